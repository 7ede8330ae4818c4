using Dapper;
using Zelk.Battle;

namespace Zelk.Journeys;

/// <summary>
/// The far end of a battle of the arena and of the ladders: from the start button through the fight, the result pages and the
/// settled outcome back to the versus screen, whose standing has moved as the backend booked it.
/// </summary>
public sealed class StandingJourneys : Journey
{
    private static readonly Target Pick = Target.Named("ArenaSelector_Pick");

    /// <summary>The deck that every new player owns, and two more of other cards for the hardcore ladder's three.</summary>
    private static readonly string[][] Decks =
    [
        ["111005", "111001", "111002", "111003", "111004", "211001", "311001"],
        ["121001", "121002", "121003", "121004", "121005", "131001", "131002"],
        ["141001", "141002", "141003", "141004", "141005", "151002", "151003"],
    ];

    [Fact]
    public void AnArenaTicketWinsAFightAndThenRunsOutOfChances()
    {
        // One chance, so that a single loss ends the ticket.
        Backend.EditSettings(setting => setting.arenaChance = 1);
        GameDriver game = SignedIn(level: 12);
        game.Click("Lobby_Versus");
        game.Click("Global_Match_Mode_1");
        VersusJourneys.BuyArenaTicket(game);

        // The drafts are chosen so that the first fight is won and the second lost; the fight in the game must end alike.
        foreach ((bool win, int fight) in new[] { (true, 1), (false, 2) })
        {
            game.Click("MainScreen_GlobalMatch_Search");
            game.See(Pick);
            Draft(game, DraftThatEnds(game, win));
            // The first answer to the upload is lost on its way; the resent upload must not count the fight twice.
            if (win)
                Backend.DropNextReply(Endpoints.UpdateBattleResult, times: 2);
            BattleResult settled = FightToOutcome(game, win ? "arena-won" : "arena-lost", hurried: true);
            Assert.Equal(win ? 1 : 0, settled.win);

            ArenaRanking ranking = Backend.Edit(game.AccountID, call => call.Seasons.ArenaRanking(call.Seasons.ArenaNumber))!;
            Assert.Equal((1, 1, win ? 1 : 0), (ranking.curWon, ranking.won, ranking.curChance));
            game.See(GameCommon.GetText("Battle_Result_CurrentWins") + ranking.curWon);
            game.See($"{GameCommon.GetText("Battle_Result_Chances")}{ranking.curChance}/1");
            Assert.Equal(fight, Backend.Edit(game.AccountID, call => call.Players.Own().historyArena!.matches));
            Assert.Equal(fight + 2, Backend.RequestsTo(Endpoints.UpdateBattleResult));

            game.Click("Battle_Result_MainMenu");
            game.WaitForScene(SceneNames.Main);
            Assert.Empty(game.Read(() => GlobalData.sessionData.unfinishedBattles));
            game.Click("Lobby_Versus");
            game.Click("Global_Match_Mode_1");
            if (win)
            {
                game.See("1/1");
                game.DontSee("MainScreen_GlobalMatch_Arena_Ticket");
            }
        }

        // With the chances gone, the ticket is on offer again; the best run stays.
        game.See("MainScreen_GlobalMatch_Arena_Ticket");
        game.DontSee("MainScreen_GlobalMatch_Search");
        Assert.Equal(
            (1, 0, 1),
            game.Read(() => GlobalData.currentArena!.myRanking) is { } own ? (own.won, own.curChance, own.curWon) : default);

        game.Click("Lobby_History");
        game.See(Row(1));
        Assert.StartsWith($"{Text("MainScreen_GlobalMatch_Lose")} ", game.TextOf(Row(0)));
        Assert.StartsWith($"{Text("MainScreen_GlobalMatch_Win")} ", game.TextOf(Row(1)));
        Assert.All([0, 1], row => Assert.Contains($" {Text("Global_Match_Mode_1")} ", game.TextOf(Row(row))));
        game.Screenshot("history-arena");
        Replay(game, row: 0, won: false);
    }

