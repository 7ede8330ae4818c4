using System.Security.Cryptography;

namespace Zelk.Backend;

/// <summary>A player waiting for an opponent.</summary>
public sealed class SearchRow
{
    public int id { get; set; }
    public int accountID { get; set; }
    public BattleMode mode { get; set; }
    public string deck { get; set; } = "";
    public int strength { get; set; }
    public int level { get; set; }
    public DateTime since { get; set; }
    public DateTime seenAt { get; set; }
    public int? battleID { get; set; }
}

/// <summary>
/// Pairs waiting players of a mode whose decks are of like strength, the more loosely the longer they wait, and gives a lone
/// player a stored deck or the computer's after a short wait. The client resends a find without end and polls without a counter,
/// so every step here may be repeated.
/// </summary>
internal sealed class Matchmaking(Call call)
{
    private const int SeedLimit = 999_999;

    private BattleRules Rules => call.Content.Battles;

    /// <summary>The player's search; null when there is none.</summary>
    public SearchRow? Own() =>
        call.Db.QuerySingleOrDefault<SearchRow>("SELECT * FROM search WHERE accountID = @AccountID", new { call.AccountID });

    /// <summary>A new search in place of any earlier one, unless it is the same search sent again.</summary>
    public SearchRow Begin(BattleMode mode, string deck, int strength, int level)
    {
        if (Own() is { battleID: null } same && same.mode == mode && same.deck == deck && Open(same))
        {
            Touch(same);
            return same;
        }

        return call.Db.QuerySingle<SearchRow>(
            """
            DELETE FROM search WHERE accountID = @AccountID;
            INSERT INTO search (accountID, mode, deck, strength, level, since, seenAt, battleID)
            VALUES (@AccountID, @mode, @deck, @strength, @level, @Now, @Now, NULL)
            RETURNING *
            """,
            new { call.AccountID, mode, deck, strength, level, call.Now });
    }

    /// <summary>Marks the search as still polled, when it was last marked long enough ago (<see cref="SearchLapse"/>).</summary>
    public void Touch(SearchRow search)
    {
        if (!call.SeenLongAgo(search.seenAt))
            return;

        call.Db.Execute("UPDATE search SET seenAt = @Now WHERE id = @id", new { search.id, call.Now });
        search.seenAt = call.Now;
    }

    public void Cancel(SearchRow search) => call.Db.Execute("DELETE FROM search WHERE id = @id", new { search.id });

    /// <summary>Pairs the search with the nearest other one that fits; after the wait, with a stored or computer deck.</summary>
    /// <returns>The new battle; null while the search goes on.</returns>
    public BattleRow? TryPair(SearchRow search)
    {
        DateTime lapsed = call.OpenSince();
        SearchRow? other = call.Db.QueryFirstOrDefault<SearchRow>(
            """
            SELECT * FROM search
            WHERE mode = @mode AND battleID IS NULL AND accountID != @accountID AND seenAt >= @lapsed
            ORDER BY abs(strength - @strength), since
            """,
            new { search.mode, search.accountID, lapsed, search.strength });
        if (other is not null
            && Math.Abs(other.strength - search.strength) <= Spread(other.since < search.since ? other : search))
            return Pair(other, search);

        if ((call.Now - search.since).TotalSeconds < Rules.fallbackSeconds)
            return null;

        return Alone(search);
    }

    private bool Open(SearchRow search) => search.seenAt >= call.OpenSince();

    private int Spread(SearchRow search) =>
        Rules.strengthSpread + (Rules.strengthSpreadPerSecond * (int)(call.Now - search.since).TotalSeconds);

    /// <summary>The one who waited longer plays side 0.</summary>
    private BattleRow Pair(SearchRow first, SearchRow second)
    {
        BattleRow battle = NewBattle(first.mode, first.accountID, second.accountID, P2Type.Player);
        battle.deck1 = first.deck;
        battle.deck2 = second.deck;
        return Start(battle, first, second);
    }

    private BattleRow Alone(SearchRow search)
    {
        Opponents opponents = new(call);
        BattleMode mode = search.mode;
        if (opponents.StoredDeck(mode, search.strength, Spread(search)) is var (owner, decks))
        {
            BattleRow stored = NewBattle(mode, search.accountID, owner, P2Type.RealDeck);
            (stored.deck1, stored.deck2, stored.picked2) = (search.deck, decks, true);
            return Start(stored, search);
        }

        P2Type type = mode is BattleMode.Standard or BattleMode.Hardcore ? P2Type.SystemDeck : P2Type.ProAI;
        BattleRow battle = NewBattle(mode, search.accountID, opponents.Face(search.level), type);
        battle.deck1 = search.deck;
        battle.deck2 = opponents.Decks(
            mode, search.level, search.strength, GameCommon.ProcessDeck(search.deck), battle.proCards);
        battle.picked2 = true;
        return Start(battle, search);
    }

    private BattleRow NewBattle(BattleMode mode, int player1ID, int player2ID, P2Type type)
    {
        OldBattleActionStage stage = Stages.First(mode);
        BattleRow battle = new()
        {
            mode = mode,
            seasonNumber = call.Seasons.NumberOf(mode),
            seed = RandomNumberGenerator.GetInt32(SeedLimit),
            version = Conf_Master.BuildVersion,
            p2Type = type,
            player1ID = player1ID,
            player2ID = player2ID,
            proCards = mode == BattleMode.Pro ? new Opponents(call).Offers() : null,
            stage = stage,
            deadline = call.Now.AddSeconds(stage == OldBattleActionStage.Confirmed ? Rules.fightSeconds : Rules.stageSeconds),
            requestDate = call.Now,
        };
        if (stage == OldBattleActionStage.Confirmed)
            Commands.Open(call, battle);
        return battle;
    }

    private BattleRow Start(BattleRow battle, params SearchRow[] searches)
    {
        call.Battles.Add(battle);
        foreach (SearchRow search in searches)
        {
            call.Db.Execute("UPDATE search SET battleID = @battleID WHERE id = @id", new { battleID = battle.id, search.id });
            search.battleID = battle.id;
        }

        return battle;
    }
}
