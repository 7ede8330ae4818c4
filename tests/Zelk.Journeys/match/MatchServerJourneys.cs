using System.Diagnostics;
using Microsoft.Extensions.Time.Testing;

namespace Zelk.Journeys;

/// <summary>
/// The built game as the server of a real match: the real backend forms the match, the test plays the spawner's part and
/// starts the process, and scripted players join it over UDP with the tickets that their searches were answered with.
/// The match rules are cut short, so that a match is over in seconds.
/// </summary>
public sealed class MatchServerJourneys : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("zelk-match-server-");
    private readonly FakeTimeProvider _clock = new(new DateTimeOffset(2030, 5, 15, 4, 0, 0, TimeSpan.Zero));
    private readonly LocalBackend _backend;
    private readonly BackendClient _spawner;
    private ProgramProcess? _server;

    public MatchServerJourneys()
    {
        _backend = LocalBackend.Start(_clock);
        _spawner = _backend.Connect();
        // Every seat falls at its first lost round, and each stage lasts a second or two.
        GameSetting setting = Json.Read<GameSetting>(Json.Write(_backend.Content.GameSetting));
        (setting.prepareTime, setting.matchLimitTime, setting.matchStartingHP, setting.noDmgRound) = ([1], [6], 5, -1);
        _backend.SetContent("game-setting.json", setting);
        _backend.SetContent("game-server-setting.json", new GameServerSetting { boiBattleTime = [1], boiBattleTimeRanRange = 0 });
    }

    private string LogFile => Path.Combine(_folder.FullName, "match server.log");

    [Fact]
    public async Task APlayerWithTheSystemDeckPlaysAMatchWithSevenBotsToItsEndAndTheServerEnds()
    {
        (int match, Searcher[] players) = await MatchOf("Ann");
        Searcher ann = players[0];
        StartServer(match);
        ResponseMatchQuery.DataObject seat = await Named(ann);

        using ScriptedMatchClient client = new(ann.AccountID, seat.ticket, "127.0.0.1", seat.match!.port) { Cheats = true };
        // A player who is out stays to see the bots finish the match. Its rounds pass in real time, up to seven of about seven
        // seconds each, which a busy machine stretches: the bound is for a match that never ends.
        client.RunUntil(() => client.Final is not null && client.CountDown, "its final result and the close", 240);

        Assert.Equal(WP_NetworkMessage.AuthorizeSuccess, client.Messages[0].type);
        Assert.Equal(8, client.BeganWith!.Length);
        Assert.Equal(7, client.BeganWith.Count(summoner => summoner.state == SummonerState.BOI));
        Assert.True(client.Bought > 0 && client.Placed > 0, $"bought {client.Bought}, placed {client.Placed}");
        MatchPlayerResult final = client.Final!.Value;
        Assert.Equal((match, MatchResultType.Finish), (final.matchID, final.result));
        Assert.InRange(final.rank, 1, 8);

        Assert.Equal(0, AwaitExit());
        (MatchStatus status, string? result) = Stored(match, ann.AccountID);
        Assert.Equal(MatchStatus.Complete, status);
        Assert.Equal(final.rank, Json.Read<MatchPlayerResult>(result!).rank);
        Assert.Equal(1, _backend.Edit(ann.AccountID, call => call.Players.Own().historyGeneral.totalMatches));
        AssertLogIsClean();
        Assert.Contains("Desync of seat", ReadLog());
    }

    [Fact]
    public async Task AStrangersTicketSeatsNobodyAndTheLastPlayerToQuitEndsTheMatchWithItsResultsKept()
    {
        (int match, Searcher[] players) = await MatchOf("Ann");
        Searcher ann = players[0];
        StartServer(match);
        ResponseMatchQuery.DataObject seat = await Named(ann);
        int port = seat.match!.port;

        foreach (string? ticket in new[] { null, "not-a-ticket" })
        {
            using ScriptedMatchClient stranger = new(ann.AccountID, ticket, "127.0.0.1", port);
            stranger.RunUntil(() => stranger.Lost, "its connection close");

            // The refusal goes before the close, which waits a while for its acknowledgement: on a machine too busy to send
            // it before then the close can come alone. Either way nobody is seated.
            if (stranger.Messages.Count > 0)
            {
                Assert.Equal(
                    (WP_NetworkMessage.AuthorizeFail, ServerCode.NotAdmitted.ToText()),
                    (stranger.Messages.Single().type, stranger.Messages[0].content));
            }
            Assert.Equal(-1, stranger.Seat);
        }

        using ScriptedMatchClient client = new(ann.AccountID, seat.ticket, "127.0.0.1", port) { QuitInRound = 0 };
        client.RunUntil(() => client.Messages.Count > 0, "its admission");
        Assert.Equal(WP_NetworkMessage.AuthorizeSuccess, client.Messages.Single().type);

        // Her own ticket once more, from another connection: one seat for each account.
        using (ScriptedMatchClient twice = new(ann.AccountID, seat.ticket, "127.0.0.1", port))
        {
            twice.RunUntil(() => twice.Lost, "its connection close");
            Assert.Equal(WP_NetworkMessage.AuthorizeFail, twice.Messages.Single().type);
        }
        client.RunUntil(() => client.Lost, "its quit");

        Assert.Equal(0, AwaitExit());
        (MatchStatus status, string? result) = Stored(match, ann.AccountID);
        Assert.Equal((MatchStatus.Abort, "No Players"), (status, Read($"SELECT reason FROM champ_match WHERE id = {match}")));
        MatchPlayerResult kept = Json.Read<MatchPlayerResult>(result!);
        Assert.Equal(MatchResultType.Quit, kept.result);
        AssertLogIsClean();
    }

    /// <summary>One of three never comes; the first leaves the waiting room and gives his seat up to the one behind.</summary>
    [Fact]
    public async Task ALeaverOfTheWaitingRoomGivesHisSeatUpAndTheRoomClosesAtItsTime()
    {
        (int match, Searcher[] players) = await MatchOf("Ann", "Bob", "Cid");
        (Searcher ann, Searcher bob) = (players[0], players[1]);
        StartServer(match);
        ResponseMatchQuery.DataObject annSeat = await Named(ann), bobSeat = await Named(bob);

        ScriptedMatchClient first = new(ann.AccountID, annSeat.ticket, "127.0.0.1", annSeat.match!.port);
        first.RunUntil(() => first.Seat == 0, "its seat");
        using ScriptedMatchClient second = new(bob.AccountID, bobSeat.ticket, "127.0.0.1", bobSeat.match!.port)
        {
            QuitInRound = 0,
        };
        second.RunUntil(() => second.Seat == 1, "the second seat");
        first.Dispose();
        second.RunUntil(() => second.Seat == 0, "the first seat");

        // The server moves the seats up at once and tells the backend after, so the seat given up may come a moment later.
        second.RunUntil(
            () => Read($"SELECT leftAt FROM match_seat WHERE matchID = {match} AND accountID = {ann.AccountID}") is not null,
            "the first seat given up on the backend");

        second.RunUntil(() => second.BeganWith is not null, "the match begin", 60);
        Assert.Equal(bob.AccountID, second.BeganWith![0].playerID);
        Assert.Equal(7, second.BeganWith.Count(summoner => summoner.state == SummonerState.BOI));
        second.RunUntil(() => second.Lost, "its quit");
        Assert.Equal(0, AwaitExit());
        Assert.Null(Stored(match, ann.AccountID).Result);
        Assert.Equal(MatchResultType.Quit, Json.Read<MatchPlayerResult>(Stored(match, bob.AccountID).Result!).result);
        AssertLogIsClean();
    }

    public void Dispose()
    {
        _server?.Dispose();
        _backend.Dispose();
        _folder.Delete(recursive: true);
    }

    /// <summary>The players' searches, formed into a match with empty seats and handed to this test as the spawner.</summary>
    private async Task<(int Match, Searcher[] Players)> MatchOf(params string[] names)
    {
        List<Searcher> players = [];
        foreach (string name in names)
        {
            BackendClient player = _backend.SignIn(_backend.CreatePlayer(name));
            _backend.RaiseToLevel(player.AccountID, _backend.Content.GlobalSetting.matchRequiredLevel[4]);
            ResponseMatchFind find = await player.SendAsync(Endpoints.MatchFind, new RequestMatchFind { ranked = 1 });
            players.Add(new Searcher(player, find.data!.quickMatchID));
        }
        // Searches that are fewer than the seats form a match after a short wait.
        _clock.Advance(TimeSpan.FromSeconds(10));
        foreach (Searcher player in players)
            Assert.Equal(MatchQueryCode.NotFound, (await Poll(player)).status.code);

        string password = LocalBackend.ServerPassword;
        await _spawner.SendAsync(Endpoints.SpawnerRegister, new RequestSpawnerRegister { sP = password, spawnID = 1 });
        ResponseSpawnerQuery handed =
            await _spawner.SendAsync(Endpoints.SpawnerQuery, new RequestSpawnerQuery { sP = password, spawnID = 1 });
        return (handed.data!.matchID, [.. players]);
    }

    /// <summary>Polls as the player's client does until the server waits, and gives the answer with his ticket.</summary>
    private static async Task<ResponseMatchQuery.DataObject> Named(Searcher player)
    {
        for (Stopwatch waited = Stopwatch.StartNew(); waited.Elapsed < TimeSpan.FromSeconds(60); await Task.Delay(100))
        {
            ResponseMatchQuery reply = await Poll(player);
            if (reply.status.code == 0)
                return reply.data!;
        }
        throw new TimeoutException("The match server never reported that it waits.");
    }

    private static Task<ResponseMatchQuery> Poll(Searcher player) =>
        player.Client.SendAsync(Endpoints.MatchQuery, new RequestMatchQuery { matchFindID = player.Search, type = 1 });

    private sealed record Searcher(BackendClient Client, int Search)
    {
        public int AccountID => Client.AccountID;
    }

    /// <summary>Starts the built game as a spawner starts it.</summary>
    private void StartServer(int match) => _server = ProgramProcess.MatchServer(_folder.FullName, _backend, LogFile, match);

    private int AwaitExit()
    {
        try
        {
            return _server!.AwaitExit(TimeSpan.FromSeconds(90));
        }
        catch (TimeoutException)
        {
            throw new TimeoutException($"The match server did not end.\n{ReadLog()}");
        }
    }

    private (MatchStatus Status, string? Result) Stored(int match, int account) => (
        (MatchStatus)Convert.ToInt32(Read($"SELECT status FROM champ_match WHERE id = {match}")),
        Read($"SELECT result FROM match_seat WHERE matchID = {match} AND accountID = {account}"));

    private string? Read(string sql) => _backend.Edit(0, call =>
    {
        using System.Data.IDbCommand command = call.Db.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar() is { } value and not DBNull ? Convert.ToString(value) : null;
    });

    private void AssertLogIsClean()
    {
        string log = ReadLog();
        Assert.Contains("ServerToWaiting", log);
        Assert.DoesNotContain(LocalBackend.ServerPassword, log);
        Assert.Contains("\"ticket\":\"***\"", log);
        Assert.DoesNotMatch("\"ticket\":\"(?!\\*)", log);
        Assert.DoesNotMatch(@"\d (Error|Assert|Exception): ", log);
    }

    private string ReadLog()
    {
        using StreamReader reader = new(new FileStream(LogFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd();
    }
}
