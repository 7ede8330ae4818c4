namespace Zelk.Battle.Abilities;

/// <summary>Strikes every enemy unit with magic, and harder those that attack with magic themselves.</summary>
public sealed class MA_223002_PowerOfWizards : SpellAbility
{
    public AttackType attackType = AttackType.Magic;
    public int specialDmgRate = 2;

    private int damage => SpellInt(0);

    protected override Routine Cast(ActionEvent claim)
    {
        ActivityAttack surge = Attack(EnemyUnits(), [damage, damage], attackType)
            .ScaledAgainst(unit => unit.AttackType == attackType, specialDmgRate);
        yield return Deliver(claim, surge, new Show(ShakeFirst: (0.4f, 0.3f), Particle: 0.01f));
    }
}
