/*
 * Supplies each round's offers and pairs, and works out places from hit points when asked. Offers
 * come from a seat's own pool, which FillupPlayerArsenal tops up from the system pool, so the
 * system pool has to be filled first. The summoner's level weights the rarity, then a card of that
 * rarity or a lower one is drawn. The pairing lands in _roundMatching, which the bots' battle
 * scheduling reads, and in a history that steers later pairings. Both read hit points as they
 * stand, and the draws read BattleRound too, so these must be up to date before the calls.
 */
namespace Zelk.Match;

// The pools, the offers, the pairings and the ranks.
public sealed partial class ServerMatch
{
    private const int MaxPicksPerRarity = 10;

    /// <summary>
    /// Symmetric: a pairing raises both [a, b] and [b, a], so either seat can look up its own row.
    /// </summary>
    private readonly int[,] _matchingHistory = new int[Seats, Seats];
    private int[] _roundMatching = new int[Seats];

    /// <summary>How often the two seats have been paired.</summary>
    public int TimesPaired(int seat, int other) => _matchingHistory[seat, other];

    public bool AnyConnectedSummoner() => _summoners.Any(summoner => summoner.state == SummonerState.Player);

    public int AlivePlayersCount() => _summoners.Count(summoner => summoner.IsAlive());

    /// <summary>True when every seat with hit points is a bot.</summary>
    public bool NoMoreRealPlayers() =>
        _summoners.Where(summoner => summoner.IsAlive()).All(summoner => summoner.state == SummonerState.BOI);

    /// <summary>The seat's place from 1: by hit points, then by who reached them first, among the fallen who fell last.</summary>
    public int GetCurRank(int seat)
    {
        MatchSummoner asked = _summoners[seat];
        // The time only decides between equal hit points, but in opposite directions: the earlier
        // update ranks higher for a living seat, the later one for a fallen seat.
        IEnumerable<MatchSummoner> order = asked.IsAlive()
            ? _summoners.OrderByDescending(summoner => summoner.hp).ThenBy(summoner => summoner.hpUpdateTime)
            : _summoners.OrderByDescending(summoner => summoner.hp).ThenByDescending(summoner => summoner.hpUpdateTime);
        return order.Select(summoner => summoner.playerID).ToList().IndexOf(asked.playerID) + 1;
    }

    /// <summary>Each bot's history id and place.</summary>
    public List<int[]> GetBoiRanks()
    {
        IEnumerable<int> alive = Enumerable.Range(0, Seats).Where(seat => _summoners[seat].hp > 0)
            .OrderByDescending(seat => _summoners[seat].hp).ThenBy(seat => _summoners[seat].hpUpdateTime);
        IEnumerable<int> fallen = Enumerable.Range(0, Seats).Where(seat => _summoners[seat].hp <= 0)
            .OrderByDescending(seat => _summoners[seat].hp).ThenByDescending(seat => _summoners[seat].hpUpdateTime);
        // Positions are numbered over the whole table before the bots are picked out, so a bot's
        // place counts the players above it.
        return [.. alive.Concat(fallen).Select((seat, position) => (seat, position))
            .Where(placed => _summoners[placed.seat].state == SummonerState.BOI)
            .Select(placed => new[] { _seated[placed.seat].historyID, placed.position + 1 })];
    }

    /// <summary>The round's battle seed, shared by every pair: drawn when the round's battle begins, so none is foreseen.</summary>
    public int MatchZavirazid() => _battleSeed;

    /// <summary>
    /// Changes the lists passed in and returns the same array. The player's own cards stay first,
    /// and system cards only fill what room is left.
    /// </summary>
    internal List<PlayerMatchCard>[] FillupPlayerArsenal(List<PlayerMatchCard>[] pool)
    {
        for (int rarity = 0; rarity < Conf_Game.MaxRairty; rarity++)
        {
            List<PlayerMatchCard> own = pool[rarity];
            foreach (PlayerMatchCard stack in _systemPool[rarity])
            {
                // The limit counts different cards, not copies. A rarity without a setting has
                // limit 0 and gains nothing; an own list already over its limit is not trimmed.
                if (own.Count >= _rules.Setting.arsenalRarities.ElementAtOrDefault(rarity))
                    break;
                if (!own.Exists(card => card.cardID == stack.cardID))
                    own.Add(stack);
            }
        }
        return pool;
    }

