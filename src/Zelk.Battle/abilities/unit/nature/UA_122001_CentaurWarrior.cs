namespace Zelk.Battle.Abilities;

/// <summary>Pays a share of its hit points to attack; the target loses as much again.</summary>
public sealed class UA_122001_CentaurWarrior() : UnitAbility(ActionEventType.ActivityClaim)
{
    public float hpRate = 0.15f;

    protected override Routine Act(ActionEvent e)
    {
        int loss = (int)(hpRate * cardControl.CurHP);
        if (loss < cardControl.CurHP && e.FirstCombat is { } combat)
        {
            yield return Activate();
            List<Effect> wound = [new Effect(EffectType.CurHP, -loss)];
            combat.attack.AddAttackEffect(wound);
            yield return DeliverNew(Effects(cardControl, wound), new Show(Pause: 0.3f));
            ShakeCamera(0.5f, 0.5f);
        }
    }
}
