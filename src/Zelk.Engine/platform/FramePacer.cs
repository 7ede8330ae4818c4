using System.Diagnostics;

namespace Zelk.Engine;

/// <summary>Holds a loop to a frame rate, and measures its frames.</summary>
internal sealed class FramePacer
{
    // After a stall, such as a suspended machine, the game goes on from where it was rather than leaping ahead.
    private const float LongestFrame = 1f / 3;

    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private TimeSpan _due;
    private TimeSpan _last;

    /// <summary>Whether the next frame is not due yet, so that <see cref="NextFrame"/> would sleep.</summary>
    public bool IsAhead => _due > _watch.Elapsed;

    /// <summary>Sleeps until the next frame is due.</summary>
    /// <returns>The seconds since the frame before.</returns>
    public float NextFrame(int framesPerSecond)
    {
        TimeSpan frame = TimeSpan.FromSeconds(1.0 / framesPerSecond);
        TimeSpan early = _due - _watch.Elapsed;
        if (early > TimeSpan.Zero)
            Thread.Sleep(early);

        // Sleep is coarse, so the beat is kept from when a frame was due. Only a whole missed frame starts a new beat.
        TimeSpan now = _watch.Elapsed;
        _due = (now - _due > frame ? now : _due) + frame;
        float seconds = (float)(now - _last).TotalSeconds;
        _last = now;
        return Math.Min(seconds, LongestFrame);
    }
}
