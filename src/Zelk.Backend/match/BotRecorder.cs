using Zelk.Battle;
using Zelk.Match;

namespace Zelk.Backend;

/// <summary>
/// Records bots for matches by playing them: a whole match of eight seats, each planned by a <see cref="MatchBot"/> of one of
/// three strengths, every battle fought headless from the seed, on a clock that jumps to the next thing due. Each seat's
/// rounds become one recording, kept only if it passes <see cref="IsValid"/>.
/// </summary>
internal sealed class BotRecorder : IMatchEvents, IMatchClock
{
    public const int Strengths = 3;
    private const int FirstSeatAccount = 1;
    private const double LongestMatchSeconds = 4 * 3600;

    private readonly ServerMatch _match;
    private readonly List<FinalReport> _finals = [];
    private readonly Queue<int> _reports = [];
    private Action<int>? _plan;
    private MatchEnd? _end;

    private BotRecorder(MatchRules rules, int seed)
    {
        _match = new ServerMatch(rules, new MatchSetup(0), MatchRandom.FromSeed(seed), this, this);
    }

    public double Seconds { get; private set; }

    /// <summary>The recordings of one match played from the seed, with the strength that played each.</summary>
    public static List<(int Strength, List<MatchPlayerHistoryRound> History)> Record(Content content, int seed)
    {
        BattleContent battle = new(content.BalancedCards, Settlement.Templates.Value, content.GlobalSetting, content.GameSetting);
        MatchRules rules = new(battle, content.GameServerSetting, content.GlobalSetting.bannedCards);
        BotRecorder recorder = new(rules, seed);
        return recorder.Play(rules, seed);
    }

    /// <summary>
    /// What a bot's recording must be for a match to replay it: a level of 0 to 9 and a deck of seven pieces of known cards
    /// at tiers 0 to 3 in each round, with at least one unit and as many cards as the level opens, in the slots it opens; and
    /// a result of 5 to 35 either way, which may be 0 only in the rounds that cost nothing.
    /// </summary>
    public static bool IsValid(IReadOnlyList<MatchPlayerHistoryRound> history, CardTable cards, GameSetting setting) =>
        history.Count > 0 && history.All(entry => Fits(entry, cards, setting));

    private static bool Fits(MatchPlayerHistoryRound entry, CardTable cards, GameSetting setting)
    {
        if (entry.lvl is < 0 or > 9 || Math.Abs(entry.result) > 35 || entry.result % Conf_Matches.CardDmg != 0
            || (entry.result == 0 && entry.round > setting.noDmgRound))
            return false;

        PlayerMatchCard[] deck = MatchCommon.StrToPlayerMatchCards(0, entry.deck, null);
        if (deck.Length != Conf_Master.battleCardsNum || entry.deck.Count(letter => letter == ',') != deck.Length - 1)
            return false;
        int open = MatchCommon.MaxCards(entry.lvl);
        return Conf_Matches.MatchDeckUnlockPos.Select((slot, order) => deck[slot].valid == order < open).All(fits => fits)
            && deck.Where(card => card.valid)
                .All(card => cards.ContainsKey(card.cardID) && card.tier is >= 0 and <= Conf_Matches.CardTierMax)
            && deck.Any(card => card.valid && CardCommon.GetCardType(card.cardID.ToText()) == (int)CardType.Unit);
    }

    private List<(int, List<MatchPlayerHistoryRound>)> Play(MatchRules rules, int seed)
    {
        MatchBot[] bots = [.. Enumerable.Range(0, Conf_Matches.MatchMaxPlayers)
            .Select(seat => new MatchBot(rules.Setting, new BattleCaculate(seed + seat + 1), seat % Strengths))];
        _plan = seat => bots[seat].Plan(_match, seat);
        for (int seat = 0; seat < Conf_Matches.MatchMaxPlayers; seat++)
            _match.AddPlayer(new MatchPlayer { player = new Player { accountID = FirstSeatAccount + seat } });
        _match.CloseRoom();
        _match.Start();

        _match.Update();
        while (_end is null)
        {
            if (_reports.TryDequeue(out int reporter))
            {
                if (_match.FoughtResult(reporter) is { } fought)
                    _match.ReportRoundResult(reporter, fought);
                continue;
            }
            if (_match.NextDue is not { } next || next > LongestMatchSeconds)
                break;
            Seconds = Math.Max(Seconds, next);
            _match.Update();
        }

        return [.. _finals.Select(final => (final.Seat % Strengths, final.History.Select(Entry).ToList()))
            .Where(recording => IsValid(recording.Item2, rules.Cards, rules.Setting))];
    }

    private static MatchPlayerHistoryRound Entry(string[] texts) => MatchPlayerHistoryRound.GetIt(
        Numbers.ParseInt(texts[0]), Numbers.ParseInt(texts[1]), texts[2], Numbers.ParseInt(texts[3]), Numbers.ParseInt(texts[4]),
        Numbers.ParseInt(texts[5]));

    void IMatchEvents.PlanStageStarted(
        int seat, int round, IReadOnlyList<MatchSummoner> summoners, ExpReward reward, ManaRefill refill,
        IReadOnlyList<int> matching, PlayerMatchCard[] draws) => _plan?.Invoke(seat);

    // A report reaches the server after the stage has begun, as over a network.
    void IMatchEvents.BattleStageStarted(
        int seat, IReadOnlyList<MatchSummoner> summoners, int seed, PlayerMatchCard[] hand, PlayerMatchCard[] deck,
        PlayerMatchCard[]? enemyDeck) => _reports.Enqueue(seat);

    void IMatchEvents.FinalResult(FinalReport report) => _finals.Add(report);

    void IMatchEvents.MatchEnded(MatchEnd end) => _end = end;
}
