/*
 * Gathers the effects for the unit at the head of the own list and delivers them as one activity;
 * an empty list ends the cast.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Strengthens and heals the first own unit. An Area attacker gains half the damage.</summary>
public sealed class MA_243001_SummerTime : SpellAbility
{
    private int hpHeal => SpellInt(0);

    private int damageIncrease => SpellInt(1);

    protected override bool LogsActivationFirst => false;

    protected override Routine Cast(ActionEvent claim)
    {
        if (OwnUnits() is not [var receiver, ..])
            yield break;
        // The halving drops the fraction: 75 becomes 37.
        int gain = receiver.AttackTarget == AttackTarget.Area ? damageIncrease / 2 : damageIncrease;
        List<Effect> effects = [new Effect(EffectType.AvgDmg, gain)];
        // A unit that cannot be healed still gets the damage.
        if (receiver.CanBeHealed)
            effects.Add(new Effect(EffectType.CurHP, hpHeal));
        yield return Deliver(claim, Effects(receiver, effects), new Show(Particle: 0.25f));
    }
}
