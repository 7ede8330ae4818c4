namespace Zelk.Model;

public static partial class Endpoints
{
    public static readonly Endpoint<RequestQuickMatchFind, ResponseQuickMatchFind> QuickMatchFind =
        new(Conf_Network.Path_QuickMatchFind);

    public static readonly Endpoint<RequestQuickMatchQuery, ResponseQuickMatchQuery> QuickMatchQuery =
        new(Conf_Network.Path_QuickMatchQuery);

    public static readonly Endpoint<RequestQuickMatchCancel, ResponseQuickMatchCancel> QuickMatchCancel =
        new(Conf_Network.Path_QuickMatchCancel);
}

/// <summary>Outcomes of a find. Code 0 carries the id of a search that goes on.</summary>
public static class FindCode
{
    /// <summary>The player has a battle: a new one, or one whose picks are still going on.</summary>
    public const int Paired = 2;

    /// <summary>The mode is switched off, or this is outside its hours.</summary>
    public const int ModeClosed = 113;

    /// <summary>The deck breaks a rule, or holds a card that is not owned.</summary>
    public const int DeckRefused = 114;

    public const int LevelTooLow = 115;
    public const int NoEnergy = 116;
    public const int NoSeason = 119;
    public const int NoArenaChances = 120;

    /// <summary>The ticket belongs to an arena season that is over. The reply carries the new one.</summary>
    public const int NewArenaSeason = 121;
}

/// <summary>Outcomes of a poll. Code 0 carries the battle. The last three are find codes, each raised by one.</summary>
public static class QueryCode
{
    public const int NotFound = 1;
    public const int ModeClosed = FindCode.ModeClosed + 1;
    public const int DeckRefused = FindCode.DeckRefused + 1;
    public const int LevelTooLow = FindCode.LevelTooLow + 1;
}

public static class CancelCode
{
    /// <summary>The cancel came too late. The reply carries the battle.</summary>
    public const int Paired = 1;
}

public sealed class RequestQuickMatchFind : RequestCommon
{
    public BattleMode mode { get; set; }

    /// <summary>The backend draws the seed itself, and knows the deck's cost and the player's level.</summary>
    public int Zavirazid { get; set; }

    public int CAP { get; set; }

    /// <summary>A deck text; empty in the arena.</summary>
    public string? deck { get; set; }

    public int playerLevel { get; set; }
}

public sealed class ResponseQuickMatchFind : Response<ResponseQuickMatchFind.DataObject>
{
    public sealed class DataObject
    {
        public List<BattleInfo> battle { get; set; } = [];

        /// <summary>The opponent.</summary>
        public PlayerProfile? playerProfile { get; set; }

        public int quickMatchID { get; set; }
        public ArenaInfo? arenaInfo { get; set; }
    }
}

public sealed class RequestQuickMatchQuery : RequestCommon
{
    public int quickMatchID { get; set; }
}

public sealed class ResponseQuickMatchQuery : Response<ResponseQuickMatchQuery.DataObject>
{
    public sealed class DataObject
    {
        /// <summary>The opponent.</summary>
        public PlayerProfile? playerProfile { get; set; }

        public List<BattleInfo> battle { get; set; } = [];
    }
}

public sealed class RequestQuickMatchCancel : RequestCommon
{
    public int quickMatchID { get; set; }
}

public sealed class ResponseQuickMatchCancel : Response<ResponseQuickMatchCancel.DataObject>
{
    public sealed class DataObject
    {
        public List<BattleInfo> battle { get; set; } = [];
    }
}
