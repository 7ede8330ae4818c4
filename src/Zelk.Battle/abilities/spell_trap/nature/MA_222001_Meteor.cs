namespace Zelk.Battle.Abilities;

/// <summary>Strikes a random enemy unit.</summary>
public sealed class MA_222001_Meteor : SpellAbility
{
    public AttackType attackType = AttackType.Melee;

    private int[] damage => SpellTwoInt(0);

    protected override Routine Cast(ActionEvent claim)
    {
        List<CardControl> enemies = EnemyUnits();

        // The draw is taken even when there is nobody to hit.
        if (enemies.ElementAtOrDefault(Random.ZelkRandomRange(0, enemies.Count)) is { } target)
            yield return Deliver(claim, Attack([target], damage, attackType), new Show(Particle: 0.5f, Shake: (1, 0.5f)));
    }
}
