namespace Zelk.Game;

/// <summary>One place of the deck being built, with or without a card on it.</summary>
public sealed class EmptySlot : Widget
{
    private readonly Label _number;
    private readonly Icon _lock = new("lock", 40, Palette.Muted);
    private readonly Medallion _fixed = new("lock", 36) { Anchor = Engine.Anchor.TopRight, Depth = 1 };

    public EmptySlot(int slotIndex)
    {
        this.slotIndex = slotIndex;
        Name = $"Slot {slotIndex}";
        Size = CardLook.CompactSize;
        Background = Skins.Well;
        Solid = true;
        _number = new Label(Styles.Title with { Size = 44 }, (slotIndex + 1).ToText()) { Alpha = 0.3f };
        Children = [_number, _lock, _fixed];
    }

    public int slotIndex { get; }

    public CardMini? Card { get; private set; }

    /// <summary>
    /// A slot beyond the deck's size is closed, and one that holds a given card is fixed. Neither takes the pointer.
    /// </summary>
    public void FilterSlot(int placeLimit, int numberFixed)
    {
        bool open = slotIndex < placeLimit;
        (_number.Visible, _lock.Visible, _fixed.Visible) = (open, !open, slotIndex < numberFixed);
        Alpha = open ? 1 : 0.5f;
        IgnoresPointer = !open || _fixed.Visible;
    }

    /// <summary>Stands a mini on the slot, or none. What becomes of the one before is up to the caller.</summary>
    public void Hold(CardMini? card)
    {
        Card = card;
        if (card == null)
            return;

        Add(card);
        (card.onSlotIndex, card.SortKey, card.Scale) = (slotIndex, null, new Vector2(1.18f));
        card.ScaleTo(1, new Tween(0.2f, Ease.OutBack, RealTime: true));
    }
}

/// <summary>The row of deck slots.</summary>
public sealed class CardSlotsControl : Row
{
    public CardSlotsControl()
    {
        Gap = 8;
        Children = emptySlots;
    }

    public IReadOnlyList<EmptySlot> emptySlots { get; } =
        [.. Enumerable.Range(0, Conf_Master.battleCardsNum).Select(index => new EmptySlot(index))];

    /// <summary>The minis on the slots, in slot order.</summary>
    public IEnumerable<CardMini> Cards => emptySlots.Select(slot => slot.Card).OfType<CardMini>();

    public void LimitSlots(int placeLimit, int fixedSlots)
    {
        foreach (EmptySlot slot in emptySlots)
            slot.FilterSlot(placeLimit, fixedSlots);
    }

    public EmptySlot? SlotOf(Widget? widget) => emptySlots.FirstOrDefault(slot => slot.Contains(widget));
}
