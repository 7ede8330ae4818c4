/*
 * Builds the chat page: the tabs as its tools, and below them the chat and the community column,
 * of which ShowPage shows one at a time. Public, private and guild talk share the one
 * PublicChatControl, which also supplies the unread badges set on their tabs. A click on a tab
 * goes to ClickTab, which picks the page.
 */
namespace Zelk.Game;

public sealed partial class ChatMainControl
{
    private readonly PublicChatControl _publicChatControl = new();
    private readonly Tabs _tabs = new("Chat_Tab_Public", "Chat_Tab_Private", "Chat_Tab_Guild", "Chat_Tab_Community");
    /// <summary>
    /// Null until Layout has run. ShowPage sets its visibility, so no tab may be chosen before
    /// that.
    /// </summary>
    private Widget _communityObject = null!;

    private Widget _chatObject => _publicChatControl;

    protected override Widget Layout()
    {
        // Must keep the order of the box constants and of the tab captions above, not that of
        // ChatTab: private talk is box 1 here, but has the value 2 in ChatTab.
        string[] icons = ["chat-public", "chat-private", "chat-guild", "chat-community"];
        for (int box = 0; box < icons.Length; box++)
            _tabs[box].Icon = icons[box];
        _tabs[PublicBox].Add(_publicChatControl.PublicBadge);
        _tabs[PrivateBox].Add(_publicChatControl.PrivateBadge);
        _tabs[GuildBox].Add(_publicChatControl.GuildBadge);
        _tabs.Changed = ClickTab;
        return new Page("Chat_Title", ClickClose)
        {
            Tools = [_tabs],
            Children = [_publicChatControl, _communityObject = Community()],
        };
    }

    /// <summary>
    /// Starts hidden, as the chat opens on the public tab. The links and the store page are read
    /// once, when the column is built. The closing note appears only if there is neither a link nor
    /// a store page, so that the column is not left without any button or explanation.
    /// </summary>
    private Widget Community() => new Column
    {
        Name = "Chat_Community",
        Grow = 1,
        Fill = Axes.Both,
        Gap = 16,
        Align = Align.Center,
        Padding = new Edges(0, 30),
        Visible = false,
        Children =
        [
            new Medallion("chat-community", 96),
            new Caption("Chat_Community_Intro") { Align = TextAlign.Center, MaxWidth = 620 },
            new Column
            {
                Width = 360,
                Gap = 10,
                Children =
                [
                    .. CommunityLinks.Select(page => new SecondaryButton(page.Key, () => WebLinks.Open(page.Link))
                    {
                        Icon = page.Icon,
                        Fill = Axes.X,
                    }),
                    // A build that no store sells has nowhere to be rated.
                    new PrimaryButton("Chat_Community_Rate", Rate)
                    {
                        Icon = "star",
                        Fill = Axes.X,
                        Visible = Rating.StorePage is not null,
                    },
                ],
            },
            new Caption("Chat_Community_None", Styles.Note)
            {
                Align = TextAlign.Center,
                Visible = !CommunityLinks.Any() && Rating.StorePage is null,
            },
        ],
    };
}
