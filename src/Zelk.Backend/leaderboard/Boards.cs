namespace Zelk.Backend;

/// <summary>
/// Every board: how it ranks, from the database, and how it reads the rows of the ids that a reply sends. The order is kept in
/// <see cref="Call.Boards"/>; the rows are read for each reply, so a reply costs its few dozen rows, not the whole board.
/// </summary>
/// <remarks>
/// The season boards rank as their prizes are paid (<see cref="SeasonPrizes"/>). The other boards rank the named players who
/// are not banned, by points, then the older account; the guilds' hall of fame ranks the standing guilds by all the experience
/// that their members have given, then the smaller id.
/// </remarks>
public sealed class Boards(Call call)
{
    private const string Named = "name IS NOT NULL AND banned = 0";

    private StandingRules Rules => call.Content.Standing;

    public static Refusal NoSuchBoard() => new(LeaderboardCode.NoSuchBoard, new Reason("Refusal_NoSuchBoard"));

    /// <summary>The qualified players of a ladder season, best first, with their points.</summary>
    public Standing Ladder(int season) => Kept(
        $"{LeaderboardBoard.Ladder}:{season}",
        own => new Standing(own.SeasonPrizes.LadderStanding(season).Select(row => (row.AccountID, (long)row.Points))));

    public Standing Arena(int season) => Kept(
        $"{LeaderboardBoard.Arena}:{season}", own => new Standing(own.SeasonPrizes.ArenaOrder(season).Select(Unscored)));

    public Standing Champ(int season) => Kept(
        $"{LeaderboardBoard.Champ}:{season}", own => new Standing(own.SeasonPrizes.ChampOrder(season).Select(Unscored)));

    /// <summary>The guilds of a guild-war season, best first.</summary>
    public Standing GuildWar(int season) => Kept(
        $"{LeaderboardBoard.Guild}:{season}",
        own => new Standing(own.SeasonPrizes.GuildWarOrder(season).Select(row => (row.GuildID, (long)row.Points))));

    public Standing GrandLadder(int season) => Kept(
        $"{LeaderboardBoard.GrandLadder}:{season}",
        own => new Standing(own.SeasonPrizes.GrandLadderOrder(season).Select(row => (row.AccountID, (long)row.Points))));

    public Standing HallOfFame() => Kept(LeaderboardBoard.Hof, own => own.Standings.Scored(
        $"""
        SELECT accountID AS id, ladderPoints + arenaPoints + champPoints AS points FROM ({HallPoints("")}) AS seasons
        JOIN player USING (accountID) JOIN account USING (accountID) WHERE {Named}
        """));

    public Standing HallOfGuilds() => Kept(LeaderboardBoard.HofGuilds, own => new Standing(own.Db.Query<(int, long)>(
        "SELECT id, exp FROM guild WHERE status = 0 AND exp > 0 ORDER BY exp DESC, id")));

    public Standing Wealth() => Kept(LeaderboardBoard.Wealth, own => own.Standings.Scored(
        $"""
        SELECT accountID AS id, coins + diamonds * @wealthDiamond + rubies * @wealthRuby AS points
        FROM wallet JOIN player USING (accountID) JOIN account USING (accountID) WHERE {Named}
        """,
        new { own.Content.Standing.wealthDiamond, own.Content.Standing.wealthRuby }));

    /// <summary>By the campaign's collection points, and those of the artworks bought.</summary>
    public Standing Collection() => Kept(LeaderboardBoard.Collect, own => new Standing(
        Ordered(own.Standings.CollectionOf(null).Select(pair => (pair.Key, (long)pair.Value.rankPoints)))));

    /// <summary>By the campaign's ranking points: its quests, the collection and the enhancement of the cards.</summary>
    public Standing Campaign() => Kept(LeaderboardBoard.Campaign, own => new Standing(
        Ordered(own.Standings.CampaignOf(null).Select(pair => (pair.Key, (long)pair.Value.rankPoints)))));

    /// <summary>The platform service's all-time boards, by a sum of the player's own columns.</summary>
    public Standing AllTime(string board)
    {
        string points = AllTimePoints(board);
        return Kept(board, own => own.Standings.Scored(
            $"""
            SELECT accountID AS id, {points} AS points, xp AS tie
            FROM player JOIN wallet USING (accountID) JOIN account USING (accountID) WHERE {Named}
            """,
            tie: true));
    }

