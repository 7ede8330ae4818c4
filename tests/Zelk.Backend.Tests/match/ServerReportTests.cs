/*
 * Checks what the backend makes of a game server's reports on its match: its status, the players
 * who connect or leave, and their results. Two sides meet in one backend: player clients search
 * and poll, while _server registers as a spawner, takes the match and then reports for it. The
 * common ladder is Contender, Find, Spawned, a Waiting report with a port, a Progress report, and
 * only then results. Spawned moves the shared clock on by formSeconds, which tests near a deadline
 * or a season's end must reckon with. Backend.Edit reads or sets the rows behind the replies.
 */
using Microsoft.Extensions.Logging;

namespace Zelk.Backend.Tests;

public sealed class ServerReportTests : BackendTest
{
    private const string Password = LocalBackend.ServerPassword;

    /// <summary>
    /// One connection speaks for both the spawner and the game server. It is not signed in as a
    /// player: each request it sends carries Password instead.
    /// </summary>
    private readonly BackendClient _server;

    public ServerReportTests() => _server = Backend.Connect();

    [Fact]
    public async Task TheFirstWaitingReportNamesTheMatchToItsPlayersAndHandsTheServerAllItRunsOn()
    {
        BackendClient ann = Contender("Ann"), bob = Contender("Bob");
        // Bob alone gets an arsenal, so that one match shows a seat with cards and a seat without.
        int arsenal = Backend.Edit(bob.AccountID, call =>
        {
            call.Collection.AddCards([111001]);
            return call.Db.QuerySingle<int>(
                "INSERT INTO arsenal (accountID, name, cards) VALUES (@AccountID, 'Mine', '[[111001, 1]]') RETURNING id", call);
        });
        int annSearch = await Find(ann), bobSearch = await Find(bob, arsenal);
        int match = await Spawned([(ann, annSearch), (bob, bobSearch)]);

        // Under Waiting, the parameter is the port as text. The first such report is answered with
        // the match and the settings to run it on.
        ResponseGameServerUpdate waiting = await Report(match, MatchStatus.Waiting, "7123");
        GameServerUpdateDataObject data = waiting.data!;
        Assert.Equal((0, MatchStatus.Waiting), (waiting.status.code, data.requestStatus));
        Assert.NotNull(data.gameSetting);
        Assert.NotNull(data.gameServerSetting);
        Assert.NotNull(data.bannedCards);
        Assert.NotNull(data.cardBalances);
        ChampMatchInfo info = data.matchInfo!;
        Assert.Equal(match, info.id);
        // The seats stand in the order in which the players searched.
        Assert.Equal([ann.AccountID, bob.AccountID], info.matchPlayers!.Select(seat => seat.player.accountID));
        Assert.Null(info.GetMatchPlayerByID(ann.AccountID)!.arsenal);
        // The server needs the cards to play the match, so it is given them. The poll further down
        // hides the same arsenal from Ann.
        Assert.Equal([111001], info.GetMatchPlayerByID(bob.AccountID)!.arsenal!.aresnalCards.Select(entry => entry[0]));
        Assert.All(info.matchPlayers!, seat => Assert.Null(seat.history));

        ResponseMatchQuery named = await Poll(ann, annSearch);
        // The player is told where to go and who plays, but no seed.
        Assert.Equal((0, "127.0.0.1", 7123, 0), (
            named.status.code, named.data!.match!.ip, named.data.match.port, named.data.match.Zavirazid));
        Assert.Null(named.data.match.GetMatchPlayerByID(bob.AccountID)!.arsenal);

        // A keep-alive is never a port, and a resent first report moves nothing.
        ResponseGameServerUpdate alive = await Report(match, MatchStatus.Waiting, "-1");
        // The match is handed over with the first report only; a keep-alive gets the status and no
        // matchInfo.
        Assert.Equal((0, MatchStatus.Waiting, null), (alive.status.code, alive.data!.requestStatus, alive.data.matchInfo));
        // The resend is answered with 0, as the server may not have heard the first answer, but
        // its different port is ignored: players already sent to 7123 must still find the server
        // there.
        Assert.Equal(0, (await Report(match, MatchStatus.Waiting, "7999")).status.code);
        Assert.Equal(7123, (await Poll(ann, annSearch)).data!.match!.port);
    }

