namespace Zelk.Game;

/// <summary>Buys one item: a bag, energy or a portrait. The gallery's artworks send the same request themselves.</summary>
public static class PurchaseItemNetwork
{
    /// <param name="success">Gets the reply, also when the backend says that the item was had already.</param>
    /// <param name="hadAlready">Gets the reply in place of <paramref name="success"/> when nothing was charged for it.</param>
    public static void Purchase(
        Behaviour sender,
        string item,
        string itemLevel,
        string currency,
        Action<ResponsePurchaseItem.DataObject> success,
        Action<ResponsePurchaseItem.DataObject>? hadAlready = null)
    {
        Log.Info("Purchase: " + item + " _itemLevel: " + itemLevel);
        RequestPurchaseItem request = new()
        {
            item = item,
            itemLevel = itemLevel,
            currency = currency,
            platform = Conf_Master.platformType,
            channel = Conf_Master.platformChannel,
        };
        void Bought(ResponsePurchaseItem.DataObject data, Action<ResponsePurchaseItem.DataObject> handler)
        {
            handler(data);
            Main_Sync.Instance?.SilentSync();
        }

        sender.Send(Endpoints.PurchaseItem, request)
            .ExplainShopFailures()
            .OnData(data => Bought(data, success))
            .OnRefused(PurchaseItemCode.AlreadyOwned, reply =>
            {
                if (reply.data is { } data)
                    Bought(data, hadAlready ?? success);
                else
                    GameNetworkManager.RejectReply("The reply has no data.", null, silent: false);
            });
    }
}
