namespace Zelk.Battle.Abilities;

/// <summary>May have a whole enemy attack miss, the likelier the more the own side is outnumbered.</summary>
public sealed class TA_352001_EmptyFort() : TrapAbility(ActionEventType.ActivityClaim)
{
    private const float BaseChance = 0.3f;
    private const float IncreaseChance = 0.2f;

    protected override bool TryTrigger(ActionEvent e)
    {
        if (!IsLiveEnemyAttack(e) || !CanHurtAnAlly(e))
            return false;
        float extra = IncreaseChance * Math.Max(EnemyUnitsNow().Count - OwnUnitsNow().Count, 0);
        float chance = BaseChance + extra;
        Debug?.LogAbilityDetail($"extraIncrease: {extra} finalDogeChance: {chance}");
        return Random.ZelkRandomValue() <= chance;
    }

    protected override Routine TriggerEffect(ActionEvent claim)
    {
        foreach (Combat combat in gotActionEvent.Combats)
        {
            yield return Particle(combat.defender, 0.1f);
            combat.defence.dodge = true;
        }
    }

    /// <summary>Some combat threatens an own unit with damage that is not capped at nothing.</summary>
    private bool CanHurtAnAlly(ActionEvent e)
    {
        foreach (Combat combat in e.Combats)
        {
            if (ThreatensAlly(combat) && combat.defence.absoluteDefence != 0)
                return true;
        }
        return false;
    }
}
