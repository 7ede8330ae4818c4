namespace Zelk.Backend.Tests;

/// <summary>Every board: its order, the player's own row and rank, the rows around it, the grades and the past seasons.</summary>
public sealed class LeaderboardTests : BackendTest
{
    /// <summary>Two rows from the top and three around the player's own, so that a few players show every case.</summary>
    public LeaderboardTests() => Backend.SetContent(
        "standing.json", Backend.Content.Standing with { topRows = 2, nearRows = 3, ladderGrades = [0, 30, 60, 90, 120, 150] });

    /// <summary>
    /// Eight players of falling wealth: the own rank, and the ranks that the near rows hold, which begin where the client
    /// reckons (the own rank less half their number) and never repeat a top row.
    /// </summary>
    [Theory]
    [InlineData(1, new int[0])]
    [InlineData(2, new int[0])]
    [InlineData(3, new[] { 3 })]
    [InlineData(4, new[] { 3, 4, 5 })]
    [InlineData(6, new[] { 5, 6, 7 })]
    [InlineData(7, new[] { 6, 7, 8 })]
    [InlineData(8, new[] { 8 })]
    public async Task TheNearRowsAreCentredOnTheOwnRankBelowTheTop(int own, int[] nearRanks)
    {
        BackendClient[] players = [.. Enumerable.Range(1, 8).Select(rank => NewPlayer($"Rich{rank}"))];
        foreach ((BackendClient player, int rank) in players.Select((player, index) => (player, index + 1)))
        {
            SetBalance(player, Currency.Coins, 100_000 - (rank * 1000));
            SetBalance(player, Currency.Diamonds, 0);
            SetBalance(player, Currency.Rubies, 0);
        }

        FetchedHOFboard board = await Board<FetchedHOFboard>(players[own - 1], LeaderboardBoard.Wealth);

        Assert.Equal(own, board.myRank);
        Assert.Equal(players[own - 1].AccountID, board.rankedPlayer!.accountID);
        Assert.Equal([players[0].AccountID, players[1].AccountID], board.topPlayers.Select(row => row.accountID));
        int first = board.myRank - ((board.nearPlayers.Count - 1) / 2);
        Assert.Equal(nearRanks, board.nearPlayers.Select((_, index) => first + index));
        Assert.Equal(nearRanks.Select(rank => players[rank - 1].AccountID), board.nearPlayers.Select(row => row.accountID));
        Assert.Equal(100_000 - (own * 1000), board.rankedPlayer.rankPoints);
    }