    /// <summary>A board's order as the backend keeps it; the ranking may run in a transaction of its own, later.</summary>
    private Standing Kept(string key, Func<Call, Standing> rank) => call.Boards.Get(key, call, rank);

    public Dictionary<int, LadderRanking> LadderRows(int season, IReadOnlyCollection<int> ids) => call.Db
        .Query<LadderRanking>(
            $"""
            SELECT seasonNumber, {Who}, won, lose, rankPoints FROM ladder_record JOIN player USING (accountID)
            WHERE seasonNumber = @season AND accountID IN ({call.Db.JsonValues("@ids")})
            """,
            new { season, ids = IdList(ids) })
        .Select(row =>
        {
            int matches = row.won + row.lose;
            row.qualified = matches >= call.Setting.ladderQualifyMatches;
            row.wonRatio = matches == 0 ? 0 : (float)row.won / matches;
            return row;
        })
        .ToDictionary(row => row.accountID);

    public Dictionary<int, ArenaRanking> ArenaRows(int season, IReadOnlyCollection<int> ids) => call.Db
        .Query<ArenaRanking>(
            $"""
            SELECT seasonNumber, {Who}, won, curWon, curChance FROM arena_record JOIN player USING (accountID)
            WHERE seasonNumber = @season AND accountID IN ({call.Db.JsonValues("@ids")})
            """,
            new { season, ids = IdList(ids) })
        .ToDictionary(row => row.accountID);

    public Dictionary<int, ChampRanking> ChampRows(int season, IReadOnlyCollection<int> ids) => call.Db
        .Query<ChampRanking>(
            $"""
            SELECT seasonNumber, {Who}, total, first, wins, rankPoints, lastPoints FROM champ_record JOIN player USING (accountID)
            WHERE seasonNumber = @season AND accountID IN ({call.Db.JsonValues("@ids")})
            """,
            new { season, ids = IdList(ids) })
        .ToDictionary(row => row.accountID);

    /// <summary>Guilds with their points of a guild-war season as their honours.</summary>
    public Dictionary<int, RankedGuild> GuildWarRows(int season, IReadOnlyCollection<int> ids) => call.Db
        .Query<(int Id, string Name, int LeaderID, string LeaderName, int Exp, int Members, int Points, bool Conflict)>(
            $"""
            SELECT guild.id, guild.name, guild.leaderID, coalesce(player.name, ''),
                guild.exp, (SELECT count(*) FROM guild_member WHERE guildID = guild.id),
                (SELECT ifnull(sum(points), 0) FROM guild_war_record WHERE seasonNumber = @season AND guildID = guild.id),
                guild.conflict
            FROM guild LEFT JOIN player ON player.accountID = guild.leaderID
            WHERE guild.id IN ({call.Db.JsonValues("@ids")})
            """,
            new { season, ids = IdList(ids) })
        .ToDictionary(row => row.Id, row => new RankedGuild
        {
            guildID = row.Id,
            name = row.Name,
            leaderID = row.LeaderID,
            leaderName = row.LeaderName,
            level = Guild.LevelOf(row.Exp, call.Setting),
            members = row.Members,
            honours = row.Points,
            conflict = row.Conflict,
        });

    public Dictionary<int, HOFGuildsRanking> HallOfGuildsRows(IReadOnlyCollection<int> ids) => call.Db
        .Query<(int Id, string Name, int LeaderID, string LeaderName, int Exp, int War)>(
            $"""
            SELECT guild.id, guild.name, guild.leaderID, coalesce(player.name, ''), guild.exp,
                (SELECT ifnull(sum(points), 0) FROM guild_war_record WHERE guildID = guild.id)
            FROM guild LEFT JOIN player ON player.accountID = guild.leaderID
            WHERE guild.id IN ({call.Db.JsonValues("@ids")})
            """,
            new { ids = IdList(ids) })
        .ToDictionary(row => row.Id, row => new HOFGuildsRanking
        {
            guildID = row.Id,
            name = row.Name,
            leaderID = row.LeaderID,
            leaderName = row.LeaderName,
            level = Guild.LevelOf(row.Exp, call.Setting),
            war = row.War,
            rankPoints = row.Exp,
        });

