/*
 * Each enemy unit gets its own roll, and those that pass are struck together in one attack. When
 * none passes, the cast ends without one.
 */
namespace Zelk.Battle.Abilities;

/// <summary>May hit each enemy unit, Shooters twice as hard.</summary>
public sealed class MA_251001_StoneThrower : SpellAbility
{
    public float hitChance = 0.65f;
    public AttackType attackType = AttackType.Melee;

    private int[] damage => SpellTwoInt(0);

    protected override bool LogsActivationFirst => false;

    protected override Routine Cast(ActionEvent claim)
    {
        // The roll must be below the chance: 0.64 makes the unit a target, 0.66 spares it.
        if (EnemyUnits().FindAll(_ => Random.ZelkRandomValue() < hitChance) is not { Count: > 0 } targets)
            yield break;
        claim.UpdateActivity(Attack(targets, damage, attackType).ScaledAgainst(unit => unit.Is(Profession.Shooter), 2));
        yield return FloorParticle(EnemySide, 0.25f);
        yield return Deliver(claim, new Show(Shake: (0.4f, 0.3f)));
    }
}
