namespace Zelk.Game;

/// <summary>
/// The match client: it holds the match as the player's client knows it in the stage's <see cref="MatchClientState"/>,
/// which only it writes, from the server's calls and answers; the HUD's panels follow the changes it raises there. It
/// knows the local player's objects, and the local player's <see cref="PlayerCommands"/> is the one way to the server.
/// </summary>
public sealed class ClientMatchControl : Singleton<ClientMatchControl>
{
    private const float ManaNoticeSeconds = 3;

    /// <summary>The local player's command sender; null until its player object has started.</summary>
    public PlayerCommands? LocalPlayerCommands { get; set; }

    public PlayerMain? LocalPlayerMain { get; set; }

    /// <summary>The battle scene that the match is shown in, set when the match client joins it.</summary>
    public BattleScene? Battle { get; private set; }

    /// <summary>The viewer of the match's card pools, which the match's screen opens.</summary>
    public ChampViewArsenalMain? Arsenal { get; init; }

    public MatchClientState State => Stage.Get<MatchClientState>();

    /// <summary>The seated players in seat order; null until the match begins.</summary>
    public PlayerDataClient[]? playerData => State.Players;

    public MatchSummoner[]? summoners => State.Summoners;

    /// <summary>The match's card pools by rarity, as stacks; the arsenal viewer shows them.</summary>
    public List<PlayerMatchCard>[] ArsenalPools => State.Pools;

    public PlayerMatchCard[] RoundDrawedCards => State.Draws;

    public PlayerMatchCard[] PlayerHandCards => State.Hand;

    public PlayerMatchCard[] PlayerCurDeck => State.Deck;

    /// <summary>
    /// The local seat, or -1 before the server has given it. Calls that came in the frame of the player object's spawn may
    /// arrive before the object has started; the signed-in account's place among the summoners tells the seat then.
    /// </summary>
    public int LocalSeat => LocalPlayerMain is { summonerIndex: >= 0 and var seat } ? seat : State.Seat;

    /// <summary>Whether the battle on the field is a match's round: from the match's beginning to the end of its scene.</summary>
    public static bool IsInMatch() => MatchClientState.Current.Players is not null;

    public void MatchBegin(MatchSummoner[] _summoners, PlayerDataClient[] _playerData, int _Zavirazid)
    {
        (State.Summoners, State.Players) = (_summoners, _playerData);
        State.Tell(listener => listener.Began());
        Battle?.Look?.InitialSceneForMatch(_Zavirazid);
    }

    public void InitialMatchData(params PlayerMatchCard[][] arsenals)
    {
        State.Pools = [.. arsenals.Take(MatchClientState.PoolCount).Select(pool => pool.ToList())];
        State.Tell(listener => listener.PoolsDealt());
    }

    /// <summary>
    /// The match client joins the battle scene: the match is shown there, and the scene's match screen, made before, sends
    /// through this client from now on.
    /// </summary>
    public void JoinBattleScene(BattleScene? battle)
    {
        Battle = battle;
        if (battle?.Hud is { } hud)
            hud.Match = this;
    }

    /// <summary>The seat of the signed-in player, or the all-zero summoner, whose mana buys nothing.</summary>
    public MatchSummoner LocalSummoner() => State.Summoner;

    /// <summary>Writes the local seat's summoner.</summary>
    public void UpdateLocalSummoner(MatchSummoner _summoner)
    {
        MatchClientState state = State;
        if (state.Seat is >= 0 and var seat)
        {
            state.Summoners![seat] = _summoner;
            state.Tell(listener => listener.SeatChanged(seat, _summoner));
        }
        state.Tell(listener => listener.SummonerChanged());
    }

    /// <summary>Whether the local seat has the mana; if not, the player is told so and nothing is sent.</summary>
    public bool IsManaSufficientLocalPlayer(int mana)
    {
        if (MatchCommon.IsManaSufficient(State.Summoner, mana))
            return true;
        Log.Info("Match_Notify_Insufficient_Mana");
        State.Tell(listener => listener.Held("Match_Notify_Insufficient_Mana", ManaNoticeSeconds));
        return false;
    }

