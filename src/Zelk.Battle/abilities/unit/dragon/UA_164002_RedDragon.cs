namespace Zelk.Battle.Abilities;

/// <summary>After it attacks, breathes a twelfth of its hit points as damage on every enemy unit.</summary>
public sealed class UA_164002_RedDragon() : UnitAbility(ActionEventType.AfterActivity)
{
    private const int HPPerDamage = 12;

    public AttackType attackType = AttackType.Magic;

    protected override Routine Act(ActionEvent e)
    {
        if (EnemyUnits() is { Count: > 0 } enemies)
        {
            yield return Activate();
            int damage = Math.Max(cardControl.CurHP / HPPerDamage, 1);
            yield return Deliver(e, Attack(enemies, [damage, damage], attackType));
        }
    }
}
