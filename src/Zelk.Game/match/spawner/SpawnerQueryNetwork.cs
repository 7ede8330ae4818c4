namespace Zelk.Game;

/// <summary>
/// Asks the backend every few seconds for a match to serve. Each match that it names starts one match server; a failure of
/// any kind waits for the next turn, and the backend's refusal for good ends the spawner.
/// </summary>
public sealed class SpawnerQueryNetwork(ServerSpawner spawner) : Component
{
    private RequestSpawnerQuery? _request;

    public void StartQuery(int _spawnID)
    {
        _request = new RequestSpawnerQuery { spawnID = _spawnID };
        SendQueryRequest();
    }

    public void SendQueryRequest()
    {
        if (!spawner.IsPolling || _request is null)
            return;

        this.Post(Endpoints.SpawnerQuery, _request, QueryComplete);
    }

    private void QueryComplete(ResponseSpawnerQuery? reply)
    {
        if (reply?.status.code == ServerCode.Refused)
        {
            Log.Warning("Error 111 Status Wrong. ");
            spawner.End();
            return;
        }

        // Only a match that exists can have a server.
        if (reply is { status.code: QueryStatus.Success, data: { matchID: > 0 } job })
            Log.Guard(() => spawner.SpawnJob(job));
        Invoke(SendQueryRequest, Conf_NetworkServer.SapwnQueryInterval, realTime: true);
    }
}
