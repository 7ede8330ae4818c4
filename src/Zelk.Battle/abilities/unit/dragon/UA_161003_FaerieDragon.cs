/*
 * After a hit that succeeded, takes armour from the defenders still standing and then gives this
 * unit its gain in a second delivery.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Its hit steals armour, twice as much from a Mage.</summary>
public sealed class UA_161003_FaerieDragon() : UnitAbility(ActionEventType.AfterActivity)
{
    public int armorTransfer = 20;

    protected override Routine Act(ActionEvent e)
    {
        List<CardControl> survivors = [];
        foreach (Combat combat in e.Combats)
        {
            if (!combat.defender.IsDestroyed)
                survivors.Add(combat.defender);
        }
        if (survivors.Count > 0 && e.FindSuccessCombatInAttackEvent() is not null)
        {
            yield return Activate(logged: false);
            Debug?.LogAbilityActivate(this);
            // The first survivor's profession sets the amount for all, so a Mage in front makes it
            // 40 each.
            int each = survivors[0].Is(Profession.Mage) ? 2 * armorTransfer : armorTransfer;
            // Multiplied by all combats, not by the survivors.
            int gain = each * e.Combats.Count;
            yield return Deliver(e, Effects(survivors, new Effect(EffectType.ArmorLevel, -each)));
            yield return Deliver(e, Effects(cardControl, new Effect(EffectType.ArmorLevel, gain)));
        }
    }
}
