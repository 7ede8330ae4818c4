namespace Zelk.Backend;

/// <summary>
/// The ladder's, the arena's, the championship's and the guild wars' seasons. They follow each other from
/// <see cref="BattleRules.seasonsFrom"/> on, each as long as its setting says, so the clock alone tells which one runs and
/// nobody has to start one. A grand ladder season is a run of ladder seasons.
/// </summary>
public sealed class Seasons(Call call)
{
    private BattleRules Rules => call.Content.Battles;

    private TimeSpan LadderLength => TimeSpan.FromDays(Rules.ladderSeasonDays);

    private TimeSpan ArenaLength => TimeSpan.FromDays(call.Setting.arenaSeasonDuration);

    /// <summary>0 before the first season.</summary>
    public int LadderNumber => Number(LadderLength);

    public int ArenaNumber => Number(ArenaLength);

    private TimeSpan ChampLength => TimeSpan.FromDays(call.Content.Championship.seasonDays);

    public int ChampNumber => Number(ChampLength);

    private TimeSpan GuildWarLength => TimeSpan.FromDays(call.Content.Standing.guildWarDays);

    public int GuildWarNumber => Number(GuildWarLength);

    private int GrandRounds => call.Content.Standing.grandLadderRounds;

    /// <summary>The grand ladder season that a ladder season belongs to; 0 for none.</summary>
    public int GrandNumberOf(int ladderSeason) => ladderSeason <= 0 ? 0 : ((ladderSeason - 1) / GrandRounds) + 1;

    /// <summary>The first and the last ladder season of a grand season.</summary>
    public (int First, int Last) LadderSeasonsOf(int grandSeason) =>
        (((grandSeason - 1) * GrandRounds) + 1, grandSeason * GrandRounds);

    public int GrandNumber => GrandNumberOf(LadderNumber);

    /// <summary>The season that a mode plays for; 0 for a mode without seasons.</summary>
    public int NumberOf(BattleMode mode) => mode switch
    {
        BattleMode.Pro => ArenaNumber,
        BattleMode.TruePro or BattleMode.Hardcore => LadderNumber,
        _ => 0,
    };

    public LadderInfo? Ladder()
    {
        if (LadderNumber is not (> 0 and var number))
            return null;

        // A player who has not played this season has no rank, which every sync would otherwise count the ladder to find.
        LadderRanking? own = LadderRanking(number);
        return Dated(number, LadderLength, new LadderInfo
        {
            rewards = Rules.ladderRewards,
            myRanking = own,
            curRank = own is null ? 0 : LadderRank(number),
        });
    }

    public ArenaInfo? Arena() => ArenaNumber is > 0 and var number
        ? Dated(number, ArenaLength, new ArenaInfo
        {
            rewardsPool = ArenaPool(number),
            rewardCount = Rules.arenaRewards.Sum(band => Math.Max(0, band.toRank - band.fromRank + 1)),
            rewards = Rules.arenaRewards,
            myRanking = ArenaRanking(number),
        })
        : null;

    /// <summary>The championship's season, with the player's standing in it.</summary>
    public ChampInfo? Champ() => ChampNumber is > 0 and var number
        ? Dated(number, ChampLength, new ChampInfo
        {
            rewards = call.Content.Championship.rewards,
            myRanking = ChampRanking(number),
        })
        : null;

    /// <summary>The last hours of the running guild war, in which its standings are final.</summary>
    public bool GuildWarClosing => GuildWar() is { } war
        && call.Now >= war.toDate.AddHours(-call.Content.Standing.guildWarClosingHours);

    /// <summary>The guild war's season, with the bands that each member of a ranked guild wins.</summary>
    public GuildWarInfo? GuildWar() => GuildWarNumber is > 0 and var number
        ? Dated(number, GuildWarLength, new GuildWarInfo { rewards = call.Content.Standing.guildWarRewards })
        : null;

    /// <summary>The grand ladder's season, while the setting runs one; it ends with its last ladder season.</summary>
    public GrandLadderInfo? GrandLadder()
    {
        int season = GrandNumber;
        if (!call.Setting.ladderGrandSeasonOn || season == 0)
            return null;
        return new GrandLadderInfo
        {
            season = season,
            rounds = GrandRounds,
            state = SeasonState.Progress,
            rewardCount = call.Content.Standing.grandLadderRewards.Count,
            rewards =
            [
                .. call.Content.Standing.grandLadderRewards.Select(band => new GrandLadderReward
                {
                    season = season,
                    fromRank = band.fromRank,
                    toRank = band.toRank,
                    card = band.card,
                    diamond = band.diamond,
                }),
            ],
        };
    }

