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

    /// <summary>The hit points that each card lost to this event, as negative sums, in the order they were first hurt.</summary>
    public OrderedDictionary<CardControl, int> damagesDealtByThisEvent => field ??= [];

    /// <summary>All hit points lost to this event: negative or 0.</summary>
    public int totalDamageDealt { get; private set; }

    /// <summary>The cards that this event destroyed, in order.</summary>
    public List<CardControl> lethalEvents => field ??= [];

    /// <summary>The cards whose once-per-event reflection has answered this event.</summary>
    public List<CardControl> shadowfieldActived => field ??= [];

    /// <summary>In a destroy event: the damage of the killing hit, or the (negative) amount of the killing effect.</summary>
    public int destroyDamage { get; init; }

    /// <summary>The activity, if it is an attack.</summary>
    public ActivityAttack? Attack => activity as ActivityAttack;

    /// <summary>The attack's combats; none when the event carries no attack.</summary>
    public IReadOnlyList<Combat> Combats => (IReadOnlyList<Combat>?)Attack?.combats ?? [];

    public Combat? FirstCombat => Attack?.combats is [var first, ..] ? first : null;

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
    public Combat? FindSuccessCombatInAttackEvent() => Attack?.combats.Find(static combat => combat.IsCombatSuccess);

    /// <summary>The first combat that is neither cancelled nor dodged, resolved or not.</summary>
    public Combat? FindLiveCombat() => Attack?.combats.Find(static combat => combat.IsLive);

    /// <summary>The first combat in which the card defends.</summary>
    public Combat? BeAttackedInvolvedCombat(CardControl defender)
    {
        IReadOnlyList<Combat> combats = Combats;
        for (int i = 0; i < combats.Count; i++)
        {
            if (combats[i].defender == defender)
                return combats[i];
        }
        return null;
    }

    /// <summary>The first effect group that is aimed at the card.</summary>
    public EffectGroup? EffectGroupOf(CardControl target)
    {
        IReadOnlyList<EffectGroup> groups = EffectGroups;
        for (int i = 0; i < groups.Count; i++)
        {
            if (groups[i].effectTarget == target)
                return groups[i];
        }
        return null;
    }

    internal void RecordDamage(CardControl card, int amount)
    {
        damagesDealtByThisEvent[card] = damagesDealtByThisEvent.GetValueOrDefault(card) + amount;
        totalDamageDealt += amount;
    }
}
