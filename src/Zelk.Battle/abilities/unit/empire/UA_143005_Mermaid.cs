/*
 * Delivers the armour loss as a separate effect after the attack, and only if a combat succeeded
 * and the first defender still stands.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Its hit strips armour, and twice as much from a Warrior.</summary>
public sealed class UA_143005_Mermaid() : UnitAbility(ActionEventType.AfterActivity)
{
    public int armorReduce = 25;
    public int armorReduceWarrior = 50;

    protected override Routine Act(ActionEvent e)
    {
        if (e.FirstCombat is { invalid: false, defender: { IsDestroyed: false } target }
            && e.FindSuccessCombatInAttackEvent() is not null)
        {
            yield return Activate();
            // The Warrior value replaces the normal one, so a Warrior loses 50 and not 75.
            int loss = target.Is(Profession.Warrior) ? armorReduceWarrior : armorReduce;
            yield return DeliverNew(Effects(target, new Effect(EffectType.ArmorLevel, -loss)), new Show(Pause: 0.1f));
        }
    }
}
