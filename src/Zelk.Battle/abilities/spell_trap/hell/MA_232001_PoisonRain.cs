namespace Zelk.Battle.Abilities;

/// <summary>Strikes every enemy unit and eats its armour.</summary>
public sealed class MA_232001_PoisonRain : SpellAbility
{
    public AttackType attackType = AttackType.Special;
    public int armorDecrease = 20;

    private int[] damage => SpellTwoInt(0);

    protected override Routine Cast(ActionEvent claim)
    {
        if (EnemyUnits() is not { Count: > 0 } targets)
            yield break;
        ActivityAttack rain = Attack(targets, damage, attackType, [new Effect(EffectType.ArmorLevel, -armorDecrease)]);
        claim.UpdateActivity(rain);
        yield return FloorParticle(EnemySide, 0.25f);
        for (int i = 0; i < rain.combats.Count; i++)
        {
            // A unit whose place another card has taken meanwhile is no longer there to be hit.
            CardControl defender = rain.combats[i].defender;
            if (Field.GetCardPos(defender) >= 0)
                yield return defender.BeActivity(claim);
        }
    }
}
