using System.Diagnostics;
using Dapper;

namespace Zelk.Journeys;

/// <summary>
/// The championship as a player meets it, by clicks and drags, against the built game's real match server, started as a
/// spawner starts it: his own arsenal from the editor to the lobby's search, the waiting screen, a whole match against bots
/// on the match's screen, and its result as the backend stores it; or a match left midway through the battle options.
/// </summary>
public sealed class ChampionshipMatchJourneys : Journey, IDisposable
{
    /// <summary>Game seconds that the client waits on its waiting screen, on a clock that runs ahead of the network.</summary>
    private const int WaitForStart = 3000;

    private const int Swordsman = 111001, Pikeman = 111002;

    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("zelk-championship-");
    private ProgramProcess? _server;

    /// <summary>The rounds whose battle the game has fought on its field.</summary>
    private readonly HashSet<int> _fought = [];

    public ChampionshipMatchJourneys()
    {
        // The first plan stage is long enough for every gesture, the others short, and hit points are few, so that the match
        // is over in a minute or two. Two silver cards in an arsenal leave no room for the system's, so that every offer
        // of the first rounds is drawn from the player's own arsenal, and rich rounds pay for a level and a refresh at once.
        GameSetting setting = Json.Read<GameSetting>(Json.Write(Backend.Content.GameSetting));
        (setting.prepareTime, setting.matchLimitTime, setting.matchStartingHP, setting.noDmgRound) = ([25, 12, 2], [40], 20, -1);
        setting.arsenalRarities = [2, .. setting.arsenalRarities.Skip(1)];
        setting.roundGain = [14];
        Backend.SetContent("game-setting.json", setting);
        Backend.SetContent("game-server-setting.json", new GameServerSetting { boiBattleTime = [1], boiBattleTimeRanRange = 0 });
        // The games' calendar runs ahead of the real seconds in which the server reports: it must not seem silent.
        Backend.SetContent(
            "championship.json", Backend.Content.Championship with { serverUpSeconds = 36000, silentSeconds = 36000 });
    }

    private string LogFile => Path.Combine(_folder.FullName, "match server.log");

    private static UI_MatchCardsManage Cards => UI_MatchCardsManage.Instance!;

    private static ClientMatchControl Client => ClientMatchControl.Instance!;

