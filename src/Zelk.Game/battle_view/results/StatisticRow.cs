/*
 * Compares two figures by size: the larger one gets a full bar and gold text, the other a bar in
 * proportion. The bars are built empty, and GrowBars later fills them to the shares kept in _bars.
 */
namespace Zelk.Game;

/// <summary>One figure of both sides, with bars that grow outwards from its title to show who did more.</summary>
public sealed class StatisticRow : Row
{
    public const float RowHeight = 36, Inset = 12;

    public static readonly TextStyle TitleStyle = Styles.Body with { Size = 18 };

    private const float GrowSeconds = 0.7f;

    private readonly (ProgressBar Bar, float Share)[] _bars;

    public StatisticRow(string key, float left, float right, Func<float, string> write)
    {
        (Name, Height, Gap, Padding) = (key, RowHeight, 8, new Edges(Inset, 0));
        Figures = (write(left), write(right));
        float most = Math.Max(Math.Abs(left), Math.Abs(right));
        // The negative scale mirrors this bar, so that it fills from the title towards the left.
        ProgressBar leftBar = new(PlayerStatusControl.OwnColor, 12) { Grow = 1, Scale = new Vector2(-1, 1), Value = 0 };
        ProgressBar rightBar = new(PlayerStatusControl.EnemyColor, 12) { Grow = 1, Value = 0 };
        _bars = [(leftBar, ShareOf(left)), (rightBar, ShareOf(right))];
        Children =
        [
            Figure(() => write(left), left, TextAlign.Left),
            leftBar,
            new Caption(key, TitleStyle) { Width = 150, Align = TextAlign.Center, Wrap = false },
            rightBar,
            Figure(() => write(right), right, TextAlign.Right),
        ];

        // Figures of 300 and 400 give shares of 0.75 and 1. Two equal figures above zero both turn
        // gold; two zeros give 0, without a division by zero, and neither does.
        float ShareOf(float value) => most > 0 ? Math.Abs(value) / most : 0;

        // A figure may carry a unit, which follows the language.
        Label Figure(Func<string> text, float value, TextAlign align) => new(Styles.Strong)
        {
            Source = text,
            Width = 68,
            Wrap = false,
            Align = align,
            Color = ShareOf(value) == 1 ? Palette.Gold : Palette.Text,
        };
    }

    public (string Left, string Right) Figures { get; }

    /// <summary>
    /// Both bars share one progress, so they finish together however far each has to grow.
    /// </summary>
    public void GrowBars(float delay) => new Tween(GrowSeconds, Ease.OutCubic, delay).Play(this, progress =>
    {
        foreach ((ProgressBar bar, float share) in _bars)
            bar.Value = share * progress;
    });
}
