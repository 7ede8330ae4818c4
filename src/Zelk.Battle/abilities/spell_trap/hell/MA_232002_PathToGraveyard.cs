/*
 * Takes the enemy unit with the lowest share of hit points left, multiplies the spell's damage by
 * a factor read from that share, and delivers a single attack.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Strikes the most wounded enemy unit, the harder the nearer it is to death.</summary>
public sealed class MA_232002_PathToGraveyard : SpellAbility
{
    private const float TripleBelow = 0.3f;
    private const float DoubleBelow = 0.5f;

    public AttackType attackType = AttackType.Pierce;

    private int[] damage => SpellTwoInt(0);

    protected override Routine Cast(ActionEvent claim)
    {
        if (EnemyUnitsNow().MinBy(unit => unit.HPRate) is not { } target)
            yield break;
        // The smaller bound has to come first, as the first match wins: 0.2 gives 3, 0.4 gives 2,
        // and exactly 0.5 gives 1.
        int times = target.HPRate switch
        {
            < TripleBelow => 3,
            < DoubleBelow => 2,
            _ => 1,
        };
        Debug?.LogAbilityDetail($"Grayyard: {times}");
        ActivityAttack strike = Attack([target], damage.Times(times), attackType);
        yield return Deliver(claim, strike, new Show(Particle: 0.25f, Shake: (1.5f, 0.5f)));
    }
}
