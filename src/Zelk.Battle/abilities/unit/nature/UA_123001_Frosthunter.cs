namespace Zelk.Battle.Abilities;

/// <summary>Its hit on the Unarmed delays the target and lengthens its cooldown.</summary>
public sealed class UA_123001_Frosthunter() : UnitAbility(ActionEventType.ActivityClaim)
{
    public ArmorType targetArmorType = ArmorType.Unarmed;

    private float cdIncrease => SpellFloat(0);

    protected override Routine Act(ActionEvent e)
    {
        if (e.FirstDefender?.ArmorType == targetArmorType)
        {
            yield return Activate();
            AddSideEffects(e, new Effect(EffectType.MaxCD, cdIncrease), new Effect(EffectType.CurCD, cdIncrease));
        }
    }
}
