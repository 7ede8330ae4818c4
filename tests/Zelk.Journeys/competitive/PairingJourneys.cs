using Zelk.Battle;

namespace Zelk.Journeys;

/// <summary>Two players on one backend who search at the same time, and what each of them sees of the battle afterwards.</summary>
public sealed class PairingJourneys : Journey
{
    // A deck of the same cost as the one that every player starts with, so that the two are paired at once, but of other
    // cards, so that each side fights its own way.
    internal static readonly string[] OtherDeck = ["121001", "121002", "121003", "121004", "121005", "131001", "131002"];

    /// <summary>A battle shown at normal speed, with the banners and pages around it, takes a few minutes of game time.</summary>
    private const float BattleSeconds = 300;

    [Fact]
    public void WithTheClockRunningDuringRequestsEachSeesTheOtherFaceFromTheSearchToTheBattle()
    {
        GameDriver ada = SignedIn("Ada");
        GameDriver bo = SignedIn("Bo", prepare: account =>
        {
            account.Collection.AddCards(OtherDeck.Select(int.Parse));
            Player player = account.Players.Own();
            player.portrait = "121004";
            account.Players.Save(player);
        });
        GameDriver[] players = [ada, bo];
        ada.ChooseClassicDeck(VersusSteps.StartingDeck);
        bo.ChooseClassicDeck(OtherDeck);

        ClockRunsDuringRequests = true;
        ada.Click("MainScreen_GlobalMatch_Search");
        bo.Click("MainScreen_GlobalMatch_Search");
        // What each search panel shows of the opponent once it is found, frame by frame until the battle takes over.
        Dictionary<Stage, HashSet<string?>> shown = players.ToDictionary(game => game.Stage, _ => new HashSet<string?>());
        for (int frame = 0; !players.Select(game => game.Read(Record)).ToList().TrueForAll(inBattle => inBattle); frame++)
        {
            Assert.True(frame < 30 / FrameSeconds, "The battle did not begin.");
            Frame();
        }
        WaitForEach(players, () => BattleLoader.Instance?.battleControl?.state == BattleState.Battle);

        bool Record()
        {
            if (GlobalMatchSearchControl.Instance is { state: SearchBattleState.Matched } panel)
                shown[Stage.Current].Add(Picture(panel.searchPortrait));
            return Stage.Current.Scenes.Current == SceneNames.Battle;
        }

        foreach ((GameDriver game, GameDriver other) in new[] { (ada, bo), (bo, ada) })
        {
            Player face = other.Read(() => GlobalData.player);
            PlayerStatusControl status = game.Read(() => BCLook.Instance!.playerStatus[1]);
            Assert.Equal(["P" + face.portrait], shown[game.Stage]);
            Assert.Equal((face.name, "P" + face.portrait), (status.targetPlayer?.name, Picture(status.Portrait)));
        }
    }

    private static string? Picture(PortraitControl? portrait) => (portrait?.Children.FirstOrDefault() as Sprite)?.Picture;

