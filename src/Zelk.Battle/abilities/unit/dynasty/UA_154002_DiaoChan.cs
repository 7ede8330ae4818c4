/*
 * Acts on the first defender only, and only if it survived the attack.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Makes its target attack a neighbour.</summary>
public sealed class UA_154002_DiaoChan() : UnitAbility(ActionEventType.AfterActivity)
{
    protected override Routine Act(ActionEvent e)
    {
        if (e.FirstDefender is not { IsDestroyed: false } charmed)
            yield break;
        List<CardControl> neighbours = Field.GetNearbyUnits(charmed);
        Debug?.LogAlways($"NEARBY UNITS:{neighbours.Count}");
        // The first neighbour in the list is struck; an empty list ends the ability quietly.
        if (neighbours is [var neighbour, ..])
            yield return AttackFriendly(charmed, neighbour, particleSeconds: 0.25f);
    }
}
