namespace Zelk.Game;

public interface IDeckReceiver
{
    /// <summary>The player has confirmed a legal deck. The picker stays open until the receiver closes it.</summary>
    void UpdateDeck(List<CardPair> cards);
}

/// <summary>
/// The screen on which the player builds a deck by dragging cards onto slots. One that does not take the instance has no slots:
/// it is the plain list of the player's cards.
/// </summary>
public sealed partial class CardSelector : Screen<CardSelector>, IMiniReceiver, ICardReceiver
{
    private IDeckReceiver? _listener;
    private IReadOnlyDictionary<string, int> _cardsInput = new Dictionary<string, int>();
    private IReadOnlyDictionary<string, int> _cardLevels = new Dictionary<string, int>();
    private IReadOnlyList<CardPair> _inputPlacedCards = [];
    private IReadOnlyList<List<CardPair>?>? _hardcoreSelectedDecks;
    private int _openings;
    private float _timer;

    public CardSelector()
    {
        filter = new Filter(FilterDisplay);
        filter.UpdateTypeCheckboxs += type => _typeTabs.Value = type + 1;
    }

    /// <summary>Raised after the listener has been given the deck.</summary>
    public event Action? confirmEvent;

    public Filter filter { get; }

    /// <summary>The size of the deck being chosen.</summary>
    public int placeLimit { get; private set; } = Conf_Master.battleCardsNum;

    /// <summary>How many slots, from the first, hold given cards that cannot be moved.</summary>
    public int fixedSlots { get; private set; }

    public BattlePurpose battlePurpose { get; private set; }

    public BattleMode battleMode { get; private set; }

    public bool isCounting => _counter.Visible;

    /// <summary>Whether the deck fills its places, so that it can be confirmed.</summary>
    public bool CanConfirm => IsShown && _confirmButton.Visible;

    private bool HasSlots => TakesInstance;

    private bool IsTutorial => battlePurpose == BattlePurpose.Tutorial;

    private bool IsQuickBattle => battlePurpose == BattlePurpose.Normal && battleMode == BattleMode.Standard;

    /// <summary>Opens the picker on the player's own cards.</summary>
    public void Initial(
        IDeckReceiver? listener, int placeLimit = Conf_Master.battleCardsNum, int fixedSlots = 0,
        IReadOnlyList<CardPair>? placedCards = null, BattlePurpose battlePurpose = BattlePurpose.Normal,
        IReadOnlyList<List<CardPair>?>? hardcoreSelectedDecks = null, BattleMode battleMode = BattleMode.Standard) =>
        Initial(GlobalData.inventory.ownCards, GlobalData.inventory.cardLevels, listener, placeLimit, fixedSlots, placedCards,
            battlePurpose, hardcoreSelectedDecks, battleMode);

    /// <param name="cards">The copies on offer, by card id.</param>
    /// <param name="placedCards">What stands on the slots at first; the fixed cards are its first entries.</param>
    /// <param name="hardcoreSelectedDecks">Decks already chosen for this battle, whose cards cannot be used again.</param>
    public void Initial(
        IReadOnlyDictionary<string, int> cards, IReadOnlyDictionary<string, int> cardLevels, IDeckReceiver? listener,
        int placeLimit = Conf_Master.battleCardsNum, int fixedSlots = 0, IReadOnlyList<CardPair>? placedCards = null,
        BattlePurpose battlePurpose = BattlePurpose.Normal, IReadOnlyList<List<CardPair>?>? hardcoreSelectedDecks = null,
        BattleMode battleMode = BattleMode.Standard)
    {
        _openings++;
        (_cardsInput, _cardLevels, _listener) = (cards, cardLevels, listener);
        (_inputPlacedCards, _hardcoreSelectedDecks) = (placedCards ?? [], hardcoreSelectedDecks);
        (this.placeLimit, this.fixedSlots) = (placeLimit, fixedSlots);
        (this.battlePurpose, this.battleMode) = (battlePurpose, battleMode);
        _loading?.Stop();
        _randomButton.Enabled = true;
        if (!HasSlots)
            GlobalData.sessionData.newCardRedDot = false;

        ShowCountTimer(false, 0);
        ShowControls();
        SwitchToCardsMode();
        PlaceCardsForSelect();
        PlaceCards(_inputPlacedCards);
        UseLastSelectCard();
        _craft?.ChangeMyCardsMode(_craft.currentMode);
        Show();
    }