    [Fact]
    public void TwoPlayersWhoSearchTogetherFightEachOtherSeeOneWinnerAndArePaidOnce()
    {
        GameDriver ada = SignedIn("Ada");
        GameDriver bo = SignedIn("Bo", prepare: account => account.Collection.AddCards(OtherDeck.Select(int.Parse)));
        GameDriver[] players = [ada, bo];
        Dictionary<GameDriver, Wealth> before = players.ToDictionary(game => game, game => game.Read(Wealth.InGame));
        ada.ChooseClassicDeck(VersusSteps.StartingDeck);
        bo.ChooseClassicDeck(OtherDeck);

        ada.Click("MainScreen_GlobalMatch_Search");
        bo.Click("MainScreen_GlobalMatch_Search");
        WaitForEach(players, () => BattleLoader.Instance?.battleControl?.state == BattleState.Battle);

        (int Ada, int Bo) ids = (ada.AccountID, bo.AccountID);
        BattleInfo adaRecord = ada.Read(() => BattleLoader.currentBattle!), boRecord = bo.Read(() => BattleLoader.currentBattle!);
        Assert.Equal(P2Type.Player, adaRecord.p2Type);
        Assert.NotEqual(adaRecord.player1DeckProcess, adaRecord.player2DeckProcess);
        Assert.Equal(ids.Bo, ada.Read(() => adaRecord.GetOpponent(GlobalData.player)!.accountID));
        Assert.Equal(ids.Ada, bo.Read(() => boRecord.GetOpponent(GlobalData.player)!.accountID));
        Assert.Equal(
            (adaRecord.id, adaRecord.Zavirazid, adaRecord.player1DeckProcess, adaRecord.player2DeckProcess),
            (boRecord.id, boRecord.Zavirazid, boRecord.player1DeckProcess, boRecord.player2DeckProcess));

        // How fast a battle is shown changes nothing of how it goes.
        bo.Click("Battle_Speed");
        bo.Click("Speed 2");
        Assert.Equal(2, bo.Read(() => BattleUI.Instance!.gameSpeed));

        // The first result is settled, but its reply is lost on the way: that client sends it again.
        Backend.DropNextReply(Endpoints.UpdateBattleResult);

        // Each client fights the battle itself, from the same record: they must end alike, to the last draw of the seed.
        WaitForEach(players, () => BattleLoader.Instance!.battleControl!.Outcome is not null, BattleSeconds);
        BattleOutcome outcome = OutcomeIn(ada);
        Assert.Equal(outcome, OutcomeIn(bo));
        int winner = ada.Read(() => BattleLoader.Instance!.battleControl!.PlayerOf(outcome.Winner)!.accountID);
        GameDriver won = winner == ids.Ada ? ada : bo, lost = won == ada ? bo : ada;

        foreach (GameDriver game in players)
        {
            bool isWinner = game == won;
            game.See("Battle_Result_Next", seconds: 30);
            game.See(isWinner ? "Battle_Result_Victory" : "Battle_Result_Defeat");
            game.Screenshot($"versus-result-{(isWinner ? "winner" : "loser")}");
            game.Click("Battle_Result_Next");
            game.See("Battle_Result_MainMenu");
            if (game.Shows("LevelUp_Continue"))
                game.Click("LevelUp_Continue");
            game.Screenshot($"versus-outcome-{(isWinner ? "winner" : "loser")}", settle: 2);
        }
        Assert.Equal(3, Backend.RequestsTo(Endpoints.UpdateBattleResult));
        // The backend fought it too, and found what both reported.
        Assert.False(Backend.Edit(ids.Ada, call => call.Battles.Find(adaRecord.id)!.conflict));

        BattleRules rules = Backend.Content.Battles;
        GlobalSetting setting = ada.Read(() => GlobalData.globalSetting);
        Assert.Equal(before[won].Coins + setting.betWin, won.Read(Wealth.InGame).Coins);
        Assert.Equal(Math.Max(before[lost].Coins + setting.betLose, 0), lost.Read(Wealth.InGame).Coins);
        Assert.Equal(
            (before[won].Xp + rules.winExp[0], before[lost].Xp + rules.lossExp[0]),
            (won.Read(Wealth.InGame).Xp, lost.Read(Wealth.InGame).Xp));
        foreach (GameDriver game in players)
        {
            Wealth shown = game.Read(Wealth.InGame);
            Assert.Equal(Wealth.InBackend(Backend, game.AccountID), shown);
            game.Click("Battle_Result_MainMenu");
            game.WaitForScene(SceneNames.Main);
            game.LogOut();
            game.LogInAsGuest();
            Assert.Equal(shown, game.Read(Wealth.InGame));
            Assert.Empty(game.Read(() => GlobalData.sessionData.unfinishedBattles));
        }

        // The history is fetched anew in the new lobby.
        foreach (GameDriver game in players)
        {
            game.Click("Lobby_Versus");
            game.Click("Lobby_History");
            string opponent = game == ada ? "Bo" : "Ada";
            string row = game.TextOf(Target.Of<BattleRecordItem>().At(0));
            int exp = (game == won ? rules.winExp : rules.lossExp)[0];
            Assert.StartsWith($"{(game == won ? "Victory" : "Defeat")} {opponent} Classic", row);
            Assert.EndsWith($"Exp +{exp} Replay", row);
            Assert.False(game.Shows(Target.Of<BattleRecordItem>().At(1)));
        }
        won.Screenshot("versus-history");

        foreach (GameDriver game in players)
            game.Click("History_Replay");
        WaitForEach(players, () => BattleLoader.Instance?.battleControl?.state == BattleState.Battle);
        foreach (GameDriver game in players)
        {
            game.See("Battle_Mark_Replay");
            Assert.True(game.Read(() => BattleLoader.isReplay));
        }
        WaitForEach(players, () => BattleLoader.Instance!.battleControl!.Outcome is not null, BattleSeconds);
        Assert.Equal((outcome, outcome), (OutcomeIn(ada), OutcomeIn(bo)));
        // A replay pays nothing: its statistics page leads straight back to the lobby.
        foreach (GameDriver game in players)
        {
            Wealth kept = game.Read(Wealth.InGame);
            game.See(game == won ? "Battle_Result_Victory" : "Battle_Result_Defeat", seconds: 30);
            game.Click("Battle_Result_MainMenu");
            game.WaitForScene(SceneNames.Main);
            Assert.Equal((kept, kept), (game.Read(Wealth.InGame), Wealth.InBackend(Backend, game.AccountID)));
        }
        Assert.Equal(3, Backend.RequestsTo(Endpoints.UpdateBattleResult));
    }

    private static BattleOutcome OutcomeIn(GameDriver game) => game.Read(() => BattleLoader.Instance!.battleControl!.Outcome!);

    private readonly record struct Wealth(int Coins, int Rubies, int Level, int Xp)
    {
        public static Wealth InGame() =>
            new(GlobalData.inventory.coins, GlobalData.inventory.rubies, GlobalData.player.level, GlobalData.player.xp);

        public static Wealth InBackend(LocalBackend backend, int account) => backend.Edit(account, call =>
        {
            Player player = call.Players.Own();
            return new Wealth(call.Wallet.Balances.Coins, call.Wallet.Balances.Rubies, player.level, player.xp);
        });
    }
}
