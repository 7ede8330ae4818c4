namespace Zelk.Game;

/// <summary>The shop: its tabs, the page of the chosen one, and the clerk. It remembers its tab while the scene lasts.</summary>
public sealed partial class ShopControl : Screen<ShopControl>
{
    private PackGroup _curTab = PackGroup.Tier;

    public Shop_CardPackControl CardPacks { get; } = new() { Grow = 1 };

    private static bool StarPacksOffered => Conf_Master.censorLevel <= 1 && GlobalData.globalSetting.sgs;

    public void Initial() => DirectShowTab(_curTab);

    public void DirectShowTab(PackGroup tab)
    {
        _tabs[PackGroup.Star].Visible = StarPacksOffered;
        ChangeTab(_tabs[tab].Visible ? tab : PackGroup.Tier);
        Show();
        ClerkGirlControl.Instance?.Show(true);
        ClerkGirlControl.Instance?.Action(ClerkGirlControl.Welcome);
    }

    /// <summary>Opens the shop with one pack chosen, where that pack is on offer.</summary>
    public void DirectClickPack(int packID)
    {
        DirectShowTab(Pack.GroupOf(packID));
        if (_curTab == Pack.GroupOf(packID))
            CardPacks.ClickPack(packID);
    }

    private void ChangeTab(PackGroup tab)
    {
        DebugUI.Log_UI($"ChangeTab: {tab}");
        _curTab = tab;
        _tabs[tab].Value = true;
        CardPacks.Initial(tab);
    }

    private void ClickClose()
    {
        Hide();
        ClerkGirlControl.Instance?.Show(false);
        MainControl.Instance?.UpdateTabDisplay();
    }
}
