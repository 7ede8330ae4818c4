namespace Zelk.Battle.Abilities;

/// <summary>The whole action of a spell. The card's chain announces it to the traps and takes its energy.</summary>
public abstract class SpellAbility() : Ability(ActionEventType.ActivityClaim)
{
    internal sealed override BattleStep AbilityAttemp(ActionEvent actionEvent)
    {
        if (LogsActivationFirst)
            Debug?.LogAbilityActivate(this);
        return BattleStep.Run(Cast(actionEvent));
    }

    /// <summary>Whether the activation line opens the debug log of each cast. A spell that writes it later, or never, says no.</summary>
    protected virtual bool LogsActivationFirst => true;

    /// <summary>Chooses targets and reaches them. Runs only when no trap has cancelled the claim.</summary>
    protected abstract Routine Cast(ActionEvent claim);

    /// <summary>Of the own units that can be healed, the one with the lowest share of its hit points.</summary>
    protected CardControl? MostWoundedAlly() => OwnUnitsNow().Where(unit => unit.CanBeHealed).MinBy(unit => unit.HPRate);
}