    /// <summary>The players' hall of fame: the points of every season of the ladder, the arena and the championship.</summary>
    public Dictionary<int, HOFRanking> HallOfFameRows(IReadOnlyCollection<int> ids) => call.Db
        .Query<HOFRanking>(
            $"""
            SELECT {Who}, ladderPoints, arenaPoints, champPoints, ladderPoints + arenaPoints + champPoints AS rankPoints
            FROM ({HallPoints($"WHERE {Among(ids)}")}) AS points JOIN player USING (accountID)
            """,
            new { ids = IdList(ids), Rules.hallLadderPoint, Rules.hallArenaWin, Rules.hallChampPoint })
        .ToDictionary(row => row.accountID);

    public Dictionary<int, HOFRanking> WealthRows(IReadOnlyCollection<int> ids) => PlayerRows(
        "coins + diamonds * @wealthDiamond + rubies * @wealthRuby", ids, new { Rules.wealthDiamond, Rules.wealthRuby });

    public Dictionary<int, HOFRanking> AllTimeRows(string board, IReadOnlyCollection<int> ids) =>
        PlayerRows(AllTimePoints(board), ids);

    /// <summary>Players with their points over the ladder seasons of a grand season, as ladder points.</summary>
    public Dictionary<int, HOFRanking> GrandLadderRows(int season, IReadOnlyCollection<int> ids)
    {
        (int first, int last) = call.Seasons.LadderSeasonsOf(season);
        return call.Db
            .Query<HOFRanking>(
                $"""
                SELECT {Who}, sum(rankPoints) AS ladderPoints, sum(rankPoints) AS rankPoints
                FROM ladder_record JOIN player USING (accountID)
                WHERE seasonNumber BETWEEN @first AND @last AND accountID IN ({call.Db.JsonValues("@ids")})
                GROUP BY accountID, player.accountID
                """,
                new { first, last, ids = IdList(ids) })
            .ToDictionary(row => row.accountID);
    }

    public Dictionary<int, HOFRanking> CollectionRows(IReadOnlyCollection<int> ids)
    {
        Dictionary<int, HOFRanking> rows = PlayerRows("0", ids);
        foreach ((int accountID, HOFRanking points) in CollectionOf(ids))
        {
            if (rows.TryGetValue(accountID, out HOFRanking? row))
                (row.cardsPoints, row.artsPoints, row.rankPoints) = (points.cardsPoints, points.artsPoints, points.rankPoints);
        }

        return rows;
    }

    public Dictionary<int, CampaignRankedPlayer> CampaignRows(IReadOnlyCollection<int> ids)
    {
        Dictionary<int, CampaignRankedPlayer> rows = call.Db
            .Query<CampaignRankedPlayer>(
                $"""
                SELECT accountID, coalesce(name, '') AS name, gender, portrait, region FROM player
                WHERE accountID IN ({call.Db.JsonValues("@ids")})
                """,
                new { ids = IdList(ids) })
            .ToDictionary(row => row.accountID);
        foreach ((int accountID, CampaignRankedPlayer points) in CampaignOf(ids))
        {
            if (rows.TryGetValue(accountID, out CampaignRankedPlayer? row))
                (row.quests, row.ccr, row.cer, row.rankPoints) = (points.quests, points.ccr, points.cer, points.rankPoints);
        }

        return rows;
    }

    private const string Who =
        "accountID, coalesce(player.name, '') AS name, player.level, player.gender, player.portrait, player.region";

    /// <summary>The SQL for a player's points on one of the platform service's boards.</summary>
    private string AllTimePoints(string board)
    {
        string Wins(string field) => $"ifnull({call.Db.JsonInteger("historyGeneral", field)}, 0)";
        string ladderWins = $"{Wins("ladderWins")} + {Wins("proWins")}";
        string otherWins = $"{Wins("classicWins")} + {Wins("arenaWins")}";
        return board switch
        {
            Conf_Network.LB_GlobalWins => $"{ladderWins} + {otherWins}",
            Conf_Network.LB_GlobalProWins => ladderWins,
            Conf_Network.LB_Heros => "level",
            Conf_Network.LB_Wealth => "coins",
            _ => throw NoSuchBoard(),
        };
    }

