using Zelk.Match;

namespace Zelk.Game;

/// <summary>
/// The match as the player's client knows it: the seated players, every seat's summoner, the local draws, hand and deck,
/// the card pools and the round. Only the server's calls and answers write it, each through one method here; the HUD's
/// panels listen to its changes, so none of them reaches another. It lives on the stage, so a panel may listen whenever it
/// joins; the match client empties it as a match begins and ends.
/// </summary>
public sealed class MatchClientState : IMatchSeatView
{
    /// <summary>The rarities of the match's card pools, one list each.</summary>
    public const int PoolCount = 5;

    /// <summary>The seated players in seat order; null until the match begins.</summary>
    public PlayerDataClient[]? Players { get; private set; }

    public MatchSummoner[]? Summoners { get; private set; }

    /// <summary>The match's card pools by rarity, as stacks of the copies left.</summary>
    public List<PlayerMatchCard>[] Pools { get; private set; } = EmptyPools();

    public PlayerMatchCard[] Draws { get; set; } = new PlayerMatchCard[Conf_Matches.RoundDrawNum];

    public PlayerMatchCard[] Hand { get; set; } = new PlayerMatchCard[Conf_Matches.HandCardsMaxNum];

    public PlayerMatchCard[] Deck { get; set; } = new PlayerMatchCard[Conf_Master.battleCardsNum];

    /// <summary>The round of the last plan stage; -1 before the first.</summary>
    public int Round { get; private set; } = -1;

    /// <summary>The opponent of each seat in this round, -1 for none.</summary>
    public int[] Matching { get; private set; } = [];

    /// <summary>Where the local player is in the round; the match client moves it on as its stages go.</summary>
    public MatchProgressStatus Progress { get; set; } = MatchProgressStatus.New;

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
    public void Clear()
    {
        (Players, Summoners, Pools, Round, Matching, Progress) =
            (null, null, EmptyPools(), -1, [], MatchProgressStatus.New);
        Draws = new PlayerMatchCard[Conf_Matches.RoundDrawNum];
        Hand = new PlayerMatchCard[Conf_Matches.HandCardsMaxNum];
        Deck = new PlayerMatchCard[Conf_Master.battleCardsNum];
    }

    public void Begin(MatchSummoner[] summoners, PlayerDataClient[] players)
    {
        (Summoners, Players) = (summoners, players);
        Tell(listener => listener.Began());
    }

    public void DealPools(PlayerMatchCard[][] pools)
    {
        Pools = [.. pools.Take(PoolCount).Select(pool => pool.ToList())];
        Tell(listener => listener.PoolsDealt());
    }

    /// <summary>A plan stage begins: every seat as it stands, this round's pairs, its income and the new offer.</summary>
    public void BeginPlanStage(
        int round, MatchSummoner[] summoners, int[] matching, PlayerMatchCard[] draws, ExpReward reward, ManaRefill refill)
    {
        (Round, Matching, Progress) = (round, matching, MatchProgressStatus.Prepare);
        if (Summoners is { } seats)
        {
            for (int seat = 0; seat < seats.Length && seat < summoners.Length; seat++)
                seats[seat] = summoners[seat];
        }
        if (Seat is >= 0 and var own && own < summoners.Length)
            SetSummoner(summoners[own]);
        Draws = draws;
        Tell(listener => listener.CardsChanged(MatchArea.Draws, null));
        Tell(listener => listener.PlanStageBegan(summoners, reward, refill));
    }

    /// <summary>The local seat's opponent in this round, or -1 for none.</summary>
    public int OpponentOf(int seat) => seat >= 0 && seat < Matching.Length ? Matching[seat] : -1;

    /// <summary>The plan stage's time is up: a player still planning waits for the round battle now.</summary>
    public void EndPlanStage()
    {
        if (Progress == MatchProgressStatus.Prepare)
            Progress = MatchProgressStatus.BattleCounting;
        Tell(listener => listener.PlanStageEnded());
    }

    /// <summary>The round battle's stage: the hand and the deck as the server took them.</summary>
    public void BeginBattleStage(PlayerMatchCard[] hand, PlayerMatchCard[] deck)
    {
        (Hand, Deck, Progress) = (hand, deck, MatchProgressStatus.Battle);
        Tell(listener => listener.CardsChanged(MatchArea.Hand, null));
        Tell(listener => listener.CardsChanged(MatchArea.Deck, null));
    }

    /// <summary>The round battle has been set up on the field, with every seat as the stage began.</summary>
    public void BattleLoaded(MatchSummoner[] summoners) => Tell(listener => listener.BattleStageBegan(summoners));

