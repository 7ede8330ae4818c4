namespace Zelk.Battle;

public enum ActionEventType { BattleStart, ActivityClaim, BeActivity, AfterActivity, AfterBeActivity, DestroyCard }

public enum ActivityType { Attack, Effect, Destroy, TrapAffectActivity }

/// <summary>
/// One card's action on its way through the chain. Every step and every ability gets this same object, so what one
/// writes the later ones see.
/// </summary>
public sealed class ActionEvent(ActionEventType actionEventType, CardControl starter, Activity? activity = null)
{
    /// <summary>The step that the event is at. The chain overwrites it as the event moves on.</summary>
    public ActionEventType actionEventType = actionEventType;

    /// <summary>Set by a cancelling trap; read only right after the claim has been broadcast.</summary>
    public bool failed;

    /// <summary>Marks an attack that an ability put in place of the unit's own.</summary>
    public bool isAbilityActivity;

    /// <summary>The card whose action this is; in a destroy event, the destroyed card.</summary>
    public CardControl starter { get; } = starter;

    public Activity? activity { get; private set; } = activity;

    /// <summary>Attack also when there is no activity yet, as in the claim of a spell or trap.</summary>
    public ActivityType activityType => activity is ActivityEffect ? ActivityType.Effect : ActivityType.Attack;

    // Most events hurt one card at most, so the first is kept in place and only the others take a list.
    private CardControl? _firstHurt;
    private int _firstDamage;

    // What few events need is kept apart, so that the others are smaller.
    private Seldom? _seldom;

    private ReadOnlySpan<(CardControl Card, int Damage)> _othersHurt =>
        _seldom is { othersHurt: { } others } seldom ? others.AsSpan(0, seldom.othersHurtCount) : default;

    /// <summary>The hit points that each card lost to this event, as negative sums, in the order they were first hurt.</summary>
    public DamageTally damagesDealtByThisEvent => new(this);

    /// <summary>All hit points lost to this event: negative or 0.</summary>
    public int totalDamageDealt
    {
        get
        {
            int total = _firstDamage;
            foreach ((_, int damage) in _othersHurt)
                total += damage;
            return total;
        }
    }

    // Most events destroy one card at most, so the first is kept in place and only the others take a list.
    private CardControl? _firstDestroyed;

    /// <summary>Whether this event destroyed the card.</summary>
    public bool HasDestroyed(CardControl card) =>
        card is not null && (_firstDestroyed == card || _seldom?.othersDestroyed?.Contains(card) == true);

    /// <summary>Notes that this event destroyed the card.</summary>
    internal void RecordDestroyed(CardControl card)
    {
        if (_firstDestroyed is null)
            _firstDestroyed = card;
        else
            ((_seldom ??= new()).othersDestroyed ??= []).Add(card);
    }

    /// <summary>The cards whose once-per-event reflection has answered this event.</summary>
    public List<CardControl> shadowfieldActived => (_seldom ??= new()).shadowfieldActived ??= [];

    /// <summary>In a destroy event: the damage of the killing hit, or the (negative) amount of the killing effect.</summary>
    public int destroyDamage { get; init; }

    /// <summary>The activity, if it is an attack.</summary>
    public ActivityAttack? Attack => activity as ActivityAttack;

    /// <summary>The attack's combats; none when the event carries no attack.</summary>
    public CombatList Combats => new(Attack);

    public Combat? FirstCombat => Attack?.FirstCombat;

    public CardControl? FirstDefender => FirstCombat?.defender;

    /// <summary>The effect groups; none when the event carries no effect activity.</summary>
    public IReadOnlyList<EffectGroup> EffectGroups =>
        (IReadOnlyList<EffectGroup>?)(activity as ActivityEffect)?.effectGroups ?? [];

    /// <summary>Replaces the activity for everyone who holds this event.</summary>
    public ActionEvent UpdateActivity(Activity replacement)
    {
        activity = replacement;
        return this;
    }

    /// <summary>The first combat that has landed.</summary>
    public Combat? FindSuccessCombatInAttackEvent() => FirstCombatThat(static combat => combat.IsCombatSuccess);

    /// <summary>The first combat that is neither cancelled nor dodged, resolved or not.</summary>
    public Combat? FindLiveCombat() => FirstCombatThat(static combat => combat.IsLive);

