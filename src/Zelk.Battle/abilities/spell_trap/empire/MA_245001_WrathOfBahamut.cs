namespace Zelk.Battle.Abilities;

/// <summary>Strikes every enemy unit, the harder the more armour it has.</summary>
public sealed class MA_245001_WrathOfBahamut : SpellAbility
{
    /// <summary>The armour that adds the damage once more.</summary>
    public int defDividered = 25;
    public AttackType attackType = AttackType.Special;

    private int damage => SpellInt(0);

    protected override bool LogsActivationFirst => false;

    protected override Routine Cast(ActionEvent claim)
    {
        ActivityAttack wrath = Attack(EnemyUnits(), [damage, damage], attackType);
        claim.UpdateActivity(wrath);
        yield return Particle(cardControl, 0.5f);
        foreach (Combat combat in wrath.combats)
        {
            ShakeCamera(0.4f, 1);

            // Read at each turn, as the answers to earlier targets may have changed the armour.
            float factor = (float)combat.defender.ArmorLevel / defDividered;
            Debug?.Log($"Bahamut Factor: {factor}");
            combat.attack.ScaleDamage(factor + 1);
            yield return combat.defender.BeActivity(claim);
        }
    }
}
