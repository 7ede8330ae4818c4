/*
 * Runs the leaderboard screen, its store of fetched boards and the rankings tab against scripted
 * replies. The constructor lets the screen fetch its two halls of fame first, so each test starts
 * with two boards stored and two requests sent, which is the 2 in sums such as 2 + 1. Tests reach
 * a board either by a queued reply and Play, which exercises the request, or by handing a record
 * straight to a success handler, which sends none. Comparing the number of requests before and
 * after tells whether a board came from memory. The builders at the end make the records and wrap
 * them as replies.
 */
using Zelk.Engine;
using Zelk.Model;

namespace Zelk.Game.Tests;

/// <summary>
/// The leaderboard screen and its store in the lobby, signed in as account 7, with boards that the tests answer. The two halls
/// of fame that the screen fetches as it wakes are answered first.
/// </summary>
public sealed class LeaderboardTests : CoreTest
{
    /// <summary>
    /// The builders give the other rows different account ids, so a row of this account appears
    /// only where a test asks for it.
    /// </summary>
    private const int Me = 7;

    /// <summary>
    /// The order matters: the season numbers and both replies must be in place before Enter, since
    /// the screen fetches as it wakes.
    /// </summary>
    public LeaderboardTests()
    {
        Stage.Scenes.Register(SceneNames.Main, () => new Leaderboard(), () => new StandingControl());
        Data.player = new Player { accountID = Me, name = "Ada", level = 10, portrait = "133003" };
        Data.currentLadder = new LadderInfo { seasonNumber = 12 };
        Data.currentChamp = new ChampInfo { seasonNumber = 3 };
        Data.currentGuildWar = new GuildWarInfo { seasonNumber = 4 };
        Data.currentArena = new ArenaInfo
        {
            seasonNumber = 20,
            fromDate = new DateTime(2030, 3, 5, 12, 0, 0),
            toDate = new DateTime(2030, 3, 6, 12, 0, 0),
        };
        // The hall of fame gets four players because the rankings tab test later counts them in
        // its top ten.
        Server.Answer(
            Reply(Hof(LeaderboardBoard.Hof, 4)), Reply(new FetchedHOFGUILDSboard { boardName = LeaderboardBoard.HofGuilds }));
        Enter(SceneNames.Main);
        Play(1);
        // Confirms the starting point that the later counts build on.
        Assert.Equal(2, Board.Store.Count);
    }

    private static Leaderboard Board => Leaderboard.Instance!;

    /// <summary>
    /// Parsed anew at each reading, oldest first, so a value stored earlier does not follow later
    /// requests. The two requests of the constructor are included.
    /// </summary>
    private List<RequestGetLeaderboard> Asked =>
        [.. Server.Posts.Where(post => post.Path.EndsWith(Conf_Network.Path_GetLeaderboard))
            .Select(post => Json.Read<RequestGetLeaderboard>(Server.JsonOf(post)))];

    /// <summary>
    /// Only true rows count; other widgets among the drawn ones, such as a divider, are left out.
    /// </summary>
    private static List<BoardRow> Rows => [.. Board.DrawnRows.OfType<BoardRow>()];

