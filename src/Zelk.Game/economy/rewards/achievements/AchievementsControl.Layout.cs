/*
 * Sets the heading and the claimed count above the list once, so that Populate can later replace
 * the rows without touching the header.
 */
namespace Zelk.Game;

public sealed partial class AchievementsControl
{
    private readonly Label _achievedLabel = new(Styles.Heading) { Name = "AchievedCount", Wrap = false };
    private readonly Column _achievesGrid = new() { Name = "Achievements", Fill = Axes.X, Gap = 6 };

    private void Layout()
    {
        (Fill, Gap) = (Axes.X, 10);
        Add(new Row { Padding = new Edges(6, 0), Children = [new Heading("Achievements_Title") { Grow = 1 }, _achievedLabel] });
        Add(_achievesGrid);
    }
}