    /// <summary>The status moves only forward; an end answers the same however often it is reported.</summary>
    [Fact]
    public async Task AMatchsStatusNeverGoesBack()
    {
        // The steps below run in order on this one match, which is Waiting at the start, and each
        // relies on the status that the one before left. A report that is behind gets Stale while
        // the match runs and MatchOver once it has ended. In each case the answer carries the
        // status that really holds, so Waiting after Progress is told Progress.
        int match = await WaitingMatch();
        (MatchStatus Reported, string Param, int Code, MatchStatus Answer)[] steps =
        [
            (MatchStatus.Waiting, "-1", 0, MatchStatus.Waiting),
            (MatchStatus.Progress, "1", 0, MatchStatus.Progress),
            (MatchStatus.Waiting, "-1", ServerCode.Stale, MatchStatus.Progress),
            (MatchStatus.Waiting, "7123", ServerCode.Stale, MatchStatus.Progress),
            (MatchStatus.Progress, "-1", 0, MatchStatus.Progress),
            (MatchStatus.Complete, "", 0, MatchStatus.Complete),
            (MatchStatus.Complete, "", 0, MatchStatus.Complete),
            (MatchStatus.Progress, "-1", ServerCode.MatchOver, MatchStatus.Complete),
            (MatchStatus.Abort, "AutoShutDown", ServerCode.MatchOver, MatchStatus.Complete),
        ];
        foreach (var (reported, param, code, answer) in steps)
        {
            ResponseGameServerUpdate reply = await Report(match, reported, param);
            // The reported status and parameter stand on both sides only so that a failure names
            // the step it happened in.
            Assert.Equal((reported, param, code, answer), (reported, param, reply.status.code, reply.data!.requestStatus));
        }
    }

    [Fact]
    public async Task ReportsThatCannotBeTakenStopTheServer()
    {
        int match = await WaitingMatch();
        // A match still New, with no spawner named. Its deadline is an hour off, so that the
        // refusals below cannot come from its being overdue.
        int handedToNobody = Backend.Edit(0, call => call.Db.QuerySingle<int>(
            $"""
            INSERT INTO champ_match (status, seed, version, formedAt, deadline)
            VALUES ({(int)MatchStatus.New}, 1, 1, @Now, @deadline) RETURNING id
            """,
            new { call.Now, deadline = call.Now.AddHours(1) }));

        foreach (string port in new[] { "0", "70000", "12ab", "", " 80" })
            Assert.Equal(ServerCode.Refused, (await Report(handedToNobody, MatchStatus.Waiting, port)).status.code);
        // This number belongs to no match: a report on it is refused like the others, not answered
        // as a match that is over.
        Assert.Equal(ServerCode.Refused, (await Report(match + 100, MatchStatus.Progress, "1")).status.code);
        // Even a well-formed port is refused here, because the match was never handed to a
        // spawner.
        Assert.Equal(ServerCode.Refused, (await Report(handedToNobody, MatchStatus.Waiting, "7123")).status.code);
    }

    [Fact]
    public async Task ASilentMatchIsGivenUpAndItsPlayersAreFree()
    {
        (BackendClient ann, int search, int match) = await WaitingMatchOf("Ann");
        Assert.Equal(0, (await Report(match, MatchStatus.Progress, "1")).status.code);
        Assert.Equal(MatchFindCode.InMatch, (await FindReply(ann)).status.code);

        // The last report was the one of Progress, so the silence is now one second longer than
        // allowed.
        Clock.Advance(TimeSpan.FromSeconds(Backend.Content.Championship.silentSeconds + 1));
        // A late keep-alive does not revive the match: the server is told that it is over, and
        // Ann's seat no longer binds her.
        Assert.Equal(ServerCode.MatchOver, (await Report(match, MatchStatus.Progress, "-1")).status.code);
        Assert.NotEqual(search, await Find(ann));
    }

