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
    [InlineData("M\u0585lflac", "Molflac")] // an Armenian o
    [InlineData("\u13B7olflac", "Molflac")] // a Cherokee M
    [InlineData("\uAB87olflac", "Molflac")] // its small letter
    [InlineData("Mo\u217Cflac", "Molflac")] // the Roman numeral fifty
    [InlineData("\u03F2olflac", "colflac")] // the Greek lunate sigma
    [InlineData("Caf\u00E9", "Cafe\u0301")] // an accent with its letter, and typed apart
    [InlineData("CAF\u00C9", "cafe")]
    [InlineData("\u1D0D\u0585\u217C", "MOL")] // a small capital among the others
    [InlineData("\u0F00\u0F00", "\u0F68\u0F7C\u0F7E\u0F68\u0F7C\u0F7E")] // a sign that stands for letters of its own script
    [InlineData("\u2488 \u33A1", "1. m2")] // a number and a unit written as one sign
    [InlineData("Stra\u00DFe", "STRASSE")]
    [InlineData("\u00D0avid", "\u00F0avid")] // the two cases of a letter whose look-alikes differ
    public void Names_that_look_alike_fold_alike(string name, string same) =>
        Assert.Equal(NameRules.Fold(same), NameRules.Fold(name));

    [Theory]
    [InlineData("Tom", "Torn")] // plain letters stand for themselves
    [InlineData("Bob #101", "Bob #lOl")]
    [InlineData("Ann", "Anne")]
    [InlineData("\u9F99\u4E4B\u8C37", "\u9F99\u4E4B\u56FD")] // two Chinese names
    [InlineData("\uD55C\uAE00", "\uD55C\uAD6D")] // two Korean ones
    [InlineData("\u0411\u043E\u0440\u0438\u0441", "\u0411\u043E\u0440\u044F")] // two Russian ones
    public void Names_that_differ_stay_apart(string name, string other) =>
        Assert.NotEqual(NameRules.Fold(other), NameRules.Fold(name));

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
