namespace Zelk.Engine;

/// <summary>
/// Text with colour tags (see <see cref="Markup"/>). It wraps, and then shrinks, to fit its box; it is never cut.
/// </summary>
public class Label(TextStyle style, string text = "") : Widget
{
    /// <summary>Text that has to shrink below this size, and below this share of its own, counts as overflowing.</summary>
    private const float SmallestLegibleSize = 11, SmallestLegibleShare = 0.75f;

    private string? _text = text;
    private Color? _color;
    private TextBlock? _block;
    private Vector2? _fittedTo;
    private int _revealed = int.MaxValue;
    private Routine? _typing;

    /// <summary>Setting it ends any <see cref="Source"/> and any typing.</summary>
    public string Text
    {
        get => _text ??= Source?.Invoke() ?? "";
        set
        {
            if (Source == null && _text == value)
                return;
            Source = null;
            _text = value;
        }
    }

    /// <summary>Makes the text, and makes it again on <see cref="Refresh"/>: for texts that follow the language.</summary>
    public Func<string>? Source
    {
        get;
        set
        {
            field = value;
            _text = null;
            FinishTyping();
            Reshape();
        }
    }

    public TextStyle Style
    {
        get;
        set
        {
            field = value;
            Reshape();
        }
    } = style;

    /// <summary>The colour of the text outside tags; at first its style's.</summary>
    public Color Color { get => _color ?? Style.Color; set => _color = value; }

    public TextAlign Align { get; set; }

    /// <summary>Whether lines begin at the top of a box that is taller than the text, rather than being centred in it.</summary>
    public bool AlignTop { get; set; }

    /// <summary>When false, the text stays on its lines and only shrinks.</summary>
    public bool Wrap
    {
        get;
        set
        {
            field = value;
            Reshape();
        }
    } = true;

    /// <summary>Shows tags as they are: for what players wrote.</summary>
    public bool Plain
    {
        get;
        set
        {
            field = value;
            Reshape();
        }
    }

    public bool IsTyping => _typing is { IsRunning: true };

    /// <summary>Whether its box is so small that the text has shrunk past reading.</summary>
    public bool Overflows
    {
        get
        {
            EnsureLayout();
            float smallest = Math.Min(SmallestLegibleSize, Style.Size * SmallestLegibleShare);
            return Text.Length > 0 && Fit(ContentBox.Size).FontSize < smallest;
        }
    }

    public override string ShownText => Plain ? Text : Markup.Strip(Text);

    private TextBlock Block => _block ??= new TextBlock(new ShapedText(Text, Style.Font, !Plain, Stage.Get<Fonts>()), Style);

    /// <summary>Asks <see cref="Source"/> for the text again.</summary>
    public void Refresh()
    {
        if (Source != null)
            Source = Source;
    }

    /// <summary>Reveals the text letter by letter. The lines stay where they will end up.</summary>
    public Routine TypeOut(float lettersPerSecond, bool realTime = true)
    {
        FinishTyping();
        int letters = ShownText.Length;
        var tween = new Tween(letters / lettersPerSecond, Ease.Linear, RealTime: realTime);
        return _typing = tween.Play(this, t => _revealed = t < 1 ? (int)(t * letters) : int.MaxValue);
    }

    public void FinishTyping()
    {
        _typing?.Stop();
        _revealed = int.MaxValue;
    }

    protected override Vector2 MeasureContent(Vector2 room) =>
        Text.Length == 0 ? new Vector2(0, Math.Min(room.Y, Style.Size * Style.LineHeight)) : Vector2.Min(Fit(room).Size, room);

    protected internal override void Draw(Painter painter)
    {
        base.Draw(painter);
        if (Text.Length == 0)
            return;
        Rect area = ContentBox;
        TextBlock block = Fit(area.Size);
        Vector2 spare = area.Size - block.Size;
        var topLeft = new Vector2(area.Left + spare.X * (int)Align / 2, area.Top - (AlignTop ? 0 : spare.Y / 2));
        block.Draw(painter, topLeft, Align, Color, _revealed);
    }

    internal override void Inspect()
    {
        base.Inspect();
        if (Overflows)
            Ui.Report($"The text \"{ShownText}\" overflows its box of {Box.Width:0} x {Box.Height:0}.");
    }

    internal override void DestroyNow()
    {
        base.DestroyNow();
        _block?.Dispose();
    }

    private TextBlock Fit(Vector2 box)
    {
        if (_fittedTo != box)
            Block.Fit(box, Wrap);
        _fittedTo = box;
        return Block;
    }

    private void Reshape()
    {
        _block?.Dispose();
        (_block, _fittedTo) = (null, null);
        if (Width == null || Height == null)
            InvalidateLayout();
    }
}
