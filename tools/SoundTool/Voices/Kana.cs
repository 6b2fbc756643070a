namespace Orvo.SoundTool.Voices;

/// <summary>Consonant and vowel of each kana, katakana folded onto hiragana.</summary>
public static class Kana
{
    private const string Rows =
        "あいうえお" + "かきくけこ" + "がぎぐげご" + "さしすせそ" + "ざじずぜぞ" + "たちつてと" + "だぢづでど" +
        "なにぬねの" + "はひふへほ" + "ばびぶべぼ" + "ぱぴぷぺぽ" + "まみむめも" + "や　ゆ　よ" + "らりるれろ" + "わゐ　ゑを";

    private static readonly Consonant[] RowConsonants =
    [
        Consonant.None, Consonant.K, Consonant.G, Consonant.S, Consonant.Z, Consonant.T, Consonant.D,
        Consonant.N, Consonant.H, Consonant.B, Consonant.P, Consonant.M, Consonant.Y, Consonant.R, Consonant.W,
    ];

    private const string Vowels = "aiueo";

    /// <summary>Small kana that join the mora before them, with the vowel they give it.</summary>
    public static bool IsJoining(char c) => Fold(c) is 'ゃ' or 'ゅ' or 'ょ' or 'ぁ' or 'ぃ' or 'ぅ' or 'ぇ' or 'ぉ' or 'ゎ';

    public static char JoiningVowel(char c) => Fold(c) switch
    {
        'ゃ' or 'ぁ' or 'ゎ' => 'a',
        'ゅ' or 'ぅ' => 'u',
        'ょ' or 'ぉ' => 'o',
        'ぃ' => 'i',
        _ => 'e',
    };

    public static bool IsKana(char c) => c is >= 'ぁ' and <= 'ゖ' or >= 'ァ' and <= 'ヺ' or 'ー';

    /// <summary>Katakana to hiragana; anything else unchanged.</summary>
    public static char Fold(char c) => c is >= 'ァ' and <= 'ヶ' ? (char)(c - 0x60) : c;

    /// <summary>The sound of a full-size kana (not っ, ん, ー or a small one).</summary>
    public static (Consonant Consonant, char Vowel) Sound(char c)
    {
        var f = Fold(c);
        if (f == 'ゔ') return (Consonant.B, 'u');
        var index = Rows.IndexOf(f);
        if (index < 0) return (Consonant.None, 'a');
        var row = index / 5;
        var column = index % 5;
        var consonant = RowConsonants[row];
        // The rows' irregular members: し じ ち つ ふ.
        consonant = (consonant, column) switch
        {
            (Consonant.S, 1) => Consonant.Sh,
            (Consonant.Z, 1) => Consonant.Z,
            (Consonant.T, 1) => Consonant.Ch,
            (Consonant.T, 2) => Consonant.Ch,
            (Consonant.H, 2) => Consonant.F,
            _ => consonant,
        };
        return (consonant, Vowels[column]);
    }

    /// <summary>Before a joining small kana the consonant softens: き+ゃ is "kya", し+ゃ is "sha".</summary>
    public static Consonant Palatal(Consonant c) => c == Consonant.None ? Consonant.Y : c;
}
