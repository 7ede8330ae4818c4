namespace Zelk.Match;

/// <summary>
/// One real-time match, as its server holds it: the seats, their pools, offers, hands and decks, the pairings, the results
/// and the round loop. Players reach it by seat through <see cref="Command"/> and <see cref="ReportRoundResult"/>; it
/// answers through <see cref="IMatchEvents"/> and moves on only when <see cref="Update"/> is called. Every random choice
/// comes from the server's own stream that it is given, every time from its clock, so a match replays from its key; no
/// player is told the key, and each round battle's seed only when the round's battle begins.
/// </summary>
public sealed partial class ServerMatch
{
    private const int Seats = Conf_Matches.MatchMaxPlayers;

    private readonly MatchRules _rules;
    private readonly MatchSetup _setup;
    private readonly MatchRandom _random;
    private readonly IMatchClock _clock;
    private readonly IMatchEvents _events;
    private readonly Timers _timers;

    // Seat order is admission order, players first; a leaver in the waiting room gives his seat up.
    private readonly List<MatchPlayer> _seated = [];
    private readonly List<PlayerMatchCard>[] _systemPool;
    private readonly MatchSummoner[] _summoners = new MatchSummoner[Seats];
    private readonly List<PlayerMatchCard>[]?[] _pools = new List<PlayerMatchCard>[Seats][];
    private readonly PlayerMatchCard[][] _draws = NewRows(Conf_Matches.RoundDrawNum);
    private readonly PlayerMatchCard[][] _hands = NewRows(Conf_Matches.HandCardsMaxNum);
    private readonly PlayerMatchCard[][] _decks = NewRows(Conf_Master.battleCardsNum);
    private readonly int[] _lockedDraws = new int[Seats];

    /// <summary>
    /// A match of bots alone, as the bench plays it: it goes on with nobody in it, and the server fights every pair as it
    /// would a player's, so that its work is that of a match with players.
    /// </summary>
    public bool PlayedByBotsAlone { get; init; }

    /// <summary>Where the round battles that the server fights write their lines; null: nowhere.</summary>
    public DebugBattle? BattleLog { get; init; }

    public ServerMatch(MatchRules rules, MatchSetup setup, MatchRandom random, IMatchClock clock, IMatchEvents events)
    {
        _rules = rules;
        _setup = setup;
        _random = random;
        _clock = clock;
        _events = events;
        _timers = new Timers(clock);
        _systemPool = GetSystemArsenal();
        Array.Fill(_roundMatching, -1);
    }

    /// <summary>True while players may still take seats.</summary>
    public bool RoomOpen { get; private set; } = true;

    /// <summary>True from <see cref="Start"/> on, and still once the match has ended.</summary>
    public bool Started { get; private set; }

    public MatchProgressStatus ProgressStatus { get; private set; }

    /// <summary>-1 before the first round, then 0, 1 ...</summary>
    public int BattleRound { get; private set; } = -1;

    public MatchEnd? Ended { get; private set; }

    public int SeatCount => _seated.Count;

    /// <summary>Seats still to fill: with bots once the room has closed.</summary>
    public int FreeSeats => Seats - _seated.Count;

    /// <summary>When the next call falls due, so that a test or an idle server can skip to it.</summary>
    public double? NextDue => _timers.NextDue;

    public IReadOnlyList<MatchSummoner> Summoners => _summoners;

    public IReadOnlyList<int> RoundMatching => _roundMatching;

    public MatchPlayer? PlayerAt(int seat) => seat >= 0 && seat < _seated.Count ? _seated[seat] : null;

    public IReadOnlyList<PlayerMatchCard> Draws(int seat) => _draws[seat];

    public IReadOnlyList<PlayerMatchCard> Hand(int seat) => _hands[seat];

    public IReadOnlyList<PlayerMatchCard> Deck(int seat) => _decks[seat];

    /// <summary>The seat's own pool by rarity; none for a bot.</summary>
    public IReadOnlyList<IReadOnlyList<PlayerMatchCard>>? Pool(int seat) => _pools[seat];

    public bool IsLocked(int seat) => _lockedDraws[seat] == 1;

