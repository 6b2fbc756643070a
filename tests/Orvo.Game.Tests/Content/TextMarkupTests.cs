/*
 * Pins what TextMarkup.Read makes of a text: the visible text, the placeholders, the ruby bodies
 * and a list of errors.
 */
namespace Orvo.Tests.Content;

/// <summary>The markup check of the sheet tests finds the faults it is there to find.</summary>
public sealed class TextMarkupTests
{
    [Theory]
    [InlineData("{漢字:かんじ}です", "漢字です")]
    [InlineData("{player}の勝ち！", "{player}の勝ち！")]
    [InlineData("You <i>can</i> play, <color=#FFDDEE><b>really</b></color>", "You can play, really")]
    [InlineData("<size=40>big</size> and plain", "big and plain")]
    [InlineData("no markup", "no markup")]
    public void WellFormedTextsHaveNoErrors(string text, string visible)
    {
        var markup = TextMarkup.Read(text);
        Assert.Empty(markup.Errors);
        Assert.Equal(visible, markup.VisibleText);
    }

    /// <summary>
    /// The brace rules show best side by side: {player} passes as a placeholder while {漢字} without
    /// a reading is an error, and ruby needs exactly one colon with text on both sides.
    /// </summary>
    [Theory]
    [InlineData("{漢字:かんじ")]
    [InlineData("漢字}です")]
    [InlineData("{漢{字:か}んじ}")]
    [InlineData("{漢字}")]
    [InlineData("{漢字:}")]
    [InlineData("{:かんじ}")]
    [InlineData("{a:b:c}")]
    [InlineData("<b>never closed")]
    [InlineData("closed </b> only")]
    [InlineData("<b><i>crossed</b></i>")]
    [InlineData("<u>underline</u>")]
    [InlineData("<color>no value</color>")]
    [InlineData("a < b")]
    public void MalformedTextsAreReported(string text) => Assert.NotEmpty(TextMarkup.Read(text).Errors);

    /// <summary>
    /// A placeholder is listed with its braces, a ruby body without them and without its reading.
    /// </summary>
    [Fact]
    public void PlaceholdersAndRubyAreToldApart()
    {
        var markup = TextMarkup.Read("{player}と{山札:やまふだ}");
        Assert.Equal(["{player}"], markup.Placeholders);
        Assert.Equal(["山札"], markup.RubyBodies);
    }
}
