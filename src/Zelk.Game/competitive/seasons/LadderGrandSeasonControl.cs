namespace Zelk.Game;

/// <summary>
/// The grand ladder: a run of ladder seasons with prizes of its own. While the setting for it is on, the ladder's rewards button
/// opens this panel, which tells how far the run has come and leads to the rewards of the running ladder season and of the run.
/// </summary>
public sealed partial class LadderGrandSeasonControl : Screen<LadderGrandSeasonControl>
{
    private int? _shownSecondsLeft;

    /// <summary>How far the running ladder season is into the run; the run's length comes from the backend, never 0.</summary>
    public float progress => _grandLadderProgressSlider.Value;

    /// <summary>Opens the panel. Without both the running ladder season and the run, its texts stay as they were.</summary>
    public void Initial()
    {
        Show();
        if (GlobalData.currentLadder is not { } ladder || GlobalData.currentGrandLadder is not { } grand)
            return;

        int season = grand.season, current = ladder.seasonNumber, rounds = grand.rounds;
        _leaderboardButtonName.Source = () => Caption(season, "MainScreen_GlobalMatch_Ladder_Rankings");
        _gLadderReawardsBtnName.Source = () => Caption(season, "MainScreen_QuickAccess_Rewards");

        // The run is always named the first, whatever its number.
        _grandSeasonLabel.Source = () => GameCommon.FormatText("MainScreen_Title_Leaderboard_GrandSeasonVar", 1);
        _currentSeasonLabel.Source = () =>
            GameCommon.FormatText("MainScreen_Leaderboard_CurrentSubSeason", 1, current, $"{current}/{rounds}");
        _grandLadderProgressSlider.Value = rounds > 0 ? (float)current / rounds : 0;
        Censor();
    }

    /// <summary>The strictest content levels show words in place of the run's prize picture and rewards.</summary>
    public void Censor()
    {
        if (Conf_Master.censorLevel <= 1)
            return;

        _censorPic.Visible = _grandRewardsBtn.Visible = false;
        _censorWords.Visible = true;
    }

    public void ClickClose() => Hide();

    public void ViewGrandRanking() => Leaderboard.Instance?.ViewCurrentLadder(LeaderboardBoard.GrandLadder);

    public void ViewSubSeasonRanking() => Leaderboard.Instance?.ViewCurrentLadder(LeaderboardBoard.Ladder);

    /// <summary>A button's caption after the run's number, as "S2 Rewards".</summary>
    private static string Caption(int season, string key) =>
        GameCommon.FormatText("MainScreen_GrandSeason_Caption", season, GameCommon.GetText(key));

    public void ViewSubSeasonRewards() => LadderInfoControl.Instance?.UpdateDisplay(LadderInfoControl.Ladder);

    /// <summary>The run pays as the championship's season does, so its rewards are the championship's view of the panel.</summary>
    public void ViewGrandRewards() => LadderInfoControl.Instance?.UpdateDisplay(LadderInfoControl.Champ);

    /// <summary>The count-down to the end of the running ladder season, shown or not.</summary>
    protected override void Update()
    {
        if (GlobalData.currentLadder is not { } ladder)
            return;

        TimeSpan left = ladder.toDate - Main_Sync.localRunningClock;
        int seconds = (int)Math.Max(0, Math.Floor(left.TotalSeconds));
        if (seconds == _shownSecondsLeft)
            return;
        _shownSecondsLeft = seconds;
        _ladderCountDownLabel.Source = () => LadderInfoControl.EndCountText("MainScreen_GlobalMatch_EndCount2", left);
    }
}