    /// <summary>A past or running season of a kind as its board shows it: dated, and complete once over.</summary>
    public T PastOrRunning<T>(int number, int running, T season)
        where T : SeasonInfo
    {
        TimeSpan length = season switch
        {
            ArenaInfo => ArenaLength,
            ChampInfo => ChampLength,
            GuildWarInfo => GuildWarLength,
            _ => LadderLength,
        };
        Dated(number, length, season);
        if (number < running)
            season.state = SeasonState.Complete;
        return season;
    }

    /// <summary>Adds guild experience that a member gave to his guild's points of the running guild war.</summary>
    public void CountGuildWar(int guildID, int accountID, int points)
    {
        if (GuildWarNumber is > 0 and var season && points > 0)
        {
            call.Db.Execute(
                """
                INSERT INTO guild_war_record VALUES (@season, @guildID, @accountID, @points)
                ON CONFLICT (seasonNumber, guildID, accountID)
                DO UPDATE SET points = min(guild_war_record.points + @points, 2000000000)
                """,
                new { season, guildID, accountID, points });
        }
    }

    /// <summary>The player's standing in a championship season; null before his first paid match in it.</summary>
    public ChampRanking? ChampRanking(int season)
    {
        (int total, int first, int wins, int rankPoints, int lastPoints)? row =
            call.OwnRows($"champ_record {season}", () => call.Db.QuerySingleOrDefault<(int, int, int, int, int)?>(
                """
                SELECT total, first, wins, rankPoints, lastPoints FROM champ_record
                WHERE seasonNumber = @season AND accountID = @AccountID
                """,
                new { season, call.AccountID }));
        if (row is not var (total, first, wins, rankPoints, lastPoints))
            return null;

        return Own(season, new ChampRanking
        {
            total = total,
            first = first,
            wins = wins,
            rankPoints = rankPoints,
            lastPoints = lastPoints,
        });
    }

    /// <summary>The player's standing in a ladder season; null before their first battle in it.</summary>
    public LadderRanking? LadderRanking(int season)
    {
        (int won, int lose, int rankPoints)? row = call.OwnRows($"ladder_record {season}", () =>
            call.Db.QuerySingleOrDefault<(int, int, int)?>(
                "SELECT won, lose, rankPoints FROM ladder_record WHERE seasonNumber = @season AND accountID = @AccountID",
                new { season, call.AccountID }));
        if (row is not var (won, lose, rankPoints))
            return null;

        int matches = won + lose;
        return Own(season, new LadderRanking
        {
            won = won,
            lose = lose,
            qualified = matches >= call.Setting.ladderQualifyMatches,
            wonRatio = matches == 0 ? 0 : (float)won / matches,
            rankPoints = rankPoints,
        });
    }

    /// <summary>The player's standing in an arena season; null before their first ticket in it.</summary>
    public ArenaRanking? ArenaRanking(int season)
    {
        (int won, int curWon, int curChance)? row = call.OwnRows($"arena_record {season}", () =>
            call.Db.QuerySingleOrDefault<(int, int, int)?>(
                "SELECT won, curWon, curChance FROM arena_record WHERE seasonNumber = @season AND accountID = @AccountID",
                new { season, call.AccountID }));
        if (row is not var (won, curWon, curChance))
            return null;

        return Own(season, new ArenaRanking { won = won, curWon = curWon, curChance = curChance });
    }

    public int ArenaPool(int season) =>
        (call.Sync is { } sync && season == ArenaNumber
            ? sync.Digest.ArenaPool
            : call.Db.QuerySingleOrDefault<int?>("SELECT pool FROM arena_pool WHERE seasonNumber = @season", new { season }))
        ?? Rules.arenaPoolBase;

    public void AddToArenaPool(int season, int coins) => call.Db.Execute(
        """
        INSERT INTO arena_pool VALUES (@season, @start)
        ON CONFLICT (seasonNumber) DO UPDATE SET pool = min(arena_pool.pool + @coins, 2000000000)
        """,
        new { season, coins, start = Rules.arenaPoolBase + coins });

    /// <summary>Starts a new ticket: its wins and chances, and the season's best kept.</summary>
    public void StartArenaTicket(int season) => call.Db.Execute(
        """
        INSERT INTO arena_record (seasonNumber, accountID, curChance) VALUES (@season, @AccountID, @arenaChance)
        ON CONFLICT (seasonNumber, accountID) DO UPDATE SET curWon = 0, curChance = @arenaChance
        """,
        new { season, call.AccountID, call.Setting.arenaChance });

    /// <summary>A win adds to the ticket's run, and notes when the run became the season's best; a loss takes a chance.</summary>
    public void CountArena(int season, bool win) => call.Db.Execute(
        win
            ? """
              UPDATE arena_record
              SET curWon = curWon + 1, won = max(won, curWon + 1), wonAt = CASE WHEN curWon + 1 > won THEN @Now ELSE wonAt END
              WHERE seasonNumber = @season AND accountID = @AccountID
              """
            : """
              UPDATE arena_record SET curChance = max(curChance - 1, 0)
              WHERE seasonNumber = @season AND accountID = @AccountID
              """,
        new { season, call.AccountID, call.Now });

