/*
 * Declares the widgets of the guild screen and assembles them into a page: a header above, the
 * guild's texts and activity buttons at the left, and the tabs with their bodies at the right.
 * Widgets with changing content are created with the object, while the fields marked null! are
 * assigned inside the expressions of Layout and Header. Those fields are really null until Layout
 * has run, so nothing may touch them earlier. Clicks and tab changes lead to handlers of the class
 * such as ClickTab, ClickJoin and ClickModify.
 */
namespace Zelk.Game;

public sealed partial class GuildDisplayControl
{
    private readonly Sprite _metalSprite = new() { Size = new Vector2(84) };
    private readonly Label _nameLabel = new(Styles.Title) { Name = "Guild_Name", Plain = true, Wrap = false };
    private readonly Label _idLabel = new(Styles.Note) { Name = "Guild_ID", Wrap = false };
    private readonly Label _levelLabel = new(Styles.Heading) { Name = "Guild_Level", Wrap = false };
    private readonly ProgressBar _expBar = new(Palette.Gold, 20) { Name = "Guild_Exp", Width = 260 };
    private readonly Label _membersLabel = new(Styles.Strong) { Name = "Guild_Members", Wrap = false };
    private readonly Label _dateLabel = new(Styles.Note) { Name = "Guild_Date", Wrap = false };
    private readonly Label _introLabel = new(Styles.Body) { Name = "Guild_Intro", Plain = true };
    private readonly Label _boardLabel = new(Styles.Body) { Name = "Guild_Board" };
    private readonly Caption _conflictMark = new("Guild_Conflict", Styles.Strong with { Color = Palette.Bad }) { Wrap = false };
    private readonly Caption _disbandMark =
        new("Guild_Disbanded", Styles.Strong with { Color = Palette.Bad }) { Name = "Guild_Disbanded", Wrap = false };
    private readonly Label _levelLimitLabel = new(Styles.Body) { Name = "Guild_LevelLimit", Wrap = false };
    /// <summary>
    /// The chat badge sits in the chat button and the request badge on a tab; as fields, their
    /// counts can be set without rebuilding either host.
    /// </summary>
    private readonly Badge _guildChatCount = new() { Count = 0 };
    private readonly Badge _requestBadge = new() { Count = 0 };
    /// <summary>
    /// The order has to match GuildTab, since Layout casts the tab's index straight to that enum
    /// and also uses the enum to find the tab for the request badge. Moving a caption without the
    /// enum would open the wrong tab.
    /// </summary>
    private readonly Tabs _tabs = new(
        "Guild_Tab_Members", "Guild_Tab_Contribution", "Guild_Tab_Manage", "Guild_Tab_Requests", "Guild_Tab_Settings");
    private readonly ScrollList _memberList = new("Guild_Members_None") { Name = "Guild_MemberList", Grow = 1 };
    private readonly ScrollList _requestList = new("Guild_Requests_None") { Name = "Guild_RequestList", Grow = 1 };
    private readonly Label _vpLabel = new(Styles.Small) { Wrap = false };
    private readonly Label _eliteLabel = new(Styles.Small) { Wrap = false };
    private readonly CheckBox _conflictInput = new("Guild_Settings_Conflict") { Name = "Guild_Settings_Conflict" };
    private readonly TextField _introInput = new("Guild_Settings_IntroHint")
    {
        Name = "Guild_Settings_Intro",
        MaxLength = 200,
        Multiline = true,
        Fill = Axes.X,
        Height = 80,
    };
    private readonly TextField _boardInput = new("Guild_Settings_BoardHint")
    {
        Name = "Guild_Settings_Board",
        MaxLength = 200,
        Multiline = true,
        Fill = Axes.X,
        Height = 80,
    };
    /// <summary>
    /// Holds up to three characters of text, so a plain number here is at most 999, and a reader
    /// has to parse it.
    /// </summary>
    private readonly TextField _levelLimitInput = new() { Name = "Guild_Settings_LevelLimit", MaxLength = 3, Width = 90 };
    /// <summary>
    /// Empty until Layout fills it with three bodies. There are five tabs, so a tab's index is not
    /// an index into this array: the settings caption is at 4, past the end, while the settings
    /// body is at 2.
    /// </summary>
    private Widget[] _tabObjects = [];
    private Row _manageCounts = null!;
    private Widget _joinButton = null!;
    private Widget _quitButton = null!;
    private Widget _chatButton = null!;
    private Widget _perkButton = null!;
    private Widget _guildButtons = null!;

