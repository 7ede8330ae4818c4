namespace Zelk.Backend;

/// <summary>
/// Pays the prizes of every ladder, arena, championship, guild-war and grand ladder season that has ended, once, into the
/// winners' inboxes. The first request that settles after a season's end does it in its own transaction, and the season is
/// recorded as settled in the same one, so a request that comes later or races it pays nothing more.
/// </summary>
/// <remarks>
/// The ladder ranks its qualified players (enough battles in the season) by points, then wins, then the older account. The arena
/// ranks the players with at least one win by their best run, then by who reached that run first, then the older account. The
/// championship ranks the players with a paid match by points, then wins, then the older account. A guild war ranks the guilds
/// whose members gave experience in it by the sum, then the smaller id, and pays each member who gave some by his guild's rank.
/// The grand ladder ranks the players with points in its ladder seasons by their sum, then wins, then the older account. A
/// banned account is not ranked.
/// </remarks>
public sealed class SeasonPrizes(Call call)
{
    /// <summary>The mark of a settled grand ladder season, beside the prize types of the others.</summary>
    private const RewardType GrandLadderSettled = (RewardType)100;

    private BattleRules Rules => call.Content.Battles;

    public void SettleEnded()
    {
        Seasons seasons = call.Seasons;
        foreach (int season in Unsettled("ladder_record", RewardType.Ladder, seasons.LadderNumber))
            PayLadder(season);
        foreach (int season in Unsettled("arena_record", RewardType.Arena, seasons.ArenaNumber))
            PayArena(season);
        foreach (int season in Unsettled("champ_record", RewardType.Champ, seasons.ChampNumber))
            PayChamp(season);
        foreach (int season in Unsettled("guild_war_record", RewardType.GuildReward, seasons.GuildWarNumber))
            PayGuildWar(season);
        if (call.Setting.ladderGrandSeasonOn)
        {
            foreach (int season in UnsettledGrand(seasons.GrandNumber))
                PayGrandLadder(season);
        }
    }

    /// <summary>The ranked players of a ladder season with their points, best first.</summary>
    public List<(int AccountID, int Points)> LadderStanding(int season) => call.Db.Query<(int, int)>(
        """
        SELECT accountID, rankPoints FROM ladder_record JOIN account USING (accountID)
        WHERE seasonNumber = @season AND won + lose >= @ladderQualifyMatches AND banned = 0
        ORDER BY rankPoints DESC, won DESC, accountID
        """,
        new { season, call.Setting.ladderQualifyMatches }).AsList();

    /// <summary>The ranked guilds of a guild-war season with their points, best first.</summary>
    public List<(int GuildID, int Points)> GuildWarOrder(int season) => call.Db.Query<(int, int)>(
        """
        SELECT guildID, sum(points) AS total FROM guild_war_record WHERE seasonNumber = @season
        GROUP BY guildID HAVING sum(points) > 0 ORDER BY total DESC, guildID
        """,
        new { season }).AsList();

    /// <summary>The ranked players of a grand ladder season with their points, best first.</summary>
    public List<(int AccountID, int Points)> GrandLadderOrder(int season)
    {
        (int first, int last) = call.Seasons.LadderSeasonsOf(season);
        return call.Db.Query<(int, int)>(
            """
            SELECT accountID, sum(rankPoints) AS total FROM ladder_record JOIN account USING (accountID)
            WHERE seasonNumber BETWEEN @first AND @last AND banned = 0
            GROUP BY accountID HAVING sum(rankPoints) > 0 ORDER BY total DESC, sum(won) DESC, accountID
            """,
            new { first, last }).AsList();
    }

    /// <summary>The ranked players of a ladder season, best first.</summary>
    public List<int> LadderOrder(int season) => [.. LadderStanding(season).Select(row => row.AccountID)];

    /// <summary>The ranked players of an arena season, best first.</summary>
    public List<int> ArenaOrder(int season) => call.Db.Query<int>(
        """
        SELECT accountID FROM arena_record JOIN account USING (accountID)
        WHERE seasonNumber = @season AND won > 0 AND banned = 0
        ORDER BY won DESC, wonAt, accountID
        """,
        new { season }).AsList();

    /// <summary>The ranked players of a championship season, best first.</summary>
    public List<int> ChampOrder(int season) => call.Db.Query<int>(
        """
        SELECT accountID FROM champ_record JOIN account USING (accountID)
        WHERE seasonNumber = @season AND total > 0 AND banned = 0
        ORDER BY rankPoints DESC, wins DESC, accountID
        """,
        new { season }).AsList();

    /// <summary>The ended seasons that have players and have not been paid, oldest first.</summary>
    private List<int> Unsettled(string records, RewardType type, int running) => call.Db.Query<int>(
        $"""
        SELECT DISTINCT seasonNumber FROM {records}
        WHERE seasonNumber < @running
          AND NOT EXISTS (SELECT 1 FROM season_settled WHERE type = @type AND season_settled.seasonNumber = {records}.seasonNumber)
        ORDER BY seasonNumber
        """,
        new { running, type }).AsList();

