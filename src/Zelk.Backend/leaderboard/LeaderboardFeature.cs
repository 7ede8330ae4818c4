namespace Zelk.Backend;

/// <summary>
/// Every board, and the two kinds of season that only the boards show: guild wars and the grand ladder. A reply sends the top
/// rows, the player's own row and rank, and, when he is below the top, the rows around his own, centred on it.
/// </summary>
internal sealed class LeaderboardFeature : Feature
{
    private static readonly Reason NoSuchSeason = new("Refusal_NoSuchSeason");

    public override void Map(Routes routes) => routes.Read(Endpoints.GetLeaderboard, GetLeaderboard);

    public override void OnLogin(Call call, ResponseLogin.DataObject reply)
    {
        reply.currentGuildWar = call.Seasons.GuildWar();
        reply.currentGrandLadder = call.Seasons.GrandLadder();
    }

    public override void OnSync(Call call, RequestMainSync request, ResponseSync.DataObject reply) =>
        reply.currentGuildWar = call.Seasons.GuildWar();

    private static LeaderboardReply GetLeaderboard(Call call, RequestGetLeaderboard request)
    {
        Boards boards = call.Standings;
        Seasons seasons = call.Seasons;
        int season;
        FetchedBoard board;
        switch (request.boardName)
        {
            case LeaderboardBoard.Ladder:
                board = Ladder(call, SeasonAsked(request, seasons.LadderNumber), request.grade);
                break;
            case LeaderboardBoard.Arena:
                season = SeasonAsked(request, seasons.ArenaNumber);
                board = Fill(call, new FetchedArenaRanking
                {
                    seasonNumber = season,
                    seasonInfo = season == 0 ? null : seasons.PastOrRunning(season, seasons.ArenaNumber, new ArenaInfo
                    {
                        rewardsPool = seasons.ArenaPool(season),
                        rewardCount = call.Content.Battles.arenaRewards.Count,
                        rewards = call.Content.Battles.arenaRewards,
                    }),
                }, boards.Arena(season), call.AccountID, ids => boards.ArenaRows(season, ids));
                break;
            case LeaderboardBoard.Champ:
                season = SeasonAsked(request, seasons.ChampNumber);
                board = Fill(
                    call, new FetchedChamp { seasonNumber = season }, boards.Champ(season), call.AccountID,
                    ids => boards.ChampRows(season, ids));
                break;
            case LeaderboardBoard.Guild:
                season = SeasonAsked(request, seasons.GuildWarNumber);
                board = Fill(
                    call, new FetchedGuildsLeaderboard { seasonNumber = season }, boards.GuildWar(season),
                    call.Guilds.OwnGuild, ids => boards.GuildWarRows(season, ids));
                break;
            case LeaderboardBoard.GrandLadder:
                // The game names no grand season, and always asks for the first: the board is the running one.
                season = seasons.GrandNumber > 0 ? seasons.GrandNumber : SeasonAsked(request, seasons.GrandNumber);
                board = Fill(
                    call, new FetchedHOFboard(), boards.GrandLadder(season), call.AccountID,
                    ids => boards.GrandLadderRows(season, ids));
                break;
            case LeaderboardBoard.Hof:
                board = Fill(call, new FetchedHOFboard(), boards.HallOfFame(), call.AccountID, boards.HallOfFameRows);
                break;
            case LeaderboardBoard.HofGuilds:
                board = Fill(
                    call, new FetchedHOFGUILDSboard(), boards.HallOfGuilds(), call.Guilds.OwnGuild, boards.HallOfGuildsRows);
                break;
            case LeaderboardBoard.Collect:
                board = Fill(call, new FetchedHOFboard(), boards.Collection(), call.AccountID, boards.CollectionRows);
                break;
            case LeaderboardBoard.Wealth:
                board = Fill(call, new FetchedHOFboard(), boards.Wealth(), call.AccountID, boards.WealthRows);
                break;
            case LeaderboardBoard.Campaign:
                board = Fill(
                    call, new FetchedCampaignLeaderboard(), boards.Campaign(), call.AccountID, boards.CampaignRows);
                break;
            case Conf_Network.LB_GlobalWins or Conf_Network.LB_GlobalProWins or Conf_Network.LB_Heros or Conf_Network.LB_Wealth:
                string name = request.boardName!;
                board = Fill(
                    call, new FetchedHOFboard(), boards.AllTime(name), call.AccountID, ids => boards.AllTimeRows(name, ids));
                break;
            default:
                throw Boards.NoSuchBoard();
        }

        board.boardName = request.boardName!;
        return LeaderboardReply.Of(board);
    }

