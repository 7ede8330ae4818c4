using System.Runtime.CompilerServices;

namespace Zelk.Battle;

/// <summary>The two rows of slots: dealing, spawning and removing cards, and offering events to the traps.</summary>
public sealed class BattleFieldControl
{
    public const int Slots = Conf_Master.battleCardsNum;

    /// <summary>Places number the whole field slot by slot: slot 0 of side 0, slot 0 of side 1, slot 1 of side 0...</summary>
    internal const int Places = 2 * Slots;

    private const int QuestOpponentSide = 1;

    private readonly BattleControl _battle;
    private readonly CardControl?[] _cards = new CardControl?[Places];
    private readonly List<CardControl> _allTraps = [];

    /// <summary>A bit for each place that was dealt a card in this battle: the places are few enough.</summary>
    private int _dealt;

    internal BattleFieldControl(BattleControl battle) => _battle = battle;

    /// <summary>A list for the rules to fill and read within one step, so that a search does not make one each time.</summary>
    internal List<CardControl> Candidates { get; } = new(Slots);

    /// <summary>The number of places, empty ones included, in the deck that each side dealt last.</summary>
    public int[] deckLengths { get; } = new int[2];

    /// <summary>The card in that slot, destroyed or not. Null for an empty slot, and for one off the row.</summary>
    public CardControl? GetCardByPos(int slot, int side) => slot is >= 0 and < Slots ? _cards[Place(side, slot)] : null;

    /// <summary>The card's slot, or -1 when it has been purged or replaced.</summary>
    public int GetCardPos(CardControl card) => _cards[Place(card.Side, card.Slot)] == card ? card.Slot : -1;

    /// <summary>The first slot of the side that was dealt a card in this battle and is empty now, or -1.</summary>
    public int FirstVacatedSlot(int side)
    {
        for (int slot = 0; slot < Slots; slot++)
        {
            if ((_dealt & (1 << Place(side, slot))) != 0 && GetCardByPos(slot, side) is null)
                return slot;
        }
        return -1;
    }

    /// <summary>Clears one side of the field, with no destroy steps.</summary>
    public void DestroyWholeDeck(int side, bool isDesummon)
    {
        for (int slot = 0; slot < Slots; slot++)
            GetCardByPos(slot, side)?.HardcoreModeDestroy(isDesummon);
    }

    /// <summary>
    /// Puts a new card into a slot, whatever it held. Its ability acts from this moment, but a trap never joins the
    /// broadcasts. With <paramref name="hp"/> 0 the card keeps its full hit points.
    /// </summary>
    internal CardControl SpwanCard(int side, int slot, CardProperty property, int hp, bool oneTimeAbilityUsed)
    {
        _battle.Debug?.Log($"SpwanCard: {slot}");
        CardControl? replaced = GetCardByPos(slot, side);
        CardControl card = new(_battle, property, side, slot) { oneTimeAbilityUsed = oneTimeAbilityUsed };
        _cards[Place(side, slot)] = card;
        if (hp != 0)
        {
            card.CurHP = hp;
            card.MaxHP = Math.Max(card.MaxHP, hp);
        }
        _battle.View.CardSpawned(card, replaced);
        _battle.GetUnitsAndUpdatePlayerHP();
        return card;
    }

    internal CardControl? AtPlace(int place) => _cards[place];

    /// <summary>
    /// Deals a deck into a side's row, slot by slot. Only a view that has the deal wait for a card makes a routine of the
    /// rest.
    /// </summary>
    internal BattleStep SummonCards(int side, IReadOnlyList<CardPair> deck)
    {
        CardTable table = _battle.Content.Cards;
        int places = Math.Min(deck.Count, Slots);
        // A card that the table lacks stops the deal before anything of it is shown. The cards that are found are kept
        // for the deal, which so looks up each card once.
        Row definitions = default;
        for (int i = 0; i < deck.Count; i++)
        {
            if (deck[i] is { IsEmpty: false } pair)
            {
                CardProperty definition = table[pair.Key];
                if (i < places)
                    definitions[i] = definition;
            }
        }
        deckLengths[side] = places;
        _battle.View.RowOpened(side, places);
        return DealFrom(side, deck, places, 0, definitions);
    }

