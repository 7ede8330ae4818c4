namespace Zelk.Battle.Abilities;

public static class SkillCommon
{
    /// <summary>Whether the event's hit on the card has landed, or one of its effects on the card took hit points.</summary>
    public static bool IsUnitDamaged(CardControl card, ActionEvent e)
    {
        if (e.activityType == ActivityType.Attack)
            return e.BeAttackedInvolvedCombat(card) is { invalid: false, result: { dodged: false, actualDamage: > 0 } };
        return e.activity is ActivityEffect activity
            && activity.HasEffectOn(card, static effect => effect is { effectType: EffectType.CurHP, actualValue: < 0 });
    }
}
