/*
 * Builds the battle scene's widgets in three layers: the world with backdrop and field, the status
 * panels with the clock, and the banners. ShakeCamera shakes the first layer alone and
 * TurnBattleStatusUI shows or hides the second, so the layer a widget sits in decides what it
 * moves or vanishes with.
 */
namespace Zelk.Game;

public sealed partial class BCLook
{
    /// <summary>How far the backdrop reaches beyond the canvas, so that a shake never shows its edge.</summary>
    private const float BackdropBleed = 10;

    /// <summary>
    /// Multiplied by the square root of a shake's amount: 1 reaches 6, while 4 would reach 12 and
    /// is cut to BackdropBleed, 10.
    /// </summary>
    private const float ShakeReach = 6;

    private readonly Sprite _backdrop = new()
    {
        Size = Ui.Canvas.Expand(BackdropBleed).Size,
        Fit = PictureFit.Cover,
        Color = Color.Hex(0xD0D0D8),
        Opaque = true,
    };

    private readonly BCActivateAbilityControl _banners = new();
    private Widget _world = null!;
    /// <summary>
    /// Awake already uses this, so Layout has to have run by then.
    /// </summary>
    private Widget _battleStatusUI = null!;

    /// <summary>The local player's panel, then the opponent's.</summary>
    public PlayerStatusControl[] playerStatus { get; } =
    [
        new(isPlayer: true) { Anchor = Anchor.BottomLeft, Margin = new(10, 5) },
        new(isPlayer: false) { Anchor = Anchor.TopLeft, Margin = new(10, 5) },
    ];

    public BattleClock BattleClock { get; } = new() { Anchor = Anchor.TopRight, Margin = new(12, 8) };

    public FieldView Field { get; } = new(ClickCard);

    private static string BackdropPicture(int index) => $"backdrop/{index}";

    protected override Widget Layout() => new()
    {
        Fill = Axes.Both,
        Children =
        [
            _world = new Widget { Fill = Axes.Both, Children = [_backdrop, Field] },
            _battleStatusUI = new Widget { Fill = Axes.Both, Children = [.. playerStatus, BattleClock] },
            _banners,
        ],
    };
}
