/*
 * Builds the sacrifice dialog: a quantity field with minus and plus buttons, the copies held, and
 * the rubies to be gained. Typing goes through ManualEnterQuantityUpdate and the buttons through
 * ManualAdjustQuantity; a change by either ends in UpdatePrice, which rewrites the ruby label.
 */
namespace Zelk.Game;

public sealed partial class SacrificeCardsControl
{
    /// <summary>
    /// Four characters allow at most 9999 to be typed. The limit to the copies held is applied in
    /// ManualEnterQuantityUpdate, not by the field.
    /// </summary>
    private readonly TextField _inputSellQuantity = new() { Name = "Sacrifice_Quantity", Width = 90, MaxLength = 4 };
    /// <summary>
    /// Reflesh writes the total with a leading slash, so that field and label read together as,
    /// say, 3 /12.
    /// </summary>
    private readonly Label _labelTotalQuantity = new(Styles.Strong with { Size = 20 }) { Wrap = false };
    private readonly Label _labelTotalRubies = new(Styles.Strong with { Size = 22 }) { Wrap = false, Color = Palette.Gold };

    protected override Widget Layout()
    {
        _inputSellQuantity.Changed = ManualEnterQuantityUpdate;
        _labelTotalRubies.Name = "Sacrifice_Rubies";
        return new Dialog("Sacrifice_Title", ClickClose)
        {
            Width = 460,
            Submitted = ClickSacrifice,
            Children =
            [
                new Caption("Sacrifice_Explain", Styles.Note) { Fill = Axes.X },
                new Row
                {
                    Gap = 10,
                    Children =
                    [
                        new IconButton("minus", () => ManualAdjustQuantity(-1), size: 38),
                        _inputSellQuantity, _labelTotalQuantity,
                        new IconButton("plus", () => ManualAdjustQuantity(1), size: 38),
                    ],
                },
                new Row
                {
                    Gap = 8,
                    Children =
                    [
                        new Caption("Sacrifice_Gain"),
                        new Sprite(PlayerItemsDisplay.RubiesSprite) { Size = new Vector2(28) },
                        _labelTotalRubies,
                    ],
                },
                new ButtonRow(
                    new SecondaryButton("MyCards_Cancel", ClickClose),
                    new DangerButton("Sacrifice_Sacrifice", ClickSacrifice) { Icon = "sacrifice" }),
            ],
        };
    }
}
