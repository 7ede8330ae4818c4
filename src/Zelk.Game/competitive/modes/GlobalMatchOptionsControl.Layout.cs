/*
 * Builds the page's widgets once and holds the fields through which the rest of the class shows,
 * hides and fills them. Layout runs from the constructor and assigns the fields declared as null!,
 * some of them in the middle of a widget tree, so nothing may read those before it. The bodies of
 * classic, arena and ladder share one area with the notices of unavailability, and visibility
 * alone decides which is seen. The column of mode choices is built here too, but is handed out
 * through ModeChoice instead of being added to the page. ShowSeasonClock and ShowChanceBalls run
 * again later, on updates.
 */
namespace Zelk.Game;

public sealed partial class GlobalMatchOptionsControl
{
    private static readonly TextStyle FigureStyle = Styles.Number with { Size = 26 };

    /// <summary>
    /// Made without icon, title or explanation, as all three depend on the mode: ShowSeasonClock
    /// writes the emblem and title, UpdateDisplay the explanation.
    /// </summary>
    private readonly ModeHeader _header = new(icon: null, title: null, explain: null, explainWidth: 580);
    private readonly Caption _seasonClockCaption = new(null, Styles.Note) { Wrap = false };
    /// <summary>
    /// Holds the caption and the count-downs together, so hiding it removes the whole corner of the
    /// header. It starts hidden until a season date is known.
    /// </summary>
    private readonly Column _seasonClock = new() { Gap = 2, Align = Align.End, Visible = false };
    /// <summary>
    /// Serves the arena for both dates: it counts to the start while the season is still ahead, and
    /// to the end once it runs.
    /// </summary>
    private readonly LadderCountDown _arenaEndTimeCountDown = new(style: Styles.Number with { Size = 20 });
    /// <summary>
    /// The ladder has a clock for each date, unlike the arena: this one counts to the season's end,
    /// _ladderCountDown to its start.
    /// </summary>
    private readonly LadderCountDown _ladderEndTimeCountDown = new(style: Styles.Number with { Size = 20 });
    private readonly LadderCountDown _ladderCountDown = new(style: Styles.Number with { Size = 20 });

    private readonly Column _classicObject = new() { Gap = 12, Align = Align.Center };
    private readonly Column _arenaObject = new() { Gap = 12 };
    private readonly Column _ladderObject = new() { Gap = 12 };

    private readonly Label _labelBonusPool = new(FigureStyle) { Wrap = false };
    private readonly Label _labelBestWins = new(FigureStyle) { Wrap = false };
    private readonly Label _labelCurScore = new(FigureStyle) { Wrap = false };
    /// <summary>
    /// Refilled by ShowChanceBalls, with one ball for each chance that a full ticket has.
    /// </summary>
    private readonly Row _chanceBalls = new() { Gap = 4 };
    private readonly ProgressBar _chanceSlider = new(Palette.Bad, 14) { Width = 124 };
    /// <summary>
    /// Belongs to _chanceSlider; Meter hands it out while ArenaFigures builds the bar, so it is
    /// null until then.
    /// </summary>
    private Label _chanceLabel = null!;
    private readonly Caption _freeEntryExplainLabel = new(null, Styles.Small) { MaxWidth = 360 };
    /// <summary>
    /// The captions of the two pay buttons, which have no text key, since UpdateArena writes the
    /// current prices into them.
    /// </summary>
    private Caption _labelCostCoins = null!;
    private Caption _labelCostDiamonds = null!;
    /// <summary>
    /// Kept apart from the other arena figures because it is hidden, like the chances, while the
    /// player holds no ticket with chances left.
    /// </summary>
    private Widget _arenaPlayedObject = null!;
    private Widget _ballHPObject = null!;
    private Widget _arenaEntryObject = null!;
    private Widget _freeEntryObject = null!;
    private Widget _payEntryObject = null!;

    private readonly Label _seasonNumLabel = new(FigureStyle) { Wrap = false, Plain = true };
    /// <summary>
    /// Caption and value of the ladder record. UpdateLadder blanks both once the player has
    /// qualified.
    /// </summary>
    private readonly Caption _rankingOrQualifyingText = new(null, Styles.Small) { Wrap = false };
    private readonly Label _rankingOrQualifyingLabel = new(FigureStyle) { Wrap = false };
    private readonly ProgressBar _ballManaSlider = new(Palette.Blue, 18) { Width = 150 };
    private Label _extraManaLabel = null!;
    private Widget _ballManaObject = null!;