    /// <summary>
    /// A player who has fallen, quit or been disconnected is out of the match while it plays on: once his result is settled
    /// he may search again. Until then his seat stands, and his search is told so.
    /// </summary>
    [Theory]
    [InlineData(MatchResultType.Finish, 6)]
    [InlineData(MatchResultType.Quit, 3)]
    [InlineData(MatchResultType.Disconnect, 2)]
    public async Task APlayerWhoseResultIsSettledMaySearchAgainWhileTheMatchPlaysOn(MatchResultType how, int rank)
    {
        // Two players are needed: when Ann's result is in, Bob's is still open and the match goes
        // on.
        BackendClient ann = Contender("Ann"), bob = Contender("Bob");
        int annSearch = await Find(ann), bobSearch = await Find(bob);
        int match = await Spawned([(ann, annSearch), (bob, bobSearch)]);
        Assert.Equal(0, (await Report(match, MatchStatus.Waiting, "7123")).status.code);
        Assert.Equal(0, (await Report(match, MatchStatus.Progress, "1")).status.code);
        Assert.Equal(MatchFindCode.InMatch, (await FindReply(ann)).status.code);

        Assert.Equal(0, (await Result(match, ann.AccountID, how, rank)).status.code);
        int again = await Find(ann);
        Assert.NotEqual(annSearch, again);
        // NotFound shows that the new search is an open one that waits for a match, not one tied
        // to the match still running.
        Assert.Equal(MatchQueryCode.NotFound, (await Poll(ann, again)).status.code);
        // One player's result frees only himself; Bob's seat is unsettled and still binds him.
        Assert.Equal(MatchFindCode.InMatch, (await FindReply(bob)).status.code);
    }

    /// <summary>A match given up because its server never came tells the operator why, which differs by how far it got.</summary>
    [Fact]
    public void AnOverdueMatchIsGivenUpAndTheLogSaysWhy()
    {
        // Inserts a match whose deadline is this very moment, so that the second added below puts
        // it past. The status and the spawner are what the log message is chosen by.
        int Overdue(MatchStatus status, int? spawner) => Backend.Edit(0, call => call.Db.QuerySingle<int>(
            $"""
            INSERT INTO champ_match (status, seed, version, formedAt, deadline, spawnID)
            VALUES ({(int)status}, 1, 1, @Now, @Now, @spawner) RETURNING id
            """,
            new { call.Now, spawner }));
        int unclaimed = Overdue(MatchStatus.New, null), unheard = Overdue(MatchStatus.Spawning, 3);
        int silent = Overdue(MatchStatus.Progress, 3);
        Clock.Advance(TimeSpan.FromSeconds(1));

        Lines log = new();
        // ExpireOverdue is called directly, on a copy of the call whose log is replaced, so that
        // the messages of this run alone are caught.
        Backend.Edit(0, call =>
        {
            (call with { Log = log }).Matches.ExpireOverdue();
            return 0;
        });
        // Sorting makes the check independent of the order in which the matches are given up. Each
        // message begins with the match number, and the three were inserted in this order.
        Assert.Equal(
        [
            $"Match {unclaimed} is given up: no spawner took it; is a spawner running for this backend?",
            $"Match {unheard} is given up: the server that spawner 3 started for it never reported",
            $"Match {silent} is given up: its server has been silent since it reported Progress",
        ], log.Written.Order());
        // The causes differ only in the log: all three rows end as Abort with the same reason,
        // Silent.
        Assert.All(new[] { unclaimed, unheard, silent }, match =>
        {
            MatchRow row = Backend.Edit(0, call => call.Matches.Find(match)!);
            Assert.Equal((MatchStatus.Abort, "Silent"), (row.status, row.reason));
        });
    }

    /// <summary>
    /// Keeps the finished text of each message in the order written. Level, event and exception are
    /// dropped, so a test can check wording and nothing else.
    /// </summary>
    private sealed class Lines : ILogger
    {
        public List<string> Written { get; } = [];

        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        /// <summary>
        /// No level is switched off, so no message is lost to a caller that asks first.
        /// </summary>
        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(
            LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            Written.Add(formatter(state, exception));
    }

    [Fact]
    public async Task AnAbortWithNoPlayersLeftIsTakenAndRepeatsAlike()
    {
        int match = await WaitingMatch();
        await Report(match, MatchStatus.Progress, "1");

        Assert.Equal(0, (await Report(match, MatchStatus.Abort, "No Players")).status.code);
        Assert.Equal(0, (await Report(match, MatchStatus.Abort, "No Players")).status.code);
        // The text sent with the abort becomes the reason on the row, while a match given up for
        // its deadline gets Silent.
        MatchRow row = Backend.Edit(0, call => call.Matches.Find(match)!);
        Assert.Equal((MatchStatus.Abort, "No Players"), (row.status, row.reason));
    }

