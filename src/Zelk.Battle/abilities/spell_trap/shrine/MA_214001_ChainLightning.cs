/*
 * Finds the commonest faction among the enemy units and aims one attack at its members, leaving
 * the others out.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Strikes every unit of the enemy's largest faction.</summary>
public sealed class MA_214001_ChainLightning : SpellAbility
{
    public AttackType attackType = AttackType.Magic;

    private int damage => SpellInt(0);

    protected override Routine Cast(ActionEvent claim)
    {
        List<CardControl> enemies = EnemyUnits();
        Faction largest = Commonest(enemies, static unit => unit.Faction);
        // Filtering the list fetched above keeps the faction count and the targets on the same set
        // of units.
        ActivityAttack lightning = Attack(enemies.GetByFaction(largest), [damage, damage], attackType);
        yield return Deliver(claim, lightning, new Show(ShakeFirst: (0.4f, 0.3f), Particle: 0.01f));
    }
}
