/*
 * Fixes one damage figure from the number of quick units before anything lands, then uses it for
 * all targets alike.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Strikes every enemy unit, harder for each quick one among them.</summary>
public sealed class MA_215001_ArcaneBlast : SpellAbility
{
    public int targetCD = 8;
    public AttackType attackType = AttackType.Special;

    private int damage => SpellInt(0);

    protected override Routine Cast(ActionEvent claim)
    {
        List<CardControl> targets = EnemyUnits();
        // The leading 1 keeps the base blow when no unit is quick; three units below 8 and a spell
        // value of 50 give 4 * 50 = 200.
        int times = 1 + targets.Count(unit => unit.MaxCD < targetCD);
        Debug?.LogAbilityDetail($"totalUnitsCount {times} Final Damage: {times * damage}");
        claim.UpdateActivity(Attack(targets, [times * damage, times * damage], attackType));
        yield return Particle(cardControl, 0.1f);
        yield return Deliver(claim, new Show(Shake: (0.4f, 1)));
    }
}
