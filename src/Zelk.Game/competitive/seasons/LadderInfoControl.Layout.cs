/*
 * Builds the season panel that the ladder, guild war, arena and championship share, and switches
 * its banner between them. Layout creates the whole tree and fills the null! fields, so it must
 * run before ShowTitle and before the properties that read those fields. ShowTitle then picks the
 * picture, the explaining line and the arena's pool for one kind. Below the banner, the details
 * hold two bodies, a count-down to the start and a scrolling list of rewards and past seasons. The
 * properties report what the widgets show at that moment.
 */
namespace Zelk.Game;

public sealed partial class LadderInfoControl
{
    private const float BannerHeight = 112;

    private readonly Caption _ladderRewardExplain = new(null, Styles.Small) { Fill = Axes.X };
    private readonly Label _durationLabel = new(Styles.Strong) { Wrap = false };
    private readonly Icon _durationIcon = new("time", 20, Palette.Muted);
    /// <summary>
    /// Plain text for the time to the season's end, placed in the header row. Despite the similar
    /// name it is separate from _ladderCountDown, which counts to the start.
    /// </summary>
    private readonly Label _ladderCountDownLabel = new(Styles.Number) { Wrap = false };
    /// <summary>
    /// Sits under the "starts in" caption. It ticks by itself and can tell a listener when the
    /// moment comes, so it needs a target and not a text.
    /// </summary>
    private readonly LadderCountDown _ladderCountDown = new(style: Styles.Number with { Size = 24 });
    private readonly Label _bonusPoolLabel = new(Styles.Number with { Size = 20 }) { Wrap = false };
    /// <summary>
    /// Layout puts it inside the championship's title picture, over the backdrop. It starts hidden,
    /// so the backdrop is what shows until a picture is set and made visible.
    /// </summary>
    private readonly Sprite _champTexture = new() { Fill = Axes.Both, Fit = PictureFit.Cover, Visible = false };
    private readonly Column _rewardsGrid = new() { Fill = Axes.X, Gap = 6 };
    private readonly Column _pastSeasonsGrid = new() { Fill = Axes.X, Gap = 6 };
    private readonly Caption _historyLabel_ladder = new("MainScreen_Season_History_Ladder", Styles.Heading) { Wrap = false };
    private readonly Caption _historyLabel_guildWar = new("MainScreen_Season_History_GuildWar", Styles.Heading) { Wrap = false };
    private Dialog _dialog = null!;
    /// <summary>
    /// Empty and not null before Layout, so titlePictures can be read at any time.
    /// </summary>
    private Widget[] _titlePics = [];
    private Widget _ladderDetailsObject = null!;
    private Widget _ladderCountDownObject = null!;
    private Widget _bonusPoolObject = null!;
    /// <summary>
    /// The same widget as _dragablePanel, kept under a second name for its role as the body of a
    /// running season; hiding one hides the other.
    /// </summary>
    private Widget _inProgressObject = null!;
    private Widget _beforeStartObject = null!;
    private Widget _pastSeasonsObject = null!;
    private Widget _viewLeaderBoardBtn = null!;
    private ScrollList _dragablePanel = null!;

    /// <summary>The title picture of each kind, in the order of the kinds.</summary>
    public IReadOnlyList<Widget> titlePictures => _titlePics;

    public bool detailsShown => _ladderDetailsObject.Visible;

    public bool beforeStartShown => _beforeStartObject.Visible;

    public bool endCountDownShown => _ladderCountDownObject.Visible;

    public bool poolShown => _bonusPoolObject.Visible;

    public bool leaderboardButtonShown => _viewLeaderBoardBtn.Visible;

    public string durationText => _durationLabel.Text;

    public string endCountText => _ladderCountDownLabel.Text;

    /// <summary>
    /// A kind without an explanation has a null key, which is given here as an empty string.
    /// </summary>
    public string explainKey => _ladderRewardExplain.Key ?? "";

    public string poolText => _bonusPoolLabel.Text;

    public string? championshipPicture => _champTexture.Visible ? _champTexture.Picture : null;

