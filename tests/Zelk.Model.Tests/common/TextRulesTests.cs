/*
 * Checks how hidden characters are found and stripped from a text. Control characters, line ends,
 * zero-width spaces and direction marks go, while the joiner U+200D inside an emoji family stays.
 * The first theory ties the two methods together: HasHidden must be true exactly when StripHidden
 * would change the text.
 */
namespace Zelk.Model.Tests;

public sealed class TextRulesTests
{
    [Theory]
    [InlineData("hello 你好", "hello 你好")]
    [InlineData("\u001b[31mred\u001b[0m", "[31mred[0m")]
    [InlineData("ring\u0007\u0007", "ring")]
    [InlineData("two\r\nlines\u2028here", "twolineshere")]
    [InlineData("\u202Eevil\u202C \u200Bzero\uFEFF\u0085", "evil zero")]
    [InlineData("emoji \uD83D\uDE00 family \uD83D\uDC69\u200D\uD83D\uDC67", "emoji \uD83D\uDE00 family \uD83D\uDC69\u200D\uD83D\uDC67")]
    [InlineData("\u0000\u007F\u009B", "")]
    public void Hidden_characters_are_found_and_stripped(string text, string kept)
    {
        Assert.Equal(kept, TextRules.StripHidden(text));
        Assert.Equal(kept != text, TextRules.HasHidden(text));
    }

    // Attribute data cannot carry a lone surrogate, so this text is made when the test runs.
    [Fact]
    public void A_lone_surrogate_is_stripped()
    {
        // Neither half forms a pair here: a space follows the high one, and the low one ends the
        // text. Both are dropped, which leaves two spaces in the middle.
        string text = "lone " + (char)0xD83D + " surrogate " + (char)0xDE00;
        Assert.True(TextRules.HasHidden(text));
        Assert.Equal("lone  surrogate ", TextRules.StripHidden(text));
    }

    [Fact]
    public void Line_breaks_stay_where_a_text_may_hold_them()
    {
        // Keeping line breaks means keeping \n alone. The \r of a \r\n pair is still stripped and
        // still counts as hidden.
        Assert.Equal("one\ntwo\nthree", TextRules.StripHidden("one\r\ntwo\nthree\u0007", keepLineBreaks: true));
        Assert.False(TextRules.HasHidden("one\ntwo", keepLineBreaks: true));
        Assert.True(TextRules.HasHidden("one\ntwo"));
        Assert.True(TextRules.HasHidden("one\rtwo", keepLineBreaks: true));
    }
}
