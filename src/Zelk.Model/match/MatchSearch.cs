namespace Zelk.Model;

public static partial class Endpoints
{
    public static readonly Endpoint<RequestMatchFind, ResponseMatchFind> MatchFind = new(Conf_Network.Path_MatchFind);

    public static readonly Endpoint<RequestMatchQuery, ResponseMatchQuery> MatchQuery = new(Conf_Network.Path_MatchQuery);

    public static readonly Endpoint<RequestMatchCancel, ResponseMatchCancel> MatchCancel = new(Conf_Network.Path_MatchCancel);

    /// <summary>A tester's match, formed at once for him alone: bots take the other seats. Only a backend of tests serves it.</summary>
    public static readonly Endpoint<RequestMatchTest, ResponseMatchFind> MatchTest = new(Conf_Network.Path_MatchTest);
}

/// <summary>Where a match stands, as its server reports it. It only ever moves forward.</summary>
public enum MatchStatus { New, Spawning, Waiting, CountDown, Progress, End, Complete, Abort }

/// <summary>Outcomes of a championship find. Code 0 carries the id of the search.</summary>
public static class MatchFindCode
{
    /// <summary>The player still holds a seat in a match that has not ended.</summary>
    public const int InMatch = 1;

    /// <summary>The arsenal breaks a rule, or is not the player's.</summary>
    public const int ArsenalRefused = 114;

    public const int LevelTooLow = 115;

    /// <summary>A test match was asked of a backend that serves none.</summary>
    public const int NoTestMatches = 116;

    /// <summary>Another test match still holds the test host's port.</summary>
    public const int TestHostBusy = 117;

    public const int NoSeason = 119;
}

/// <summary>Outcomes of a championship poll. Code 0 carries the match; 1 to 4 mean "ask again".</summary>
public static class MatchQueryCode
{
    public const int NotFound = 1;

    /// <summary>The match that the search led to was given up before its server came up.</summary>
    public const int NoServer = 113;

    /// <summary>The search is over: cancelled, replaced, or never the player's.</summary>
    public const int SearchOver = 121;
}

public static class MatchCancelCode
{
    /// <summary>The search already has its match; the seat stays.</summary>
    public const int Matched = 1;
}

public sealed class RequestMatchFind : RequestCommon
{
    /// <summary>1: the championship screen only ever asks for a ranked search.</summary>
    public int ranked { get; set; }

    /// <summary>0 for the system's pool, else the id of one of the player's own arsenals.</summary>
    public int arsenalID { get; set; }
}

/// <summary>A test match; the answer is a find's, whose search the player then polls as any other.</summary>
public sealed class RequestMatchTest : RequestCommon
{
    /// <summary>0 for the system's pool, else the id of one of the player's own arsenals.</summary>
    public int arsenalID { get; set; }
}

public sealed class ResponseMatchFind : Response<ResponseMatchFind.DataObject>
{
    public sealed class DataObject
    {
        public int quickMatchID { get; set; }
    }
}

public sealed class RequestMatchQuery : RequestCommon
{
    public int matchFindID { get; set; }
    public int type { get; set; }
}

public sealed class ResponseMatchQuery : Response<ResponseMatchQuery.DataObject>
{
    public sealed class DataObject
    {
        /// <summary>Players seated in the match.</summary>
        public int num { get; set; }

        public ChampMatchInfo? match { get; set; }

        /// <summary>The asker's admission to the match server, which his connection carries. Only he is told it.</summary>
        public string? ticket { get; set; }
    }
}

public sealed class RequestMatchCancel : RequestCommon
{
    public int quickMatchID { get; set; }
    public int type { get; set; }
}

public sealed class ResponseMatchCancel : StatusResponse;

/// <summary>One championship match: where its server listens, its seed and its seats.</summary>
public sealed class ChampMatchInfo
{
    public int id;
    public int spawnID;
    public string? ip;
    public int port;
    public int Zavirazid;
    public int version;
    public DateTime beginDate;
    public List<MatchPlayer>? matchPlayers;

    /// <summary>The seat of that account; null when it has none, or when there are no seats at all.</summary>
    public MatchPlayer? GetMatchPlayerByID(int accountID, Action<string>? log = null)
    {
        if (matchPlayers is null)
        {
            log?.Invoke("no matchPlayers");
            return null;
        }
        return matchPlayers.Find(seat => seat.player.accountID == accountID);
    }
}
