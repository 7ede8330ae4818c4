namespace Zelk.Model;

public static partial class Endpoints
{
    public static readonly Endpoint<RequestGameServerUpdate, ResponseGameServerUpdate> GameServerUpdate =
        new(Conf_NetworkServer.Path_GameServerUpdate);

    public static readonly Endpoint<RequestGameServerPlayerConnect, ResponseGameServerPlayerConnect> GameServerPlayerUpdate =
        new(Conf_NetworkServer.Path_GameServerPlayerConnect);
}

/// <summary>A match server's report of its match's status.</summary>
public sealed class RequestGameServerUpdate : ServerRequestCommon
{
    /// <summary>What a report that only says the server is alive carries in <see cref="param1"/>.</summary>
    public const string KeepAlive = "-1";

    public int matchID { get; set; }
    public MatchStatus newStatus { get; set; }

    /// <summary>Waiting: the port, or <see cref="KeepAlive"/>. Progress: the players seated. Abort: the reason.</summary>
    public string? param1 { get; set; }
}

public sealed class ResponseGameServerUpdate : Response<GameServerUpdateDataObject>;

/// <summary>What the backend wants of the server, and with the first Waiting answer all that the match runs on.</summary>
public sealed class GameServerUpdateDataObject
{
    /// <summary>The status as the backend has taken it.</summary>
    public MatchStatus requestStatus { get; set; }

    public ChampMatchInfo? matchInfo { get; set; }
    public GameServerSetting? gameServerSetting { get; set; }
    public GameSetting? gameSetting { get; set; }
    public List<int>? bannedCards { get; set; }

    /// <summary>The corrections to the cards that the players fight with, so that the server fights as they do.</summary>
    public List<CardBalance>? cardBalances { get; set; }
}

/// <summary>A match server asks whether a connecting player may take his seat, or says that one left the waiting room.</summary>
public sealed class RequestGameServerPlayerConnect : ServerRequestCommon
{
    public const string Connect = "Connect";
    public const string LeftRoom = "LeftRoom";

    public string? newStatus { get; set; }
    public int matchID { get; set; }
    public int accountID { get; set; }

    /// <summary>For <see cref="Connect"/>: the ticket that the player's connection carried, as his search was answered.</summary>
    public string? ticket { get; set; }
}

public sealed class ResponseGameServerPlayerConnect : Response<ResponseGameServerPlayerConnect.DataObject>
{
    public sealed class DataObject
    {
        public string? newStatus { get; set; }
    }
}

public static partial class Endpoints
{
    public static readonly Endpoint<RequestGameServerUpdateResult, ResponseGameServerUpdateResult> GameServerUpdateResult =
        new(Conf_NetworkServer.Path_GameServerUpdateResult);
}

/// <summary>One human seat's final result of a match.</summary>
public sealed class RequestGameServerUpdateResult : ServerRequestCommon
{
    public int matchID { get; set; }
    public int accountID { get; set; }

    /// <summary>Rounds played, counting the last.</summary>
    public int rounds { get; set; }

    public MatchResultType result { get; set; }

    /// <summary>1 is the winner. A leaver's is his standing when he left, which nobody is paid by.</summary>
    public int rank { get; set; }

    public int hp { get; set; }
    public float str { get; set; }

    /// <summary>Round, level, deck, mana, result and hit points of each round, as texts.</summary>
    public List<string[]>? historyRounds { get; set; }

    /// <summary>Pairs of a bot's history id and its rank, or null.</summary>
    public List<int[]>? boiRanks { get; set; }
}

public sealed class ResponseGameServerUpdateResult : Response<GameServerUpdateResultObject>;

public sealed class GameServerUpdateResultObject
{
    public MatchPlayerResult matchResult { get; set; }
    public DailyQuests? dailyQuests { get; set; }
    public HistoryGeneral? player_history_general { get; set; }
}

public static partial class Endpoints
{
    public static readonly Endpoint<RequestGameServerRequestBOI, ResponseGameServeRequestBOI> GameServerRequestBOI =
        new(Conf_NetworkServer.Path_GameServerRequestBOI);
}

/// <summary>A match server asks for the bots that fill the seats left when its room closed.</summary>
public sealed class RequestGameServerRequestBOI : ServerRequestCommon
{
    public int matchID { get; set; }
    public int specificId { get; set; }

    /// <summary>The accounts already seated, whom no bot may stand for.</summary>
    public List<int>? existingIDs { get; set; }

    public int quantity { get; set; }
}

public sealed class ResponseGameServeRequestBOI : Response<ResponseGameServeRequestBOI.DataObject>
{
    public sealed class DataObject
    {
        public int specificId { get; set; }
        public List<MatchPlayer> bois { get; set; } = [];
    }
}
