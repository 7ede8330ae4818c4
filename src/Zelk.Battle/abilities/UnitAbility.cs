namespace Zelk.Battle.Abilities;

/// <summary>The special rule of a unit. It is asked at every step of the unit's own chain and of chains that reach it.</summary>
public abstract class UnitAbility(ActionEventType triggerEventType) : Ability(triggerEventType)
{
    internal sealed override BattleStep AbilityAttemp(ActionEvent actionEvent) =>
        Answers(actionEvent.actionEventType) ? BattleStep.Run(Act(actionEvent)) : default;

    /// <summary>Tests the ability's conditions and, if they hold, activates it and takes effect.</summary>
    protected abstract Routine Act(ActionEvent e);

    /// <summary>Adds that many damage rolls to every combat of the running attack.</summary>
    protected static void AddExtraRate(ActionEvent e, float rate)
    {
        foreach (Combat combat in e.Combats)
            combat.attack.extraRate += rate;
    }

    /// <summary>Gives every combat of the running attack these side effects: the same list, and the same objects.</summary>
    protected static void AddSideEffects(ActionEvent e, params List<Effect> effects)
    {
        foreach (Combat combat in e.Combats)
            combat.attack.AddAttackEffect(effects);
    }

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
        foreach (EffectGroup group in e.EffectGroups)
            group.invalid |= group.effectTarget == cardControl;
        return true;
    }

    /// <summary>Brings the destroyed unit back with that share of its maximum hit points.</summary>
    protected BattleStep Revive(float hpRate, Show show = default) =>
        DeliverNew(Effects(cardControl, new Effect(EffectType.Reborn, rate: hpRate)), show);
}
