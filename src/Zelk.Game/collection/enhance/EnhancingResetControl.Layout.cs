/*
 * Builds the reset dialog: a line for the level refund, one for the awakening refund, then either
 * the fee or a notice that the reset is free. The amounts and the rows that come and go are
 * fields, because Layout only places them and Reflesh writes their text and visibility on each
 * opening.
 */
namespace Zelk.Game;

public sealed partial class EnhancingResetControl
{
    private readonly Label _earnedRubiesLabel = Amount(), _awakeningRubiesLabel = Amount(), _costLabel = Amount();
    private readonly Row _awakeningObject = new() { Gap = 8, Fill = Axes.X };
    /// <summary>
    /// Stands at the end of the well beside _payResetObject; Reflesh shows one of the two, by
    /// freeReset.
    /// </summary>
    private readonly Caption _freeResetObject =
        new("ResetLvl_Free", Styles.Heading) { Color = Palette.Good, Align = TextAlign.Center };
    private readonly Row _payResetObject = new() { Gap = 8, Fill = Axes.X };

    /// <summary>
    /// Gives a new label on each call, since the three amounts hold different texts at the same
    /// time.
    /// </summary>
    private static Label Amount() => new(Styles.Strong with { Size = 20 }) { Wrap = false, Color = Palette.Gold };

    private static Row Line(string key, string picture, Label amount) => new()
    {
        Gap = 8,
        Fill = Axes.X,
        Children = [new Caption(key) { Grow = 1 }, new Sprite(picture) { Size = new Vector2(26) }, amount],
    };

    protected override Widget Layout()
    {
        (_earnedRubiesLabel.Name, _awakeningRubiesLabel.Name, _costLabel.Name) = ("Refund_Levels", "Refund_Copies", "Refund_Fee");
        // The line has a row of its own so that caption, picture and amount can be hidden together
        // for a card below level 31.
        _awakeningObject.SetChildren([Line("ResetLvl_AwakeningRefund", PlayerItemsDisplay.RubiesSprite, _awakeningRubiesLabel)]);
        _payResetObject.SetChildren([Line("ResetLvl_Fee", PlayerItemsDisplay.CoinsSprite, _costLabel)]);
        return new Dialog("ResetLvl_Title", ClickClose)
        {
            Width = 480,
            Submitted = ClickReset,
            Children =
            [
                new Caption("ResetLvl_Explain", Styles.Note) { Fill = Axes.X },
                new Well
                {
                    Fill = Axes.X,
                    Children =
                    [
                        Line("ResetLvl_LevelsRefund", PlayerItemsDisplay.RubiesSprite, _earnedRubiesLabel),
                        _awakeningObject, new Divider(), _payResetObject, _freeResetObject,
                    ],
                },
                new ButtonRow(
                    new SecondaryButton("MyCards_Cancel", ClickClose),
                    new DangerButton("ResetLvl_Reset", ClickReset) { Icon = "reset_level" }),
            ],
        };
    }
}
