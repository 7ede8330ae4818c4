namespace Zelk.Battle.Abilities;

/// <summary>Strikes the enemy unit with the most hit points, then its neighbours more lightly.</summary>
public sealed class MA_214002_StormHammer_Old : SpellAbility
{
    public float sideDmgRate = 0.3f;
    public AttackType attackType = AttackType.Melee;

    private int dmg => SpellInt(0);

    protected override Routine Cast(ActionEvent claim)
    {
        if (EnemyUnits().MaxBy(unit => unit.CurHP) is not { } target)
            yield break;
        int[] damage = [dmg, dmg];
        yield return Deliver(claim, Attack([target], damage, attackType), new Show(Particle: 0, Shake: (2, 0.5f)));
        if (Field.GetNearbyUnits(target) is { Count: > 0 } neighbours)
        {
            ActivityAttack shockwave = Attack(neighbours, damage.Times(sideDmgRate), attackType);
            yield return Pause(0.2f);
            yield return Deliver(claim, shockwave);
        }
    }
}
