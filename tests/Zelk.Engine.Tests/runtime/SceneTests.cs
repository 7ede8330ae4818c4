/*
 * Checks how scenes are registered, loaded at once or over several frames, and left again, and in
 * which order their components wake, start and update. Probe writes each of its callbacks to a
 * shared trace whose order the tests compare. Lone is a singleton, so Lone.Instance tells whether
 * an object of the current scene is published, replaced or let go.
 */
using System.Runtime.CompilerServices;

namespace Zelk.Engine.Tests;

public sealed class SceneTests : StageTest
{
    private readonly List<string> _trace = [];

    [Fact]
    public void AllAreAwakeBeforeAnyStartsInTheSetOrder()
    {
        // Lone is made last, yet both probes see it on waking, so it is published before the first
        // Awake. Waking follows the order of registration, while b with order 0 starts and updates
        // before a with order 1.
        Stage.Scenes.Register("One", () => new Probe("a", _trace, order: 1), () => new Probe("b", _trace), () => new Lone());
        Stage.Scenes.Load("One");
        Frames(2);
        Assert.Equal(["a awake, sees lone", "b awake, sees lone", "b start", "a start", "b update", "a update"], _trace);
    }

    [Fact]
    public void ALoadOverFramesReplacesAllButWhatIsKept()
    {
        Stage.Scenes.Register("One", () => new Lone());
        Stage.Scenes.Register("Two", Slow, Slow);
        Stage.Scenes.Load("One");
        Frames();
        SceneObject kept = Stage.Scenes.Keep(new SceneObject());
        SceneObject loose = Stage.Root.Add(new SceneObject());

        SceneLoad load = Stage.Scenes.LoadAsync("Two");
        Frames();
        // Each Slow object sleeps 20 ms and uses up a frame's share, so one of two is made:
        // progress 0.5. Until the load is done the old scene stays current and its objects live.
        Assert.Equal((0.5f, "One"), (load.Progress, Stage.Scenes.Current));
        Assert.NotNull(Lone.Instance);

        Frames();
        Assert.Equal((true, "Two"), (load.IsDone, Stage.Scenes.Current));
        Assert.Null(Lone.Instance);
        // The loose object was added by hand and not by a scene, but it goes with the old one all
        // the same; only Keep spares an object.
        Assert.Equal((false, true), (kept.IsDestroyed, loose.IsDestroyed));
    }

    [Fact]
    public void ALoadTakesTheFramesOfItsWorkAndNotOneForEachObject()
    {
        const int Objects = 40;
        Stage.Scenes.Register("Many", [.. Enumerable.Repeat(() => new SceneObject(), Objects)]);
        SceneLoad load = Stage.Scenes.LoadAsync("Many");
        // A frame works for a span of real time, which a busy machine may take from it: a few frames, but never one each.
        int frames = 0;
        // The bound ends the loop if the load never finishes; the checks below then fail instead
        // of the test hanging.
        while (!load.IsDone && frames < Objects)
        {
            Frames();
            frames++;
        }
        Assert.Equal((true, "Many"), (load.IsDone, Stage.Scenes.Current));
        Assert.InRange(frames, 1, Objects / 8);
    }

    [Fact]
    public void AComposedSceneIsMadeAnewForEachLoadWithItsMembersHandedOneAnother()
    {
        // Both factories capture one partner, so the outer function has to run anew for each load.
        // Were it run only once, the second load would be handed the Lone already destroyed with
        // the first.
        Stage.Scenes.Compose("Pair", () =>
        {
            var partner = new Lone();
            return [() => partner, () => new Partnered(partner)];
        });
        Lone[] partners = new Lone[2];
        for (int load = 0; load < partners.Length; load++)
        {
            Stage.Scenes.LoadAsync("Pair");
            Frames(2);
            // GetComponent gives null for objects without the component, and OfType drops those.
            // Single then also proves that no second living pair is left over.
            Partnered partnered = Stage.Root.Descendants().Select(found => found.GetComponent<Partnered>()).OfType<Partnered>()
                .Single(found => !found.IsDestroyed);
            (partners[load], Lone? published) = (partnered.Partner, Lone.Instance);
            Assert.Same(published, partners[load]);
        }
        Assert.NotSame(partners[0], partners[1]);
        Assert.True(partners[0].IsDestroyed);
    }

    [Fact]
    public void TheStageLetsGoOfWhatALeftSceneHadPublished()
    {
        Stage.Scenes.Register("One", () => new Lone());
        Stage.Scenes.Register("Two");
        WeakReference lone = LoadAndLeave();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(lone.IsAlive);

        // Without inlining, any strong reference to the singleton lives in a stack frame that is
        // gone before the collection. Inlined, a leftover local could keep the object alive and
        // fail the test for no fault of the stage.
        [MethodImpl(MethodImplOptions.NoInlining)]
        WeakReference LoadAndLeave()
        {
            Stage.Scenes.Load("One");
            Frames();
            WeakReference published = new(Lone.Instance);
            Stage.Scenes.Load("Two");
            Frames();
            return published;
        }
    }

    [Fact]
    public void AnInactiveBranchStartsOnlyWhenSwitchedOn()
    {
        // The first frame leaves no trace at all, so an inactive branch does not even wake. Of the
        // three frames only the middle one, with the branch on, gives an update.
        var branch = new SceneObject { Active = false };
        branch.Add(new SceneObject("leaf", new Probe("a", _trace)));
        Stage.Root.Add(branch);
        Frames();
        branch.Active = true;
        Frames();
        branch.Active = false;
        Frames();
        Assert.Equal(["a awake", "a start", "a update"], _trace);
    }

    [Fact]
    public void AFaultIsLoggedAndTheFrameGoesOn()
    {
        // Both the update and the log's subscriber throw. Faulty comes before Probe on the same
        // object, so the probe's update shows that neither exception cut the frame short.
        Stage.Log.Received += _ => throw new InvalidOperationException("a broken subscriber");
        Stage.Root.Add(new SceneObject("both", new Faulty(), new Probe("a", _trace)));
        Frames();
        Assert.Contains("a update", _trace);
        ExpectFault("a broken update");
    }

    [Fact]
    public void StagesShareNothing()
    {
        Stage.Root.Add(new Lone());
        // While the inner stage exists, Instance is looked up on that one and finds nothing; once
        // it is disposed, the outer stage answers again.
        using (new Stage())
            Assert.Null(Lone.Instance);
        Frames();
        Assert.NotNull(Lone.Instance);
    }

    /// <summary>An object that takes longer to make than a frame gives to a load.</summary>
    private static SceneObject Slow()
    {
        Thread.Sleep(20);
        return new SceneObject();
    }

    private sealed class Lone : Singleton<Lone>;

    private sealed class Partnered(Lone partner) : Component
    {
        public Lone Partner => partner;
    }

    private sealed class Faulty : Component
    {
        protected override void Update() => throw new InvalidOperationException("a broken update");
    }

    private sealed class Probe(string name, List<string> trace, int order = 0) : Component
    {
        public override int StartOrder => order;

        /// <summary>
        /// The entry records whether the singleton was already published at this moment, which
        /// makes the order of waking and publishing visible in the trace.
        /// </summary>
        protected override void Awake() => trace.Add(Lone.Instance is null ? $"{name} awake" : $"{name} awake, sees lone");

        protected override void Start() => trace.Add($"{name} start");

        protected override void Update() => trace.Add($"{name} update");
    }
}