    [Fact]
    public void TwoPlayersDraftAndFightInTheArenaAndEachTicketMovesItsOwnWay()
    {
        GameDriver ann = SignedIn("Ann", level: 12), bob = SignedIn("Bob", level: 12);
        foreach (GameDriver game in new[] { ann, bob })
        {
            game.Click("Lobby_Versus");
            game.Click("Global_Match_Mode_1");
            VersusJourneys.BuyArenaTicket(game);
            game.See("MainScreen_GlobalMatch_Search");
        }

        // Both search before either meets the computer; then they draft stage by stage, each waiting for the other.
        ann.Click("MainScreen_GlobalMatch_Search");
        bob.Click("MainScreen_GlobalMatch_Search");
        foreach (GameDriver game in new[] { ann, bob })
            game.See(Pick);
        Assert.False(ann.Read(() => ProModeControl.Instance!.latestBattleInfo.IsAI()));
        int[] drafted = [0, 0];
        for (int stage = 0; stage < 3; stage++)
        {
            foreach ((int index, GameDriver game) in new[] { ann, bob }.Index())
                DraftStage(game, stage, ref drafted[index], offer => offer[index == 0 ? 0 : ^1]);
        }

        BattleResult[] settled = [.. new[] { ann, bob }.Select(game => FightToOutcome(game, null))];
        Assert.Equal(1, settled[0].win + settled[1].win);

        int chances = ann.Read(() => GlobalData.globalSetting.arenaChance);
        foreach ((int index, GameDriver game) in new[] { ann, bob }.Index())
        {
            bool won = settled[index].win == 1;
            ArenaRanking ranking = Backend.Edit(game.AccountID, call => call.Seasons.ArenaRanking(call.Seasons.ArenaNumber))!;
            Assert.Equal(won ? (1, chances) : (0, chances - 1), (ranking.curWon, ranking.curChance));
            game.See($"{GameCommon.GetText("Battle_Result_Chances")}{ranking.curChance}/{chances}");
        }

        // The second player to search plays the other side of the record; the replay shows it from there too.
        Assert.Equal(1, bob.Read(() => BCLook.Instance!.LocalSide));
        bob.Click("Battle_Result_MainMenu");
        bob.WaitForScene(SceneNames.Main);
        bob.Click("Lobby_Versus");
        bob.Click("Lobby_History");
        Assert.Contains("Ann", bob.TextOf(Row(0)));
        Replay(bob, row: 0, won: settled[1].win == 1);
    }

    [Theory]
    [InlineData(BattleMode.TruePro)]
    [InlineData(BattleMode.Hardcore)]
    public void ALadderFightAgainstTheComputerMovesThePointsAndTheQualification(BattleMode mode)
    {
        GameDriver game = Contender();
        game.Click("Lobby_Versus");
        game.Click("Global_Match_Mode_2");
        if (mode == BattleMode.Hardcore)
            game.Click("MainScreen_GlobalMatch_LadderHardcore");
        int qualify = game.Read(() => GlobalData.globalSetting.ladderQualifyMatches);
        game.See($"0/{qualify}");
        game.Click("MainScreen_GlobalMatch_ChooseDeck");
        ChooseDeck(game, mode, 0);

        game.Click("MainScreen_GlobalMatch_Search");
        ChooseLaterDecks(game, mode);
        BattleResult settled = FightToOutcome(game, mode == BattleMode.Hardcore ? "hardcore" : "ladder");
        string modeText = Text(PVPOutcomeUI.ModeKey(mode));

        LadderRanking ranking = Backend.Edit(game.AccountID, call => call.Seasons.LadderRanking(call.Seasons.LadderNumber))!;
        Assert.Equal((settled.win, 1 - settled.win), (ranking.won, ranking.lose));
        // The season's first battle starts from no points, and a loss takes none below that.
        Assert.Equal((ranking.rankPoints, ranking.rankPoints), (settled.finalDP, settled.baseDP));
        game.See(GameCommon.GetText("Battle_Result_Rewards_CurrentDP") + ranking.rankPoints);
        if (settled.baseDP != 0)
            game.See($"+{settled.baseDP}");

        game.Click("Battle_Result_MainMenu");
        game.WaitForScene(SceneNames.Main);
        game.Click("Lobby_Versus");
        game.Click("Global_Match_Mode_2");
        if (mode == BattleMode.Hardcore)
            game.Click("MainScreen_GlobalMatch_LadderHardcore");
        game.See($"1/{qualify}");
        Assert.Equal(ranking.rankPoints, game.Read(() => GlobalData.currentLadder!.myRanking!.rankPoints));

        game.Click("Lobby_History");
        Assert.Contains($" {modeText} ", game.TextOf(Row(0)));
        game.DontSee(Row(1));
        Replay(game, row: 0, won: settled.win == 1);
    }

