/*
 * Turns the actual damage of the first combat into two gains and delivers them to this unit
 * together.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Feeds on the damage it deals, twice as well on a Beast.</summary>
public sealed class UA_133001_DukeVamp() : UnitAbility(ActionEventType.AfterActivity)
{
    public float getHPRate = 0.2f;
    public float getMaxHPRate = 0.1f;

    protected override Routine Act(ActionEvent e)
    {
        if (e.FirstCombat is { result.actualDamage: > 0 and int damage } combat && e.FindSuccessCombatInAttackEvent() is not null)
        {
            yield return Activate();
            int factor = combat.defender.Is(Profession.Beast) ? 2 : 1;
            Effect grow = new(EffectType.MaxHP, (int)(getMaxHPRate * damage * factor));
            // A hit of 500 gives 50 maximum and 100 current hit points, or 100 and 200 from a
            // Beast.
            Effect heal = new(EffectType.CurHP, (int)(getHPRate * damage * factor));
            yield return DeliverNew(Effects(cardControl, grow, heal), new Show(Pause: 0.1f));
        }
    }
}