    /// <summary>Each board of players ranks by its own points, best first, and names itself in its status and record.</summary>
    [Fact]
    public async Task EachBoardOfPlayersRanksByItsOwnPoints()
    {
        BackendClient ann = NewPlayer("Ann"), bob = NewPlayer("Bob"), cid = NewPlayer("Cid");
        int ladder = Backend.Edit(0, call => call.Seasons.LadderNumber);
        Backend.Edit(ann.AccountID, call => call.Seasons.CountLadder(ladder, BattleMode.TruePro, win: true));
        Backend.Edit(bob.AccountID, call =>
        {
            call.Seasons.CountLadder(ladder, BattleMode.TruePro, win: true);
            call.Seasons.CountLadder(ladder, BattleMode.TruePro, win: true);
        });
        int champ = Backend.Edit(0, call => call.Seasons.ChampNumber);
        Backend.Edit(cid.AccountID, call => call.Seasons.CountChamp(champ, 500, first: true, win: true));
        Backend.Edit(ann.AccountID, call => call.Seasons.CountChamp(champ, 5, first: false, win: true));
        Backend.Edit(cid.AccountID, call =>
            call.Collection.AddCards([Backend.Content.Cards.First(card => card.rarity == Rarity.Epic).id]));
        SetBalance(bob, Currency.Diamonds, 0);
        SetBalance(ann, Currency.Diamonds, 2_000_000_000);

        // The hall of fame: Cid's championship points outweigh the ladder's, and Bob's ladder points Ann's and her match.
        FetchedHOFboard hof = await Board<FetchedHOFboard>(ann, LeaderboardBoard.Hof);
        Assert.Equal([cid.AccountID, bob.AccountID], hof.topPlayers.Select(row => row.accountID));
        Assert.Equal((3, 1000), (hof.myRank, hof.topPlayers[0].champPoints));
        Assert.Equal(hof.rankedPlayer!.ladderPoints + hof.rankedPlayer.champPoints, hof.rankedPlayer.rankPoints);

        FetchedHOFboard wealth = await Board<FetchedHOFboard>(bob, LeaderboardBoard.Wealth);
        Assert.Equal((ann.AccountID, int.MaxValue), (wealth.topPlayers[0].accountID, wealth.topPlayers[0].rankPoints));

        FetchedHOFboard collect = await Board<FetchedHOFboard>(cid, LeaderboardBoard.Collect);
        Assert.Equal(cid.AccountID, collect.topPlayers[0].accountID);
        Assert.True(collect.topPlayers[0].cardsPoints > collect.topPlayers[1].cardsPoints);

        // The campaign's points are those that the player's own game works out, of a boss and of a plain quest.
        Quest boss = Backend.Content.Quests.First(quest => quest.boss), plain = Backend.Content.Quests.First(quest => !quest.boss);
        Backend.Edit(cid.AccountID, call =>
        {
            call.Campaign.SetCompletion(boss.questID, 2);
            call.Campaign.SetCompletion(plain.questID, 5);
            call.Db.Execute("UPDATE owned_card SET level = 7 WHERE accountID = @AccountID", new { call.AccountID });
        });
        ResponseLogin.DataObject login = (await cid.LoginAsync(Guest("Cid"))).data!;
        login.inventory.ProcessCardsData();
        RankingPoints own = new(
            1, login.inventory, login.campaignProgress, Backend.Content.Quests, Backend.Content.Cards, Setting);
        FetchedCampaignLeaderboard campaign = await Board<FetchedCampaignLeaderboard>(cid, LeaderboardBoard.Campaign);
        Assert.Equal((1, cid.AccountID), (campaign.myRank, campaign.topPlayers[0].accountID));
        CampaignRankedPlayer row = campaign.rankedPlayer!;
        Assert.Equal((own.totalCampaignPoints, own.ccrValue, own.cerValue, 2), (row.rankPoints, row.ccr, row.cer, row.quests));
        Assert.True(own is { ccrPoints: > 0, cerPoints: > 0, questsPoints: 200 });

        FetchedChamp champBoard = await Board<FetchedChamp>(ann, LeaderboardBoard.Champ);
        Assert.Equal((champ, 2), (champBoard.seasonNumber, champBoard.myRank));
        Assert.Equal([cid.AccountID, ann.AccountID], champBoard.topPlayers.Select(row => row.accountID));
        ChampRanking best = champBoard.topPlayers[0];
        Assert.Equal((1, 1, 500), (best.total, best.first, best.rankPoints));

        // The arena by best run, with the season's pool for the shares.
        int arena = Backend.Edit(0, call => call.Seasons.ArenaNumber);
        foreach ((BackendClient client, int wins) in new[] { (ann, 2), (bob, 5), (cid, 0) })
        {
            Backend.Edit(client.AccountID, call =>
            {
                call.Seasons.StartArenaTicket(arena);
                for (int i = 0; i < wins; i++)
                    call.Seasons.CountArena(arena, win: true);
            });
        }

        FetchedArenaRanking arenaBoard = await Board<FetchedArenaRanking>(cid, LeaderboardBoard.Arena);
        Assert.Equal([(bob.AccountID, 5), (ann.AccountID, 2)], arenaBoard.topPlayers.Select(row => (row.accountID, row.won)));
        Assert.Equal((0, arena), (arenaBoard.myRank, arenaBoard.seasonNumber));
        Assert.Equal(Backend.Edit(0, call => call.Seasons.ArenaPool(arena)), arenaBoard.seasonInfo!.rewardsPool);

        // The platform service's boards still answer, by their own columns.
        FetchedHOFboard heroes = await Board<FetchedHOFboard>(ann, Conf_Network.LB_Heros);
        Assert.Equal((2, ann.AccountID), (heroes.topPlayers.Count, heroes.rankedPlayer!.accountID));
        Assert.InRange(heroes.myRank, 1, 3);
    }

