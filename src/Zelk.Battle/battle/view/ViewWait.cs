namespace Zelk.Battle;

/// <summary>Something on the screen that the rules wait for. They ask at every <see cref="BattleControl.Advance"/>.</summary>
public abstract class ViewWait
{
    public abstract bool IsDone { get; }
}
