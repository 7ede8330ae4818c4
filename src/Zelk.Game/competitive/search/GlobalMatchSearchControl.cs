namespace Zelk.Game;

public enum SearchBattleState
{
    Default,

    /// <summary>The find request is under way.</summary>
    Search,

    /// <summary>The backend is asked again and again whether it has paired the player.</summary>
    Query,

    /// <summary>The player has cancelled; the cancel goes out with the next answer that finds nobody.</summary>
    Canceling,

    Matched,
}

/// <summary>The mode screen's search: the deck for the mode, the search for an opponent, and the way into the battle.</summary>
public sealed partial class GlobalMatchSearchControl : Column, IDeckReceiver
{
    /// <summary>How long the opponent is shown before the battle begins.</summary>
    private const float MatchedSeconds = 2;

    /// <summary>Portraits whose id has a digit below this in its third place loop in the shuffle.</summary>
    private const int LoopingRarityLimit = 5;

    public GlobalMatchSearchControl()
    {
        quickMatchFindNetwork = new QuickMatchFindNetwork(this);
        Layout();
    }

    public static GlobalMatchSearchControl? Instance => Stage.Current.Find<GlobalMatchSearchControl>();

    /// <summary>Raised each time the deck picker is about to open.</summary>
    public event Action? openUIEvent;

    public SearchBattleState state { get; private set; }

    public List<CardPair>? selectedDeck { get; private set; }

    public QuickMatchFindNetwork quickMatchFindNetwork { get; }

    private static BattleMode Mode
    {
        get => GlobalData.sessionData.globalMatchPreference.battleMode;
        set => GlobalData.sessionData.globalMatchPreference.battleMode = value;
    }

    /// <summary>There is no price to check before a search: the backend answers when energy is missing.</summary>
    public static bool EnoughCoins() => true;

    /// <summary>The portraits of the shuffle, worked out once from all portraits.</summary>
    public static IReadOnlyList<string> LoopingPortraits() =>
        Conf_Master.AllLoopingPortraitsID ??= [.. Conf_Master.AllPortraitsID.Where(IsLooping)];

    private static bool IsLooping(string id) => id.Length > 2 && char.IsAsciiDigit(id[2]) && id[2] - '0' < LoopingRarityLimit;

    public void SelectDeckPro() => SelectLadderDeck(BattleMode.TruePro);

    public void SelectDeckHardcore() => SelectLadderDeck(BattleMode.Hardcore);

    public void SelectDeck()
    {
        openUIEvent?.Invoke();
        int needed = Conf_Master.battleCardsNum * (Mode == BattleMode.Hardcore ? 3 : 1);
        if (GlobalData.inventory.GetTotalCardsQuantity() < needed)
        {
            DialogueBox.Create(
                "",
                GameCommon.FormatText("MainScreen_Selector_Dialogue_NotEnoughCards", needed),
                DialogueBox.AcknowledgeEvent());
            return;
        }

        int placeLimit = Mode == BattleMode.TruePro ? GlobalData.globalSetting.arenaCardsPerTurn[0] : Conf_Master.battleCardsNum;
        CardSelector.Instance?.Initial(
            this, placeLimit, fixedSlots: 0, placedCards: selectedDeck, BattlePurpose.Normal, hardcoreSelectedDecks: null, Mode);
    }

    public void UpdateDeck(List<CardPair> cards)
    {
        CardSelector.Instance?.Close();
        selectedDeck = cards;
        _deckDisplayer.Initial(cards);
        UpdateDisplay();
    }

    public void UpdateDisplay()
    {
        _chooseDeckButton.Visible = Mode != BattleMode.Pro;
        _arenaDeckNote.Visible = Mode == BattleMode.Pro;
        _noDeckNote.Visible = Mode != BattleMode.Pro && selectedDeck is null;
        if (Mode != BattleMode.Pro)
            searchGameButton.Visible = selectedDeck is not null;
        // The mode page redraws whenever the screen opens, and would put the button back over a search under way.
        if (state != SearchBattleState.Default)
            searchGameButton.Visible = false;
    }

