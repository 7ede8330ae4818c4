namespace Zelk.Journeys;

/// <summary>
/// The standing page's rankings tab and the leaderboard screen on every board, reached by clicks. The boards that the backend
/// does not rank yet are handed to the screen as their replies would be.
/// </summary>
public sealed class LeaderboardJourneys : Journey
{
    private static readonly string[] Regions = ["China", "France", "Brazil", "Canada", "Japan"];

    [Fact]
    public void EveryBoardShowsItsTopRowsAndTheRowsAroundThePlayersOwnWhichIsMarked()
    {
        int hero = Backend.CreatePlayer("Hero 1");
        GameDriver game = SignedIn("Ada", level: 10);
        int me = game.AccountID;
        (int ladder, int arena, int champ, int war) = game.Read(() =>
        {
            GlobalData.currentGuildWar ??= new GuildWarInfo { seasonNumber = 3 };
            return (GlobalData.currentLadder!.seasonNumber, GlobalData.currentArena!.seasonNumber,
                GlobalData.currentChamp!.seasonNumber, GlobalData.currentGuildWar.seasonNumber);
        });
        FetchedBoard[] boards =
        [
            Board(new FetchedLeaderboard { seasonNumber = ladder, grade = 2 }, me, hero, LadderRow),
            Board(new FetchedLeaderboard { seasonNumber = ladder - 1, grade = 0 }, me, hero, LadderRow),
            Board(
                new FetchedArenaRanking { seasonNumber = arena, seasonInfo = new() { rewardsPool = 80000 } },
                me,
                hero,
                (index, id) => Player(new ArenaRanking { won = 12 - index }, index, id)),
            Board(
                new FetchedChamp { seasonNumber = champ },
                me,
                hero,
                (index, id) => Player(new ChampRanking { total = 30 - index, rankPoints = 900 - 40 * index }, index, id)),
            Board(new FetchedGuildsLeaderboard { seasonNumber = war }, me, hero, GuildRow),
            .. new[] { LeaderboardBoard.Hof, LeaderboardBoard.Collect, LeaderboardBoard.Wealth, LeaderboardBoard.GrandLadder }
                .Select(name => Board(new FetchedHOFboard { boardName = name }, me, hero, HofRow)),
            Board(new FetchedHOFGUILDSboard(), me, hero, HofGuildRow),
            Board(new FetchedCampaignLeaderboard(), me, hero, CampaignRow),
        ];
        // The halls of fame that the lobby asked for as it opened are answered first, whatever the backend ranks.
        game.WaitFor(() => Leaderboard.Instance is { IsFetching: false });
        game.Read(() =>
        {
            foreach (FetchedBoard board in boards)
                LeaderboardNetwork.Deliver(board, Leaderboard.Instance!);
            return boards.Length;
        });

        game.Click("Lobby_Standing");
        game.See("Rankings_TopPlayers");
        game.See("Hero 1");
        game.Screenshot("rankings-tab");

        foreach (string board in new[] { LeaderboardBoard.Hof, LeaderboardBoard.HofGuilds, LeaderboardBoard.Collect })
        {
            game.Click("Rankings_" + board);
            See(game, board, own: board != LeaderboardBoard.HofGuilds);
            if (board == LeaderboardBoard.Hof)
            {
                // Under the top rows, the divider and the player's own, marked.
                game.Scroll(Target.Named("00000001"), 30);
                game.See(Target.Of<BoardRow>(row => row.Selected && row.Name == "00000042"));
                game.Screenshot("leaderboard-hof-own");
            }
            LeaveBoard(game);
        }
        game.Click("Rankings_" + LeaderboardBoard.Wealth);
        See(game, LeaderboardBoard.Wealth);
        // The boards of players lead to one another, the campaign's included.
        foreach (string board in new[] { LeaderboardBoard.GrandLadder, LeaderboardBoard.Campaign })
        {
            game.Click(Target.Named("Leaderboard_Title_" + board).In(Target.Of<Tabs>()));
            See(game, board);
        }
        LeaveBoard(game);

        game.Click($"Season_0_{ladder}");
        game.Click("Leaderboard_Grade_2");
        See(game, LeaderboardBoard.Ladder);
        game.DontSee("Leaderboard_PastSeason");
        // There is no season after the running one to step to.
        Assert.False(Arrow(game, "Leaderboard_LaterSeason").Enabled);
        game.Click("Leaderboard_EarlierSeason");
        game.See("Leaderboard_PastSeason");
        Assert.True(Arrow(game, "Leaderboard_LaterSeason").Enabled);
        game.Click("Leaderboard_Grade_0");
        See(game, LeaderboardBoard.Ladder, "leaderboard-ladder-past");
        LeaveBoard(game);

        game.Click($"Season_1_{arena}");
        See(game, LeaderboardBoard.Arena);
        LeaveBoard(game);
        game.Click($"Season_2_{war}");
        See(game, LeaderboardBoard.Guild, own: false);
        LeaveBoard(game);
        game.Click("Rankings_champ");
        See(game, LeaderboardBoard.Champ);

        // A row of a player opens the profile.
        game.Click("Hero 1");
        game.See("Profile_Records");
    }

