namespace Zelk.Backend;

/// <summary>
/// The watch room: lists of stored battles that others fought, and the leave to watch one, which uses a free chance of the day
/// or costs coins.
/// </summary>
internal sealed class WatchFeature : Feature
{
    /// <summary>The battles of a list.</summary>
    public const int ListLength = 20;

    /// <summary>
    /// A watch of the same battle asked for again within this while is the same watch, resent after a lost reply or a failed
    /// try, and is not charged again. It is shorter than any battle takes to watch.
    /// </summary>
    public static readonly TimeSpan SameWatch = TimeSpan.FromSeconds(60);

    /// <summary>Only so many of the newest battles are looked through, so a list costs the same however many are kept.</summary>
    private const int NewestLookedAt = 20_000;

    /// <summary>The candidates read for a list: some fall short of full decks, and the top list chooses among them.</summary>
    private const int CandidatesRead = 200;

    private static readonly Reason NoSuchBattle = new("Refusal_NoSuchBattle");

    /// <summary>What makes a stored battle one to watch: both sides people, fought to the end under these rules.</summary>
    private static readonly string Watchable =
        $"""
         result1 IS NOT NULL AND result2 IS NOT NULL AND p2Type = {(int)P2Type.Player} AND version = @BuildVersion
             AND mode BETWEEN {(int)BattleMode.Standard} AND {(int)BattleMode.Hardcore}
             AND stage = {(int)OldBattleActionStage.Confirmed}
         """;

    public override void Map(Routes routes)
    {
        routes.Read(Endpoints.WatchBattles, List);
        routes.Write(Endpoints.BeginWatch, Begin);
    }

    /// <summary>Whether both sides have every card, in each of the three decks of a hardcore battle.</summary>
    public static bool HasFullDecks(BattleRow battle)
    {
        int decks = battle.mode == BattleMode.Hardcore ? Conf_Battle.HardCoreDeckTimes : 1;
        return new[] { 0, 1 }.All(side => battle.DecksOf(side).Take(decks)
            .All(deck => deck?.Count(card => !card.IsEmpty) >= Conf_Master.battleCardsNum));
    }

    private static ResponseWatchBattles List(Call call, QuickMatchGetRequest request)
    {
        if (request.type is < 0 or >= WatchList.Count)
            throw Refusal.Invalid();

        IEnumerable<BattleRow> battles = Candidates(call, request.type).Where(HasFullDecks);
        if (request.type == WatchList.Top)
            battles = battles.OrderByDescending(battle => LevelsOf(call, battle)).ThenByDescending(battle => battle.id);
        return new ResponseWatchBattles
        {
            data = new()
            {
                type = request.type,
                battles = [.. battles.Take(ListLength).Select(battle => Preview(call.Battles.ToInfo(battle, -1), battle))],
            },
        };
    }

    /// <summary>
    /// A battle as a list shows it: its players, mode, day and results, and only the cards that the list shows of each deck,
    /// the others left as empty slots. Its seed, the rest of its decks and its commands, which would play it, come with the
    /// leave to watch.
    /// </summary>
    private static BattleInfo Preview(BattleInfo info, BattleRow battle)
    {
        bool hardcore = battle.mode == BattleMode.Hardcore;
        bool IsShown(int stage, int place) => hardcore
            ? stage < WatchList.ShownCards.Length && WatchList.ShownCards[stage] == place
            : stage == 0 && WatchList.ShownCards.Contains(place);
        string Shown(int side) => GameCommon.GetLevelDeck(GameCommon.ProcessDeck(battle.DeckOf(side))
            .Select((deck, stage) => deck is null || (!hardcore && stage > 0) ? null
                : (List<CardPair>)[.. deck.Select((card, place) =>
                    IsShown(stage, place) ? card : new CardPair(CardCommon.EmptySlot, null))]));

        info.Zavirazid = 0;
        info.player1DeckProcess = Shown(0);
        info.player2DeckProcess = Shown(1);
        info.proCardsProcess = null;
        info.battleCmd = [];
        return info;
    }

    /// <summary>The newest watchable battles of a list, that the player did not fight himself, newest first.</summary>
    private static List<BattleRow> Candidates(Call call, int type)
    {
        string which = type switch
        {
            WatchList.Ladder => $"AND mode IN ({(int)BattleMode.TruePro}, {(int)BattleMode.Hardcore})",
            WatchList.Arena => $"AND mode = {(int)BattleMode.Pro}",
            WatchList.Friends =>
                """
                AND (player1ID IN (SELECT friendID FROM friendship WHERE accountID = @AccountID)
                    OR player2ID IN (SELECT friendID FROM friendship WHERE accountID = @AccountID))
                """,
            _ => "",
        };
        return call.Db.Query<BattleRow>(
            $"""
             SELECT * FROM battle
             WHERE id > (SELECT ifnull(max(id), 0) FROM battle) - @NewestLookedAt AND {Watchable}
                 AND player1ID <> @AccountID AND player2ID <> @AccountID {which}
             ORDER BY id DESC LIMIT @CandidatesRead
             """,
            new { call.AccountID, Conf_Master.BuildVersion, NewestLookedAt, CandidatesRead }).AsList();
    }

    /// <summary>The lower of the two levels first, so that a top battle is one between two strong players.</summary>
    private static (int, int) LevelsOf(Call call, BattleRow battle)
    {
        int first = call.Players.Find(battle.player1ID)?.level ?? 0, second = call.Players.Find(battle.player2ID)?.level ?? 0;
        return (Math.Min(first, second), Math.Max(first, second));
    }

    /// <summary>Charges a watch, and gives the battle whole: it is sent with no list.</summary>
    private static ResponseBeginWatch Begin(Call call, RequestBeginWatch request)
    {
        BattleRow battle = call.Db.QuerySingleOrDefault<BattleRow>(
            $"SELECT * FROM battle WHERE id = @battleID AND {Watchable}",
            new { request.battleID, Conf_Master.BuildVersion }) is { } found && HasFullDecks(found)
            ? found
            : throw new Refusal(WatchCode.NoSuchBattle, NoSuchBattle);

        DateTime since = call.Now - SameWatch;
        call.Db.Execute("DELETE FROM battle_watch WHERE accountID = @AccountID AND at <= @since", new { call.AccountID, since });
        bool resent = call.Db.QuerySingle<bool>(
            "SELECT EXISTS (SELECT 1 FROM battle_watch WHERE accountID = @AccountID AND battleID = @id)",
            new { call.AccountID, battle.id });
        ResponseBeginWatch reply = new() { data = new() { battle = call.Battles.ToInfo(battle, -1) } };
        if (resent)
            return reply;

        Player player = call.Players.Own();
        Counters counters = call.Counters;
        if (counters.WatchChancesLeft(player.level) > 0)
            counters[PlayerCounters.Watches]++;
        else
            call.Wallet.Spend(Currency.Coins, WatchPrice.Of(battle.mode, call.Setting), WatchCode.NotEnoughCoins);

        call.Players.Update(own => own.historyGeneral.watchTimes++);
        call.Db.Execute(
            "INSERT INTO battle_watch (accountID, battleID, at) VALUES (@AccountID, @id, @Now)",
            new { call.AccountID, battle.id, call.Now });
        return reply;
    }
}
