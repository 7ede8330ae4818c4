namespace Zelk.Game;

/// <summary>Which board a record is: its name, its season (0 for boards without any) and its ladder grade (or -1).</summary>
public readonly record struct BoardKey(string Board, int Season = 0, int Grade = -1)
{
    /// <summary>Where a record belongs; null for a ladder record with no grade and a hall of fame of no known board.</summary>
    public static BoardKey? Of(FetchedBoard board) => board switch
    {
        FetchedLeaderboard { grade: >= 0 } ladder => new(LeaderboardBoard.Ladder, ladder.seasonNumber, ladder.grade),
        FetchedLeaderboard => null,
        FetchedArenaRanking arena => new(LeaderboardBoard.Arena, arena.seasonNumber),
        FetchedChamp champ => new(LeaderboardBoard.Champ, champ.seasonNumber),
        FetchedGuildsLeaderboard guilds => new(LeaderboardBoard.Guild, guilds.seasonNumber),
        FetchedHOFboard { boardName: LeaderboardBoard.Hof or LeaderboardBoard.Collect or LeaderboardBoard.Wealth } hof =>
            new(hof.boardName),
        // The grand ladder has had one season only, which its screens all name.
        FetchedHOFboard { boardName: LeaderboardBoard.GrandLadder } => new(LeaderboardBoard.GrandLadder, 1),
        FetchedHOFGUILDSboard => new(LeaderboardBoard.HofGuilds),
        FetchedCampaignLeaderboard => new(LeaderboardBoard.Campaign),
        _ => null,
    };
}

/// <summary>
/// The boards fetched while the lobby lives, each under its own board, season and grade, so that a reply that arrives for a
/// board that the player has left still lands where it belongs. Nothing expires by time: a board is fetched again only after
/// a feature that changes it has dropped it, or when the lobby is entered again.
/// </summary>
public sealed class LeaderboardStore
{
    private readonly Dictionary<BoardKey, FetchedBoard> _boards = [];
    private readonly Dictionary<int, int> _chosenGrades = [];

    public int Count => _boards.Count;

    /// <summary>Keeps a record where it belongs.</summary>
    /// <returns>Where it was kept; null when it belongs nowhere, and is not kept.</returns>
    public BoardKey? Put(FetchedBoard board)
    {
        if (BoardKey.Of(board) is not { } key)
            return null;
        _boards[key] = board;
        return key;
    }

    public FetchedBoard? Find(BoardKey key) => _boards.GetValueOrDefault(key);

    public T? Find<T>(string board) where T : FetchedBoard => Find(new BoardKey(board)) as T;

    /// <summary>Drops every season and grade of a board, so that its next view fetches it again.</summary>
    public void Drop(string board)
    {
        foreach (BoardKey key in _boards.Keys.Where(key => key.Board == board).ToList())
            _boards.Remove(key);
    }

    /// <summary>Drops one season of a board, of every grade.</summary>
    public void Drop(string board, int season)
    {
        foreach (BoardKey key in _boards.Keys.Where(key => key.Board == board && key.Season == season).ToList())
            _boards.Remove(key);
    }

    /// <summary>The ladder grade that the player chose for a season, or -1 when the backend is to choose.</summary>
    public int GradeOf(int season) => _chosenGrades.GetValueOrDefault(season, -1);

    /// <summary>Any season may be given a grade, a season that began after the store was made too.</summary>
    public void ChooseGrade(int season, int grade) => _chosenGrades[season] = grade;
}