    [Fact]
    public void Each_reply_reaches_the_handler_of_its_own_record_and_is_kept_by_its_own_board_and_season()
    {
        // Nine replies are listed but eight are to be kept, as the last names an unknown board.
        FetchedBoard[] boards =
        [
            new FetchedLeaderboard { boardName = LeaderboardBoard.Ladder, seasonNumber = 11, grade = 2 },
            new FetchedArenaRanking { boardName = LeaderboardBoard.Arena, seasonNumber = 19 },
            new FetchedChamp { boardName = LeaderboardBoard.Champ, seasonNumber = 2 },
            new FetchedChamp { boardName = LeaderboardBoard.Champ, seasonNumber = 3 },
            new FetchedGuildsLeaderboard { boardName = LeaderboardBoard.Guild, seasonNumber = 0 },
            Hof(LeaderboardBoard.Wealth, 1),
            Hof(LeaderboardBoard.GrandLadder, 1),
            new FetchedCampaignLeaderboard { boardName = LeaderboardBoard.Campaign },
            // A hall of fame of no board that is known belongs nowhere.
            Hof("elsewhere", 1),
        ];
        foreach (FetchedBoard board in boards)
        {
            Server.Answer(Reply(board));
            // Each request asks for season 0 and no grade, whatever the reply holds. The ladder
            // found under season 11 and grade 2 therefore shows that the key is taken from the
            // reply and not from the request.
            LeaderboardNetwork.Get(Board, board.boardName, 0, -1, Board);
            Play(0.3f);
        }

        Assert.IsType<FetchedLeaderboard>(Board.Store.Find(new BoardKey(LeaderboardBoard.Ladder, 11, 2)));
        Assert.IsType<FetchedArenaRanking>(Board.Store.Find(new BoardKey(LeaderboardBoard.Arena, 19)));
        // A past championship does not take the place of the running one.
        Assert.NotSame(
            Board.Store.Find(new BoardKey(LeaderboardBoard.Champ, 2)), Board.Store.Find(new BoardKey(LeaderboardBoard.Champ, 3)));
        // The running guild war, asked for as season 0, is kept under its number.
        Assert.IsType<FetchedGuildsLeaderboard>(Board.Store.Find(new BoardKey(LeaderboardBoard.Guild, 4)));
        Assert.NotNull(Board.Store.Find<FetchedHOFboard>(LeaderboardBoard.Wealth));
        // The record sets no season, yet the grand ladder's board is looked up under season 1.
        Assert.NotNull(Board.Store.Find(new BoardKey(LeaderboardBoard.GrandLadder, 1)));
        Assert.NotNull(Board.Store.Find<FetchedCampaignLeaderboard>(LeaderboardBoard.Campaign));
        // Two from the constructor and eight from the loop; the board of an unknown name adds
        // nothing.
        Assert.Equal(2 + 8, Board.Store.Count);
    }

    /// <summary>A battle's honours drop the guild boards only when the player's own guild lists him.</summary>
    [Fact]
    public void Honours_for_a_guild_that_does_not_list_the_player_leave_the_guild_boards_kept()
    {
        // Covers the guild board both without a season and under the running season's number,
        // since honours have to drop the two together.
        BoardKey[] kept = [new(LeaderboardBoard.Guild), new(LeaderboardBoard.Guild, 4)];
        foreach (BoardKey key in kept)
            Board.Store.Put(new FetchedGuildsLeaderboard { boardName = key.Board, seasonNumber = key.Season });
        GuildMember other = new() { accountID = Me + 1, curCon = 4 };
        Guild guild = new() { id = "12", members = [other] };

        // The only member is another account, so the contribution changes neither the boards nor
        // that member's curCon.
        guild.AddLocalContribution(5);
        Assert.All(kept, key => Assert.NotNull(Board.Store.Find(key)));
        Assert.Equal(4, other.curCon);

        // Once the player is listed, the same call drops both boards.
        guild.members = [other, new GuildMember { accountID = Me }];
        guild.AddLocalContribution(5);
        Assert.All(kept, key => Assert.Null(Board.Store.Find(key)));
    }

    [Fact]
    public void A_board_in_memory_is_drawn_without_a_request_and_a_dropped_one_is_fetched_again()
    {
        // Fills the store with two more boards. The hall of fame is already there from the
        // constructor.
        foreach (string name in new[] { LeaderboardBoard.Collect, LeaderboardBoard.Wealth })
        {
            Server.Answer(Reply(Hof(name, 3)));
            Board.DisplayLeaderboard(name, 0);
            Play(1);
        }
        // Taken after both boards have arrived, so a later difference can come only from the steps
        // below.
        int asked = Asked.Count;

        // Drops the wealth board alone; the next loop shows that its neighbours are still drawn
        // from memory.
        Board.ResetWealthyLeaderboard();
        foreach (string name in new[] { LeaderboardBoard.Hof, LeaderboardBoard.Collect })
        {
            Board.DisplayLeaderboard(name, 0);
            Play(1);
            Assert.Equal(("Leaderboard_Title_" + name, asked), (Board.TitleKey, Asked.Count));
            Assert.NotEmpty(Rows);
        }

        // Two rows instead of the earlier three, so old rows still on the screen would be noticed.
        Server.Answer(Reply(Hof(LeaderboardBoard.Wealth, 2)));
        Board.DisplayLeaderboard(LeaderboardBoard.Wealth, 0);
        Play(1);
        Assert.Equal(LeaderboardBoard.Wealth, Asked[^1].boardName);
        Assert.Equal(2, Rows.Count);

        // A balance set anywhere drops it.
        PlayerItemsDisplay.UpdateNewCoinsValue(Data.inventory.coins + 5);
        // The earlier drop was asked for directly; this one follows from a change of the coins,
        // which the wealth board depends on.
        Assert.Null(Board.Store.Find<FetchedHOFboard>(LeaderboardBoard.Wealth));
    }

