namespace Zelk.Game;

/// <summary>The tabs of the chat screen, in the order of their values.</summary>
public enum ChatTab { Public = 0, Guild = 1, Private = 2, Community = 3 }

/// <summary>
/// The chat screen, over the lobby: public channels, the guild's talk, private talk with friends, and the community's pages.
/// The chat itself (<see cref="PublicChatControl"/>) goes on while the screen is closed.
/// </summary>
public sealed partial class ChatMainControl : Screen<ChatMainControl>
{
    // The tab buttons stand in this order, which is not that of the tabs' values.
    private const int PublicBox = 0, PrivateBox = 1, GuildBox = 2, CommunityBox = 3;

    public ChatTab chatTab { get; private set; } = ChatTab.Public;

    public PublicChatControl publicChatControl => _publicChatControl;

    /// <summary>The pages of this build that are set: a page that is not set has no button.</summary>
    public static IEnumerable<(string Key, string Icon, string Link)> CommunityLinks => new[]
    {
        (Key: "Chat_Community_Forum", Icon: "forum", Link: Conf_Master.ForumLink),
        (Key: "Chat_Community_Facebook", Icon: "chat-facebook", Link: Conf_Master.FBLink),
        (Key: "Chat_Community_Twitter", Icon: "chat-twitter", Link: Conf_Master.TwitterLink),
        (Key: "Chat_Community_Weibo", Icon: "chat-weibo", Link: Conf_Master.WeiboLink),
        (Key: "Chat_Community_Baidu", Icon: "chat-baidu", Link: Conf_Master.BaiduLink),
    }.Where(page => WebLinks.IsWebLink(page.Link));

    /// <summary>The lobby's chat button.</summary>
    public void ClickChat()
    {
        Show();
        _publicChatControl.ShowChat();
    }

    public void ClickClose() => Hide();

    public override void Show()
    {
        base.Show();
        TellSession(open: true);
    }

    public override void Hide()
    {
        base.Hide();
        TellSession(open: false);
    }

    public void ClickPublicChat()
    {
        chatTab = ChatTab.Public;
        _tabs.Value = PublicBox;
        ShowPage(community: false);
        _publicChatControl.Initial();
    }

    public void ClickGuildChat()
    {
        chatTab = ChatTab.Guild;
        ShowPage(community: false);
        _publicChatControl.InitialGuildChat();
    }

    /// <summary>Opens the guild's talk from the guild's screen.</summary>
    public void TurnOnGuildChat()
    {
        Show();
        ClickGuildChat();
        _tabs.Value = GuildBox;
    }

    /// <param name="accountID">The friend to talk to, or -1 for the first.</param>
    public void ClickPrivateChat(int accountID)
    {
        chatTab = ChatTab.Private;
        _tabs.Value = PrivateBox;
        ShowPage(community: false);
        _publicChatControl.InitialPrivateChat(accountID);
    }

    /// <summary>Opens the private talk with a friend; with anybody else, with the first friend.</summary>
    public void ChatWithPlayer(int playerID)
    {
        ClickChat();
        ClickPrivateChat(playerID);
    }

    public void ClickCommunity()
    {
        chatTab = ChatTab.Community;
        _tabs.Value = CommunityBox;
        ShowPage(community: true);
    }

    public bool ClickSend(string msg) => _publicChatControl.ClickSend(msg);

    public void Rate() => GameCommon.RateGame();

    protected override void Start()
    {
        ClickPublicChat();
    }

    protected override void OnDestroy()
    {
        TellSession(open: false);
        base.OnDestroy();
    }

    // The chat goes on with the screen closed or gone, and polls faster while the player has it open.
    private static void TellSession(bool open)
    {
        if (ChatSession.Instance is { } session)
            session.ChatOpen = open;
    }

    private void ClickTab(int box)
    {
        switch (box)
        {
            case PublicBox:
                ClickPublicChat();
                break;
            case PrivateBox:
                ClickPrivateChat(-1);
                break;
            case GuildBox:
                ClickGuildChat();
                break;
            default:
                ClickCommunity();
                break;
        }
    }

    private void ShowPage(bool community) => (_chatObject.Visible, _communityObject.Visible) = (!community, community);
}

/// <summary>On the lobby's chat button: the lines that came while the chat was closed.</summary>
public sealed class ChatUnreadBadge : Widget
{
    private readonly Badge _badge = new() { Count = 0 };

    public ChatUnreadBadge()
    {
        (Floating, Fill) = (true, Axes.Both);
        Add(_badge);
    }

    protected override void Update()
    {
        int unread = ChatSession.Instance?.TotalUnread ?? 0;
        if (unread != _badge.Count)
            _badge.Count = unread;
    }
}
