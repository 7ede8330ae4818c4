using Zelk.Match;

namespace Zelk.Game;

/// <summary>
/// The match as the player's client knows it: the seated players, every seat's summoner, the local draws, hand and deck,
/// the card pools and the round. Only the match client writes it, from the server's calls and answers, and raises its
/// changes here; the HUD's panels listen to them, so none of them reaches another. It lives on the stage, so a panel may
/// listen whenever it joins; the match client empties it as a match begins and ends.
/// </summary>
public sealed class MatchClientState : IMatchSeatView
{
    /// <summary>The rarities of the match's card pools, one list each.</summary>
    public const int PoolCount = 5;

    /// <summary>The seated players in seat order; null until the match begins.</summary>
    public PlayerDataClient[]? Players { get; internal set; }

    public MatchSummoner[]? Summoners { get; internal set; }

    /// <summary>The match's card pools by rarity, as stacks of the copies left.</summary>
    public List<PlayerMatchCard>[] Pools { get; internal set; } = EmptyPools();

    public PlayerMatchCard[] Draws { get; internal set; } = new PlayerMatchCard[Conf_Matches.RoundDrawNum];

    public PlayerMatchCard[] Hand { get; internal set; } = new PlayerMatchCard[Conf_Matches.HandCardsMaxNum];

    public PlayerMatchCard[] Deck { get; internal set; } = new PlayerMatchCard[Conf_Master.battleCardsNum];

    /// <summary>The round of the last plan stage; -1 before the first.</summary>
    public int Round { get; internal set; } = -1;

    /// <summary>The opponent of each seat in this round, -1 for none.</summary>
    public int[] Matching { get; internal set; } = [];

    /// <summary>Where the local player is in the round; the match client moves it on as its stages go.</summary>
    public MatchProgressStatus Progress { get; internal set; } = MatchProgressStatus.New;

    /// <summary>The seat of the signed-in account; -1 before the match begins or when it is not seated.</summary>
    public int Seat => Summoners is { } seats ? Array.FindIndex(seats, summoner => summoner.playerID == Account) : -1;

    /// <summary>The local seat's summoner, or the all-zero one, whose mana buys nothing.</summary>
    public MatchSummoner Summoner => Seat is >= 0 and var seat ? Summoners![seat] : default;

    IReadOnlyList<PlayerMatchCard> IMatchSeatView.Draws => Draws;

    IReadOnlyList<PlayerMatchCard> IMatchSeatView.Hand => Hand;

    IReadOnlyList<PlayerMatchCard> IMatchSeatView.Deck => Deck;

    private static int Account => GlobalData.player.accountID;

    private readonly List<IMatchStateListener> _listeners = [];

    /// <summary>The current stage's state, for what reads it outside the stage's own objects.</summary>
    public static MatchClientState Current => Stage.Current.Get<MatchClientState>();

    /// <summary>Tells a panel of every change from now on, until it is forgotten.</summary>
    public void Listen(IMatchStateListener listener) => _listeners.Add(listener);

    public void Forget(IMatchStateListener listener) => _listeners.Remove(listener);

    /// <summary>Forgets the last match; who follows the state stays subscribed.</summary>
    internal void Clear()
    {
        (Players, Summoners, Pools, Round, Matching, Progress) =
            (null, null, EmptyPools(), -1, [], MatchProgressStatus.New);
        Draws = new PlayerMatchCard[Conf_Matches.RoundDrawNum];
        Hand = new PlayerMatchCard[Conf_Matches.HandCardsMaxNum];
        Deck = new PlayerMatchCard[Conf_Master.battleCardsNum];
    }

    /// <summary>The local seat's opponent in this round, or -1 for none.</summary>
    public int OpponentOf(int seat) => seat >= 0 && seat < Matching.Length ? Matching[seat] : -1;

    /// <summary>Changes the stack of a card in its pool by a number of copies; a card of no pool changes nothing.</summary>
    internal void ChangePool(int cardID, int change)
    {
        foreach (List<PlayerMatchCard> pool in Pools)
        {
            int stack = pool.FindIndex(card => card.cardID == cardID);
            if (stack >= 0)
            {
                PlayerMatchCard changed = pool[stack] = pool[stack].ModifyQuantity(change);
                Tell(listener => listener.PoolChanged(changed));
                return;
            }
        }
    }

    /// <summary>A seat's player by account; the empty record when nobody of that account is seated.</summary>
    public PlayerDataClient PlayerById(int accountID) =>
        Players?.FirstOrDefault(player => player.accountID == accountID) ?? new PlayerDataClient();

    // A listener may leave while it is told, as a panel that a change closes.
    internal void Tell(Action<IMatchStateListener> change)
    {
        foreach (IMatchStateListener listener in _listeners.ToArray())
            change(listener);
    }

    private static List<PlayerMatchCard>[] EmptyPools() => [.. Enumerable.Range(0, PoolCount).Select(_ => new List<PlayerMatchCard>())];
}

/// <summary>What a panel hears of the match state; each change does nothing unless implemented.</summary>
public interface IMatchStateListener
{
    /// <summary>The match has begun: its seats and players are known.</summary>
    void Began() { }

    void PoolsDealt() { }

    /// <summary>One pool's stack of a card has changed: it holds the copies left now.</summary>
    void PoolChanged(PlayerMatchCard stack) { }

    /// <summary>The local summoner has changed.</summary>
    void SummonerChanged() { }

    void SeatChanged(int seat, MatchSummoner summoner) { }

    /// <summary>The draws, the hand or the deck (its area) has changed, by the answer to a command or by a new stage.</summary>
    void CardsChanged(int area, PlayerCmd? cmd) { }

    /// <summary>A plan stage has begun, with every seat as it stands and what the stage brought.</summary>
    void PlanStageBegan(IReadOnlyList<MatchSummoner> summoners, ExpReward reward, ManaRefill refill) { }

    /// <summary>The plan stage's time is up, so a gesture of the plan in progress ends.</summary>
    void PlanStageEnded() { }

    /// <summary>The round battle has begun, with every seat as the stage began.</summary>
    void BattleStageBegan(IReadOnlyList<MatchSummoner> summoners) { }

    void SeatSettled(int seat, MatchSummoner summoner, RoundResult result) { }

    void BattleBannerRead() { }

    void OutcomeShown() { }

    void Finished() { }

    /// <summary>A gesture was not sent, with the key of the text that tells the player why and its seconds on screen.</summary>
    void Held(string key, float seconds) { }
}