    /// <summary>
    /// The sound's name also selects the currency, so each case checks that a report plays its own
    /// cue.
    /// </summary>
    [Theory]
    [InlineData("Shop_Coins")]
    [InlineData("Shop_Diamond")]
    [InlineData("Shop_Ruby")]
    public void A_balance_reported_at_the_amount_already_run_to_is_written_and_nothing_else(string cue)
    {
        (Action<int> Report, Func<int> Balance, Action<int> Overwrite) currency = cue switch
        {
            "Shop_Coins" => (PlayerItemsDisplay.UpdateNewCoinsValue, () => Data.inventory.coins,
                value => Data.inventory.coins = value),
            "Shop_Diamond" => (PlayerItemsDisplay.UpdateDiamondsValues, () => Data.inventory.diamonds,
                value => Data.inventory.diamonds = value),
            _ => (PlayerItemsDisplay.UpdateNewRubiesValue, () => Data.inventory.rubies, value => Data.inventory.rubies = value),
        };
        (Action<int> report, Func<int> balance, Action<int> overwrite) = currency;
        // Collects the sounds played. Joined with a space, a cue played twice would read as two
        // words and fail the comparison.
        List<string> cues = [];
        Audio.Current.Played += cues.Add;
        FetchedHOFboard? Wealth() => Board.Store.Find<FetchedHOFboard>(LeaderboardBoard.Wealth);

        // Puts a wealth board into the store without a request, so that its loss can be seen.
        Board.GetLeaderboardSuccess(Hof(LeaderboardBoard.Wealth, 1));
        // Forty above the present balance, which makes the first report a real change.
        int target = balance() + 40;
        report(target);
        // One report writes the balance, plays its cue once and drops the wealth board.
        Assert.Equal((target, cue, null), (balance(), string.Join(" ", cues), Wealth()));

        // Written meanwhile by something that reports nothing: the same report again only puts it back.
        Board.GetLeaderboardSuccess(Hof(LeaderboardBoard.Wealth, 1));
        // Changes the balance behind the display's back. The display has already run to the
        // target, so the repeated report must restore the number without a second cue and without
        // dropping the board put back above.
        overwrite(3);
        report(target);
        Assert.Equal((target, cue), (balance(), string.Join(" ", cues)));
        Assert.NotNull(Wealth());
    }

    [Fact]
    public void A_ladder_asked_for_with_no_grade_is_kept_under_the_grade_it_names_and_a_grade_of_none_is_drawn_but_not_kept()
    {
        // A reply with grade -1 has no usable key: its row is drawn, but the board cannot be
        // served again.
        Server.Answer(Reply(Ladder(seasonNumber: 12, grade: -1)));
        Board.ViewCurrentLadder(LeaderboardBoard.Ladder);
        Play(1);
        Assert.Equal((12, -1), (Asked[^1].seasonNumber, Asked[^1].grade));
        Assert.Single(Rows);

        // Because nothing was kept, viewing the same ladder sends a second request; this reply
        // names grade 3 and is stored under it.
        Server.Answer(Reply(Ladder(seasonNumber: 12, grade: 3)));
        Board.ViewCurrentLadder(LeaderboardBoard.Ladder);
        Play(1);
        Assert.Equal(2 + 2, Asked.Count);
        Assert.NotNull(Board.Store.Find(new BoardKey(LeaderboardBoard.Ladder, 12, 3)));

        // The grade that the reply named is served from memory; another is asked for.
        Board.ClickGrading(3);
        Play(0.2f);
        Assert.Equal(2 + 2, Asked.Count);
        Assert.Single(Rows);
        // Grade 1 of the same season is not in the store, so choosing it sends a request that
        // names the grade.
        Server.Answer(Reply(Ladder(seasonNumber: 12, grade: 1)));
        Board.ClickGrading(1);
        Play(1);
        Assert.Equal((12, 1), (Asked[^1].seasonNumber, Asked[^1].grade));
    }

