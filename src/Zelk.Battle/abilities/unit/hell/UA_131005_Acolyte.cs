namespace Zelk.Battle.Abilities;

/// <summary>When it survives an attack, its rarest ally grows by a share of the damage.</summary>
public sealed class UA_131005_Acolyte() : UnitAbility(ActionEventType.AfterBeActivity)
{
    public float rate = 0.35f;

    protected override Routine Act(ActionEvent e)
    {
        if (e.Attack is not null
            && DamageSurvived(e) is { } damage
            && OwnUnitsNow().Where(unit => !unit.IsCopyOf(cardControl)).MaxBy(unit => unit.Rarity) is { } ally)
        {
            yield return Activate(logged: false);
            yield return DeliverNew(Effects(ally, new Effect(EffectType.HP, (int)(rate * damage))));
        }
    }
}
