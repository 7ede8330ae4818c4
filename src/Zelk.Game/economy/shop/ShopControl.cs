namespace Zelk.Game;

/// <summary>The shop: its tabs, the page of the chosen one, and the clerk. It remembers its tab while the scene lasts.</summary>
public sealed partial class ShopControl : Screen<ShopControl>
{
    private PackGroup _curTab = PackGroup.Starter;
    private bool _redeemShown;

    public Shop_CardPackControl CardPacks { get; } = new() { Grow = 1 };

    public Shop_RedeemControl Redeem { get; } = new() { Grow = 1, Visible = false };

    // The star packs and the redeem shop go together.
    private static bool StarPacksOffered => Conf_Master.censorLevel <= 1 && GlobalData.globalSetting.sgs;

    public void Initial()
    {
        if (_redeemShown && StarPacksOffered)
            DirectShowRedeem();
        else
            DirectShowTab(_curTab);
    }

    public void DirectShowRedeem()
    {
        Show();
        ShowClerkGirl(true);
        _redeemTab.Value = true;
        ShowRedeem();
    }

    public void DirectShowTab(PackGroup tab)
    {
        ChangeTab(tab);
        Show();
        ShowClerkGirl(true);
        ClerkGirlControl.Instance?.Action(_curTab == PackGroup.Starter ? ClerkGirlControl.StarterOffer : ClerkGirlControl.Welcome);
    }

    public static void ShowClerkGirl(bool on) => ClerkGirlControl.Instance?.Show(on);

    /// <summary>Opens the shop with one pack chosen, where that pack is on offer.</summary>
    public void DirectClickPack(int packID)
    {
        DirectShowTab(Pack.GroupOf(packID));
        if (_curTab == Pack.GroupOf(packID))
            CardPacks.ClickPack(packID);
    }

    /// <summary>A tab that is not on offer gives way to the plain packs.</summary>
    private void ChangeTab(PackGroup tab)
    {
        DebugUI.Log_UI($"ChangeTab: {tab}");
        _tabs[PackGroup.Star].Visible = _redeemTab.Visible = StarPacksOffered;
        _tabs[PackGroup.Starter].Visible = !GlobalData.inventory.starter;
        _curTab = _tabs[tab].Visible ? tab : PackGroup.Tier;
        _tabs[_curTab].Value = true;
        (_redeemShown, CardPacks.Visible, Redeem.Visible) = (false, true, false);
        CardPacks.Initial(_curTab);
    }

    private void ShowRedeem()
    {
        DebugUI.Log_UI("ChangeTab: redeem");
        ClerkGirlControl.Instance?.Action(ClerkGirlControl.Welcome);
        (_redeemShown, CardPacks.Visible, Redeem.Visible) = (true, false, true);
        Redeem.Initial();
    }

    private void ClickClose()
    {
        Hide();
        ShowClerkGirl(false);
        MainControl.Instance?.UpdateTabDisplay();
    }
}
