namespace Zelk.Game;

/// <summary>Buys cards, for the shop and for whoever hands out the starter pack.</summary>
public static class PurchasePackNetwork
{
    /// <param name="success">Gets the cards, to reveal them and then add them to the inventory.</param>
    public static void Purchase(Behaviour sender, int packID, string payType, int num, Action<List<int>> success)
    {
        RequestPurchasePack request =
            new() { packID = packID, payType = payType, num = num, platform = Conf_Master.platformType };
        sender.Send(Endpoints.PurchasePack, request)
            .Explain(ShopCode.NotEnoughDiamonds, ShopCommon.TooFewDiamonds)
            .Explain(ShopCode.NotEnoughCoins, ShopCommon.TooFewCoins)
            .OnError(error => DialogueBox.NotifyError("Network error:" + error))
            .OnData(bought =>
            {
                GlobalData.player.player_params = bought.player_params;
                GlobalData.player.historyMisc = bought.player_history_misc ?? GlobalData.player.historyMisc;
                success(bought.returnPack);
                PlayerItemsDisplay.UpdateDiamondsValues(bought.newDiamonds);
                PlayerItemsDisplay.UpdateNewCoinsValue(bought.newCoins);
            });
    }
}