    protected override Widget Layout()
    {
        _tabs.Changed = index => ClickTab((GuildTab)index);
        _tabs[(int)GuildTab.Requests].Add(_requestBadge);
        // Filled before the page is built, because the spread in the right column copies the
        // elements as they are at that moment; an array still empty would leave the tabs without
        // bodies. The bodies become siblings in one column, and nothing here sets their
        // visibility.
        _tabObjects =
        [
            new Column
            {
                Grow = 1,
                Fill = Axes.Both,
                Gap = 6,
                Children =
                [
                    _manageCounts = new Row { Gap = 24, Children = [_vpLabel, _eliteLabel] },
                    _memberList,
                ],
            },
            _requestList,
            Settings(),
        ];
        // Once this page is constructed, the null! fields are all set: _manageCounts above,
        // _guildButtons in the left column, and the four header buttons in Header.
        return new Page(null, ClickClose)
        {
            Name = "GuildDisplay",
            Children =
            [
                Header(),
                new Row
                {
                    Grow = 1,
                    Fill = Axes.Both,
                    Gap = 18,
                    Children =
                    [
                        new Well
                        {
                            // The left side has a fixed width and the right column grows, so extra
                            // room goes to the tabs. The growing blank widget below keeps the
                            // activity buttons at the bottom.
                            Width = 330,
                            Fill = Axes.Y,
                            Gap = 8,
                            Children =
                            [
                                new Caption("Guild_Info_Intro", Styles.Heading) { Wrap = false },
                                _introLabel,
                                new Divider(),
                                new Caption("Guild_Info_Board", Styles.Heading) { Wrap = false },
                                _boardLabel,
                                new Widget { Grow = 1 },
                                _guildButtons = GuildButtons(),
                            ],
                        },
                        new Column
                        {
                            Grow = 1,
                            Fill = Axes.Y,
                            Gap = 8,
                            Children = [_tabs, .. _tabObjects],
                        },
                    ],
                },
            ],
        };
    }

    /// <summary>The guild's own activities: each still answers that it is not open yet.</summary>
    private Grid GuildButtons() => new()
    {
        Name = "Guild_Buttons",
        Columns = 2,
        Gap = 8,
        Fill = Axes.X,
        Children =
        [
            new SecondaryButton("Guild_Events", ClickEvents) { Icon = "quests", Compact = true, Fill = Axes.X },
            new SecondaryButton("Guild_Guardians", ClickGuardians) { Icon = "battle_armor", Compact = true, Fill = Axes.X },
            new SecondaryButton("Guild_War", ClickGuildWar) { Icon = "swords", Compact = true, Fill = Axes.X },
            new SecondaryButton("Guild_Alliances", ClickAlliances) { Icon = "players", Compact = true, Fill = Axes.X },
        ],
    };

    /// <summary>
    /// Assigns four button fields while building, so a further call would point them at buttons
    /// outside the page already made. Join and quit are both created, with no choice between them
    /// here: which one suits the viewer depends on the guild shown, so it has to be settled after
    /// the layout.
    /// </summary>
    private Row Header() => new()
    {
        Fill = Axes.X,
        Gap = 16,
        Align = Align.Center,
        Children =
        [
            _metalSprite,
            new Column
            {
                Gap = 4,
                Children =
                [
                    new Row { Gap = 12, Align = Align.Center, Children = [_nameLabel, _conflictMark, _disbandMark] },
                    new Row { Gap = 14, Align = Align.Center, Children = [_levelLabel, _expBar, _idLabel] },
                    new Row
                    {
                        Gap = 14,
                        Align = Align.Center,
                        Children = [new Icon("players", 22), _membersLabel, _dateLabel],
                    },
                ],
            },
            new Widget { Grow = 1 },
            _levelLimitLabel,
            new IconButton("leaderboard", GuildMainControl.ClickRanking, size: 52) { Name = "Guild_Ranking" },
            _perkButton = new SecondaryButton("Guild_Perks", ClickAura) { Name = "Guild_PerksButton", Icon = "guild-perks" },
            _chatButton = new SecondaryButton("Guild_Chat", ClickGuildChat)
            {
                Name = "Guild_ChatButton",
                Icon = "chat-guild",
                Children = [_guildChatCount],
            },
            _joinButton = new PrimaryButton("Guild_Join", ClickJoin) { Name = "Guild_JoinButton", Icon = "plus" },
            _quitButton = new SecondaryButton("Guild_Quit", QuitGuild) { Name = "Guild_QuitButton", Icon = "delete" },
        ],
    };

    /// <summary>
    /// Arranges input fields that exist already, so their values can be filled in or read without
    /// searching the tree. No change handler is attached to them here; the save button's
    /// ClickModify is the one action wired.
    /// </summary>
    private Column Settings() => new()
    {
        Name = "Guild_Settings",
        Grow = 1,
        Fill = Axes.Both,
        Gap = 8,
        Children =
        [
            new Caption("Guild_Settings_Intro", Styles.Small) { Wrap = false },
            _introInput,
            new Caption("Guild_Settings_Board", Styles.Small) { Wrap = false },
            _boardInput,
            new Row
            {
                Gap = 14,
                Align = Align.Center,
                Children =
                [
                    new Caption("Guild_Settings_LevelLimit", Styles.Small) { Wrap = false },
                    _levelLimitInput,
                    _conflictInput,
                    new Widget { Grow = 1 },
                    new PrimaryButton("Guild_Settings_Save", ClickModify) { Name = "Guild_Settings_Save", Icon = "edit" },
                ],
            },
        ],
    };
}