    /// <summary>Each account's hall-of-fame points, of the accounts that a filter of its season records lets through.</summary>
    private static string HallPoints(string filter) =>
        $"""
        SELECT accountID, sum(ladder) AS ladderPoints, sum(arena) AS arenaPoints, sum(champ) AS champPoints FROM (
            SELECT accountID, rankPoints * @hallLadderPoint AS ladder, 0 AS arena, 0 AS champ FROM ladder_record {filter}
            UNION ALL SELECT accountID, 0, won * @hallArenaWin, 0 FROM arena_record {filter}
            UNION ALL SELECT accountID, 0, 0, rankPoints * @hallChampPoint FROM champ_record {filter}) AS seasons
        GROUP BY accountID
        """;

    private static (int, long) Unscored(int id) => (id, 0);

    /// <summary>
    /// A board of the <c>id</c>s with <c>points</c> that a query gives, best first, then by its <c>tie</c> if it has one,
    /// then the older account.
    /// </summary>
    private Standing Scored(string query, object? parameters = null, bool tie = false)
    {
        Dapper.DynamicParameters all = new(parameters);
        all.AddDynamicParams(new { Rules.hallLadderPoint, Rules.hallArenaWin, Rules.hallChampPoint });
        return new Standing(call.Db.Query<(int, long)>(
            $"SELECT id, points FROM ({query}) AS scored WHERE points > 0 ORDER BY points DESC{(tie ? ", tie DESC" : "")}, id",
            all));
    }

    private static IEnumerable<(int Id, long Points)> Ordered(IEnumerable<(int Id, long Points)> rows) =>
        rows.Where(row => row.Points > 0).OrderByDescending(row => row.Points).ThenBy(row => row.Id);

    /// <summary>The SQL that lets through the accounts asked for, or, for none, every ranked player.</summary>
    private string Among(IReadOnlyCollection<int>? ids) => ids is null
        ? $"accountID IN (SELECT accountID FROM player JOIN account USING (accountID) WHERE {Named})"
        : $"accountID IN ({call.Db.JsonValues("@ids")})";

    private static string? IdsOf(IReadOnlyCollection<int>? ids) => ids is null ? null : IdList(ids);

    /// <summary>
    /// Players' rows of the common record, with their points on a board of the player's own columns; a fortune beyond what the
    /// record holds shows as its most.
    /// </summary>
    private Dictionary<int, HOFRanking> PlayerRows(string points, IReadOnlyCollection<int> ids, object? parameters = null)
    {
        Dapper.DynamicParameters all = new(parameters);
        all.Add("ids", IdList(ids));
        return call.Db
            .Query<HOFRanking>(
                $"""
                SELECT {Who}, min({points}, 2147483647) AS rankPoints FROM player JOIN wallet USING (accountID)
                WHERE accountID IN ({call.Db.JsonValues("@ids")})
                """,
                all)
            .ToDictionary(row => row.accountID);
    }

    /// <summary>The collection points of the players who hold a card or an artwork, of those asked for.</summary>
    private Dictionary<int, HOFRanking> CollectionOf(IReadOnlyCollection<int>? ids)
    {
        Dictionary<int, HOFRanking> points = [];
        foreach ((int accountID, int stars, _) in CardSums(ids))
        {
            float ccr = (float)stars / RankingPoints.GetTotalCCRUnits(call.Content.Cards);
            points[accountID] = new HOFRanking
            {
                accountID = accountID,
                cardsPoints = RankingPoints.CCRPoints(ccr, call.Content.Cards),
            };
        }

        foreach ((int accountID, int artworks) in call.Db.Query<(int, int)>(
            $"SELECT accountID, count(*) FROM owned_artwork WHERE {Among(ids)} GROUP BY accountID", new { ids = IdsOf(ids) }))
        {
            HOFRanking row = points.TryGetValue(accountID, out HOFRanking? held) ? held : points[accountID] = new();
            row.artsPoints = (int)Math.Min(int.MaxValue, (long)artworks * Rules.artworkPoints);
        }

        foreach (HOFRanking row in points.Values)
            row.rankPoints = (int)Math.Min(int.MaxValue, (long)row.cardsPoints + row.artsPoints);
        return points;
    }

