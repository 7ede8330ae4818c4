/*
 * Adds defenders to the claimed attack and leaves its first target in place.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Against a large army of many factions, also strikes the two others of highest damage.</summary>
public sealed class UA_154003_TwoQiaos() : UnitAbility(ActionEventType.ActivityClaim)
{
    private const int Several = 3;

    public int additionalTargets = 2;

    protected override Routine Act(ActionEvent e)
    {
        List<CardControl> enemies = EnemyUnits();
        // Factions are counted over all enemy cards, so a spell can supply the third one, but
        // three units are needed as well.
        if (e.FirstDefender is { } first
            && enemies.Count >= Several
            && EnemyCards().DistinctBy(card => card.Faction).Count() >= Several)
        {
            // Already a target, so it must not be picked again.
            enemies.Remove(first);
            List<CardControl> others = [.. enemies.OrderByDescending(unit => unit.Damage[1]).Take(additionalTargets)];
            if (others.Count > 0)
                yield return Activate();
            foreach (CardControl target in others)
                AddDefender(e, target);
        }
    }
}
