/*
 * Picks one enemy trap at random after this card is damaged and lowers its CurHP, the stat that
 * serves as a trap's energy.
 */
namespace Zelk.Battle.Abilities;

/// <summary>When it is hurt, a random enemy trap loses energy.</summary>
public sealed class UA_121003_Kobold() : UnitAbility(ActionEventType.AfterBeActivity)
{
    private int energyDamage => SpellInt(0);

    protected override Routine Act(ActionEvent e)
    {
        // The count test keeps PickRandom from receiving an empty list.
        if (SkillCommon.IsUnitDamaged(cardControl, e) && EnemyCards(CardType.Trap) is { Count: > 0 } traps)
        {
            yield return Pause(0.25f);
            yield return Activate();
            yield return DeliverNew(Effects(PickRandom(traps), new Effect(EffectType.CurHP, -energyDamage)));
        }
    }
}
