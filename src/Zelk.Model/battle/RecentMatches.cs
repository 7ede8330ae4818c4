/*
 * Fetches recent battles, with type, num and friendID narrowing the request. The backend sends
 * decks as texts, so call ProcessDecks on a battle before reading its deck lists.
 */
namespace Zelk.Model;

public static partial class Endpoints
{
    public static readonly Endpoint<RequestRecentMatchGet, ResponseRecentMatchGet> RecentMatchGet =
        new(Conf_Network.Path_RecentMatchGet);
}

public sealed class RequestRecentMatchGet : RequestCommon
{
    /// <summary>The battles that the backend has matched.</summary>
    public const string Global = "Global";

    public string? type { get; set; }

    /// <summary>How many battles at most.</summary>
    public int num { get; set; }

    public string? friendID { get; set; }
}

public sealed class ResponseRecentMatchGet : Response<ResponseRecentMatchGet.DataObject>
{
    public sealed class DataObject
    {
        /// <summary>Newest first.</summary>
        public List<BattleInfo>? battles { get; set; }
    }
}
