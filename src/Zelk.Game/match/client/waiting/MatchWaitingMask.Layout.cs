/*
 * Builds the widget tree of the waiting mask: a modal veil over the canvas with one centred column
 * of emblem, title, status line, count and leave button. Turn fades only that column, while the
 * veil stands at full strength from the start. The status line and the count are bound to text
 * sources, so nothing here has to be rebuilt while the wait goes on.
 */
namespace Zelk.Game;

public sealed partial class MatchWaitingMask
{
    private const float EmblemSize = 132;

    /// <summary>
    /// Made with the object and not in Layout, so ShowCount can bind its source whether or not the
    /// tree is built.
    /// </summary>
    private readonly Label _count = new(Styles.Strong with { Size = 24, Color = Palette.Gold })
    {
        Name = "WaitingCount",
        Align = TextAlign.Center,
    };

    /// <summary>
    /// Null until Layout has run; Turn(true) sets its alpha and so needs the tree built first.
    /// </summary>
    private Column _content = null!;

    protected override Widget Layout() => new Veil
    {
        Fill = Axes.Both,
        Opaque = true,
        Modal = true,
        Justify = Align.Center,
        Align = Align.Center,
        Children =
        [
            _content = new Column
            {
                Align = Align.Center,
                Gap = 10,
                Children =
                [
                    new Widget
                    {
                        // The column reserves 224.4 units for the emblem; the glow, at 290.4,
                        // spills past that on purpose of its factor, while the 204.6 spinner stays
                        // inside.
                        Size = new Vector2(EmblemSize * 1.7f),
                        Children =
                        [
                            new Sprite("fx/glow")
                            {
                                Size = new Vector2(EmblemSize * 2.2f),
                                Color = Palette.Amber.WithAlpha(0.35f),
                            },
                            new Spinner(EmblemSize * 1.55f) { Color = Palette.Gold.WithAlpha(0.8f) },
                            new Sprite(Emblem) { Size = new Vector2(EmblemSize), Fit = PictureFit.Contain },
                        ],
                    },
                    new Caption("Match_Waiting_Title", Styles.Title with { Size = 34 })
                    {
                        Align = TextAlign.Center,
                        Wrap = false,
                    },
                    new Label(Styles.Body with { Size = 20 }) { Name = "WaitingDoing", Align = TextAlign.Center, Source = Doing },
                    _count,
                    new SecondaryButton("Match_Waiting_Leave", Leave) { Margin = new Edges(0, 16, 0, 0), MinWidth = 160 },
                ],
            },
        ],
    };

    /// <summary>Deep night over the whole canvas, lighter about the emblem: the field behind is only guessed at.</summary>
    private sealed class Veil : Column
    {
        protected override void Draw(Painter painter)
        {
            // Grown by a whole canvas width, so that screen space beyond the canvas is dark too.
            // Both fills come before base.Draw, which keeps them beneath what the column itself
            // draws.
            painter.FillRect(Ui.Canvas.Expand(Ui.Canvas.Width), Palette.Night.WithAlpha(0.94f));
            painter.DrawPicture("fx/glow", Rect.Around(new Vector2(0, 60), new Vector2(900)), Palette.Dusk.WithAlpha(0.9f));
            base.Draw(painter);
        }
    }
}