    /// <summary>The first combat in which the card defends.</summary>
    public Combat? BeAttackedInvolvedCombat(CardControl defender)
    {
        foreach (Combat combat in Combats)
        {
            if (combat.defender == defender)
                return combat;
        }
        return null;
    }

    private Combat? FirstCombatThat(Func<Combat, bool> test)
    {
        foreach (Combat combat in Combats)
        {
            if (test(combat))
                return combat;
        }
        return null;
    }

    /// <summary>The first effect group that is aimed at the card.</summary>
    public EffectGroup? EffectGroupOf(CardControl target) => (activity as ActivityEffect)?.GroupOf(target);

    internal void RecordDamage(CardControl card, int amount)
    {
        if (_firstHurt is null || _firstHurt == card)
        {
            _firstHurt = card;
            _firstDamage += amount;
            return;
        }
        Seldom seldom = _seldom ??= new();
        Span<(CardControl Card, int Damage)> others = seldom.othersHurt.AsSpan(0, seldom.othersHurtCount);
        foreach (ref (CardControl Card, int Damage) other in others)
        {
            if (other.Card == card)
            {
                other.Damage += amount;
                return;
            }
        }
        if (seldom.othersHurtCount == (seldom.othersHurt?.Length ?? 0))
            Array.Resize(ref seldom.othersHurt, Math.Max(4, 2 * seldom.othersHurtCount));
        seldom.othersHurt![seldom.othersHurtCount++] = (card, amount);
    }

    /// <summary>The cards that an event has hurt, in the order in which they were first hurt, read without a copy.</summary>
    public readonly struct HurtCards : IEnumerable<CardControl>
    {
        private readonly ActionEvent _event;

        internal HurtCards(ActionEvent actionEvent) => _event = actionEvent;

        /// <summary>The first that matches, or null.</summary>
        public CardControl? FirstOrDefault(Func<CardControl, bool> match)
        {
            foreach (CardControl card in this)
            {
                if (match(card))
                    return card;
            }
            return null;
        }

        public Enumerator GetEnumerator() => new(_event);

        IEnumerator<CardControl> IEnumerable<CardControl>.GetEnumerator() => GetEnumerator();

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

        public struct Enumerator(ActionEvent actionEvent) : IEnumerator<CardControl>
        {
            // -2 is before the first card, -1 at it, and from 0 on the index among the others.
            private int _index = -2;

            public CardControl Current { get; private set; } = null!;

            readonly object System.Collections.IEnumerator.Current => Current;

            public bool MoveNext()
            {
                if (_index == -2 && actionEvent._firstHurt is { } first)
                {
                    _index = -1;
                    Current = first;
                    return true;
                }
                _index = Math.Max(_index, -1);
                if (++_index < actionEvent._othersHurt.Length)
                {
                    Current = actionEvent._othersHurt[_index].Card;
                    return true;
                }
                return false;
            }

            public void Reset() => _index = -2;

            public readonly void Dispose() { }
        }
    }

    private sealed class Seldom
    {
        // The cards hurt after the first, in the first othersHurtCount places.
        public (CardControl Card, int Damage)[]? othersHurt;
        public int othersHurtCount;
        public List<CardControl>? shadowfieldActived;
        public List<CardControl>? othersDestroyed;
    }

    /// <summary>What one event took from each card that it hurt, read by abilities that answer the hurt.</summary>
    public readonly struct DamageTally
    {
        private readonly ActionEvent _event;

        internal DamageTally(ActionEvent actionEvent) => _event = actionEvent;

        /// <summary>The number of cards hurt.</summary>
        public int Count => _event._firstHurt is null ? 0 : 1 + _event._othersHurt.Length;

        /// <summary>The cards in the order in which they were first hurt.</summary>
        public HurtCards Keys => new(_event);

        /// <summary>The (negative) sum that the card lost, if the event hurt it.</summary>
        public bool TryGetValue(CardControl card, out int change)
        {
            if (_event._firstHurt == card && card is not null)
            {
                change = _event._firstDamage;
                return true;
            }
            foreach ((CardControl other, int damage) in _event._othersHurt)
            {
                if (other == card)
                {
                    change = damage;
                    return true;
                }
            }
            change = 0;
            return false;
        }
    }
}