    /// <summary>
    /// A player alone on the backend: the top players say what they count, which he has none of, while the level board of the
    /// player records lists him; with no guild on any board the guilds' boards are left out; and the Collectors board names
    /// its columns as the points that they are.
    /// </summary>
    [Fact]
    public void APlayerAloneSeesWhatEachBoardCountsAndNoBoardsOfGuilds()
    {
        GameDriver game = SignedIn("Ada", level: 10, prepare: account => account.Collection.AddCards([111001, 211001]));
        game.WaitFor(() => Leaderboard.Instance is { IsFetching: false });
        game.Click("Lobby_Standing");
        game.See("Rankings_NoSeasonPoints");
        foreach (string guilds in new[] { "Rankings_TopGuilds", "Rankings_GuildWars", "Rankings_" + LeaderboardBoard.HofGuilds })
            game.DontSee(guilds);
        game.Screenshot("rankings-alone");

        game.Click("Rankings_Records");
        game.See(Target.Of<ListRow>(row => row.Selected));
        Assert.Contains("Ada", game.TextOf(Target.Of<ListRow>(row => row.Selected)));
        game.Screenshot("records-level-alone");
        game.Press(Key.Escape);

        game.Click("Rankings_" + LeaderboardBoard.Collect);
        game.WaitFor(() =>
            Leaderboard.Instance is { IsShown: true, Shown: FetchedHOFboard { boardName: LeaderboardBoard.Collect } });
        game.See("Leaderboard_Col_Cards");
        game.See("Leaderboard_Col_Artworks");
        // The player's card points are those of the collection that the standing page counts.
        int points = game.Read(() => new RankingPoints(
            1, GlobalData.inventory, [], [], Conf_Card.Global_Cards, GlobalData.globalSetting).ccrPoints);
        string shown = game.Read(() =>
            Leaderboard.Instance!.DrawnRows.OfType<HOFPlayerControl>().Single(row => row.Selected).CellTexts.First());
        Assert.Equal(points.ToText(), shown);
        game.Screenshot("leaderboard-collect-alone");
    }

    private static Button Arrow(GameDriver game, string name) => (Button)game.Find(Target.Named(name));

    /// <param name="own">The player's own row is marked: the player is in no guild.</param>
    private static void See(GameDriver game, string board, string? picture = null, bool own = true)
    {
        game.WaitFor(() => Leaderboard.Instance is { IsShown: true, Shown: { } shown } && shown.boardName == board);
        game.See(Target.Named("Hero 1").In(Target.Of<Layer>(layer => layer.Name == nameof(Leaderboard))));
        // Below the top rows and the divider, at its own rank.
        if (own)
        {
            Assert.Equal(
                "00000042", game.Read(() => Leaderboard.Instance!.DrawnRows.OfType<BoardRow>().Single(row => row.Selected).Name));
        }
        game.Screenshot(picture ?? "leaderboard-" + board);
    }

    private static void LeaveBoard(GameDriver game)
    {
        game.Click(Target.Named("back").In(Target.Of<Layer>(layer => layer.Name == nameof(Leaderboard))));
        game.DontSee(Target.Of<Layer>(layer => layer.Name == nameof(Leaderboard)));
    }