    protected override Widget Layout()
    {
        // The position in this array is the kind's number, because ShowTitle compares the index
        // with its type. A new kind must go at the index equal to its constant, and reordering the
        // entries would put the wrong banner over a season.
        _titlePics =
        [
            TitlePicture("backdrop/preview/9", "mode_ladder", "MainScreen_Season_Ladder"),
            TitlePicture("backdrop/preview/4", "chat-guild", "MainScreen_Season_GuildWar"),
            TitlePicture("backdrop/preview/6", "mode_arena", "MainScreen_Season_Arena"),
            TitlePicture("backdrop/preview/12", "mode_champ", "MainScreen_Champ_Title", _champTexture),
        ];
        _ladderCountDownObject = new Row
        {
            Gap = 6,
            Children = [new Icon("time", 20), _ladderCountDownLabel],
        };
        _bonusPoolObject = new Row
        {
            Gap = 8,
            Children =
            [
                new Caption("MainScreen_GlobalMatch_Arena_Pool", Styles.Note) { Wrap = false },
                new Sprite(PlayerItemsDisplay.CoinsSprite) { Size = new(26) },
                _bonusPoolLabel,
            ],
        };
        _viewLeaderBoardBtn = new SecondaryButton("MainScreen_Season_ViewRanking", ViewCurrentLadder)
        {
            Name = "ViewRanking",
            Icon = "leaderboard",
            Compact = true,
        };
        _beforeStartObject = new Column
        {
            Grow = 1,
            Fill = Axes.X,
            Justify = Align.Center,
            Align = Align.Center,
            Gap = 10,
            Children =
            [
                new Medallion("time", 84),
                new Caption("MainScreen_Season_StartsIn", Styles.Heading with { Size = 22 }) { Wrap = false },
                _ladderCountDown,
            ],
        };
        // Both headings stand over the one grid of past seasons, so whoever fills the grid has to
        // choose which heading is visible.
        _pastSeasonsObject = new Column
        {
            Fill = Axes.X,
            Gap = 6,
            Margin = new Edges(0, 10, 0, 0),
            Children = [_historyLabel_ladder, _historyLabel_guildWar, _pastSeasonsGrid],
        };
        // Rewards and past seasons share one scroll list, so the history moves along with the
        // rewards above it.
        _dragablePanel = new ScrollList(
            null,
            new Column { Gap = 6, Fill = Axes.X, Children = [_rewardsGrid, _pastSeasonsObject] });
        _inProgressObject = _dragablePanel;
        // The header row stays above both bodies. Layout sets no visibility on either body, so the
        // choice between waiting and running is made afterwards through _beforeStartObject and
        // _inProgressObject.
        _ladderDetailsObject = new Column
        {
            Grow = 1,
            Fill = Axes.Both,
            Gap = 8,
            Children =
            [
                new Row
                {
                    Fill = Axes.X,
                    Gap = 12,
                    Children =
                    [
                        _durationIcon,
                        _durationLabel,
                        new Spacer(),
                        _bonusPoolObject,
                        _ladderCountDownObject,
                        _viewLeaderBoardBtn,
                    ],
                },
                _beforeStartObject,
                _inProgressObject,
            ],
        };
        _dialog = new Dialog("MainScreen_Season_Title", ClickClose)
        {
            Width = 860,
            Height = 584,
            Gap = 10,
            Children =
            [
                new Widget
                {
                    // The banner holds all the title pictures at once, each filling it and created
                    // hidden; ShowTitle makes one visible, so they do not cover each other.
                    Fill = Axes.X,
                    Height = BannerHeight,
                    Background = Skins.Well,
                    Padding = 3,
                    Children = _titlePics,
                },
                _ladderRewardExplain,
                _ladderDetailsObject,
            ],
        };
        return _dialog;
    }

    /// <param name="season">A picture of the season's own over the backdrop, when it has one.</param>
    private static Widget TitlePicture(string backdrop, string icon, string nameKey, Sprite? season = null) => new Widget
    {
        Fill = Axes.Both,
        Visible = false,
        Children =
        [
            new Sprite(backdrop) { Fill = Axes.Both, Fit = PictureFit.Cover },
            .. season is null ? (Widget[])[] : [season],
            new Row
            {
                Anchor = Engine.Anchor.Left,
                Padding = new Edges(18, 0),
                Gap = 14,
                Children =
                [
                    new Medallion(icon, 80),
                    new Caption(nameKey, Styles.Title with { Size = 30 }) { Wrap = false },
                ],
            },
        ],
    };

    /// <summary>The kind's picture and what its prizes are for; the arena's pool.</summary>
    private void ShowTitle(int type)
    {
        // Sets every picture and not just the new one, which also hides the kind shown before. A
        // type of 2 shows the third picture and hides the other three; a type outside 0 to 3 would
        // leave the banner empty.
        foreach ((int kind, Widget picture) in _titlePics.Index())
            picture.Visible = kind == type;
        // Hidden first for every kind, since the method returns early for all but the arena;
        // without this the pool would remain after a switch from the arena to another kind.
        _bonusPoolObject.Visible = false;
        // The championship falls to the last case and gets no key, and the line below then hides
        // the caption altogether.
        _ladderRewardExplain.Key = type switch
        {
            Ladder => "MainScreen_GlobalMatch_Ladder_RewardExplain",
            GuildWar => "MainScreen_GlobalMatch_Ladder_GuildExplain",
            Arena => "MainScreen_GlobalMatch_Ladder_ArenaExplain",
            _ => null,
        };
        _ladderRewardExplain.Visible = _ladderRewardExplain.Key is not null;
        _durationIcon.Visible = type != Champ; // the championship shows its name there
        if (type != Arena)
            return;

        // The row shows for the arena even when no arena is loaded, and the label then keeps its
        // earlier text. Otherwise the source holds on to the arena of this call, so a replaced
        // currentArena is picked up only by calling ShowTitle again.
        _bonusPoolObject.Visible = true;
        // Read in the language of the moment, which the player may change while the panel stands.
        if (GlobalData.currentArena is { } arena)
            _bonusPoolLabel.Source = () => $"{arena.rewardsPool.ToText()} {GameCommon.GetText("Battle_Outcome_Coins")}";
    }
}
