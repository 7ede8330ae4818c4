namespace Zelk.Battle.Abilities;

/// <summary>May have a whole enemy attack miss, the likelier the more the own side is outnumbered.</summary>
public sealed class TA_352001_EmptyFort() : TrapAbility(ActionEventType.ActivityClaim)
{
    public float baseChance = 0.3f;
    public float increaseChance = 0.2f;

    protected override bool TryTrigger(ActionEvent e)
    {
        if (!IsLiveEnemyAttack(e) || !ThreatensGuardedAlly(e))
            return false;
        float extra = increaseChance * Math.Max(EnemyUnitsNow().Count - OwnUnitsNow().Count, 0);
        float chance = baseChance + extra;
        Debug?.LogAbilityDetail($"extraIncrease: {extra} finalDogeChance: {chance}");
        return Random.ZelkRandomValue() <= chance;
    }

    private bool ThreatensGuardedAlly(ActionEvent e)
    {
        IReadOnlyList<Combat> combats = e.Combats;
        for (int i = 0; i < combats.Count; i++)
        {
            if (ThreatensAlly(combats[i]) && combats[i].defence.absoluteDefence != 0)
                return true;
        }
        return false;
    }

    protected override Routine TriggerEffect(ActionEvent claim)
    {
        foreach (Combat combat in gotActionEvent.Combats)
        {
            yield return Particle(combat.defender, 0.1f);
            combat.defence.dodge = true;
        }
    }
}