    private void PayLadder(int season)
    {
        if (!MarkSettled(RewardType.Ladder, season))
            return;

        foreach ((int accountID, int rank) in LadderOrder(season).Select((id, index) => (id, index + 1)))
        {
            if (Rules.ladderRewards.Find(band => band.Covers(rank)) is { } band)
                Pay(accountID, Prize(band, RewardType.Ladder, season, rank));
        }
    }

    private void PayArena(int season)
    {
        if (!MarkSettled(RewardType.Arena, season))
            return;

        ArenaInfo bands = new() { rewards = Rules.arenaRewards, rewardsPool = call.Seasons.ArenaPool(season) };
        foreach ((int accountID, int rank) in ArenaOrder(season).Select((id, index) => (id, index + 1)))
        {
            int coins = bands.GetEstBonus(rank);
            if (coins > 0)
                call.For(accountID).Inbox.Add(new Reward { type = RewardType.Arena, season = season, rank = rank, coins = coins });
        }
    }

    private void PayChamp(int season)
    {
        if (!MarkSettled(RewardType.Champ, season))
            return;

        foreach ((int accountID, int rank) in ChampOrder(season).Select((id, index) => (id, index + 1)))
        {
            if (call.Content.Championship.rewards.Find(band => band.Covers(rank)) is { cp: > 0 } band)
            {
                call.For(accountID).Inbox.Add(
                    new Reward { type = RewardType.Champ, season = season, rank = rank, cp = band.cp });
            }
        }
    }

    /// <summary>The ended grand seasons that have ladder players and have not been paid, oldest first.</summary>
    private List<int> UnsettledGrand(int running)
    {
        (int firstRunning, _) = call.Seasons.LadderSeasonsOf(running);
        return call.Db.Query<int>(
            """
            SELECT DISTINCT (seasonNumber - 1) / @rounds + 1 AS grand FROM ladder_record
            WHERE seasonNumber < @firstRunning
              AND NOT EXISTS (SELECT 1 FROM season_settled
                              WHERE type = @GrandLadderSettled AND seasonNumber = (ladder_record.seasonNumber - 1) / @rounds + 1)
            ORDER BY grand
            """,
            new { firstRunning, rounds = call.Content.Standing.grandLadderRounds, GrandLadderSettled }).AsList();
    }

    /// <summary>Each member who gave his guild experience in the season wins the band of the guild's rank.</summary>
    private void PayGuildWar(int season)
    {
        if (!MarkSettled(RewardType.GuildReward, season))
            return;

        foreach ((int guildID, int rank) in GuildWarOrder(season).Select((row, index) => (row.GuildID, index + 1)))
        {
            if (call.Content.Standing.guildWarRewards.Find(band => band.Covers(rank)) is not { } band)
                continue;

            List<int> members = call.Db.Query<int>(
                """
                SELECT accountID FROM guild_war_record JOIN account USING (accountID)
                WHERE seasonNumber = @season AND guildID = @guildID AND points > 0 AND banned = 0 ORDER BY accountID
                """,
                new { season, guildID }).AsList();
            foreach (int accountID in members)
                Pay(accountID, Prize(band, RewardType.GuildReward, season, rank));
        }
    }

    private void PayGrandLadder(int season)
    {
        if (!MarkSettled(GrandLadderSettled, season))
            return;

        List<GrandLadderReward> bands = call.Content.Standing.grandLadderRewards;
        foreach ((int accountID, int rank) in GrandLadderOrder(season).Select((row, index) => (row.AccountID, index + 1)))
        {
            if (bands.Find(band => band.Covers(rank)) is { } band)
            {
                Pay(accountID, new Reward
                {
                    type = RewardType.Ladder,
                    season = season,
                    rank = rank,
                    diamonds = band.diamond,
                    cards = band.card.Length > 0 ? band.card : null,
                });
            }
        }
    }

    private Reward Prize(LadderReward band, RewardType type, int season, int rank) => new()
    {
        type = type,
        season = season,
        rank = rank,
        coins = band.coins,
        diamonds = band.diamonds,
        rubies = band.rubies,
        vouchers = band.vouchers,
        cards = band.CardRarity() is { } rarity ? GameCommon.ListText([DrawCard(rarity)]) : null,
    };

    /// <summary>Puts a prize that gives anything into the account's inbox.</summary>
    private void Pay(int accountID, Reward prize)
    {
        if (prize is { coins: > 0 } or { diamonds: > 0 } or { rubies: > 0 } or { vouchers: > 0 } or { cards: not null })
            call.For(accountID).Inbox.Add(prize);
    }

    /// <summary>False when the season was settled already.</summary>
    private bool MarkSettled(RewardType type, int season) => call.Db.Execute(
        "INSERT INTO season_settled VALUES (@type, @season, @Now) ON CONFLICT DO NOTHING", new { type, season, call.Now }) == 1;

    /// <summary>A card of the rarity that a pack could hold.</summary>
    private int DrawCard(Rarity rarity)
    {
        int[] pool = [.. call.Content.Cards.Where(card => card.special == 0 && card.rarity == rarity).Select(card => card.id)];
        return pool[call.Random.Next(pool.Length)];
    }
}

public static partial class Stores
{
    extension(Call call)
    {
        public SeasonPrizes SeasonPrizes => new(call);
    }
}
