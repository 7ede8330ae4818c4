/*
 * Checks what PlainText.Strip removes from free text and what HasHidden reports. The two differ on
 * purpose over the joiner, which emoji need but a name must not hide.
 */
namespace Zelk.Model.Tests;

public sealed class PlainTextTests
{
    /// <summary>
    /// Only the escape character itself goes, so the rest of a colour code stays as [31m. Line
    /// breaks are removed without a space in their place, which joins the words around them.
    /// </summary>
    [Theory]
    [InlineData("hello 你好", "hello 你好")]
    [InlineData("\u001b[31mred\u001b[0m", "[31mred[0m")]
    [InlineData("ring\u0007\u0007", "ring")]
    [InlineData("two\r\nlines\u2028here", "twolineshere")]
    [InlineData("\u202Eevil\u202C \u200Bzero\uFEFF\u0085", "evil zero")]
    [InlineData("emoji \uD83D\uDE00 family \uD83D\uDC69\u200D\uD83D\uDC67 heart \u2764\uFE0F", "emoji \uD83D\uDE00 family \uD83D\uDC69\u200D\uD83D\uDC67 heart \u2764\uFE0F")]
    [InlineData("\u0000\u007F\u009B", "")]
    public void A_free_text_loses_its_control_and_invisible_characters_but_keeps_its_emoji(string text, string kept) =>
        Assert.Equal(kept, PlainText.Strip(text));

    // Attribute data cannot carry a lone surrogate, so this text is made when the test runs.
    [Fact]
    public void A_lone_surrogate_is_hidden_and_stripped()
    {
        // Each half of the pair stands alone here, so neither forms a character; together they
        // would be an emoji and be kept.
        string text = "lone " + (char)0xD83D + " surrogate " + (char)0xDE00;
        Assert.True(PlainText.HasHidden(text));
        Assert.Equal("lone  surrogate ", PlainText.Strip(text));
    }

    [Fact]
    public void A_joiner_that_a_free_text_keeps_is_still_hidden_in_a_name()
    {
        Assert.True(PlainText.HasHidden("Drag\u200Dons"));
        Assert.Equal("Drag\u200Dons", PlainText.Strip("Drag\u200Dons"));
    }
}
