/*
 * Builds a new card from the target's original one, raises its stats, spawns it in this unit's
 * slot and hides this unit. The copy gets this unit's enhancePackage, not the target's.
 */
namespace Zelk.Battle.Abilities;

/// <summary>After a hit, turns into a stronger copy of its target.</summary>
public sealed class UA_143002_Joker() : UnitAbility(ActionEventType.AfterActivity)
{
    public float additionalHP = 0.3f;

    protected override Routine Act(ActionEvent e)
    {
        if (e.FirstCombat is not { result.actualDamage: > 0, defender: var model }
            || e.FindSuccessCombatInAttackEvent() is null
            || Field.GetCardPos(cardControl) < 0)
        {
            yield break;
        }
        yield return Activate();
        Particle(cardControl, 1);

        CardProperty copy = Battle.Content.NewCard(model.originalCard, cardControl.card.enhancePackage);
        Unit unit = copy.unit!;
        float growth = 1 + additionalHP;
        unit.hp = (int)(unit.hp * growth);
        unit.damage = [(int)(unit.damage[0] * growth), (int)(unit.damage[1] * growth)];
        // Starts at the mean of both HP rates: 0.75 and 0.25 with 1300 raised hit points give 650.
        CardControl mimic = Spawn(cardControl.Slot, copy, (int)((model.HPRate + cardControl.HPRate) * 0.5f * unit.hp));
        mimic.JoinAction();
        // Negative, so it takes half of the maximum cooldown off the current one.
        mimic.EffectCurCD(-GameCommon.KeepDecimal(mimic.MaxCD * 0.5f, 1, roundUp: false));
        cardControl.ShowCard(false);
        yield return Pause(0.5f);
    }
}