    private readonly LevelLock _watchRoomLock = new("WatchRoom")
    {
        Anchor = Engine.Anchor.Right,
        Position = new Vector2(-10, 0),
    };
    /// <summary>
    /// Its text is set by Unavailability at the moment the level turns out too low, since the level
    /// asked differs by mode.
    /// </summary>
    private readonly Label _requiredLevelLabel = new(Styles.Heading with { Size = 22 }) { Align = TextAlign.Center };
    private readonly MatchTimeControl _matchTimeControl = new();
    private SecondaryButton _rankingButton = null!;
    private Widget _notAvailableNotStarted = null!;
    private Widget _notAvailableRequiredLevel = null!;
    private Widget _timeFrameObject = null!;
    private Widget _ladderBeforeStartObject = null!;
    private Widget _sessionCompletedObject = null!;

    /// <summary>
    /// The plain counterparts of battyleModeCheckboxes, in the same order, so that one box number
    /// addresses both rows.
    /// </summary>
    private Toggle[] _censorCheckboxes = null!;
    /// <summary>
    /// The same widgets as _ladderProObject and _ladderHcObject: these fields serve to tick the
    /// tabs, those to show or hide them.
    /// </summary>
    private Tab _ladderProTab = null!;
    private Tab _ladderHcTab = null!;
    private Widget _classicModeObject = null!;
    private Widget _arenaModeObject = null!;
    private Widget _ladderModeObject = null!;
    private Widget _ladderProObject = null!;
    private Widget _ladderHcObject = null!;
    private Widget _rankingRewardsObject = null!;

    /// <summary>Classic, arena and the ladders, which share the third box.</summary>
    public Toggle[] battyleModeCheckboxes { get; private set; } = null!;

    /// <summary>The illustrated choice of modes, and the plain one of the strictest content level.</summary>
    public Widget normalTabs { get; private set; } = null!;

    /// <summary>
    /// Built next to normalTabs whichever of the two is on view. TickMode and CheckAllowModes keep
    /// both in step, so either can be shown at any time without being refreshed first.
    /// </summary>
    public Widget censorTabs { get; private set; } = null!;

    /// <summary>The mode buttons that can count down to their mode's hours.</summary>
    public IReadOnlyList<ModeTimeControl> modeTimeControls { get; private set; } = [];

    /// <summary>The side column of the screen: the choice of modes and the ways to the watch room and the replays.</summary>
    public Widget ModeChoice { get; private set; } = null!;

    /// <summary>
    /// The position in this list is the box number. Cards, plain tabs, handlers, text keys and the
    /// header's emblem all count by it, so a change of order here must be followed in the mode
    /// numbers too.
    /// </summary>
    private static string[] ModeIcons => ["mode_classic", "mode_arena", "mode_ladder"];

