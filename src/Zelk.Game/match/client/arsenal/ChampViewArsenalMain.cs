namespace Zelk.Game;

/// <summary>
/// The match's card pool as a pop-up of the match screen: one set for each rarity, each card with the copies that the pool
/// still holds. It is built once a match, when the server sends the pool, and shows the pool as the match client keeps it,
/// which each buy and sale of the player changes by the server's answer.
/// </summary>
public sealed partial class ChampViewArsenalMain : Screen<ChampViewArsenalMain>, IMatchStateListener
{
    /// <summary>The sets by rarity; empty until the pool has come.</summary>
    public IReadOnlyList<ChampViewArsenalRaritySet> raritySets =>
        [.. _raritySetTable.Children.OfType<ChampViewArsenalRaritySet>()];

    /// <summary>Builds the sets anew from the pool's lists, one for each rarity, index = rarity.</summary>
    public void Initial(IReadOnlyList<IReadOnlyList<PlayerMatchCard>> lists)
    {
        _raritySetTable.SetChildren(lists.Select((cards, rarity) =>
        {
            ChampViewArsenalRaritySet set = new();
            set.Initial(rarity, cards);
            return set;
        }));
        _panel.ScrollToStart();
    }

    /// <summary>The player bought (-1) or sold (+1) a copy; a card outside the pool changes nothing.</summary>
    /// <remarks>
    /// The card is looked for in every set rather than in its rarity's, for the id of a failed command may be no card's.
    /// </remarks>
    public void UpdateQuantity(int cardID, int change)
    {
        foreach (ChampViewArsenalRaritySet set in raritySets)
            set.UpdateQuantity(cardID, change);
    }

    public void TurnOn()
    {
        _panel.ScrollToStart();
        Show();
    }

    public void ClickClose() => Hide();

    protected override void Awake() => Layer.Add(new MatchStateFollower(this));

    private MatchClientState State => Stage.Get<MatchClientState>();

    void IMatchStateListener.PoolsDealt() => Initial(State.Pools);

    void IMatchStateListener.OutcomeShown() => Hide();

    /// <summary>The viewer shows the copies that the match client's pool holds, as the server's answers have left it.</summary>
    void IMatchStateListener.PoolChanged(PlayerMatchCard stack)
    {
        foreach (ChampViewArsenalRaritySet set in raritySets)
            set.ShowQuantity(stack.cardID, stack.quantity);
    }
}