    /// <summary>
    /// Deals from that slot on. Without <paramref name="definitions"/>, which a wait of the view does not keep, each card
    /// is looked up again.
    /// </summary>
    private BattleStep DealFrom(
        int side, IReadOnlyList<CardPair> deck, int places, int slot, ReadOnlySpan<CardProperty?> definitions)
    {
        for (; slot < places; slot++)
        {
            CardPair pair = deck[slot];
            if (!pair.IsEmpty)
            {
                CardProperty definition = definitions.IsEmpty ? _battle.Content.Cards[pair.Key] : definitions[slot]!;
                CardControl card = new(_battle, definition, pair.Value ?? new EnhancePackage(), side, slot);
                BattleStep shown = _battle.View.CardSummoned(Deal(card));
                if (!shown.IsNothing)
                {
                    return BattleStep.Then(shown, (Field: this, Side: side, Deck: deck, Places: places, Slot: slot),
                        static at => at.Field.DealFrom(at.Side, at.Deck, at.Places, at.Slot + 1, default));
                }
            }
        }
        return default;
    }

    internal CardControl Deal(int side, int slot, CardProperty property) => Deal(new CardControl(_battle, property, side, slot));

    private CardControl Deal(CardControl card)
    {
        (int side, int slot) = (card.Side, card.Slot);
        _cards[Place(side, slot)] = card;
        _dealt |= 1 << Place(side, slot);
        if (_battle.battleInfo.purpose == BattlePurpose.Quest && side == QuestOpponentSide)
            card.SetStartHPRate(_battle.battleInfo.newbieQuestBenift);
        return card;
    }

    internal void RegisterTraps()
    {
        _allTraps.Clear();
        this.FillBySide(_allTraps, 0, CardType.Trap);
        this.FillBySide(_allTraps, 1, CardType.Trap);
    }

    /// <summary>Offers an event to the ready traps: by their sequence value first, and by side and slot second.</summary>
    /// <remarks>Most events interest no ready trap, and then no routine is made.</remarks>
    internal BattleStep BroadcastToTraps(ActionEvent actionEvent) =>
        HasTrapFor(actionEvent.actionEventType) ? OfferToTraps(actionEvent, 0, 0) : default;

    /// <summary>Whether a ready trap listens for events at that step.</summary>
    internal bool HasTrapFor(ActionEventType step)
    {
        foreach (CardControl trap in _allTraps)
        {
            if (trap.ListensTo(step))
                return true;
        }
        return false;
    }

    internal void CleanDestroyCards()
    {
        if (!_battle.someDestroyed)
            return;
        _battle.someDestroyed = false;
        foreach (CardControl? card in _cards)
        {
            if (card is { IsDestroyed: true })
            {
                _battle.Debug?.Log($"{card}Destroy");
                card.Purge();
            }
        }
    }

    internal void Remove(CardControl card)
    {
        if (GetCardPos(card) >= 0)
            _cards[Place(card.Side, card.Slot)] = null;
    }

    private static int Place(int side, int slot) => 2 * slot + side;

    /// <summary>One card for each slot of a row.</summary>
    [InlineArray(Slots)]
    private struct Row
    {
        private CardProperty? _card;
    }

    /// <summary>
    /// Offers the event to the traps from that one of that sequence on, and makes a routine only for a trap that answers:
    /// most that listen decline.
    /// </summary>
    private BattleStep OfferToTraps(ActionEvent actionEvent, int sequence, int from)
    {
        for (; sequence < Conf_Battle.trapTotalSequence; sequence++, from = 0)
        {
            for (int i = from; i < _allTraps.Count; i++)
            {
                if (_allTraps[i].TryTriggerTrap(actionEvent, sequence) is { Nested: not null } answer)
                {
                    return BattleStep.Then(answer, (Field: this, Event: actionEvent, Sequence: sequence, Trap: i),
                        static at => at.Field.OfferToTraps(at.Event, at.Sequence, at.Trap + 1));
                }
            }
        }
        return default;
    }
}
