namespace Zelk.Game;

/// <summary>A whole screen: a column on the menu ground, under a strip with the way back and the title.</summary>
public class Page : Column
{
    private const float HeaderHeight = 60;

    private readonly Row _header;
    private readonly IconButton _back;

    /// <param name="back">What the back button and Escape do.</param>
    public Page(string? titleKey, Action back)
    {
        Size = Ui.Canvas.Size;
        Background = Skins.Ground;
        Padding = new Edges(20, HeaderHeight + 14, 20, 16);
        Gap = 12;
        Opaque = true;
        Modal = true;
        Escaped = back;
        Title = new Caption(titleKey, Styles.Title) { Wrap = false };
        _back = new IconButton("back", back, size: 42);
        _header = Add(new Row
        {
            Floating = true,
            Anchor = Engine.Anchor.Top,
            Fill = Axes.X,
            Height = HeaderHeight,
            Depth = 1,
            Padding = new Edges(16, 0, 20, 3),
            Gap = 14,
            Background = Skins.Header,
            Children = [_back, Title, new Spacer()],
        });
    }

    public Caption Title { get; }

    /// <summary>False takes away the back button and Escape, for a step that a lesson insists on.</summary>
    public bool HasWayBack
    {
        get => _back.Visible;
        set => (_back.Visible, Escaped) = (value, value ? _back.Clicked : null);
    }

    /// <summary>What stands at the right of the strip: balances, tabs, a help button.</summary>
    public IReadOnlyList<Widget> Tools
    {
        init
        {
            foreach (Widget tool in value)
                _header.Add(tool);
        }
    }
}
