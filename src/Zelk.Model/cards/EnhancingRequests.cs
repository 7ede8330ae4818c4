namespace Zelk.Model;

public static partial class Endpoints
{
    public static readonly Endpoint<RequestEnhancing, ResponseEnhance> EnhancingCards = new(Conf_Network.Path_EnhancingCards);

    public static readonly Endpoint<RequestEnhancingReset, ResponseEnhancingReset> EnhancingReset =
        new(Conf_Network.Path_EnhancingReset);

    public static readonly Endpoint<RequestEvolving, ResponseEvolving> CardsEvolve = new(Conf_Network.Path_CardsEvolve);

    public static readonly Endpoint<RequestSacrificeCards, ResponseSacrificeCards> SacrificeCards =
        new(Conf_Network.Path_SacrificeCards);
}

/// <summary>
/// Refusals of enhancing. From 112 to 114 the reply still carries the card as it stands, which the client applies.
/// </summary>
public static class EnhancingCode
{
    /// <summary>Done before: the client takes it as a success.</summary>
    public const int Repeated = 110;

    /// <summary>The client's level is not the card's.</summary>
    public const int StaleLevel = 112;

    /// <summary>The target is not above the level, or beyond its block of ten or the cap.</summary>
    public const int BadTarget = 113;

    /// <summary>No copy of the card is held.</summary>
    public const int NotOwned = 114;

    public const int NotEnoughRubies = 116;
    public const int NotEnoughCopies = 118;
    public const int NotEnoughCoins = 119;

    /// <summary>The codes whose data the client takes as the card's state.</summary>
    public static bool CarriesState(int code) => code is StaleLevel or BadTarget or NotOwned;
}

public sealed class RequestEnhancing : RequestActive
{
    public int cardID { get; set; }
    public int curLevel { get; set; }
    public int targetLevel { get; set; }
}

public sealed class ResponseEnhance : Response<ResponseEnhance.DataObject>
{
    public sealed class DataObject
    {
        /// <summary>The copies of each changed card, under "id_level".</summary>
        public Dictionary<string, int> processOwnCards { get; set; } = [];

        public int remainCoins { get; set; }
        public int remainRubies { get; set; }
    }
}

/// <summary>The card id travels as text here, as the enhancing request sends a number.</summary>
public sealed class RequestEnhancingReset : RequestActive
{
    public string cardID { get; set; } = "";
}

public sealed class ResponseEnhancingReset : Response<ResponseEnhancingReset.DataObject>
{
    public sealed class DataObject
    {
        public int cardID { get; set; }
        public int remainRubies { get; set; }
        public int remainCoins { get; set; }
    }
}

/// <summary>This request carries no counter; the transport's key keeps a resent one from evolving twice.</summary>
public sealed class RequestEvolving : RequestCommon
{
    public int cardID { get; set; }
}

public sealed class ResponseEvolving : Response<ResponseEvolving.DataObject>
{
    public sealed class DataObject
    {
        public int cardID { get; set; }

        /// <summary>The card's stage now.</summary>
        public int newEvo { get; set; }

        /// <summary>The power that the card gained with this stage.</summary>
        public int inheritAdd { get; set; }
    }
}

public sealed class RequestSacrificeCards : RequestActive
{
    public string cardID { get; set; } = "";
    public int quantity { get; set; }
}

public sealed class ResponseSacrificeCards : Response<ResponseSacrificeCards.DataObject>
{
    public sealed class DataObject
    {
        public int remainRubies { get; set; }
    }
}
