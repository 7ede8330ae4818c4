namespace Zelk.Game;

/// <summary>A whole screen: a column on the menu ground, under a strip with the way back and the title.</summary>
public class Page : Column
{
    private const float HeaderHeight = 60;

    private readonly Row _header;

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
            Children = [new IconButton("back", back, size: 42), Title, new Spacer()],
        });
    }

    public Caption Title { get; }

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
