/*
 * Lays out the lobby and keeps the widgets whose contents change later. Layout builds the tree
 * once from small builder methods: the gates and cards in the middle, the player's plate and tools
 * above, the dock below. Clicks go to ClickTab, ClickBtn or a handler of their own, which open
 * other screens or load a scene. UpdateTabDisplay, called from Awake and after each sync, writes
 * the player's name, level, stars and locks into the fields here, so Layout has to run before it.
 */
namespace Zelk.Game;

public sealed partial class MainControl
{
    /// <summary>
    /// Mirrored about the middle, clear of the card showcase: an arch is 280 wide, so its inner
    /// edge lies at 398 - 140 = 258, while the showcase, 500 wide, reaches 250. Widening either one
    /// uses up those 8 units.
    /// </summary>
    private static readonly Vector2 LeftGate = new(-398, 8), RightGate = new(398, 8);

    // At the two ends of the dais: the gallery of the cards above it, and the bounties of play against others.
    private static readonly Vector2 GalleryPlace = new(-222, -170), BountyPlace = new(222, -170);

    private readonly LobbyScenery _scenery = new();
    private readonly PortraitControl _portrait = new(76);
    private readonly LevelBadgeControl _levelBadgeControl = new(56);
    /// <summary>
    /// Shares a row of 220 with the level label. Grow gives the name the width that the level and
    /// the gap leave, and without wrapping a long name cannot push the experience bar down.
    /// </summary>
    private readonly Label _nameLabel = new(Styles.Strong with { Size = 23, Shadow = 1.5f })
    {
        Plain = true,
        Wrap = false,
        Grow = 1,
    };
    private readonly Label _levelLabel = new(Styles.Heading with { Size = 17 }) { Wrap = false };
    private readonly ExpBarDisplay _mainExpBar = new(17);
    /// <summary>
    /// Filled by UpdateTabDisplay as stars won over stars offered: with 20 quests of three stars
    /// and 12 won, it reads "12/60".
    /// </summary>
    private readonly Label _zqv1StarsLabel = new(Styles.Number with { Size = 15 }) { Name = "Lobby_FirstRoadStars", Wrap = false };
    /// <summary>
    /// These three entrances are null until Layout makes them. UpdateLockSymbols calls LockBelow on
    /// each without a null test, so it would throw if it ran earlier.
    /// </summary>
    private Gate _globalMatchGate = null!;
    private DockButton _historyButton = null!;
    private DockButton _champButton = null!;

    // Below their levels the round buttons say so, as the locked entrances do.
    private readonly LevelLock _missionLock = new("Missions"), _guildIconLock = new("Guild"), _rankingsLock = new("Rankings");

    /// <summary>
    /// The assignments inside the lists put one and the same object in the tree and in its field.
    /// If a field held another object, the padlock would go to a button that is not on the screen.
    /// </summary>
    protected override Widget Layout() => new()
    {
        Fill = Axes.Both,
        Opaque = true,
        Escaped = SharedFunctions.PauseGame,
        Children =
        [
            _scenery,
            new CardShowcase(),
            new Gate("Lobby_Campaign", "lobby/campaign", () => ClickBtn(LobbyButton.Campaign))
            {
                Position = LeftGate,
                Children = [new AcademyDotControl()],
            },
            _globalMatchGate = new Gate("Lobby_Versus", "lobby/versus", () => ClickBtn(LobbyButton.GlobalMatches))
            {
                Position = RightGate,
            },
            DaisButton("Lobby_Gallery", "gallery", ClickGallery, GalleryPlace),
            DaisButton("Lobby_Bounty", "quest_mission", BountyQuests, BountyPlace),
            PlayerPlate(),
            EnergyCounter(),
            Tools(),
            new CardsDrawNotice { Anchor = Anchor.Top, Margin = new Edges(0, 92) },
            new NotificationBox { Anchor = Anchor.Bottom, Margin = new Edges(0, 108) },
            Dock(),
        ],
    };

    /// <summary>
    /// The key both names the button and selects the caption's text, so a new key needs a text of
    /// its own.
    /// </summary>
    private static Column DaisButton(string key, string icon, Action open, Vector2 place) => new()
    {
        Position = place,
        Align = Align.Center,
        Gap = 2,
        Children =
        [
            new IconButton(icon, open, size: 52) { Name = key },
            new Caption(key, Styles.Button with { Size = 15, Outline = 1.2f }) { Wrap = false },
        ],
    };

    /// <summary>
    /// The portrait, labels, bar and badge are fields, as they are empty when the plate is built
    /// and UpdateTabDisplay fills them. The whole plate is one button, so a click on any of them
    /// opens the profile.
    /// </summary>
    private Button PlayerPlate() => new(() => ClickTab(LobbyTab.Profile))
    {
        Name = "Lobby_Profile",
        Anchor = Anchor.TopLeft,
        Margin = new Edges(16, 10),
        Swell = 0.02f,
        Children =
        [
            new Row
            {
                // This gap is part of the energy counter's left margin: 16 for the plate's margin,
                // 76 for the portrait and 10 here make its 102. Change one of them, and the 102
                // must change too.
                Gap = 10,
                Children =
                [
                    _portrait,
                    new Column
                    {
                        Width = 220,
                        Gap = 5,
                        Children = [new Row { Gap = 8, Children = [_nameLabel, _levelLabel] }, _mainExpBar],
                    },
                    _levelBadgeControl,
                ],
            },
        ],
    };

