namespace Zelk.Game;

/// <summary>
/// Today's quests: a row for each mode that the player may play, the rewards of the day's classic battles, and the time until
/// the quests start again. A page of the rewards hub; the backend pays a finished quest into the inbox by itself.
/// </summary>
public sealed partial class DailyQuestsControl : Column
{
    /// <summary>The classic battles that each further reward of the day needs.</summary>
    private const int PlaysPerReward = 10;

    // The hardcore ladder's wins come first, then a row for each mode; each is dealt from the level that opens its mode.
    private static readonly int[] ListOrder = [4, 5, 0, 1, 2, 3];

    public DailyQuestsControl()
    {
        Layout();
        _timeLeftLabel.Source = TimeLeft;
    }

    public static DailyQuestsControl? Instance => Stage.Current.Find<DailyQuestsControl>();

    /// <summary>The end of the server's day, which the countdown runs to.</summary>
    public DateTime targetEndDateTime { get; private set; }

    /// <summary>
    /// Fills the page with today's quests; nothing but the lock's message while the player's level is too low for them. The
    /// hub shows and hides the page.
    /// </summary>
    public void Initial()
    {
        if (!GameCommon.IsLocked("Missions", showMsg: true))
            UpdateListDisplay();
    }

    public void UpdateListDisplay()
    {
        UpdatePlayRewards();
        targetEndDateTime = Main_Sync.localRunningClock.Date + new TimeSpan(23, 59, 59);
        _questsGrid.SetChildren(Populate());
        _emptyLine.Visible = !_questsGrid.HasVisibleChildren;
    }

    /// <summary>The quest types whose rows the panel lists, in order; none while no counters are known.</summary>
    public static IEnumerable<int> ListedTypes()
    {
        if (GlobalData.sessionData.dailyQuests is null)
            return [];

        int level = GlobalData.player.level;
        return ListOrder.Where(type => DailyQuests.IsDealt(type, level, GlobalData.globalSetting));
    }

    protected override void OnJoinStage()
    {
        base.OnJoinStage();
        Stage.Publish(this);
    }

    /// <summary>"hh:mm:ss" of what is left of the day, never below zero.</summary>
    public static string Countdown(TimeSpan left)
    {
        left = left < TimeSpan.Zero ? TimeSpan.Zero : left;
        return $"{left.Hours:00}:{left.Minutes:00}:{left.Seconds:00}";
    }

    /// <summary>The countdown follows the clock while the page is shown.</summary>
    protected override void Update()
    {
        if (_timeLeftLabel.Text != TimeLeft())
            _timeLeftLabel.Refresh();
    }

    private string TimeLeft() => Countdown(targetEndDateTime - Main_Sync.localRunningClock);

    private IEnumerable<Widget> Populate() =>
        ListedTypes().Select(type => new DailyQuestControl().UpdateDisplay(type, this)).ToList();

    /// <summary>Entry 0 of the rewards stands for no reward, so the first shown is the reward of the first ten plays.</summary>
    private void UpdatePlayRewards()
    {
        int[] rewards = GlobalData.globalSetting.dailyPlayReward;
        int plays = GlobalData.player.player_params.classic;
        _playRewards.SetChildren(Enumerable.Range(1, Math.Max(0, rewards.Length - 1))
            .Select(i => PlayReward(rewards[i], PlaysPerReward * i, reached: plays >= PlaysPerReward * i)));
    }
}
