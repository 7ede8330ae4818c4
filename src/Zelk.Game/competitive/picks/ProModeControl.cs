namespace Zelk.Game;

/// <summary>
/// The screen between the search and a staged battle: both sides complete their decks in three timed stages. It is
/// either acting (the player must pick, and the picker is open) or waiting (the opponent picks, and the backend is polled).
/// </summary>
public sealed partial class ProModeControl : Screen<ProModeControl>, IDeckReceiver, IProModeListener
{
    /// <summary>The longest pause between two polls, in seconds.</summary>
    public const float PollSeconds = 5;

    private const float LongThinkAbove = 75, ShortThinkAbove = 50;

    private static readonly string[] progressTexts = [" 1/4", " 2/4", " 3/4", " 4/4"];

    private Routine? _waiting;
    private Routine? _pretending;
    private int _secondsShown;

    private BattleInfo _latestBattleInfo = new();
    private DateTime? _pretendedLimit;

    /// <summary>
    /// The battle record as last received. The session's unfinished battle follows it, so that the lobby takes the player back
    /// to the stage that the picks have reached rather than to the one at which they began.
    /// </summary>
    public BattleInfo latestBattleInfo
    {
        get => _latestBattleInfo;
        private set
        {
            _latestBattleInfo = value;
            List<BattleInfo> unfinished = GlobalData.sessionData.unfinishedBattles;
            if (unfinished.FindIndex(battle => battle.id == value.id) is var index and >= 0)
                unfinished[index] = value;
        }
    }

    /// <summary>The local player must pick now.</summary>
    public bool actionRequried { get; private set; }

    public bool countingOn { get; private set; }

    /// <summary>The seconds that were left when the player handed in the last pick.</summary>
    public float playerLastRemainingTime { get; private set; }

    /// <summary>Draws the computer's pretended thinking time; never a battle's stream.</summary>
    public Random Random { get; set; } = Random.Shared;

    public bool IsWaiting => _waiting?.IsRunning == true;

    private static Player Me => GlobalData.player;

    private static int[] PerTurn => GlobalData.globalSetting.arenaCardsPerTurn;

    private List<CardPair>?[] MyDecks => latestBattleInfo.GetMyDeck(Me);

    private float SecondsLeft =>
        (float)((_pretendedLimit ?? latestBattleInfo.actionTimeLimit) - Main_Sync.localRunningClock).TotalSeconds;

    /// <summary>How many cards of list 0 are picked once a number of stages are done, in the modes with one list.</summary>
    public static int PickedAfter(int stages) => PerTurn.Take(stages).Sum();

    /// <summary>How long a computer opponent seems to think, from the seconds that the player had left; 0 for not at all.</summary>
    public static int FakeWaitSeconds(float remaining, Random random)
    {
        if (remaining > LongThinkAbove)
            return random.Next(CommonAI.fakeWaitTime[0], CommonAI.fakeWaitTime[1]);
        return remaining > ShortThinkAbove ? random.Next(CommonAI.fakeWaitTime2[0], CommonAI.fakeWaitTime2[1]) : 0;
    }

    /// <summary>How long the waiting routine waits before it polls.</summary>
    public static float PollDelay(float secondsLeft) => secondsLeft is > 0 and <= PollSeconds ? secondsLeft : PollSeconds;

    /// <summary>Opens the screen for a paired battle, at the stage of its record.</summary>
    public void Initial(BattleInfo battleInfo)
    {
        StopPolling();
        Show();
        latestBattleInfo = battleInfo;
        localPlayer.Clean();
        opponentPlayer.Clean();
        UpdatePlayerInfo();
        UpdateMode();
        UpdateStage(false);
        if (!actionRequried)
            StartWaiting();
    }

