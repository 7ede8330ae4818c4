namespace Zelk.Battle.Abilities;

/// <summary>Throws shards of an enemy Psychic's hit back at it and at enemy units picked at random.</summary>
public sealed class TA_343003_Gemini() : TrapAbility(ActionEventType.AfterBeActivity)
{
    public Profession targetProfession = Profession.Psychic;
    public float amountReflect = 0.32f;
    public int reflectTimes = 5;

    private int maxReflectDmg => SpellInt(0);

    protected override bool TryTrigger(ActionEvent e) => e.starter.Is(targetProfession) && HasEnemyUnitHitAlly(e);

    protected override Routine TriggerEffect(ActionEvent claim)
    {
        if (gotActionEvent.FindSuccessCombatInAttackEvent() is not { result: { } result } hit
            || EnemyUnits() is not { Count: > 0 } enemies)
        {
            yield break;
        }
        int shard = Math.Min(maxReflectDmg, (int)(amountReflect * (result.actualDamage * reflectTimes))) / reflectTimes;
        yield return Activate(logged: false);
        List<CardControl> targets = [hit.attacker];
        for (int pick = 0; pick < reflectTimes; pick++)
            targets.Add(PickRandom(enemies));
        yield return Deliver(claim, Effects(targets, new Effect(EffectType.CurHP, -shard)), new Show(Particle: 0.01f));
    }
}