    /// <summary>Counts a ladder battle, and gives the change of points and the points afterwards.</summary>
    public (int Change, int Points) CountLadder(int season, BattleMode mode, bool win)
    {
        int index = mode == BattleMode.Hardcore ? 1 : 0;
        int change = win ? Rules.ladderWinPoints[index] : -Rules.ladderLossPoints[index];
        int held = call.Db.QuerySingleOrDefault<int?>(
            "SELECT rankPoints FROM ladder_record WHERE seasonNumber = @season AND accountID = @AccountID",
            new { season, call.AccountID }) ?? 0;
        int points = Math.Max(0, held + change);
        call.Db.Execute(
            """
            INSERT INTO ladder_record VALUES (@season, @AccountID, @won, @lose, @points)
            ON CONFLICT (seasonNumber, accountID)
            DO UPDATE SET won = ladder_record.won + @won, lose = ladder_record.lose + @lose, rankPoints = @points
            """,
            new { season, call.AccountID, won = win ? 1 : 0, lose = win ? 0 : 1, points });
        return (points - held, points);
    }

    /// <summary>Counts a paid championship match, and gives the change of points and the points afterwards.</summary>
    public (int Change, int Points) CountChamp(int season, int change, bool first, bool win)
    {
        int held = call.Db.QuerySingleOrDefault<int?>(
            "SELECT rankPoints FROM champ_record WHERE seasonNumber = @season AND accountID = @AccountID",
            new { season, call.AccountID }) ?? 0;
        int points = Math.Max(0, held + change);
        call.Db.Execute(
            """
            INSERT INTO champ_record VALUES (@season, @AccountID, 1, @first, @wins, @points, @held)
            ON CONFLICT (seasonNumber, accountID) DO UPDATE SET
                total = champ_record.total + 1, first = champ_record.first + @first, wins = champ_record.wins + @wins,
                rankPoints = @points, lastPoints = @held
            """,
            new { season, call.AccountID, first = first ? 1 : 0, wins = win ? 1 : 0, points, held });
        return (points - held, points);
    }

    /// <summary>
    /// The place among the season's ranked players, in the order that pays its prizes (<see cref="SeasonPrizes"/>): as the
    /// season's board holds it, or, for a player not yet qualified, where his points would put him.
    /// </summary>
    private int LadderRank(int season)
    {
        if (call.Standings.Ladder(season).RankOf(call.AccountID) is > 0 and var ranked)
            return ranked;
        return call.Db.QuerySingleOrDefault<int?>(
            """
            SELECT 1 + (SELECT count(*) FROM ladder_record AS other JOIN account USING (accountID)
                        WHERE other.seasonNumber = own.seasonNumber AND other.won + other.lose >= @ladderQualifyMatches
                          AND banned = 0
                          AND (other.rankPoints, other.won, -other.accountID) > (own.rankPoints, own.won, -own.accountID))
            FROM ladder_record AS own WHERE seasonNumber = @season AND accountID = @AccountID
            """,
            new { season, call.AccountID, call.Setting.ladderQualifyMatches }) ?? 0;
    }

    /// <summary>A season that the clock names is running.</summary>
    private T Dated<T>(int number, TimeSpan length, T season)
        where T : SeasonInfo
    {
        season.seasonNumber = number;
        (season.fromDate, season.toDate) = Span(number, length);
        season.state = SeasonState.Progress;
        return season;
    }

    /// <summary>A standing of the signed-in player, with who they are now.</summary>
    private T Own<T>(int season, T ranking)
        where T : SeasonRanking
    {
        Player player = call.Players.Own();
        ranking.seasonNumber = season;
        ranking.accountID = call.AccountID;
        ranking.name = player.name ?? "";
        ranking.level = player.level;
        ranking.gender = player.gender;
        ranking.portrait = player.portrait;
        ranking.region = player.region;
        return ranking;
    }

    private int Number(TimeSpan length) =>
        call.Now < Rules.seasonsFrom ? 0 : (int)((call.Now - Rules.seasonsFrom).Ticks / length.Ticks) + 1;

    /// <summary>The first and the last second of a season.</summary>
    private (DateTime From, DateTime To) Span(int number, TimeSpan length)
    {
        DateTime from = Rules.seasonsFrom + (length * (number - 1));
        return (from, from + length - TimeSpan.FromSeconds(1));
    }
}

public static partial class Stores
{
    extension(Call call)
    {
        public Seasons Seasons => new(call);
    }
}