    /// <summary>
    /// Called once, from the constructor. The order matters: the cards must exist before the time
    /// controls wrap them, and the ladder tabs before the column that holds them.
    /// </summary>
    private void Layout()
    {
        _rankingButton = new SecondaryButton("Versus_Ranking", ClickRanking) { Icon = "leaderboard", Fill = Axes.X };
        // Three separate groups, because a tick in one must not clear another: with a ladder
        // chosen, a card, a plain tab and a ladder tab are all ticked together.
        ToggleGroup boxes = new(), plainBoxes = new(), ladders = new();
        battyleModeCheckboxes =
            [.. ModeIcons.Select((icon, box) => new ModeCard(ModeKey(box), icon, boxes, () => ClickModeBox(box)))];
        // Narrow enough for the three to share the column on one line each, in Chinese too.
        _censorCheckboxes =
        [
            .. ModeIcons.Select((_, box) =>
                new Tab(ModeKey(box), plainBoxes, () => ClickModeBox(box)) { MinWidth = 84, Padding = new Edges(8, 2) }),
        ];
        // These two choose a mode directly, while the third box goes through ClickModeBox, which
        // has to work out which of the ladders is meant.
        _ladderProTab = LadderTab("MainScreen_GlobalMatch_LadderPro", ladders, BattleMode.TruePro);
        _ladderHcTab = LadderTab("MainScreen_GlobalMatch_LadderHardcore", ladders, BattleMode.Hardcore);
        // Wraps the card with the opening hours of its mode, here row 0. The ladders below take
        // row 1 from TruePro, which Hardcore shares, so one control serves both.
        ModeTimeControl arenaTime = new(battyleModeCheckboxes[1], TimeRangeIndexOf(BattleMode.Pro)) { Fill = Axes.X };
        ModeTimeControl ladderTime = new(battyleModeCheckboxes[2], TimeRangeIndexOf(BattleMode.TruePro)) { Fill = Axes.X };
        modeTimeControls = [arenaTime, ladderTime];
        // The classic card stands alone, without a time control, because TimeRangeIndexOf gives
        // Standard no row of opening hours.
        _classicModeObject = battyleModeCheckboxes[0];
        _arenaModeObject = arenaTime;
        _ladderProObject = _ladderProTab;
        _ladderHcObject = _ladderHcTab;
        // Card and ladder tabs sit in one column, so that CheckAllowModes can remove the whole
        // ladder choice when neither ladder is allowed.
        _ladderModeObject = new Column
        {
            Fill = Axes.X,
            Gap = 4,
            Children =
            [
                ladderTime,
                new Row { Gap = 6, Fill = Axes.X, Padding = new Edges(18, 0, 0, 0), Children = [_ladderProTab, _ladderHcTab] },
            ],
        };
        normalTabs = new Column { Fill = Axes.X, Gap = 8, Children = [_classicModeObject, _arenaModeObject, _ladderModeObject] };
        censorTabs = new Row { Gap = 6, Children = _censorCheckboxes };
        // Not among the children set on the page below; whoever owns the screen places it through
        // this property. Its handlers still act on this page.
        ModeChoice = new Column
        {
            Width = 272,
            Gap = 10,
            Children =
            [
                normalTabs,
                censorTabs,
                new Spacer(),
                _rankingRewardsObject = new Column
                {
                    Fill = Axes.X,
                    Gap = 10,
                    Children =
                    [
                        new SecondaryButton("MainScreen_Season_Rewards", ClickRewards) { Icon = "chest", Fill = Axes.X },
                        _rankingButton,
                    ],
                },
                new SecondaryButton("MainScreen_GlobalMatch_WatchRoom", ClickWatchMode)
                {
                    Icon = "watch_room",
                    Fill = Axes.X,
                    Children = [_watchRoomLock],
                },
                new SecondaryButton("Lobby_History", ClickReplay) { Icon = "replays", Fill = Axes.X },
            ],
        };

        Grow = 1;
        Background = Skins.Panel;
        Padding = new Edges(20, 14, 20, 14);
        Gap = 8;
        Solid = true;
        // The caption and clocks are put into _seasonClock here and not in its initializer, since
        // SeasonClocks reads instance fields.
        _header.Add(With(_seasonClock, _seasonClockCaption, SeasonClocks()));
        // The middle widget grows and holds every mode body and notice on top of one another.
        // UpdateDisplay and IsAvailable must therefore hide the old ones before showing another,
        // or they would overlap. The search area stays below it in all modes.
        SetChildren(
        [
            _header,
            new Divider(),
            new Widget
            {
                Grow = 1,
                Fill = Axes.X,
                Children =
                [
                    With(_classicObject, ClassicNotes(), new EarningsControl()),
                    With(_arenaObject, ArenaFigures(), _arenaEntryObject = ArenaEntry()),
                    With(_ladderObject, LadderFigures()),
                    _notAvailableNotStarted = Notice("time", NoticeText("MainScreen_GlobalMatch_NotStarted")),
                    _notAvailableRequiredLevel = Notice("lock", _requiredLevelLabel),
                    _timeFrameObject = new Column { Align = Align.Center, Children = [_matchTimeControl] },
                    _ladderBeforeStartObject = Notice("time", NoticeText("MainScreen_GlobalMatch_Ladder_BeforeStart")),
                    _sessionCompletedObject = Notice("trophy", NoticeText("MainScreen_GlobalMatch_Ladder_SeasonOver")),
                ],
            },
            searchAreaObject,
        ]);
    }

    /// <summary>
    /// Appends the children and returns the same widget, so that a field made earlier can be filled
    /// right where it enters the tree. A second call on the same widget would add to its children,
    /// not replace them.
    /// </summary>
    private static T With<T>(T widget, params Widget[] children) where T : Widget
    {
        foreach (Widget child in children)
            widget.Add(child);
        return widget;
    }