    /// <summary>
    /// One grade of a ladder season. Left to the backend, the grade is the player's own, or the highest that has players; the
    /// rows of a grade are ranked within it, and <see cref="FetchedLeaderboard.ladderFirstPlace"/> is the season's rank of its
    /// first row.
    /// </summary>
    private static FetchedLeaderboard Ladder(Call call, int season, int grade)
    {
        if (grade is < -1 or >= StandingRules.Grades)
            throw Refusal.Invalid();

        StandingRules rules = call.Content.Standing;
        Standing whole = call.Standings.Ladder(season);
        int seasonRank = whole.RankOf(call.AccountID);
        int maxGrade = whole.Count == 0 ? 0 : rules.GradeOf(Clamp(whole.PointsOf(1)));
        if (grade == -1)
            grade = seasonRank > 0 ? rules.GradeOf(Clamp(whole.PointsOf(seasonRank))) : maxGrade;

        // Points fall down the order, and so do grades: each grade is one run of it.
        int first = grade + 1 < StandingRules.Grades ? Below(whole, rules.ladderGrades[grade + 1]) : 0;
        Standing page = whole.Run(first + 1, Below(whole, rules.ladderGrades[grade]) - first);
        FetchedLeaderboard board = new()
        {
            grade = grade,
            ladderMaxGrade = maxGrade,
            ladderFirstPlace = page.Count == 0 ? 0 : first + 1,
            seasonNumber = season,
            seasonInfo = season == 0 ? null : call.Seasons.PastOrRunning(season, call.Seasons.LadderNumber, new LadderInfo
            {
                rewards = call.Content.Battles.ladderRewards,
                myRanking = call.Seasons.LadderRanking(season),
                curRank = seasonRank,
            }),
        };
        return Fill(call, board, page, call.AccountID, ids => call.Standings.LadderRows(season, ids));
    }

    /// <summary>
    /// The rows that a board sends of its order: the top ones, the own one, and those around the own one when it is below the
    /// top, as many as there are on both sides up to the setting, so that they begin at the rank that the client reckons:
    /// the own rank less half their number, rounded down.
    /// </summary>
    private static TBoard Fill<TBoard, TRow>(
        Call call, TBoard board, Standing standing, int? own, Func<IReadOnlyCollection<int>, Dictionary<int, TRow>> rows)
        where TBoard : FetchedBoard<TRow>
        where TRow : class
    {
        StandingRules rules = call.Content.Standing;
        int myRank = own is { } ownID ? standing.RankOf(ownID) : 0;
        int top = Math.Min(rules.topRows, standing.Count);
        int near = myRank <= top ? 0 : NearCount(myRank, standing.Count, top, rules.nearRows);
        int firstNear = myRank - ((near - 1) / 2);

        int[] topIDs = standing.IdsFrom(1, top);
        int[] nearIDs = near == 0 ? [] : standing.IdsFrom(firstNear, near);
        HashSet<int> asked = [.. topIDs, .. nearIDs];
        if (own is { } id)
            asked.Add(id);
        Dictionary<int, TRow> found = asked.Count == 0 ? [] : rows(asked);

        board.myRank = myRank;
        board.rankedPlayer = own is { } self ? found.GetValueOrDefault(self) : null;
        board.topPlayers = [.. topIDs.Select(found.GetValueOrDefault).OfType<TRow>()];
        board.nearPlayers = [.. nearIDs.Select(found.GetValueOrDefault).OfType<TRow>()];
        return board;
    }

    /// <summary>The most rows, at most <paramref name="wanted"/>, whose middle is the rank and that stay below the top.</summary>
    private static int NearCount(int rank, int ranked, int top, int wanted)
    {
        int after = ranked - rank, before = rank - top - 1;
        int count = Math.Min(wanted, (2 * Math.Min(after, before)) + 1);
        return Math.Max(1, count);
    }

    /// <summary>How many of a board, whose points fall down its order, have at least the bound.</summary>
    private static int Below(Standing standing, long bound)
    {
        int low = 0, high = standing.Count;
        while (low < high)
        {
            int middle = (low + high) / 2;
            if (standing.PointsOf(middle + 1) >= bound)
                low = middle + 1;
            else
                high = middle;
        }

        return low;
    }

    private static int Clamp(long points) => (int)Math.Clamp(points, int.MinValue, int.MaxValue);

    /// <summary>The season that a request names: 0 for the running one, which is 0 itself before the first.</summary>
    private static int SeasonAsked(RequestGetLeaderboard request, int running) => request.seasonNumber switch
    {
        <= 0 => running,
        var season when season <= running => season,
        _ => throw new Refusal(LeaderboardCode.NoSuchSeason, NoSuchSeason),
    };
}
