namespace Zelk.Engine;

public enum TweenLoop { Once, Repeat, PingPong }

/// <summary>The timing of an animation. A plain number of seconds converts to one.</summary>
/// <param name="RealTime">Whether it ignores the time scale, as menus must in a pause.</param>
public readonly record struct Tween(
    float Seconds, Ease Ease = Ease.OutQuad, float Delay = 0, bool RealTime = false, TweenLoop Loop = TweenLoop.Once)
{
    public static implicit operator Tween(float seconds) => new(seconds);

    /// <summary>Starts the animation as a routine of its owner, to be waited for, stopped, or followed by a call.</summary>
    public Routine Play(Behaviour owner, Action<float> apply) => owner.StartRoutine(Steps(apply));

    /// <summary>Calls <paramref name="apply"/> every frame with the eased progress: first with 0, last with exactly 1.</summary>
    public IEnumerable<Wait> Steps(Action<float> apply)
    {
        Clock clock = Stage.Current.Clock;
        if (Delay > 0)
            yield return RealTime ? Wait.RealSeconds(Delay) : Wait.Seconds(Delay);

        double elapsed = 0;
        while (Seconds > 0 && (elapsed < Seconds || Loop != TweenLoop.Once))
        {
            apply(Ease.Apply(Progress(elapsed / Seconds)));
            yield return Wait.Frame;
            elapsed += RealTime ? clock.RealDeltaTime : clock.DeltaTime;
        }
        apply(1);
    }

    private float Progress(double laps) => (float)(Loop == TweenLoop.PingPong ? 1 - Math.Abs(laps % 2 - 1) : laps % 1);
}