    /// <summary>
    /// Changes the label it is given and returns that same one, so a field such as
    /// _requiredLevelLabel can still be written to afterwards.
    /// </summary>
    private static Label Centred(Label text)
    {
        (text.Align, text.MaxWidth) = (TextAlign.Center, 520);
        return text;
    }

    /// <summary>
    /// Box 1, for example, gives "Global_Match_Mode_1". The ladders have names of their own, as
    /// they share box 2.
    /// </summary>
    private static string ModeKey(int box) => $"Global_Match_Mode_{box}";

    private static Caption NoticeText(string key) => new(key, Styles.Heading with { Size = 22 });

    /// <summary>
    /// The mode is captured in the handler, so each tab leads to its own ladder whatever was chosen
    /// before.
    /// </summary>
    private Tab LadderTab(string key, ToggleGroup group, BattleMode mode) =>
        new(key, group, () => ChangeMode((int)mode)) { Grow = 1 };

    /// <summary>
    /// All three clocks lie side by side in the row. ShowSeasonClock leaves at most one visible,
    /// which then stands next to the icon.
    /// </summary>
    private Row SeasonClocks() => new()
    {
        Gap = 6,
        Children = [new Icon("time", 20), _arenaEndTimeCountDown, _ladderEndTimeCountDown, _ladderCountDown],
    };

    private static Row ClassicNotes() => new()
    {
        Gap = 14,
        Children =
        [
            Plaque("swords", "MainScreen_GlobalMatch_Classic_Deck"),
            Plaque("trophy", "MainScreen_GlobalMatch_Classic_Rewards"),
        ],
    };

    /// <summary>A reason why the mode cannot be played, in the middle of the page.</summary>
    private static Column Notice(string icon, Label text) => new()
    {
        Anchor = Engine.Anchor.Center,
        Align = Align.Center,
        Gap = 12,
        Visible = false,
        Children = [new Medallion(icon, 84), Centred(text)],
    };

    /// <summary>One of a season's figures: an emblem, what it is, and its value.</summary>
    private static Row Figure(string icon, string key, params Widget[] value) => new()
    {
        Background = Skins.Well,
        Padding = new Edges(12, 8, 16, 8),
        Gap = 10,
        Height = 74,
        Children =
        [
            new Medallion(icon, 50),
            new Column { Gap = 2, Align = Align.Start, Children = [new Caption(key, Styles.Note) { Wrap = false }, .. value] },
        ],
    };

    private static Row Plaque(string icon, string key) => new()
    {
        Background = Skins.Well,
        Padding = new Edges(14, 10),
        Gap = 12,
        Width = 300,
        Children = [new Medallion(icon, 56), new Caption(key, Styles.Small) { Grow = 1 }],
    };

    /// <summary>
    /// Returns the bar for the tree and hands out the label that the bar itself owns, so a single
    /// expression can place the one and store the other. Text written to the label appears with the
    /// bar.
    /// </summary>
    private static Widget Meter(ProgressBar bar, out Label label)
    {
        label = bar.Label;
        return bar;
    }

    /// <summary>
    /// An instance method because it assigns fields while it builds. The pool and the best run need
    /// none, as they stay on view with or without a ticket.
    /// </summary>
    private Row ArenaFigures() => new()
    {
        Gap = 10,
        Children =
        [
            Figure("gold", "MainScreen_GlobalMatch_Arena_Pool", _labelBonusPool),
            // The best run is what the arena's board ranks, and leads to it.
            new Button(ClickRanking)
            {
                Name = "Versus_ArenaBoard",
                Children = [Figure("trophy", "MainScreen_GlobalMatch_Arena_BestRun", _labelBestWins)],
            },
            _arenaPlayedObject = Figure("swords", "MainScreen_GlobalMatch_Arena_CurrentRun", _labelCurScore),
            _ballHPObject = Figure(
                "chance",
                "MainScreen_GlobalMatch_Arena_Chances",
                new Column { Gap = 4, Children = [_chanceBalls, Meter(_chanceSlider, out _chanceLabel)] }),
        ],
    };