    [Fact]
    public void A_grade_is_chosen_for_a_season_that_began_after_the_screen_was_made()
    {
        // Set after the constructor has made the screen, which then knew season 12. The choice of
        // a grade must work for a season that was not there at that time.
        Data.currentLadder = new LadderInfo { seasonNumber = 40 };
        Server.Answer(Reply(Ladder(seasonNumber: 40, grade: 5)));
        Board.ViewCurrentLadder(LeaderboardBoard.Ladder);
        Play(1);
        Server.Answer(Reply(Ladder(seasonNumber: 40, grade: 4)));
        Board.ClickGrading(4);
        Play(1);

        Assert.Equal((40, 4), (Asked[^1].seasonNumber, Asked[^1].grade));
        // The chosen grade is remembered by season, so it has to be found under 40.
        Assert.Equal(4, Board.Store.GradeOf(40));
        Assert.Single(Rows);
    }

    [Fact]
    public void A_reply_for_another_board_is_kept_and_not_drawn_under_the_board_shown()
    {
        Board.DisplayLeaderboard(LeaderboardBoard.Champ, 3);
        Play(1);
        // No reply was queued for the championship, so the screen is left waiting with nothing
        // drawn.
        Assert.Empty(Board.DrawnRows);

        // The hall of fame and a past championship come in while the running championship is awaited.
        Board.GetLeaderboardSuccess(Hof(LeaderboardBoard.Collect, 5));
        Board.GetLeaderboardSuccess(
            new FetchedChamp { boardName = LeaderboardBoard.Champ, seasonNumber = 2, topPlayers = [Champ(1)] });
        Board.GetCampaignLeaderboardSuccess(new FetchedCampaignLeaderboard { boardName = LeaderboardBoard.Campaign });
        Play();
        // The title still names the championship and no board is shown, though the others have
        // been stored.
        Assert.Equal(("Leaderboard_Title_champ", null), (Board.TitleKey, Board.Shown));
        Assert.NotNull(Board.Store.Find<FetchedHOFboard>(LeaderboardBoard.Collect));

        FetchedChamp current = new() { boardName = LeaderboardBoard.Champ, seasonNumber = 3, topPlayers = [Champ(1), Champ(2)] };
        Board.GetLeaderboardSuccess(current);
        Play();
        // Board and season agree at last, and the very record handed in becomes the one shown.
        Assert.Same(current, Board.Shown);
        Assert.Equal(2, Rows.Count);

        // The past season is a season of its own, and shows as past.
        Board.ClickSeason(-1);
        Play(1);
        // The flag marks a past season for the championship too, not only for the ladder.
        Assert.True(Board.isLadderHistroy);
        Assert.Equal(2, Board.targetSeason);
        Assert.Single(Rows);
    }

    [Fact]
    public void The_current_ladder_opens_on_the_current_season_after_a_past_one()
    {
        // Both seasons are stored beforehand, so what is shown depends on the target season and
        // not on a reply.
        Board.GetLeaderboardSuccess(Ladder(seasonNumber: 11, grade: 0));
        Board.GetLeaderboardSuccess(Ladder(seasonNumber: 12, grade: 0));
        // Fixes the grade for season 12, so that the later return to it finds the stored board of
        // grade 0.
        Board.Store.ChooseGrade(12, 0);
        Board.DisplayLeaderboard(LeaderboardBoard.Ladder, 11);
        Play(1);
        // The grade is chosen while season 11 is the target and must apply to that season, not to
        // the running one.
        Board.ClickGrading(0);
        Assert.Equal((11, true), (Board.targetSeason, Board.isLadderHistroy));
        Assert.Same(Board.Store.Find(new BoardKey(LeaderboardBoard.Ladder, 11, 0)), Board.Shown);

        // The view of the current ladder has to reset both the target season and the mark of a
        // past one.
        Board.ViewCurrentLadder(LeaderboardBoard.Ladder);
        Play(1);
        Assert.Equal((12, false), (Board.targetSeason, Board.isLadderHistroy));
        Assert.Same(Board.Store.Find(new BoardKey(LeaderboardBoard.Ladder, 12, 0)), Board.Shown);
    }

