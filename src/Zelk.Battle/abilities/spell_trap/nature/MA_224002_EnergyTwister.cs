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
        claim.UpdateActivity(Attack(targets, damage, attackType).ScaledAgainst(IsSheltered, ShelteredShare));
        foreach (CardControl target in targets)
        {
            ShakeCamera(0.4f, 0.3f);
            yield return Particle(target, 0.1f);
        }
        yield return Deliver(claim);
    }

    private bool IsSheltered(CardControl unit) => unit.Faction == speicalFaction || !IsEnemy(unit);
}
