/*
 * Counts the matching enemy units once, at the start of battle, and turns the count into a single
 * rise of its average damage.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Starts with more damage for each enemy that attacks an Area.</summary>
public sealed class UA_142001_ViolentMaid() : UnitAbility(ActionEventType.BattleStart)
{
    public AttackTarget attackTarget = AttackTarget.Area;
    public float extractDmg = 0.35f;

    protected override Routine Act(ActionEvent e)
    {
        if (EnemyUnitsNow().Where(unit => unit.AttackTarget == attackTarget).Count is > 0 and int count)
        {
            yield return Activate();
            // Three such enemies give a rate of 3 * 0.35 = 1.05.
            yield return Deliver(e, Effects(cardControl, new Effect(EffectType.AvgDmg, rate: extractDmg * count)));
        }
    }
}
