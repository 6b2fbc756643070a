using Orvo.SoundTool.Voices;

namespace Orvo.SoundTool.Tests.Voices;

public class MoraCounterTests
{
    [Theory]
    [InlineData("さくら", 3)]
    [InlineData("きゃく", 2)]           // small ゃ joins き
    [InlineData("がっこう", 4)]         // っ is a mora
    [InlineData("ラーメン", 4)]         // ー and ン are morae
    [InlineData("ファイト", 3)]         // small ァ joins フ
    [InlineData("ちょっと！", 3)]
    [InlineData("{常連:じょうれん}さん", 6)] // ruby reading: じょ う れ ん, then さ ん
    [InlineData("今日", 4)]              // kanji without reading: two each
    [InlineData("8はいつでも", 7)]       // a digit reads as two
    [InlineData("……え？", 1)]            // marks are pauses, not morae
    [InlineData("", 0)]
    public void Counts_morae_of_japanese_lines(string text, int morae) => Assert.Equal(morae, MoraCounter.Count(text));

    [Fact]
    public void A_small_kana_takes_the_place_of_the_vowel_it_joins()
    {
        var morae = MoraCounter.Split("しょ");
        var mora = Assert.Single(morae);
        Assert.Equal(('o', Consonant.Sh), (mora.Vowel, mora.Consonant));
    }

    [Theory]
    [InlineData("え、うそ", 1)]
    [InlineData("え！？うそ", 1)]      // marks in a row make one pause
    [InlineData("え……うそ。", 2)]
    public void Punctuation_becomes_pauses(string text, int pauses) =>
        Assert.Equal(pauses, MoraCounter.Split(text).Count(m => m.IsPause));

    [Theory]
    [InlineData("{勝負:しょうぶ}開始", "しょうぶ開始")]
    [InlineData("a{b}c", "a{b}c")]
    [InlineData("open{brace", "open{brace")]
    public void Ruby_words_are_read_by_their_reading(string text, string reading) => Assert.Equal(reading, MoraCounter.Reading(text));
}
