/*
 * Builds the splash as one dark widget over the whole screen, on which a click, escape or submit
 * leads to Continue, and brings the logo from the faint, shrunken state in its field to full.
 */
namespace Zelk.Game;

public sealed partial class SplashLoader
{
    private readonly GameLogo _logo = new() { Position = new Vector2(0, 20), Alpha = 0.15f, Scale = new Vector2(0.9f) };

    protected override Widget Layout() => new ColorBox(Palette.Night)
    {
        Name = "Splash",
        Fill = Axes.Both,
        Opaque = true,
        Silent = true,
        Clicked = Continue,
        Escaped = Continue,
        Submitted = Continue,
        Children = [_logo],
    };

    private void Present()
    {
        _logo.FadeTo(1, new Tween(0.5f, RealTime: true));
        _logo.ScaleTo(1, new Tween(PresentationSeconds, Ease.OutCubic, RealTime: true));
    }
}
