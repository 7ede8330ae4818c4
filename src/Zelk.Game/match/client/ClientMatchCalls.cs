/*
 * Passes the server's calls on to the match client's parts: match data to Match, the course of the
 * rounds to Progress, command answers to the local player's commands, and a granted leave to the
 * network manager. It keeps no state beyond the client, and a call whose target is still null is
 * dropped without an error.
 */
namespace Zelk.Game;

/// <summary>The server's calls on the match's control object, as a player's client takes them: into the match client.</summary>
public sealed class ClientMatchCalls(ClientGameControl client) : IMatchCalls
{
    /// <summary>
    /// Looked up at each call, since MakeClient constructs this object before it assigns the
    /// client's Match and Progress; a copy taken at construction would stay null.
    /// </summary>
    private ClientMatchControl? Match => client.Match;

    private ClientProgressControl? Progress => client.Progress;

    void IMatchCalls.RpcMatchBegin(MatchSummoner[] summoners, PlayerDataClient[] players, int zavirazid) =>
        Match?.MatchBegin(summoners, players, zavirazid);

    void IMatchCalls.RpcPlayerRoundResult(int index, MatchSummoner summoner, RoundResult result) =>
        Progress?.PlayerRoundResultReceived(index, summoner, result);

    void IMatchCalls.RpcServerCloseCountdown(float seconds)
    {
        Log.Info($"RpcServerCloseCountdown: {seconds.ToText()}  {((float)client.Stage.Clock.Time).ToText()}");
        // The client closes its own link once the given seconds have passed; with 10, StopClient
        // runs 10 seconds after this call.
        client.Invoke(client.StopClient, seconds);
    }

    void IMatchCalls.RpcClientStartCountDown(float seconds) { }

    void IMatchCalls.RpcWaitingForPlayers() { }

    void IMatchCalls.RpcScreenBlackOut() { }

    void IMatchCalls.RpcServerShutDown(string? reason) { }

    /// <summary>
    /// Argument order decides the pool's index: arsenal1 becomes State.Pools[0], arsenal2 becomes
    /// State.Pools[1].
    /// </summary>
    void IMatchCalls.TargetInitialMatchData(
        PlayerMatchCard[] arsenal1, PlayerMatchCard[] arsenal2, PlayerMatchCard[] arsenal3, PlayerMatchCard[] arsenal4,
        PlayerMatchCard[] arsenal5) =>
        Match?.InitialMatchData(arsenal1, arsenal2, arsenal3, arsenal4, arsenal5);

    void IMatchCalls.TargetPlanStageStart(
        int round, MatchSummoner[] summoners, ExpReward reward, ManaRefill refill, int[] matching, PlayerMatchCard[] draws)
    {
        Log.Info("TargetPlanStageStart");
        Progress?.PlanStageStart(round, summoners, reward, refill, matching, draws);
    }

    /// <summary>
    /// The three card arrays share one type, so the compiler would not notice if hand, deck and
    /// enemyDeck were swapped.
    /// </summary>
    void IMatchCalls.TargetBattleStageStart(
        MatchSummoner[] summoners, int zavirazid, PlayerMatchCard[] hand, PlayerMatchCard[] deck, PlayerMatchCard[] enemyDeck) =>
        Progress?.BattleStageStart(zavirazid, summoners, hand, deck, enemyDeck);

    void IMatchCalls.TargetKeepAlive() { }

    void IMatchCalls.TargetCmdComplete(
        PlayerCmd cmd, MatchSummoner summoner, PlayerMatchCard[] draws, PlayerMatchCard[] hand, PlayerMatchCard[] deck,
        PoolChange pool) =>
        Match?.LocalPlayerCommands?.CmdComplete(cmd, summoner, draws, hand, deck, pool);

    void IMatchCalls.TargetGetFinalResult(MatchPlayerResult result, HistoryGeneral_Struct history, DailyQuests_Struct quests) =>
        Progress?.GetFinalResult(result, history, quests);

    void IMatchCalls.TargetQuitSuccess() => client.manager?.OnClientPlayerQuit();

    /// <summary>
    /// Only shows the server's reason; unlike the button in ClientGameControl.Quit, this one is
    /// given no action that leads to the main screen.
    /// </summary>
    void IMatchCalls.TargetQuitFail(string? reason) =>
        DialogueBox.Create("", reason, new DialogueButton(GameCommon.GetText("OK")));
}
