namespace Zelk.Battle.Abilities;

/// <summary>Deals more damage to a target that has lost half of its hit points.</summary>
public sealed class UA_121006_Harpy() : UnitAbility(ActionEventType.ActivityClaim)
{
    public float maxHpRate = 0.5f;
    public float extraDamageRate = 0.75f;

    protected override Routine Act(ActionEvent e)
    {
        if (e.FirstCombat is { } combat && combat.defender.HPRate <= maxHpRate)
        {
            yield return Activate();
            combat.attack.extraRate += extraDamageRate;
        }
    }
}
