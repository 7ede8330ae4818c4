namespace Zelk.Battle.Abilities;

/// <summary>Erases the ability of a smaller target that it has left weak.</summary>
public sealed class UA_165001_MoDragons() : UnitAbility(ActionEventType.AfterActivity)
{
    private int abilityVar => SpellInt(0);

    protected override Routine Act(ActionEvent e)
    {
        if (e.FirstDefender is { IsDestroyed: false } target && target.MaxHP < cardControl.MaxHP && target.CurHP <= abilityVar)
        {
            yield return Activate();
            yield return Particle(target, 1);
            target.RemoveAbility();
        }
    }
}
