namespace Zelk.Match;

// Round results and final results. The server fights every round battle in which a player or a leaver takes part itself,
// from the round's seed and both decks, and settles by that outcome: a player's report only says that he is done.
public sealed partial class ServerMatch
{
    private readonly List<MatchPlayerHistoryRound>[] _history =
        [.. Enumerable.Range(0, Seats).Select(_ => new List<MatchPlayerHistoryRound>())];

    private RoundResult[] _roundResults = new RoundResult[Seats];

    // The outcome of the round's battle for each seat that fought one on the server.
    private readonly RoundResult?[] _fought = new RoundResult?[Seats];

    public IReadOnlyList<MatchPlayerHistoryRound> History(int seat) => _history[seat];

    public bool IsSettled(int seat) => _roundResults[seat].isValid;

    /// <summary>The server's own outcome of the seat's battle this round, if it fought one.</summary>
    public RoundResult? FoughtResult(int seat) => _fought[seat];

    public bool IsRoundComplete() => Enumerable.Range(0, Seats).All(seat => !_summoners[seat].IsAlive() || IsSettled(seat));

    /// <summary>The one seat with hit points, or -1.</summary>
    public int WinnerIndex()
    {
        int[] alive = [.. Enumerable.Range(0, Seats).Where(seat => _summoners[seat].IsAlive())];
        return alive.Length == 1 ? alive[0] : -1;
    }

    /// <summary>
    /// A player's report of his round battle. Taken once, from a living paired player, in the battle stage; the seat is
    /// settled by the server's own battle, and a report that disagrees with it is told as a desync, unless the player's own
    /// battle ran out of time.
    /// </summary>
    public bool ReportRoundResult(int seat, RoundResult reported)
    {
        if (ProgressStatus != MatchProgressStatus.Battle || seat < 0 || seat >= Seats
            || _summoners[seat] is not { state: SummonerState.Player, hp: > 0 } || IsSettled(seat)
            || _fought[seat] is not { } fought)
            return false;

        // A client that ran out of time gave its battle up before the end: that is no disagreement with the server's.
        if (reported.battleResultReason == BattleResultReason.MatchTimeOut)
            _events.Log($"Seat {seat} ran out of time before its battle ended; the server's battle settles it");
        else if (reported.win != fought.win || reported.dmg != fought.dmg)
        {
            _events.Log($"Desync: seat {seat} reported win {reported.win} dmg {reported.dmg}, fought {fought.win} {fought.dmg}");
            _events.Desync(seat, reported with { accountID = fought.accountID }, fought);
        }
        RoundResultReceived(seat, fought, fromPlayer: true);
        return true;
    }

    /// <summary>
    /// A player leaves. From the waiting room he takes his seat with him; from the running match he leaves it behind, to
    /// fight on with its last deck, and a living seat is settled for the round and reported with its rank.
    /// </summary>
    public void Leave(int accountID, MatchResultType leftType)
    {
        if (!Started)
        {
            LeaveRoom(accountID);
            return;
        }
        int seat = GetSummonerIndex(accountID);
        if (Ended is not null || seat < 0 || _summoners[seat].state != SummonerState.Player)
            return;

        _summoners[seat].state = SummonerState.Left;
        if (!_summoners[seat].IsAlive())
            return;

        CaculateLeftPlyerResult(seat);
        UpdatePlayerResult(seat, leftType, GetCurRank(seat), boiRanks: null, strength: 0);
    }

    internal void RoundResultReceived(int seat, RoundResult result, bool fromPlayer)
    {
        if (IsSettled(seat))
            return;
        ProcessResult(seat, result);
        if (!fromPlayer)
            return;

        if (!_summoners[seat].IsAlive())
        {
            int rank = GetCurRank(seat);
            _events.Log($"Player Out. AccountID: {_summoners[seat].playerID} curRank: {rank}");
            float strength = DeckStrength(_decks[seat]);
            UpdatePlayerResult(seat, MatchResultType.Finish, rank, NoMoreRealPlayers() ? GetBoiRanks() : null, strength);
        }

        // Nobody reports for a bot or a leaver: it takes its side of the same battle.
        int opponent = _roundMatching[seat];
        if (opponent >= 0 && !IsSettled(opponent) && _summoners[opponent].state is SummonerState.Left or SummonerState.BOI)
            ProcessResult(opponent, _fought[opponent] ?? result.GetInvertedResult(_summoners[opponent].playerID));
    }

    private void ProcessResult(int seat, RoundResult result)
    {
        _events.Log($"Server ProcessResult dmg:  Index: {seat} win: {result.win} dmg: {result.dmg}");
        result.isValid = true;
        _roundResults[seat] = result;
        if (result.win == 0)
        {
            if (BattleRound <= _rules.Setting.noDmgRound)
                result.BecomeNoDmg();
            SummonerHPChange(seat, result.dmg);
        }
        AddRoundHistory(seat, result);
        _events.RoundResultApplied(seat, _summoners[seat], result);
    }

    /// <summary>A fallen seat that stands in as an opponent keeps the time at which it fell, and so its rank.</summary>
    private void SummonerHPChange(int seat, int change)
    {
        if (_summoners[seat].IsAlive())
            _summoners[seat].AfterHPChange(change, Seconds);
    }

    private void AddRoundHistory(int seat, RoundResult result)
    {
        if (_history[seat].Exists(entry => entry.round == BattleRound))
            return;
        MatchSummoner summoner = _summoners[seat];
        _history[seat].Add(MatchPlayerHistoryRound.GetIt(
            BattleRound, summoner.level, MatchCommon.MatchCardsToStr(_decks[seat]), summoner.mana, result.dmg, summoner.hp));
    }

    /// <summary>Settles the round of a player who has just left, by his battle's outcome on the server.</summary>
    private void CaculateLeftPlyerResult(int seat)
    {
        _events.Log($"CaculateLeftPlyerResult:{seat}");
        int opponent = _roundMatching[seat];
        if (ProgressStatus != MatchProgressStatus.Battle || IsSettled(seat) || opponent < 0)
            return;

        switch (_summoners[opponent].state)
        {
            case SummonerState.Left or SummonerState.BOI:
                SettlePair(seat, opponent);
                break;
            case SummonerState.Player when IsSettled(opponent):
                ProcessResult(seat, _fought[seat] ?? _roundResults[opponent].GetInvertedResult(_summoners[seat].playerID));
                break;
        }
    }

    /// <summary>Both seats of a pair that nobody reports for take their sides of the server's battle.</summary>
    private void SettlePair(int seat, int opponent)
    {
        if (_fought[seat] is not { } first || _fought[opponent] is not { } second)
            return;
        RoundResultReceived(seat, first, fromPlayer: false);
        RoundResultReceived(opponent, second, fromPlayer: false);
    }

    /// <summary>The strength of the deck that a final result reports, written to the log beside it.</summary>
    private float DeckStrength(IEnumerable<PlayerMatchCard> deck)
    {
        float strength = MatchCommon.CaculateMatchDeckStrength(deck, _rules.Setting);
        _events.Log($"CaculateMatchDeckStrength: {strength.ToText()}");
        return strength;
    }

    private void UpdatePlayerResult(int seat, MatchResultType result, int rank, List<int[]>? boiRanks, float strength)
    {
        _events.FinalResult(new FinalReport(
            seat, _summoners[seat].playerID, result, rank, _summoners[seat].hp, boiRanks, strength, BattleRound + 1,
            MatchCommon.ConvertHistoryRoundsToStringList(_history[seat])));
    }
}
