/*
 * Describes the shop's two buying calls and the data they exchange. Each endpoint ties a request
 * type and a response type to a path, under the shared purchase timeout. PurchasePack names a
 * currency and a card count, whereas DrawCard has only a flag for one card or a whole pack.
 */
namespace Zelk.Model;

public static partial class Endpoints
{
    public static readonly Endpoint<RequestPurchasePack, ResponsePurchasePack> PurchasePack =
        new(Conf_Network.Path_PurchasePack, Conf_Network.purchaseTimeOut);

    public static readonly Endpoint<RequestDrawCard, ResponseDrawCard> DrawCard =
        new(Conf_Network.Path_DrawCard, Conf_Network.purchaseTimeOut);
}

/// <summary>The currencies as shop requests name them.</summary>
public static class PayType
{
    public const string Coins = "coins";
    /// <summary>
    /// Pack.Price looks this currency up under the entry "cash", not under its own name.
    /// </summary>
    public const string Diamonds = "diamonds";
}

/// <summary>Refusals of a purchase.</summary>
public static class ShopCode
{
    public const int NotEnoughDiamonds = 114;
    public const int NotEnoughCoins = 115;
}

/// <summary>
/// Pack.Price accepts a num of 1 for tier packs only, 3 for the starter pack only and 5 for the
/// others and tier packs; any other count yields null.
/// </summary>
public sealed class RequestPurchasePack : RequestActive
{
    public int packID { get; set; }
    public LocalPlatformType platform { get; set; }
    public string? payType { get; set; }

    /// <summary>How many cards.</summary>
    public int num { get; set; }
}

public sealed class ResponsePurchasePack : Response<ResponsePurchasePack.DataObject>
{
    public sealed class DataObject
    {
        /// <summary>The cards, in the order in which they are revealed.</summary>
        public List<int> returnPack { get; set; } = [];

        public int newDiamonds { get; set; }
        public int newCoins { get; set; }
        public HistoryMisc? player_history_misc { get; set; }
        /// <summary>
        /// Starts as an empty object, whereas player_history_misc stays null until set.
        /// </summary>
        public PlayerParams player_params { get; set; } = new();
    }
}

public sealed class RequestDrawCard : RequestCommon
{
    /// <summary>A pack id.</summary>
    public int drawID { get; set; }

    /// <summary>A whole pack rather than one card.</summary>
    public bool bundle { get; set; }

    public LocalPlatformType platform { get; set; }
}

public sealed class ResponseDrawCard : Response<ResponseDrawCard.DataObject>
{
    public sealed class DataObject
    {
        public List<int> returnPack { get; set; } = [];
        public int newDiamonds { get; set; }
        public int newCoins { get; set; }
    }
}
