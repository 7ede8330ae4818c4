namespace Zelk.Game;

/// <summary>The state of the game that runs on this thread, under names that every file can use.</summary>
public static class Globals
{
    public static GlobalState GlobalData => Stage.Current.Get<GlobalState>();

    public static DebugSwitches DebugConf => Stage.Current.Get<DebugSwitches>();
}
