/*
 * Builds one attack that carries the cooldown effect with it, so that strike and delay travel in
 * the same activity.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Strikes and delays every enemy unit.</summary>
public sealed class MA_213001_Blizzard : SpellAbility
{
    public AttackType attackType = AttackType.Pierce;

    private int[] damage => SpellTwoInt(0);

    private float cdDelay => SpellFloat(1);

    protected override Routine Cast(ActionEvent claim)
    {
        claim.UpdateActivity(Attack(EnemyUnits(), damage, attackType, [new Effect(EffectType.CurCD, cdDelay)]));
        yield return FloorParticle(EnemySide, 0.5f);
        // No activity is passed here, so the claim must have been filled beforehand.
        yield return Deliver(claim);
    }
}
