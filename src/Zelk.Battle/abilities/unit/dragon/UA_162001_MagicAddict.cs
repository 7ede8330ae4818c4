/*
 * Counts the matching enemy cards when the attack is claimed and adds 0.5 to the rate for each, so
 * three matches add 1.5.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Deals more damage for each enemy unit or spell that deals Magic damage.</summary>
public sealed class UA_162001_MagicAddict() : UnitAbility(ActionEventType.ActivityClaim)
{
    public float dmgIncrease = 0.5f;

    protected override Routine Act(ActionEvent e)
    {
        if (e.Combats.Count > 0 && EnemyCardsNow().Where(DealsMagicDamage).Count is > 0 and int count)
        {
            yield return Activate();
            AddExtraRate(e, dmgIncrease * count);
        }
    }

    /// <summary>
    /// A unit matches by its attack type alone, while a spell must also be a damage card.
    /// </summary>
    private static bool DealsMagicDamage(CardControl enemy) => enemy.card
        is { unit.attackType: AttackType.Magic }
        or { type: CardType.Spell, effectCardType: EffectCardType.Damage, effectAttackType: AttackType.Magic };
}
