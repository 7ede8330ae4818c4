namespace Zelk.Game;

// Whole decks: loading one onto the slots, and the saved ones.
public sealed partial class CardSelector : IDeckNameReceiver
{
    private const float PauseAfterLoading = 1;

    private Routine? _loading;

    private static int SavedDecksLimit => PlayerInventory.GetSavedDecksLimt(GlobalData.player.level);

    private static List<SavedDeck> SavedDecks => GlobalSavedDecks.GetSavedDecks()?.decks ?? [];

    /// <summary>
    /// Entry i goes to slot i. Fixed slots keep their cards, and a card that cannot be had leaves its slot empty.
    /// </summary>
    public void LoadingNonLevelDeck(IReadOnlyList<string?> cards)
    {
        PlaceCards([.. _inputPlacedCards.Take(fixedSlots)]);
        for (int slot = fixedSlots; slot < Math.Min(placeLimit, cards.Count); slot++)
        {
            if (cards[slot] is { } id && _listed.GetValueOrDefault(id) is { quantity: > 0 }
                && !SelectorFuncs.IfDecksHasCard(_hardcoreSelectedDecks, id))
                PlaceCard(_slots.emptySlots[slot], Owned(id));
        }
        FilterDisplay();

        _randomButton.Enabled = false;
        _loading?.Stop();
        _loading = Invoke(() => _randomButton.Enabled = true, PauseAfterLoading, realTime: true);
    }

    public void RandomDeck()
    {
        List<CardPair> deck = SelectorFuncs.GetRandomDeckFromCards(
            _cardsInput, [.. _inputPlacedCards.Take(fixedSlots)], _hardcoreSelectedDecks, Random.Shared);
        LoadingNonLevelDeck(GameCommon.ConvertDeckToRawDeck(deck));
    }

    public void SwitchToCardsMode()
    {
        ShowView(decks: false);
        _cardList.Scroller.ScrollToStart();
    }

    /// <summary>The slots keep their cards: a player who only looks at the saved decks finds the deck as it was.</summary>
    public void SwitchToDecksMode()
    {
        UpdateSavedDecks();
        ShowView(decks: true);
    }

    public void UpdateSavedNumberDisplay()
    {
        string number = $"{SavedDecks.Count}/{SavedDecksLimit}";
        _savedNumber.Source = () => GameCommon.FormatText("MainScreen_Function_MyCards_Mode_Decks_DecksNumber", number);
    }

    public void SaveDeck()
    {
        if (SavedDecks.Count < SavedDecksLimit)
            NameDeckControl.Instance?.Initial("", this);
        else
            DialogueBox.Notify("", GameCommon.FormatText("MainScreen_Function_MyCards_Mode_Decks_LimitReached", SavedDecksLimit));
    }

    public void ConfirmSaveDeck(string name)
    {
        GlobalSavedDecks.AddSaveNewDeck(name, [.. GameCommon.ConvertDeckToRawDeck(SlotDeck())]);
        DialogueBox.Notify("", GameCommon.GetText("MainScreen_Function_MyCards_Mode_Decks_SavedSuccess"));
        NameDeckControl.Instance?.Close();
        if (_decksView.Visible)
            UpdateSavedDecks();
    }

    /// <summary>A deck that is confirmed for no battle would be lost, so the player is first asked to save it.</summary>
    private void SaveOrClose()
    {
        string[] deck = GameCommon.ConvertDeckToRawDeck(SlotDeck());
        if (_saveDeckButton.Visible && !SavedDecks.Exists(saved => saved.cards?.SequenceEqual(deck) == true))
            SaveDeck();
        else
            Close();
    }

    private void UpdateSavedDecks()
    {
        _deckList.Show(SavedDecks.Select((deck, index) =>
            new SavedDeckControl(deck, this, _hardcoreSelectedDecks) { Name = $"Deck {index}" }));
        UpdateSavedNumberDisplay();
    }

    private void PlaceCards(IReadOnlyList<CardPair> cards)
    {
        DestroyAllCardsSelected();
        foreach ((CardPair card, EmptySlot slot) in cards.Zip(_slots.emptySlots).Where(pair => !pair.First.IsEmpty))
            PlaceCard(slot, card);
        FilterDisplay();
    }
}