    // Under the player's plate, in line with the name and the experience bar.
    private static CurrencyCounter EnergyCounter() => new(CampaignPage.EnergySprite, () => GlobalData.inventory.energy)
    {
        Anchor = Anchor.TopLeft,
        Margin = new Edges(102 + CurrencyCounter.IconOverhang, 92, 0, 0),
        Clicked = ShowRechargeEnergy,
    };

    /// <summary>
    /// The padlocks here only show that a level is missing; they do not stop a click. For the
    /// rankings and the daily quests the refusal comes from ShowGameCenter and OpenDailyQuests,
    /// which test the same feature names, "Rankings" and "Missions", as the locks do. A renamed
    /// feature must be changed in both places.
    /// </summary>
    private Row Tools() => new()
    {
        Anchor = Anchor.TopRight,
        Margin = new Edges(18, 18),
        // Eight round buttons and the balances share the strip right of the player's plate.
        Gap = 8,
        Children =
        [
            new PlayerItemsDisplay { Gap = 12, Margin = new Edges(4, 0) },
            new IconButton("chat", () => ChatMainControl.Instance?.ClickChat())
            {
                Name = "Lobby_Chat",
                Children = [new ChatUnreadBadge()],
            },
            new IconButton("players", () => Instance?.ClickTab(LobbyTab.Friends)) { Children = [new FriendsDotController()] },
            new IconButton("chat-guild", () => GuildMainControl.Instance?.Open())
            {
                Name = "Lobby_Guild",
                Children = [_guildIconLock],
            },
            new IconButton("forum", ClickVoskForums) { Visible = WebLinks.IsWebLink(Conf_Master.ForumLink) },
            new IconButton("leaderboard", ShowGameCenter) { Children = [_rankingsLock] },
            new IconButton("quests", OpenDailyQuests) { Children = [new QuestsDotController(), _missionLock] },
            new IconButton("gift", () => RewardsControl.Instance?.Initial()) { Children = [new RewardsDotController()] },
            new IconButton("notices", ClickNotices) { Children = [new UnreadNoticesBadge()] },
            new IconButton("settings", ClickSettings),
        ],
    };

    // The first road's stars, won over offered, ride on its emblem.
    private Row FirstRoadStarCount() => new()
    {
        Floating = true,
        Anchor = Anchor.Top,
        Depth = 1,
        Gap = 3,
        Background = Skins.Well,
        Padding = new Edges(8, 2),
        Children = [new Icon("star", 15, Palette.Gold), _zqv1StarsLabel],
    };

    /// <summary>
    /// A dock button is 104 wide, so eleven with ten gaps of -6 take 1144 - 60 = 1084. One more
    /// entrance adds another 98.
    /// </summary>
    private Row Dock() => new()
    {
        Anchor = Anchor.Bottom,
        Margin = new Edges(0, 8),

        // Eleven entrances, with the other games offered, still stand within the screen.
        Gap = -6,
        Children =
        [
            new DockButton("Lobby_Shop", "lobby/shop", () => ClickTab(LobbyTab.Shop))
            {
                // The condition is passed as a function, so each call reads the inventory as it is
                // then, not as it was when the dock was built. It holds while starter is false.
                Children = [new Reminder(() => !GlobalData.inventory.starter)],
            },
            new DockButton("Lobby_Cards", "lobby/cards", () => ClickTab(LobbyTab.Cards))
            {
                Children = [new NewCardsDotControl()],
            },
            new DockButton("Lobby_Decks", "lobby/decks", () => ClickTab(LobbyTab.Decks)),
            new DockButton("Lobby_FirstRoad", "map/dock", () => ClickBtn(LobbyButton.FirstRoad))
            {
                Children = [FirstRoadStarCount()],
            },
            _champButton = new DockButton("Lobby_Champ", "lobby/champ", () => ClickBtn(LobbyButton.Championship)),
            new DockButton("Lobby_Standing", "lobby/records", () => StandingControl.Instance?.Initial()),
            _historyButton = new DockButton("Lobby_Replays", "lobby/history", () => ClickBtn(LobbyButton.BattleHistory)),
            new DockButton("Lobby_Handbook", "lobby/handbook", () => PlayerBookControl.Instance?.Initial())
            {
                Children = [new HandbookDotControl()],
            },
            new DockButton("Lobby_Library", "lobby/library", () => LibraryControl.Instance?.Open(LibraryTopic.Updates))
            {
                Visible = Conf_Master.censorLevel < 2,
            },
            new DockButton("Lobby_Share", "lobby/share", () => SharePanelControl.Instance?.Initialize(ShareType.ShareVersion)),
            new DockButton("Lobby_Games", "lobby/games", ClickQuelmarGames) { Visible = VoskHubControl.IsOffered },
        ],
    };
}