    /// <summary>
    /// A guild member's ladder battle books its honours: the outcome page names them, the guild's contribution tab counts them
    /// twice in the season, a win's guild experience puts the guild on the guild war's board, and the war's prizes open from
    /// the rankings tab.
    /// </summary>
    [Fact]
    public void AGuildMembersLadderBattleMovesItsHonoursOnTheOutcomeTheGuildAndTheGuildWar()
    {
        const int Held = 10;
        GameDriver game = SignedIn(level: 12, prepare: account =>
        {
            account.Collection.AddCards(Decks.Skip(1).SelectMany(deck => deck).Select(int.Parse));
            // Of some experience already, so that the halls of fame, and the rankings tab's guild-war row, show the guild.
            int guild = account.Guilds.Create("Dragons", "");
            account.Db.Execute("UPDATE guild SET exp = 100 WHERE id = @guild", new { guild });
            account.Db.Execute(
                "UPDATE guild_member SET con = @Held, curCon = @Held, conSeason = @war WHERE accountID = @AccountID",
                new { Held, war = account.Seasons.GuildWarNumber, account.AccountID });
        });
        string guildID = game.Read(() => GlobalData.guild!.id);
        SearchLadder(game);
        BattleResult settled = FightToOutcome(game, "guild");

        BattleRules rules = Backend.Content.Battles;
        int mode = (int)BattleMode.TruePro;
        (int honours, int exp) = settled.win == 1 ? (rules.winHonors[mode], rules.winGuildExp[mode]) : (-rules.lossHonors[mode], 0);
        Assert.Equal((honours, exp), (settled.honors, settled.gExp));
        game.See(game.Read(() => GameCommon.FormatText("Battle_Result_Honors", (honours > 0 ? "+" : "") + honours.ToText())));
        if (exp > 0)
            game.See(game.Read(() => GameCommon.FormatText("Battle_Result_GuildExp", exp)));
        int season = Held + GuildRules.SeasonHonoursWeight * honours;
        Assert.Equal(season, game.Read(() => GuildDisplayControl.MemberOf(GlobalData.guild!, game.AccountID)!.curCon));

        // The guild screen shows the season's contribution moved; the synchronisation then brings the total as well.
        game.Click("Battle_Result_MainMenu");
        game.WaitForScene(SceneNames.Main);
        game.WaitFor(() => GuildDisplayControl.MemberOf(GlobalData.guild!, game.AccountID)!.con == Held + honours, seconds: 40);
        game.Click("Lobby_Guild");
        game.Click("Guild_Tab_Contribution");
        Target row = Target.Named("Guild_Member_" + game.AccountID);
        game.See(Target.Containing(game.Read(() => GameCommon.FormatText(
            "Guild_Member_SeasonContribution", GlobalData.guild!.GetMemberSeasonContributionStr(season)))).In(row));
        game.See(Target.Containing(game.Read(() => GameCommon.FormatText(
            "Guild_Member_TotalContribution", GlobalData.guild!.GetMemberContributionStr(Held + honours)))).In(row));
        game.Screenshot("guild-contribution-honours");

        // The guild war counts what the win gave the guild.
        game.Click("Guild_Ranking");
        game.WaitFor(() => Leaderboard.Instance is { IsShown: true, Shown: { } shown } && shown.boardName == LeaderboardBoard.Guild);
        if (exp > 0)
        {
            SeeOwnRow(game, LeaderboardBoard.Guild, "standing-board-guild-honours");
            Assert.Contains(exp.ToText(), game.TextOf(BoardRowAt(1)));
        }
        else
        {
            game.DontSee(BoardRowAt(1));
        }
        LeaveBoard(game);
        Assert.Equal(guildID, game.Read(() => GuildDisplayControl.Instance!.currentGuild.id));
        LobbyJourneys.Leave(game, "GuildDisplay");

        // The rankings tab's guild-war row opens the war's prizes.
        OpenStanding(game);
        game.Screenshot("standing-rankings-rewards");
        game.Click("Rankings_Rewards_" + LadderInfoControl.GuildWar.ToText());
        game.WaitFor(() => LadderInfoControl.Instance is { IsShown: true, type: LadderInfoControl.GuildWar });
        game.See("MainScreen_GlobalMatch_Ladder_GuildExplain");
        game.Screenshot("season-rewards-guild-war");
    }

    /// <param name="late">The player comes back after the fight's time is up, when the backend has counted it lost.</param>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALadderFightLeftHalfwayIsFoughtAgainFromTheVersusScreen(bool late)
    {
        GameDriver game = Contender();
        SearchLadder(game);
        game.See("ProMode_Start", seconds: 40);
        int id = game.Read(() => ProModeControl.Instance!.latestBattleInfo.id);
        game.Click("ProMode_Start");
        game.WaitFor(() => BattleLoader.Instance?.battleControl?.state == BattleState.Battle);
        game.WaitForScene(SceneNames.Battle);
        game.Wait(3);
        game.Click("settings");
        game.Click("Battle_Options_EndBattle");
        game.Click("Button_Postive");
        game.WaitForScene(SceneNames.Main);
        Assert.Equal(0, Backend.RequestsTo(Endpoints.UpdateBattleResult));
        if (late)
            game.Wait(Backend.Content.Battles.fightSeconds + Backend.Content.Battles.stageGraceSeconds + 1);

        // The battle waits on the versus screen, ready to start again.
        game.Click("Lobby_Versus");
        game.See("ProMode_Start");
        Assert.Equal(id, game.Read(() => ProModeControl.Instance!.latestBattleInfo.id));
        BattleResult settled = FightToOutcome(game, null, settledByFight: !late);
        Assert.Equal(1, Backend.RequestsTo(Endpoints.UpdateBattleResult));
        LadderRanking ranking = Backend.Edit(game.AccountID, call => call.Seasons.LadderRanking(call.Seasons.LadderNumber))!;
        Assert.Equal(settled.finalDP, ranking.rankPoints);
        if (late)
        {
            Assert.Equal((0, BattleResultReason.Disconnect, 1), (settled.win, settled.resultReason, ranking.lose));
            game.See("Battle_Result_Defeat");
        }
        game.Click("Battle_Result_MainMenu");
        game.WaitForScene(SceneNames.Main);
        Assert.Empty(game.Read(() => GlobalData.sessionData.unfinishedBattles));
    }