    /// <summary>The campaign's ranking points of the players who hold a card or a quest's star, of those asked for.</summary>
    private Dictionary<int, CampaignRankedPlayer> CampaignOf(IReadOnlyCollection<int>? ids)
    {
        Dictionary<int, (int Stars, int Levels, int Quests, int Points)> sums = [];
        foreach ((int accountID, int stars, int levels) in CardSums(ids))
            sums[accountID] = (stars, levels, 0, 0);
        foreach ((int accountID, int quests, int points) in QuestSums(ids))
        {
            (int Stars, int Levels, int Quests, int Points) sum = sums.GetValueOrDefault(accountID);
            sums[accountID] = sum with { Quests = quests, Points = points };
        }

        return sums.ToDictionary(pair => pair.Key, pair =>
        {
            int points = RankingPoints.CampaignPoints(
                pair.Value.Stars, pair.Value.Levels, pair.Value.Points, call.Content.Cards, call.Setting,
                out float ccr, out float cer);
            return new CampaignRankedPlayer
            {
                accountID = pair.Key,
                quests = pair.Value.Quests,
                ccr = ccr,
                cer = cer,
                rankPoints = points,
            };
        });
    }

    /// <summary>Of each player asked for: the stars of the cards that he holds, of any count, and the levels gained.</summary>
    private IEnumerable<(int AccountID, int Stars, int Levels)> CardSums(IReadOnlyCollection<int>? ids)
    {
        // A list of the cards of each number of stars, each looked up through an index that the query makes once.
        IGrouping<int, int>[] byStars = [.. call.Content.Cards.GroupBy(card => card.Stars(), card => card.id)];
        Dapper.DynamicParameters parameters = new(new { ids = IdsOf(ids) });
        foreach (IGrouping<int, int> group in byStars)
            parameters.Add($"stars{group.Key}", IdList([.. group]));
        string stars = string.Join(
            " ", byStars.Select(group => $"WHEN cardID IN ({call.Db.JsonValues($"@stars{group.Key}")}) THEN {group.Key}"));
        return call.Db.Query<(int, int, int)>(
            $"""
            SELECT accountID, sum(CASE {stars} ELSE 0 END), sum(level - 1) FROM owned_card WHERE {Among(ids)}
            GROUP BY accountID
            """,
            parameters);
    }

    /// <summary>Of each player asked for: the quests with a star, and their points, by the stars of each quest.</summary>
    private IEnumerable<(int AccountID, int Quests, int Points)> QuestSums(IReadOnlyCollection<int>? ids)
    {
        IGrouping<string, Quest>[] byPoints =
            [.. call.Content.Quests.GroupBy(quest => string.Join(',', RankingPoints.StarPointsOf(quest)))];
        Dapper.DynamicParameters parameters = new(new { ids = IdsOf(ids) });
        List<string> cases = [];
        foreach ((IGrouping<string, Quest> group, int index) in byPoints.Select((group, index) => (group, index)))
        {
            parameters.Add($"quests{index}", Json.Write(group.Select(quest => quest.questID).ToList()));
            IReadOnlyList<int> stars = RankingPoints.StarPointsOf(group.First());
            string won = string.Join(
                " ", stars.Select((_, star) => $"WHEN {star + 1} THEN {stars.Take(star + 1).Sum()}"));
            cases.Add(
                $"WHEN progressID IN ({call.Db.JsonValues($"@quests{index}", texts: true)}) "
                + $"THEN CASE min(completion, {stars.Count}) {won} END");
        }

        string points = cases.Count == 0 ? "0" : $"CASE {string.Join(" ", cases)} ELSE 0 END";
        return call.Db.Query<(int, int, int)>(
            $"""
            SELECT accountID, count(*), sum({points}) FROM progress
            WHERE progressID <> '0' AND completion > 0 AND {Among(ids)}
            GROUP BY accountID
            """,
            parameters);
    }

    private static string IdList(IReadOnlyCollection<int> ids) => $"[{string.Join(',', ids)}]";
}

public static partial class Stores
{
    extension(Call call)
    {
        public Boards Standings => new(call);
    }
}
