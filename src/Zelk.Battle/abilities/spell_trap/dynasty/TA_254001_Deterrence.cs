/*
 * Puts both effects on all enemy units in one activity, shows a particle on the spell's own card
 * and then delivers.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Weakens every enemy unit and makes it attack at random, once.</summary>
public sealed class TA_254001_Deterrence : SpellAbility
{
    private int atkReduce => SpellInt(0);

    protected override bool LogsActivationFirst => false;

    protected override Routine Cast(ActionEvent claim)
    {
        if (EnemyUnits() is not { Count: > 0 } targets)
            yield break;
        Effect panic = new(EffectType.AttackTarget, (int)AttackTarget.Chaos);
        claim.UpdateActivity(Effects(targets, panic, new Effect(EffectType.AvgDmg, -atkReduce)));
        yield return Particle(cardControl, 0.01f);
        yield return Deliver(claim);
        // Set only after the delivery; a cast that finds no enemy unit ends before this line.
        cardControl.destroyAfterActivateFlag = true;
    }
}