    [Fact]
    public void APlayerBuildsAnArsenalAndPlaysAWholeMatchWithItAgainstBotsOnTheRealServer()
    {
        GameDriver ann = ChampionshipPlayer();
        ann.Click("Lobby_Champ");
        ann.Click("back");
        ann.Click("MainScreen_Champ_PlayerArsenal");
        ann.Type("NameDeck_Hint", "Vanguard");
        ann.Click("NameDeck_Save");
        ann.Click("MainScreen_Function_Arsenals_Add");
        ann.Click("MainScreen_Function_Arsenals_Add");
        ann.Click("MainScreen_Function_Arsenals_Save");
        ann.Click("MainScreen_Function_Arsenals_Rename");
        ann.Type("NameDeck_Hint", "Phalanx");
        ann.Click("NameDeck_Save");
        ann.WaitFor(() => GlobalData.inventory.playerArsenals.arsenals is [{ name: "Phalanx" }]);
        Assert.Equal(
            [Swordsman, Pikeman],
            ann.Read(() => GlobalData.inventory.playerArsenals.arsenals[0].aresnalCards.Select(entry => entry[0])));
        ann.Press(Key.Escape);
        ann.Click(Target.Containing("Phalanx"));
        Assert.Equal(0, ann.Read(() => ChampionshipMainControl.Instance!.selectedArsenal));

        int match = Search(ann);
        // The waiting screen stands until the server has seated everybody.
        ann.See("Match_Waiting_Players");
        ann.Screenshot("match-waiting-served");
        Until(ann, () => ClientProgressControl.Instance?.progressStatus == MatchProgressStatus.Prepare, 90, "round 0");
        Until(ann, () => MatchNotificationControl.Instance!.RoundShown is null, 60, "the round's banner read");
        ann.DontSee("Match_Waiting_Title");

        // Round 0: the offer holds the arsenal's units only, and each at most once.
        Assert.Equal([Swordsman, Pikeman], Offered(ann).Order());
        int mana = Mana(ann);
        ann.Click(Target.Named("Buy").In($"Draw {DrawOf(ann, Swordsman)}"));
        Until(ann, () => HandOf(ann, Swordsman) >= 0, 10, "the first copy in the hand");
        Assert.Equal(mana - MatchCommon.DrawPrice(new PlayerMatchCard { cardID = Swordsman }), Mana(ann));
        ann.Click(Target.Named("Buy").In($"Draw {DrawOf(ann, Pikeman)}"));
        Until(ann, () => HandOf(ann, Pikeman) >= 0, 10, "the pikeman in the hand");
        mana = Mana(ann);
        ann.Click("Refresh");
        Until(ann, () => Mana(ann) == mana - ann.Read(() => GlobalData.gameSetting.drawCost) && Offered(ann).Length == 2,
            10, "a new offer");
        ann.Click(Target.Named("Buy").In($"Draw {DrawOf(ann, Swordsman)}"));
        // The second copy evolves the first, asked for by the hand's redraw.
        Until(ann, () => Client.PlayerHandCards.Count(card => card is { valid: true, cardID: Swordsman }) == 1
            && Client.PlayerHandCards[HandOf(ann, Swordsman)].tier == 1, 10, "the evolved copy");
        ann.Screenshot("match-served-evolved");

        int before = Mana(ann);
        ann.DragAndHold(Target.Named("Drag").In($"Hand {HandOf(ann, Pikeman)}"), "Shop");
        ann.Screenshot("match-served-sell", settle: 0);
        ann.Release();
        Until(ann, () => HandOf(ann, Pikeman) < 0, 10, "the pikeman sold");
        mana = before + MatchCommon.SellPrice(new PlayerMatchCard { cardID = Pikeman });
        Assert.Equal(mana, Mana(ann));
        Until(ann, () => UI_MatchSummonerPanel.Instance!.BallValue(UI_MatchSummonerPanel.ManaBall) == mana.ToText(), 5,
            "the mana on the summoner's panel");
        Assert.Equal(mana.ToText(), ann.Read(() => MatchPlayerSnapShotsControl.Instance!.playerSnapShots[0].Mana));

        ann.See(Target.Named("Shut").In("Deck 2"));
        ann.Click("BuyExp");
        Until(ann, () => Client.LocalSummoner().level == 1, 10, "the level");
        ann.DontSee(Target.Named("Shut").In("Deck 2"));
        ann.Drag(Target.Named("Drag").In($"Hand {HandOf(ann, Swordsman)}"), Target.Named("Drag").In("Deck 3"));
        Until(ann, () => Client.PlayerCurDeck[3] is { cardID: Swordsman, tier: 1 }, 10, "the evolved copy in the formation");

        // The pool is the arsenal's: its silver cards, less the two copies in the formation; the sold one is back.
        ann.Click("CloseShop");
        ann.Click("Match_CardPool");
        ann.See(Target.Of<ChampViewArsenalRaritySet>());
        int[][] arsenal = ann.Read(() => GlobalData.inventory.playerArsenals.arsenals[0].aresnalCards.ToArray());
        Assert.Equal(
            [(Swordsman, arsenal[0][1] - 2), (Pikeman, arsenal[1][1])],
            ann.Read(() => ChampViewArsenalMain.Instance!.raritySets[0].cardPairs
                .Select(pair => (pair.Key, pair.Value.quantity)).OrderBy(pair => pair.Key).ToArray()));
        ann.Screenshot("match-served-pool");
        ann.Click("close");
        ann.Click("Match_OpenShop");

        // Locked, the offer is kept through the next dealing.
        ann.Click("Lock");
        Until(ann, () => Cards.lockStatus == 1, 5, "the lock");
        PlayerMatchCard[] kept = ann.Read(() => Client.RoundDrawedCards.ToArray());
        Assert.Equal([Pikeman], kept.Where(card => card.valid).Select(card => card.cardID));
        ann.Screenshot("match-served-locked");

        // Every round battle is fought on the field; in round 1 a third card joins the formation.
        Until(ann, () => ClientProgressControl.Instance!.ClientRoundNum == 1
            && ClientProgressControl.Instance.progressStatus == MatchProgressStatus.Prepare, 90, "round 1");
        Assert.Equal([0], _fought);
        Assert.Equal(kept.Select(card => card.cardID), ann.Read(() => Client.RoundDrawedCards.Select(card => card.cardID)));
        Until(ann, () => MatchNotificationControl.Instance!.RoundShown is null, 60, "the round's banner read");
        ann.Click(Target.Named("Buy").In($"Draw {DrawOf(ann, Pikeman)}"));
        Until(ann, () => HandOf(ann, Pikeman) >= 0, 10, "the pikeman in the hand");
        ann.Drag(Target.Named("Drag").In($"Hand {HandOf(ann, Pikeman)}"), Target.Named("Drag").In("Deck 2"));
        Until(ann, () => Client.PlayerCurDeck[2].cardID == Pikeman, 10, "the pikeman in the formation");
        ann.Screenshot("match-served-round-1");

        Until(ann, () => ClientProgressControl.Instance!.FinalResult is not null, 300, "the final result");
        Until(ann, () => PVPOutcomeUI.Instance?.IsShown == true, 30, "the outcome");
        MatchPlayerResult final = ann.Read(() => ClientProgressControl.Instance!.FinalResult!.Value);
        int seat = ann.Read(() => Client.LocalSeat);
        Assert.Equal((match, MatchResultType.Finish), (final.matchID, final.result));
        ann.See("Battle_Result_Place");
        ann.See($"{final.rank.ToText()}/8");
        ann.Screenshot("match-served-outcome");

        Assert.Equal(0, _server!.AwaitExit(TimeSpan.FromSeconds(120)));
        MatchPlayerResult stored = StoredResult(match, ann.AccountID);
        Assert.Equal((final.result, final.rank), (stored.result, stored.rank));
        string log = ReadLog();
        Assert.DoesNotMatch(@"\d (Error|Assert|Exception): ", log);
        Assert.DoesNotContain("Desync of seat", log);
        // The game fought every round that the server played with her, and the server dealt from the arsenal.
        Assert.Equal(Enumerable.Range(0, stored.rounds), _fought.Order());
        Assert.Matches($"DrawCardsForPlayer: {seat} - .*{Swordsman}", log);

        // A match played to its end leads to the main screen, with nothing to say.
        ann.Click("Battle_Result_MainMenu");
        Until(ann, () => ann.Stage.Scenes is { IsLoading: false, Current: SceneNames.Main }, 30, "the main scene");
        ann.See("Lobby_Champ");
        ann.Wait(2);
        ann.DontSee("MainScreen_Champ_Search", seconds: 0);
        ann.DontSee("Match_Notify_Left", seconds: 0);
        Assert.Null(ann.Read(() => DialogueBox.Instance.Message));

        // The day's classic battles that a good place counts are the backend's too, so the next sign-in keeps them.
        Assert.Equal(
            ann.Read(() => GlobalData.player.player_params.classic),
            Backend.Edit(ann.AccountID, call => call.Counters[PlayerCounters.ClassicBattles]));
    }