    /// <summary>The deck picker or the draft has a complete pick.</summary>
    public void UpdateDeck(List<CardPair> cardDeck)
    {
        playerLastRemainingTime = SecondsLeft;
        string deck;
        if (latestBattleInfo.mode == BattleMode.Hardcore)
        {
            MyDecks[latestBattleInfo.actionStage == OldBattleActionStage.Pro1 ? 1 : 2] = cardDeck;
            deck = GameCommon.GetLevelDeck(MyDecks);
        }
        else
        {
            deck = GameCommon.GetLevelDeck(cardDeck);
        }
        Send(ProUpdateType.Update, deck, DeckRules.GetCAP(cardDeck, GlobalData.globalSetting));
    }

    /// <summary>Opens the picker of the current stage.</summary>
    public void SelectCards()
    {
        BattleInfo record = latestBattleInfo;
        int a0 = PerTurn[0], a1 = PerTurn[1];
        switch (record.mode)
        {
            case BattleMode.Pro:
                ArenaSelector.Instance?.Initial(record);
                return;
            case BattleMode.TruePro when record.actionStage == OldBattleActionStage.Pro1:
                CardSelector.Instance?.Initial(this, a0 + a1, a0, MyDecks[0], BattlePurpose.Normal, null, BattleMode.TruePro);
                break;
            case BattleMode.TruePro when record.actionStage == OldBattleActionStage.Pro2:
                CardSelector.Instance?.Initial(
                    this, Conf_Master.battleCardsNum, a0 + a1, MyDecks[0], BattlePurpose.Normal, null, BattleMode.TruePro);
                break;
            case BattleMode.TruePro:
                return;
            default:
                CardSelector.Instance?.Initial(
                    this, Conf_Master.battleCardsNum, 0, null, BattlePurpose.Normal, MyDecks, record.mode);
                break;
        }
        CardSelector.Instance?.ShowCountTimer(true, SecondsLeft);
    }

    public void StartGame() => MainControl.Instance?.EnterBattle(latestBattleInfo);

    public void PlayerTimeExpire()
    {
        if (actionRequried)
        {
            Send(ProUpdateType.TimeExpire);
        }
        else if (latestBattleInfo.IsAI())
        {
            UpdateStage(false);
            Send(ProUpdateType.TimeExpire);
        }
    }

    /// <summary>The player gives the battle up.</summary>
    public void PlayerDisconnect(BattleInfo battleInfo)
    {
        latestBattleInfo = battleInfo;
        Send(ProUpdateType.Disconnect);
    }

    /// <summary>Leaves for the mode screen, closing whatever picker is open.</summary>
    public void QuitToMain()
    {
        countingOn = false;
        StopPolling();
        NewGlobalMatchControl.Instance?.ShowUI();
        Main_Home_Profile.Instance?.UpdatePlayerProfile();
        DialogueBox.Close();
        Hide();
        if (latestBattleInfo.mode == BattleMode.Pro)
            ArenaSelector.Instance?.Close();
        if (CardSelector.Instance is { IsShown: true } selector)
            selector.Close();
        if (CardSelector.Instance?.filter is { Visible: true } filter)
            filter.ClickFilterDone();
    }

    public void OpponentReact(BattleInfo battleInfo)
    {
        latestBattleInfo = battleInfo;
        UpdateStage(false);
    }

    public void BattleConfirmed(BattleInfo battleInfo)
    {
        DialogueBox.Close();
        ClosePickers();
        latestBattleInfo = battleInfo;
        UpdateStage(false);
    }

    public void UpdateActionSuccess(BattleInfo battleInfo) => StartRoutine(ActionAccepted(battleInfo));

    public void TimeExpireSuccess(BattleInfo battleInfo)
    {
        string body = GameCommon.GetText("MainScreen_GlobalMatch_Dialogue_Pro_TimeExpire3");
        BattleResult? result = battleInfo.GetMyResult(Me);
        if (battleInfo.mode != BattleMode.Pro)
            body += "\nDP" + (result?.baseDP ?? 0).ToText();
        if (result?.honors is { } honors and not 0)
            body += "\n" + GameCommon.GetText("MainScreen_Leaderboard_Column_Honours") + honors.ToText();
        Hide();
        End(battleInfo, GameCommon.GetText("MainScreen_GlobalMatch_TimeOut"), body);
    }

