namespace Zelk.Game;

public sealed partial class AchievementsControl
{
    private readonly Label _achievedLabel = new(Styles.Heading) { Name = "AchievedCount" };
    private readonly ScrollList _achievesGrid = new(null) { Name = "Achievements" };

    private Column Layout()
    {
        Gap = 10;
        Fill = Axes.Both;
        Grow = 1;
        return new Column
        {
            Gap = 10,
            Fill = Axes.Both,
            Grow = 1,
            Children = [new Row { Children = [new Heading("Achievements_Title") { Grow = 1 }, _achievedLabel] }, _achievesGrid],
        };
    }
}