    [Fact]
    public void APlayerWhoLeavesAMatchMidwayIsBackInTheLobbyAndToldThatItCountsAsTheLastPlace()
    {
        GameDriver ann = ChampionshipPlayer();
        ann.Click("Lobby_Champ");
        ann.Click("back");
        int match = Search(ann);
        Until(ann, () => ClientProgressControl.Instance?.progressStatus == MatchProgressStatus.Prepare, 90, "round 0");
        Until(ann, () => MatchNotificationControl.Instance!.RoundShown is null, 60, "the round's banner read");

        ann.Click("settings");
        ann.Click("Battle_Options_EndBattle");
        ann.See("Battle_Dialogue_Sure_Quit_Match");
        ann.ScreenshotAsOpened("match-leave-asked");
        ann.Click("Button_Postive");
        // A message speaks the language of its moment: this one is looked at in Chinese, the question in English.
        ann.Read(() =>
        {
            SharedFunctions.SetLanguage(nameof(Language.Chinese));
            return 0;
        });
        Until(ann, () => ann.Stage.Scenes is { IsLoading: false, Current: SceneNames.Main }, 30, "the main scene");

        // Back where he found the match, with the lobby's search at rest and the message on top of it.
        ann.See("Match_Notify_Left");
        ann.See("MainScreen_Champ_Title");
        ann.DontSee("Guide_Champ_Title");
        ann.ScreenshotAsOpened("championship-left-match", settle: 1.5f);
        ann.Answer("Match_Notify_Left");
        ann.See("MainScreen_Champ_Search");
        ann.Screenshot("championship-lobby-after-match");
        Assert.False(ann.Read(ClientMatchControl.IsInMatch));

        // The server told the backend, which paid the quit as the last place.
        MatchPlayerResult? stored = null;
        Until(ann, () => (stored = StoredResultOrNull(match, ann.AccountID)) is not null, 60, "the stored result");
        ChampionshipRules rules = Backend.Content.Championship;
        Assert.Equal((MatchResultType.Quit, rules.placeExp[^1]), (stored!.Value.result, stored.Value.exp));
        Assert.Equal(Math.Max(0, rules.placePoints[^1]), stored.Value.finalCp);

        // Settled, he may search again while the match plays on without him.
        ann.Click("MainScreen_Champ_Search");
        ann.WaitFor(() => ChampionshipMainControl.Instance!.searchControl.state == SearchBattleState.Query);
        ann.Click("MainScreen_GlobalMatch_CancelSearch");
        ann.See("MainScreen_Champ_Search");
        Assert.Equal(0, _server!.AwaitExit(TimeSpan.FromSeconds(120)));
        Assert.DoesNotMatch(@"\d (Error|Assert|Exception): ", ReadLog());
    }

