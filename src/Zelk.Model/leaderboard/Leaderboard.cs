namespace Zelk.Model;

public static partial class Endpoints
{
    public static readonly Endpoint<RequestGetLeaderboard, ResponseGetHOFLeaderboard> GetLeaderboard =
        new(Conf_Network.Path_GetLeaderboard);
}

public sealed class RequestGetLeaderboard : RequestCommon
{
    /// <summary>One of the ids from <see cref="Conf_Network.LB_GlobalWins"/> on.</summary>
    public string? boardName { get; set; }
}

public sealed class HOFRanking
{
    public int accountID { get; set; }
    public string name { get; set; } = "";
    public int level { get; set; }
    public string portrait { get; set; } = "";

    /// <summary>What the board ranks by.</summary>
    public int rankPoints { get; set; }
}

public sealed class FetchedHOFboard
{
    /// <summary>0 for a player who has no points on this board.</summary>
    public int myRank { get; set; }

    public HOFRanking? rankedPlayer { get; set; }

    /// <summary>Rank 1 first.</summary>
    public List<HOFRanking> topPlayers { get; set; } = [];
}

public sealed class ResponseGetHOFLeaderboard : Response<FetchedHOFboard>;