    /// <summary>
    /// A season's ladder in grades: left to the backend the grade is the player's own, or the highest with players; the rows of
    /// a grade rank within it, and a past season shows as complete with its own standings.
    /// </summary>
    [Fact]
    public async Task TheLadderChoosesTheGradeAndKeepsItsPastSeasons()
    {
        Backend.EditSettings(setting => setting.ladderQualifyMatches = 2);
        BackendClient ann = NewPlayer("Ann"), bob = NewPlayer("Bob"), cid = NewPlayer("Cid"), dan = NewPlayer("Dan");
        int season = Backend.Edit(0, call => call.Seasons.LadderNumber);
        Win(ann, 4); // 80 points: grade 2
        Win(bob, 2); // 40: grade 1
        Win(cid, 3); // 60: grade 2
        Win(dan, 1); // too few battles to be ranked

        FetchedLeaderboard own = await Board<FetchedLeaderboard>(bob, LeaderboardBoard.Ladder);
        Assert.Equal((1, 1, 2, 3), (own.grade, own.myRank, own.ladderMaxGrade, own.ladderFirstPlace));
        Assert.Equal([bob.AccountID], own.topPlayers.Select(row => row.accountID));
        Assert.Equal((season, 3, SeasonState.Progress), (own.seasonNumber, own.seasonInfo!.curRank, own.seasonInfo.state));

        FetchedLeaderboard top = await Board<FetchedLeaderboard>(dan, LeaderboardBoard.Ladder);
        Assert.Equal((2, 0, 1), (top.grade, top.myRank, top.ladderFirstPlace));
        Assert.Equal([ann.AccountID, cid.AccountID], top.topPlayers.Select(row => row.accountID));
        Assert.Equal((dan.AccountID, false), (top.rankedPlayer!.accountID, top.rankedPlayer.qualified));
        Assert.Equal((4, 80, 1f, true), (top.topPlayers[0].won, top.topPlayers[0].rankPoints, top.topPlayers[0].wonRatio,
            top.topPlayers[0].qualified));

        FetchedLeaderboard empty = await Board<FetchedLeaderboard>(ann, LeaderboardBoard.Ladder, grade: 5);
        Assert.Equal((5, 0, 0), (empty.grade, empty.myRank, empty.topPlayers.Count));

        // The next season starts empty, and the last one is still there as it ended.
        LadderInfo running = Backend.Edit(0, call => call.Seasons.Ladder()!);
        Clock.Advance(running.toDate - Clock.GetUtcNow().UtcDateTime + TimeSpan.FromSeconds(1));
        Win(dan, 2);
        FetchedLeaderboard now = await Board<FetchedLeaderboard>(ann, LeaderboardBoard.Ladder);
        Assert.Equal((season + 1, 1), (now.seasonNumber, now.grade));
        Assert.Equal([dan.AccountID], now.topPlayers.Select(row => row.accountID));
        FetchedLeaderboard past = await Board<FetchedLeaderboard>(ann, LeaderboardBoard.Ladder, season);
        Assert.Equal((season, 2, 1, SeasonState.Complete), (past.seasonNumber, past.grade, past.myRank, past.seasonInfo!.state));
        Assert.Equal(season, past.topPlayers[0].seasonNumber);
    }

    /// <summary>An unknown board, a season to come and a grade beyond the six are refused, never taken for another.</summary>
    [Theory]
    [InlineData("ladders", 0, -1, LeaderboardCode.NoSuchBoard)]
    [InlineData("", 0, -1, LeaderboardCode.NoSuchBoard)]
    [InlineData(LeaderboardBoard.Arena, 99, -1, LeaderboardCode.NoSuchSeason)]
    [InlineData(LeaderboardBoard.Guild, 99, -1, LeaderboardCode.NoSuchSeason)]
    [InlineData(LeaderboardBoard.Ladder, 0, 6, Refusal.NotAllowed)]
    [InlineData(LeaderboardBoard.Ladder, 0, -2, Refusal.NotAllowed)]
    public async Task AWrongBoardSeasonOrGradeIsRefused(string board, int season, int grade, int code)
    {
        BackendClient ann = NewPlayer("Ann");
        LeaderboardReply reply = await ann.SendAsync(
            Endpoints.GetLeaderboard, new RequestGetLeaderboard { boardName = board, seasonNumber = season, grade = grade });
        Assert.Equal(code, reply.status.code);
    }

