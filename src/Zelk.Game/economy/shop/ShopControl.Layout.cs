/*
 * Builds the widget tree of the shop screen: one row of tabs above the five pages, which share a
 * column. Layout fills both tab dictionaries, and ChangeTab, ChangePage and ShowTabs then index
 * them to select or hide a tab. The pages are all children from the start, and ShowPage leaves one
 * of them visible.
 */
namespace Zelk.Game;

public sealed partial class ShopControl
{
    private readonly Dictionary<PackGroup, Tab> _tabs = [];
    private readonly Dictionary<ShopPage, Tab> _pageTabs = [];

    protected override Widget Layout()
    {
        // Both loops use this one group, so that pack tabs and page tabs exclude one another.
        ToggleGroup group = new();
        foreach (PackGroup tab in (PackGroup[])[PackGroup.Starter, PackGroup.Tier, PackGroup.Star, PackGroup.Faction])
            _tabs[tab] = new Tab($"Shop_Tab_{tab}", group, () => ChangeTab(tab)) { MinWidth = 112 };
        // ShopPage.Packs gets no tab here, because the pack group tabs lead to it through
        // ChangeTab.
        foreach (ShopPage page in (ShopPage[])[ShopPage.Items, ShopPage.Portraits, ShopPage.Single, ShopPage.Redeem])
            _pageTabs[page] = new Tab($"Shop_Tab_{page}", group, () => ChangePage(page)) { MinWidth = 112 };
        _pageTabs[ShopPage.Redeem].Add(new Reminder(() => GlobalData.sessionData.redeemRedDot));

        return new Page("Shop_Title", ClickClose)
        {
            Background = "shop/interior",
            Tools = [new PlayerItemsDisplay()],
            Children =
            [
                // The tabs run above the clerk's head, across the whole shop; the pages keep clear of her.
                new Row { Gap = 6, Justify = Align.Center, Children = [.. _tabs.Values, .. _pageTabs.Values] },
                new Column
                {
                    Grow = 1,
                    Gap = 6,
                    Margin = new Edges(ClerkGirlControl.Room, 0, 0, 0),
                    Children =
                    [
                        CardPacks,
                        Items,
                        Portraits,
                        Single,
                        Redeem,
                    ],
                },
            ],
        };
    }
}
