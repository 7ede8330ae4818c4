namespace Zelk.Game;

/// <summary>
/// The season panel of one competition: its title picture and explanation, its dates, a count-down to its start or its end, the
/// arena's pool, one row a band of prizes, and the seasons before it. Its kinds are numbered as the rewards buttons number them
/// (<see cref="Ladder"/> to <see cref="Champ"/>); the rankings tab numbers the arena and the guild war the other way round.
/// </summary>
public sealed partial class LadderInfoControl : Screen<LadderInfoControl>, ICountDownListener
{
    public const int Ladder = 0, GuildWar = 1, Arena = 2, Champ = 3;

    /// <summary>The past seasons listed, newest first.</summary>
    public const int PastSeasonsShown = 6;

    private Routine? _filling;
    private int? _shownSecondsLeft;

    /// <summary>The kind shown, one of <see cref="Ladder"/> to <see cref="Champ"/>.</summary>
    public int type { get; private set; }

    /// <summary>The server clock is between the season's start and its end.</summary>
    public bool isInProgress { get; private set; }

    public LadderCountDown ladderCountDown => _ladderCountDown;

    /// <summary>The rows of prizes; filled a frame after the redraw that asked for them.</summary>
    public IReadOnlyList<Widget> rewardRows => _rewardsGrid.Children;

    public IReadOnlyList<LadderPastSeasonControl> pastSeasons => [.. _pastSeasonsGrid.Children.OfType<LadderPastSeasonControl>()];

    private static DateTime Now => Main_Sync.localRunningClock;

    /// <summary>The start and the end, in server time, of the running season of a kind; two zero dates for another kind.</summary>
    public static (DateTime From, DateTime To) GetFromToDates(int type) => CurrentOf(type) is { } season
        ? (season.fromDate, season.toDate)
        : default;

    /// <summary>
    /// The running season's dates; once it is over, that it is over. The championship's dates stay, as its lobby tells its state
    /// beside them.
    /// </summary>
    public static string GetDurationText(int type, bool longDates)
    {
        (DateTime from, DateTime to) = GetFromToDates(type);
        if (type == Champ || Now < to)
        {
            return longDates
                ? GameCommon.FormatText("MainScreen_Season_Duration", GameCommon.LocalDateText(from), GameCommon.LocalDateText(to))
                : $"{ShortDate(from)} - {ShortDate(to)}";
        }

        return type switch
        {
            Ladder or Arena => GameCommon.GetText("MainScreen_GlobalMatch_Ladder_SeasonCompleted"),
            GuildWar => GameCommon.GetText("MainScreen_GlobalMatch_GuildWar_Completed"),
            _ => "",
        };
    }

    /// <summary>The board of the leaderboard screen that the panel's ranking button opens; none for the championship.</summary>
    public static string? LeaderboardOf(int type) => type switch
    {
        Ladder => "ladder",
        GuildWar => "guild",
        Arena => "arena",
        _ => null,
    };

    /// <summary>"{0} d {1}" of the time left; at the end or after it, 0 and zero hours.</summary>
    public static string EndCountText(string key, TimeSpan left)
    {
        if (left <= TimeSpan.Zero)
            return GameCommon.FormatText(key, 0, LadderCountDown.Zero);
        return GameCommon.FormatText(key, left.Days, $"{left.Hours:00}:{left.Minutes:00}:{left.Seconds:00}");
    }

    /// <summary>
    /// The prizes of a kind of season, as the lobby's rewards buttons open them: below the level of the ladder, the guild or
    /// the arena only the lock's message opens, and while a grand ladder runs, the ladder's lead to it instead, and it to
    /// this panel. The championship's are open to all.
    /// </summary>
    public static void OpenRewards(int type)
    {
        string? feature = type switch
        {
            Ladder => "Ladder",
            GuildWar => "Guild",
            Arena => "Arena",
            _ => null,
        };
        if (feature is not null && GameCommon.IsLocked(feature, showMsg: true))
            return;

        if (type == Ladder && GlobalData.globalSetting.ladderGrandSeasonOn)
            LadderGrandSeasonControl.Instance?.Initial();
        else
            Instance?.UpdateDisplay(type);
    }

    public void UpdateDisplay(int type)
    {
        Show();
        this.type = type;
        UpdateCurrentLadderDisplay();
    }

    /// <summary>The start count-down's end: the panel is drawn again for the kind that it shows.</summary>
    public void UpdateDisplay() => UpdateCurrentLadderDisplay();

