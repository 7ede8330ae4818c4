/*
 * Puts a test battle's record into BattleLoader.currentBattle and reloads the battle scene, from
 * which the loader opens it. In an automatic run, Awake chooses the record, Start hooks the
 * battle's end and starts the speed-up routine, and EndAutoRun counts or checks the result and
 * loads the scene again, which closes the loop. The record and AutoRuns carry over between scenes,
 * while the labels are filled anew at each battle's start.
 */
using Zelk.Battle;

namespace Zelk.Game;

/// <summary>
/// The testers' harness in the battle scene: hand-made and random battles, and an automatic run of one after the other. Each
/// battle gets a freshly loaded scene, whose loader opens it like any other.
/// </summary>
public sealed partial class TestBattle : Screen<TestBattle>
{
    private const int visualSpeed = 10, randomLevel = 100, CustomSeed = 814151;
    private const float SpeedUpDelay = 1;
    private const string CustomDeck = "[132001_1_0,132001_1_0,344002_1_0]";

    /// <summary>Whether battles follow one another by themselves. It never takes over a battle that is not a test.</summary>
    public static bool autoRunTest => DebugConf.testBattleAutoRun && Record is null or { purpose: BattlePurpose.Test };

    public static int autoRunTimes => Runs.Count;

    public static WinStatistics Statistics => Runs.Statistics;

    protected override ScreenOrder Order => ScreenOrder.Overlay;

    protected override bool StartsShown => DebugConf.BattleTestMode;

    private static BattleInfo? Record => BattleLoader.currentBattle;

    /// <summary>
    /// Asked of the stage at each use and not kept in the screen, because each scene load brings a
    /// new screen and the counts must go on.
    /// </summary>
    private static AutoRuns Runs => Stage.Current.Get<AutoRuns>();

    public static void ClickCustomBattle()
    {
        Install(new BattleInfo
        {
            Zavirazid = CustomSeed,
            mode = BattleMode.Hardcore,
            purpose = BattlePurpose.Test,
            player1Deck = [GameCommon.ProcessDeck(CustomDeck)[0], [], []],
            player2Deck = [GameCommon.ProcessDeck(CustomDeck)[0], [], []],
            player1Perks = [0, 0, 0, 0, 3, 0],
            player2Perks = [1, 0, 5, 0, 0, 0],
        });
        Log.Info("Hardcode Custom Test Battle Initial Done");
        // Install has just set the record, so it is not null here.
        Log.Info($"A CAP: {Cost(Record!.player1Deck)} || B CAP: {Cost(Record.player2Deck)}");
        Repeat();

        static int Cost(List<CardPair>?[] decks) => DeckRules.GetCAP(decks, GlobalData.globalSetting);
    }

    public static void ClickRandomBattle()
    {
        InstallRandomBattle();
        Repeat();
    }

    /// <summary>Fights the current battle again.</summary>
    public static void Repeat() => Stage.Current.Scenes.Load(SceneNames.Battle);

    /// <summary>Loads the battle scene with an empty field.</summary>
    public static void Reload()
    {
        // With no record, the next Awake installs a random battle if an automatic run is on;
        // otherwise Start only shows the backdrop, in test mode.
        BattleLoader.currentBattle = null;
        Stage.Current.Scenes.Load(SceneNames.Battle);
    }

    /// <summary>Makes a record the current battle, between two made-up players. The first is the local one.</summary>
    public static void Install(BattleInfo battle)
    {
        // The same Player object goes into the record and into GlobalData.player, replacing
        // whoever was there.
        battle.player1 = GlobalData.player = new Player { name = "Player A", accountID = 1, portrait = "111001" };
        battle.player2 = new Player { name = "Player B", accountID = 2, portrait = "111003" };
        BattleLoader.currentBattle = battle;
    }

    // Before the loader starts, so that it finds the record of an automatic run.
    protected override void Awake()
    {
        if (DebugConf.BattleTestMode || autoRunTest)
            GlobalData.globalSetting.cardCAP = [3, 4, 5, 7, 10, 10];

        if (autoRunTest)
            PrepareAutoRun();
    }

    protected override void Start()
    {
        BCLook look = BCLook.Instance!;
        // The record is looked up when the battle starts, not at this subscription, when it may
        // still be null.
        look.BattleStarted += () => PopulateBattleInfo(Record!);
        if (DebugConf.BattleTestMode && Record is null)
            look.ShowBackdrop(0);
        // A battle that is not a test stops here, so its end is not hooked and its speed is left
        // alone.
        if (!autoRunTest)
            return;

        look.BattleEnded += EndAutoRun;
        StartRoutine(DriveAutoRun());
    }

