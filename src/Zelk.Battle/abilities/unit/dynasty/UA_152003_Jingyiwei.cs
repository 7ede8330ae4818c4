/*
 * Triggers finds the attacker and checks its type, so Act can fetch it again without a null test.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Steals damage from a Strong attacker that hurts it.</summary>
public sealed class UA_152003_Jingyiwei() : UnitAbility(ActionEventType.AfterBeActivity)
{
    public AttackTarget attackTarget = AttackTarget.Strong;

    private int dmgDrain => SpellInt(0);

    protected override bool Triggers(ActionEvent e) =>
        UnitThatHurtSelf(e) is { } attacker && attacker.AttackTarget == attackTarget;

    protected override Routine Act(ActionEvent e)
    {
        CardControl attacker = UnitThatHurtSelf(e)!;
        yield return Activate(logged: false);
        // Never takes more than the attacker has: a drain of 50 against 30.8 steals 30.
        yield return Steal(attacker, EffectType.AvgDmg, Math.Min(dmgDrain, (int)attacker.AvgDamage));
    }
}
