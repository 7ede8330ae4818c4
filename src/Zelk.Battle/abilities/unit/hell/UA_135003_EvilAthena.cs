namespace Zelk.Battle.Abilities;

/// <summary>Its hit splashes onto the target's neighbours.</summary>
public sealed class UA_135003_EvilAthena() : UnitAbility(ActionEventType.AfterActivity)
{
    public float dmgRate = 0.9f;

    protected override Routine Act(ActionEvent e)
    {
        // A first defender whose slot has been taken by another card counts as standing in slot -1.
        if (e.FindSuccessCombatInAttackEvent() is not null
            && e.FirstDefender is { } first
            && Field.GetNearbyUnits(Field.GetCardPos(first), first.Side, 1) is { Count: > 0 } neighbours)
        {
            yield return Activate();
            ActivityAttack splash = Attack(neighbours, ScaledDamage(dmgRate), cardControl.AttackType);
            yield return DeliverNew(splash, new Show(Shake: (1.5f, 0.5f)));
        }
    }
}