    internal void GetMatchingForNextRound()
    {
        int[] matching = new int[Seats];
        bool[] taken = new bool[Seats];
        for (int seat = 0; seat < Seats; seat++)
        {
            if (_summoners[seat].hp < 1)
            {
                taken[seat] = true;
                matching[seat] = -1;
            }
        }

        // An odd number of fallen seats leaves one living seat without a partner: one of the fallen stands in.
        int[] fallen = [.. Enumerable.Range(0, Seats).Where(seat => taken[seat])];
        if (fallen.Length % 2 == 1)
            taken[fallen[RandomRange(0, fallen.Length)]] = false;

        for (int seat = 0; seat < Seats; seat++)
        {
            if (taken[seat])
                continue;
            int fewest = 999;
            int partner = -1;
            for (int other = 0; other < Seats; other++)
            {
                // The strict comparison keeps the lowest seat on a tie: if seat 0 has met seat 1
                // twice and seats 2 and 3 once each, it gets seat 2.
                if (other != seat && !taken[other] && _matchingHistory[seat, other] < fewest)
                    (fewest, partner) = (_matchingHistory[seat, other], other);
            }
            if (partner < 0)
            {
                // Must be written: the array starts at 0, which would name seat 0 as the opponent.
                matching[seat] = -1;
                continue;
            }
            (matching[seat], matching[partner]) = (partner, seat);
            _matchingHistory[seat, partner]++;
            _matchingHistory[partner, seat]++;
            taken[seat] = taken[partner] = true;
            _events.Log($"Pair: {seat} And {partner}");
        }
        _events.Log($"GetMatchingForNextRound: {Seats}");
        _roundMatching = matching;
    }

    internal void GetDrawsForNextRound()
    {
        for (int seat = 0; seat < Seats; seat++)
        {
            if (_summoners[seat] is { state: SummonerState.Player, hp: > 0 } && _lockedDraws[seat] != 1)
                DrawCardsForPlayer(seat);
        }
        // Cleared only after the loop has read them, so a lock keeps an offer through one deal and
        // must be set again for the next.
        Array.Clear(_lockedDraws);
    }

    internal void DrawCardsForPlayer(int seat)
    {
        var draws = new PlayerMatchCard[Conf_Matches.RoundDrawNum];
        // The half-filled array is passed along so that each slot avoids the cards already offered
        // before it. Drawing takes nothing from the pool; only Buy lowers a stack, so replaced
        // offers need no return.
        for (int slot = 0; slot < draws.Length; slot++)
            draws[slot] = DrawCardByRarity(seat, GetRarityByChance(_summoners[seat].level), draws);
        _draws[seat] = draws;
        _events.Log($"DrawCardsForPlayer: {seat} - {MatchCommon.MatchCardsToStr(draws)}");
    }

    internal int GetRarityByChance(int level)
    {
        int row = Math.Clamp(level, 0, Conf_Matches.SummonerDrawChance.GetLength(0) - 1);
        float roll = RandomRange(0f, 100f);
        int sum = 0;
        for (int rarity = 0; rarity < Conf_Game.MaxRairty; rarity++)
        {
            // Chances add up along the row: with 70, 25 and 5, a roll of 80 passes 70 and stops at
            // 95, giving rarity 1.
            sum += Conf_Matches.SummonerDrawChance[row, rarity];
            if (sum >= roll)
                return rarity;
        }
        // Reached when the row adds up to less than the roll.
        return 0;
    }

    private PlayerMatchCard DrawCardByRarity(int seat, int rarity, PlayerMatchCard[] alreadyDrawn)
    {
        if (_pools[seat] is not { } pool)
            return default;

        // An exhausted rarity falls back to the next lower one, never to a higher one.
        for (int r = rarity; r >= 0; r--)
        {
            // A copy, so that striking out unfit cards leaves the seat's pool whole.
            List<PlayerMatchCard> candidates = [.. pool[r]];
            int picks = 0;
            while (candidates.Count > 0)
            {
                // Giving up here leaves the slot empty at once, without trying the lower rarities.
                if (++picks > MaxPicksPerRarity)
                    return default;
                int pick = RandomRange(0, candidates.Count);
                PlayerMatchCard card = candidates[pick];
                // Unfit are cards already in this offer, anything but units in round 0, and stacks
                // with no copies left.
                bool unfit = alreadyDrawn.Any(drawn => drawn.valid && drawn.cardID == card.cardID)
                    || (BattleRound == 0 && GameCommon.GetTypeByID(card.cardID.ToText()) != CardType.Unit)
                    || card.quantity < 1;
                if (!unfit)
                    return card;
                candidates.RemoveAt(pick);
            }
        }
        return default;
    }

    private List<PlayerMatchCard>[] GetSystemArsenal()
    {
        _events.Log("Start GetSystemArsenal: ");
        var pool = new List<PlayerMatchCard>[Conf_Game.MaxRairty];
        for (int rarity = 0; rarity < pool.Length; rarity++)
        {
            List<int> ids = [.. _rules.Cards
                .Where(card => (int)card.rarity == rarity && card.special == 0 && !_rules.BannedCards.Contains(card.id))
                .Select(card => card.id)];
            for (int last = ids.Count - 1; last > 0; last--)
            {
                // The upper bound is last + 1 so that a card may also stay where it is, which
                // keeps the shuffle even.
                int other = RandomRange(0, last + 1);
                (ids[last], ids[other]) = (ids[other], ids[last]);
            }
            // Taking the front of the shuffled ids gives a random selection; a rarity without a
            // setting gets an empty list.
            pool[rarity] = [.. ids.Take(_rules.Setting.systemRarities.ElementAtOrDefault(rarity))
                .Select(id => new PlayerMatchCard(id, Conf_Matches.SystemArsenalCardStack, 0, 1, 0, 0, true))];
        }
        return pool;
    }
}
