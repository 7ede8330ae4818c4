namespace Zelk.Model;

public static partial class Endpoints
{
    public static readonly Endpoint<RequestSellCards, ResponseSellCards> SellCards = new(Conf_Network.Path_SellCards);

    public static readonly Endpoint<RequestPurchaseItem, ResponsePurchaseItem> PurchaseItem =
        new(Conf_Network.Path_PurchaseItem, Conf_Network.purchaseTimeOut);
}

public sealed class RequestSellCards : RequestCommon
{
    public string cardID { get; set; } = "";
    public int quantity { get; set; }
}

public sealed class ResponseSellCards : Response<ResponseSellCards.DataObject>
{
    public sealed class DataObject
    {
        public int cardID { get; set; }
        public int remainQuantity { get; set; }

        /// <summary>What the sale brought, on top of the balance: coins, or diamonds for an Epic card.</summary>
        public int gainCoins { get; set; }
    }
}

/// <summary>The items of the single-item purchase.</summary>
public static class ShopItem
{
    /// <summary>A card's artwork, whose level is the card id.</summary>
    public const string Gallery = "gallery";

    /// <summary>A bag of coins, whose level is its index in the bag tables; paid in diamonds.</summary>
    public const string Coins = "coins";

    public const string Rubies = "rubies";

    /// <summary>A card turned into a portrait, whose level is the card id; paid in coins.</summary>
    public const string Portrait = "portrait";

    /// <summary>Guild experience, <c>buyGuildExpAmount</c> for <c>buyGuildExpPrice</c> diamonds.</summary>
    public const string GuildExp = "GuildExp";

    /// <summary>Energy, whose level is the diamonds to spend.</summary>
    public const string Energy = "energy";
}

/// <summary>Answers of the single-item purchase.</summary>
public static class PurchaseItemCode
{
    /// <summary>The item was had already: nothing was charged, and the client takes it as bought.</summary>
    public const int AlreadyOwned = 110;
}

public sealed class RequestPurchaseItem : RequestActive
{
    public string item { get; set; } = "";
    public string itemLevel { get; set; } = "";
    public string currency { get; set; } = "";
    public LocalPlatformType platform { get; set; }
    public int channel { get; set; }
}

public sealed class ResponsePurchaseItem : Response<ResponsePurchaseItem.DataObject>
{
    public sealed class DataObject
    {
        public string item { get; set; } = "";
        public int level { get; set; }
        public int newCoins { get; set; }
        public int newDiamonds { get; set; }
        public int newRubies { get; set; }
        public int newVor { get; set; }

        /// <summary>The player's guild after guild experience.</summary>
        public Guild? newGuild { get; set; }
    }
}
