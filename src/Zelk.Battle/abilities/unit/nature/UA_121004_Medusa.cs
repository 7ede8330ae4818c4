namespace Zelk.Battle.Abilities;

/// <summary>After it attacks, lengthens the cooldown of the enemy unit opposite.</summary>
public sealed class UA_121004_Medusa() : UnitAbility(ActionEventType.AfterActivity)
{
    public float maxCDreduce = 3;

    protected override Routine Act(ActionEvent e)
    {
        // The rows face each other, so the enemy's slots run the other way.
        int opposite = EnemyCardsNow().Count - 1 - cardControl.Slot;
        if (Field.GetCardByPos(opposite, EnemySide) is { IsDestroyed: false, IsUnit: true } target)
        {
            yield return Activate();
            Debug?.LogAbilityDetail($"Target {target}");
            Effect gaze = new(EffectType.MaxCD, maxCDreduce);
            yield return Deliver(e, Effects(target, gaze), new Show(Sound: "Spell_DrainLife"));
        }
    }
}
