/*
 * Lays out the loading screen; LoadingScreenControl moves the bar and swaps the hint through the
 * two fields, and fades the layer as a whole.
 */
namespace Zelk.Game;

public sealed partial class LoadingScreenControl
{
    private readonly ProgressBar _progressSlider = new(height: 18) { Width = 560, Anchor = Anchor.Bottom, Margin = new(0, 52) };
    /// <summary>
    /// The fixed box with text aligned to its top starts short and long hints at the same height.
    /// </summary>
    private readonly Label _hintLabel = new(Styles.Body with { Size = 21, LineHeight = 1.1f, Shadow = 1.5f })
    {
        Name = "Hint",
        Align = TextAlign.Center,
        AlignTop = true,
        Size = new Vector2(720, 120),
        Position = new Vector2(0, -150),
    };

    protected override Widget Layout() => new()
    {
        Fill = Axes.Both,
        Opaque = true,
        Children =
        [
            new Sprite(TitleBackdrop.Scenery) { Fill = Axes.Both, Color = Color.Hex(0x4A4460) },
            new GameLogo { Position = new Vector2(0, 100), Zoom = 0.8f },
            _hintLabel,
            _progressSlider,
        ],
    };
}
