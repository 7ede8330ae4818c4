namespace Zelk.Model;

public static partial class Endpoints
{
    public static readonly Endpoint<RequestGetQuestHints, ResponseGetQuestHints> GetQuestHints =
        new(Conf_Network.Path_GetQuestHints);

    public static readonly Endpoint<RequestStoreQuestHints, StatusResponse> StoreQuestHints =
        new(Conf_Network.Path_StoreQuestHints);
}

/// <summary>Refusals of a quest's hints.</summary>
public static class QuestHintCode
{
    /// <summary>The reply carries the balance in <see cref="GetHintData.newDiamonds"/>.</summary>
    public const int NotEnoughDiamonds = 113;

    /// <summary>Nobody has won that star of the quest yet.</summary>
    public const int NoHint = 114;
}

public sealed class RequestGetQuestHints : RequestCommon
{
    public string? progressID { get; set; }

    /// <summary>The star asked about, from 1.</summary>
    public int completion { get; set; }
}

public sealed class ResponseGetQuestHints : Response<GetHintData>;

public sealed class GetHintData
{
    /// <summary>Decks that have won the star, as level deck texts, the latest first.</summary>
    public List<string> decks { get; set; } = [];

    public int newDiamonds { get; set; }

    /// <summary>The diamonds that this request has cost: nothing when the hints were bought before.</summary>
    public int questHints { get; set; }
}

/// <summary>
/// A deck that has won a quest's star. The backend keeps the deck that a won quest was begun with, so this only confirms it.
/// </summary>
public sealed class RequestStoreQuestHints : RequestCommon
{
    public string? progressID { get; set; }

    public int completion { get; set; }

    /// <summary>A level deck text.</summary>
    public string? deck { get; set; }

    public int deckCAP { get; set; }

    public int version { get; set; } = Conf_Master.BuildVersion;
}

/// <summary>What the quest's hints cost.</summary>
public static class QuestHints
{
    /// <summary>The price in diamonds of the hints of a star, from 1; null for a star that no quest has.</summary>
    public static int? Price(int completion, GlobalSetting setting) =>
        completion >= 1 && completion <= setting.questHintPrice.Length ? setting.questHintPrice[completion - 1] : null;
}
