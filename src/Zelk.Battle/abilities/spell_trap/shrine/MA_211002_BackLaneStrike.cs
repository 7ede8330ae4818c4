namespace Zelk.Battle.Abilities;

/// <summary>Strikes every enemy unit, Mages twice as hard.</summary>
public sealed class MA_211002_BackLaneStrike : SpellAbility
{
    public AttackType attackType = AttackType.Pierce;

    private int[] damage => SpellTwoInt(0);

    protected override Routine Cast(ActionEvent claim)
    {
        if (EnemyUnits() is not { Count: > 0 } targets)
            yield break;
        claim.UpdateActivity(Attack(targets, damage, attackType).ScaledAgainst(unit => unit.Is(Profession.Mage), 2));
        yield return Activate();
        yield return Deliver(claim, new Show(ShakeFirst: (0.4f, 0.3f), Particle: 0.01f));
    }
}
