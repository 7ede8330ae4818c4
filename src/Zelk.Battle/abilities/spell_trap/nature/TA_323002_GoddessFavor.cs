/*
 * TryTrigger chooses the unit to heal and TriggerEffect heals it later, with a field carrying the
 * choice from one to the other.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Heals the first own unit that an action has brought near death.</summary>
public sealed class TA_323002_GoddessFavor() : TrapAbility(ActionEventType.AfterBeActivity)
{
    private const float MaxHPLimit = 0.3f;
    private const float HealRate = 0.3f;

    private CardControl? targetDamagedFriendlyUnit;

    private int extraHealPoints => SpellInt(0);

    protected override bool TryTrigger(ActionEvent e)
    {
        // The first match wins, which need not be the most wounded unit.
        targetDamagedFriendlyUnit = e.damagesDealtByThisEvent.Keys.FirstOrDefault(NeedsHelp);
        return targetDamagedFriendlyUnit is not null;
    }

    protected override Routine TriggerEffect(ActionEvent claim)
    {
        // The unit may have been destroyed since it was chosen, and then nothing is healed.
        if (targetDamagedFriendlyUnit is { IsDestroyed: false } unit)
        {
            // Joins a flat spell value with a rate of 0.3 that is based on maximum, not current,
            // hit points.
            Effect heal = new(EffectType.CurHP, extraHealPoints, HealRate, rateBasedOnMax: true);
            yield return Deliver(claim, Effects(unit, heal), new Show(Particle: 0.25f));
        }
    }

    /// <summary>
    /// The limit is strict, so a unit at exactly 0.3 does not qualify.
    /// </summary>
    private bool NeedsHelp(CardControl card) =>
        card is { IsUnit: true, IsDestroyed: false, CanBeHealed: true } && !IsEnemy(card) && card.HPRate < MaxHPLimit;
}
