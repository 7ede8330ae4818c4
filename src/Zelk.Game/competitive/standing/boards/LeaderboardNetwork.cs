namespace Zelk.Game;

/// <summary>What the reply of a board is told to: one method for each record, so that no record is taken for another.</summary>
public interface ILeaderboardListener
{
    void GetLeaderboardSuccess(FetchedLeaderboard board);

    void GetLeaderboardSuccess(FetchedArenaRanking board);

    void GetLeaderboardSuccess(FetchedChamp board);

    void GetLeaderboardSuccess(FetchedGuildsLeaderboard board);

    void GetLeaderboardSuccess(FetchedHOFboard board);

    void GetLeaderboardSuccess(FetchedHOFGUILDSboard board);

    void GetCampaignLeaderboardSuccess(FetchedCampaignLeaderboard board);

    /// <summary>A time-out, a transport error or a refusal. The screen says nothing of it and asks again.</summary>
    void GetLeaderboardError(string error);
}

/// <summary>The request of a board, and the delivery of its reply by the record's own type.</summary>
public static class LeaderboardNetwork
{
    /// <summary>The code by which the backend says that it has only updated the board, which nothing here listens to.</summary>
    public const int UpdatedOnly = 1;

    /// <returns>The call, for the sender's own handlers.</returns>
    public static ICall<LeaderboardReply> Get(
        Behaviour sender, string boardName, int seasonNumber, int grade, ILeaderboardListener listener)
    {
        RequestGetLeaderboard request = new()
        {
            boardName = boardName,
            seasonNumber = seasonNumber,
            grade = grade,
            platform = Conf_Master.platformType,
        };
        // The screen shows its own loading mark and tries again by itself, so nothing of the request is shown.
        return sender.Send(Endpoints.GetLeaderboard, request, RequestStyle.Silent)
            .Expect(reply => reply.Board() is not null)
            .OnSuccess(reply => Deliver(reply.Board()!, listener))
            .OnRefused(UpdatedOnly, _ => { })
            .OnRefused(reply => listener.GetLeaderboardError(reply.status.reason))
            .OnError(listener.GetLeaderboardError);
    }

    /// <summary>Hands a board to the listener's method for its record, as it arrives or from the store.</summary>
    public static void Deliver(FetchedBoard board, ILeaderboardListener listener)
    {
        switch (board)
        {
            case FetchedLeaderboard ladder:
                listener.GetLeaderboardSuccess(ladder);
                break;
            case FetchedArenaRanking arena:
                listener.GetLeaderboardSuccess(arena);
                break;
            case FetchedChamp champ:
                listener.GetLeaderboardSuccess(champ);
                break;
            case FetchedGuildsLeaderboard guilds:
                listener.GetLeaderboardSuccess(guilds);
                break;
            case FetchedHOFboard hof:
                listener.GetLeaderboardSuccess(hof);
                break;
            case FetchedHOFGUILDSboard hofGuilds:
                listener.GetLeaderboardSuccess(hofGuilds);
                break;
            case FetchedCampaignLeaderboard campaign:
                listener.GetCampaignLeaderboardSuccess(campaign);
                break;
        }
    }
}