    [Fact]
    public async Task OnlyASeatsOwnTicketConnectsWhileTheRoomIsOpenAndLeavingGivesTheSeatUp()
    {
        BackendClient ann = Contender("Ann"), bob = Contender("Bob");
        int annSearch = await Find(ann), bobSearch = await Find(bob);
        int match = await Spawned([(ann, annSearch), (bob, bobSearch)]);
        await Report(match, MatchStatus.Waiting, "7123");
        // Both tickets are drawn while the match waits, and neither player polls again, because a
        // further poll would void the ticket held here.
        string annTicket = (await Poll(ann, annSearch)).data!.ticket!;
        string bobTicket = (await Poll(bob, bobSearch)).data!.ticket!;
        BackendClient cid = Contender("Cid");

        (int Account, string? Ticket)[] strangers =
            [(ann.AccountID, null), (ann.AccountID, ""), (ann.AccountID, bobTicket), (cid.AccountID, annTicket), (0, annTicket)];
        // The cases are no ticket, an empty one, another seat's, an outsider with a real one, and
        // account 0 with a real one. Both halves must fit: a good ticket does not help the wrong
        // account, nor a good account the wrong ticket.
        foreach ((int account, string? ticket) in strangers)
            Assert.Equal(ServerCode.NotAdmitted, (await PlayerReport("Connect", match, account, ticket)).status.code);
        // The five refusals before this have not used up Ann's ticket.
        ResponseGameServerPlayerConnect admitted = await PlayerReport("Connect", match, ann.AccountID, annTicket);
        Assert.Equal((0, "Connect"), (admitted.status.code, admitted.data!.newStatus));
        // The account and the ticket are right here, so it is the status text Reconnect that is
        // refused, with another code than a failed admission.
        Assert.Equal(ServerCode.Refused, (await PlayerReport("Reconnect", match, ann.AccountID, annTicket)).status.code);

        // Bob leaves the waiting room: his ticket no longer admits him, and he may search again.
        Assert.Equal((0, "LeftRoom"), await LeftRoom(match, bob));
        // Leaving again is answered like leaving once, so the server may resend.
        Assert.Equal((0, "LeftRoom"), await LeftRoom(match, bob));
        Assert.Equal(ServerCode.NotAdmitted, (await PlayerReport("Connect", match, bob.AccountID, bobTicket)).status.code);
        Assert.NotEqual(bobSearch, await Find(bob));

        // Once the room has closed, nobody is admitted.
        await Report(match, MatchStatus.Progress, "1");
        // The same account and ticket were admitted above, so only the closing of the room can
        // explain the refusal.
        Assert.Equal(ServerCode.NotAdmitted, (await PlayerReport("Connect", match, ann.AccountID, annTicket)).status.code);
    }

    [Fact]
    public async Task ASeatIsPaidOnceByItsPlaceAndARepeatGetsTheSameResult()
    {
        (BackendClient ann, _, int match) = await WaitingMatchOf("Ann");
        await Report(match, MatchStatus.Progress, "1");
        // Read before any result, so that the gain can be measured after both reports.
        int xp = Backend.Edit(ann.AccountID, call => call.Players.Own().xp);
        ChampionshipRules rules = Backend.Content.Championship;

        ResponseGameServerUpdateResult paid = await Result(match, ann.AccountID, MatchResultType.Finish, 1);
        MatchPlayerResult result = paid.data!.matchResult;
        // The tables are indexed by place from zero, so first place takes entry 0. This is the
        // first result of the season, so the points won and the final points are equal.
        Assert.Equal(
            (0, 1, rules.placeExp[0], rules.placePoints[0], rules.placePoints[0], "[]", MatchResultType.Finish),
            (paid.status.code, result.rank, result.exp, result.cp, result.finalCp, result.cQuests, result.result));
        Assert.NotNull(paid.data.dailyQuests);
        // A first place counts in all three: matches, firsts and wins.
        Assert.Equal((1, 1, 1), (
            paid.data.player_history_general!.totalMatches, paid.data.player_history_general.champFirst,
            paid.data.player_history_general.champWins));

        // A repeat is known by the code Idle, but brings the whole stored result again, for a
        // server that missed the first answer.
        ResponseGameServerUpdateResult again = await Result(match, ann.AccountID, MatchResultType.Finish, 1);
        Assert.Equal((ServerCode.Idle, result), (again.status.code, again.data!.matchResult));
        Assert.Equal(1, again.data.player_history_general!.totalMatches);
        // Two reports have been sent, and the experience has risen by one payment.
        Assert.Equal(Backend.Edit(ann.AccountID, call => call.Players.Own().xp), xp + rules.placeExp[0]);
        MissionPlayerProgress meters = Backend.Edit(ann.AccountID, call => call.Meters.Progress());
        // The mission meters, kept apart from the history, also count the match and the win once.
        Assert.Equal((1, 1), (meters.matchesCount, meters.matchesWin));
    }

