/*
 * SetUp flags the unit for destruction once it has acted, and Act answers that destruction by
 * building the whole blast before it delivers it.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Dies after its first attack. Its death blasts every enemy unit, and Tanks twice as hard.</summary>
public sealed class UA_141005_Bomber() : UnitAbility(ActionEventType.DestroyCard)
{
    public AttackType attackType = AttackType.Magic;
    public float hpRate = 0.3f;

    protected override void SetUp() => cardControl.destroyAfterActivateFlag = true;

    protected override Routine Act(ActionEvent e)
    {
        // Taken from the maximum, as a dying unit has no current hit points to count on: 1000
        // gives 300, and 600 against a Tank.
        int damage = (int)(hpRate * cardControl.MaxHP);
        ActivityAttack blast = Attack(EnemyUnits(), [damage, damage], attackType);
        foreach (Combat combat in blast.combats)
        {
            if (combat.defender.Is(Profession.Tank))
                combat.attack.damage = [2 * damage, 2 * damage];
        }
        yield return Activate(logged: false);
        yield return Particle(cardControl, 0.25f);
        yield return DeliverNew(blast, new Show(Shake: (0.4f, 0.3f)));
    }
}
