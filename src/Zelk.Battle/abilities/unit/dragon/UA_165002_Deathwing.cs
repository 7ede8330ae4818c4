/*
 * Keeps the claimed attack but empties it and fills it with one combat for each unit of the
 * largest group, which needs at least two units.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Attacks all units of the enemy's commonest profession, more lightly the more they are.</summary>
public sealed class UA_165002_Deathwing() : UnitAbility(ActionEventType.ActivityClaim)
{
    public float dmgReduce = 0.1f;

    protected override Routine Act(ActionEvent e)
    {
        // The order settles ties, as MaxBy keeps the first of equal groups: the lowest profession
        // value wins.
        var groups = EnemyUnits().GroupBy(unit => unit.Profession).OrderBy(group => group.Key);
        if (e.Attack is not { } attack || groups.MaxBy(group => group.Count())?.ToList() is not { Count: > 1 } targets)
            yield break;
        yield return Activate();
        yield return Particle(cardControl, 1);
        // Three targets leave a rate of 0.7.
        int[] damage = ScaledDamage(1 - dmgReduce * targets.Count);
        Debug?.LogAbilityDetail($"damage: {damage[0]} = {damage[1]}");
        attack.ResetCombats();
        foreach (CardControl target in targets)
            attack.AddCombat(new Combat(cardControl, target, new Attack(damage)));
    }
}
