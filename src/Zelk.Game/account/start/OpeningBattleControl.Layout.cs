/*
 * Lays the narration, a skip button and a black cover over the opening battle. ShowOpeningMask
 * fades the cover out and starts the narration alongside it. Both run in real time, whatever the
 * speed of the game clock.
 */
namespace Zelk.Game;

public sealed partial class OpeningBattleControl
{
    /// <summary>
    /// A line takes 0.5 + 5 + 0.5 = 6 seconds, so the four lines take about 24.
    /// </summary>
    private const float DawnSeconds = 1.2f, LineSeconds = 5, LineFade = 0.5f;

    /// <summary>What a first-time watcher needs to follow the fight, a line at a time.</summary>
    private static readonly string[] Narration = ["Opening_Line_1", "Opening_Line_2", "Opening_Line_3", "Opening_Line_4"];

    /// <summary>
    /// Only faded, not hidden, so it must ignore the pointer or it would keep clicks from the skip
    /// button.
    /// </summary>
    private readonly ColorBox _darkness = new(Color.Black) { Fill = Axes.Both, IgnoresPointer = true };
    private readonly Caption _line = new(null, Styles.Strong with { Size = 20 }) { Wrap = false };

    /// <summary>
    /// Set while Layout runs, so Narrate must not start before that.
    /// </summary>
    private Widget _narrator = null!;

    protected override Widget Layout() => new()
    {
        Fill = Axes.Both,
        Escaped = Skip,
        Children =
        [
            _narrator = new Widget
            {
                Anchor = Anchor.Top,
                Position = new Vector2(138, -12),
                MaxWidth = 630,
                Padding = new Edges(18, 7),
                Background = Skins.Well,
                Alpha = 0,
                Children = [_line],
            },
            new SecondaryButton("Battle_Skip", Skip) { Anchor = Anchor.BottomRight, Margin = new Edges(176, 8), Icon = "right" },
            _darkness,
        ],
    };

    private void ShowOpeningMask()
    {
        Layer.Show(instantly: true);
        _darkness.FadeTo(0, new Tween(DawnSeconds, RealTime: true));
        StartRoutine(Narrate());
    }

    private IEnumerable<Wait> Narrate()
    {
        Tween fade = new(LineFade, RealTime: true);
        foreach (string key in Narration)
        {
            // The text changes only while the narrator is transparent.
            _line.Key = key;
            yield return _narrator.FadeTo(1, fade);
            yield return Wait.RealSeconds(LineSeconds);
            yield return _narrator.FadeTo(0, fade);
        }
    }
}
