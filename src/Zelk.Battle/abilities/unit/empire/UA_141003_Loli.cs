/*
 * Answers its own destruction by looking up the last combat against it and striking back at that
 * attacker.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Strikes the enemy unit whose attack has slain it.</summary>
public sealed class UA_141003_Loli() : UnitAbility(ActionEventType.DestroyCard)
{
    public AttackType attackType = AttackType.Special;

    private int damage => SpellInt(0);

    protected override Routine Act(ActionEvent e)
    {
        if (LastCombatAgainstSelf(e) is { attacker: { IsUnit: true } killer } && IsEnemy(killer))
        {
            yield return Activate(logged: false);
            // Minimum and maximum are the same number, so the damage has no spread.
            yield return DeliverNew(Attack([killer], [damage, damage], attackType));
        }
    }
}
