using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zelk.Model;

public static partial class Endpoints
{
    /// <summary>
    /// Every board comes through this one path; the reply's <see cref="QueryStatus.reason"/> names its kind, and
    /// <see cref="LeaderboardReply.Board"/> reads it as its own record.
    /// </summary>
    public static readonly Endpoint<RequestGetLeaderboard, LeaderboardReply> GetLeaderboard =
        new(Conf_Network.Path_GetLeaderboard, timeOut: 5);
}

/// <summary>The names of the boards, as they travel in a request, in a reply's status and in its record.</summary>
public static class LeaderboardBoard
{
    public const string Ladder = "ladder";
    public const string Arena = "arena";
    public const string Champ = "champ";

    /// <summary>Guilds of a guild-war season; season 0 is the current one.</summary>
    public const string Guild = "guild";

    /// <summary>The players' hall of fame: ladder, arena and championship points.</summary>
    public const string Hof = "hof";

    public const string Collect = "collect";
    public const string Wealth = "wealth";
    public const string GrandLadder = "gLadder";
    public const string HofGuilds = "hof_guilds";
    public const string Campaign = "campaign";

    /// <summary>The boards with seasons, which also have past seasons.</summary>
    public static bool HasSeasons(string board) => board is Ladder or Arena or Champ or Guild;
}

/// <summary>The refusals of a board request.</summary>
public static class LeaderboardCode
{
    public const int NoSuchBoard = 121;

    /// <summary>A season that has not begun.</summary>
    public const int NoSuchSeason = 122;
}

public sealed class RequestGetLeaderboard : RequestCommon
{
    /// <summary>
    /// One of <see cref="LeaderboardBoard"/>, or one of the platform service's from <see cref="Conf_Network.LB_GlobalWins"/> on.
    /// </summary>
    public string? boardName { get; set; }

    /// <summary>0 for the boards without seasons, and for the current guild-war season.</summary>
    public int seasonNumber { get; set; }

    /// <summary>The ladder grade asked for, 0 to 5; -1 leaves the choice to the backend.</summary>
    public int grade { get; set; } = -1;

    public LocalPlatformType platform { get; set; }
    public bool updateOnly { get; set; }
}

/// <summary>A board of any kind, as it arrives: read it with <see cref="Board"/>.</summary>
public sealed class LeaderboardReply : StatusResponse
{
    public JsonElement? data { get; set; }

    /// <summary>The reply's record, by the kind that the status names; null when it is missing or unreadable.</summary>
    public FetchedBoard? Board()
    {
        if (data is not { ValueKind: JsonValueKind.Object } element)
            return null;
        try
        {
            return (FetchedBoard?)element.Deserialize(FetchedBoard.RecordOf(status.reason), Json.Options);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The reply of a board, as the backend writes it.</summary>
    public static LeaderboardReply Of(FetchedBoard board) => new()
    {
        status = new QueryStatus { reason = board.boardName },
        data = JsonSerializer.SerializeToElement(board, board.GetType(), Json.Options),
    };
}

/// <summary>What every board has: the player's own row and place, the top rows and the rows around the player's.</summary>
public abstract class FetchedBoard
{
    [JsonPropertyOrder(-2)]
    public string boardName { get; set; } = "";

    /// <summary>The player's, or the player's guild's, rank; 0 when not ranked.</summary>
    [JsonPropertyOrder(-2)]
    public int myRank { get; set; }

    /// <summary>The record of a board of that kind. The players' hall of fame serves every name but the others'.</summary>
    public static Type RecordOf(string board) => board switch
    {
        LeaderboardBoard.Arena => typeof(FetchedArenaRanking),
        LeaderboardBoard.Campaign => typeof(FetchedCampaignLeaderboard),
        LeaderboardBoard.Ladder => typeof(FetchedLeaderboard),
        LeaderboardBoard.Champ => typeof(FetchedChamp),
        LeaderboardBoard.Guild => typeof(FetchedGuildsLeaderboard),
        LeaderboardBoard.HofGuilds => typeof(FetchedHOFGUILDSboard),
        _ => typeof(FetchedHOFboard),
    };
}

/// <summary>A board whose rows are of one record.</summary>
public abstract class FetchedBoard<TRow> : FetchedBoard
    where TRow : class
{
    [JsonPropertyOrder(-2)]
    public TRow? rankedPlayer { get; set; }

    /// <summary>Rank 1 first.</summary>
    [JsonPropertyOrder(-2)]
    public List<TRow> topPlayers { get; set; } = [];

    /// <summary>The rows around <see cref="FetchedBoard.myRank"/>, centred on it.</summary>
    [JsonPropertyOrder(-2)]
    public List<TRow> nearPlayers { get; set; } = [];
}

/// <summary>One grade of a ladder season.</summary>
public sealed class FetchedLeaderboard : FetchedBoard<LadderRanking>
{
    /// <summary>The grade of these rows, 0 to 5.</summary>
    public int grade { get; set; }

    public int ladderMaxGrade { get; set; }
    public int ladderFirstPlace { get; set; }
    public int seasonNumber { get; set; }
    public LadderInfo? seasonInfo { get; set; }
}

public sealed class FetchedArenaRanking : FetchedBoard<ArenaRanking>
{
    public int seasonNumber { get; set; }

    /// <summary>Its pool is what the rows' shares are of.</summary>
    public ArenaInfo? seasonInfo { get; set; }
}

public sealed class FetchedChamp : FetchedBoard<ChampRanking>
{
    public int seasonNumber { get; set; }
}

public sealed class FetchedGuildsLeaderboard : FetchedBoard<RankedGuild>
{
    public int seasonNumber { get; set; }
}

/// <summary>The halls of fame of players, the collection, wealth and grand-ladder boards.</summary>
public sealed class FetchedHOFboard : FetchedBoard<HOFRanking>;

public sealed class FetchedHOFGUILDSboard : FetchedBoard<HOFGuildsRanking>;

public sealed class FetchedCampaignLeaderboard : FetchedBoard<CampaignRankedPlayer>;

public sealed class HOFRanking : RankedPlayer
{
    public int ladderPoints { get; set; }
    public int arenaPoints { get; set; }
    public int champPoints { get; set; }
    public int cardsPoints { get; set; }
    public int artsPoints { get; set; }

    /// <summary>What the board ranks by.</summary>
    public int rankPoints { get; set; }

    /// <summary>Points at the last ranking.</summary>
    public int lastPoints { get; set; }

    public int lastRank { get; set; }
}

public sealed class HOFGuildsRanking
{
    public int guildID { get; set; }
    public string name { get; set; } = "";
    public string leaderName { get; set; } = "";

    /// <summary>The account of the guild's president.</summary>
    public int leaderID { get; set; }

    /// <summary>The guild's level.</summary>
    public int level { get; set; }

    /// <summary>Guild-war points.</summary>
    public int war { get; set; }

    public int rankPoints { get; set; }
    public int lastPoints { get; set; }
    public int lastRank { get; set; }
}

/// <summary>A row of the campaign board, which shows no level.</summary>
public sealed class CampaignRankedPlayer
{
    public int accountID { get; set; }
    public string name { get; set; } = "";
    public Gender gender { get; set; }
    public string portrait { get; set; } = "";
    public string region { get; set; } = "";

    /// <summary>Campaign quests won.</summary>
    public int quests { get; set; }

    /// <summary>Card collection ratio, 0 to 1.</summary>
    public float ccr { get; set; }

    /// <summary>Card enhancement ratio, 0 to 1.</summary>
    public float cer { get; set; }

    public int rankPoints { get; set; }
    public int lastPoints { get; set; }
    public int lastRank { get; set; }
}
