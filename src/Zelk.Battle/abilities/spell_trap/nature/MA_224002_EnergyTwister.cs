namespace Zelk.Battle.Abilities;

/// <summary>Strikes every unit on the field; own units and those of one faction take half.</summary>
public sealed class MA_224002_EnergyTwister : SpellAbility
{
    private const float ShelteredShare = 0.5f;

    public Faction speicalFaction = Faction.NatureForce;
    public AttackType attackType = AttackType.Special;

    private int[] damage => SpellTwoInt(0);

    protected override Routine Cast(ActionEvent claim)
    {
        List<CardControl> targets = [.. EnemyUnits(), .. OwnUnits()];
        int[] damage = this.damage;
        ActivityAttack twister = Attack(targets, damage, attackType);
        claim.UpdateActivity(twister);
        foreach (CardControl target in targets)
        {
            ShakeCamera(0.4f, 0.3f);
            yield return Particle(target, 0.1f);
        }
        for (int i = 0; i < twister.combats.Count; i++)
        {
            // The half blow is set as it falls, by what the defender is then.
            Combat combat = twister.combats[i];
            if (IsSheltered(combat.defender))
                combat.attack.damage = damage.Times(ShelteredShare);
            yield return combat.defender.BeActivity(claim);
        }
    }

    private bool IsSheltered(CardControl unit) => unit.Faction == speicalFaction || !IsEnemy(unit);
}