    /// <summary>A plan stage begins: every seat as it stands, this round's pairs, its income and the new offer.</summary>
    public void BeginPlanStage(
        int round, MatchSummoner[] summoners, int[] matching, PlayerMatchCard[] draws, ExpReward reward, ManaRefill refill)
    {
        MatchClientState state = State;
        (state.Round, state.Matching, state.Progress) = (round, matching, MatchProgressStatus.Prepare);
        if (state.Summoners is { } seats)
        {
            for (int seat = 0; seat < seats.Length && seat < summoners.Length; seat++)
                seats[seat] = summoners[seat];
        }
        if (state.Seat is >= 0 and var own && own < summoners.Length)
            UpdateLocalSummoner(summoners[own]);
        state.Draws = draws;
        state.Tell(listener => listener.CardsChanged(MatchArea.Draws, null));
        state.Tell(listener => listener.PlanStageBegan(summoners, reward, refill));
    }

    /// <summary>The plan stage's time is up: a player still planning waits for the round battle now.</summary>
    public void EndPlanStage()
    {
        if (State.Progress == MatchProgressStatus.Prepare)
            State.Progress = MatchProgressStatus.BattleCounting;
        State.Tell(listener => listener.PlanStageEnded());
    }

    /// <summary>The round battle's stage: the hand and the deck as the server took them.</summary>
    public void BeginBattleStage(PlayerMatchCard[] hand, PlayerMatchCard[] deck)
    {
        (State.Hand, State.Deck, State.Progress) = (hand, deck, MatchProgressStatus.Battle);
        State.Tell(listener => listener.CardsChanged(MatchArea.Hand, null));
        State.Tell(listener => listener.CardsChanged(MatchArea.Deck, null));
    }

    /// <summary>The round battle has been set up on the field, with every seat as the stage began.</summary>
    public void BattleLoaded(MatchSummoner[] summoners) => State.Tell(listener => listener.BattleStageBegan(summoners));

    /// <summary>The local round battle is over on the field; its result is on its way to the server.</summary>
    public void LocalBattleEnd() => State.Progress = MatchProgressStatus.BattleFinishing;

    /// <summary>A seat's round is settled; the local one's ends the local round.</summary>
    public void SettleSeat(int seat, MatchSummoner summoner, RoundResult result)
    {
        MatchClientState state = State;
        if (state.Summoners is { } seats && seat >= 0 && seat < seats.Length)
            seats[seat] = summoner;
        if (seat == state.Seat)
            state.Progress = MatchProgressStatus.BattleFinishing;
        state.Tell(listener => listener.SeatSettled(seat, summoner, result));
        if (seat == state.Seat)
            state.Tell(listener => listener.SummonerChanged());
    }

    /// <summary>The local round battle's banner has been read: the field gives way while other pairs still fight.</summary>
    public void BattleBannerRead() => State.Tell(listener => listener.BattleBannerRead());

    /// <summary>The player's outcome of the match shows next, in place of the match's screen.</summary>
    public void ShowOutcome() => State.Tell(listener => listener.OutcomeShown());

    /// <summary>The match is over for the local player.</summary>
    public void Finish()
    {
        State.Progress = MatchProgressStatus.End;
        State.Tell(listener => listener.Finished());
    }

    /// <summary>
    /// The server's answer to a command: it holds the whole of each area that the command concerns, and the others empty,
    /// so an empty area is one that stays as it is; and the copy that a buy took from the pool or a sale gave back, which a
    /// refused command does not hold.
    /// </summary>
    public void Answer(
        PlayerCmd cmd, MatchSummoner summoner, PlayerMatchCard[]? draws, PlayerMatchCard[]? hand, PlayerMatchCard[]? deck,
        PoolChange pool)
    {
        MatchClientState state = State;
        UpdateLocalSummoner(summoner);
        if (draws is null)
            Log.Info("CmdComplete: draws Null");
        else if (draws.Length > 0)
        {
            state.Draws = draws;
            state.Tell(listener => listener.CardsChanged(MatchArea.Draws, cmd));
        }
        if (hand is { Length: > 0 })
        {
            state.Hand = hand;
            state.Tell(listener => listener.CardsChanged(MatchArea.Hand, cmd));
        }
        if (deck is { Length: > 0 })
        {
            state.Deck = deck;
            state.Tell(listener => listener.CardsChanged(MatchArea.Deck, cmd));
        }
        if (!pool.IsNone)
            state.ChangePool(pool.CardID, pool.Change);
    }

    // A new match client is a new match: nothing of the last one may show. Once it has gone, no battle is a match's.
    protected override void Awake()
    {
        base.Awake();
        State.Clear();
    }

    protected override void OnDestroy()
    {
        State.Clear();
        base.OnDestroy();
    }
}
