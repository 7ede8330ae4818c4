namespace Zelk.Battle.Abilities;

/// <summary>Its hit on Heavy armour delays the target and lengthens its cooldown.</summary>
public sealed class UA_122006_Lizardman() : UnitAbility(ActionEventType.ActivityClaim)
{
    public ArmorType targetArmorType = ArmorType.Heavy;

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
