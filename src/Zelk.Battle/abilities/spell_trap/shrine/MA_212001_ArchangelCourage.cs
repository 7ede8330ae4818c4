/*
 * Delivers both gains to the own units as a single activity, then flags the card to be destroyed.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Gives every own unit armour and hit points, once.</summary>
public sealed class MA_212001_ArchangelCourage : SpellAbility
{
    public int armorIncrease = 50;

    private int hpIncrease => SpellInt(0);

    protected override Routine Cast(ActionEvent claim)
    {
        if (OwnUnits() is not { Count: > 0 } targets)
            yield break;
        ActivityEffect blessing = Effects(targets, new(EffectType.ArmorLevel, armorIncrease), new(EffectType.HP, hpIncrease));
        yield return Deliver(claim, blessing, new Show(Particle: 0.01f));
        // Set only after a cast that found units; with none, the early exit skips it.
        cardControl.destroyAfterActivateFlag = true;
    }
}
