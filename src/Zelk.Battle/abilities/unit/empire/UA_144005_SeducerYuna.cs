namespace Zelk.Battle.Abilities;

/// <summary>Makes a target whose attack type beats its own armour strike itself.</summary>
public sealed class UA_144005_SeducerYuna() : UnitAbility(ActionEventType.AfterActivity)
{
    protected override Routine Act(ActionEvent e)
    {
        if (e.FirstDefender is { IsDestroyed: false } charmed && charmed.card.IsRestrainedBySelf())
            yield return AttackFriendly(charmed, charmed, particleSeconds: 1);
    }
}