    /// <summary>
    /// A finish in the better half counts as five of the day's classic battles, as the player's client counts them at once, so
    /// that his next sign-in keeps them; the day's play quest moves by as many, paying the round that they finish. A lower
    /// place, a leave or a repeated report counts none.
    /// </summary>
    [Theory]
    [InlineData(MatchResultType.Finish, 4, 13, 3, 2)]
    [InlineData(MatchResultType.Finish, 5, 8, 8, 3)]
    [InlineData(MatchResultType.Quit, 1, 8, 8, 3)]
    public async Task AGoodPlaceCountsAsClassicBattlesOfTheDay(
        MatchResultType how, int rank, int classic, int play, int playLeft)
    {
        BackendClient ann = Contender("Ann");
        int match = await Played(ann);
        // Both counters start at 8. Fourth place adds 5: classic goes to 13, and the play quest
        // passes the end of its round at 10 and stands at 3, with playLeft down from 3 to 2. Fifth
        // place or a leave keeps 8 and 3.
        Backend.Edit(ann.AccountID, call =>
        {
            call.Counters[PlayerCounters.ClassicBattles] = 8;
            call.Counters[PlayerCounters.PlayQuest] = 8;
        });

        DailyQuests quests = (await Result(match, ann.AccountID, how, rank)).data!.dailyQuests!;
        Assert.Equal((play, playLeft), (quests.play, quests.playLeft));
        // Sent again before the sync is read: if the repeat counted, fourth place would show 18
        // classic battles and not 13.
        await Result(match, ann.AccountID, how, rank);
        ResponseSync.DataObject synced = (await ann.SendAsync(Endpoints.MainSync, new())).data!;
        Assert.Equal((classic, play), (synced.player_params!.classic, synced.dailyQuests!.play));
    }

    /// <summary>
    /// A result counts for the championship season running when it is settled, even for a match begun in the one before; each
    /// season starts from nothing, and the lifetime history counts on.
    /// </summary>
    [Fact]
    public async Task AResultCountsForTheSeasonItIsSettledInAndANewSeasonStartsFromNothing()
    {
        BackendClient ann = Contender("Ann");
        // The season is taken from the sync before any match, for its number and for the end date
        // by which the clock is moved below.
        ChampInfo season = (await ann.SendAsync(Endpoints.MainSync, new())).data!.currentChamp!;
        int number = season.seasonNumber;
        int[] points = Backend.Content.Championship.placePoints;

        int match = await Played(ann);
        MatchPlayerResult won = (await Result(match, ann.AccountID, MatchResultType.Finish, 1)).data!.matchResult;
        Assert.Equal((points[0], points[0]), (won.cp, won.finalCp));
        // The match must end here, or the player's next find could not lead to a new one.
        await Report(match, MatchStatus.Complete, "");

        // The next match begins just before the season ends and is settled after.
        Clock.Advance(season.toDate - Clock.GetUtcNow().UtcDateTime - TimeSpan.FromMinutes(5));
        // Played moves the clock by formSeconds itself. That must stay below the five minutes
        // left, or the match would not begin in the old season.
        match = await Played(ann);
        // The season's end was at most five minutes away, so this crosses it between the start of
        // the match and its result.
        Clock.Advance(TimeSpan.FromMinutes(10));
        MatchPlayerResult second = (await Result(match, ann.AccountID, MatchResultType.Finish, 2)).data!.matchResult;
        // The first season's points are not carried over: second place alone makes up both the
        // gain and the total.
        Assert.Equal((points[1], points[1]), (second.cp, second.finalCp));
        await Report(match, MatchStatus.Complete, "");

        MatchPlayerResult left = (await Result(await Played(ann), ann.AccountID, MatchResultType.Quit, 1)).data!.matchResult;
        // A quit is settled as last place although it reports rank 1, and the total does not sink
        // below 0. With made-up figures of 30 for second and -40 for last, the total is 0 and the
        // change reported is -30, the part that really came off.
        int after = Math.Max(0, points[1] + points[^1]);
        Assert.Equal((after - points[1], after), (left.cp, left.finalCp));

        ResponseSync.DataObject sync = (await ann.SendAsync(Endpoints.MainSync, new())).data!;
        Assert.Equal(number + 1, sync.currentChamp!.seasonNumber);
        // Two matches fall in the new season: a second place, which counts as a win but not as a
        // first, and the quit. The last figure is the total before the latest result, here the
        // points of second place.
        Assert.Equal((number + 1, ann.AccountID, 2, 0, 1, after, points[1]), Standing(sync.champRecord!));
        // The ended season keeps its own row. Its last figure is 0, as nothing came before its
        // only result.
        ChampRanking ended = Backend.Edit(ann.AccountID, call => call.Seasons.ChampRanking(number))!;
        Assert.Equal((number, ann.AccountID, 1, 1, 1, points[0], 0), Standing(ended));
        HistoryGeneral lifetime = Backend.Edit(ann.AccountID, call => call.Players.Own().historyGeneral);
        // The lifetime history spans both seasons: three matches, one first, and two wins, since
        // the second place counts too.
        Assert.Equal((3, 1, 2), (lifetime.totalMatches, lifetime.champFirst, lifetime.champWins));

        // A season in which he has not played has no standing of his.
        Clock.Advance(TimeSpan.FromDays(Backend.Content.Championship.seasonDays));
        // A whole season's length lands in the next season, where he has no row, so the record is
        // null and not one full of zeros.
        sync = (await ann.SendAsync(Endpoints.MainSync, new())).data!;
        Assert.Equal((number + 2, null), (sync.currentChamp!.seasonNumber, sync.champRecord));
    }

