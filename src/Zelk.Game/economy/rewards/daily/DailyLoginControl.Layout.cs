/*
 * Sets a note above an empty column, whose rows PopulateRewards clears and refills without
 * touching the note.
 */
namespace Zelk.Game;

public sealed partial class DailyLoginControl
{
    private readonly Column _rewardsGrid = new() { Name = "DailyLoginDays", Fill = Axes.X, Gap = 6 };

    private void Layout()
    {
        Fill = Axes.X;
        Gap = 10;
        SetChildren([new Caption("MainScreen_Rewards_DailyLogin_About", Styles.Note), _rewardsGrid]);
    }
}
