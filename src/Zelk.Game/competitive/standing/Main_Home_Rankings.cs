namespace Zelk.Game;

/// <summary>
/// The way to every board: the latest seasons of the guild wars, the ladders and the arenas, the top ten players and guilds of
/// the halls of fame, and the boards without seasons. It asks for nothing itself but the halls of fame that the leaderboard
/// has not kept yet, and draws them when they come.
/// </summary>
public sealed partial class Main_Home_Rankings : Column
{
    /// <summary>At most this many season buttons a row.</summary>
    public const int maxDisplay = 6;

    public const int TopCount = 10;

    private Leaderboard? _board;

    /// <summary>Rebuilds every list from the season records and the kept halls of fame.</summary>
    public void Initial()
    {
        FillSeasons(_guildWarGrid, RankingSeasonButton.GuildWar, GlobalData.currentGuildWar);
        FillSeasons(_ladderGrid, RankingSeasonButton.Ladder, GlobalData.currentLadder);
        FillSeasons(_arenaGrid, RankingSeasonButton.Arena, GlobalData.currentArena);
        if (Leaderboard.Instance is { } board && board != _board)
        {
            _board?.Stored -= OnStored;
            (_board = board).Stored += OnStored;
        }
        // A hall of fame that failed at start-up is asked for again now that it is wanted.
        _board?.GetHOF();
        _board?.GetHOF_Guilds();
        FillTopPlayers();
        FillTopGuilds();
    }

    /// <param name="type">0 ladder, 1 arena, 2 guild war, as the season buttons number them.</param>
    public static void ViewLeaderboard(int type, int seasonNumber)
    {
        string? board = type switch
        {
            RankingSeasonButton.Ladder => LeaderboardBoard.Ladder,
            RankingSeasonButton.Arena => LeaderboardBoard.Arena,
            RankingSeasonButton.GuildWar => LeaderboardBoard.Guild,
            _ => null,
        };
        if (board is not null)
            Leaderboard.Instance?.DisplayLeaderboard(board, seasonNumber);
    }

    /// <summary>The running championship, from which the board steps back through the past ones.</summary>
    public static void ViewChampionship()
    {
        if (GlobalData.currentChamp is { } season)
            Leaderboard.Instance?.DisplayLeaderboard(LeaderboardBoard.Champ, season.seasonNumber);
    }

    public static void ViewBoard(string board) =>
        Leaderboard.Instance?.DisplayLeaderboard(board, board == LeaderboardBoard.GrandLadder ? 1 : 0);

    /// <summary>The seasons shown in a row, newest first: at most <see cref="maxDisplay"/>, and for the ladders only those of
    /// the present numbering.</summary>
    public static IEnumerable<int> SeasonsShown(int type, int current)
    {
        int lowest = maxDisplay < current ? current - maxDisplay + 1 : 1;
        for (int season = current; season >= lowest; season--)
        {
            if (type != RankingSeasonButton.Ladder || season > GlobalData.globalSetting.s1SeasonNum)
                yield return season;
        }
    }

    private static void FillSeasons(Row row, int type, SeasonInfo? current) =>
        row.SetChildren(current is null
            ? []
            : SeasonsShown(type, current.seasonNumber).Select(season => RankingSeasonButton.Initial(type, season)));

    private void OnStored(BoardKey key)
    {
        if (key.Board == LeaderboardBoard.Hof)
            FillTopPlayers();
        else if (key.Board == LeaderboardBoard.HofGuilds)
            FillTopGuilds();
    }

    private void FillTopPlayers() => _topPlayerGrid.Show(
        (_board?.Store.Find<FetchedHOFboard>(LeaderboardBoard.Hof)?.topPlayers ?? []).Take(TopCount)
            .Select((row, index) => HOF_TOP_PlayerControl.Initial(index + 1, row)));

    /// <summary>
    /// The top guilds; while the guilds' hall of fame holds none, the guilds' boards are left out, since every one of them
    /// would be empty.
    /// </summary>
    private void FillTopGuilds()
    {
        FetchedHOFGUILDSboard? guilds = _board?.Store.Find<FetchedHOFGUILDSboard>(LeaderboardBoard.HofGuilds);
        _guildWarRow.Visible = _guildsButton.Visible = _topGuilds.Visible = guilds is not { topPlayers.Count: 0 };
        _topGuildGrid.Show((guilds?.topPlayers ?? []).Take(TopCount)
            .Select((row, index) => HOF_TOP_GuildControl.Initial(index + 1, row)));
    }
}
