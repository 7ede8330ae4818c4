/*
 * The states of a login calendar row, recomputed by GetCurrentState; 0 is the default.
 */
namespace Zelk.Game;

public enum DailyLoginItemState
{
    Unavaiable = 0,
    Available = 1,
    Counting = 2,
    Claimed = 3,
}
