namespace Zelk.Game;

/// <summary>
/// The shop's page of portraits, one grid for each tier: owned cards that may become portraits, and the portraits had already,
/// each to buy, to use or in use.
/// </summary>
public sealed partial class Shop_PortraitsControl : IPortraitSeller
{
    public const int Tiers = 5;

    /// <summary>The tier shown, 0-based; it stays across openings.</summary>
    public int curTier { get; private set; }

    /// <summary>Owned cards that may serve as portraits, then the portraits had already, each id once, by tier.</summary>
    public static List<string>[] Offer()
    {
        HashSet<string> candidates = [.. Conf_Master.AllPortraitsID];
        IEnumerable<string> owned = GlobalData.inventory.ownCards.Where(card => card.Value > 0).Select(card => card.Key);
        List<string>[] tiers = [.. Enumerable.Range(0, Tiers).Select(_ => new List<string>())];
        foreach (string id in owned.Where(candidates.Contains).Concat(GlobalData.inventory.portraits).Distinct())
        {
            // The third digit of an id is its rarity, from 1; one without a grid is not shown.
            if (id.Length > 2 && id[2] - '1' is >= 0 and < Tiers and int tier)
                tiers[tier].Add(id);
        }

        return tiers;
    }

    /// <summary>Rebuilds every grid from the inventory, as each opening of the page does.</summary>
    public void Initial()
    {
        foreach ((int tier, List<string> ids) in Offer().Index())
            _grids[tier].Show(ids.Select(id => PortraitItem(id)));
        UpdatePortraitsDisplay(curTier);
    }

    public void ChangeTier(int tier)
    {
        curTier = tier;
        UpdatePortraitsDisplay(tier);
    }

    public void BuyPortrait(string portraitID) => PurchaseItemNetwork.Purchase(
        this, ShopItem.Portrait, portraitID, PayType.Coins, PurchaseItemSuccess, data => Obtained(data, charged: false));

    /// <summary>The card that became the portrait leaves the collection.</summary>
    public void PurchaseItemSuccess(ResponsePurchaseItem.DataObject data) => Obtained(data, charged: true);

    /// <param name="charged">False when the backend had it as a portrait already, and took neither coins nor a card.</param>
    private void Obtained(ResponsePurchaseItem.DataObject data, bool charged)
    {
        DialogueBox.Notify("", GameCommon.GetText("MainScreen_Shop_Dialogue_Buy_Portrait_Success"));
        string id = data.level.ToText();
        if (!GlobalData.inventory.portraits.Contains(id))
            GlobalData.inventory.portraits.Add(id);
        if (charged)
            GlobalData.inventory.ChangeQuantity(id, -1);

        PlayerItemsDisplay.UpdateNewCoinsValue(data.newCoins);
        UpdatePortraitsDisplay(curTier);
    }

    public void UsePortrait(string portraitID) =>
        UpdatePlayerInfoNetwork.UpdateInfo(this, new() { newPortrait = portraitID }).OnSuccess(_ => UpdatePlayerInfoSuccess());

    public void UpdatePlayerInfoSuccess()
    {
        DialogueBox.Notify("", GameCommon.GetText("MainScreen_Shop_Dialogue_Change_Portrait_Success"));
        UpdatePortraitsDisplay(curTier);
    }

    private void UpdatePortraitsDisplay(int tier)
    {
        _tiers.Value = tier;
        foreach ((int index, ScrollList grid) in _grids.Index())
            grid.Visible = index == tier;
        _grids[tier].Scroller.ScrollToStart();
        foreach (PortraitControl portrait in _grids[tier].Items.Children.OfType<Widget>().SelectMany(Portraits))
            portrait.UpdateItemObject();
        _price.Source = () => GameCommon.FormatText("Shop_Portraits_Price", GlobalData.globalSetting.portraitPrice[tier]);
    }
}
