namespace Zelk.Game;

/// <summary>A column on a raised, framed surface.</summary>
public class Panel : Column
{
    public Panel()
    {
        Background = Skins.Panel;
        Padding = 16;
        Gap = 10;
        Solid = true;
    }
}

/// <summary>A column in a dark hollow: a group inside a panel or a dialog.</summary>
public class Well : Column
{
    public Well()
    {
        Background = Skins.Well;
        Padding = 12;
        Gap = 8;
    }
}

/// <summary>An ornamental line across a column.</summary>
public sealed class Divider : Widget
{
    public Divider()
    {
        Background = "theme/divider";
        Height = 10;
        Fill = Axes.X;
    }
}

/// <summary>The backdrop of menu screens.</summary>
public sealed class Ground : Widget
{
    public Ground()
    {
        Background = Skins.Ground;
        Size = Ui.Canvas.Size;
        Floating = true;
        Opaque = true;
    }
}