    /// <summary>
    /// A player whose game died in a match comes back to the lobby: while his seat stands, a search tells him so and the
    /// search is ready again; once the server has settled his result as a disconnect, his search is taken.
    /// </summary>
    [Fact]
    public async Task APlayerWhoseSeatStillStandsIsToldSoAndSearchesAgainOnceHisResultIsSettled()
    {
        GameDriver ann = ChampionshipPlayer();
        int account = ann.AccountID;
        int match = Backend.Edit(0, call =>
        {
            int id = call.Db.QuerySingle<int>(
                $"""
                INSERT INTO champ_match (status, seed, version, formedAt, deadline, playedAt)
                VALUES ({(int)MatchStatus.Progress}, 1, 1, @Now, @deadline, @Now) RETURNING id
                """,
                new { call.Now, deadline = call.Now.AddHours(1) });
            call.Db.Execute(
                "INSERT INTO match_seat (matchID, accountID, seat) VALUES (@id, @account, @seat)",
                new { id, account, seat = Json.Write(new MatchPlayer { player = call.For(account).Players.Own() }) });
            return id;
        });
        ann.Click("Lobby_Champ");
        ann.Click("back");

        ann.Click("MainScreen_Champ_Search");
        ann.See("Match_Notify_MatchFind_1");
        ann.ScreenshotAsOpened("championship-seat-stands");
        ann.Answer("Match_Notify_MatchFind_1", "Button_Acknowlege");
        ann.See("MainScreen_Champ_Search");
        Assert.Equal(SearchBattleState.Default, ann.Read(() => ChampionshipMainControl.Instance!.searchControl.state));

        ResponseGameServerUpdateResult settled = await Backend.Connect().SendAsync(
            Endpoints.GameServerUpdateResult,
            new RequestGameServerUpdateResult
            {
                sP = LocalBackend.ServerPassword,
                matchID = match,
                accountID = account,
                rounds = 3,
                result = MatchResultType.Disconnect,
                rank = 8,
                hp = 10,
                historyRounds = [],
            });
        Assert.Equal(0, settled.status.code);
        ann.Click("MainScreen_Champ_Search");
        ann.WaitFor(() => ChampionshipMainControl.Instance!.searchControl.state == SearchBattleState.Query);
        ann.DontSee("Match_Notify_MatchFind_1");
    }

