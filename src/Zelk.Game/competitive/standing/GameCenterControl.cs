namespace Zelk.Game;

/// <summary>A platform's game service. A build that has one gives it to the stage.</summary>
public interface IGameService
{
    void ShowLeaderboard();
}

/// <summary>The game service of a platform that has none: the backend's own all-time boards.</summary>
public sealed partial class GameCenterControl : Screen<GameCenterControl>, IGameService
{
    private static readonly (string Id, string Key)[] Boards =
    [
        (Conf_Network.LB_Heros, "GameCenter_Level"),
        (Conf_Network.LB_GlobalWins, "GameCenter_Wins"),
        (Conf_Network.LB_GlobalProWins, "GameCenter_ProWins"),
        (Conf_Network.LB_Wealth, "GameCenter_Wealth"),
    ];

    public void ShowLeaderboard()
    {
        Show();
        Fetch(_tabs.Value);
    }

    private static void ShowProfile(HOFRanking player) =>
        PlayerProfileControl.Instance?.GetAndDisplay(player.accountID, player.name, PortraitType.Undefined);

    private void Fetch(int board)
    {
        ShowBoard(new FetchedHOFboard(), emptyKey: null);
        this.Send(Endpoints.GetLeaderboard, new() { boardName = Boards[board].Id })
            .Expect(reply => reply.Board() is FetchedHOFboard)
            .OnSuccess(reply => ShowBoard((FetchedHOFboard)reply.Board()!, "GameCenter_Empty"))
            .OnFail(() => ShowBoard(new FetchedHOFboard(), "GameCenter_Unavailable"));
    }
}
