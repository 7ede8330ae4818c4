namespace Zelk.Model;

public static partial class Endpoints
{
    public static readonly Endpoint<RequestBuySingle, ResponseBuySingle> BuySingle = new(Conf_Network.Path_BuySingle);
}

public static class SingleCard
{
    /// <summary>What packs can hold: no card kept out of them is sold singly either.</summary>
    public static bool IsSold(CardProperty card) => card.special == 0;

    public static int Price(CardProperty card, GlobalSetting setting) => setting.singleCardPrice[(int)card.rarity];
}

/// <summary>Refusals of a single card.</summary>
public static class BuySingleCode
{
    public const int NotEnoughDiamonds = 113;
}

/// <summary>One chosen card, at the price of its rarity in diamonds.</summary>
public sealed class RequestBuySingle : RequestCommon
{
    public int cardID { get; set; }
}

public sealed class ResponseBuySingle : Response<ResponseBuySingle.DataObject>
{
    public sealed class DataObject
    {
        public int cardID { get; set; }
        public int newDiamonds { get; set; }
    }
}