    public new void Dispose()
    {
        try
        {
            _server?.Dispose();
        }
        finally
        {
            base.Dispose();
            _folder.Delete(recursive: true);
        }
    }

    /// <summary>A player who may play the championship, with the copies of two silver units that an arsenal takes.</summary>
    private GameDriver ChampionshipPlayer()
    {
        int level = Math.Max(Backend.Content.GlobalSetting.matchRequiredLevel[4], 5);
        GameDriver game = SignedIn("Ann", level: level, prepare: account => account.Collection.AddCards(
            [.. Enumerable.Repeat(Swordsman, 11), Pikeman, Pikeman]));
        game.KnowName("Vanguard Phalanx");
        game.Read(() => Stage.Current.Set(new MatchWaitLimit(WaitForStart)));
        return game;
    }

    /// <summary>
    /// Searches from the lobby; with nobody else, the backend forms the match after a short wait with bots in the other
    /// seats and hands it to the one spawner, whose part this plays: it starts the built match server.
    /// </summary>
    private int Search(GameDriver game)
    {
        game.Click("MainScreen_Champ_Search");
        game.WaitFor(() => ChampionshipMainControl.Instance!.searchControl.state == SearchBattleState.Query);
        PlayedSpawner.Register(Backend);
        int match = 0, frames = 0;
        game.WaitFor(() => ++frames % 30 == 0 && (match = PlayedSpawner.SpawnedMatch(Backend)) > 0, seconds: 600);
        _server = ProgramProcess.MatchServer(_folder.FullName, Backend, LogFile, match);
        Until(game, () => ClientMatchControl.Instance?.LocalPlayerCommands is not null, 60, "the seat");
        Assert.Equal(SceneNames.Battle, game.Stage.Scenes.Current);
        return match;
    }

    /// <summary>
    /// Steps the game until the condition holds, a little ahead of the wall clock, on which the server keeps its stages.
    /// </summary>
    private void Until(GameDriver game, Func<bool> condition, int seconds, string what)
    {
        for (long since = Stopwatch.GetTimestamp(); !game.Read(condition); Thread.Sleep(1))
        {
            if (Stopwatch.GetElapsedTime(since).TotalSeconds > seconds)
                game.Fail($"This did not come true in {seconds} s: {what}\n{ReadLog()}");
            Frame();
            if (game.Read(() => ClientProgressControl.Instance is { progressStatus: MatchProgressStatus.Battle } progress
                && BattleLoader.Instance?.battleControl?.battleInfo.mode == BattleMode.Match ? progress.ClientRoundNum : -1)
                is >= 0 and var round)
                _fought.Add(round);
        }
        game.Inspect();
    }

    private static int[] Offered(GameDriver game) =>
        game.Read(() => Client.RoundDrawedCards.Where(card => card.valid).Select(card => card.cardID).ToArray());

    private static int DrawOf(GameDriver game, int card) =>
        game.Read(() => Array.FindIndex(Client.RoundDrawedCards, draw => draw.valid && draw.cardID == card));

    private static int HandOf(GameDriver game, int card) =>
        game.Read(() => Array.FindIndex(Client.PlayerHandCards, held => held.valid && held.cardID == card));

    private static int Mana(GameDriver game) => game.Read(() => Client.LocalSummoner().mana);

    private MatchPlayerResult StoredResult(int match, int account) =>
        StoredResultOrNull(match, account) ?? throw new InvalidOperationException("No result is stored.");

    private MatchPlayerResult? StoredResultOrNull(int match, int account) => Backend.Edit(0, call =>
    {
        using System.Data.IDbCommand command = call.Db.CreateCommand();
        command.CommandText = $"SELECT result FROM match_seat WHERE matchID = {match} AND accountID = {account}";
        return command.ExecuteScalar() is string stored ? Json.Read<MatchPlayerResult>(stored) : (MatchPlayerResult?)null;
    });

    private string ReadLog() => ProgramProcess.ReadShared(LogFile);
}