    /// <summary>The seat's summoner itself, for a test to set a level or mana.</summary>
    internal ref MatchSummoner SummonerOf(int seat) => ref _summoners[seat];

    /// <summary>The seat of that account, or -1.</summary>
    public int GetSummonerIndex(int accountID) => _seated.FindIndex(seated => seated.player.accountID == accountID);

    /// <summary>Runs whatever has fallen due on the clock.</summary>
    public void Update() => _timers.Run();

    /// <summary>Seats a player of the match. -1 once the room has closed, when it is full, or for a second seat.</summary>
    public int AddPlayer(MatchPlayer player)
    {
        if (!RoomOpen || _seated.Count >= Seats || GetSummonerIndex(player.player.accountID) >= 0)
            return -1;
        return AddNewSummoner(player, boi: false);
    }

    /// <summary>A player leaves the waiting room: the seats behind his move up one.</summary>
    public bool LeaveRoom(int accountID)
    {
        int seat = GetSummonerIndex(accountID);
        if (Started || seat < 0)
            return false;

        _seated.RemoveAt(seat);
        for (int after = seat; after < Seats; after++)
        {
            bool taken = after + 1 < Seats;
            _summoners[after] = taken ? _summoners[after + 1] : default;
            _pools[after] = taken ? _pools[after + 1] : null;
            _hands[after] = taken ? _hands[after + 1] : new PlayerMatchCard[Conf_Matches.HandCardsMaxNum];
            _decks[after] = taken ? _decks[after + 1] : new PlayerMatchCard[Conf_Master.battleCardsNum];
        }
        return true;
    }

    /// <summary>No more players are admitted. The answer is the number of seats that bots must fill.</summary>
    public int CloseRoom()
    {
        RoomOpen = false;
        return FreeSeats;
    }

    /// <summary>Starts the match once every seat is taken; with a seat empty, the match is aborted instead.</summary>
    public bool Start()
    {
        if (Started)
            return false;

        RoomOpen = false;
        Started = true;
        if (_seated.Count < Seats)
        {
            Abort("Not Enough Players");
            return false;
        }

        _events.Log("StartProgress");
        // The seed of the match's call picks only its backdrop: the match id serves, and tells nothing of the draws.
        _events.MatchBegan([.. _summoners], [.. _seated.Select(seated => seated.player.GetDataClient())], _setup.MatchID);
        for (int seat = 0; seat < Seats; seat++)
        {
            if (_summoners[seat].state == SummonerState.Player && _pools[seat] is { } pool)
                _events.InitialMatchData(seat, [.. pool.Select(stacks => stacks.ToArray())]);
        }
        _timers.After(1, NextRound);
        return true;
    }

    private int AddNewSummoner(MatchPlayer player, bool boi)
    {
        int seat = _seated.Count;
        _seated.Add(player);
        _summoners[seat] = new MatchSummoner
        {
            playerID = player.player.accountID,
            hp = _rules.Setting.matchStartingHP,
            state = boi ? SummonerState.BOI : SummonerState.Player,
        };
        if (!boi)
        {
            _pools[seat] = player.arsenal is { } arsenal
                ? FillupPlayerArsenal(arsenal.GetPlayerMatchArsenalCardStacks(player.cardPerks))
                : [.. _systemPool.Select(stacks => stacks.ToList())];
        }
        _hands[seat] = new PlayerMatchCard[Conf_Matches.HandCardsMaxNum];
        _decks[seat] = new PlayerMatchCard[Conf_Master.battleCardsNum];
        return seat;
    }

    private void Abort(string reason)
    {
        ProgressStatus = MatchProgressStatus.End;
        _timers.Clear();
        End(new MatchEnd(true, reason));
    }

    private void End(MatchEnd end)
    {
        Ended = end;
        _events.MatchEnded(end);
    }

    private int Seconds => (int)_clock.Seconds;

    private int RandomRange(int min, int max) => _random.Range(min, max);

    private float RandomRange(float min, float max) => _random.Range(min, max);

    private static PlayerMatchCard[][] NewRows(int length) =>
        [.. Enumerable.Range(0, Seats).Select(_ => new PlayerMatchCard[length])];
}
