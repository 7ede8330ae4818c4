namespace Zelk.Engine;

/// <summary>A stage's time, in seconds. It moves only when the stage is stepped, so tests can run it at any pace.</summary>
public sealed class Clock
{
    public const float MaxTimeScale = 10;

    /// <summary>Game seconds to a real second, from 0 (paused) to <see cref="MaxTimeScale"/>.</summary>
    public float TimeScale { get; set => field = Math.Clamp(value, 0, MaxTimeScale); } = 1;

    public long Frame { get; private set; }

    public double Time { get; private set; }

    public double RealTime { get; private set; }

    public float DeltaTime { get; private set; }

    public float RealDeltaTime { get; private set; }

    /// <summary>The calendar and the time zone.</summary>
    public TimeProvider Wall { get; set; } = TimeProvider.System;

    internal void Advance(float realSeconds)
    {
        Frame++;
        RealDeltaTime = realSeconds;
        DeltaTime = realSeconds * TimeScale;
        RealTime += RealDeltaTime;
        Time += DeltaTime;
    }
}