    /// <summary>
    /// Guilds rank by the experience that their members give in the season; the current season is asked for as 0, and each
    /// member who gave some is paid once by his guild's final rank.
    /// </summary>
    [Fact]
    public async Task AGuildWarRanksTheGuildsByWhatTheirMembersGaveAndPaysThemOnce()
    {
        BackendClient ann = NewPlayer("Ann"), bob = NewPlayer("Bob"), cid = NewPlayer("Cid"), dan = NewPlayer("Dan");
        int red = Found(ann, "Red"), blue = Found(cid, "Blue");
        Backend.Edit(0, call => call.Guilds.AddMember(red, bob.AccountID, GuildRole.M));
        Backend.Edit(0, call => call.Guilds.AddMember(blue, dan.AccountID, GuildRole.M));
        Give(ann, 30);
        Give(bob, 30);
        Give(cid, 50);
        int season = Backend.Edit(0, call => call.Seasons.GuildWarNumber);
        GuildWarInfo war = (await ann.LoginAsync(Guest("Ann"))).data!.currentGuildWar!;
        Assert.Equal((season, SeasonState.Progress), (war.seasonNumber, war.state));
        Assert.Equal(Backend.Content.Standing.guildWarRewards.Count, war.rewards.Count);

        FetchedGuildsLeaderboard board = await Board<FetchedGuildsLeaderboard>(dan, LeaderboardBoard.Guild);
        Assert.Equal((season, 2), (board.seasonNumber, board.myRank));
        Assert.Equal([(red, 60, 2), (blue, 50, 2)], board.topPlayers.Select(row => (row.guildID, row.honours, row.members)));
        Assert.Equal("Ann", board.topPlayers[0].leaderName);

        FetchedHOFGUILDSboard hall = await Board<FetchedHOFGUILDSboard>(ann, LeaderboardBoard.HofGuilds);
        Assert.Equal((1, red, 60), (hall.myRank, hall.rankedPlayer!.guildID, hall.rankedPlayer.war));

        // Dan gave nothing, so only the three who gave are paid, and a second settlement pays nobody again.
        Clock.Advance(war.toDate - Clock.GetUtcNow().UtcDateTime + TimeSpan.FromSeconds(1));
        await Task.WhenAll(ann.LoginAsync(Guest("Ann")), bob.LoginAsync(Guest("Bob")));
        await cid.LoginAsync(Guest("Cid"));
        var prizes = Prizes(RewardType.GuildReward);
        LadderReward first = Backend.Content.Standing.guildWarRewards[0], second = Backend.Content.Standing.guildWarRewards[1];
        Assert.Equal(
            [(ann.AccountID, 1, first.coins), (bob.AccountID, 1, first.coins), (cid.AccountID, 2, second.coins)],
            prizes.Select(prize => (prize.AccountID, prize.Rank, prize.Coins)).Order());
        Assert.All(prizes, prize => Assert.Equal(season, prize.Season));

        FetchedGuildsLeaderboard past = await Board<FetchedGuildsLeaderboard>(dan, LeaderboardBoard.Guild, season);
        Assert.Equal([red, blue], past.topPlayers.Select(row => row.guildID));
        FetchedGuildsLeaderboard next = await Board<FetchedGuildsLeaderboard>(dan, LeaderboardBoard.Guild);
        Assert.Equal((season + 1, 0), (next.seasonNumber, next.topPlayers.Count));
    }

    /// <summary>
    /// The grand ladder spans its rounds of ladder seasons and ranks by their points together; it pays once at the end of the
    /// last, and only while it is on.
    /// </summary>
    [Fact]
    public async Task TheGrandLadderRanksItsLadderSeasonsTogetherAndPaysOnceAtItsEnd()
    {
        Backend.SetContent("standing.json", Backend.Content.Standing with { grandLadderRounds = 2 });
        Backend.EditSettings(setting => setting.ladderGrandSeasonOn = true);
        BackendClient ann = NewPlayer("Ann"), bob = NewPlayer("Bob");
        (int grand, int ladder) = Backend.Edit(0, call => (call.Seasons.GrandNumber, call.Seasons.LadderNumber));
        GrandLadderInfo info = (await ann.LoginAsync(Guest("Ann"))).data!.currentGrandLadder!;
        Assert.Equal((grand, 2, SeasonState.Progress), (info.season, info.rounds, info.state));
        Assert.All(info.rewards, band => Assert.Equal(grand, band.season));

        // The grand season's last ladder season: points of earlier ones count, those of the next grand season do not.
        (int first, int last) = Backend.Edit(0, call => call.Seasons.LadderSeasonsOf(grand));
        Backend.Edit(ann.AccountID, call => call.Db.Execute(
            "INSERT INTO ladder_record VALUES (@first, @AccountID, 5, 0, 100), (@last, @AccountID, 1, 0, 20)",
            new { first, last, call.AccountID }));
        Backend.Edit(bob.AccountID, call => call.Db.Execute(
            "INSERT INTO ladder_record VALUES (@last, @AccountID, 6, 0, 110)", new { last, call.AccountID }));
        FetchedHOFboard board = await Board<FetchedHOFboard>(bob, LeaderboardBoard.GrandLadder);
        Assert.Equal(
            [(ann.AccountID, 120), (bob.AccountID, 110)], board.topPlayers.Select(row => (row.accountID, row.rankPoints)));
        Assert.Equal(2, board.myRank);

        // Nothing is paid while its last season runs; after it, once.
        for (int season = ladder; season <= last; season++)
        {
            await ann.LoginAsync(Guest("Ann"));
            Assert.DoesNotContain(Prizes(RewardType.Ladder), prize => prize.Coins == 0);
            LadderInfo running = Backend.Edit(0, call => call.Seasons.Ladder()!);
            Clock.Advance(running.toDate - Clock.GetUtcNow().UtcDateTime + TimeSpan.FromSeconds(1));
        }

        await Task.WhenAll(ann.LoginAsync(Guest("Ann")), bob.LoginAsync(Guest("Bob")));
        await ann.LoginAsync(Guest("Ann"));
        List<GrandLadderReward> bands = Backend.Content.Standing.grandLadderRewards;
        Assert.Equal(
            [(ann.AccountID, 1, bands[0].diamond), (bob.AccountID, 2, bands[1].diamond)],
            Prizes(RewardType.Ladder).Where(prize => prize.Season == grand && prize.Coins == 0)
                .Select(prize => (prize.AccountID, prize.Rank, prize.Diamonds)).Order());
        Assert.Equal(grand + 1, (await ann.LoginAsync(Guest("Ann"))).data!.currentGrandLadder!.season);
    }

