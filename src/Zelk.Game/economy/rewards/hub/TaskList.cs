namespace Zelk.Game;

/// <summary>What the pages of tasks that are renewed each day share: their title, and the line that stands in for no task.</summary>
public static class TaskList
{
    public static Row Header(string titleKey, string timeLeftKey, Label timeLeft) => new()
    {
        Gap = 8,
        Children =
        [
            new Heading(titleKey) { Grow = 1 },
            new Icon("time", 22),
            new Caption(timeLeftKey, Styles.Small) { Wrap = false },
            timeLeft,
        ],
    };

    public static Caption EmptyLine(string key) => new(key) { Color = Palette.Muted, Align = TextAlign.Center, Margin = 16 };
}
