/*
 * Counts the enemy units in either armour type at battle start and folds them into a single MaxCD
 * effect on this card.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Starts with a shorter cooldown for each enemy in Heavy or Enchanting armour.</summary>
public sealed class UA_112001_SilverKnight() : UnitAbility(ActionEventType.BattleStart)
{
    public float cdDecrease = -1;
    public ArmorType targetArmorType = ArmorType.Heavy;
    public ArmorType targetArmorType2 = ArmorType.Enchanting;

    protected override Routine Act(ActionEvent e)
    {
        int count = EnemyUnitsNow().Where(unit => unit.ArmorType == targetArmorType || unit.ArmorType == targetArmorType2).Count;
        if (count > 0)
        {
            yield return Activate();
            // cdDecrease is itself negative, so three matches give 3 * -1 = -3.
            yield return DeliverNew(Effects(cardControl, new Effect(EffectType.MaxCD, count * cdDecrease)));
        }
    }
}
