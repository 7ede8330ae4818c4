namespace Zelk.Battle.Abilities;

/// <summary>Makes its target attack a neighbour.</summary>
public sealed class UA_154002_DiaoChan() : UnitAbility(ActionEventType.AfterActivity)
{
    protected override Routine Act(ActionEvent e)
    {
        if (e.FirstDefender is { IsDestroyed: false } charmed && Field.GetNearbyUnits(charmed) is [var neighbour, ..])
            yield return AttackFriendly(charmed, neighbour, particleSeconds: 0.25f);
    }
}