    public void UpdateCurrentLadderDisplay()
    {
        ShowTitle(type);
        SeasonInfo? season = CurrentOf(type);
        _ladderDetailsObject.Visible = season is not null;
        if (season is null)
        {
            isInProgress = false;
            return;
        }

        _durationLabel.Source = () => GetDurationText(type, true);
        (DateTime from, DateTime to) = (season.fromDate, season.toDate);
        _champTexture.Visible = false;
        isInProgress = Now >= from && Now <= to;
        _ladderCountDownObject.Visible = isInProgress;
        bool started = Now > from;
        _inProgressObject.Visible = started;
        _beforeStartObject.Visible = !started;
        if (started)
            FillRewards();
        else
            _ladderCountDown.SetTargetDateTime(from, this);

        UpdateHistroySeasons(season);
        if (type != Champ)
        {
            _viewLeaderBoardBtn.Visible = true;
            return;
        }

        _champTexture.Visible = ChampionshipSeasonInfo.Textures.Length > 0;
        if (_champTexture.Visible)
        {
            int[] pictures = ChampionshipSeasonInfo.Textures;
            _champTexture.Picture = CardArt.Picture(pictures[season.seasonNumber % pictures.Length]);
        }
        _ladderCountDownObject.Visible = _viewLeaderBoardBtn.Visible = false;
        _durationLabel.Source = () => GameCommon.GetText("Global_Match_Mode_3");
    }

    public void ClickClose() => Hide();

    /// <summary>The board of the kind shown, current season.</summary>
    public void ViewCurrentLadder()
    {
        if (LeaderboardOf(type) is { } board)
            Leaderboard.Instance?.ViewCurrentLadder(board);
    }

    /// <summary>The running season of a kind, as the login and the sync keep it.</summary>
    private static SeasonInfo? CurrentOf(int type) => type switch
    {
        Ladder => GlobalData.currentLadder,
        GuildWar => GlobalData.currentGuildWar,
        Arena => GlobalData.currentArena,
        Champ => GlobalData.currentChamp,
        _ => null,
    };

    private static string ShortDate(DateTime serverTime)
    {
        DateTime local = GameCommon.ConvertToLocalTime(serverTime);
        return $"{local.Month}.{local.Day}";
    }

    /// <summary>The count-down to the end runs while the panel is hidden too. The championship's shows none.</summary>
    protected override void Update()
    {
        if (!isInProgress)
            return;

        TimeSpan? left = type == Champ ? TimeSpan.Zero : CurrentOf(type) is { } season ? season.toDate - Now : null;
        if (left is not { } span)
            return;

        int seconds = (int)Math.Max(0, Math.Floor(span.TotalSeconds));
        if (seconds == _shownSecondsLeft)
            return;
        _shownSecondsLeft = seconds;
        _ladderCountDownLabel.Source = () => EndCountText("MainScreen_GlobalMatch_EndCount", span);
    }

    /// <summary>A redraw while the rows are still being filled starts the filling again, so that no band is listed twice.</summary>
    private void FillRewards()
    {
        _filling?.Stop();
        _filling = StartRoutine(UpdateRewards());
    }

    private IEnumerable<Wait> UpdateRewards()
    {
        _rewardsGrid.SetChildren([]);
        yield return Wait.EndOfFrame;
        _rewardsGrid.SetChildren(RewardRows(type));
        _filling = null;
    }

    private static IEnumerable<Widget> RewardRows(int type) => type switch
    {
        Ladder => (GlobalData.currentLadder?.rewards ?? []).Select(band => new LadderRewardControl().Initial(band)),
        GuildWar => (GlobalData.currentGuildWar?.rewards ?? []).Select(band => new LadderRewardControl().Initial(band)),
        Arena when GlobalData.currentArena is { } arena => arena.rewards
            .Where(band => band.per > 0)
            .Select(band => new LadderRewardControl().Initial(band, arena.rewardsPool)),
        Champ => (GlobalData.currentChamp?.rewards ?? []).Select(band => new ChampRewardControl().Initial(band)),
        _ => [],
    };

    /// <summary>
    /// The ladder's and the guild war's seasons before this one, newest first. Seasons follow each other without a pause and
    /// last alike, so the running one's dates tell theirs.
    /// </summary>
    private void UpdateHistroySeasons(SeasonInfo current)
    {
        _historyLabel_ladder.Visible = type == Ladder;
        _historyLabel_guildWar.Visible = type == GuildWar;
        bool listed = type is Ladder or GuildWar && current.seasonNumber > 1;
        _pastSeasonsObject.Visible = listed;
        _pastSeasonsGrid.SetChildren(!listed ? [] : Enumerable
            .Range(1, current.seasonNumber - 1)
            .Reverse()
            .Take(PastSeasonsShown)
            .Select(season => new LadderPastSeasonControl(type).Initial(season, current)));
        _dragablePanel.Scroller.ScrollToStart();
    }
}
