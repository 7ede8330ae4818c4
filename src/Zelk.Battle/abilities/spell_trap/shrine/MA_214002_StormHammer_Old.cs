/*
 * Strikes in two waves on one claim: the main blow is played out before the neighbours are looked
 * up and given a lighter attack.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Strikes the enemy unit with the most hit points, then its neighbours more lightly.</summary>
public sealed class MA_214002_StormHammer_Old : SpellAbility
{
    public float sideDmgRate = 0.3f;
    public AttackType attackType = AttackType.Melee;

    private int dmg => SpellInt(0);

    protected override Routine Cast(ActionEvent claim)
    {
        if (EnemyUnitsNow().MaxBy(unit => unit.CurHP) is not { } target)
            yield break;
        int[] damage = [dmg, dmg];
        claim.UpdateActivity(Attack([target], damage, attackType));
        yield return Particle(target, 0);
        ShakeCamera(2, 0.5f);
        // A negative position means that the unit is not struck.
        if (Field.GetCardPos(target) >= 0)
            yield return target.BeActivity(claim);
        // Looked up only now, so the neighbours are those found after the main blow.
        if (Field.GetNearbyUnits(target) is not { Count: > 0 } neighbours)
            yield break;
        // A spell value of 200 gives each neighbour a blow of 200 * 0.3 = 60.
        ActivityAttack shockwave = Attack(neighbours, damage.Times(sideDmgRate), attackType);
        yield return Pause(0.2f);
        claim.UpdateActivity(shockwave);
        for (int i = 0; i < shockwave.combats.Count; i++)
        {
            CardControl neighbour = shockwave.combats[i].defender;
            // Checked afresh for each neighbour, since the field may have changed during the blows
            // before it.
            if (Field.GetCardPos(neighbour) >= 0)
                yield return neighbour.BeActivity(claim);
        }
    }
}
