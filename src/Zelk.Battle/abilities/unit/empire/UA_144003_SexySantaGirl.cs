/*
 * Triggers checks the attack type and that a unit did the harm, so Act can count on finding that
 * unit again.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Drains hit points from a unit whose Special attack hurts it.</summary>
public sealed class UA_144003_SexySantaGirl() : UnitAbility(ActionEventType.AfterBeActivity)
{
    public AttackType attackType = AttackType.Special;

    private int hpGain => SpellInt(0);

    protected override bool Triggers(ActionEvent e) => e.Attack?.attackType == attackType && UnitThatHurtSelf(e) is not null;

    protected override Routine Act(ActionEvent e)
    {
        CardControl attacker = UnitThatHurtSelf(e)!;
        yield return Activate(logged: false);
        // Takes no more than the attacker has: hpGain 200 against 120 hit points drains 120.
        yield return Steal(attacker, EffectType.CurHP, Math.Min(hpGain, attacker.CurHP));
    }
}
