namespace Zelk.Game;

/// <summary>
/// The match server's reports of its match's status. There is one current report, which a failure sends again until it
/// is answered; a new report takes its place, so that the latest status wins. A keep-alive takes no report's place: a
/// start that is being sent again must not turn into one. The server has no player's screen, so a status that would sign
/// a player out, or a reply that cannot be read, is only a failed post.
/// </summary>
public sealed class GameServerUpdateNetwork : Singleton<GameServerUpdateNetwork>
{
    private RequestGameServerUpdate? _currentRequest;
    private int _retry;
    private bool _answered = true;

    private MatchServerParts Server => Stage.Require<MatchServerParts>();

    public void StartUpdateStatus(int matchID, MatchStatus newStatus, string? param1)
    {
        if (param1 == RequestGameServerUpdate.KeepAlive && !_answered)
            return;
        _answered = false;
        DebugUI.Log_Server($"StartUpdateStatus: {newStatus}");
        _currentRequest = new RequestGameServerUpdate
        {
            sP = Conf_NetworkServer.Path_sP,
            matchID = matchID,
            newStatus = newStatus,
            param1 = param1,
        };
        _retry = 0;
        Invoke(SendQueryRequest, 0);
    }

    private void SendQueryRequest()
    {
        if (_currentRequest is not { } request)
            return;
        ICall<ResponseGameServerUpdate> call = this.Send(Endpoints.GameServerUpdate, request, RequestStyle.Silent);
        call.Always(() => QueryComplete(request, call.Reply));
    }

    private void QueryComplete(RequestGameServerUpdate request, ResponseGameServerUpdate? reply)
    {
        if (reply is null)
        {
            Retry();
            return;
        }
        ServerGameControl server = Server.Game!;
        _answered |= request == _currentRequest;
        switch (reply.status.code, reply.data?.requestStatus)
        {
            case (0 or ServerCode.Idle, MatchStatus.Waiting):
                server.ServerToWaiting(reply.data!);
                break;
            case (0 or ServerCode.Idle, MatchStatus.Progress):
                Server.Progress!.StartProgress();
                break;
            case (0, MatchStatus.Complete):
                server.MatchCompleteShutdown();
                break;
            case (0 or ServerCode.Idle or ServerCode.Stale, _):
                break;
            case (ServerCode.Refused or ServerCode.MatchOver, _):
                CloseServer(reply.status.code.ToText());
                break;
            default:
                _answered &= request != _currentRequest;
                Retry();
                break;
        }
    }

    private void Retry()
    {
        if (_retry > Conf_NetworkServer.GameServerQueryRetryTimes)
        {
            CloseServer("Server Query Fail");
            return;
        }
        _retry++;
        Invoke(SendQueryRequest, Conf_NetworkServer.GameServerQueryInterval);
    }

    private void CloseServer(string reason)
    {
        Log.Info($"CloseServer: {reason}");
        Invoke(Server.Game!.CloseServer, 1);
    }
}

/// <summary>
/// The reports about one player: whether he may take his seat, and that he left the waiting room. None is resent.
/// </summary>
public static class GameServerPlayerUpdate
{
    /// <summary>Asks the backend, and calls back with null on admission or else the reason of the refusal.</summary>
    public static void Request(
        Behaviour sender, int matchID, string newStatus, int accountID, string? ticket, Action<string?> answered)
    {
        DebugUI.Log_Server($"Network Request GameServerPlayerConnect. Account:{accountID} {newStatus}");
        RequestGameServerPlayerConnect request = new()
        {
            sP = Conf_NetworkServer.Path_sP,
            newStatus = newStatus,
            matchID = matchID,
            accountID = accountID,
            ticket = ticket,
        };
        // Exactly one of the first three runs, or none for a reply that cannot be read; the last runs after them.
        bool told = false;
        void Tell(string? refusal)
        {
            told = true;
            answered(refusal);
        }
        sender.Send(Endpoints.GameServerPlayerUpdate, request, RequestStyle.Silent)
            .OnSuccess(_ => Tell(null))
            .OnRefused(refused => Tell(refused.status.code.ToText()))
            .OnError(Tell)
            .OnFail(() =>
            {
                if (!told)
                    Tell(WP_NetworkMessage.SerializeError);
            });
    }
}

/// <summary>One player's final result, posted up to four times; the answer carries what he was given.</summary>
public static class GameServerUpdateResult
{
    public static void Request(
        Behaviour sender, RequestGameServerUpdateResult request, Action<GameServerUpdateResultObject> accepted)
    {
        request.sP = Conf_NetworkServer.Path_sP;
        Send(sender, request, accepted, retry: 0);
    }

    private static void Send(
        Behaviour sender, RequestGameServerUpdateResult request, Action<GameServerUpdateResultObject> accepted, int retry)
    {
        DebugUI.Log_Server($"SendQueryRequest: {retry}");
        if (retry > Conf_NetworkServer.GameServerQueryRetryTimes)
        {
            Log.Warning($"The result of {request.accountID} was not taken, and is given up.");
            return;
        }
        ICall<ResponseGameServerUpdateResult> call = sender.Send(Endpoints.GameServerUpdateResult, request, RequestStyle.Silent);
        call.Always(() =>
        {
            if (call.Reply is { status.code: 0 or ServerCode.Idle, data: { } data })
                accepted(data);
            else
            {
                DebugUI.Log_Server("GameServerUpdateResult come default. Retry");
                sender.Invoke(() => Send(sender, request, accepted, retry + 1), Conf_NetworkServer.GameServerQueryInterval);
            }
        });
    }
}

/// <summary>The one request for the bots of the empty seats: at most five posts, after which the match is aborted.</summary>
public static class GameServerRequestBOINetwork
{
    private const float RetryDelay = 2;

    public static void Request(
        Behaviour sender, int matchID, List<int> existingIDs, int quantity, Action<List<MatchPlayer>> delivered, Action failed)
    {
        RequestGameServerRequestBOI request = new()
        {
            sP = Conf_NetworkServer.Path_sP,
            matchID = matchID,
            existingIDs = existingIDs,
            quantity = quantity,
        };
        Send(sender, request, delivered, failed, retry: 0);
    }

    private static void Send(
        Behaviour sender, RequestGameServerRequestBOI request, Action<List<MatchPlayer>> delivered, Action failed, int retry)
    {
        ICall<ResponseGameServeRequestBOI> call = sender.Send(Endpoints.GameServerRequestBOI, request, RequestStyle.Silent);
        call.Always(() =>
        {
            if (call.Reply is { status.code: 0, data: { } data })
            {
                delivered(data.bois);
                return;
            }
            sender.Invoke(() =>
            {
                if (retry >= Conf_NetworkServer.GameServerQueryRetryTimes + 1)
                    failed();
                else
                    sender.Invoke(
                        () => Send(sender, request, delivered, failed, retry + 1), Conf_NetworkServer.GameServerQueryInterval);
            }, RetryDelay);
        });
    }
}
