namespace Zelk.Game;

/// <summary>The pages of the shop besides its packs.</summary>
public enum ShopPage
{
    Packs,
    Items,
    Portraits,
    Single,
    Redeem,
}

/// <summary>The shop: its tabs, the page of the chosen one, and the clerk. It remembers its tab while the scene lasts.</summary>
public sealed partial class ShopControl : Screen<ShopControl>
{
    private PackGroup _curTab = PackGroup.Starter;
    private ShopPage _curPage = ShopPage.Packs;

    public Shop_CardPackControl CardPacks { get; } = new() { Grow = 1 };

    public Shop_ItemsControl Items { get; } = new() { Grow = 1 };

    public Shop_PortraitsControl Portraits { get; } = new() { Grow = 1 };

    public BuySingleControl Single { get; } = new() { Grow = 1 };

    public Shop_RedeemControl Redeem { get; } = new() { Grow = 1 };

    // The star packs and the redeem shop go together.
    private static bool StarPacksOffered => Conf_Master.censorLevel <= 1 && GlobalData.globalSetting.sgs;

    public void Initial()
    {
        if (_curPage == ShopPage.Packs || (_curPage == ShopPage.Redeem && !StarPacksOffered))
            DirectShowTab(_curTab);
        else
            DirectShowPage(_curPage);
    }

    public void DirectShowTab(PackGroup tab)
    {
        ChangeTab(tab);
        Open();
    }

    /// <summary>Opens the shop on one of its pages; <see cref="ShopPage.Packs"/> shows the packs last chosen.</summary>
    public void DirectShowPage(ShopPage page)
    {
        if (page == ShopPage.Packs)
            ChangeTab(_curTab);
        else
            ChangePage(page);
        Open();
    }

    public static void ShowClerkGirl(bool on) => ClerkGirlControl.Instance?.Show(on);

    /// <summary>Opens the shop with one pack chosen, where that pack is on offer.</summary>
    public void DirectClickPack(int packID)
    {
        DirectShowTab(Pack.GroupOf(packID));
        if (_curTab == Pack.GroupOf(packID))
            CardPacks.ClickPack(packID);
    }

    private void Open()
    {
        Show();
        ShowClerkGirl(true);
        bool starter = _curPage == ShopPage.Packs && _curTab == PackGroup.Starter;
        ClerkGirlControl.Instance?.Action(starter ? ClerkGirlControl.StarterOffer : ClerkGirlControl.Welcome);
    }

    /// <summary>A tab that is not on offer gives way to the plain packs.</summary>
    private void ChangeTab(PackGroup tab)
    {
        DebugUI.Log_UI($"ChangeTab: {tab}");
        ShowTabs();
        _curTab = _tabs[tab].Visible ? tab : PackGroup.Tier;
        _tabs[_curTab].Value = true;
        ShowPage(ShopPage.Packs);
        CardPacks.Initial(_curTab);
    }

    /// <summary>Every opening rebuilds the page from the state of now.</summary>
    private void ChangePage(ShopPage page)
    {
        DebugUI.Log_UI($"ChangeTab: {page}");
        ShowTabs();
        _pageTabs[page].Value = true;
        ShowPage(page);
        switch (page)
        {
            case ShopPage.Items: Items.Initial(); break;
            case ShopPage.Portraits: Portraits.Initial(); break;
            case ShopPage.Single: Single.Initial(); break;
            case ShopPage.Redeem: Redeem.Initial(); break;
        }
    }

    private void ShowTabs()
    {
        _tabs[PackGroup.Star].Visible = _pageTabs[ShopPage.Redeem].Visible = StarPacksOffered;
        _tabs[PackGroup.Starter].Visible = !GlobalData.inventory.starter;
    }

    private void ShowPage(ShopPage page)
    {
        _curPage = page;
        CardPacks.Visible = page == ShopPage.Packs;
        Items.Visible = page == ShopPage.Items;
        Portraits.Visible = page == ShopPage.Portraits;
        Single.Visible = page == ShopPage.Single;
        Redeem.Visible = page == ShopPage.Redeem;
    }

    private void ClickClose()
    {
        Hide();
        ShowClerkGirl(false);
        MainControl.Instance?.UpdateTabDisplay();
    }
}
