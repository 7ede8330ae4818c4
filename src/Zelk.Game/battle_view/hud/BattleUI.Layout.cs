/*
 * Builds the battle's heads-up display: the marks at the top right, the buttons at the bottom
 * right, and the pause and guide overlays beneath them. Most parts start hidden, and other code of
 * the class reveals them through the fields kept here. The speed button opens a menu whose options
 * call ChangeSpeed, and ShowPaused brings the overlay and the pause button into step.
 */
namespace Zelk.Game;

public sealed partial class BattleUI
{
    private const float ButtonSize = 46;
    private const string PauseIcon = "battle_pause", PlayIcon = "battle_play";

    private static readonly Color ComputerTint = new(0.85f, 0.85f, 0.85f, 1);

    private readonly Label _speedLabel = new(Styles.Number, SpeedText(1)) { Wrap = false };
    private readonly Widget _replayObject = BattleMark.Replay();
    private readonly Widget _liveBattleObject = BattleMark.Live();
    private readonly Widget _conflictIconObject = BattleMark.Conflict();

    /// <summary>
    /// Its visibility doubles as the paused state: the pause button reads it at each click and
    /// hands it to Toogle_Pause. It covers the whole screen, so it must ignore the pointer or it
    /// would take clicks meant for the field.
    /// </summary>
    private readonly Widget _pausedIndication = new ColorBox(Palette.Night.WithAlpha(0.4f))
    {
        Fill = Axes.Both,
        Visible = false,
        IgnoresPointer = true,
        Children = [new ResultBand(96), new Caption("Battle_Paused", Styles.Display)],
    };

    private readonly Widget _guideObject = new()
    {
        Fill = Axes.Both,
        Visible = false,
        IgnoresPointer = true,
        Children =
        [
            GuideNote("Battle_Guide_Enemy", "up", new(0, 34)),
            GuideNote("Battle_Guide_Own", "down", new(0, -34)),
            GuideNote("Battle_Guide_Clock", "right", new(290, 286)),
            GuideNote("Battle_Guide_Health", "left", new(60, -292)),
        ],
    };

    /// <summary>
    /// These are null until Layout has run, unlike the widgets above, which exist as soon as the
    /// object is constructed.
    /// </summary>
    private Widget _speedUpObject = null!;
    private IconButton _pauseToggle = null!;
    private IconButton _onScreenOptionsObject = null!;
    private Widget _skipDemoButtonObject = null!;
    private Popup? _speedOptionsMain;

    protected override Widget Layout() => new()
    {
        Fill = Axes.Both,
        Children =
        [
            _pausedIndication,
            _guideObject,
            new Row
            {
                Anchor = Anchor.TopRight,
                Margin = new Edges(100, 14),
                Gap = 8,
                Children = [_conflictIconObject, _replayObject, _liveBattleObject],
            },
            new Row
            {
                Anchor = Anchor.BottomRight,
                Margin = new Edges(12, 7),
                Gap = 10,
                Children =
                [
                    _speedUpObject = SpeedButton(),
                    _pauseToggle = new(PauseIcon, () => Toogle_Pause(_pausedIndication.Visible), ButtonSize) { Visible = false },
                    _onScreenOptionsObject = new("settings", () => BattleOptions.Instance!.TurnOnOptions(), ButtonSize),
                    _skipDemoButtonObject = new SecondaryButton("Battle_Skip", SkipBattle) { Visible = false },
                ],
            },
        ],
    };

    /// <summary>
    /// The position is an offset that places the note beside what its arrow points at.
    /// </summary>
    private static Row GuideNote(string key, string arrow, Vector2 position) => new()
    {
        Position = position,
        Background = Skins.SelectedRow,
        Padding = new Edges(14, 6),
        Gap = 8,
        Children = [new Icon(arrow, 18), new Caption(key, Styles.Strong)],
    };

    private Button SpeedButton() => new(ShowSpeedOptions)
    {
        Name = "Battle_Speed",
        Visible = false,
        Size = new Vector2(92, 42),
        Background = Skins.SecondaryButton,
        Children = [new Row { Gap = 7, Children = [new Icon("battle_speed", 22), _speedLabel] }],
    };

    /// <summary>
    /// Reversed, so that the last step stands at the top: steps 0, 1, 2 are listed as 2, 1, 0.
    /// </summary>
    private Panel SpeedMenu(IEnumerable<int> steps) =>
        new() { Padding = 10, Gap = 4, Children = [.. steps.Reverse().Select(SpeedOption)] };

    /// <summary>
    /// The mark on the current speed is worked out once, when the option is built, so a menu kept
    /// open across a change of speed would still mark the old one.
    /// </summary>
    private Widget SpeedOption(int step) => new ListRow(() => ChangeSpeed(step))
    {
        Name = $"Speed {SpeedOf(step)}",
        Selected = SpeedOf(step) == gameSpeed,
        Size = new Vector2(80, 40),
        MinHeight = 0,
        Justify = Align.Center,
        Children = [new Label(Styles.Strong, SpeedText(SpeedOf(step)))],
    };

    /// <summary>
    /// Changes only what is seen and leaves the clock alone, so whoever stops or resumes the battle
    /// has to call it too.
    /// </summary>
    private void ShowPaused(bool paused)
    {
        _pausedIndication.Visible = paused;
        // The button's name changes together with its picture, so a search for it by name must
        // allow for both.
        _pauseToggle.Icon.Picture = _pauseToggle.Name = paused ? PlayIcon : PauseIcon;
    }
}
