using Zelk.Match;

namespace Zelk.Game;

/// <summary>
/// The match's round loop once the backend has confirmed the start. The loop itself is the match's; this hands what it
/// tells to the clients, each call to all or to one seat's connection, and the final results to the backend.
/// </summary>
public sealed class ServerProgressControl : Singleton<ServerProgressControl>, IMatchEvents
{
    private MatchServerParts Server => Stage.Require<MatchServerParts>();

    private ServerPlayersControl Players => Server.Players!;

    private GenericNetworkGameControl Control => Server.Control!;

    private ServerGameControl Game => Server.Game!;

    /// <summary>The backend's answer to the Progress report. Only a match that still waits begins.</summary>
    public void StartProgress()
    {
        if (Server.Status != MatchStatus.Waiting || Game.Match is not { Started: false } match || !Server.Waiting!.IsClosed)
            return;
        Log.Info("StartProgress");
        Control.UpdateGameStatus(MatchStatus.Progress);
        if (match.Start())
            Players.MatchStarted();
    }

    void IMatchEvents.MatchBegan(IReadOnlyList<MatchSummoner> summoners, IReadOnlyList<PlayerDataClient> players, int seed)
    {
        PlayerDataClient[] seats = new PlayerDataClient[Conf_Matches.MatchMaxPlayers];
        for (int seat = 0; seat < seats.Length; seat++)
            seats[seat] = players.ElementAtOrDefault(seat) ?? new PlayerDataClient();
        Control.All.RpcMatchBegin([.. summoners], seats, seed);
    }

    void IMatchEvents.InitialMatchData(int seat, PlayerMatchCard[][] pools)
    {
        if (To(seat, "RpcInitialMatchData") is { } calls)
            calls.TargetInitialMatchData(pools[0], pools[1], pools[2], pools[3], pools[4]);
    }

    void IMatchEvents.PlanStageStarted(
        int seat, int round, IReadOnlyList<MatchSummoner> summoners, ExpReward reward, ManaRefill refill,
        IReadOnlyList<int> matching, PlayerMatchCard[] draws)
    {
        if (To(seat, "Planing Stage") is { } calls)
            calls.TargetPlanStageStart(round, [.. summoners], reward, refill, [.. matching], draws);
    }

    void IMatchEvents.CommandCompleted(
        int seat, PlayerCmd cmd, MatchSummoner summoner, PlayerMatchCard[]? draws, PlayerMatchCard[]? hand,
        PlayerMatchCard[]? deck, PoolChange pool)
    {
        if (To(seat, "CmdComplete") is { } calls)
            calls.TargetCmdComplete(cmd, summoner, draws ?? [], hand ?? [], deck ?? [], pool);
    }

    void IMatchEvents.BattleStageStarted(
        int seat, IReadOnlyList<MatchSummoner> summoners, int seed, PlayerMatchCard[] hand, PlayerMatchCard[] deck,
        PlayerMatchCard[]? enemyDeck)
    {
        if (To(seat, "BattleStage") is { } calls)
            calls.TargetBattleStageStart([.. summoners], seed, hand, deck, enemyDeck ?? []);
    }

    void IMatchEvents.RoundResultApplied(int seat, MatchSummoner summoner, RoundResult result) =>
        Control.All.RpcPlayerRoundResult(seat, summoner, result);

    void IMatchEvents.FinalResult(FinalReport report)
    {
        // Bots are nobody's account.
        if (Game.Match?.Summoners[report.Seat].state == SummonerState.BOI)
            return;
        RequestGameServerUpdateResult request = new()
        {
            matchID = Game.MatchID,
            accountID = report.AccountID,
            rounds = report.Rounds,
            result = report.Result,
            rank = report.Rank,
            hp = report.HP,
            str = report.Strength,
            historyRounds = [.. report.History],
            boiRanks = report.BoiRanks?.ToList(),
        };
        GameServerUpdateResult.Request(this, request, data => UpdateResultSuccess(report.AccountID, data));
    }

    void IMatchEvents.SeatDropped(int seat, int accountID)
    {
        if (Players.GetConnection(accountID) is { } connection)
            Server.Network!.PlayerDC(MatchResultType.Disconnect, connection);
    }

    void IMatchEvents.Desync(int seat, RoundResult reported, RoundResult fought) =>
        Log.Warning($"Desync of seat {seat}: reported win {reported.win} dmg {reported.dmg}, fought {fought.win} {fought.dmg}");

    void IMatchEvents.MatchEnded(MatchEnd end)
    {
        if (end.Aborted)
            Game.ServerAbort(end.Reason);
        else
            Game.MatchEnd();
    }

    void IMatchEvents.Log(string line) => DebugUI.Log_Server(line);

    /// <summary>
    /// Only a finished player is shown his result: one who quit or was dropped has left the match screen, and a result of
    /// that kind is the backend's record of him, not an outcome to show.
    /// </summary>
    private void UpdateResultSuccess(int accountID, GameServerUpdateResultObject data)
    {
        if (data.matchResult.result != MatchResultType.Finish || Players.GetConnection(accountID) is not { } connection)
            return;
        Control.One(connection).TargetGetFinalResult(
            data.matchResult, data.player_history_general?.GetStruct() ?? default, data.dailyQuests?.GetStruct() ?? default);
    }

    /// <summary>The calls to the client of a seat's player; none, with a line in the log, when he is not connected.</summary>
    private IMatchCalls? To(int seat, string what)
    {
        if (Players.ConnectionOfSeat(seat) is { } connection)
            return Control.One(connection);
        Log.Info($"{what} Can't find connection: {Game.Match?.PlayerAt(seat)?.player.accountID}");
        return null;
    }
}