    /// <summary>
    /// A board is ranked again only once its period is over, and meanwhile costs a request only its rows; the request that
    /// finds it over is answered with the order held, and the board is ranked behind it.
    /// </summary>
    [Fact]
    public async Task ABoardIsRankedAgainOnlyAfterItsPeriod()
    {
        using LocalBackend backend = LocalBackend.Start(Clock, options =>
        {
            options.RecordBotsAhead = false;
            options.BoardSeconds = 5;
        });
        BackendClient ann = backend.SignIn(backend.CreatePlayer("Ann")), bob = backend.SignIn(backend.CreatePlayer("Bob"));
        backend.Edit(ann.AccountID, call => call.Wallet.Add(Currency.Coins, 1000));
        Assert.Equal(ann.AccountID, (await Board<FetchedHOFboard>(bob, LeaderboardBoard.Wealth)).topPlayers[0].accountID);

        backend.Edit(bob.AccountID, call => call.Wallet.Add(Currency.Coins, 5000));
        Clock.Advance(TimeSpan.FromSeconds(4));
        FetchedHOFboard held = await Board<FetchedHOFboard>(bob, LeaderboardBoard.Wealth);
        Assert.Equal(ann.AccountID, held.topPlayers[0].accountID);
        Assert.True(held.topPlayers[1].rankPoints > held.topPlayers[0].rankPoints); // the rows are read afresh

        Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(ann.AccountID, (await Board<FetchedHOFboard>(bob, LeaderboardBoard.Wealth)).topPlayers[0].accountID);
        DateTime giveUp = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while ((await Board<FetchedHOFboard>(ann, LeaderboardBoard.Wealth)).topPlayers[0].accountID != bob.AccountID)
        {
            Assert.True(DateTime.UtcNow < giveUp, "The board was not ranked again.");
            await Task.Delay(20);
        }
    }

    private static async Task<TBoard> Board<TBoard>(BackendClient client, string name, int season = 0, int grade = -1)
        where TBoard : FetchedBoard
    {
        LeaderboardReply reply = await client.SendAsync(
            Endpoints.GetLeaderboard, new RequestGetLeaderboard { boardName = name, seasonNumber = season, grade = grade });
        Assert.Equal((0, name), (reply.status.code, reply.status.reason));
        TBoard board = Assert.IsType<TBoard>(reply.Board());
        Assert.Equal(name, board.boardName);
        return board;
    }

    /// <summary>Ladder wins of the running season, of 20 points each.</summary>
    private void Win(BackendClient client, int wins) => Backend.Edit(client.AccountID, call =>
    {
        for (int i = 0; i < wins; i++)
            call.Seasons.CountLadder(call.Seasons.LadderNumber, BattleMode.TruePro, win: true);
    });

    private int Found(BackendClient president, string name) =>
        Backend.Edit(president.AccountID, call => call.Guilds.Create(name, ""));

    private void Give(BackendClient member, int exp) =>
        Assert.True(Backend.Edit(member.AccountID, call => call.Guilds.GiveExp(call.AccountID, exp)));

    private List<(int AccountID, int Season, int Rank, int Coins, int Diamonds)> Prizes(RewardType type) =>
        Backend.Edit(0, call => call.Db.Query<(int, int, int, int, int)>(
            "SELECT accountID, season, rank, coins, diamonds FROM reward WHERE type = @type", new { type }).AsList());
}
