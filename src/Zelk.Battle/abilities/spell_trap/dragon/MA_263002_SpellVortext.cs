/*
 * Takes a fixed amount of CurHP, which is a spell's energy, from the enemy spells whose effect
 * type is Damage, and then marks itself as used up.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Drains the energy of every enemy damage spell, once.</summary>
public sealed class MA_263002_SpellVortext : SpellAbility
{
    private int damage => SpellInt(0);

    protected override Routine Cast(ActionEvent claim)
    {
        yield return Particle(cardControl, 0.25f);
        List<CardControl> targets = EnemyCards(CardType.Spell)
            .FindAll(spell => spell.card.effectCardType == EffectCardType.Damage);
        if (targets.Count > 0)
            yield return Deliver(claim, Effects(targets, new Effect(EffectType.CurHP, -damage)));
        // Outside the test above, so the spell is spent even when it found no target.
        cardControl.SetThisCardReviveDisabled();
        cardControl.destroyAfterActivateFlag = true;
    }
}
