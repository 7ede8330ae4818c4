namespace Zelk.Model.Tests;

public sealed class NameRulesTests
{
    [Theory]
    [InlineData("Dragons", "Dragons")]
    [InlineData("DRAGONS", "Dragons")]
    [InlineData("Dr\u0430gons", "Dragons")] // a Cyrillic a
    [InlineData("\u0414\u0420\u0410GONS", "\u0434PAgons")] // a Cyrillic capital Er is a P, and De no D
    [InlineData("\uff24\uff52\uff41\uff47\uff4f\uff4e\uff53", "Dragons")] // full width
    [InlineData("Drag\u200Bons", "Dragons")]
    [InlineData("Dragons\u00A0", "Dragons")]
    [InlineData("Red  Dragons", "red dragons")]
    [InlineData("\u039D\u0399\u039A\u0395", "nike")] // Greek capitals
    [InlineData("\U0001D403\U0001D42B\u24B6\u0262\u1D0F\u0274s", "Dragons")] // mathematical, circled, small capitals
    [InlineData("Drago\u0308ns", "Dragons")] // an accent of its own
    public void Names_that_look_alike_fold_alike(string name, string same) =>
        Assert.Equal(NameRules.Fold(same), NameRules.Fold(name));

    [Theory]
    [InlineData("Dragons", true)]
    [InlineData("Red Dragons", true)]
    [InlineData("龙之谷", true)]
    [InlineData("Drag\u200Bons", false)]
    [InlineData("Dragons\u200D", false)]
    [InlineData("\u202EDragons", false)]
    [InlineData("Drag\u0007ons", false)]
    [InlineData("Drag\nons", false)]
    [InlineData("Drag\u3164ons", false)]
    [InlineData("Dragons\uFE0F", false)]
    public void A_name_shows_every_character_it_holds(string name, bool visible) =>
        Assert.Equal(visible, NameRules.IsVisible(name));

    [Fact]
    public void A_text_keeps_its_lines_and_loses_its_escapes_bells_and_invisible_characters()
    {
        string typed = "Hi\u001b[31m\u0007 all\r\nline\u200B two\tend\u2028";
        Assert.Equal("Hi[31m all\nline two end\n", PlainText.Strip(typed, keepLineBreaks: true));
        Assert.Equal("Hi[31m allline two end", PlainText.Strip(typed));
        Assert.True(PlainText.HasHidden("Dragons\uD800"));
        Assert.True(PlainText.HasHidden(typed));
        Assert.False(PlainText.HasHidden("公会 Guild 1"));
    }
}