    /// <summary>
    /// Builds the free and the paid way in together. UpdateArena then shows exactly one of them, by
    /// the player's level, so the choice can change without a rebuild.
    /// </summary>
    private Widget ArenaEntry()
    {
        // Without a text key, as the caption is a price. The button is named after its currency,
        // and its handler passes the entry number that EntryTicket turns into a request.
        PrimaryButton coins = new(null, () => EntryTicket(CoinsEntry)) { Name = PayType.Coins, Icon = "gold" };
        SecondaryButton diamonds = new(null, () => EntryTicket(DiamondsEntry)) { Name = PayType.Diamonds, Icon = "gem" };
        (_labelCostCoins, _labelCostDiamonds) = (coins.Label, diamonds.Label);
        return new Row
        {
            Background = Skins.Well,
            Padding = new Edges(16, 10),
            Gap = 16,
            Children =
            [
                new Medallion("ticket", 64),
                new Column
                {
                    Gap = 8,
                    Children =
                    [
                        new Caption("MainScreen_GlobalMatch_Arena_Ticket", Styles.Strong) { MaxWidth = 400 },
                        _freeEntryObject = new Row
                        {
                            Gap = 14,
                            Children =
                            [
                                _freeEntryExplainLabel,
                                new PrimaryButton("MainScreen_GlobalMatch_Arena_EnterFree", () => EntryTicket(FreeEntry))
                                {
                                    Icon = "ticket",
                                },
                            ],
                        },
                        _payEntryObject = new Row { Gap = 14, Children = [coins, diamonds] },
                    ],
                },
            ],
        };
    }

    /// <summary>
    /// Of the three figures the extra mana alone is kept in a field, because it is hidden for a
    /// player who has no ranking in the season yet.
    /// </summary>
    private Row LadderFigures() => new()
    {
        Gap = 10,
        Children =
        [
            Figure("mode_ladder", "MainScreen_GlobalMatch_Ladder_Season", _seasonNumLabel),
            Figure(
                "swords",
                "MainScreen_GlobalMatch_Ladder_Record",
                new Row { Gap = 8, Children = [_rankingOrQualifyingText, _rankingOrQualifyingLabel] }),
            _ballManaObject = Figure(
                "mana", "MainScreen_GlobalMatch_Ladder_ExtraMana", Meter(_ballManaSlider, out _extraManaLabel)),
        ],
    };

    /// <summary>Lit balls for the chances left on the ticket, dim ones for those used.</summary>
    private void ShowChanceBalls(int left) => _chanceBalls.SetChildren(
        [.. Enumerable.Range(0, Math.Max(0, Setting.arenaChance)).Select(ball => ChanceBall(lit: ball < left))]);

    /// <summary>
    /// A spent chance differs in both colour and opacity: muted at 0.45 against full red.
    /// </summary>
    private static Icon ChanceBall(bool lit) => new("chance", 18, lit ? Palette.Bad : Palette.Muted) { Alpha = lit ? 1 : 0.45f };

    /// <summary>Shows one season count-down in the page's corner, or none.</summary>
    private void ShowSeasonClock(LadderCountDown? shown, bool starting)
    {
        // With null the whole corner goes, caption included, so the caption key set further down
        // has no visible effect then.
        _seasonClock.Visible = shown is not null;
        // Compares by reference, so null matches no clock and hides all three. The cast is needed
        // because a collection expression has no type of its own for foreach to use.
        foreach (LadderCountDown clock in (LadderCountDown[])[_arenaEndTimeCountDown, _ladderEndTimeCountDown, _ladderCountDown])
            clock.Visible = clock == shown;
        _seasonClockCaption.Key = starting ? "MainScreen_GlobalMatch_SeasonStartsIn" : "MainScreen_GlobalMatch_SeasonEndsIn";
        // The header follows the mode here, and so even a call with null is useful: UpdateDisplay
        // makes one before it checks availability, which gives an unavailable mode its proper
        // title above the notice.
        _header.Title.Key = Mode switch
        {
            BattleMode.TruePro => "MainScreen_GlobalMatch_LadderPro",
            BattleMode.Hardcore => "MainScreen_GlobalMatch_LadderHardcore",
            var mode => ModeKey((int)mode),
        };
        // Hardcore is named apart because the list has a single icon for the ladders' shared box.
        // A mode number beyond the list yields null, not an exception.
        _header.Emblem.Icon.Picture = Mode == BattleMode.Hardcore ? "mode_hardcore" : ModeIcons.ElementAtOrDefault((int)Mode);
    }
}
