namespace Zelk.Battle.Abilities;

/// <summary>The special rule of a unit. It is asked at every step of the unit's own chain and of chains that reach it.</summary>
public abstract class UnitAbility(ActionEventType triggerEventType) : Ability(triggerEventType)
{
    internal sealed override BattleStep AbilityAttemp(ActionEvent actionEvent) =>
        Answers(actionEvent.actionEventType) && Triggers(actionEvent) ? BattleStep.Run(Act(actionEvent)) : default;

    /// <summary>
    /// The ability's conditions, when they can be told at once: tested just as <see cref="Act"/> would start, and only
    /// if they hold is it run. Most steps that an ability answers leave it idle, and then no routine is made.
    /// </summary>
    protected virtual bool Triggers(ActionEvent e) => true;

    /// <summary>Tests the ability's remaining conditions and, if they hold, activates it and takes effect.</summary>
    protected abstract Routine Act(ActionEvent e);

    /// <summary>Adds that many damage rolls to every combat of the running attack.</summary>
    protected static void AddExtraRate(ActionEvent e, float rate)
    {
        CombatList combats = e.Combats;
        for (int i = 0; i < combats.Count; i++)
            combats[i].attack.extraRate += rate;
    }

    /// <summary>Gives every combat of the running attack these side effects: the same list, and the same objects.</summary>
    protected static void AddSideEffects(ActionEvent e, params List<Effect> effects)
    {
        CombatList combats = e.Combats;
        for (int i = 0; i < combats.Count; i++)
            combats[i].attack.AddAttackEffect(effects);
    }

    /// <summary>Adds a plain combat to the running attack, with the damage of its first.</summary>
    protected void AddDefender(ActionEvent e, CardControl defender) =>
        e.Attack!.AddCombat(new Combat(cardControl, defender, e.Combats[0].attack.WithSameDamage()));

    /// <summary>Of an attack that names this unit several times, the last such combat.</summary>
    protected Combat? LastCombatAgainstSelf(ActionEvent e)
    {
        CombatList combats = e.Combats;
        for (int i = combats.Count - 1; i >= 0; i--)
        {
            if (combats[i].defender == cardControl)
                return combats[i];
        }
        return null;
    }

    /// <summary>The attacker, when the event is a unit's attack that has just hurt this unit.</summary>
    protected CardControl? UnitThatHurtSelf(ActionEvent e) =>
        e.BeAttackedInvolvedCombat(cardControl) is { attacker.IsUnit: true } hit && SkillCommon.IsUnitDamaged(cardControl, e)
            ? hit.attacker
            : null;

    /// <summary>The hit points that the event has taken from this unit; null if it left them alone or killed it.</summary>
    protected int? DamageSurvived(ActionEvent e) =>
        e.damagesDealtByThisEvent.TryGetValue(cardControl, out int change) && !e.HasDestroyed(cardControl)
            ? -change
            : null;

    /// <summary>The unit's damage range times a rate, cut to integers.</summary>
    protected int[] ScaledDamage(float rate) => [(int)(cardControl.Damage[0] * rate), (int)(cardControl.Damage[1] * rate)];

    /// <summary>Cancels what the event is about to do to this unit. False when an attack holds no combat against it.</summary>
    protected bool TryIgnore(ActionEvent e)
    {
        if (e.activityType == ActivityType.Attack)
        {
            Combat? combat = e.BeAttackedInvolvedCombat(cardControl);
            combat?.invalid = true;
            return combat is not null;
        }
        (e.activity as ActivityEffect)?.Spare(cardControl);
        return true;
    }

    /// <summary>Brings the destroyed unit back with that share of its maximum hit points.</summary>
    protected BattleStep Revive(float hpRate, Show show = default) =>
        DeliverNew(Effects(cardControl, new Effect(EffectType.Reborn, rate: hpRate)), show);

    /// <summary>Takes the amount from the victim, and then gives it to this unit.</summary>
    protected BattleStep Steal(CardControl victim, EffectType type, int amount) => BattleStep.Run(Transfer(victim, type, amount));

    /// <summary>Activates, and has the charmed unit strike a unit of its own side in an event of its own.</summary>
    protected BattleStep AttackFriendly(CardControl charmed, CardControl victim, float particleSeconds) =>
        BattleStep.Run(Charm(charmed, victim, particleSeconds));

    private Routine Transfer(CardControl victim, EffectType type, int amount)
    {
        Show show = new(Pause: 0.1f);
        yield return DeliverNew(Effects(victim, new Effect(type, -amount)), show);
        yield return DeliverNew(Effects(cardControl, new Effect(type, amount)), show);
    }

    private Routine Charm(CardControl charmed, CardControl victim, float particleSeconds)
    {
        yield return Activate();
        yield return Particle(charmed, particleSeconds);
        ActionEvent betrayal = new(ActionEventType.ActivityClaim, charmed, ActivityAttack.Create(charmed, victim));
        yield return Deliver(betrayal, new Show(Pause: 0.1f));
    }
}
