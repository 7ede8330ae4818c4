namespace Zelk.Game;

public enum LibraryTopic
{
    Updates = 0,
    Factions = 1,
    Handbook = 2,
    SampleCard = 3,
    Damage = 4,
    Credits = 5,
    Community = 6,
    Championship = 7,
    Cards = 8,
    Hints = 9,
    FutureUpdates = 10,
    StarPacks = 11,
}

/// <summary>The game's reference book, in the lobby and on the login screen.</summary>
public sealed partial class LibraryControl : Screen<LibraryControl>
{
    /// <summary>The pages of this build that are set.</summary>
    private static IEnumerable<(string Key, string Link)> Links => new[]
    {
        (Key: "Library_Forum", Link: Conf_Master.ForumLink),
        (Key: "Library_Facebook", Link: Conf_Master.FBLink),
        (Key: "Library_Twitter", Link: Conf_Master.TwitterLink),
        (Key: "Library_Weibo", Link: Conf_Master.WeiboLink),
        (Key: "Library_Baidu", Link: Conf_Master.BaiduLink),
    }.Where(page => WebLinks.IsWebLink(page.Link));

    /// <summary>Starts <see cref="Initial"/>, for a caller that need not wait for it.</summary>
    public void Open(LibraryTopic topic) => StartRoutine(Initial(topic));

    public IEnumerable<Wait> Initial(LibraryTopic topic)
    {
        yield return DialogueBox.Fading();
        _book[LibraryTopic.Handbook].Visible = PlayerBookControl.Instance is not null;
        _book[LibraryTopic.Championship].Visible = ChampGuideControl.Instance is not null;
        _book[LibraryTopic.FutureUpdates].Visible = GlobalData.globalSetting.showFutureUpdates;
        // The card list and the star packs belong to the full game; without it their titles go and the others close up.
        _book[LibraryTopic.Cards].Visible = _book[LibraryTopic.StarPacks].Visible = GlobalData.globalSetting.sgs;
        _book[LibraryTopic.Community].Visible = Links.Any() || Rating.StorePage is not null;
        Show();
        ClickTopic(topic);
    }

    public void ClickTopic(LibraryTopic topic)
    {
        _book.Open(topic, ContentOf(topic));
        if (topic == LibraryTopic.Handbook)
            OpenHandbook();
        else if (topic == LibraryTopic.Championship)
            OpenChampGuide();
        else if (topic == LibraryTopic.Credits)
            CreditsControl.Instance?.Initial();
    }

    private static void OpenHandbook() => PlayerBookControl.Instance?.Initial();

    private static void OpenChampGuide() => ChampGuideControl.Instance?.Initial(ChampGuideControl.OverviewTab);

    private IEnumerable<Wait> ClickClose()
    {
        yield return DialogueBox.Fading();
        Hide();
    }
}
