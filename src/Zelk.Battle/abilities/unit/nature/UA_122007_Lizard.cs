/*
 * Sends one negative CurHP effect to the enemy spells after the attack, since that stat serves as
 * a spell's energy; with no spells it never activates.
 */
namespace Zelk.Battle.Abilities;

/// <summary>After it attacks, every enemy spell loses energy.</summary>
public sealed class UA_122007_Lizard() : UnitAbility(ActionEventType.AfterActivity)
{
    private int energyDamage => SpellInt(0);

    protected override Routine Act(ActionEvent e)
    {
        if (EnemyCards(CardType.Spell) is { Count: > 0 } spells)
        {
            yield return Activate();
            yield return DeliverNew(Effects(spells, new Effect(EffectType.CurHP, -energyDamage)));
        }
    }
}
