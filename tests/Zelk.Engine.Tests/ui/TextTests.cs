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

    [Theory]
    [InlineData("body", "fi", false, "0")] // A ligature.
    [InlineData("body", "fi", true, "0 1")] // A caret may stand between the two letters.
    [InlineData("heading", "fi", false, "0 1")] // This face has none.
    [InlineData("body", "e\u0301", false, "0")] // A letter and its accent become the accented letter.
    [InlineData("body", "x\u0323", false, "0 0")] // A mark keeps a glyph of its own, in the cluster of its letter.
    public void The_face_decides_which_glyphs_draw_some_letters(string font, string text, bool editable, string clusters)
    {
        var shaped = new ShapedText(text, font, tagged: false, Stage.Get<Fonts>(), editable);
        Assert.Equal(clusters, string.Join(' ', shaped.Glyphs.Select(glyph => glyph.Index)));
    }

    [Fact]
    public void A_line_is_never_broken_between_a_letter_and_its_mark()
    {
        var shaped = new ShapedText("x\u0323x\u0323x\u0323", "body", tagged: false, Stage.Get<Fonts>());
        List<TextLine> lines = [];
        Assert.False(shaped.Break(maxWidth: 0.1f, lines));
        Assert.Equal([(0, 2), (2, 4), (4, 6)], lines.Select(line => (line.Start, line.End)));
    }

    [Fact]
    public void A_number_keeps_the_Chinese_unit_that_follows_it_on_its_line()
    {
        // The unit would fit on the first line only without the number; the number goes down with it.
        var shaped = new ShapedText("一二三500金币", "body", tagged: false, Stage.Get<Fonts>());
        List<TextLine> lines = [];
        Assert.True(shaped.Break(maxWidth: 5, lines));
        Assert.Equal([(0, 3), (3, 8)], lines.Select(line => (line.Start, line.End)));
    }

    [Theory]
    [InlineData("body")]
    [InlineData("bold")]
    [InlineData("heading")]
    public void Digits_stand_as_tall_as_capitals(string font)
    {
        var shaped = new ShapedText("H0123456789", font, tagged: false, Stage.Get<Fonts>());
        SKFont sized = shaped.Glyphs[0].Face.AtSize(100);
        sized.GetGlyphWidths([.. shaped.Glyphs.Select(glyph => glyph.Id)], out SKRect[] bounds);
        // Book faces' own digits are mostly as short as small letters.
        Assert.All(bounds[1..], digit => Assert.InRange(digit.Top / bounds[0].Top, 0.9f, 1.1f));
    }

    [Theory]
    [InlineData("Ab", "body", "body")]
    [InlineData("好", "body", "fallback")] // Chinese comes from the fallback face.
    [InlineData("\u0628", "heading", "fallback")] // No face has it: the fallback draws its box for a missing letter.
    [InlineData("\U0001F600\u2764\uFE0F", "body", "emoji")] // An emoji, and one that a selector asks to be drawn as one.
    [InlineData("\U0001F44D", "heading", "emoji")]
    public void Each_letter_is_drawn_by_the_font_or_else_by_the_fallback(string text, string font, string drawnBy)
    {
        var fonts = Stage.Get<Fonts>();
        FontFace face = fonts.FaceFor(drawnBy, char.ConvertToUtf32(text, 0));
        Assert.All(new ShapedText(text, font, tagged: false, fonts).Glyphs, glyph => Assert.Same(face, glyph.Face));
    }

    [Fact]
    public void An_emoji_is_drawn_as_its_picture_and_not_as_the_box_of_a_missing_letter()
    {
        var fonts = Stage.Get<Fonts>();
        Assert.All(new ShapedText("\U0001F600", "body", tagged: false, fonts).Glyphs, glyph => Assert.NotEqual(0, glyph.Id));

        // Its picture is a face in a ring, and shares little of its ink with the crossed box of a letter that no face has.
        HashSet<int> emoji = Inked("\U0001F600"), box = Inked("\U0010FFFD");
        Assert.NotEmpty(emoji);
        int shared = emoji.Intersect(box).Count();
        Assert.True(shared < emoji.Count / 2, $"The emoji shares {shared} of its {emoji.Count} inked pixels with the box.");

        HashSet<int> Inked(string text)
        {
            Layer layer = Show(new Label(Style with { Size = 100 }, text) { Size = new(200, 200) });
            using SKBitmap picture = Render();
            layer.Hide(instantly: true);
            return [.. from pixel in picture.Pixels.Index() where pixel.Item != SKColors.Black select pixel.Index];
        }
    }

    [Fact]
    public void Right_to_left_words_are_read_in_order_and_set_from_the_right()
    {
        // No face has letters of this script, but their boxes still follow the direction of the writing.
        const string Word = "\u0645\u0631\u062D\u0628\u0627 12";
        var shaped = new ShapedText(Word, "body", tagged: false, Stage.Get<Fonts>());
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7], shaped.Glyphs.Select(glyph => glyph.Index));
        Assert.Equal([true, true, true, true, true, false, false, false], shaped.Glyphs.Select(glyph => glyph.Backward));

        var label = new Label(Style with { Size = 100 }, Word);
        Show(label);
        int leftEnd = InkedColumns().Min();
        label.TypeOut(lettersPerSecond: 1);
        Seconds(2.5f);
        // The first two letters are the last two boxes of five, each an em wide.
        Assert.InRange(InkedColumns().Min() - leftEnd, 250, 350);

        IEnumerable<int> InkedColumns()
        {
            using SKBitmap picture = Render();
            return [.. from pixel in picture.Pixels.Index() where pixel.Item != SKColors.Black select pixel.Index % picture.Width];
        }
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

    [Theory]
    [InlineData("Unbelievably", 100, 1)] // A little too long: it shrinks a little and stays whole.
    [InlineData("Extraordinarily unbelievable", 100, 2)]
    [InlineData("Ab", 100, 1)]
    public void A_word_shrinks_a_little_rather_than_split(string text, float width, int lines)
    {
        using TextBlock block = Fitted(text, width);
        Assert.Equal(lines, block.Lines.Count);
        Assert.InRange(block.FontSize, Style.Size * 0.7f, Style.Size);
        Assert.True(block.Size.X <= width + 0.01f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_word_longer_than_a_line_even_shrunk_is_broken_at_the_full_size(int wordsBefore)
    {
        string text = string.Concat(Enumerable.Repeat("see ", wordsBefore)) + new string('w', 120);
        using TextBlock block = Fitted(text, 300);
        Assert.Equal(Style.Size, block.FontSize);
        Assert.True(block.Lines.Count > 5, $"{block.Lines.Count} lines");
        Assert.All(block.Lines, line => Assert.True(line.Width * block.FontSize <= 300.01f));

        // In a box too low for all its lines, it shrinks as any text does, to fit.
        using TextBlock low = Fitted(text, 300, height: 60);
        Assert.True(low.FontSize < Style.Size);
        Assert.True(low.Size.Y <= 60.01f);
    }

    [Fact]
    public void A_label_with_a_long_word_grows_in_lines_at_its_size()
    {
        var label = new Label(Style, new string('m', 120)) { Width = 400 };
        Show(label);
        Ui.Inspect();
        Assert.False(label.Overflows);
        Assert.True(label.Size.Y >= 4 * 25, $"{label.Size.Y}");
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

    private TextBlock Fitted(string text, float width, float height = float.PositiveInfinity)
    {
        var block = new TextBlock(new ShapedText(text, "body", tagged: false, Stage.Get<Fonts>()), Style);
        block.Fit(new System.Numerics.Vector2(width, height), wrap: true);
        return block;
    }
}
