/*
 * Picks the enemy unit with the highest maximum and, among the own units that can be healed, the
 * one with the lowest. The loss is delivered first and the equal gain after it, both on the same
 * claim.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Moves the gap in maximum hit points, up to a limit, from the largest enemy unit to the frailest own unit.</summary>
public sealed class MA_253002_Witchcraft : SpellAbility
{
    private int maxLimit => SpellInt(0);

    protected override bool LogsActivationFirst => false;

    protected override Routine Cast(ActionEvent claim)
    {
        CardControl? donor = EnemyUnitsNow().MaxBy(unit => unit.MaxHP);
        CardControl? receiver = OwnUnitsNow().Where(unit => unit.CanBeHealed).MinBy(unit => unit.MaxHP);
        // Equal maxima end the cast too, so the gap below is above zero.
        if (donor is null || receiver is null || receiver.MaxHP >= donor.MaxHP)
            yield break;
        int amount = donor.MaxHP - receiver.MaxHP;
        Debug?.LogAbilityDetail($"Final hpDifference: {amount}");
        // With maxima of 3000 and 1200 and a limit of 1000, the gap of 1800 becomes 1000.
        amount = Math.Min(amount, maxLimit);
        Debug?.LogAbilityActivate(this);
        Debug?.LogAbilityDetail($"Final hpDifference: {amount}");
        View.PlaySound("Spell_253002");
        yield return Deliver(claim, Effects(donor, new Effect(EffectType.MaxHP, -amount)), new Show(Particle: 0.25f));
        yield return Deliver(claim, Effects(receiver, new Effect(EffectType.MaxHP, amount)), new Show(Particle: 0.25f));
    }
}
