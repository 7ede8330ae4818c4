/*
 * Builds the sell dialog: the card's name, a quantity field with its step buttons, the price and
 * the confirm button. Buttons and typed text all end in UpdateSellQuantity, which writes the
 * number back to the field and refreshes the price. Typed text counts only once
 * ManualEnterQuantityUpdate has read it, which happens when the field loses focus and again before
 * a sale.
 */
namespace Zelk.Game;

public sealed partial class SellCardsControl
{
    private readonly Label _cardName = new(Styles.Heading) { Align = TextAlign.Center, Wrap = false };
    private readonly TextField _inputSellQuantity = new() { Name = "Sell_Quantity", Width = 96, MaxLength = 6 };
    private readonly Label _labelTotalQuantity = new(Styles.Strong) { Name = "Sell_Copies", Wrap = false };
    private readonly Label _sellCoinsValueLabel = new(Styles.Number) { Wrap = false };
    private readonly Label _sellDiamondsValueLabel = new(Styles.Number) { Wrap = false };
    /// <summary>
    /// Layout assigns both rows and UpdatePrice shows one of them by rarity, so Layout must run
    /// before a quantity is set.
    /// </summary>
    private Row _sellCoinsObject = null!, _sellDiamondsObject = null!;

    protected override Widget Layout()
    {
        _inputSellQuantity.Accepts = char.IsAsciiDigit;
        _inputSellQuantity.FocusChanged = focused =>
        {
            // With 8 copies held, a typed 20 becomes 8, and an empty field or 0 becomes 1.
            if (!focused)
                ManualEnterQuantityUpdate(_inputSellQuantity.Text);
        };
        return new Dialog("Sell_Title", Cancel)
        {
            Width = 460,
            Submitted = () =>
            {
                // The field may still have the focus here, so its text is read first; otherwise
                // ClickSell would send the earlier quantity.
                ManualEnterQuantityUpdate(_inputSellQuantity.Text);
                ClickSell();
            },
            Children =
            [
                _cardName,
                new Row
                {
                    Gap = 8,
                    Align = Align.Center,
                    Children =
                    [
                        new SecondaryButton("Sell_Less", () => UpdateSellQuantity(Math.Max(1, sellQuantity - 1)))
                        {
                            // Sell_Less does its own subtraction because ManualAdjustQuantity
                            // takes -1 to mean every copy, as Sell_All uses it. From 5 it goes to
                            // 4, and 1 stays 1.
                            Compact = true,
                        },
                        _inputSellQuantity,
                        _labelTotalQuantity,
                        new SecondaryButton("Sell_More", () => ManualAdjustQuantity(1)) { Compact = true },
                        new SecondaryButton("Sell_All", () => ManualAdjustQuantity(-1)) { Compact = true },
                    ],
                },
                new Row
                {
                    Gap = 8,
                    Align = Align.Center,
                    Children =
                    [
                        new Caption("Sell_Price", Styles.Note) { Wrap = false },
                        _sellCoinsObject = Price(PlayerItemsDisplay.CoinsSprite, _sellCoinsValueLabel),
                        _sellDiamondsObject = Price(PlayerItemsDisplay.DiamondsSprite, _sellDiamondsValueLabel),
                    ],
                },
                new ButtonRow(new PrimaryButton("Sell_Confirm", () =>
                {
                    ManualEnterQuantityUpdate(_inputSellQuantity.Text);
                    ClickSell();
                })),
            ],
        };
    }

    /// <summary>
    /// The label passed in is one of the fields, so what UpdatePrice writes to it later appears in
    /// this row.
    /// </summary>
    private static Row Price(string sprite, Label value) => new()
    {
        Gap = 4,
        Children = [new Sprite(sprite) { Size = new Vector2(30) }, value],
    };
}
