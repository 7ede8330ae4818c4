/*
 * Replaces the claimed attack with a new one that carries this unit's critical chance.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Attacks every enemy unit when enough of them are Enchanting or Unarmed.</summary>
public sealed class UA_163003_Mutant_Old() : UnitAbility(ActionEventType.ActivityClaim)
{
    public ArmorType[] targetArmorType = [ArmorType.Enchanting, ArmorType.Unarmed];
    public int targetNumber = 3;

    protected override Routine Act(ActionEvent e)
    {
        List<CardControl> enemies = EnemyUnits();
        // Either type counts towards the number, so two Enchanting units and one Unarmed are
        // enough; the attack then covers the units that did not match too.
        if (enemies.Count(unit => targetArmorType.Contains(unit.ArmorType)) >= targetNumber)
        {
            yield return Activate();
            float critical = cardControl.Unit.passiveAttributes[Unit.CriticalChance];
            e.UpdateActivity(ActivityAttack.Create(cardControl, enemies, critical));
        }
    }
}