    [Fact]
    public void The_running_guild_war_is_asked_for_as_season_zero_and_a_past_one_by_its_number()
    {
        // The running guild war has number 4, but the request must say 0.
        Board.ViewCurrentLadder(LeaderboardBoard.Guild);
        Play(1);
        Board.DisplayLeaderboard(LeaderboardBoard.Guild, 2);
        Play(1);

        // The first two requests belong to the constructor. Distinct allows an unanswered request
        // to be repeated within the time played.
        Assert.Equal([0, 2], Asked.Skip(2).Select(request => request.seasonNumber).Distinct());
        Assert.Equal(Leaderboard.SeasonLabel(LeaderboardBoard.Guild, 2), Board.Layer.Descendants().OfType<Label>()
            .Single(label => label.Name == "Leaderboard_Season").Text);
    }

    [Fact]
    public void A_failed_board_is_asked_for_again_every_two_seconds_while_it_is_shown_and_not_once_hidden()
    {
        Board.DisplayLeaderboard(LeaderboardBoard.Collect, 0);
        // Each failing reply serves one attempt, so another is queued before every wait.
        Server.Answer(Server.Status(2));
        Play(1);
        int first = Asked.Count;
        Server.Answer(Server.Status(2));
        // The delay and a small margin leave room for one retry but not for two, which is why the
        // count rises by exactly one.
        Play(Leaderboard.RetryDelay + 0.2f);
        Assert.Equal(first + 1, Asked.Count);
        Server.Answer(Server.Status(2));
        Play(Leaderboard.RetryDelay + 0.2f);
        Assert.Equal(first + 2, Asked.Count);
        // A failure stays silent: the screen tries again and opens no message.
        Assert.Null(Box.Message);

        // ClickClose is a routine and does its work only when it is started.
        Board.StartRoutine(Board.ClickClose());
        // Three delays would be time enough for further attempts if the hidden screen still asked.
        Play(Leaderboard.RetryDelay * 3);
        Assert.Equal(first + 2, Asked.Count);
    }

    [Fact]
    public void An_update_only_reply_is_neither_an_error_nor_a_board()
    {
        // The status is not a failure, so twice the retry delay passes with a single request, and
        // no board comes of it.
        Server.Answer(Server.Status(LeaderboardNetwork.UpdatedOnly));
        Board.DisplayLeaderboard(LeaderboardBoard.Collect, 0);
        Play(Leaderboard.RetryDelay * 2);

        Assert.Equal(2 + 1, Asked.Count);
        Assert.Null(Board.Shown);
        Assert.Null(Box.Message);
    }

    /// <summary>
    /// The expected ranks begin at the player's rank less (near - 1) / 2 in whole numbers. Five
    /// rows around 57 begin at 57 - 2 = 55. With four rows, 3 / 2 gives 1 and they begin at 56, so
    /// the odd row falls after the player.
    /// </summary>
    [Theory]
    [InlineData(57, 5, new[] { 55, 56, 57, 58, 59 })]
    [InlineData(57, 4, new[] { 56, 57, 58, 59 })]
    [InlineData(120, 5, new[] { 118, 119, 120, 121, 122 })]
    public void The_rows_around_the_player_are_centred_on_the_player_s_rank_after_the_top_rows_and_the_divider(
        int myRank, int near, int[] ranks)
    {
        FetchedLeaderboard ladder = Ladder(12, 0, top: 50);
        ladder.myRank = myRank;
        ladder.nearPlayers = [.. Enumerable.Range(0, near).Select(index => LadderRow(100 + index, 10))];
        List<Widget> rows = Leaderboard.Rows(ladder, (rank, row) => new RankedPlayerControl(row).Initial(rank));

        // Fifty top rows, one divider and the rows near the player.
        Assert.Equal(50 + 1 + near, rows.Count);
        // The trailing dash places the divider in ordinal order after "00000050" and before
        // "00000051".
        Assert.Equal("00000050-", rows[50].Name);
        Assert.Equal(ranks, rows.Skip(51).Select(row => int.Parse(row.Name)));
        // The names alone must give the drawn order. Ranks are padded to eight digits, without
        // which "100" would sort before "57".
        Assert.Equal(rows.Select(row => row.Name).Order(StringComparer.Ordinal), rows.Select(row => row.Name));
    }