    /// <summary>Only shows the time: the opener decides what happens when it is up.</summary>
    public void ShowCountTimer(bool counting, float time) => (_counter.Visible, _timer) = (counting, time);

    public void ClickConfirm()
    {
        selectedCard?.SelectedEffect(false);
        List<CardPair> deck = SlotDeck();
        if (Refusal(deck) is { } refusal)
        {
            DialogueBox.Notify("", refusal);
            return;
        }

        if (battlePurpose == BattlePurpose.Quest)
            GlobalData.sessionData.lastSelectedDeck_Quest = GameCommon.ConvertDeckToRawDeck(deck);
        else if (IsQuickBattle)
            GlobalData.sessionData.lastSelectedDeck_Quick = GameCommon.ConvertDeckToRawDeck(deck);

        DebugUI.Log_UI("UpdateDeck");
        if (_listener is null or Behaviour { IsDestroyed: true })
            SaveOrClose();
        else
            _listener.UpdateDeck(deck);
        confirmEvent?.Invoke();
    }

    /// <summary>Starts <see cref="ClickClose"/>, for a caller that need not wait for it.</summary>
    public void Close() => StartRoutine(ClickClose());

    public IEnumerable<Wait> ClickClose()
    {
        int opening = _openings;
        yield return DialogueBox.Fading();

        // Opened again during the fade, as between the stages of a pick.
        if (opening != _openings)
            yield break;

        Hide();
        DestroyAllCardsSelected();
        DestroyAllCardsForSelect();
        filter.Visible = false;
        filter.ResetFilter();
    }

    public static int GetMaxCAP() => GlobalData.globalSetting.deckCAPLimit;

    protected override void Update()
    {
        if (!isCounting)
            return;
        _timer = Math.Max(0, _timer - Clock.DeltaTime);
        _counterLabel.Text = ((int)_timer).ToText();
    }

    private List<CardPair> SlotDeck() =>
        GameCommon.ConvertRawDeckToDeck(_slots.Cards.Select(mini => mini.cardProperty.IdText));

    private void UseLastSelectCard()
    {
        bool remembers = Stage.Settings.GetInt(Conf_Master.PrefName_Setting_RememberDeck, 1) == 1;
        if (!HasSlots || !remembers || battleMode is BattleMode.TruePro or BattleMode.Hardcore)
            return;

        SessionData session = GlobalData.sessionData;
        string[]? deck = battlePurpose == BattlePurpose.Quest ? session.lastSelectedDeck_Quest
            : IsQuickBattle ? session.lastSelectedDeck_Quick
            : null;
        if (deck != null)
            LoadingNonLevelDeck(deck);
    }

    /// <summary>Why a deck cannot be played, or null.</summary>
    private string? Refusal(List<CardPair> deck)
    {
        (CardTable table, GlobalSetting setting) = (Conf_Card.Global_Cards, GlobalData.globalSetting);
        return DeckRules.Fault(deck, placeLimit, battleMode, battlePurpose, table, setting, capShown: Conf_Master.censorLevel <= 1) switch
        {
            DeckFault.Size => GameCommon.FormatText("MainScreen_Selector_Dialogue_NeedCardsSelect", placeLimit),
            DeckFault.Banned => GameCommon.FormatText(
                "MainScreen_Selector_Dialogue_BannedCard", DeckRules.BannedCardName(deck, table, setting, SharedFunctions.fontIndex)!),
            DeckFault.CAP => GameCommon.FormatText("MainScreen_Selector_Dialogue_ExceedCAP", GetMaxCAP()),
            DeckFault.SameCard => GameCommon.FormatText("MainScreen_Selector_Dialogue_ExceedSameCardLimit", Conf_Battle.sameCardsInDeck),
            DeckFault.NoUnit => GameCommon.GetText("MainScreen_Selector_Dialogue_AtLeastUnitCard"),
            _ => null,
        };
    }
}