    public void ResetSelection()
    {
        selectedDeck = null;
        _deckDisplayer.CleanUp();
        UpdateDisplay();
    }

    public void ClickSearchGame()
    {
        quickMatchFindNetwork.StartSearch(selectedDeck);
        SeachStart();
    }

    /// <summary>The cancel itself goes out with the next answer that has found nobody.</summary>
    public void ClickCancelSearch() => SearchingVisualControl(SearchBattleState.Canceling);

    public void SearchingVisualControl(SearchBattleState newState)
    {
        state = newState;
        _searching.Visible = true;
        searchGameButton.Visible = _searching.CancelButton.Visible = false;
        _searching.Label.Visible = false;
        if (newState == SearchBattleState.Search)
            _searching.ShufflePortraits();
        if (newState == SearchBattleState.Default)
            (_searching.Visible, searchGameButton.Visible) = (false, true);

        switch (newState)
        {
            case SearchBattleState.Search:
                _searching.Loading.ShowLoading();
                break;
            case SearchBattleState.Query:
                _searching.CancelButton.Visible = true;
                break;
            case SearchBattleState.Canceling:
                _searching.ShowLabel("MainScreen_GlobalMatch_Cancel");
                break;
            case SearchBattleState.Matched:
                _searching.ShowLabel("MainScreen_GlobalMatch_MatchFound");
                break;
        }
    }

    /// <summary>Ends a search that failed or was cancelled. The deck stays chosen.</summary>
    public void SearchCancelled()
    {
        GameCommon.Vibrate();
        SearchingVisualControl(SearchBattleState.Default);
        NewGlobalMatchControl.Instance?.globalMatchOptionsControl.UpdateDisplay();
        _searching.StopShuffle();
    }

    /// <summary>Shows the opponent a moment, then enters the battle, or its picks in the modes that have them.</summary>
    public IEnumerable<Wait> SearchSuccessful(BattleInfo battle)
    {
        yield return Wait.EndOfFrame;
        GlobalData.sessionData.unfinishedBattles.Add(battle);
        GameCommon.Vibrate();
        SearchingVisualControl(SearchBattleState.Matched);
        _searching.StopShuffle(reveal: true);
        if (battle.GetOpponent() is { } opponent)
            searchPortrait.Initial(opponent, PortraitType.OpponentInPro);
        Audio.Play("Search_Found");
        yield return Wait.Seconds(MatchedSeconds);

        GlobalData.sessionData.lastEngagedType = LastEngaged;
        switch (battle.mode)
        {
            case BattleMode.Standard:
                MainControl.Instance?.EnterBattle(battle);
                break;
            case BattleMode.Pro or BattleMode.TruePro or BattleMode.Hardcore:
                SearchingVisualControl(SearchBattleState.Default);
                NewGlobalMatchControl.Instance?.ProModeSelectionScreen(battle);
                break;
        }
        selectedDeck = null;
        _deckDisplayer.CleanUp();
    }

    /// <summary><see cref="SessionData.lastEngagedType"/> for a battle that the backend has paired.</summary>
    public const int LastEngaged = 2;

    protected override void OnJoinStage()
    {
        base.OnJoinStage();
        Stage.Publish(this);
    }

    private void SelectLadderDeck(BattleMode mode)
    {
        if (Mode != mode)
        {
            selectedDeck = null;
            _deckDisplayer.CleanUp();
            Mode = mode;
        }
        SelectDeck();
    }

    private void SeachStart()
    {
        Audio.Play("Search_Start");
        _searching.Player.Initial(GlobalData.player.portrait, PortraitControl.NoAccount, PortraitType.LocalPlayer);
        SearchingVisualControl(SearchBattleState.Search);
    }
}
