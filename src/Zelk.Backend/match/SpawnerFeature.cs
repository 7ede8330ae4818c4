namespace Zelk.Backend;

/// <summary>
/// The spawners' "/Spawner/" paths. A spawner registers under its id, then polls: each match is handed out once, to one
/// spawner, and its server then has <see cref="ChampionshipRules.serverUpSeconds"/> to report that it waits. A spawner that runs
/// more matches than another that is polling too is passed over, so that the matches spread over the machines.
/// </summary>
internal sealed class SpawnerFeature : Feature
{
    /// <summary>A spawner counts as alive while it has polled within this time; it polls every few seconds.</summary>
    private const int AliveSeconds = 3 * Conf_NetworkServer.SapwnQueryInterval;

    private const int MaxErrorLength = 2000;

    public override void Map(Routes routes)
    {
        routes.Server(Endpoints.SpawnerRegister, Register);
        routes.Server(Endpoints.SpawnerQuery, Query);
    }

    private static ResponseSpawnerRegister Register(Call call, RequestSpawnerRegister request)
    {
        if (request.spawnID <= 0)
            throw new Refusal(ServerCode.Refused);

        switch (request.type)
        {
            case RequestSpawnerRegister.Register:
                call.Db.Execute(
                    """
                    INSERT INTO spawner (id, registeredAt, seenAt) VALUES (@spawnID, @Now, @Now)
                    ON CONFLICT (id) DO UPDATE SET registeredAt = @Now, seenAt = @Now
                    """,
                    new { request.spawnID, call.Now });
                break;
            case RequestSpawnerRegister.Error:
                // Only a match that this spawner was handed, and whose server has not come up, fails by its report.
                string error = request.error ?? "";
                call.Log.LogWarning(
                    "Spawner {Spawner} could not start the server of match {Match}: {Error}",
                    request.spawnID, request.matchID, error);
                call.Db.Execute(
                    $"""
                    UPDATE champ_match SET status = {(int)MatchStatus.Abort}, reason = @reason
                    WHERE id = @matchID AND spawnID = @spawnID AND status = {(int)MatchStatus.Spawning}
                    """,
                    new
                    {
                        request.matchID,
                        request.spawnID,
                        reason = "Spawn failed: " + error[..Math.Min(error.Length, MaxErrorLength)],
                    });
                break;
            default:
                throw new Refusal(ServerCode.Refused);
        }
        return new ResponseSpawnerRegister { data = new() { type = request.type } };
    }

    private static ResponseSpawnerQuery Query(Call call, RequestSpawnerQuery request)
    {
        int seen = call.Db.Execute(
            "UPDATE spawner SET seenAt = @Now WHERE id = @spawnID", new { request.spawnID, call.Now });
        if (seen == 0)
            throw new Refusal(ServerCode.Refused);

        call.Matches.ExpireOverdue();
        if (LessBusySpawnerPolls(call, request.spawnID))
            return Idle();

        MatchRow? match = call.Db.QueryFirstOrDefault<MatchRow>(
            $"SELECT * FROM champ_match WHERE status = {(int)MatchStatus.New} ORDER BY id");
        if (match is not { id: var id })
            return Idle();

        call.Db.Execute(
            $"""
            UPDATE champ_match SET status = {(int)MatchStatus.Spawning}, spawnID = @spawnID, deadline = @deadline
            WHERE id = @id
            """,
            new { request.spawnID, id, deadline = call.Now.AddSeconds(call.Content.Championship.serverUpSeconds) });
        return new ResponseSpawnerQuery { data = new() { matchID = id, testHost = match.testHost } };
    }

    /// <summary>Whether another living spawner runs fewer matches than this one: it takes the next.</summary>
    private static bool LessBusySpawnerPolls(Call call, int spawnID) => call.Db.QuerySingle<bool>(
        $"""
        WITH load AS (
            SELECT spawner.id, count(champ_match.id) AS matches FROM spawner
            LEFT JOIN champ_match ON champ_match.spawnID = spawner.id
                AND champ_match.status NOT IN ({(int)MatchStatus.Complete}, {(int)MatchStatus.Abort})
            WHERE spawner.seenAt >= @alive OR spawner.id = @spawnID
            GROUP BY spawner.id)
        SELECT EXISTS (
            SELECT 1 FROM load AS other, load AS own
            WHERE own.id = @spawnID AND other.id != @spawnID AND other.matches < own.matches)
        """,
        new { spawnID, alive = call.Now.AddSeconds(-AliveSeconds) });

    private static ResponseSpawnerQuery Idle() => new() { status = new() { code = ServerCode.Idle } };
}
