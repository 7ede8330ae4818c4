/*
 * Pins down on which frame routines, delayed calls and tweens run, and how they end. A routine is
 * an iterator that yields Wait values; it is started on an owner, and the tests then step the
 * stage by frames or seconds. The steps write to the shared _trace, so comparing that list checks
 * both what ran and in which order.
 */
namespace Zelk.Engine.Tests;

public sealed class RoutineTests : StageTest
{
    private readonly List<string> _trace = [];
    private readonly SceneObject _owner;

    public RoutineTests() => _owner = Stage.Root.Add(new SceneObject());

    [Fact]
    public void RunsAtOnceAndNestingCostsNoFrame()
    {
        // All 5001 levels must be entered within StartRoutine, and after the single frame that the
        // innermost waits, all must finish in that same step. If each level cost a frame, "top"
        // would be thousands of frames away.
        _owner.StartRoutine(Nest(5000));
        Assert.Equal(["bottom"], _trace);
        Frames();
        Assert.Equal(["bottom", "top"], _trace);

        IEnumerable<Wait> Nest(int depth)
        {
            if (depth == 0)
                _trace.Add("bottom");
            yield return depth == 0 ? Wait.Frame : Wait.For(Nest(depth - 1));
            if (depth == 5000)
                _trace.Add("top");
        }
    }

    /// <summary>
    /// One second takes 60 frames at scale 1 and 6 at scale 10. At 50 it would be over in 2, yet 6
    /// are expected, so the scaled step of a frame has an upper limit. Real time passes even at
    /// scale 0.
    /// </summary>
    [Theory]
    [InlineData(1, false, 60)]
    [InlineData(10, false, 6)]
    [InlineData(50, false, 6)]
    [InlineData(0, true, 60)]
    public void DelaysAndTweensFollowTheirClock(float timeScale, bool realTime, int frames)
    {
        Stage.Clock.TimeScale = timeScale;
        float value = -1;
        _owner.Invoke(() => _trace.Add("call"), 1, realTime);
        new Tween(1, RealTime: realTime).Play(_owner, t => value = t).Then(() => _trace.Add("tween"));

        // One frame short of the end nothing may have run, which pins the calls to the exact
        // frame.
        Frames(frames - 1);
        Assert.Empty(_trace);
        Frames();
        Assert.Equal(["call", "tween"], _trace);
        Assert.Equal(1, value);
    }

    [Fact]
    public void EndOfFrameComesAfterDestructionsAndOnceAFrame()
    {
        SceneObject victim = Stage.Root.Add(new SceneObject());
        _owner.StartRoutine(Steps());
        Frames();
        Assert.Equal(["destroyed: True"], _trace);

        IEnumerable<Wait> Steps()
        {
            // This runs within StartRoutine, before the frame; by the end of that frame the victim
            // must already be gone. The endless loop would add a second entry if the wait could
            // end twice in one frame.
            victim.Destroy();
            while (true)
            {
                yield return Wait.EndOfFrame;
                _trace.Add($"destroyed: {victim.IsDestroyed}");
            }
        }
    }

    [Fact]
    public void EndsWithItsOwnerWithoutFinishing()
    {
        Routine doomed = _owner.StartRoutine(Steps()).Then(() => _trace.Add("finished"));
        // The watcher runs on the root, so it outlives the owner. It must be released when the
        // doomed routine is cut off, though the Then callback of that routine must not run.
        Stage.Root.StartRoutine(Watch());
        _owner.Destroy();
        Seconds(2);
        // Even a call without delay is dropped when its owner is already destroyed.
        _owner.Invoke(() => _trace.Add("late"), 0);
        Frames();
        Assert.Equal(["cleaned up", "released"], _trace);

        IEnumerable<Wait> Steps()
        {
            try
            {
                yield return Wait.Seconds(1);
            }
            finally
            {
                _trace.Add("cleaned up");
            }
        }

        IEnumerable<Wait> Watch()
        {
            yield return doomed;
            _trace.Add("released");
        }
    }

    [Fact]
    public void ARepeatingCallKeepsItsBeatSurvivesFaultsAndCanStopItself()
    {
        int calls = 0;
        // A beat of 0.11 s is 6.6 frames. Rounded up to 7 each time, 660 frames would give only 94
        // calls, so reaching 100 needs the remainder carried over from beat to beat.
        _owner.InvokeRepeating(Beat, 0.11f, 0.11f);
        Seconds(11);
        Assert.Equal(100, calls);
        Seconds(1);
        Assert.Equal(100, calls);
        ExpectFault("a bad beat");

        void Beat()
        {
            if (++calls == 3)
                throw new InvalidOperationException("a bad beat");
            if (calls == 100)
                _owner.StopRoutines();
        }
    }

    [Fact]
    public void WaitsForAnotherThread()
    {
        var work = new TaskCompletionSource();
        Routine routine = _owner.StartRoutine([Wait.For(work.Task)]);
        Frames(3);
        Assert.True(routine.IsRunning && Stage.IsWaitingForTask);
        // A cancelled task must end the wait just as a completed one would.
        work.SetCanceled();
        Frames();
        Assert.False(routine.IsRunning || Stage.IsWaitingForTask);
    }

    [Fact]
    public void EveryEaseIsContinuousFromZeroToOne()
    {
        foreach (Ease ease in Enum.GetValues<Ease>())
        {
            // Samples 0.001 apart may differ by at most 0.02, which lets through a slope of up to
            // 20 but catches a jump.
            for (int i = 0; i < 1000; i++)
                Assert.InRange(ease.Apply((i + 1) / 1000f) - ease.Apply(i / 1000f), -0.02f, 0.02f);
        }
    }
}
