/*
 * Act sets no condition of its own, so the armour gains add up with no cap here.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Gains armour each time it attacks.</summary>
public sealed class UA_132004_Gargoyle() : UnitAbility(ActionEventType.ActivityClaim)
{
    public int armorIncrease = 30;

    protected override Routine Act(ActionEvent e)
    {
        yield return Activate();
        yield return DeliverNew(Effects(cardControl, new Effect(EffectType.ArmorLevel, armorIncrease)));
    }
}