    [Fact]
    public void The_first_near_row_with_the_player_s_points_stands_for_the_player_when_none_is_the_player_s_own()
    {
        FetchedLeaderboard ladder = Ladder(12, 0, top: 0);
        (ladder.myRank, ladder.rankedPlayer) = (30, LadderRow(Me, 77));
        // None of these accounts is the player's. Two rows share his 77 points, so the first of
        // them, at index 2, has to be taken for him.
        ladder.nearPlayers = [LadderRow(1, 90), LadderRow(2, 80), LadderRow(3, 77), LadderRow(4, 77), LadderRow(5, 70)];
        Data.currentLadder = new LadderInfo { seasonNumber = 12 };
        Board.ViewCurrentLadder(LeaderboardBoard.Ladder);
        Play(1);
        // Handed in once the ladder is on the screen, so that it matches the awaited season and is
        // drawn.
        Board.GetLeaderboardSuccess(ladder);
        Play();

        Assert.Equal(5, Rows.Count);
        Assert.True(Rows[2].Selected);
        // Five rows around rank 30 begin at 28, which puts index 2 on 30 itself.
        Assert.Equal("00000030", Rows[2].Name);
        Assert.Equal("Ada", Rows[2].Descendants().OfType<Label>().Single(label => label.Name == "Row_Name").Text);
        // The second row with 77 points keeps its own name.
        Assert.Equal("Player 4", Rows[3].Descendants().OfType<Label>().Single(label => label.Name == "Row_Name").Text);
        Assert.Single(Rows, row => row.Selected);
    }

    [Fact]
    public void A_guild_counts_its_change_from_last_points_of_zero_and_a_player_does_not()
    {
        // No lastPoints are set, so they are zero: the guild shows the full 120 as gained, while a
        // player's zero counts as nothing to compare with and gives "=". With 130 before and 100
        // now, the change is -30.
        HOFGuildControl guild = new HOFGuildControl(new HOFGuildsRanking { guildID = 9, rankPoints = 120 }).Initial(1);
        HOFPlayerControl player = new HOFPlayerControl(new HOFRanking { rankPoints = 120 }).Initial(1, LeaderboardBoard.Hof);
        HOFPlayerControl down = new HOFPlayerControl(new HOFRanking { rankPoints = 100, lastPoints = 130 })
            .Initial(2, LeaderboardBoard.Wealth);

        Assert.Equal(("+120", "=", "-30"), (guild.ChangeText, player.ChangeText, down.ChangeText));
        // The cells depend on the board: four on the hall of fame, with the points last, and one
        // on the wealth board.
        Assert.Equal(["0", "0", "0", "120"], player.CellTexts);
        Assert.Equal(["100"], down.CellTexts);
    }

    [Fact]
    public void The_rankings_tab_shows_the_latest_seasons_of_the_present_numbering_and_the_top_ten_that_are_kept()
    {
        // With the running ladder at 12 and s1SeasonNum at 10, only seasons 12 and 11 are offered;
        // 10 itself is left out.
        Data.globalSetting.s1SeasonNum = 10;
        // The third entry is the level that the rankings tab requires, below the player's 10 here.
        Data.globalSetting.functionRequiredLevel = [0, 0, 2];
        StandingControl.Instance!.Initial(StandingTab.Rankings);
        Play(0.2f);
        List<RankingSeasonButton> seasons = [.. StandingControl.Instance.Layer.Descendants().OfType<RankingSeasonButton>()];

        // Keeps the order of the widget tree, so the lists below check newest first as well as
        // which seasons appear.
        IEnumerable<int> Of(int type) => seasons.Where(button => button.rankType == type).Select(button => button.seasonNumber);
        Assert.Equal([12, 11], Of(RankingSeasonButton.Ladder));
        // Six arena seasons are offered although there are earlier ones; the guild wars run out at
        // season 1 before reaching six.
        Assert.Equal([20, 19, 18, 17, 16, 15], Of(RankingSeasonButton.Arena));
        Assert.Equal([4, 3, 2, 1], Of(RankingSeasonButton.GuildWar));
        // The hall of fame of four players fills four rows of the top ten.
        Assert.Equal(
            4, StandingControl.Instance.Layer.Descendants().OfType<ListRow>().Count(row => row.Name.StartsWith("0000000")));

        // The click leaves the tab for the leaderboard, which must open on that past season and
        // not on the running one.
        seasons.First(button => button.rankType == RankingSeasonButton.Ladder && button.seasonNumber == 11).Clicked!();
        Play(1);
        Assert.Equal((LeaderboardBoard.Ladder, 11, true), (Board.selectedLeaderboard, Board.targetSeason, Board.isLadderHistroy));
    }

