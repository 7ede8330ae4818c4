namespace Zelk.Game;

/// <summary>
/// The match client's hold of the match: it empties the stage's <see cref="MatchClientState"/> as a match begins and ends,
/// takes the server's calls into it, and knows the local player's objects. The match screens read the state, and follow it
/// through its events.
/// </summary>
public sealed class ClientMatchControl : Singleton<ClientMatchControl>
{
    public PlayerCommands? LocalPlayerCommands { get => Commands.Sender; set => Commands.Sender = value; }

    public PlayerMain? LocalPlayerMain { get; set; }

    public MatchClientState State => Stage.Get<MatchClientState>();

    public MatchCommands Commands => Stage.Get<MatchCommands>();

    /// <summary>The seated players in seat order; null until the match begins.</summary>
    public PlayerDataClient[]? playerData => State.Players;

    public MatchSummoner[]? summoners => State.Summoners;

    /// <summary>The match's card pools by rarity, as stacks; the arsenal viewer shows them.</summary>
    public List<PlayerMatchCard>[] ArsenalPools => State.Pools;

    public PlayerMatchCard[] RoundDrawedCards { get => State.Draws; set => State.Draws = value; }

    public PlayerMatchCard[] PlayerHandCards { get => State.Hand; set => State.Hand = value; }

    public PlayerMatchCard[] PlayerCurDeck { get => State.Deck; set => State.Deck = value; }

    /// <summary>
    /// The local seat, or -1 before the server has given it. Calls that came in the frame of the player object's spawn may
    /// arrive before the object has started; the signed-in account's place among the summoners tells the seat then.
    /// </summary>
    public int LocalSeat => LocalPlayerMain is { summonerIndex: >= 0 and var seat } ? seat : State.Seat;

    /// <summary>Whether the battle on the field is a match's round: from the match's beginning to the end of its scene.</summary>
    public static bool IsInMatch() => MatchClientState.Current.Players is not null;

    public void MatchBegin(MatchSummoner[] _summoners, PlayerDataClient[] _playerData, int _Zavirazid)
    {
        State.Begin(_summoners, _playerData);
        BCLook.Instance?.InitialSceneForMatch(_Zavirazid);
    }

    public void InitialMatchData(params PlayerMatchCard[][] arsenals) => State.DealPools(arsenals);

    /// <summary>The seat of the signed-in player, or the all-zero summoner, whose mana buys nothing.</summary>
    public MatchSummoner LocalSummoner() => State.Summoner;

    public void UpdateLocalSummoner(MatchSummoner _summoner) => State.SetSummoner(_summoner);

    public bool IsManaSufficientLocalPlayer(int mana) => Commands.CanPay(State, mana);

    /// <summary>The pool follows what the local player buys and sells, as the server's pool does.</summary>
    public void UpdateArsenalQuantity(int cardID, int change) => State.ChangePool(cardID, change);

    // A new match client is a new match: nothing of the last one may show. Once it has gone, no battle is a match's.
    protected override void Awake()
    {
        base.Awake();
        State.Clear();
        Commands.Sender = null;
    }

    protected override void OnDestroy()
    {
        State.Clear();
        Commands.Sender = null;
        base.OnDestroy();
    }
}