    /// <summary>A seat's round is settled; the local one's ends the local round.</summary>
    public void SettleSeat(int seat, MatchSummoner summoner, RoundResult result)
    {
        if (Summoners is { } summoners && seat >= 0 && seat < summoners.Length)
            summoners[seat] = summoner;
        if (seat == Seat)
            Progress = MatchProgressStatus.BattleFinishing;
        Tell(listener => listener.SeatSettled(seat, summoner, result));
        if (seat == Seat)
            Tell(listener => listener.SummonerChanged());
    }

    /// <summary>The local round battle's banner has been read: the field gives way while other pairs still fight.</summary>
    public void BattleBannerRead() => Tell(listener => listener.BattleBannerRead());

    /// <summary>The player's outcome of the match shows next, in place of the match's screen.</summary>
    public void ShowOutcome() => Tell(listener => listener.OutcomeShown());

    /// <summary>The match is over for the local player.</summary>
    public void Finish()
    {
        Progress = MatchProgressStatus.End;
        Tell(listener => listener.Finished());
    }

    /// <summary>Writes the local seat's summoner.</summary>
    public void SetSummoner(MatchSummoner summoner)
    {
        if (Seat is >= 0 and var seat)
        {
            Summoners![seat] = summoner;
            Tell(listener => listener.SeatChanged(seat, summoner));
        }
        Tell(listener => listener.SummonerChanged());
    }

    /// <summary>
    /// The server's answer to a command: it holds the whole of each area that the command concerns, and the others empty,
    /// so an empty area is one that stays as it is. The pool changes by what the answer shows was taken: a buy whose offer
    /// left its slot, a sale whose card left its slot. A refused command changes nothing of the kind.
    /// </summary>
    public void Answer(
        PlayerCmd cmd, MatchSummoner summoner, PlayerMatchCard[]? draws, PlayerMatchCard[]? hand, PlayerMatchCard[]? deck)
    {
        (int CardID, int Change)? pool = cmd.type switch
        {
            CmdType.Buy when draws is { Length: > 0 } => Taken(Draws, draws, cmd.fromPos, -1),
            CmdType.Sell when cmd.from == MatchArea.Hand && hand is { Length: > 0 } => Taken(Hand, hand, cmd.fromPos, 1),
            CmdType.Sell when cmd.from == MatchArea.Deck && deck is { Length: > 0 } => Taken(Deck, deck, cmd.fromPos, 1),
            _ => null,
        };
        SetSummoner(summoner);
        if (draws is null)
            Log.Info("CmdComplete: draws Null");
        else if (draws.Length > 0)
        {
            Draws = draws;
            Tell(listener => listener.CardsChanged(MatchArea.Draws, cmd));
        }
        if (hand is { Length: > 0 })
        {
            Hand = hand;
            Tell(listener => listener.CardsChanged(MatchArea.Hand, cmd));
        }
        if (deck is { Length: > 0 })
        {
            Deck = deck;
            Tell(listener => listener.CardsChanged(MatchArea.Deck, cmd));
        }
        if (pool is var (cardID, change))
            ChangePool(cardID, change);
    }

    /// <summary>Changes the stack of a card in its pool by a number of copies; a card of no pool changes nothing.</summary>
    public void ChangePool(int cardID, int change)
    {
        Tell(listener => listener.PoolChanged(cardID, change));
        foreach (List<PlayerMatchCard> pool in Pools)
        {
            int stack = pool.FindIndex(card => card.cardID == cardID);
            if (stack >= 0)
            {
                pool[stack] = pool[stack].ModifyQuantity(change);
                return;
            }
        }
    }

    /// <summary>A seat's player by account; the empty record when nobody of that account is seated.</summary>
    public PlayerDataClient PlayerById(int accountID) =>
        Players?.FirstOrDefault(player => player.accountID == accountID) ?? new PlayerDataClient();

    /// <summary>The card that left a slot between two states of an area, as a change of its pool.</summary>
    private static (int, int)? Taken(PlayerMatchCard[] before, PlayerMatchCard[] after, int slot, int change) =>
        slot >= 0 && slot < before.Length && slot < after.Length && before[slot] is { valid: true } card && !after[slot].valid
            ? (card.cardID, change)
            : null;

    // A listener may leave while it is told, as a panel that a change closes.
    private void Tell(Action<IMatchStateListener> change)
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

    /// <summary>One pool's stack of a card has changed by a number of copies.</summary>
    void PoolChanged(int cardID, int change) { }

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
}