    [Fact]
    public void The_rankings_tab_is_closed_below_its_level()
    {
        // The same entry is now 20, above the player's level 10, so the tab must stay shut and the
        // message name the level.
        Data.globalSetting.functionRequiredLevel = [0, 0, 20];
        StandingControl.Instance!.Initial(StandingTab.Rankings);
        Play(0.2f);

        Assert.False(StandingControl.Instance.IsShown);
        Assert.Equal(GameCommon.FormatText("MainScreen_Unlock_Rankings", 20), Box.Message?.body);
    }

    /// <summary>
    /// Season 20 runs from 5 to 6 March. With a duration of one day, a season's dates move by one
    /// day for each season of difference: 18 begins two days earlier, on 3.3, and 22 two days
    /// later, on 3.7.
    /// </summary>
    [Theory]
    [InlineData(20, "3.5 - 3.6")]
    [InlineData(18, "3.3 - 3.4")]
    [InlineData(22, "3.7 - 3.8")]
    public void An_arena_season_s_days_follow_from_the_running_one(int season, string days)
    {
        Data.globalSetting.arenaSeasonDuration = 1;
        Assert.Equal(days, RankingSeasonButton.GetArenaDay(season));
    }

    [Theory]
    [InlineData(20, "Leaderboard_Col_Prize")]
    [InlineData(19, "Leaderboard_Col_PrizeWon")]
    public void An_arena_season_that_is_over_shows_the_prizes_won_and_the_running_one_those_to_be_won(int season, string key)
    {
        // Stored first, so the board is drawn from memory and the caption depends only on whether
        // the season is the running one, which is 20.
        Board.GetLeaderboardSuccess(new FetchedArenaRanking { boardName = LeaderboardBoard.Arena, seasonNumber = season });
        Board.DisplayLeaderboard(LeaderboardBoard.Arena, season);
        Play(1);
        Assert.Contains(key, Board.Layer.Descendants().OfType<Caption>().Select(caption => caption.Key));
    }

    private static string ReplyText(FetchedBoard board) => Json.Write(LeaderboardReply.Of(board));

    private string Reply(FetchedBoard board) => Server.Covered(ReplyText(board));

    /// <summary>
    /// Account ids begin at 101 and the points stay at zero, so no row is the player's own.
    /// </summary>
    private static FetchedHOFboard Hof(string name, int rows) => new()
    {
        boardName = name,
        topPlayers =
            [.. Enumerable.Range(1, rows).Select(index => new HOFRanking { accountID = 100 + index, name = $"Hero {index}" })],
    };

    /// <summary>
    /// Points fall from 999 by one a row, which keeps the top rows in rank order. A top of 0 gives
    /// a ladder without top rows.
    /// </summary>
    private static FetchedLeaderboard Ladder(int seasonNumber, int grade, int top = 1) => new()
    {
        boardName = LeaderboardBoard.Ladder,
        seasonNumber = seasonNumber,
        grade = grade,
        topPlayers = [.. Enumerable.Range(1, top).Select(index => LadderRow(200 + index, 1000 - index))],
    };

    /// <summary>
    /// Only the player's own account is given his name; for others the name holds the account id,
    /// by which a test can tell the rows apart.
    /// </summary>
    private static LadderRanking LadderRow(int accountID, int points) => new()
    {
        accountID = accountID,
        name = accountID == Me ? "Ada" : $"Player {accountID}",
        rankPoints = points,
    };

    private static ChampRanking Champ(int index) => new() { accountID = 300 + index, name = $"Champion {index}" };
}
