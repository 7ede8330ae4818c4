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
        claim.UpdateActivity(hammer);
        float fade = 0;
        for (int i = 0; i < hammer.combats.Count; i++)
        {
            // Each blow is set just before it lands, over whatever the earlier blows' answers did to it.
            Combat combat = hammer.combats[i];
            int blow = (int)(dmg * (1 - fade));
            combat.attack.damage = [blow, blow];
            yield return Particle(combat.defender, 0.1f);
            ShakeCamera(2, 0.3f);
            if (Field.GetCardPos(combat.defender) >= 0)
                yield return combat.defender.BeActivity(claim);
            fade += dmgFadeOff;
        }
    }
}
