namespace Zelk.Game;

/// <summary>
/// The leaderboard screen: one board at a time, its top rows, a divider and the rows around the player's own, which is marked.
/// It keeps the store of fetched boards for the lobby's life, and fetches the two halls of fame as soon as it wakes, for the
/// rankings tab. A reply is kept by its own board and season whenever it arrives, and drawn only when it is the board shown.
/// </summary>
public sealed partial class Leaderboard : Screen<Leaderboard>, ILeaderboardListener
{
    /// <summary>How long a board that failed waits before it is asked for again, for as long as it is wanted.</summary>
    public const float RetryDelay = 2;

    /// <summary>The boards of players that the screen switches between, the campaign's included.</summary>
    public static readonly string[] PlayerBoards =
    [
        LeaderboardBoard.Hof, LeaderboardBoard.Collect, LeaderboardBoard.Wealth, LeaderboardBoard.GrandLadder,
        LeaderboardBoard.Campaign,
    ];

    public const int Grades = 6;

    private readonly HashSet<BoardKey> _asked = [];
    private Routine? _retry;

    public LeaderboardStore Store { get; } = new();

    /// <summary>The board shown.</summary>
    public string selectedLeaderboard { get; private set; } = LeaderboardBoard.Guild;

    public int targetSeason { get; private set; }

    /// <summary>The season shown is not the current one of its board.</summary>
    public bool isLadderHistroy { get; private set; }

    /// <summary>Whether a board is on its way.</summary>
    public bool IsFetching => _asked.Count > 0;

    /// <summary>The board drawn now, or null while it is being fetched.</summary>
    public FetchedBoard? Shown { get; private set; }

    /// <summary>Raised for every board kept, shown or not.</summary>
    public event Action<BoardKey>? Stored;

    /// <summary>What is selected, as the store knows boards.</summary>
    public BoardKey Selection => selectedLeaderboard switch
    {
        LeaderboardBoard.Ladder => new(selectedLeaderboard, targetSeason, Store.GradeOf(targetSeason)),
        _ when LeaderboardBoard.HasSeasons(selectedLeaderboard) => new(selectedLeaderboard, targetSeason),
        LeaderboardBoard.GrandLadder => new(selectedLeaderboard, 1),
        _ => new(selectedLeaderboard),
    };

    /// <summary>Opens the current season of a board.</summary>
    public void ViewCurrentLadder(string name)
    {
        selectedLeaderboard = name;
        isLadderHistroy = false;
        Initial(-1);
    }

    /// <summary>Opens a board on a season; a season other than its board's current one shows as past.</summary>
    public void DisplayLeaderboard(string boardName, int seasonNum)
    {
        selectedLeaderboard = boardName;
        isLadderHistroy = CurrentSeasonOf(boardName) is { } current && current != seasonNum;
        Initial(seasonNum);
    }

    /// <summary>The number of a board's running season, when it has seasons and one is known.</summary>
    public static int? CurrentSeasonOf(string board) => board switch
    {
        LeaderboardBoard.Ladder => GlobalData.currentLadder?.seasonNumber,
        LeaderboardBoard.Arena => GlobalData.currentArena?.seasonNumber,
        LeaderboardBoard.Champ => GlobalData.currentChamp?.seasonNumber,
        LeaderboardBoard.Guild => GlobalData.currentGuildWar?.seasonNumber,
        _ => null,
    };

    /// <summary>Fetches the players' hall of fame unless it is kept.</summary>
    public void GetHOF() => Fetch(new BoardKey(LeaderboardBoard.Hof));

    public void GetHOF_Guilds() => Fetch(new BoardKey(LeaderboardBoard.HofGuilds));

    /// <summary>After an artwork is bought or new cards are revealed.</summary>
    public void ResetCollectLeaderboard() => Store.Drop(LeaderboardBoard.Collect);

    /// <summary>Whenever a balance is set.</summary>
    public void ResetWealthyLeaderboard() => Store.Drop(LeaderboardBoard.Wealth);

    /// <summary>After guild experience is bought or redeemed.</summary>
    public void ResetHofGuildLeaderboard() => Store.Drop(LeaderboardBoard.HofGuilds);