    /// <summary>A leaver reports the place he held when he went, which may look good; he is paid as the last.</summary>
    [Theory]
    [InlineData(MatchResultType.Quit)]
    [InlineData(MatchResultType.Disconnect)]
    public async Task ALeaverIsPaidAsTheLastWhateverRankHeReports(MatchResultType left)
    {
        (BackendClient ann, _, int match) = await WaitingMatchOf("Ann");
        await Report(match, MatchStatus.Progress, "1");
        // The match is ended before the result arrives, which must not cost the player his pay: a
        // result may follow the end of its match.
        Assert.Equal(0, (await Report(match, MatchStatus.Abort, "No Players")).status.code);

        ResponseGameServerUpdateResult paid = await Result(match, ann.AccountID, left, 1);
        MatchPlayerResult result = paid.data!.matchResult;
        // The experience is that of the last place in the table. He had no points this season, so
        // last place leaves the total at 0.
        Assert.Equal(
            (0, left, Backend.Content.Championship.placeExp[^1], 0),
            (paid.status.code, result.result, result.exp, result.finalCp));
        Assert.Equal(0, paid.data.player_history_general!.champFirst);
    }

    [Fact]
    public async Task OnlyTheHumanSeatsOfAPlayedMatchHaveResults()
    {
        BackendClient ann = Contender("Ann"), bob = Contender("Bob");
        int annSearch = await Find(ann), bobSearch = await Find(bob);
        int match = await Spawned([(ann, annSearch), (bob, bobSearch)]);
        await Report(match, MatchStatus.Waiting, "7123");
        // While the match is only Waiting nobody has played, so even a seated player with a valid
        // rank has no result.
        Assert.Equal(ServerCode.Refused, (await Result(match, ann.AccountID, MatchResultType.Finish, 1)).status.code);

        // Bob leaves before play begins, which gives up his seat: his result is refused below
        // although he was once in the match.
        await PlayerReport("LeftRoom", match, bob.AccountID, null);
        await Report(match, MatchStatus.Progress, "1");
        (int Account, MatchResultType Result, int Rank)[] refused =
        [
            (bob.AccountID, MatchResultType.Finish, 2), (Contender("Cid").AccountID, MatchResultType.Finish, 2),
            (ann.AccountID, MatchResultType.Finish, 0), (ann.AccountID, MatchResultType.Finish, 9),
            (ann.AccountID, (MatchResultType)7, 1),
        ];
        // The dump comes after the list of cases, because building that list creates Cid, which
        // changes the database.
        string before = Dump();
        // The cases are a player who left, one who never had a seat, ranks just below and just
        // above the places 1 to 8, and a result kind that is not accepted. None of them may write
        // anything.
        foreach ((int account, MatchResultType result, int rank) in refused)
            Assert.Equal(ServerCode.Refused, (await Result(match, account, result, rank)).status.code);
        Assert.Equal(before, Dump());
    }