    /// <summary>Who else stands on the boards, best first, and what each has done in the running seasons.</summary>
    /// <remarks>
    /// The players' own ladder points before their fights fall between two rivals' with room for a win or a loss, so that the
    /// order does not hang on who wins; the rivals' odd points never tie with theirs.
    /// </remarks>
    private static readonly (string Name, int Ladder, int ArenaRun, int Champ, string Guild, int GuildExp)[] Rivals =
    [
        ("Rook", 301, 6, 500, "Oak Order", 900),
        ("Wren", 261, 5, 400, "Iron Pact", 700),
        ("Lark", 221, 4, 300, "Ember Hall", 500),
        ("Finch", 181, 3, 200, "Tide Keep", 300),
        ("Heron", 141, 1, 100, "Frost Gate", 100),
        ("Crane", 101, 0, 0, "", 0),
        ("Swift", 61, 0, 0, "", 0),
        ("Egret", 21, 0, 0, "", 0),
    ];

    /// <summary>Rows from the top and around the player's own on every board of this journey.</summary>
    private const int TopRows = 3;

    /// <summary>
    /// Three players fight on the ladder, two of them against each other, one in the arena, and two give their guild experience,
    /// beside rivals who stand above and below them; every board then shows each of them at his place, marked, with the rows
    /// around him. Once the ladder season and the guild war are over they show as past, and their prizes reach each player's
    /// inbox once, by his final rank.
    /// </summary>
    [Fact]
    public void EveryBoardShowsThePlayersInOrderAndAPastSeasonHasPaidItsPrizesOnce()
    {
        Backend.SetContent("standing.json", Backend.Content.Standing with
        {
            topRows = TopRows,
            nearRows = 3,
            // One grade holds every player of the season.
            ladderGrades = [0, 10_000, 20_000, 30_000, 40_000, 50_000],
        });
        (int ladder, int arena, int champ) =
            Backend.Edit(0, call => (call.Seasons.LadderNumber, call.Seasons.ArenaNumber, call.Seasons.ChampNumber));

        // A championship match is a real-time match of minutes, so its points are booked as its results would book them, and
        // the rivals' guilds get the experience that a purchase gives. The players buy theirs in the shop.
        Backend.EditSettings(setting => setting.buyGuildExpAmount = 125);
        Dictionary<string, int> guilds = [];
        foreach ((int index, var rival) in Rivals.Index())
        {
            int rank = index + 1;
            int id = Backend.CreatePlayer(rival.Name);
            Backend.Edit(id, call =>
            {
                Ladder(call, ladder, rival.Ladder, won: 10, lost: 3);
                if (rival.ArenaRun > 0)
                {
                    call.Seasons.StartArenaTicket(arena);
                    for (int win = 0; win < rival.ArenaRun; win++)
                        call.Seasons.CountArena(arena, win: true);
                }
                if (rival.Champ > 0)
                    call.Seasons.CountChamp(champ, rival.Champ, first: true, win: true);
                // The best three own more cards than the players, and all some coins, so that the boards without seasons
                // show the players below the top too.
                call.Collection.AddCards(Decks.Take(rank <= TopRows ? Decks.Length : 1).SelectMany(deck => deck).Select(int.Parse)
                    .Concat(rank <= TopRows ? [Backend.Content.Cards.First(card => card.rarity == Rarity.Epic).id] : []));
                call.Wallet.Add(Currency.Coins, 45_000 - 5000 * rank);
                if (rival.Guild != "")
                {
                    guilds[rival.Guild] = call.Guilds.Create(rival.Guild, "");
                    Assert.True(call.Guilds.GiveExp(call.AccountID, rival.GuildExp));
                }
            });
        }

        // Each owns the decks that the ladder draws from.
        GameDriver ann = SignedIn("Ann", level: 12, prepare: call =>
        {
            call.Collection.AddCards(Decks.Skip(1).SelectMany(deck => deck).Select(int.Parse));
            Ladder(call, ladder, 156, won: 5, lost: 2);
            call.Wallet.Add(Currency.Diamonds, 500);
        });
        GameDriver bob = SignedIn("Bob", level: 12, prepare: call =>
        {
            call.Collection.AddCards(Decks.Skip(1).SelectMany(deck => deck).Select(int.Parse));
            Ladder(call, ladder, 78, won: 4, lost: 1);
            call.Seasons.CountChamp(champ, 150, first: true, win: true);
        });
        GameDriver cid = SignedIn("Cid", level: 12, prepare: call =>
        {
            call.Collection.AddCards(Decks.Skip(1).SelectMany(deck => deck).Select(int.Parse));
            Ladder(call, ladder, 36, won: 2, lost: 2);
        });

        // Ann founds her guild, Bob is taken in, and each buys it guild experience for the war.
        ann.Click("Lobby_Guild");
        GuildJourneys.FoundWithDiamonds(ann, "Dawn");
        string dawn = ann.Read(() => GlobalData.guild!.id);
        LobbyJourneys.Leave(ann, "GuildDisplay");
        Backend.Edit(0, call => call.Guilds.AddMember(int.Parse(dawn), bob.AccountID, GuildRole.M));
        bob.WaitFor(() => GlobalData.guild?.id == dawn, seconds: 40);
        foreach (GameDriver game in new[] { ann, bob })
        {
            game.Click("Lobby_Shop");
            game.Click("Shop_Tab_Items");
            game.Click("BuyGuildExp");
            game.Answer("Dawn", "Button_Postive");
            game.Answer(game.Read(() => GameCommon.FormatText("Battle_Result_GuildExp", 125)));
            game.Press(Key.Escape);
            game.WaitFor(() => ShopControl.Instance is { IsShown: false });
        }

        // Cid wins two arena fights against the computer, and fights it once on the ladder.
        cid.Click("Lobby_Versus");
        cid.Click("Global_Match_Mode_1");
        VersusJourneys.BuyArenaTicket(cid);
        for (int fight = 0; fight < 2; fight++)
        {
            cid.Click("MainScreen_GlobalMatch_Search");
            cid.See(Pick);
            Draft(cid, DraftThatEnds(cid, win: true));
            Assert.Equal(1, FightToOutcome(cid, null).win);
            ToVersus(cid, "Global_Match_Mode_1");
        }
        cid.Click("Global_Match_Mode_2");
        cid.Click("MainScreen_GlobalMatch_ChooseDeck");
        ChooseDeck(cid, BattleMode.TruePro, 0);
        cid.Click("MainScreen_GlobalMatch_Search");
        foreach (int stage in new[] { 1, 2 })
        {
            cid.See("ProMode_SelectCards", seconds: 40);
            cid.Click("ProMode_SelectCards");
            ChooseDeck(cid, BattleMode.TruePro, stage);
        }
        FightToOutcome(cid, null);
        cid.Click("Battle_Result_MainMenu");
        cid.WaitForScene(SceneNames.Main);

        // Ann and Bob search the ladder together and fight each other.
        GameDriver[] pair = [ann, bob];
        foreach (GameDriver game in pair)
        {
            game.Click("Lobby_Versus");
            game.Click("Global_Match_Mode_2");
            game.Click("MainScreen_GlobalMatch_ChooseDeck");
            ChooseDeck(game, BattleMode.TruePro, 0);
        }
        foreach (GameDriver game in pair)
            game.Click("MainScreen_GlobalMatch_Search");
        foreach (int stage in new[] { 1, 2 })
        {
            foreach (GameDriver game in pair)
            {
                game.See("ProMode_SelectCards", seconds: 40);
                game.Click("ProMode_SelectCards");
                ChooseDeck(game, BattleMode.TruePro, stage);
            }
        }
        Assert.False(ann.Read(() => ProModeControl.Instance!.latestBattleInfo.IsAI()));
        BattleResult[] settled = [.. pair.Select(game => FightToOutcome(game, null))];
        Assert.Equal(1, settled[0].win + settled[1].win);
        foreach (GameDriver game in pair)
        {
            game.Click("Battle_Result_MainMenu");
            game.WaitForScene(SceneNames.Main);
        }

        // Wherever a fight ended, it leaves each player between the same two rivals.
        string[] ladderOrder = ["Rook", "Wren", "Lark", "Finch", "Ann", "Heron", "Crane", "Bob", "Swift", "Cid", "Egret"];
        string[] guildOrder = ["Oak Order", "Iron Pact", "Ember Hall", "Tide Keep", "Dawn", "Frost Gate"];
        // Ladder points, 20 for each win of the best arena run and twice the championship points.
        string[] hallOrder = ["Rook", "Wren", "Lark", "Finch", "Bob", "Heron", "Ann", "Crane", "Cid", "Swift", "Egret"];

        OpenStanding(ann);
        // The tab's top tens are the halls of fame, fetched as the lobby was entered after the fights.
        ann.See("Rook");
        ann.See("Oak Order");
        ann.Screenshot("standing-rankings");
        ann.Click($"Season_0_{ladder}");
        SeeBoard(ann, LeaderboardBoard.Ladder, ladderOrder, "Ann");
        ann.DontSee("Leaderboard_PastSeason");
        LeaveBoard(ann);
        ann.Click($"Season_2_{ann.Read(() => GlobalData.currentGuildWar!.seasonNumber)}");
        SeeBoard(ann, LeaderboardBoard.Guild, guildOrder, "Dawn");
        // Any guild but her own takes her application.
        ann.DontSee(Target.Named("Ranked_Join").In(BoardRowAt(5)));
        ann.See(Target.Named("Ranked_Join").In(BoardRowAt(4)));
        LeaveBoard(ann);
        ann.Click("Rankings_" + LeaderboardBoard.HofGuilds);
        SeeBoard(ann, LeaderboardBoard.HofGuilds, guildOrder, "Dawn");

        // A row of a guild opens the guild.
        ann.Click(BoardRowAt(1));
        ann.WaitFor(() => GuildDisplayControl.Instance is { IsShown: true } shown
            && shown.currentGuild.id == guilds["Oak Order"].ToText());
        ann.See("Guild_Name");
        ann.Screenshot("standing-guild-from-board");
        ann.Press(Key.Escape);
        ann.WaitFor(() => GuildDisplayControl.Instance is { IsShown: false });
        LeaveBoard(ann);

        ann.Click("Rankings_" + LeaderboardBoard.Hof);
        SeeBoard(ann, LeaderboardBoard.Hof, hallOrder, "Ann");
        // A row of a player opens his profile.
        ann.Click(BoardRowAt(1));
        ann.WaitFor(() => PlayerProfileControl.Instance is { IsShown: true } shown && shown.targetPlayerID != ann.AccountID);
        ann.See("Profile_Records");
        int shownPlayer = ann.Read(() => PlayerProfileControl.Instance!.targetPlayerID);
        Assert.Equal("Rook", Backend.Edit(shownPlayer, call => call.Players.Own().name));
        ann.Press(Key.Escape);
        ann.WaitFor(() => PlayerProfileControl.Instance is { IsShown: false });

        // The grand ladder spans this ladder season, and the boards without seasons rank everybody by their own points.
        ann.Click(Target.Named("Leaderboard_Title_" + LeaderboardBoard.GrandLadder).In(Target.Of<Tabs>()));
        SeeBoard(ann, LeaderboardBoard.GrandLadder, ladderOrder, "Ann");
        foreach (string board in new[] { LeaderboardBoard.Collect, LeaderboardBoard.Wealth, LeaderboardBoard.Campaign })
        {
            ann.Click(Target.Named("Leaderboard_Title_" + board).In(Target.Of<Tabs>()));
            SeeOwnRow(ann, board);
        }
        LeaveBoard(ann);
        LeaveStanding(ann);

        OpenStanding(bob);
        bob.Click("Rankings_champ");
        SeeBoard(bob, LeaderboardBoard.Champ, ["Rook", "Wren", "Lark", "Finch", "Bob", "Heron"], "Bob");
        LeaveBoard(bob);
        LeaveStanding(bob);
        // Each sees himself on the ladder, and the rows around him.
        foreach ((GameDriver game, string name) in new[] { (bob, "Bob"), (cid, "Cid") })
        {
            OpenStanding(game);
            game.Click($"Season_0_{ladder}");
            SeeBoard(game, LeaderboardBoard.Ladder, ladderOrder, name, $"standing-board-ladder-{name.ToLowerInvariant()}");
            LeaveBoard(game);
            LeaveStanding(game);
        }
        OpenStanding(cid);
        cid.Click($"Season_1_{arena}");
        SeeBoard(cid, LeaderboardBoard.Arena, ["Rook", "Wren", "Lark", "Finch", "Cid", "Heron"], "Cid");
        LeaveBoard(cid);
        LeaveStanding(cid);

        // The ladder season and the guild war end; the first login after them pays their prizes, and the next pays nothing
        // again.
        (LadderInfo running, GuildWarInfo war) = Backend.Edit(0, call => (call.Seasons.Ladder()!, call.Seasons.GuildWar()!));
        DateTime over = (running.toDate > war.toDate ? running.toDate : war.toDate) + TimeSpan.FromSeconds(1);
        Time.Advance(over - Time.GetUtcNow().UtcDateTime);
        foreach (GameDriver game in new[] { ann, bob, cid, ann })
        {
            game.LogOut();
            game.LogInAsGuest();
        }
        Dictionary<int, string> names = new[] { ann, bob, cid }.ToDictionary(
            game => game.AccountID, game => game.Read(() => GlobalData.player.name!));
        // Every ranked player of the ladder, and every member who gave his guild experience in the war.
        foreach ((RewardType type, int season, int paid, (string, int)[] ours) in new[]
        {
            (RewardType.Ladder, ladder, ladderOrder.Length, new[] { ("Ann", 5), ("Bob", 8), ("Cid", 10) }),
            (RewardType.GuildReward, war.seasonNumber, guildOrder.Length + 1, [("Ann", 5), ("Bob", 5)]),
        })
        {
            var prizes = Backend.Edit(0, call => call.Db.Query<(int AccountID, int Rank)>(
                "SELECT accountID, rank FROM reward WHERE type = @type AND season = @season", new { type, season }).AsList());
            Assert.Equal(paid, prizes.Count);
            Assert.Equal(
                ours,
                prizes.Where(prize => names.ContainsKey(prize.AccountID)).Select(prize => (names[prize.AccountID], prize.Rank))
                    .Order());
            Assert.Equal(prizes.Count, prizes.Select(prize => prize.AccountID).Distinct().Count());
        }

        Assert.Equal(ladder + 1, ann.Read(() => GlobalData.currentLadder!.seasonNumber));
        ann.Click("gift");
        ann.Click("Rewards_Tab_Inbox");
        ann.See(GameCommon.FormatText("MainScreen_Rewards_Ladder", 5));
        ann.See(GameCommon.FormatText("MainScreen_Rewards_GuildWar", war.seasonNumber, 5));
        ann.Screenshot("standing-season-prizes");
        ann.Click("back");
        OpenStanding(ann);
        ann.Click($"Season_0_{ladder}");
        ann.See("Leaderboard_PastSeason");
        SeeBoard(ann, LeaderboardBoard.Ladder, ladderOrder, "Ann", "standing-board-ladder-past");
        LeaveBoard(ann);
        ann.Click($"Season_2_{war.seasonNumber}");
        ann.See("Leaderboard_PastSeason");
        SeeBoard(ann, LeaderboardBoard.Guild, guildOrder, "Dawn", "standing-board-guild-past");
    }

