/*
 * Draws from a text block that is built on demand and kept until Show drops it, so Show has to
 * follow each change to what is displayed. Draw first settles the scroll, since the text, marks
 * and caret are all placed from it, and reports the caret to the host last. Positions in the text
 * and glyph numbers are different things: GlyphAt and IndexAt convert between them.
 */
namespace Zelk.Engine;

// What the input shows: the text with the composition at the caret, scrolled so that the caret is in sight.
public partial class TextInput
{
    private const char MaskDot = '•';
    private const float CaretWidth = 1.5f;
    private const double BlinkSeconds = 1.1;

    private TextBlock? _block;
    private float _blockWidth;
    private Vector2 _scroll;
    private double _lastActivity;
    private Rect? _announcedCaret;

    /// <summary>The colour of the caret and the selection.</summary>
    public Color Accent { get; set; } = Color.White;

    public Skin? FocusedBackground { get; set; }

    public override string ShownText
    {
        get
        {
            string text = Text.Insert(_editor.Caret, _composition);
            // One dot for each char keeps the caret and selection indexes valid in the masked
            // text.
            return Masked ? new string(MaskDot, text.Length) : text;
        }
    }

    internal override bool LooksGrey => Grey || !Enabled;

    private TextBlock Block
    {
        get
        {
            float width = Multiline ? ContentBox.Width : float.PositiveInfinity;
            if (_block == null || _blockWidth != width)
            {
                // A new width only fits the block again; the shaped text is reused.
                _block ??= new TextBlock(new ShapedText(ShownText, _style.Font, false, Stage.Get<Fonts>(), editable: true), _style);
                _block.Fit(new Vector2(_blockWidth = width, float.PositiveInfinity), Multiline, shrink: false);
            }
            return _block;
        }
    }

    private Vector2 TextTopLeft =>
        new Vector2(ContentBox.Left, Multiline ? ContentBox.Top : ContentBox.Center.Y + Block.LineHeight / 2) + _scroll;

    private Rect CaretBox
    {
        get
        {
            // Searching from the last line puts a caret at a wrap on the start of the later line,
            // not the end of the earlier one.
            int glyph = GlyphAt(_editor.Caret + _composition.Length), line = Block.Lines.Count - 1;
            while (Block.Lines[line].Start > glyph)
                line--;
            Rect place = Span(line, glyph, glyph);
            return place with { Right = place.Left + CaretWidth };
        }
    }

    protected internal override void Draw(Painter painter)
    {
        if (((HasFocus ? FocusedBackground : null) ?? Background) is { } skin)
            painter.DrawSkin(skin, Box, Color.White);
        KeepCaretInSight();
        // The margin keeps a caret at the very edge from being cut off.
        painter.PushClip(ContentBox.Expand(CaretWidth));
        // An end of 0 makes the range empty, which hides the selection during composition.
        Mark(painter, _editor.SelectionStart, IsComposing ? 0 : _editor.SelectionEnd, underline: false);
        Mark(painter, _editor.Caret, _editor.Caret + _composition.Length, underline: true);
        Block.Draw(painter, TextTopLeft, TextAlign.Left, _style.Color);
        // Lit for the first half of each period, counted from the last Show, so the caret is
        // visible right after a change.
        if (HasFocus && (Clock.RealTime - _lastActivity) % BlinkSeconds < BlinkSeconds / 2)
            painter.FillRect(CaretBox, Accent);
        painter.PopClip();
        if (HasFocus)
            AnnounceCaret();
    }

    internal override void DestroyNow()
    {
        base.DestroyNow();
        _block?.Dispose();
    }

    private void Show()
    {
        // Clearing the announced caret makes the next focused Draw announce it again even if it
        // has not moved.
        _block?.Dispose();
        (_block, _announcedCaret, _lastActivity) = (null, null, Clock.RealTime);
        Hint.Visible = Text.Length == 0 && !IsComposing;
    }

