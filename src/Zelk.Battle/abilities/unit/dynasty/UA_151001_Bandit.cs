/*
 * Turns two counts of the enemy's units into a single damage effect on itself at the start of the
 * battle; with no enemy units it does not activate.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Starts with more damage for each enemy unit, and more again for Warriors and Berserkers.</summary>
public sealed class UA_151001_Bandit() : UnitAbility(ActionEventType.BattleStart)
{
    public float atkIncrease = 0.1f;
    public float additionaForProfession = 0.1f;

    protected override Routine Act(ActionEvent e)
    {
        List<CardControl> enemies = EnemyUnits();
        Debug?.LogAbilityDetail($"factionCount: {enemies.Count}");
        if (enemies.Count > 0)
        {
            yield return Activate();
            int fighters = enemies.GetByProfessions(Profession.Warrior, Profession.Berserker).Count;
            Debug?.LogAlways($"specialCount: {fighters}");
            // Fighters count in both terms: four enemies, two of them fighters, give 0.4 + 0.2 =
            // 0.6.
            float rate = atkIncrease * enemies.Count + additionaForProfession * fighters;
            yield return DeliverNew(Effects(cardControl, new Effect(EffectType.AvgDmg, rate: rate)));
        }
    }
}
