/*
 * Works in two deliveries on one claim: the first turns the Heavy enemy units Unarmed, the second
 * attacks the enemy units that are Unarmed by then. The order lets the units just stripped be hit
 * as well.
 */
namespace Zelk.Battle.Abilities;

/// <summary>When an enemy in Heavy armour attacks, all such lose their armour type; then the unarmed are pierced.</summary>
public sealed class MA_332002_SkullBomb() : TrapAbility(ActionEventType.ActivityClaim)
{
    private int dmg => SpellInt(0);

    protected override bool TryTrigger(ActionEvent e) => IsLiveEnemyAttack(e) && e.starter.ArmorType == ArmorType.Heavy;

    protected override Routine TriggerEffect(ActionEvent claim)
    {
        List<CardControl> enemies = EnemyUnits();
        // The trigger looked only at the attacker; the whole enemy side is asked here, and the
        // trap ends if nobody wears Heavy armour now.
        if (enemies.GetByArmorType(ArmorType.Heavy) is not { Count: > 0 } heavy)
            yield break;
        List<Effect> strip = [new Effect(EffectType.ArmorType, (int)ArmorType.Unarmed)];
        claim.UpdateActivity(Effects(heavy, strip));
        yield return Particle(cardControl, 0.25f);
        yield return Deliver(claim, new Show(Pause: 0.1f));
        yield return Pause(0.5f);

        // Filters the list taken at the start, but reads each armour type afresh, after the first
        // delivery.
        List<CardControl> unarmed = enemies.FindAll(unit => unit.ArmorType == ArmorType.Unarmed);
        ActivityAttack shrapnel = Attack(unarmed, [dmg, dmg], AttackType.Pierce);
        foreach (Combat combat in shrapnel.combats)
        {
            if (combat.defender.AttackTarget == AttackTarget.Chaos)
                combat.attack.AddAttackEffect(strip);
        }
        yield return Deliver(claim, shrapnel, new Show(Shake: (0.4f, 0.3f)));
    }
}
