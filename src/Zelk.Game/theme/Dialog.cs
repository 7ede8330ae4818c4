namespace Zelk.Game;

/// <summary>
/// A column in an ornate frame, in the middle of the dimmed game. It is as large as its content unless it is given a size, and
/// nothing behind it gets input.
/// </summary>
public class Dialog : Column
{
    private const float BannerHeight = 44;
    private const float PopFrom = 0.88f;

    private static readonly Tween Pop = new(0.22f, Ease.OutBack, RealTime: true);

    /// <param name="close">What the close button and Escape do. Without it the dialog has neither.</param>
    public Dialog(string? titleKey, Action? close = null)
    {
        Background = Skins.Dialog;
        Padding = new Edges(30, 42, 30, 26);
        Margin = new Edges(20, 28, 20, 10);
        MinWidth = 380;
        Gap = 14;
        Modal = true;
        Escaped = close;
        Title = new Caption(titleKey, Styles.Title with { Size = 22 }) { Wrap = false };
        Add(new Widget
        {
            Floating = true,
            Anchor = Engine.Anchor.Top,
            Position = new Vector2(0, BannerHeight / 2 - 3),
            Margin = new Edges(48, 0),
            Height = BannerHeight,
            MinWidth = 240,
            Padding = new Edges(36, 4),
            Background = Skins.Banner,
            Children = [Title],
        });
        if (close != null)
            Add(CloseButton(close));
    }

    public Caption Title { get; }

    protected override void OnLayerShown()
    {
        Scale = new Vector2(PopFrom);
        ScaleTo(1, Pop);
    }

    protected override void Draw(Painter painter)
    {
        // Far larger than the canvas, so that it still covers it while the frame pops in.
        painter.FillRect(Ui.Canvas.Expand(Ui.Canvas.Width * 4), Palette.Scrim);
        base.Draw(painter);
    }

    private static IconButton CloseButton(Action close) => new("close", close, size: 38)
    {
        Background = Skins.DangerDisc,
        Floating = true,
        Anchor = Engine.Anchor.TopRight,
        Position = new Vector2(13),
        Depth = 1,
        Icon = { Size = new Vector2(17), Color = Palette.Parchment },
    };
}
