/*
 * Builds the fixed frame of the missions page once, when the constructor calls it; later refreshes
 * replace only the rows of the grid and toggle the line for an empty list.
 */
namespace Zelk.Game;

public sealed partial class DailyMissionsControl
{
    private readonly Label _timeLeftLabel = new(Styles.Number) { Name = "MissionsTimeLeft", Wrap = false };
    private readonly Column _missionsGrid = new() { Name = "Missions", Gap = 6 };
    private readonly Caption _emptyLine = TaskList.EmptyLine("Rewards_Missions_Empty");

    private void Layout()
    {
        Gap = 10;
        Fill = Axes.X;
        SetChildren(
        [
            TaskList.Header("Rewards_Missions_Title", "Rewards_Missions_TimeLeft", _timeLeftLabel),
            _missionsGrid,
            _emptyLine,
        ]);
    }
}
