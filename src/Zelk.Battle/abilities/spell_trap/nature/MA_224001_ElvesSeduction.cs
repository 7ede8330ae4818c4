/*
 * Runs the same armour change twice through Disarm, first on the own units and then on the
 * enemy's, updating one claim for each side.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Takes a little armour from the own units and much from the enemy's, once.</summary>
public sealed class MA_224001_ElvesSeduction : SpellAbility
{
    public int ownArmorReduce = -1;

    private int enemyArmorReduce => SpellInt(0);

    protected override Routine Cast(ActionEvent claim)
    {
        // Without own units the spell stops here, so the enemy keeps its armour too.
        if (OwnUnits() is not { Count: > 0 } allies)
            yield break;
        yield return BattleStep.Run(Disarm(claim, allies, ownArmorReduce, particleSeconds: 0.1f));
        yield return Pause(0.1f);
        if (EnemyUnits() is not { Count: > 0 } enemies)
            yield break;
        yield return Activate();
        // The spell value is negated here, while ownArmorReduce already carries its minus sign.
        yield return BattleStep.Run(Disarm(claim, enemies, -enemyArmorReduce, particleSeconds: 0.01f));
        // Reached only when both sides had units, since either early exit skips it.
        cardControl.destroyAfterActivateFlag = true;
    }

    private Routine Disarm(ActionEvent claim, List<CardControl> units, int armorChange, float particleSeconds)
    {
        claim.UpdateActivity(Effects(units, new Effect(EffectType.ArmorLevel, armorChange)));
        foreach (CardControl unit in units)
        {
            Particle(unit, particleSeconds);
            yield return unit.BeActivity(claim);
        }
    }
}