    /// <summary>After cards are added to the collection, which the campaign's points count.</summary>
    public void ResetCampaignLeaderboard() => Store.Drop(LeaderboardBoard.Campaign);

    /// <summary>After the player has earned for the guild in the running guild-war season.</summary>
    public void ResetGuildsLeaderboard()
    {
        Store.Drop(LeaderboardBoard.Guild, 0);
        if (GlobalData.currentGuildWar is { } war)
            Store.Drop(LeaderboardBoard.Guild, war.seasonNumber);
    }

    public void ClickGrading(int grade)
    {
        Store.ChooseGrade(targetSeason, grade);
        UpdateLeaderboard();
    }

    /// <summary>One season back or on, within the seasons that have been.</summary>
    public void ClickSeason(int step)
    {
        (int first, int last) = SeasonsOf(selectedLeaderboard);
        if (last > 0)
            DisplayLeaderboard(selectedLeaderboard, Math.Clamp(targetSeason + step, first, last));
    }

    /// <summary>The first and the running season of a board that steps through them; (0, 0) for one that does not.</summary>
    public static (int First, int Last) SeasonsOf(string board)
    {
        if (CurrentSeasonOf(board) is not { } current)
            return (0, 0);
        int first = board == LeaderboardBoard.Ladder ? GlobalData.globalSetting.s1SeasonNum + 1 : 1;
        return (Math.Min(first, current), current);
    }

    /// <summary>Switches between the boards of players.</summary>
    public void ClickBoard(string board) => DisplayLeaderboard(board, board == LeaderboardBoard.GrandLadder ? 1 : 0);

    public IEnumerable<Wait> ClickClose()
    {
        yield return DialogueBox.Fading();
        Hide();
    }

    /// <summary>Draws the selected board from the store, or asks for it and shows it loading.</summary>
    public void UpdateLeaderboard()
    {
        if (!isLadderHistroy && CurrentSeasonOf(selectedLeaderboard) is { } current)
            targetSeason = current;
        else if (selectedLeaderboard == LeaderboardBoard.GrandLadder)
            targetSeason = 1;
        ShowControls();
        Shown = null;
        ShowLoading();
        BoardKey selection = Selection;
        if (Store.Find(selection) is { } kept)
            Draw(kept);
        else
            Fetch(selection);
    }

    public void GetLeaderboardSuccess(FetchedLeaderboard board) => Arrived(board);

    public void GetLeaderboardSuccess(FetchedArenaRanking board) => Arrived(board);

    public void GetLeaderboardSuccess(FetchedChamp board) => Arrived(board);

    public void GetLeaderboardSuccess(FetchedGuildsLeaderboard board)
    {
        // The current season is asked for as season 0; it is kept under its number, where its next view looks.
        if (board.seasonNumber == 0 && GlobalData.currentGuildWar is { } war)
            board.seasonNumber = war.seasonNumber;
        Arrived(board);
    }

    public void GetLeaderboardSuccess(FetchedHOFboard board) => Arrived(board);

    public void GetLeaderboardSuccess(FetchedHOFGUILDSboard board) => Arrived(board);

    public void GetCampaignLeaderboardSuccess(FetchedCampaignLeaderboard board) => Arrived(board);

    /// <summary>Asks again after a pause while the board is shown and still missing, however often it fails.</summary>
    public void GetLeaderboardError(string error)
    {
        DebugUI.Log_UI($"Leaderboard: {error}");
        if (_retry is { IsRunning: true })
            return;
        _retry = Invoke(
            () =>
            {
                if (IsShown && Shown is null)
                    UpdateLeaderboard();
            },
            RetryDelay);
    }

    protected override void Awake()
    {
        GetHOF();
        GetHOF_Guilds();
    }

    private void Initial(int season) => StartRoutine(Opening(season));

    private IEnumerable<Wait> Opening(int season)
    {
        yield return DialogueBox.Fading();
        Show();
        targetSeason = season;
        UpdateLeaderboard();
    }