    /// <summary>A record of the season's ladder of so many battles and points.</summary>
    private static void Ladder(Call call, int season, int points, int won, int lost) => call.Db.Execute(
        "INSERT INTO ladder_record VALUES (@season, @AccountID, @won, @lost, @points)",
        new { season, call.AccountID, won, lost, points });

    private static readonly Target BoardLayer = Target.Of<Layer>(layer => layer.Name == nameof(Leaderboard));

    private static Target BoardRowAt(int rank) =>
        Target.Named(rank.ToString("D8", System.Globalization.CultureInfo.InvariantCulture)).In(BoardLayer);

    private static void OpenStanding(GameDriver game)
    {
        game.Click("Lobby_Standing");
        game.See("Rankings_TopPlayers");
    }

    private static void LeaveStanding(GameDriver game)
    {
        game.Click(Target.Named("back").In(Target.Of<Layer>(layer => layer.Name == nameof(StandingControl))));
        game.DontSee("Rankings_TopPlayers");
    }

    /// <summary>From the lobby, a ladder search with a deck chosen for each of its three stages.</summary>
    private static void SearchLadder(GameDriver game)
    {
        game.Click("Lobby_Versus");
        game.Click("Global_Match_Mode_2");
        game.Click("MainScreen_GlobalMatch_ChooseDeck");
        ChooseDeck(game, BattleMode.TruePro, 0);
        game.Click("MainScreen_GlobalMatch_Search");
        ChooseLaterDecks(game, BattleMode.TruePro);
    }

