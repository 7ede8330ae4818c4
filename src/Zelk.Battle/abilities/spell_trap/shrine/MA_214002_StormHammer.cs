namespace Zelk.Battle.Abilities;

/// <summary>Strikes the enemy units in the odd slots, or in the even ones if they are more, with fading force.</summary>
public sealed class MA_214002_StormHammer : SpellAbility
{
    public float dmgFadeOff = 0.15f;
    public AttackType attackType = AttackType.Melee;

    private int dmg => SpellInt(0);

    protected override Routine Cast(ActionEvent claim)
    {
        List<CardControl> enemies = EnemyUnits();
        List<CardControl> odd = enemies.FindAll(unit => int.IsOddInteger(unit.Slot));
        List<CardControl> even = enemies.FindAll(unit => int.IsEvenInteger(unit.Slot));
        ActivityAttack hammer = Attack(even.Count > odd.Count ? even : odd, [dmg, dmg], attackType);
        float fade = 0;
        foreach (Combat combat in hammer.combats)
        {
            combat.attack.damage = combat.attack.damage.Times(1 - fade);
            fade += dmgFadeOff;
        }
        yield return Deliver(claim, hammer, new Show(Particle: 0.1f, Shake: (2, 0.3f)));
    }
}
