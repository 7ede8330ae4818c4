/*
 * The trigger notes the units near the fallen one, and the effect later attacks those same units
 * with damage taken from the corpse's maximum hit points. The list is the state shared between the
 * two, so the trigger has to run first.
 */
namespace Zelk.Battle.Abilities;

/// <summary>A fallen enemy unit bursts on the units around it, and cannot be revived.</summary>
public sealed class TA_332001_CorpseExplosion() : TrapAbility(ActionEventType.DestroyCard)
{
    private const int BlastRange = 2;

    private const AttackType BlastAttackType = AttackType.Magic;

    private List<CardControl> nearbyUntis = [];

    private float damageRate => SpellFloat(0);

    private int maxDmg => SpellInt(1);

    protected override bool TryTrigger(ActionEvent e)
    {
        // The trap stays quiet once its own player has no hit points left.
        if (!e.starter.IsUnit || !IsEnemy(e.starter) || Battle.playerHP[OwnSide] <= 0)
            return false;
        nearbyUntis = Field.GetNearbyUnits(e.starter, BlastRange);
        // An empty list triggers too, as the ban on revival does not depend on it.
        return true;
    }

    protected override Routine TriggerEffect(ActionEvent claim)
    {
        CardControl corpse = gotActionEvent.starter;
        int force = (int)(damageRate * corpse.MaxHP);
        Debug?.LogAbilityDetail($"damageRate: {damageRate} damageAmount: {force} maxDmg: {maxDmg}");
        // At a rate of 0.5, a corpse of 3000 gives 1500; a limit of 1000 cuts it to 1000.
        int damage = Math.Min(force, maxDmg);
        yield return Particle(corpse, 0.25f);
        corpse.SetThisCardReviveDisabled();
        yield return DeliverNew(Attack(nearbyUntis, [damage, damage], BlastAttackType), new Show(Shake: (1, 0.5f)));
    }
}