    /// <summary>Asks for a board that is neither kept nor on its way.</summary>
    private void Fetch(BoardKey key)
    {
        if (Store.Find(key) is not null || !_asked.Add(key))
            return;
        int season = key.Board switch
        {
            // The running guild war is asked for as season 0.
            LeaderboardBoard.Guild when !isLadderHistroy || key.Season == CurrentSeasonOf(LeaderboardBoard.Guild) => 0,
            _ => key.Season,
        };
        LeaderboardNetwork.Get(this, key.Board, season, key.Grade, this).Always(() => _asked.Remove(key));
    }

    private void Arrived(FetchedBoard board)
    {
        if (Store.Put(board) is { } key)
            Stored?.Invoke(key);
        if (IsShown && Shown is null && Answers(board))
            Draw(board);
    }

    /// <summary>Whether a record is the selected board: its name, its season, and a ladder's grade if one was chosen.</summary>
    private bool Answers(FetchedBoard board)
    {
        BoardKey selection = Selection;
        if (board.boardName != selection.Board)
            return false;
        int season = board switch
        {
            FetchedLeaderboard ladder => ladder.seasonNumber,
            FetchedArenaRanking arena => arena.seasonNumber,
            FetchedChamp champ => champ.seasonNumber,
            FetchedGuildsLeaderboard guilds => guilds.seasonNumber,
            _ => selection.Season,
        };
        // A season not known when the board was asked for is whatever the backend answers.
        if (season != selection.Season && selection.Season > 0)
            return false;
        return board is not FetchedLeaderboard { grade: var grade } || selection.Grade < 0 || grade == selection.Grade;
    }

    private void Draw(FetchedBoard board)
    {
        Shown = board;
        if (board is FetchedLeaderboard { grade: var grade })
            ShowGrade(grade);
        ShowRows(board switch
        {
            FetchedLeaderboard ladder => Rows(
                ladder,
                (rank, row) => new RankedPlayerControl(row).Initial(rank),
                row => row.accountID == Me,
                row => row.rankPoints),
            FetchedArenaRanking arena => Rows(
                arena, (rank, row) => new ArenaRankedPlayerControl(row).Initial(rank, arena.seasonInfo?.rewardsPool ?? 0)),
            FetchedChamp champ => Rows(champ, (rank, row) => new ChampRankedPlayer(row).Initial(rank)),
            FetchedGuildsLeaderboard guilds => Rows(guilds, (rank, row) => new RankedGuildControl(this).Initial(rank, row)),
            FetchedHOFboard hof => Rows(
                hof,
                (rank, row) => new HOFPlayerControl(row).Initial(rank, hof.boardName),
                row => row.accountID == Me,
                row => row.rankPoints),
            FetchedHOFGUILDSboard guilds => Rows(
                guilds,
                (rank, row) => new HOFGuildControl(row).Initial(rank),
                row => GlobalData.guild is { } own && own.id == row.guildID.ToText(),
                row => row.rankPoints),
            FetchedCampaignLeaderboard campaign =>
                Rows(campaign, (rank, row) => new CampaignRankedPlayerControl(row).Initial(rank)),
            _ => [],
        });
    }

    private static int Me => GlobalData.player.accountID;

    /// <summary>
    /// The top rows, then a divider and the rows around the player's rank, centred on it. Where the player's own row is known
    /// and none of those is it, the first with the player's points stands for it, at its rank.
    /// </summary>
    /// <param name="isOwn">Null for the boards whose rows are drawn as received.</param>
    public static List<Widget> Rows<TRow>(
        FetchedBoard<TRow> board, Func<int, TRow, Widget> row, Func<TRow, bool>? isOwn = null, Func<TRow, int>? points = null)
        where TRow : class
    {
        List<Widget> rows = [.. board.topPlayers.Select((top, index) => row(index + 1, top))];
        List<TRow> near = [.. board.nearPlayers];
        if (near.Count == 0)
            return rows;

        if (isOwn is not null && points is not null && board.rankedPlayer is { } own && !near.Exists(isOwn.Invoke)
            && near.FindIndex(other => points(other) == points(own)) is var at and >= 0)
            near[at] = own;
        rows.Add(Divider(board.topPlayers.Count));
        int first = board.myRank - (near.Count - 1) / 2;
        rows.AddRange(near.Select((other, index) => row(first + index, other)));
        return rows;
    }
}
