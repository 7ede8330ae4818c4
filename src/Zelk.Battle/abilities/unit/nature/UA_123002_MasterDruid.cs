namespace Zelk.Battle.Abilities;

/// <summary>As it attacks, its Nature Force allies gain damage.</summary>
public sealed class UA_123002_MasterDruid() : UnitAbility(ActionEventType.ActivityClaim)
{
    private int abilityVar => SpellInt(0);

    protected override Routine Act(ActionEvent e)
    {
        List<CardControl> allies = OwnUnitsNow().Where(static unit => unit.Faction == Faction.NatureForce).ToList();
        allies.Remove(cardControl);
        yield return Activate();
        yield return DeliverNew(Effects(allies, new Effect(EffectType.AvgDmg, abilityVar)));
        foreach (Combat combat in e.Combats)
        {
            // The card's own array: whatever changes its damage before the hit counts in this attack.
            combat.attack.damage = cardControl.Damage;
        }
    }
}