    /// <summary>Nine top rows, then five around the player at rank 42.</summary>
    /// <param name="hero">The account of the first, who is a real player.</param>
    private static FetchedBoard Board<TRow>(FetchedBoard<TRow> board, int me, int hero, Func<int, int, TRow> row)
        where TRow : class
    {
        board.boardName = board switch
        {
            FetchedLeaderboard => LeaderboardBoard.Ladder,
            FetchedArenaRanking => LeaderboardBoard.Arena,
            FetchedChamp => LeaderboardBoard.Champ,
            FetchedGuildsLeaderboard => LeaderboardBoard.Guild,
            FetchedHOFGUILDSboard => LeaderboardBoard.HofGuilds,
            FetchedCampaignLeaderboard => LeaderboardBoard.Campaign,
            _ => board.boardName,
        };
        board.topPlayers = [.. Enumerable.Range(0, 9).Select(index => row(index, index == 0 ? hero : 1000 + index))];
        board.nearPlayers = [.. Enumerable.Range(40, 5).Select(index => row(index, index == 42 ? me : 1000 + index))];
        board.myRank = 42;
        board.rankedPlayer = board.nearPlayers[2];
        return board;
    }

    private static T Player<T>(T row, int index, int accountID) where T : RankedPlayer
    {
        (row.accountID, row.level, row.region) = (accountID, 30 - index % 20, Regions[index % Regions.Length]);
        (row.name, row.gender, row.portrait) =
            (index < 9 ? $"Hero {index + 1}" : $"Rival {index}", (Gender)(index % 2), "133003");
        return row;
    }

    private static LadderRanking LadderRow(int index, int accountID) => Player(new LadderRanking
    {
        won = 40 - index / 2,
        lose = 5 + index % 7,
        wonRatio = 0.8f - index * 0.01f,
        rankPoints = 2400 - 25 * index,
        lastPoints = index % 3 == 0 ? 0 : 2400 - 25 * index + (index % 2 == 0 ? 30 : -20),
    }, index, accountID);

    private static HOFRanking HofRow(int index, int accountID) => Player(new HOFRanking
    {
        ladderPoints = 900 - 10 * index,
        arenaPoints = 400 - 5 * index,
        champPoints = 300 - 3 * index,
        cardsPoints = 700 - 9 * index,
        artsPoints = 120 - index,
        rankPoints = 1600 - 18 * index,
        lastPoints = index % 4 == 0 ? 0 : 1600 - 18 * index - 12,
    }, index, accountID);

    private static CampaignRankedPlayer CampaignRow(int index, int accountID) => new()
    {
        accountID = accountID,
        name = index < 9 ? $"Hero {index + 1}" : $"Rival {index}",
        gender = (Gender)(index % 2),
        portrait = "133003",
        region = Regions[index % Regions.Length],
        quests = 60 - index,
        ccr = 0.9f - index * 0.01f,
        cer = index % 5 == 4 ? 0 : 0.5f - index * 0.005f,
        rankPoints = 3000 - 30 * index,
        lastPoints = 3000 - 30 * index - 15,
    };

    private static RankedGuild GuildRow(int index, int accountID) => new()
    {
        guildID = 500 + index,
        name = index < 9 ? $"Hero {index + 1}" : $"Order {index}",
        leaderName = $"Leader {index}",
        leaderID = accountID,
        level = 1 + index % 5,
        members = 10 + index,
        honours = 5000 - 70 * index,
        lastPoints = 5000 - 70 * index - 40,
    };

    private static HOFGuildsRanking HofGuildRow(int index, int accountID) => new()
    {
        guildID = 600 + index,
        name = index < 9 ? $"Hero {index + 1}" : $"Order {index}",
        leaderName = $"Leader {index}",
        leaderID = accountID,
        level = 1 + index % 5,
        war = 800 - 11 * index,
        rankPoints = 7000 - 90 * index,
        lastPoints = index % 3 == 0 ? 0 : 7000 - 90 * index + 25,
    };
}