    /// <summary>The decks of a ladder search's second and third stages, as each is asked for.</summary>
    private static void ChooseLaterDecks(GameDriver game, BattleMode mode)
    {
        foreach (int stage in new[] { 1, 2 })
        {
            game.See("ProMode_SelectCards", seconds: 40);
            game.Click("ProMode_SelectCards");
            ChooseDeck(game, mode, stage);
        }
    }

    private static void ToVersus(GameDriver game, string mode)
    {
        game.Click("Battle_Result_MainMenu");
        game.WaitForScene(SceneNames.Main);
        game.Click("Lobby_Versus");
        game.Click(mode);
    }

    /// <summary>
    /// The board drawn is the one named, with the top rows of the order, a divider, and the rows of the ranks around the
    /// player's own or his guild's, which alone is marked.
    /// </summary>
    private static void SeeBoard(GameDriver game, string board, string[] order, string own, string? picture = null)
    {
        SeeOwnRow(game, board, picture);
        int rank = Array.IndexOf(order, own) + 1;
        string[] rows = game.Read(() => Leaderboard.Instance!.DrawnRows.Select(row => row.Name).ToArray());
        int[] near = [.. Enumerable.Range(rank - 1, 3).Where(near => near > TopRows && near <= order.Length)];
        Assert.Equal(
            [.. Enumerable.Range(1, TopRows).Select(Rank), Rank(TopRows) + "-", .. near.Select(Rank)], rows);
        foreach (int shown in Enumerable.Range(1, TopRows).Concat(near))
            Assert.Contains(order[shown - 1], game.TextOf(BoardRowAt(shown)));
        Assert.Equal(
            Rank(rank), game.Read(() => Leaderboard.Instance!.DrawnRows.OfType<ListRow>().Single(row => row.Selected).Name));
    }

