namespace Zelk.Backend;

/// <summary>The all-time boards of players.</summary>
internal sealed class LeaderboardFeature : Feature
{
    private const int BoardLength = 50;
    private const string LadderWins = "ifnull(historyGeneral ->> 'ladderWins', 0) + ifnull(historyGeneral ->> 'proWins', 0)";
    private const string OtherWins = "ifnull(historyGeneral ->> 'classicWins', 0) + ifnull(historyGeneral ->> 'arenaWins', 0)";

    public override void Map(Routes routes) => routes.Read(Endpoints.GetLeaderboard, GetLeaderboard);

    /// <summary>The SQL for a player's points on a board.</summary>
    private static string PointsOn(string? board) => board switch
    {
        Conf_Network.LB_GlobalWins => $"{LadderWins} + {OtherWins}",
        Conf_Network.LB_GlobalProWins => LadderWins,
        Conf_Network.LB_Heros => "level",
        Conf_Network.LB_Wealth => "coins",
        _ => throw Refusal.Invalid(),
    };

    private static LeaderboardReply GetLeaderboard(Call call, RequestGetLeaderboard request)
    {
        List<(HOFRanking Player, long Place)> rows = [.. call.Db.Query<HOFRanking, long, (HOFRanking, long)>(
            $"""
            WITH scored AS (
                SELECT accountID, name, level, portrait, xp, {PointsOn(request.boardName)} AS rankPoints
                FROM player JOIN wallet USING (accountID) JOIN account USING (accountID)
                WHERE name IS NOT NULL AND NOT banned),
            ranked AS (
                SELECT *, row_number() OVER (ORDER BY rankPoints DESC, xp DESC, accountID) AS place
                FROM scored WHERE rankPoints > 0)
            SELECT * FROM ranked WHERE place <= @BoardLength OR accountID = @AccountID ORDER BY place
            """,
            (player, place) => (player, place), new { BoardLength, call.AccountID }, splitOn: "place")];

        (HOFRanking? own, long ownPlace) = rows.Find(row => row.Player.accountID == call.AccountID);
        FetchedHOFboard board = new()
        {
            boardName = request.boardName ?? "",
            myRank = (int)ownPlace,
            rankedPlayer = own,
            topPlayers = [.. rows.Take(BoardLength).Select(row => row.Player)],
        };
        return LeaderboardReply.Of(board);
    }
}
