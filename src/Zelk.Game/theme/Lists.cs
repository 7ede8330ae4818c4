namespace Zelk.Game;

/// <summary>A scrolling list in a hollow, which says so when it is empty. It takes the spare room of its row or column.</summary>
public class ScrollList : Widget
{
    /// <param name="items">
    /// The container of the items: a column unless given, or a <see cref="Grid"/> or a <see cref="Row"/>.
    /// </param>
    public ScrollList(string? emptyKey, Widget? items = null)
    {
        Items = items ?? new Column { Gap = 6 };
        Axes direction = Items is Row ? Axes.X : Axes.Y;
        Background = Skins.Well;
        Padding = 3;
        Grow = 1;
        Fill = Axes.Both;
        Scroller = Add(new ScrollPanel(Items, direction)
        {
            Fill = Axes.Both,
            Padding = direction == Axes.X ? new Edges(6, 6, 6, 10) : new Edges(6, 6, 10, 6),
            BarColor = Palette.Amber.WithAlpha(0.7f),
        });
        Empty = Add(new Caption(emptyKey) { Color = Palette.Muted, Align = TextAlign.Center, Margin = 16 });
    }

    public Widget Items { get; }

    public ScrollPanel Scroller { get; }

    /// <summary>The line that is shown in place of no items.</summary>
    public Caption Empty { get; }

    /// <summary>Replaces the items, and goes back to the start unless told to stay.</summary>
    public void Show(IEnumerable<Widget> items, bool keepScroll = false)
    {
        Items.SetChildren(items);
        if (!keepScroll)
            Scroller.ScrollToStart();
        ShowEmptyLine();
    }

    protected override void LateUpdate() => ShowEmptyLine();

    private void ShowEmptyLine() => Empty.Visible = !Items.HasVisibleChildren;
}

/// <summary>A row of a list. One that can be clicked lights up under the pointer.</summary>
public class ListRow : Row
{
    private static readonly Color HoverLight = Color.White.WithAlpha(0.35f);

    public ListRow(Action? clicked = null)
    {
        Clicked = clicked;
        Background = Skins.Row;
        MinHeight = 52;
        Padding = new Edges(14, 7);
        Gap = 12;
    }

    public bool Selected
    {
        get => Background == Skins.SelectedRow;
        set => Background = value ? Skins.SelectedRow : Skins.Row;
    }

    protected override void Draw(Painter painter)
    {
        base.Draw(painter);
        if (Background != null && IsClickable && IsHovered && !IsPressed)
            painter.DrawSkin(Background, Box, HoverLight, additive: true);
    }
}
