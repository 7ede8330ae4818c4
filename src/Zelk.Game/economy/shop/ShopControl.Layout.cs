namespace Zelk.Game;

public sealed partial class ShopControl
{
    private readonly Dictionary<PackGroup, Tab> _tabs = [];
    private Tab _redeemTab = null!;

    protected override Widget Layout()
    {
        ToggleGroup group = new();
        foreach (PackGroup tab in (PackGroup[])[PackGroup.Starter, PackGroup.Tier, PackGroup.Star, PackGroup.Faction])
            _tabs[tab] = new Tab($"Shop_Tab_{tab}", group, () => ChangeTab(tab)) { MinWidth = 160 };
        _redeemTab = new Tab("Shop_Tab_Redeem", group, ShowRedeem) { MinWidth = 160 };
        _redeemTab.Add(new Reminder(() => GlobalData.sessionData.redeemRedDot));

        return new Page("Shop_Title", ClickClose)
        {
            Background = "shop/interior",
            Tools = [new PlayerItemsDisplay()],
            Children =
            [
                new Column
                {
                    Grow = 1,
                    Gap = 6,
                    Margin = new Edges(ClerkGirlControl.Room, 0, 0, 0),
                    Children =
                    [
                        new Row { Gap = 8, Justify = Align.Center, Children = [.. _tabs.Values, _redeemTab] },
                        CardPacks,
                        Redeem,
                    ],
                },
            ],
        };
    }
}
