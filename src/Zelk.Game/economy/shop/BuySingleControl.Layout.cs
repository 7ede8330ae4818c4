/*
 * Lays out the panel that sells single cards: rarity tabs, one description per rarity, the list of
 * cards, and a bar with the quantity, the price and the buy button. The constructor only builds
 * the widgets and wires their callbacks. Initial has to run afterwards, since ClickSingle fills
 * the card list, and its call to UpdateDisplay writes the labels and hides the descriptions of the
 * other rarities.
 */
namespace Zelk.Game;

public sealed partial class BuySingleControl : Column
{
    /// <summary>
    /// Scales both the grid cells here and the CardMini items that ClickSingle creates, so a cell
    /// keeps fitting its card.
    /// </summary>
    private const float MiniZoom = 0.72f;
    private const int Rarities = 5;

    /// <summary>
    /// Tab indices count from 0 while the text keys count from 1: index 0 shows Rarity1 and offers
    /// the cards whose rarity casts to 0.
    /// </summary>
    private readonly Tabs _rarities = new([.. Enumerable.Range(1, Rarities).Select(rarity => $"Rarity{rarity}")]);
    private readonly ScrollList _cards = new(null, new Grid { Gap = 8, Cell = CardLook.CompactSize * MiniZoom, Padding = 4 })
    {
        Name = "Shop_Single_Cards",
    };

    /// <summary>
    /// Same order as the tabs, because UpdateDisplay shows the description whose index equals the
    /// chosen rarity.
    /// </summary>
    private readonly Caption[] _desObjects = [.. Enumerable.Range(1, Rarities).Select(rarity =>
        new Caption($"Shop_Single_About{rarity}", Styles.Small) { Align = TextAlign.Center })];

    private readonly Label _chosenName = new(Styles.Strong) { Name = "Shop_Single_Chosen", Wrap = false };
    private readonly Label _quantityLabel = new(Styles.Number with { Size = 22 }) { Name = "Shop_Single_Quantity", Wrap = false };
    private readonly Label _totalPriceLabel = new(Styles.Number with { Size = 22 }) { Name = "Shop_Single_Price", Wrap = false };
    private readonly PrimaryButton _buy;

    public BuySingleControl()
    {
        Gap = 8;
        _rarities.Changed = ClickSingle;
        _buy = new PrimaryButton("Shop_Single_Buy", ClickPurchaseSingle);
        Children =
        [
            new Row { Justify = Align.Center, Children = [_rarities] },
            .. _desObjects,
            _cards,
            new Panel
            {
                Padding = new Edges(20, 10),
                Children =
                [
                    new Row
                    {
                        Gap = 12,
                        Children =
                        [
                            _chosenName,
                            new Spacer(),
                            new IconButton("minus", () => ChangeQuantity(-1), 38) { Name = "Shop_Single_Less" },
                            new Widget { MinWidth = 36, Children = [_quantityLabel] },
                            new IconButton("plus", () => ChangeQuantity(1), 38) { Name = "Shop_Single_More" },
                            new Sprite(PlayerItemsDisplay.DiamondsSprite) { Size = new(30) },
                            new Widget { MinWidth = 64, Children = [_totalPriceLabel] },
                            _buy,
                        ],
                    },
                ],
            },
        ];
    }
}
