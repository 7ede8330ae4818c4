namespace Zelk.Battle;

/// <summary>
/// The live cards of a stretch of one side's row, of one type or of any, read off the field in slot order at the moment
/// they are asked for, with no list made. It is for counting and picking at once: what happens on the field afterwards
/// shows in the next reading, so a set of cards to keep across a step is made with <see cref="ToList"/>.
/// </summary>
public readonly struct FieldCards
{
    private readonly BattleFieldControl _field;
    private readonly Func<CardControl, bool>? _match;
    private readonly int _side;
    private readonly int _first;
    private readonly int _last;
    private readonly int _skipped;
    private readonly CardType? _type;

    /// <summary>The whole row of the side, of that type if one is given.</summary>
    public FieldCards(BattleFieldControl field, int side, CardType? type = null)
        : this(field, side, type, 0, BattleFieldControl.Slots - 1, -1, null) { }

    private FieldCards(
        BattleFieldControl field, int side, CardType? type, int first, int last, int skipped, Func<CardControl, bool>? match)
    {
        _field = field;
        _side = side;
        _type = type;
        _first = first;
        _last = last;
        _skipped = skipped;
        _match = match;
    }

    /// <summary>The units within range of a slot, left to right, without the slot itself.</summary>
    public static FieldCards Nearby(BattleFieldControl field, int slot, int side, int range) =>
        new(field, side, CardType.Unit, slot - range, slot + range, slot, null);

    public int Count
    {
        get
        {
            int count = 0;
            foreach (CardControl _ in this)
                count++;
            return count;
        }
    }

    /// <summary>Of these cards, those that match; the test runs at each reading.</summary>
    public FieldCards Where(Func<CardControl, bool> match) =>
        new(_field, _side, _type, _first, _last, _skipped, _match is { } before ? Both(before, match) : match);

    public bool Any(Func<CardControl, bool> match) => Find(match) is not null;

    /// <summary>The first in slot order that matches, or null.</summary>
    public CardControl? Find(Func<CardControl, bool> match)
    {
        foreach (CardControl card in this)
        {
            if (match(card))
                return card;
        }
        return null;
    }

    /// <summary>The card of the highest value, the first of them among equals; null when there is none.</summary>
    public CardControl? MaxBy<TKey>(Func<CardControl, TKey> valueOf) => Extreme(valueOf, 1);

    /// <summary>The card of the lowest value, the first of them among equals; null when there is none.</summary>
    public CardControl? MinBy<TKey>(Func<CardControl, TKey> valueOf) => Extreme(valueOf, -1);

    /// <summary>A new list of these cards, as they are now, of just the size needed.</summary>
    public List<CardControl> ToList()
    {
        List<CardControl> found = new(Count);
        AddTo(found);
        return found;
    }

    public void AddTo(List<CardControl> found)
    {
        foreach (CardControl card in this)
            found.Add(card);
    }

    public Enumerator GetEnumerator() => new(this);

    // Apart, so that a single test makes no closure.
    private static Func<CardControl, bool> Both(Func<CardControl, bool> first, Func<CardControl, bool> second) =>
        card => first(card) && second(card);

    // Values compare as the standard ordering does, so a pick is the one that a sorted search would make.
    private CardControl? Extreme<TKey>(Func<CardControl, TKey> valueOf, int sign)
    {
        CardControl? found = null;
        TKey best = default!;
        foreach (CardControl card in this)
        {
            TKey value = valueOf(card);
            if (found is null || Math.Sign(Comparer<TKey>.Default.Compare(value, best)) == sign)
                (found, best) = (card, value);
        }
        return found;
    }

    public struct Enumerator(FieldCards cards)
    {
        private int _slot = cards._first - 1;

        public CardControl Current { get; private set; } = null!;

        public bool MoveNext()
        {
            while (++_slot <= cards._last)
            {
                if (_slot != cards._skipped
                    && cards._field.GetCardByPos(_slot, cards._side) is { IsDestroyed: false } card
                    && (cards._type is not { } type || card.CardType == type)
                    && (cards._match is not { } match || match(card)))
                {
                    Current = card;
                    return true;
                }
            }
            return false;
        }
    }
}
