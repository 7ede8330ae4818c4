namespace Zelk.Game;

/// <summary>
/// The rewards hub: a strip of tabs over every way of collecting a reward outside battle, the page of the chosen one, and a
/// count on each tab that has something to collect. The pages are other features' widgets; the hub only opens and counts.
/// It remembers its tab while the scene lasts, and every sync refreshes it, shown or not.
/// </summary>
public sealed partial class RewardsControl : Screen<RewardsControl>, ISyncListener
{
    public const int DailyQuestsTab = 0;
    public const int DailyLoginTab = 1;
    public const int LevelBenefitsTab = 2;
    public const int AchievementsTab = 3;
    public const int ReferralTab = 4;
    public const int CarryOverTab = 5;
    public const int InboxTab = 9;
    public const int MissionsTab = 10;

    private const int MostCounted = 99;

    private RewardsTab[] _tabs = [];

    /// <summary>The tab asked for last. The one shown is the first offered in the strip while this one is not.</summary>
    public int curTabIndex { get; private set; } = DailyLoginTab;

    /// <summary>The tab whose page is shown.</summary>
    public int ShownTab => Shown?.Index ?? -1;

    private RewardsTab? Shown => _tabs.FirstOrDefault(tab => tab.Index == curTabIndex && tab.Button.Visible)
        ?? _tabs.FirstOrDefault(tab => tab.Button.Visible);

    /// <summary>What waits in the inbox, up to 99: unclaimed items that are listed.</summary>
    public static int GetAvailableRewardsCount() =>
        Math.Min(MostCounted, GlobalData.myRewardItems.Count(reward => !reward.claimed && RewardListControl.IsListed(reward)));

    /// <summary>1 once the next day of the login calendar can be claimed, by the running server clock.</summary>
    public static int GetDailyLoginCount()
    {
        if (GlobalData.dailyLoginRewards is null)
            return 0;

        DateTime due = GlobalData.inventory.dailyClaimDate.AddSeconds(GlobalData.globalSetting.dailyRewardLimitTime);
        return Main_Sync.localRunningClock >= due ? 1 : 0;
    }

    // The currency counters write the inventory; these are the hub's doors to them for the pages that pay.
    public static void UpdateNewCoinsValue(int coins) => PlayerItemsDisplay.UpdateNewCoinsValue(coins);

    public static void UpdateNewRubiesValue(int rubies) => PlayerItemsDisplay.UpdateNewRubiesValue(rubies);

    public static void UpdateDiamondsValues(int diamonds) => PlayerItemsDisplay.UpdateDiamondsValues(diamonds);

    public void Initial()
    {
        UpdateRewardsDisplay();
        Show();
    }

    /// <summary>Opens a tab, as its button does. The tab already shown keeps its page and its scroll.</summary>
    public void ClickTab(int index)
    {
        if (index == curTabIndex)
            return;

        curTabIndex = index;
        UpdateRewardsDisplay();
        ScrollToStart();
    }

    /// <summary>The scroll of the page area, which every page shares.</summary>
    public ScrollPanel PageScroll => _pageArea.Scroller;

    public void ScrollToStart() => PageScroll.ScrollToStart();

    public void ClickClose()
    {
        Hide();
        RewardsDotController.Instance?.Initial();
    }

    /// <summary>What the lobby shows may have changed with a claim.</summary>
    public IEnumerable<Wait> ClickDone()
    {
        MainControl.Instance?.UpdateTabDisplay();
        Stage.Root.Broadcast<PlayerItemsDisplay>(counters => counters.UpdateDisplay());
        yield return Wait.EndOfFrame;
    }

    /// <summary>Shows the tabs that are offered, opens the page of the one shown and counts what each has to collect.</summary>
    public void UpdateRewardsDisplay()
    {
        foreach (RewardsTab tab in _tabs)
            tab.Button.Visible = tab.Offered();

        RewardsTab? shown = Shown;
        foreach (RewardsTab tab in _tabs)
            tab.Page.Visible = tab == shown;
        if (shown is not null)
        {
            shown.Button.Value = true;
            shown.Open();
        }

        foreach (RewardsTab tab in _tabs)
            tab.Badge.Count = tab.Count();
    }

    void ISyncListener.OnSynced(ResponseSync.DataObject data) => UpdateRewardsDisplay();

    private void Close()
    {
        ClickClose();
        StartRoutine(ClickDone());
    }
}

/// <summary>One tab of the rewards hub: its button, its page, what opens the page and what its badge counts.</summary>
/// <param name="Index">Its number, by which the handbook, the guide and the notices open it.</param>
/// <param name="Key">The text of its button, and the button's name.</param>
/// <param name="Open">Fills the page from what is known; called on every refresh of the hub while the tab is shown.</param>
public sealed record RewardsTab(int Index, string Key, string Icon, Widget Page, Action Open)
{
    /// <summary>False hides the tab, for a page that has nothing to show or a feature that is not offered.</summary>
    public Func<bool> Offered { get; init; } = () => true;

    /// <summary>What waits on the page; the badge hides at 0.</summary>
    public Func<int> Count { get; init; } = () => 0;

    internal Tab Button { get; set; } = null!;

    internal Badge Badge { get; } = new() { Count = 0, Position = new Vector2(-4) };
}