    /// <summary>Players' own rounds join the bots' recordings when played to the end, at length, by the rules.</summary>
    [Fact]
    public async Task ALongFinishedPlayersRoundsAreKeptForBots()
    {
        // The longest recording stands for a player's rounds, so that it has the best chance of
        // reaching the length demanded.
        List<MatchPlayerHistoryRound> played = BotRecorder.Record(Backend.Content, 5).MaxBy(recording => recording.History.Count)
            .History;
        // If even this recording were too short, the case that should be kept would be turned away
        // for its length, so the test stops here.
        Assert.True(played.Count >= Bots.MinPlayedRounds);
        List<string[]> rounds = MatchCommon.ConvertHistoryRoundsToStringList(played);
        // Replaces the third text of each round with seven zeros and leaves the rest. The length
        // stays right, so only the check of the rules can turn these rounds away.
        List<string[]> broken = [.. rounds.Select(texts => (string[])[.. texts[..2], "[0,0,0,0,0,0,0]", .. texts[3..]])];
        // One player for each case, because a seat is settled once and a second report for it
        // would count for nothing.
        BackendClient[] players = [Contender("Ann"), Contender("Bob"), Contender("Cid"), Contender("Dee")];
        List<(BackendClient, int)> searches = [];
        foreach (BackendClient player in players)
            searches.Add((player, await Find(player)));
        int match = await Spawned([.. searches]);
        await Report(match, MatchStatus.Waiting, "7123");
        await Report(match, MatchStatus.Progress, "4");
        int Kept() => Backend.Edit(0, call => call.Db.QuerySingle<int>("SELECT count(*) FROM bot_recording"));

        // These three each miss one condition: the first is long enough but quits, the second
        // finishes one round short, and the third finishes at length with rounds that break the
        // rules.
        await Result(match, players[0].AccountID, MatchResultType.Quit, 4, rounds);
        await Result(match, players[1].AccountID, MatchResultType.Finish, 3, rounds[..(Bots.MinPlayedRounds - 1)]);
        await Result(match, players[2].AccountID, MatchResultType.Finish, 2, broken);
        Assert.Equal(0, Kept());
        await Result(match, players[3].AccountID, MatchResultType.Finish, 1, rounds);
        Assert.Equal(1, Kept());
        // What is kept may run on past the rounds that were sent, so only the leading part, as
        // long as the original, is compared.
        List<MatchPlayerHistoryRound> kept = Backend.Edit(0, call => Json.Read<List<MatchPlayerHistoryRound>>(
            call.Db.QuerySingle<string>("SELECT history FROM bot_recording")));
        Assert.Equal(Json.Write(played), Json.Write(kept.Take(played.Count)));

        // Only the newest are kept, as many as the stock of a strength.
        int first = Backend.Edit(0, call => call.Db.QuerySingle<int>("SELECT id FROM bot_recording"));
        int stock = Backend.Content.Championship.botStock;
        // Added to the one already kept, these make one more than the stock. The count must stay
        // at the stock, and the row that goes must be the first.
        Backend.Edit(0, call => Enumerable.Range(0, stock).ToList().ForEach(_ => Bots.Keep(call, rounds)));
        Assert.Equal(stock, Kept());
        Assert.Equal(0, Backend.Edit(0, call => call.Db.QuerySingle<int>(
            "SELECT count(*) FROM bot_recording WHERE id = @first", new { first })));
    }

    /// <summary>
    /// Puts the record into one tuple, so that a single assertion checks it whole. The order is
    /// season, account, matches, firsts, wins, points now and points before the latest result.
    /// </summary>
    private static (int, int, int, int, int, int, int) Standing(ChampRanking ranking) => (
        ranking.seasonNumber, ranking.accountID, ranking.total, ranking.first, ranking.wins, ranking.rankPoints,
        ranking.lastPoints);

    /// <summary>A match of the player alone with bots, whose rounds have begun.</summary>
    private async Task<int> Played(BackendClient player)
    {
        // The player must be free when this is called. While an earlier match still holds him, the
        // find would not lead to a new one.
        int match = await Spawned([(player, await Find(player))]);
        Assert.Equal(0, (await Report(match, MatchStatus.Waiting, "7123")).status.code);
        Assert.Equal(0, (await Report(match, MatchStatus.Progress, "1")).status.code);
        return match;
    }

    /// <summary>
    /// The round count and the hit points are fixed and do not follow the history passed in. Tests
    /// vary the seat, the outcome, the rank and the history; without one, a single round is sent.
    /// </summary>
    private Task<ResponseGameServerUpdateResult> Result(
        int match, int account, MatchResultType result, int rank, List<string[]>? rounds = null) =>
        _server.SendAsync(
            Endpoints.GameServerUpdateResult,
            new RequestGameServerUpdateResult
            {
                sP = Password,
                matchID = match,
                accountID = account,
                rounds = 12,
                result = result,
                rank = rank,
                hp = 40,
                historyRounds = rounds ?? [["0", "1", "[111001_1_0]", "4", "0", "100"]],
            });

