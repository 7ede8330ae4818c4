/*
 * Lays out the panel in which the player gives battle commands, and draws the aims across the
 * field. AimLines comes before the panel among the children, so the panel covers a line that runs
 * beneath it. AimLines keeps no aims itself: each draw reads Aims and chosen afresh from the
 * control.
 */
using Zelk.Battle;

namespace Zelk.Game;

public sealed partial class BattleCmdControl
{
    public Label countingLabel { get; } = new(Styles.Strong) { Name = "Battle_CMD_Counting", Wrap = false };

    /// <summary>
    /// Null until Layout has built the button.
    /// </summary>
    public PrimaryButton confirmButton { get; private set; } = null!;

    private readonly Caption _hint = new("Battle_CMD_Hint", Styles.Small) { Fill = Axes.X };

    protected override Widget Layout() => new()
    {
        Fill = Axes.Both,
        Children =
        [
            new AimLines(this),
            new Panel
            {
                Name = "Battle_CMD_Panel",
                Anchor = Anchor.Center,
                Width = 720,
                Padding = new Edges(22, 12),
                Children =
                [
                    new Row
                    {
                        Fill = Axes.X,
                        Gap = 18,
                        Children =
                        [
                            new Icon("battle_aim", 40),
                            new Column
                            {
                                Fill = Axes.X,
                                Gap = 4,
                                Children =
                                [
                                    new Heading("Battle_CMD_Title"),
                                    _hint,
                                    countingLabel,
                                ],
                            },
                            confirmButton = new PrimaryButton("Battle_CMD_Confirm", ClickConfirm),
                        ],
                    },
                ],
            },
        ],
    };

    /// <summary>A line from each aimed unit to its target, and a ring about the unit chosen to aim next.</summary>
    private sealed class AimLines(BattleCmdControl panel) : Widget
    {
        private const float LineWidth = 4, Ring = 84, RingWidth = 3, TipRadius = 9;

        protected override void OnJoinStage()
        {
            base.OnJoinStage();
            // The lines can run between any two places on the field, so the widget spans the whole
            // canvas. It then lies over the units too, and ignoring the pointer lets a click
            // through to them, which ClickCard needs for aiming.
            Size = Ui.Canvas.Size;
            IgnoresPointer = true;
        }

        protected override void Draw(Painter painter)
        {
            // Without a battle scene there are no unit positions to draw at.
            if (BCLook.Instance?.Field is not { } field)
                return;

            foreach ((CardControl from, CardControl to) in panel.Aims())
            {
                Vector2 start = field[from].Home, end = field[to].Home;
                // The dark line is 8 wide and has to go first: the amber one of 4 on top leaves a
                // dark rim of 2 on either side.
                painter.DrawLine(start, end, LineWidth + 4, Palette.Night.WithAlpha(0.6f));
                painter.DrawLine(start, end, LineWidth, Palette.Amber);
                painter.FillCircle(end, TipRadius, Palette.Bad);
                painter.DrawArc(Rect.Around(end, new Vector2(Ring)), 0, 360, RingWidth, Palette.Bad);
                painter.FillCircle(start, TipRadius - 3, Palette.Amber);
            }
            // The chosen unit may have no target yet, so its ring does not depend on the loop
            // above. Drawn last, it lies over the lines.
            if (panel.chosen is { } chosen)
                painter.DrawArc(Rect.Around(field[chosen].Home, new Vector2(Ring)), 0, 360, RingWidth, Palette.Gold);
        }
    }
}
