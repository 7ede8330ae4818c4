namespace Zelk.Game;

public sealed partial class DailyMissionsControl
{
    private readonly Label _timeLeftLabel = new(Styles.Number) { Name = "MissionsTimeLeft", Wrap = false };
    private readonly Column _missionsGrid = new() { Name = "Missions", Gap = 6 };
    private readonly Caption _emptyLine = new("Rewards_Missions_Empty")
    {
        Color = Palette.Muted,
        Align = TextAlign.Center,
        Margin = 16,
    };

    private void Layout()
    {
        Gap = 10;
        Fill = Axes.X;
        SetChildren(
        [
            new Row
            {
                Gap = 8,
                Children =
                [
                    new Heading("Rewards_Missions_Title") { Grow = 1 },
                    new Icon("time", 22),
                    new Caption("Rewards_Missions_TimeLeft", Styles.Small) { Wrap = false },
                    _timeLeftLabel,
                ],
            },
            _missionsGrid,
            _emptyLine,
        ]);
    }
}
