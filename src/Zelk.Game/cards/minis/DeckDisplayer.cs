namespace Zelk.Game;

/// <summary>A deck as a row of minis, to look at only. A click on a card opens the viewer.</summary>
public sealed class DeckDisplayer : Row, IMiniReceiver
{
    private readonly float _cardZoom;

    public DeckDisplayer(float cardZoom = 0.6f)
    {
        _cardZoom = cardZoom;
        Gap = 4;
        Height = CardLook.CompactSize.Y * cardZoom;
    }

    /// <param name="deck">Null keeps what is shown.</param>
    /// <param name="hideTrigger">Lays spells and traps face down.</param>
    /// <param name="reveals">The groups of slots that are shown all the same: 0 is the first three, 1 and 2 are two each.</param>
    /// <param name="hardcoreSelectedDecks">Cards that are in these decks are greyed out.</param>
    /// <param name="showMissing">Marks the cards that the player does not own.</param>
    public void Initial(
        IReadOnlyList<CardPair>? deck, bool hideTrigger = false, IReadOnlyCollection<int>? reveals = null,
        IReadOnlyList<List<CardPair>?>? hardcoreSelectedDecks = null, bool showMissing = false)
    {
        if (deck == null)
            return;

        CleanUp();
        foreach ((int slot, CardPair pair) in deck.Index())
        {
            if (pair.IsEmpty)
                continue;

            CardProperty card = CardCommon.GetNewCardProperty(pair);
            CardMini mini = Add(new CardMini(card) { Zoom = _cardZoom, onSlotIndex = slot });
            bool reveal = RevealGroup(slot) is { } group && reveals?.Contains(group) == true;
            mini.Initial(card, 0, this, hideTrigger: hideTrigger, reveal: reveal, usage: MiniCardUsage.DeckDisplay);
            if (showMissing && !GameCommon.PlayerHasThisCard(pair.Key, 1))
                mini.Locked(true, MiniLock.Missing);
            else if (SelectorFuncs.IfDecksHasCard(hardcoreSelectedDecks, pair.Key))
                mini.Locked(true, MiniLock.InOtherDeck);
        }
    }

    public void CleanUp() => SetChildren([]);

    public void ClickMini(CardMini mini) => CardViewer.Instance?.Initialize(mini.cardProperty);

    private static int? RevealGroup(int slot) => slot switch { < 3 => 0, < 5 => 1, < 7 => 2, _ => null };
}
