/*
 * Builds one attack from repeated random picks and delivers it as a new activity.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Answers a Mage's hit with a volley of light hits on random enemy Mages.</summary>
public sealed class UA_164003_Sunstrider_Old() : UnitAbility(ActionEventType.AfterBeActivity)
{
    public float dmgRate = 0.15f;
    public float dmgTimes = 7;

    protected override Routine Act(ActionEvent e)
    {
        // If no unit hurt this card, the null profession also differs from Mage and ends the
        // routine here.
        if (UnitThatHurtSelf(e)?.Profession != Profession.Mage
            || EnemyUnits().GetByProfessions(Profession.Mage) is not { Count: > 0 } mages)
        {
            yield break;
        }
        yield return Pause(1);
        yield return Activate();
        List<CardControl> picks = [];
        // Runs to seven picks however few Mages there are, so with fewer than seven some are hit
        // repeatedly.
        while (picks.Count < dmgTimes)
            picks.Add(PickRandom(mages));
        ActivityAttack volley = Attack(picks, ScaledDamage(dmgRate), cardControl.AttackType);
        yield return DeliverNew(volley, new Show(Shake: (0.2f, 0.2f), Pause: 0.2f));
    }
}