    /// <summary>The board drawn is the one named, its own row is marked, and its rows are best first.</summary>
    private static void SeeOwnRow(GameDriver game, string board, string? picture = null)
    {
        game.WaitFor(() => Leaderboard.Instance is { IsShown: true, Shown: { } shown } && shown.boardName == board);
        game.See(Target.Of<ListRow>(row => row.Selected).In(BoardLayer));
        int[] ranks = game.Read(() => Leaderboard.Instance!.DrawnRows.OfType<ListRow>()
            .Select(row => int.Parse(row.Name, System.Globalization.CultureInfo.InvariantCulture)).ToArray());
        Assert.Equal(ranks.Order(), ranks);
        game.Screenshot(picture ?? "standing-board-" + board);
    }

    private static string Rank(int rank) => rank.ToString("D8", System.Globalization.CultureInfo.InvariantCulture);

    private static void LeaveBoard(GameDriver game)
    {
        game.Click(Target.Named("back").In(BoardLayer));
        game.DontSee(BoardLayer);
    }

    /// <summary>A player of the ladder's level who owns the three decks.</summary>
    private GameDriver Contender() => SignedIn(
        level: 12, prepare: account => account.Collection.AddCards(Decks.Skip(1).SelectMany(deck => deck).Select(int.Parse)));

    /// <summary>
    /// A random deck on the true-pro ladder, which fills the free slots; on the hardcore ladder one of the three decks, since a
    /// random draw may miss the few cards that the earlier decks have left.
    /// </summary>
    private static void ChooseDeck(GameDriver game, BattleMode mode, int stage)
    {
        if (mode == BattleMode.Hardcore)
        {
            foreach ((int slot, string card) in Decks[stage].Index())
                game.Drag(Target.Of<CardMini>(mini => mini.Name == card), $"Slot {slot}");
            game.Click("Selector_Confirm");
        }
        else
        {
            game.ConfirmARandomDeck();
        }
        game.DontSee("Selector_Confirm");
    }

    private static Target Row(int index) => Target.Of<BattleRecordItem>().At(index);

    private static string Text(string key) => Markup.Strip(GameCommon.GetText(key));

