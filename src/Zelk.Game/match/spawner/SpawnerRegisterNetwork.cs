/*
 * Delivers one message at a time to the backend's register endpoint, kept in _request so that it
 * can be sent again. The two Start methods build it and send it at once. QueryComplete sorts the
 * answers, and Accepted goes by the type in the reply to tell a registration from an error report.
 * Until the matter is settled, RetryLater schedules the next SendQueryRequest.
 */
namespace Zelk.Game;

/// <summary>
/// Registers the spawner, and reports a match server that could not be started. Each is posted again every few seconds until
/// the backend takes it; the backend's refusal for good ends the spawner.
/// </summary>
public sealed class SpawnerRegisterNetwork(ServerSpawner spawner) : Component
{
    /// <summary>
    /// A retry sends whatever is here when its turn comes, so a later Start call replaces the
    /// message that an earlier one was still repeating.
    /// </summary>
    private RequestSpawnerRegister? _request;

    public void StartSpawnerRegister(int _spawnID)
    {
        Log.Info(Conf_Network.ServerURL + " StartSpawnerRegister: " + _spawnID.ToText());
        _request = new RequestSpawnerRegister { spawnID = _spawnID };
        SendQueryRequest();
    }

    public void StartUpdateError(int _spawnID, string _error, int _matchID)
    {
        Log.Info("StartUpdateError: " + _error + " BattleID: " + _matchID.ToText());
        _request = new RequestSpawnerRegister
        {
            spawnID = _spawnID,
            type = RequestSpawnerRegister.Error,
            error = _error,
            matchID = _matchID,
        };
        SendQueryRequest();
    }

    /// <summary>
    /// Needs one of the Start methods to have run, since it throws when there is no message.
    /// </summary>
    public void SendQueryRequest()
    {
        RequestSpawnerRegister request = _request ?? throw new InvalidOperationException("There is nothing to send.");
        this.Post(Endpoints.SpawnerRegister, request, QueryComplete);
    }

    private void QueryComplete(ResponseSpawnerRegister? reply)
    {
        switch (reply?.status.code)
        {
            // Without a reply the switched value is null, which would also match the "not Success"
            // case below, where reply.status is read; so this case comes first.
            case null:
                RetryLater();
                break;
            case ServerCode.Refused:
                Log.Warning("Error 111 Status Wrong. ");
                spawner.End();
                break;
            case not QueryStatus.Success:
                Log.Warning("Error: " + reply.status.code.ToText() + reply.status.reason);
                RetryLater();
                break;
            default:
                Accepted(reply.data?.type);
                break;
        }
    }

    private void Accepted(string? type)
    {
        if (type == RequestSpawnerRegister.Register)
        {
            spawner.RegisterSuccess();
        }
        else if (type == RequestSpawnerRegister.Error)
        {
            Log.Info("Error Query Sent successfull. Shut Down.");
            spawner.End();
        }
        else
        {
            // Not an answer to either: as good as none.
            RetryLater();
        }
    }

    private void RetryLater() => Invoke(SendQueryRequest, Conf_NetworkServer.SapwnQueryInterval, realTime: true);
}