    public void OpponentLose(BattleInfo battleInfo)
    {
        string body = GameCommon.GetText("MainScreen_GlobalMatch_Dialogue_Pro_Opponent_TimeExpire3");
        if (battleInfo.mode != BattleMode.Pro)
            body += "\nDP+" + (battleInfo.GetMyResult(Me)?.baseDP ?? 0).ToText();
        End(battleInfo, GameCommon.GetText("MainScreen_GlobalMatch_TimeOut"), body);
    }

    public void DisconnectSuccess(BattleInfo battleInfo) =>
        End(battleInfo, "", GameCommon.GetText("MainScreen_GlobalMatch_Dialogue_Pro_Opponent_Disconnect"));

    public void ErrorOccured(string reason) =>
        DialogueBox.Create(GameCommon.GetText("Error"), reason, new DialogueButton(GameCommon.GetText("OK"), QuitToMain));

    public void NetworkErrorOccured(string? error)
    {
        if (!actionRequried)
            StartWaiting();
        else if (error is not null)
            DialogueBox.Notify("", error);
    }

    public void WaitingMode() => StartWaiting();

    /// <summary>Draws the stage: who acts, what each side has shown, and the progress.</summary>
    /// <param name="aiFakeWait">The computer's latest pick stays hidden, and it seems to be picking still.</param>
    public void UpdateStage(bool aiFakeWait)
    {
        actionRequried = false;
        playerActionObject.Visible = opponentActionObject.Visible = startButton.Visible = false;
        UpdateCardDecks(aiFakeWait);

        BattleInfo record = latestBattleInfo;
        bool oneList = record.mode != BattleMode.Hardcore;
        int mine = MyDecks[0]?.Count ?? 0;
        switch (record.actionStage)
        {
            case OldBattleActionStage.Pro0:
                ShowProgress(0);
                if (record.mode == BattleMode.Pro)
                {
                    if (mine == PickedAfter(1))
                        opponentActionObject.Visible = true;
                    else
                        Act(openPicker: true);
                }
                CountDown();
                break;
            case OldBattleActionStage.Pro1 or OldBattleActionStage.Pro2 when aiFakeWait:
                ShowProgress((int)record.actionStage - 1);
                opponentActionObject.Visible = true;
                CountDown();
                break;
            case OldBattleActionStage.Pro1 or OldBattleActionStage.Pro2:
                int stage = (int)record.actionStage;
                ShowProgress(stage);
                bool picked = oneList ? mine == PickedAfter(stage + 1) : MyDecks[stage] is not null;
                if (picked)
                    opponentActionObject.Visible = true;
                else
                    Act(openPicker: false);
                CountDown();
                break;
            case OldBattleActionStage.Confirmed when aiFakeWait:
                ShowProgress(2);
                opponentActionObject.Visible = true;
                break;
            case OldBattleActionStage.Confirmed:
                ShowProgress(3);
                startButton.Visible = true;
                counterObject.Visible = countingOn = false;
                break;
        }
        ShowWhoActs();
    }

    /// <summary>Whatever the stage, the picks that the opponent has handed in before it.</summary>
    public static int OpponentShown(OldBattleActionStage stage, bool aiFakeWait) => stage switch
    {
        OldBattleActionStage.Pro1 => aiFakeWait ? 0 : PickedAfter(1),
        OldBattleActionStage.Pro2 => PickedAfter(aiFakeWait ? 1 : 2),
        OldBattleActionStage.Confirmed => Conf_Master.battleCardsNum - (aiFakeWait ? PerTurn[2] : 0),
        _ => 0,
    };

    /// <summary>Follows the language, and is made again only when the second changes.</summary>
    private void ShowSecondsLeft(int seconds)
    {
        if (_secondsShown == seconds && counterLabel.Source is not null)
            return;
        _secondsShown = seconds;
        counterLabel.Source = () => GameCommon.GetText("MainScreen_GlobalMatch_TimeLimit") + " " + seconds.ToText();
    }

    protected override void Update()
    {
        if (!countingOn)
            return;

        float left = SecondsLeft;
        if (left > 0)
        {
            ShowSecondsLeft((int)left);
            ShowUrgency(left);
            return;
        }
        ShowSecondsLeft(0);
        countingOn = false;
        PlayerTimeExpire();
    }