    private static void InstallRandomBattle()
    {
        RandomDecks random = new(Conf_Card.Global_Cards, Random.Shared);
        EnhancePackage package = new(randomLevel);
        // Deck runs twice, so the two sides get separate draws from one generator at the same
        // enhance level.
        BattleInfo battle = random.Battle(Deck(), Deck());
        Install(battle);
        Log.Info($"Player A :{CardIDs(battle.player1Deck, " , ")}\nPlayer B :{CardIDs(battle.player2Deck, " , ")}");
        Log.Info($"Zavirazid {battle.Zavirazid}\nRandom Test Battle Initial Done");

        List<CardPair> Deck() => random.GetRandomCardSet(Conf_Master.battleCardsNum, package);
    }

    /// <summary>
    /// Lists only the first of a player's decks. A missing deck gives an empty text, and a card
    /// without a key is written as "Null".
    /// </summary>
    private static string CardIDs(List<CardPair>?[] decks, string separator) =>
        string.Join(separator, (decks[0] ?? []).Select(card => card.Key ?? "Null"));

    private static void PrepareAutoRun()
    {
        // Counts scenes entered, not battles finished. With validation on, a new battle and its
        // first rerun add 2 here but, if they agree, only 1 to Statistics.
        Runs.Count++;
        BattleResultReason[] reasons = [BattleResultReason.Normal, BattleResultReason.Extinct, BattleResultReason.TimeOut];
        Log.Info(Statistics.ToString());
        Log.Info($"Auto Run - {autoRunTimes} Reasons: {string.Join('|', reasons.Select(Statistics.EndedBy))}|");

        // With validation on, a record already present is fought again, so that its result can be
        // compared; with it off, each scene gets a new random battle.
        bool isRerun = DebugConf.testBattleValidationOn && Record is not null;
        Log.Info(isRerun ? "Display the same battle" : "Random A New Battle");
        if (!isRerun)
            InstallRandomBattle();
    }

    private static void EndAutoRun(BattleOutcome outcome)
    {
        BattleResult result = outcome.ResultFor(BCLook.Instance!.LocalSide);
        // The first finish under validation only stores the result, as there is nothing to compare
        // yet. A later finish that differs in winner or endZavirazid logs out and returns before
        // Repeat, which ends the run; one that agrees is counted.
        if (DebugConf.testBattleValidationOn && Record!.quickRunResult is null)
        {
            Record.quickRunResult = new QuickRunResult(result.win, result.resultReason, result.endZavirazid);
        }
        else if (Record!.quickRunResult is { } first && (first.win != result.win || first.endZavirazid != result.endZavirazid))
        {
            GameNetworkManager.LogOut(GameCommon.GetText("Battle_Dialogue_Result_Inconsistent"));
            return;
        }
        else
        {
            Statistics.Count(Record, outcome);
        }
        Repeat();
    }

    private IEnumerable<Wait> DriveAutoRun()
    {
        BattleLoader loader = BattleLoader.Instance!;
        yield return Wait.Until(() => loader.battleControl is not null);
        // A stored result means this is a rerun, which is skipped to its end instead of being
        // shown at speed.
        if (Record!.quickRunResult is not null)
        {
            loader.battleControl!.Skip();
            yield break;
        }

        // The clock stays as it is until the battle has left Ready and a further second has
        // passed; only then does it go to 10.
        yield return Wait.Until(() => loader.battleControl!.state != BattleState.Ready);
        yield return Wait.Seconds(SpeedUpDelay);
        Clock.TimeScale = visualSpeed;
    }

    private void PopulateBattleInfo(BattleInfo battleInfo)
    {
        if (battleInfo.purpose != BattlePurpose.Test)
            return;

        _deck1Label.Text = CardIDs(battleInfo.player1Deck, "\n");
        _deck2Label.Text = CardIDs(battleInfo.player2Deck, "\n");
        _keyLabel.Text = battleInfo.Zavirazid.ToText();
    }

    /// <summary>What outlives the scene.</summary>
    private sealed class AutoRuns
    {
        public int Count { get; set; }
        public WinStatistics Statistics { get; } = new(Conf_Card.Global_Cards);
    }
}
