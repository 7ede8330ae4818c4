using System.Diagnostics;
using Zelk.Engine;

namespace Zelk.Tools;

/// <summary>The cost of the engine's own frame, on a stage far busier than any screen of the game.</summary>
internal sealed class EngineBench : IBench
{
    private const int Objects = 5000;
    private const int Frames = 2000;

    public string Name => "engine";

    public IEnumerable<Figure> Run()
    {
        using Stage stage = new();
        for (int i = 0; i < Objects; i++)
            stage.Root.Add(new SceneObject("Busy", new Busy()));
        Step(stage);

        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long started = Stopwatch.GetTimestamp();
        Step(stage);
        return
        [
            new("engine_frame_ms", Stopwatch.GetElapsedTime(started).TotalMilliseconds / Frames),
            new("engine_frame_bytes", (double)(GC.GetAllocatedBytesForCurrentThread() - allocated) / Frames),
        ];
    }

    private static void Step(Stage stage)
    {
        for (int i = 0; i < Frames; i++)
            stage.Step(1 / 60f);
    }

    /// <summary>Has an update, a tween and a repeating call going at all times.</summary>
    private sealed class Busy : Component
    {
        public float Work { get; private set; }

        protected override void Start()
        {
            new Tween(1, Loop: TweenLoop.PingPong).Play(this, progress => Work += progress);
            InvokeRepeating(() => Work = 0, delay: 0, interval: 0.25f);
        }

        protected override void Update() => Work += Clock.DeltaTime;
    }
}