    /// <summary>Replays a battle of the history, which must end as it did, and returns to the lobby.</summary>
    private static void Replay(GameDriver game, int row, bool won)
    {
        game.Click(Target.Named("History_Replay").In(Row(row)));
        game.WaitForScene(SceneNames.Battle);
        game.See("Battle_Mark_Replay");
        game.WaitFor(() => BattleLoader.Instance?.battleControl?.Outcome is not null, seconds: 600);
        game.See("Battle_Result_MainMenu", seconds: 30);
        Assert.Equal(won ? 1 : 0, game.Read(() => PVPResultUI.Instance!.result.win));
        game.Click("Battle_Result_MainMenu");
        game.WaitForScene(SceneNames.Main);
    }

    /// <summary>Fights the confirmed battle to its end and goes through its pages to the outcome.</summary>
    /// <returns>The local player's result as the backend settled it.</returns>
    /// <param name="settledByFight">False when the backend has settled the battle before the fight is reported.</param>
    /// <param name="hurried">The player speeds the fight up and pauses it for a while.</param>
    private BattleResult FightToOutcome(GameDriver game, string? picture, bool settledByFight = true, bool hurried = false)
    {
        game.See("ProMode_Start", seconds: 40);
        BattleInfo confirmed = game.Read(() => ProModeControl.Instance!.latestBattleInfo);
        game.Click("ProMode_Start");
        game.WaitForScene(SceneNames.Battle);
        if (hurried)
        {
            // The speed of the view and a pause change nothing of how the fight goes.
            game.WaitFor(() => BattleLoader.Instance?.battleControl?.state == BattleState.Battle);
            game.Click("Battle_Speed");
            game.Click(Target.Of<ListRow>(row => row.Name.StartsWith("Speed ", StringComparison.Ordinal)).At(0));
            game.Wait(2);
            game.Click("battle_pause");
            game.Wait(3);
            game.Click("battle_play");
        }
        game.WaitFor(() => BattleLoader.Instance?.battleControl?.Outcome is not null, seconds: 600);
        BattleOutcome fought = game.Read(() => BattleLoader.Instance!.battleControl!.Outcome!);

        game.See("Battle_Result_Next", seconds: 30);
        if (picture is not null)
            game.Screenshot($"result-{picture}-statistics", settle: 1.5f);
        BattleResult settled = game.Read(() => PVPResultUI.Instance!.result);
        int side = game.Read(() => BCLook.Instance!.LocalSide);
        Assert.Equal(confirmed.id, game.Read(() => BattleLoader.currentBattle!.id));
        if (settledByFight)
        {
            Assert.Equal(fought.Winner == side ? 1 : 0, settled.win);
            Assert.False(Backend.Edit(game.AccountID, call => call.Battles.Find(confirmed.id)!.conflict));
        }

        game.Click("Battle_Result_Next");
        game.See("Battle_Result_MainMenu");
        if (picture is not null)
            game.Screenshot($"result-{picture}-outcome", settle: 2);
        return settled;
    }

    /// <summary>
    /// Picks, among the offers of the battle being drafted, a deck that beats the computer's or loses to it, as the backend
    /// would fight it.
    /// </summary>
    private string[] DraftThatEnds(GameDriver game, bool win)
    {
        int id = game.Read(() => ProModeControl.Instance!.latestBattleInfo.id);
        BattleRow battle = Backend.Edit(game.AccountID, call => call.Battles.Find(id))!;
        List<string>[] offers = [.. GameCommon.ProcessProCards(battle.proCards!).OfType<List<string>>()];
        Random random = new(id);
        for (int tries = 0; tries < 200; tries++)
        {
            string[] picks = [.. offers.Select(offer => offer[random.Next(offer.Count)])];
            battle.deck1 = GameCommon.GetLevelDeck(picks.Select(card => new CardPair(card, new EnhancePackage())));
            if (Settlement.Fight(Backend.Content, battle).Winner == 0 == win)
                return picks;
        }
        throw new InvalidOperationException($"No draft among the offers {(win ? "wins" : "loses")}.");
    }

    /// <summary>Drafts the given cards in the three stages, one offer at a time.</summary>
    private static void Draft(GameDriver game, string[] picks)
    {
        int drafted = 0;
        for (int stage = 0; stage < 3; stage++)
            DraftStage(game, stage, ref drafted, _ => picks[drafted]);
    }

    /// <param name="drafted">The picks made so far, counted on.</param>
    /// <param name="choose">The card to take among those offered.</param>
    private static void DraftStage(GameDriver game, int stage, ref int drafted, Func<List<string>, string> choose)
    {
        if (stage > 0)
        {
            game.See("ProMode_SelectCards", seconds: 40);
            game.Click("ProMode_SelectCards");
        }
        game.See(Pick);
        for (int pick = 0; pick < game.Read(() => GlobalData.globalSetting.arenaCardsPerTurn[stage]); pick++)
        {
            int due = drafted;
            game.WaitFor(() => ArenaSelector.Instance is { startIndex: var index, cardDisplayPos.Children.Count: > 0 }
                && index == due);
            string card = choose(game.Read(() => ArenaSelector.Instance!.proCardsIds.Select(id => id.ToText()).ToList()));
            game.Click(Pick.In(Target.Of<Column>(offer => offer.Children.Any(face => face.Name == card))));
            drafted++;
        }
        game.DontSee(Pick);
    }
}
