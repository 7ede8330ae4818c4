namespace Zelk.Game;

/// <summary>
/// The arena's draft: within a stage the player takes one of the offered cards at a time, and the stage's picks go to
/// the pick screen together. The backend's offers are in the battle record, one list for each pick of the battle.
/// </summary>
public sealed partial class ArenaSelector : Screen<ArenaSelector>, ICardReceiver
{
    private Routine? _dealing;

    public BattleInfo battleInfo { get; private set; } = new();

    /// <summary>The pick now offered.</summary>
    public int startIndex { get; private set; }

    /// <summary>The end of the stage's picks.</summary>
    public int endIndex { get; private set; }

    /// <summary>The player's deck groups; group 0 is the drafted deck.</summary>
    public List<CardPair>?[] currentDeck { get; private set; } = [];

    public List<CardPair> displayCards { get; private set; } = [];

    /// <summary>The card ids of the current offer, in offer order.</summary>
    public List<int> proCardsIds { get; private set; } = [];

    public bool isCounting { get; private set; }

    public float timer { get; private set; }

    private List<CardPair> Drafted => currentDeck[0]!;

    private static int[] PerTurn => GlobalData.globalSetting.arenaCardsPerTurn;

    /// <summary>The picks of a stage, as indexes into the record's offers.</summary>
    public static (int Start, int End)? StageRange(OldBattleActionStage stage) => stage switch
    {
        OldBattleActionStage.Pro0 => (0, PerTurn[0]),
        OldBattleActionStage.Pro1 => (PerTurn[0], PerTurn[0] + PerTurn[1]),
        OldBattleActionStage.Pro2 => (PerTurn[0] + PerTurn[1], PerTurn[0] + PerTurn[1] + PerTurn[2]),
        _ => null,
    };

    /// <summary>Opens the draft at the battle's current stage.</summary>
    public void Initial(BattleInfo battleInfo)
    {
        this.battleInfo = battleInfo;
        currentDeck = battleInfo.GetMyDeck(GlobalData.player) ?? new List<CardPair>?[Conf_Battle.HardCoreDeckTimes];
        currentDeck[0] ??= [];
        Show();
        if (StageRange(battleInfo.actionStage) is var (start, end))
            (startIndex, endIndex) = (start, end);

        // Picks of this stage that were never handed in are made again, or the deck would take them twice.
        if (Drafted.Count > startIndex)
            Drafted.RemoveRange(startIndex, Drafted.Count - startIndex);

        _dealing?.Stop();
        _dealing = StartRoutine(DisplayNextCards());
        Log.Info($"startIndex A: {startIndex}");
        Log.Info($"endIndex B: {endIndex}");
        displayCards = [.. Drafted];
        UpdateDeckDisplayer();
        UpdateEnemyDeckDisplayer();
    }

    /// <summary>The player takes the offered card at that place.</summary>
    public void SelectCard(int index)
    {
        if (startIndex < endIndex)
        {
            if (index < 0 || index >= proCardsIds.Count)
                return;

            int id = proCardsIds[index];
            if (Drafted.Count >= Conf_Master.battleCardsNum)
            {
                Drafted.RemoveAt(Drafted.Count - 1);
                displayCards.RemoveAt(displayCards.Count - 1);
            }
            Drafted.Add(new CardPair(id.ToText(), new EnhancePackage(1)));
            displayCards.Add(new CardPair(id.ToText(), new EnhancePackage(1)));
            UpdateDeckDisplayer();
            ShowPicked();

            startIndex++;
            if (startIndex < endIndex)
            {
                _dealing?.Stop();
                _dealing = StartRoutine(DisplayNextCards());
                return;
            }
        }
        CompleteSelection();
    }

    public void CompleteSelection() => ProModeControl.Instance?.UpdateDeck(Drafted);

    public void Close() => Hide();

    public void ClickCard(CardLook card) => CardViewer.Instance?.Initialize(card.myCardProperty);

    /// <summary>Only shows the time: the pick screen decides what happens when it is up.</summary>
    public void ShowCountTimer(bool isCounting, float time)
    {
        this.isCounting = isCounting;
        counterObject.Visible = isCounting;
        timer = time;
    }

    public void UpdateDeckDisplayer() => deckDisplayer.Initial(displayCards, hideTrigger: false);

    public void UpdateEnemyDeckDisplayer()
    {
        if (battleInfo.actionStage == OldBattleActionStage.Pro0)
        {
            enemyDeckDisplayer.CleanUp();
            return;
        }
        List<CardPair> theirs = battleInfo.GetOpponentDeck(GlobalData.player)[0] ?? [];
        enemyDeckDisplayer.Initial([.. theirs.Take(ProModeControl.OpponentShown(battleInfo.actionStage, false))], true);
    }

    /// <summary>Replaces the offered cards by those of the pick now due, a frame later.</summary>
    public IEnumerable<Wait> DisplayNextCards()
    {
        cardDisplayPos.SetChildren([]);
        yield return Wait.EndOfFrame;

        proCardsIds = [];
        List<string> offer = battleInfo.proCards?.ElementAtOrDefault(startIndex) ?? [];
        foreach (string idText in offer)
        {
            if (!Numbers.TryParseInt(idText, out int id) || !Conf_Card.Global_Cards.ContainsKey(id))
            {
                Log.Warning($"The draft offers a card that does not exist: {idText}");
                continue;
            }
            CardProperty card = CardCommon.GetNewCardProperty(idText);
            card.ArenaModeCard = true;
            AddOffer(card, proCardsIds.Count);
            proCardsIds.Add(id);
        }
        ShowOffer();
        ShowCountTimer(true, (float)(battleInfo.actionTimeLimit - Main_Sync.localRunningClock).TotalSeconds);
    }

    protected override void Update()
    {
        if (!isCounting)
            return;
        timer = Math.Max(0, timer - Clock.DeltaTime);
        counterLabel.Text = ((int)timer).ToText();
        ShowUrgency();
    }
}
