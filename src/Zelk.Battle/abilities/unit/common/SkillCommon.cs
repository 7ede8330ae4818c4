namespace Zelk.Battle.Abilities;

public static class SkillCommon
{
    /// <summary>Whether the event's hit on the card has landed, or one of its effects on the card took hit points.</summary>
    public static bool IsUnitDamaged(CardControl card, ActionEvent e)
    {
        if (e.activityType == ActivityType.Attack)
            return e.BeAttackedInvolvedCombat(card) is { invalid: false, result: { dodged: false, actualDamage: > 0 } };
        IReadOnlyList<EffectGroup> groups = e.EffectGroups;
        for (int i = 0; i < groups.Count; i++)
        {
            if (groups[i].effectTarget == card && groups[i].effects.Exists(TookHitPoints))
                return true;
        }
        return false;
    }

    private static bool TookHitPoints(Effect effect) => effect is { effectType: EffectType.CurHP, actualValue: < 0 };
}
