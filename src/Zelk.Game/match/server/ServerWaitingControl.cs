using Zelk.Match;

namespace Zelk.Game;

/// <summary>
/// The waiting room, between the backend's first answer and the first round: it closes when every expected player is
/// present or its time has run out, has the empty seats filled with bots, and has the start reported. Once it has closed
/// nobody more is admitted.
/// </summary>
public sealed class ServerWaitingControl : Singleton<ServerWaitingControl>
{
    private const float CheckInterval = 2;

    private bool _tryToProgressExcuted;

    public bool IsClosed => _tryToProgressExcuted;

    private MatchServerParts Server => Stage.Require<MatchServerParts>();

    private ServerGameControl Game => Server.Game!;

    public void InitialWaiting()
    {
        Server.Control!.UpdateGameStatus(MatchStatus.Waiting);
        Server.Network!.RoomOpened();
        StartRoutine(CheckToStart());
        Invoke(TryToProgress, Conf_Matches.WaitRoomTimeLimit);
    }

    /// <summary>Closes the room; only the first call acts.</summary>
    public void TryToProgress()
    {
        if (_tryToProgressExcuted)
            return;
        _tryToProgressExcuted = true;
        ServerGameControl server = Game;
        ServerMatch match = server.Match!;
        int curP = match.SeatCount;
        Server.Network!.Admitting = false;
        int free = match.CloseRoom();
        if (curP <= 0 && !match.PlayedByBotsAlone)
        {
            server.ServerAbort("0 connections");
            return;
        }
        if (free == 0)
        {
            server.StartProgress(curP);
            return;
        }
        if (DebugConf.DisableSpawnBOI)
        {
            server.ServerAbort("Request Boi Fail");
            return;
        }
        GameServerRequestBOINetwork.Request(
            this, server.MatchID, Server.Players!.MatchExistingAccountIds(), free, RequestBoiSuccess,
            RequestBoiFail);
    }

    private void RequestBoiSuccess(List<MatchPlayer> bois)
    {
        ServerMatch match = Game.Match!;
        int seated = match.AddBots(bois);
        Log.Info($"Bots seated: {seated} of {bois.Count}");
        // A match with an empty seat cannot be played.
        if (match.FreeSeats > 0)
            RequestBoiFail();
        else
            Game.StartProgress(match.SeatCount);
    }

    private void RequestBoiFail() => Game.ServerAbort("Request Boi Fail");

    private IEnumerable<Wait> CheckToStart()
    {
        Log.Info("CheckToStart IEnumerator");
        int expected = Game.matchInfo?.matchPlayers?.Count ?? Conf_Matches.MatchMaxPlayers;
        while (!_tryToProgressExcuted && Server.Players!.TotalPlayers() < expected)
            yield return Wait.Seconds(CheckInterval);
        Log.Info($"TryToProgress: {Server.Players!.TotalPlayers()}/{Conf_Battle.Championships_Players_Max}");
        TryToProgress();
    }
}
