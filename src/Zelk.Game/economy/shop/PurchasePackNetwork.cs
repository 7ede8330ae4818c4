namespace Zelk.Game;

/// <summary>Buys cards, or takes the starter pack.</summary>
public static class PurchasePackNetwork
{
    /// <param name="success">Gets the cards, to reveal them and then add them to the inventory.</param>
    public static void Purchase(Behaviour sender, int packID, string payType, int num, Action<List<int>> success)
    {
        RequestPurchasePack request =
            new() { packID = packID, payType = payType, num = num, platform = Conf_Master.platformType };
        sender.Send(Endpoints.PurchasePack, request).ExplainShopFailures().OnData(bought =>
        {
            GlobalData.player.player_params = bought.player_params;
            GlobalData.player.historyMisc = bought.player_history_misc ?? GlobalData.player.historyMisc;
            GlobalData.inventory.starter |= packID == Conf_Campaign.starterPackID;
            success(bought.returnPack);
            PlayerItemsDisplay.UpdateDiamondsValues(bought.newDiamonds);
            PlayerItemsDisplay.UpdateNewCoinsValue(bought.newCoins);
        });
    }
}

/// <summary>Buys cards in the pack's own currency. The guarantee counters are brought up to date by the next sync.</summary>
public static class DrawCardNetwork
{
    /// <param name="bundle">A whole pack rather than one card.</param>
    /// <param name="success">Gets the cards, to reveal them and then add them to the inventory.</param>
    public static void Draw(Behaviour sender, int drawID, bool bundle, Action<List<int>> success)
    {
        RequestDrawCard request = new() { drawID = drawID, bundle = bundle, platform = Conf_Master.platformType };
        sender.Send(Endpoints.DrawCard, request).ExplainShopFailures().OnData(drawn =>
        {
            success(drawn.returnPack);
            PlayerItemsDisplay.UpdateDiamondsValues(drawn.newDiamonds);
            PlayerItemsDisplay.UpdateNewCoinsValue(drawn.newCoins);
        });
    }
}