    /// <summary>
    /// Sends no ticket: only connecting asks for one. The status is null when the reply carries no
    /// data, so a refusal shows as a failed comparison and not as an exception.
    /// </summary>
    private async Task<(int, string?)> LeftRoom(int match, BackendClient player)
    {
        ResponseGameServerPlayerConnect reply = await PlayerReport("LeftRoom", match, player.AccountID, null);
        return (reply.status.code, reply.data?.newStatus);
    }

    private async Task<int> WaitingMatch() => (await WaitingMatchOf("Ann")).Match;

    /// <summary>
    /// Takes one player up to a match whose server waits on port 7123. The Progress report is left
    /// to the test, since some need the room still open.
    /// </summary>
    private async Task<(BackendClient Client, int Search, int Match)> WaitingMatchOf(string name)
    {
        BackendClient client = Contender(name);
        int search = await Find(client);
        int match = await Spawned([(client, search)]);
        Assert.Equal(0, (await Report(match, MatchStatus.Waiting, "7123")).status.code);
        return (client, search, match);
    }

    /// <summary>The searches form a match, which a spawner takes.</summary>
    private async Task<int> Spawned((BackendClient Client, int Search)[] searches)
    {
        // The searches must all be made before this call: the advance lets them wait together, and
        // the polls then find them due.
        Clock.Advance(TimeSpan.FromSeconds(Backend.Content.Championship.formSeconds));
        // The polls seat the searches, so they come before the spawner asks for work. NotFound is
        // right for each of them, as no server waits yet.
        foreach ((BackendClient client, int search) in searches)
            Assert.Equal(MatchQueryCode.NotFound, (await Poll(client, search)).status.code);
        // The spawner makes itself known before it asks for a match. A test that plays several
        // matches registers the same number each time.
        await _server.SendAsync(Endpoints.SpawnerRegister, new RequestSpawnerRegister { sP = Password, spawnID = 1 });
        ResponseSpawnerQuery handed =
            await _server.SendAsync(Endpoints.SpawnerQuery, new RequestSpawnerQuery { sP = Password, spawnID = 1 });
        // The number comes from what the spawner was handed, so a test should have only one match
        // waiting to be taken at this point.
        return handed.data!.matchID;
    }

    /// <summary>
    /// What the parameter means depends on the status: under Waiting it is a port, or -1 for a
    /// keep-alive, and under Abort it is the reason.
    /// </summary>
    private Task<ResponseGameServerUpdate> Report(int match, MatchStatus status, string param) => _server.SendAsync(
        Endpoints.GameServerUpdate,
        new RequestGameServerUpdate { sP = Password, matchID = match, newStatus = status, param1 = param });

    /// <summary>
    /// The status is plain text here and not a MatchStatus, which lets a test send a word that the
    /// backend does not accept.
    /// </summary>
    private Task<ResponseGameServerPlayerConnect> PlayerReport(string status, int match, int account, string? ticket) =>
        _server.SendAsync(
            Endpoints.GameServerPlayerUpdate,
            new RequestGameServerPlayerConnect
            {
                sP = Password,
                newStatus = status,
                matchID = match,
                accountID = account,
                ticket = ticket,
            });

    /// <summary>
    /// The raise in level is what lets these players search at all.
    /// </summary>
    private BackendClient Contender(string name)
    {
        BackendClient client = NewPlayer(name);
        Backend.RaiseToLevel(client.AccountID, Setting.matchRequiredLevel[4]);
        return client;
    }

    /// <summary>
    /// Reads the number without checking the code, so a test about a refusal should use FindReply.
    /// </summary>
    private static async Task<int> Find(BackendClient client, int arsenalID = 0) =>
        (await FindReply(client, arsenalID)).data!.quickMatchID;

    private static Task<ResponseMatchFind> FindReply(BackendClient client, int arsenalID = 0) =>
        client.SendAsync(Endpoints.MatchFind, new RequestMatchFind { ranked = 1, arsenalID = arsenalID });

    /// <summary>
    /// Each poll of a seated player deals a new ticket and voids the one before, so a test that
    /// holds a ticket must not poll for that player again.
    /// </summary>
    private static Task<ResponseMatchQuery> Poll(BackendClient client, int search) =>
        client.SendAsync(Endpoints.MatchQuery, new RequestMatchQuery { matchFindID = search, type = 1 });
}