    private void AnnounceCaret()
    {
        Rect caret = CaretBox.Transform(CanvasMatrix);
        // Draw comes here each frame while focused, but the host hears only of a caret that
        // differs.
        if (_announcedCaret != caret)
            Ui.Host.StartTextInput(Ui.ToPixels(caret));
        _announcedCaret = caret;
    }

    private void KeepCaretInSight()
    {
        Rect area = ContentBox, caret = CaretBox;
        var extent = new Vector2(Block.OffsetOf(Block.Lines[0], Block.Lines[0].End) + CaretWidth, Block.Size.Y);
        Vector2 hidden = Vector2.Max(extent - area.Size, Vector2.Zero);
        // Moves just as far as the caret sticks out: a caret ending 30 past the right edge adds
        // -30 to x. The clamps below then stop blank space from opening when the text gets
        // shorter: 260 of text in 200 of room allows x from -60 to 0.
        Vector2 wanted = _scroll
            + Vector2.Max(Vector2.Zero, new Vector2(area.Left - caret.Left, area.Bottom - caret.Bottom))
            + Vector2.Min(Vector2.Zero, new Vector2(area.Right - caret.Right, area.Top - caret.Top));
        if (!HasFocus)
            _scroll = Vector2.Zero;
        else if (Multiline)
            _scroll.Y = Math.Clamp(wanted.Y, 0, hidden.Y);
        else
            _scroll.X = Math.Clamp(wanted.X, -hidden.X, 0);
    }

    private void Mark(Painter painter, int start, int end, bool underline)
    {
        for (int line = 0; start < end && line < Block.Lines.Count; line++)
        {
            // Cuts the range to this line; lines it does not touch come out empty and are skipped.
            int from = Math.Max(GlyphAt(start), Block.Lines[line].Start), to = Math.Min(GlyphAt(end), Block.Lines[line].End);
            if (from >= to)
                continue;
            Rect span = Span(line, from, to);
            if (underline)
                painter.FillRect(span with { Top = span.Bottom + CaretWidth }, Accent);
            else
                painter.FillRect(span, Accent.WithAlpha(0.3f));
        }
    }

    /// <summary>The box of some glyphs of a line.</summary>
    private Rect Span(int line, int from, int to)
    {
        Vector2 origin = TextTopLeft - new Vector2(0, line * Block.LineHeight);
        float left = Block.OffsetOf(Block.Lines[line], from), right = Block.OffsetOf(Block.Lines[line], to);
        return new Rect(origin.X + left, origin.Y - Block.LineHeight, origin.X + right, origin.Y);
    }

    /// <summary>
    /// The first glyph that starts at or after an index, or the glyph count past the end. With
    /// glyphs starting at 0, 2 and 3, index 1 gives glyph 1.
    /// </summary>
    private int GlyphAt(int index)
    {
        int glyph = 0;
        while (glyph < Block.Glyphs.Count && Block.Glyphs[glyph].Index < index)
            glyph++;
        return glyph;
    }

    /// <summary>The place in the text that is nearest to a point.</summary>
    private int IndexAt(Vector2 point)
    {
        Vector2 offset = point - TextTopLeft;
        // Y is up, so rows count along -y: 45 below the top with lines of 20 is row 2. Points
        // above or below the text take the first or last row.
        int row = Math.Clamp((int)(-offset.Y / Block.LineHeight), 0, Block.Lines.Count - 1);
        TextLine line = Block.Lines[row];
        // The end of a wrapped line is the start of the next, where the caret would be drawn, so
        // only the last line offers its end.
        int glyph = line.Start, last = row < Block.Lines.Count - 1 ? line.End - 1 : line.End;
        // Passes each glyph whose middle lies left of the point, which leaves the nearer of its
        // two edges.
        while (glyph < last && (Block.OffsetOf(line, glyph) + Block.OffsetOf(line, glyph + 1)) / 2 < offset.X)
            glyph++;
        return glyph < Block.Glyphs.Count ? Block.Glyphs[glyph].Index : Text.Length;
    }
}
