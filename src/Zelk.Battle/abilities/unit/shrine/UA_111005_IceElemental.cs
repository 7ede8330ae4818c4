/*
 * Triggers accepts a successful combat with a unit attacker; Act looks the same combat up again
 * and sends that attacker a MaxCD effect.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Lengthens the cooldown of a unit that hits it, and most a Berserker's.</summary>
public sealed class UA_111005_IceElemental() : UnitAbility(ActionEventType.AfterBeActivity)
{
    public float cdIncrease = 1;
    public float cdIncreaseSpecial = 3;

    protected override bool Triggers(ActionEvent e) =>
        e.BeAttackedInvolvedCombat(cardControl) is { IsCombatSuccess: true, attacker.IsUnit: true };

    protected override Routine Act(ActionEvent e)
    {
        CardControl attacker = e.BeAttackedInvolvedCombat(cardControl)!.attacker;
        yield return Activate();
        yield return Particle(cardControl, 0.25f);
        // The special value replaces the ordinary one: a Berserker's cooldown effect is 3, not 1 +
        // 3.
        float seconds = attacker.Is(Profession.Berserker) ? cdIncreaseSpecial : cdIncrease;
        yield return DeliverNew(Effects(attacker, new Effect(EffectType.MaxCD, seconds)));
    }
}
