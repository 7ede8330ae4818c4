namespace Zelk.Game;

/// <summary>
/// The operator's notices, newest first. Opening it marks all of them read for the account, those in the other languages
/// too: they are the same news, which must not come back unread when he changes the language.
/// </summary>
public sealed class NoticePanelControl : Screen<NoticePanelControl>, ILocalized
{
    private readonly ScrollList _noticesTable = new("Notices_None", new Column { Gap = 8 });
    private bool _openRewards;

    public static int UnreadCount => InLanguage().Count(notice => !NoticeMarks.IsRead(notice));

    /// <param name="openRewards">It opens a session: closing it leads on to what waits for the player.</param>
    public void Initial(bool openRewards)
    {
        _openRewards = openRewards;
        NoticeMarks.MarkRead(GlobalData.notices);
        PopulateRows();
        Show();
    }

    public void ClickClose()
    {
        Hide();
        if (_openRewards)
            OpenWhatWaits();
    }

    /// <summary>What a session's notices lead on to: the rewards, else the daily quests, else the battle left last.</summary>
    public static void OpenWhatWaits()
    {
        if (RewardsDotController.HasReward())
            RewardsControl.Instance?.Initial();
        else if (QuestsDotController.HasQuests())
            MainControl.OpenDailyQuests();
        else
            MainControl.Instance?.DisplayLastEngagedBattleOption();
    }

    void ILocalized.OnLocalize() => PopulateRows();

    /// <summary>Prizes are not notices, but a player looks for them here: the way to the inbox is below them.</summary>
    public void ClickInbox()
    {
        Hide();
        if (RewardsControl.Instance is not { } hub)
            return;
        hub.Initial();
        hub.ClickTab(RewardsControl.InboxTab);
    }

    protected override Widget Layout() => new Dialog("Notices_Title", ClickClose)
    {
        Size = new Vector2(760, 520),
        Children =
        [
            _noticesTable,
            new Row
            {
                Gap = 12,
                Margin = new Edges(0, 8, 0, 0),
                Children =
                [
                    new Caption("Notices_InboxLine", Styles.Note) { Grow = 1 },
                    new SecondaryButton("Notices_OpenInbox", ClickInbox)
                    {
                        Icon = "chest",
                        Children = [new Reminder(() => RewardsControl.GetAvailableRewardsCount() > 0)],
                    },
                ],
            },
        ],
    };

    private static IEnumerable<Notice> InLanguage() =>
        GlobalData.notices.Where(notice => notice.lanIndex == SharedFunctions.fontIndex);

    // Few notices are written in Japanese, so its readers also get the English ones.
    private static bool IsListed(Notice notice) => notice.lanIndex == SharedFunctions.fontIndex
        || (SharedFunctions.fontIndex, notice.lanIndex) is (Language.Japanese, Language.English);

    private void PopulateRows() => _noticesTable.Show(
        GlobalData.notices.Where(IsListed).OrderByDescending(notice => notice.id).Select(notice => new NoticeControl(notice)));
}

public sealed class NoticeControl : Column
{
    public NoticeControl(Notice notice)
    {
        Background = Skins.Row;
        Padding = new Edges(18, 14);
        Gap = 6;
        Children =
        [
            new Row
            {
                Gap = 10,
                Children =
                [
                    new Icon("notices", 22),
                    new Label(Styles.Heading, notice.title) { Grow = 1 },
                    new Label(Styles.Note, GameCommon.LocalDateText(notice.postDate)),
                ],
            },
            new Label(Styles.Body, notice.body),
        ];
    }
}

/// <summary>Add it to the way into the notices: it shows how many are unread.</summary>
public sealed class UnreadNoticesBadge : Widget
{
    private readonly Badge _badge = new() { Count = 0 };

    public UnreadNoticesBadge()
    {
        (Floating, Fill) = (true, Axes.Both);
        Add(_badge);
    }

    protected override void Update()
    {
        int unread = NoticePanelControl.UnreadCount;
        if (unread != _badge.Count)
            _badge.Count = unread;
    }
}
