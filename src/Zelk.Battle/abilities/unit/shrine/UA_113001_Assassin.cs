namespace Zelk.Battle.Abilities;

/// <summary>Its hits take more hit points past any armour, tripled when the target is a Mage.</summary>
public sealed class UA_113001_Assassin() : UnitAbility(ActionEventType.ActivityClaim)
{
    private const int MageFactor = 3;

    private int abilityVar => SpellInt(0);

    protected override Routine Act(ActionEvent e)
    {
        int factor = e.FirstDefender?.Profession == Profession.Mage ? MageFactor : 1;
        AddSideEffects(e, new Effect(EffectType.CurHP, -factor * abilityVar));
        yield return Activate();
    }
}
