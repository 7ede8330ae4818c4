/*
 * Assembles the match's heads-up display: the player list on the left, the summoner panel on the
 * right, the card rows, and the round's bar at the top. Field initialisers make the labels and
 * controls, the constructor groups them into the side panels and the reward block, and Layout
 * places those groups on a full-size root. Parts whose content or place can change are kept in
 * fields, so they can be updated without building the tree again. TopBar and SideToggle are
 * helpers for the two building steps.
 */
namespace Zelk.Game;

public sealed partial class MatchInfoAllControl
{
    /// <summary>
    /// The captions in these fields start with a null key, so they have no text of their own until
    /// one is given.
    /// </summary>
    private readonly Caption _roundNumLabel = new(null, Styles.Heading with { Size = 18 }) { Name = "RoundNumber", Wrap = false };
    private readonly Caption _lastRoundNumLabel = new(null, Styles.Note with { Size = 13 }) { Wrap = false };
    private readonly Caption _stageLabel = new(null, Styles.Strong with { Size = 14 }) { Name = "Stage", Wrap = false };
    private readonly Caption _expRewardWinLabel = new(null, Styles.Small with { Size = 14 }) { Wrap = false };
    private readonly Label _expRewardExpLabel = new(Styles.Number with { Size = 15, Color = Palette.Violet }) { Wrap = false };
    private readonly Label _expRewardExpTotalLabel =
        new(Styles.Number with { Size = 13, Color = Palette.Violet }) { Name = "ExpRewardTotal", Wrap = false };
    private readonly UI_MatchTimer _matchTimer = new();
    /// <summary>
    /// Placed against the top bar, not the screen: 49 units below its top, which is close to the
    /// lower edge of the 54-unit header.
    /// </summary>
    private readonly UI_TimerBar _timerBar = new() { Anchor = Engine.Anchor.Top, Position = new Vector2(-105, -49) };
    private readonly MatchPlayerSnapShotsControl _matchPlayerSnapShotsControl = new();
    private readonly MatchNotificationControl _notifications = new();
    /// <summary>
    /// Enters the tree twice over: Layout places the rows themselves and, separately, the aiming
    /// arrow that they own.
    /// </summary>
    private readonly UI_MatchCardsManage _cards = new();
    private readonly IconButton[] _playersGridToggleBtns, _rightPanelToggleBtns;
    private readonly UI_MatchSummonerPanel _summonerPanel = new();
    private readonly Widget _playersGridTrans, _rightPanelTrans, _playerListsObject, _expRewardObject, _lastRoundObject;

    /// <summary>
    /// The order matters: a container takes its children as they are at that moment, so the toggles
    /// and the last-round row must exist before the panels that hold them.
    /// </summary>
    public MatchInfoAllControl()
    {
        // In both arrays index 0 runs the Out handler and index 1 the Normal one. The icons are
        // mirrored because the panels hang on opposite edges of the screen.
        _playersGridToggleBtns = [SideToggle("right", PlayersGridOut), SideToggle("left", PlayersGridNormal)];
        _rightPanelToggleBtns = [SideToggle("left", RightPanelOut), SideToggle("right", RightPanelNormal)];
        // Icon and number form one object, so they can be shown or hidden together.
        _lastRoundObject = new Row { Gap = 4, Children = [new Icon("match_won", 13, Palette.Muted), _lastRoundNumLabel] };
        _playerListsObject = new Column
        {
            Name = "Players",
            Background = Skins.Panel,
            Padding = new Edges(8, 10),
            Gap = 6,
            Align = Align.Stretch,
            Solid = true,
            Children =
            [
                new Row
                {
                    // The spacer takes up the free width, which pushes the last-round mark to the
                    // far end of the heading.
                    Gap = 6,
                    Children =
                    [
                        new Icon("players", 18), new Caption("Match_Players", Styles.Heading with { Size = 16 }) { Wrap = false },
                        new Spacer(), _lastRoundObject,
                    ],
                },
                _matchPlayerSnapShotsControl,
            ],
        };
        // Holds the list and its toggles together, so moving this one widget carries both. The
        // toggles sit 20 units out from the right edge, towards the field, where they stay in
        // reach when the list is moved aside.
        _playersGridTrans = new Widget
        {
            Anchor = Engine.Anchor.Left,
            Margin = new Edges(6, 0),
            Position = new Vector2(0, 2),
            Children =
            [
                _playerListsObject,
                new Widget { Anchor = Engine.Anchor.Right, Position = new Vector2(20, 0), Children = _playersGridToggleBtns },
            ],
        };
        // Hung from the top, below the round's bar: the income's lines and the buffs come and go, and would move the header.
        _rightPanelTrans = new Widget
        {
            Anchor = Engine.Anchor.TopRight,
            Margin = new Edges(6, 0),
            Position = new Vector2(0, -100),
            Children =
            [
                _summonerPanel,
                new Widget { Anchor = Engine.Anchor.Left, Position = new Vector2(-20, 0), Children = _rightPanelToggleBtns },
            ],
        };
        // The round's reward line, and under it what the plan stage brings in all.
        _expRewardObject = new Column
        {
            Name = "ExpReward",
            Gap = -2,
            Align = Align.Start,
            Children =
            [
                new Row { Gap = 5, Children = [_expRewardWinLabel, new Icon("level_up", 16, Palette.Violet), _expRewardExpLabel] },
                new Row
                {
                    Gap = 5,
                    Children =
                    [
                        new Caption("Match_ExpReward_Total", Styles.Note with { Size = 12 }) { Wrap = false },
                        _expRewardExpTotalLabel,
                    ],
                },
            ],
        };
    }

    /// <summary>
    /// Later children lie over earlier ones, so the notifications cover the panels and the cards.
    /// The arrow comes last because it may run from a card to any point of the screen; it fills the
    /// root and ignores the pointer, so the widgets beneath still get their clicks.
    /// </summary>
    protected override Widget Layout() => new()
    {
        Fill = Axes.Both,
        Children =
        [
            _playersGridTrans,
            _rightPanelTrans,
            _cards,
            TopBar(),
            new UI_MatchHintsControl { Position = new Vector2(0, -232) },
            _notifications,
            _cards.Aim,
        ],
    };

    /// <summary>
    /// One size for all four side toggles, so the two pairs match.
    /// </summary>
    private static IconButton SideToggle(string icon, Action clicked) => new(icon, clicked, 30);

    /// <summary>
    /// Layout calls this once; it places widgets that the fields already hold, so a second call
    /// would put the same ones under another parent. The columns on either side of the timer have
    /// fixed widths, 120 and 150, so the timer does not shift when the round, stage or reward text
    /// changes length.
    /// </summary>
    private Widget TopBar() => new()
    {
        Name = "TopBar",
        Anchor = Engine.Anchor.Top,
        Size = new Vector2(470, 56),
        Children =
        [
            new Widget { Anchor = Engine.Anchor.Top, Size = new Vector2(470, 54), Background = Skins.Header },
            new Row
            {
                Anchor = Engine.Anchor.Top,
                Position = new Vector2(0, 0),
                Gap = 12,
                Children =
                [
                    new IconButton("question", ClickHint, 34) { Name = "Hint" },
                    new Column { Width = 120, Gap = -2, Align = Align.End, Children = [_roundNumLabel, _stageLabel] },
                    _matchTimer,
                    new Column
                    {
                        Width = 150,
                        Gap = 2,
                        Align = Align.Start,
                        Children = [_expRewardObject, new Widget { Height = 4 }],
                    },
                ],
            },
            _timerBar,
        ],
    };
}
