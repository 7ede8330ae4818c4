namespace Zelk.Game;

/// <summary>The head of a mode's panel: its emblem, its name over a line about it, and what stands at its right.</summary>
public sealed class ModeHeader : Row
{
    public ModeHeader(string? icon, string? title, string? explain, float explainWidth, params Widget[] aside)
    {
        Fill = Axes.X;
        Gap = 14;
        Emblem = new Medallion(icon, 66);
        Title = new Caption(title, Styles.Title with { Size = 27 }) { Wrap = false };
        Explain = new Caption(explain, Styles.Small) { MaxWidth = explainWidth };
        Children =
        [
            Emblem,
            new Column { Grow = 1, Gap = 2, Align = Align.Start, Children = [Title, Explain] },
            .. aside,
        ];
    }

    public Medallion Emblem { get; }

    public Caption Title { get; }

    public Caption Explain { get; }
}
