namespace Zelk.Battle.Abilities;

/// <summary>Deals more damage while the enemy has a spell.</summary>
public sealed class UA_122003_StormElemental() : UnitAbility(ActionEventType.ActivityClaim)
{
    public float extraDmgMultiplier = 0.75f;

    protected override Routine Act(ActionEvent e)
    {
        if (EnemyCardsNow(CardType.Spell).Count > 0)
        {
            yield return Activate();
            AddExtraRate(e, extraDmgMultiplier);
        }
    }
}
