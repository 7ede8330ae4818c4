/*
 * Act splits one attack into two steps: the claim raises the damage rate of its combats, and the
 * aftermath may put a grown card into this card's slot.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Deals more damage for each other Dragon card in play, and grows up when it kills.</summary>
public sealed class UA_161001_BabyDragon() : UnitAbility(ActionEventType.ActivityClaim)
{
    private const int RedDragon = 164002;

    public float dmgIncrease = 0.1f;

    protected internal override bool Answers(ActionEventType step) =>
        step is ActionEventType.ActivityClaim or ActionEventType.AfterActivity;

    protected override Routine Act(ActionEvent e) =>
        e.actionEventType == ActionEventType.ActivityClaim ? TakeHeart(e) : GrowUp(e);

    private Routine TakeHeart(ActionEvent e)
    {
        // Both sides are counted, and the minus one leaves out this card itself: two own Dragons
        // including it and one enemy Dragon give 2, so the rate rises by 0.2.
        int kin = OwnCardsNow().Where(IsDragon).Count + EnemyCardsNow().Where(IsDragon).Count - 1;
        if (kin > 0 && e.Combats.Count > 0)
        {
            yield return Activate();
            AddExtraRate(e, dmgIncrease * kin);
        }
    }

    private static bool IsDragon(CardControl card) => card.Faction == Faction.Dragon;

    private Routine GrowUp(ActionEvent e)
    {
        if (e.FirstDefender is not { IsDestroyed: true } || Field.GetCardPos(cardControl) < 0)
            yield break;
        yield return Activate(logged: false);
        CardProperty grown = Battle.Content.NewCard(Battle.Content.Cards[RedDragon], cardControl.card.enhancePackage);
        // The new card starts with the same share of hit points, cut to a whole number: a rate of
        // 0.5 on 1501 gives 750.
        int hitPoints = (int)(grown.unit!.hp * cardControl.HPRate);
        Debug?.LogAlways($"hitPoints: {hitPoints}");
        CardControl dragon = Spawn(cardControl.Slot, grown, hitPoints);
        dragon.JoinAction();
        cardControl.ShowCard(false);
        yield return Particle(dragon, 1);
        cardControl.SetThisCardReviveDisabled();
    }
}
