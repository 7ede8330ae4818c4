namespace Zelk.Battle.Abilities;

/// <summary>Gives the most wounded own unit back a share of what it has lost, up to a limit.</summary>
public sealed class UA_242001_Teppanyaki : SpellAbility
{
    public float healRate = 0.5f;

    private int healMax => SpellInt(0);

    protected override bool LogsActivationFirst => false;

    protected override Routine Cast(ActionEvent claim)
    {
        if (MostWoundedAlly() is { } receiver)
        {
            Debug?.LogAbilityActivate(this);
            Effect meal = new(EffectType.CureBaseOnLost, rate: healRate) { absoluteMax = healMax };
            yield return DeliverNew(Effects(receiver, meal), new Show(Particle: 0.25f));
        }
    }
}
