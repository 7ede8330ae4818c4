/*
 * Lays out the portrait page as tier tabs, a price line and one list for each tier, all in the
 * same column. The constructor hands tab changes to ChangeTier, and the lists stay empty until
 * Initial fills them with the columns that PortraitItem builds.
 */
namespace Zelk.Game;

public sealed partial class Shop_PortraitsControl : Column
{
    private const float PortraitSize = 96;

    private readonly Tabs _tiers = new([.. Enumerable.Range(1, Tiers).Select(tier => $"Rarity{tier}")]);
    private readonly Label _price = new(Styles.Note) { Name = "Shop_Portraits_Price", Wrap = false };
    /// <summary>
    /// Lists are indexed from 0 but named from 1: index 0 is Shop_Portraits_Tier1, under the tab
    /// Rarity1.
    /// </summary>
    private readonly ScrollList[] _grids = [.. Enumerable.Range(0, Tiers).Select(tier =>
        new ScrollList("Shop_Portraits_None", new Grid { Gap = 14, Padding = new Edges(6, 10, 6, 24) })
        {
            Name = $"Shop_Portraits_Tier{tier + 1}",
        })];

    public Shop_PortraitsControl()
    {
        Gap = 8;
        _tiers.Changed = ChangeTier;
        Children =
        [
            new Row { Gap = 14, Justify = Align.Center, Children = [_tiers] },
            new Row { Justify = Align.Center, Children = [_price] },
            .. _grids,
        ];
    }

    /// <summary>
    /// Looks only at direct children, so PortraitItem must keep the portrait directly in its column
    /// for the refresh to reach it.
    /// </summary>
    private static IEnumerable<PortraitControl> Portraits(Widget item) => item.Children.OfType<PortraitControl>();

    /// <summary>A portrait to buy or use, and the name of its card, named after its id.</summary>
    private Widget PortraitItem(string id)
    {
        PortraitControl portrait = new(PortraitSize);
        portrait.Initial(id, PortraitControl.NoAccount, PortraitType.ShopItem, this, isItem: true);
        // An id that is not a number is looked up as -1; with no card found, the name stays empty.
        CardProperty? card = Conf_Card.Global_Cards.Find(Numbers.TryParseInt(id, out int cardID) ? cardID : -1);
        return new Column
        {
            Name = id,
            Gap = 20,
            Width = 128,
            Children =
            [
                portrait,
                new Label(Styles.Small)
                {
                    Source = () => card?.GetLocalizedName() ?? "",
                    Align = TextAlign.Center,
                    Wrap = false,
                },
            ],
        };
    }
}
