namespace Zelk.Battle.Abilities;

/// <summary>No hit or effect takes more than a few of its hit points.</summary>
public sealed class UA_115001_TheCreator() : UnitAbility(ActionEventType.BeActivity)
{
    public int absoluteDefence = 50;

    protected override Routine Act(ActionEvent e)
    {
        if (e.BeAttackedInvolvedCombat(cardControl) is { invalid: false } hit)
        {
            hit.defence.SetAbsoluteDefence(absoluteDefence);
            yield return Activate();
        }
        else if (e.EffectGroupOf(cardControl)?.effects.FindAll(ChangesHP) is [_, ..] changes)
        {
            // The effects are shared, so the limit also shields the targets that come after this one.
            changes.ForEach(effect => effect.absoluteMin = -absoluteDefence);
            yield return Activate();
        }
    }

    private static bool ChangesHP(Effect effect) => effect.effectType == EffectType.CurHP;
}
