namespace Zelk.Battle.Abilities;

/// <summary>Rises once if it dies as the last Hell Legion unit of its side.</summary>
public sealed class UA_132001_BlackWidow() : UnitAbility(ActionEventType.DestroyCard)
{
    public float recoverHpRate = 1;

    protected override Routine Act(ActionEvent e)
    {
        if (!cardControl.card.noReviveFlag
            && !cardControl.oneTimeAbilityUsed
            && !OwnUnitsNow().Any(static unit => unit.Faction == Faction.HellLegion))
        {
            // Marked first: with no hit points to come back to, it dies again inside the revival.
            cardControl.oneTimeAbilityUsed = true;
            yield return Activate();
            yield return Revive(recoverHpRate, new Show(Particle: 0.7f));
            cardControl.DropAbility();
        }
    }
}
