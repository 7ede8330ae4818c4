using Zelk.Battle;
using Zelk.Battle.Abilities;
using Zelk.Game.Tests;

namespace Zelk.Journeys;

/// <summary>
/// The one spawner of a journey's backend, played by the journey itself: it registers, is handed the match that the backend
/// forms, and either starts a real match server for it or puts a scripted one in its place.
/// </summary>
internal static class PlayedSpawner
{
    public const int SpawnID = 1;

    public static void Register(LocalBackend backend) => Post(
        backend, Endpoints.SpawnerRegister, new RequestSpawnerRegister { sP = LocalBackend.ServerPassword, spawnID = SpawnID });

    /// <summary>The match that the backend has handed the spawner; 0 while there is none.</summary>
    public static int SpawnedMatch(LocalBackend backend) =>
        Post(backend, Endpoints.SpawnerQuery, new RequestSpawnerQuery { sP = LocalBackend.ServerPassword, spawnID = SpawnID })
            is { status.code: 0, data: { } spawn } ? spawn.matchID : 0;

    /// <summary>
    /// Once the game's search is held by the backend: the spawner registers and the backend's clock passes its wait for
    /// others, so that it forms the match with bots in the other seats and hands it over. A scripted server then reports
    /// where it waits, asks the backend about each ticket and seats the bots that the backend chose; the game connects with
    /// the ticket of its search's answer and is seated.
    /// </summary>
    /// <param name="formingWait">How far the backend's clock goes: past its wait for more players.</param>
    /// <param name="patience">Game seconds that the game may wait for the backend to hand the match over.</param>
    public static ScriptedMatchServer ScriptedServerFor(Journey journey, GameDriver game, TimeSpan formingWait, float patience)
    {
        LocalBackend backend = journey.Backend;
        Register(backend);
        journey.Time.Advance(formingWait);
        int match = 0, frames = 0;
        game.WaitFor(() => ++frames % 30 == 0 && (match = SpawnedMatch(backend)) > 0, seconds: patience);
        BattleContent content = game.Read(() => new BattleContent(
            Conf_Card.Global_Cards, AbilityTemplates.Load(), GlobalData.globalSetting, GlobalData.gameSetting));
        var server = new ScriptedMatchServer(
            () => new UdpTransport(), content,
            (account, ticket) => Post(backend, Endpoints.GameServerPlayerUpdate, new RequestGameServerPlayerConnect
            {
                sP = LocalBackend.ServerPassword,
                matchID = match,
                accountID = account,
                ticket = ticket,
                newStatus = RequestGameServerPlayerConnect.Connect,
            }).status.code == 0);
        try
        {
            ResponseGameServerUpdate waiting = Post(backend, Endpoints.GameServerUpdate, new RequestGameServerUpdate
            {
                sP = LocalBackend.ServerPassword,
                matchID = match,
                newStatus = MatchStatus.Waiting,
                param1 = server.Port.ToText(),
            });
            Assert.Equal(0, waiting.status.code);
            server.Bots =
            [
                .. Post(backend, Endpoints.GameServerRequestBOI, new RequestGameServerRequestBOI
                {
                    sP = LocalBackend.ServerPassword,
                    matchID = match,
                    existingIDs = [game.AccountID],
                    quantity = ScriptedMatchServer.Seats - 1,
                }).data!.bois.Select(bot => bot.player),
            ];
            game.WaitForOutside(() => ClientMatchControl.Instance?.LocalPlayerCommands is not null, TimeSpan.FromSeconds(60));
            return server;
        }
        catch
        {
            server.Dispose();
            throw;
        }
    }

    private static TReply Post<TRequest, TReply>(LocalBackend backend, Endpoint<TRequest, TReply> endpoint, TRequest request)
        where TRequest : class
        where TReply : StatusResponse => backend.Connect().SendAsync(endpoint, request).GetAwaiter().GetResult();
}
