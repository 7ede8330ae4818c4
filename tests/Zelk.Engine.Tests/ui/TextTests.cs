using SkiaSharp;

namespace Zelk.Engine.Tests;

public sealed class TextTests : UiTest
{
    [Theory]
    [InlineData("a [FF0000]b[-] c", "a b c")]
    [InlineData("[and] [FF00] [GG0000] [", "[and] [FF00] [GG0000] [")]
    [InlineData("[-][00ff00][0000FF]x", "x")]
    public void Only_colour_tags_vanish_and_escaped_ones_do_not(string text, string read)
    {
        Assert.Equal(read, Markup.Strip(text));
        Assert.Equal(text, Markup.Strip(Markup.Escape(text)));
        Assert.Equal(new Label(Style, read) { Plain = true }.Size, new Label(Style, text).Size);
        Assert.Equal(new Label(Style, text) { Plain = true }.Size, new Label(Style, Markup.Escape(text)).Size);
    }

    [Theory]
    [InlineData("one two", 100, 1)]
    [InlineData("one two", 45, 2)]
    [InlineData("one\n\ntwo", 100, 3)]
    [InlineData("一二三四五六", 60, 2)]
    [InlineData("一二三。五六", 60, 3)] // The full stop may not begin a line, and takes a character along.
    public void Text_wraps_by_the_rules_of_its_language(string text, float width, int lines) =>
        Assert.Equal(lines * 25, new Label(Style, text) { Width = width }.Size.Y, 1);

    [Theory]
    [InlineData("AV", true)]
    [InlineData("To", true)]
    [InlineData("HH", false)]
    [InlineData("74", false)]
    public void Letters_that_would_leave_a_hole_are_kerned_and_digits_never(string pair, bool kerned)
    {
        float saved = pair.Sum(letter => new Label(Style, $"{letter}").Size.X) - new Label(Style, pair).Size.X;
        Assert.InRange(saved / Style.Size, kerned ? 0.02f : -0.001f, kerned ? 0.2f : 0.001f);
    }

    [Fact]
    public void Text_shrinks_into_its_box_and_is_reported_once_when_that_makes_it_illegible()
    {
        const string Text = "Far too many words";
        Label tight = new(Style, Text) { Size = new(120, 25) }, cramped = new(Style, Text) { Size = new(40, 14) };
        Ui.Fault += Events.Add;
        Show(tight, cramped);
        Ui.Inspect();
        Ui.Inspect();
        Assert.Contains("40 x 14", Assert.Single(Events));

        using SKBitmap picture = Render();
        var inked = from pixel in picture.Pixels.Index() where pixel.Item != SKColors.Black select pixel.Index % picture.Width;
        Assert.InRange(inked.Min(), 568 - 61, 568 - 50);
        Assert.InRange(inked.Max(), 568 + 50, 568 + 61);
    }

    [Fact]
    public void Tags_nest_and_a_typewriter_reveals_letters_in_place()
    {
        var label = new Label(Style with { Size = 200 }, "[FF0000][0000FF]一[-]一[-]一");
        Show(label);
        Assert.Equal([SKColors.Blue, SKColors.Red, SKColors.White], Strokes());

        label.TypeOut(lettersPerSecond: 1);
        Seconds(1.5f);
        Assert.Equal([SKColors.Blue, SKColors.Black, SKColors.Black], Strokes());

        SKColor[] Strokes() => [ColorAt(-200, 8), ColorAt(0, 8), ColorAt(200, 8)];
    }

    [Fact]
    public void A_text_with_a_source_follows_the_language_even_while_hidden_until_it_is_overwritten()
    {
        string word = "Yes";
        Label follows = new(Style) { Source = () => word }, overwritten = new(Style) { Source = () => word, Text = "7" };
        Show(follows, overwritten).Hide(instantly: true);
        float width = follows.Size.X;

        word = "好的好的";
        Ui.RefreshTexts();
        Assert.Equal(("好的好的", "7"), (follows.Text, overwritten.Text));
        Assert.True(follows.Size.X > width);
    }
}
