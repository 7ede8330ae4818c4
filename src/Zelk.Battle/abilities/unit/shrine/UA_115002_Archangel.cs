namespace Zelk.Battle.Abilities;

/// <summary>When the enemy's hit-point total holds or divides by seven: triple damage, and no revival.</summary>
public sealed class UA_115002_Archangel() : UnitAbility(ActionEventType.ActivityClaim)
{
    private const int Divisor = 7;

    public int exactNum = 7;
    public float extraDmgMultiplier = 2;
    public string? activationEffect;

    protected override Routine Act(ActionEvent e)
    {
        int total = Battle.playerHP[EnemySide];
        if (total % Divisor == 0 || total.ToText().Contains(exactNum.ToText(), StringComparison.Ordinal))
        {
            yield return Activate();
            Particle(activationEffect, cardControl, 0.5f);
            AddExtraRate(e, extraDmgMultiplier);
            AddSideEffects(e, new Effect(EffectType.NoRevive, 1));
        }
    }
}
