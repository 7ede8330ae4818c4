/*
 * Looks only among the own units that can be healed, and delivers one armour effect to the one
 * with the lowest level. With no such unit it does nothing.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Armours the least armoured own unit.</summary>
public sealed class MA_242002_Mechanician : SpellAbility
{
    /// <summary>
    /// Added to the armour level, not to hit points.
    /// </summary>
    private int healAmount => SpellInt(0);

    protected override bool LogsActivationFirst => false;

    protected override Routine Cast(ActionEvent claim)
    {
        if (OwnUnitsNow().Where(unit => unit.CanBeHealed).MinBy(unit => unit.ArmorLevel) is { } receiver)
        {
            ActivityEffect repair = Effects(receiver, new Effect(EffectType.ArmorLevel, healAmount));
            yield return Deliver(claim, repair, new Show(Particle: 0.25f));
        }
    }
}
