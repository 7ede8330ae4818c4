/*
 * Runs after an enemy Psychic's hit on an own unit. The effect takes the damage of the successful
 * combat, turns it into shards of equal size and delivers them all in one activity.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Throws shards of an enemy Psychic's hit back at it and at enemy units picked at random.</summary>
public sealed class TA_343003_Gemini() : TrapAbility(ActionEventType.AfterBeActivity)
{
    private const Profession TargetProfession = Profession.Psychic;
    private const float AmountReflect = 0.32f;
    private const int ReflectTimes = 5;

    private int maxReflectDmg => SpellInt(0);

    protected override bool TryTrigger(ActionEvent e) => e.starter.Is(TargetProfession) && HasEnemyUnitHitAlly(e);

    protected override Routine TriggerEffect(ActionEvent claim)
    {
        if (gotActionEvent.FindSuccessCombatInAttackEvent() is not { result: { } result } hit
            || EnemyUnits() is not { Count: > 0 } enemies)
        {
            yield break;
        }
        // The limit bounds five shards together: a hit of 1000 gives 1600, a limit of 1200 cuts
        // that to 1200, and each shard takes 240.
        int shard = Math.Min(maxReflectDmg, (int)(AmountReflect * (result.actualDamage * ReflectTimes))) / ReflectTimes;
        yield return Activate(logged: false);
        // The attacker gets one shard for certain, so six are thrown. The random picks may repeat
        // a unit, the attacker included.
        List<CardControl> targets = [hit.attacker];
        for (int pick = 0; pick < ReflectTimes; pick++)
            targets.Add(PickRandom(enemies));
        yield return Deliver(claim, Effects(targets, new Effect(EffectType.CurHP, -shard)), new Show(Particle: 0.01f));
    }
}
