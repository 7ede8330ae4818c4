namespace Zelk.Battle.Abilities;

/// <summary>Strikes every enemy unit with magic, and harder those that attack with magic themselves.</summary>
public sealed class MA_223002_PowerOfWizards : SpellAbility
{
    public AttackType attackType = AttackType.Magic;
    public int specialDmgRate = 2;

    private int damage => SpellInt(0);

    protected override Routine Cast(ActionEvent claim)
    {
        ActivityAttack surge = Attack(EnemyUnits(), [damage, damage], attackType);
        claim.UpdateActivity(surge);
        for (int i = 0; i < surge.combats.Count; i++)
        {
            // A magic user's blow is set as it falls, over whatever the earlier blows' answers did to it.
            Combat combat = surge.combats[i];
            ShakeCamera(0.4f, 0.3f);
            if (combat.defender.AttackType == attackType)
                combat.attack.damage = [damage * specialDmgRate, damage * specialDmgRate];
            yield return Particle(combat.defender, 0.01f);
            yield return combat.defender.BeActivity(claim);
        }
    }
}