    private void Send(string type, string? deck = null, int cap = 0) =>
        ProModeNetwork.Instance?.UpdateProBattle(latestBattleInfo, type, deck, this, cap);

    private void UpdatePlayerInfo()
    {
        localPlayer.UpdatePlayerInfo(Me);
        opponentPlayer.UpdatePlayerInfo(latestBattleInfo.GetOpponent(Me));
    }

    private void UpdateCardDecks(bool aiFakeWait)
    {
        BattleInfo record = latestBattleInfo;
        List<CardPair>?[] theirs = record.GetOpponentDeck(Me);
        if (record.mode == BattleMode.Hardcore)
        {
            localPlayer.UpdateHardcoreDeckInfo(MyDecks, false, record.actionStage, isEnemy: false, aiFakeWait);
            opponentPlayer.UpdateHardcoreDeckInfo(theirs, true, record.actionStage, isEnemy: true, aiFakeWait);
            return;
        }
        localPlayer.UpdateDeckInfo(MyDecks[0], false, Conf_Master.battleCardsNum);
        opponentPlayer.UpdateDeckInfo(theirs[0], true, OpponentShown(record.actionStage, aiFakeWait));
    }

    private void Act(bool openPicker)
    {
        playerActionObject.Visible = actionRequried = true;
        if (openPicker)
            SelectCards();
    }

    private void CountDown() => counterObject.Visible = countingOn = true;

    private void StartWaiting()
    {
        _waiting?.Stop();
        _waiting = StartRoutine(Waiting());
    }

    private void StopPolling()
    {
        _waiting?.Stop();
        _pretending?.Stop();
        _pretendedLimit = null;
    }

    private IEnumerable<Wait> Waiting()
    {
        yield return Wait.Seconds(PollDelay(SecondsLeft));
        Send(ProUpdateType.Wait);
    }

    private IEnumerable<Wait> ActionAccepted(BattleInfo battleInfo)
    {
        DialogueBox.Close();
        if (latestBattleInfo.mode == BattleMode.Pro)
        {
            yield return DialogueBox.Fading();
            ArenaSelector.Instance?.Close();
        }
        else
        {
            CardSelector.Instance?.Close();
        }

        (OldBattleActionStage oldStage, DateTime oldLimit) = (latestBattleInfo.actionStage, latestBattleInfo.actionTimeLimit);
        latestBattleInfo = battleInfo;
        if (battleInfo.actionStage == oldStage && !battleInfo.IsAI())
            StartWaiting();

        if (battleInfo.IsAI() && FakeWaitSeconds(playerLastRemainingTime, Random) is var seconds and >= 1)
        {
            _pretending = StartRoutine(FakeWaitPeriod(seconds, oldLimit));
            yield break;
        }
        UpdateStage(false);
    }

    /// <summary>
    /// The computer seems to think over the pick that it has made already. The old deadline is shown, not written into the record,
    /// which the lobby may take up again once the screen has been left.
    /// </summary>
    private IEnumerable<Wait> FakeWaitPeriod(float time, DateTime olderDate)
    {
        _pretendedLimit = olderDate;
        UpdateStage(true);
        yield return Wait.Seconds(time);
        _pretendedLimit = null;
        UpdateStage(false);
    }

    private void ClosePickers()
    {
        if (latestBattleInfo.mode == BattleMode.Pro)
            ArenaSelector.Instance?.Close();
        else
            CardSelector.Instance?.Close();
    }

    /// <summary>A message that ends the pick; its button leads back to the modes, and the battle is no longer unfinished.</summary>
    private void End(BattleInfo battleInfo, string title, string body)
    {
        StopPolling();
        countingOn = false;
        GlobalData.sessionData.unfinishedBattles.RemoveAll(unfinished => unfinished.id == battleInfo.id);
        DialogueBox.Create(title, body, new DialogueButton(GameCommon.GetText("OK"), QuitToMain));
    }
}
