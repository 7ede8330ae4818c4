using Zelk.Battle;
using Zelk.Engine;
using Zelk.Game;

namespace Zelk.Tools;

/// <summary>Battles between full decks in the real window at 1280 x 720, with no cap on the frame rate.</summary>
internal sealed class FramesBench : IBench
{
    private const int Battles = 20, TimedBattles = 3, Level = 25;

    /// <summary>Uncapped frames are short, so at this speed about as much happens in each as in a frame of ordinary play.</summary>
    private const float TimedSpeed = 3;

    public string Name => "frames";

    public IEnumerable<Figure> Run()
    {
        RandomDecks decks = new(BattleContent.Load().Cards, new Random(1));
        EnhancePackage package = new(Level);
        List<double> frames = [];
        FrameCosts costs = new();
        using BattleWindow window = new(NextRecord(), uncapped: true);
        window.Stage.Scenes.Keep(new SceneObject()).StartRoutine(Watch(window.Stage));
        window.Run();

        frames.Sort();
        return
        [
            new("frame_median_ms", frames[frames.Count / 2]),
            new("frame_p99_ms", frames[frames.Count * 99 / 100]),
            // Each the mean over the timed frames: the comparison with the frame before, the layout, the rest of the walk
            // with Skia's drawing calls, and the handing over of the picture, where OpenGL carries out the drawing.
            new("frame_trace_ms", costs.Trace / frames.Count),
            new("frame_layout_ms", costs.Layout / frames.Count),
            new("frame_draw_ms", costs.Draw / frames.Count),
            new("frame_present_ms", costs.Present / frames.Count),
            new("resident_mb", Environment.WorkingSet >> 20),
        ];

        BattleInfo NextRecord()
        {
            BattleInfo record = decks.Battle(decks.Legal(package), decks.Legal(package));
            record.purpose = BattlePurpose.Test;
            return record;
        }

        // The first battle lets the compiler settle and the next few are timed. The rest only add to the memory in use.
        IEnumerable<Wait> Watch(Stage stage)
        {
            for (int number = 0; number < Battles; number++)
            {
                bool timed = number is > 0 and <= TimedBattles;
                yield return Wait.Until(() => BattleLoader.Instance?.battleControl?.state == BattleState.Battle);
                BattleControl battle = BattleLoader.Instance!.battleControl!;
                while (battle.Outcome is null)
                {
                    stage.Clock.TimeScale = timed ? TimedSpeed : Clock.MaxTimeScale;
                    FrameCosts before = FrameCosts.Of(window, stage.Get<Ui>());
                    yield return Wait.Frame;
                    if (!timed)
                        continue;
                    frames.Add(stage.Clock.RealDeltaTime * 1000);
                    costs += FrameCosts.Of(window, stage.Get<Ui>()) - before;
                }
                if (number < Battles - 1)
                    window.Open(NextRecord());
            }
            stage.Quit();
        }
    }
}

/// <summary>Where a frame's time went, in milliseconds.</summary>
internal readonly record struct FrameCosts(double Trace, double Layout, double Draw, double Present)
{
    /// <summary>What the window has spent since it was opened. The walk's time holds the layout's, taken out here.</summary>
    public static FrameCosts Of(ToolWindow window, Ui ui)
    {
        FrameTimes times = window.Times;
        double layout = ui.LayoutTime.TotalMilliseconds;
        return new(ui.TracingTime.TotalMilliseconds, layout, times.Drawing.TotalMilliseconds - layout,
            times.Presenting.TotalMilliseconds);
    }

    public static FrameCosts operator +(FrameCosts a, FrameCosts b) =>
        new(a.Trace + b.Trace, a.Layout + b.Layout, a.Draw + b.Draw, a.Present + b.Present);

    public static FrameCosts operator -(FrameCosts a, FrameCosts b) =>
        new(a.Trace - b.Trace, a.Layout - b.Layout, a.Draw - b.Draw, a.Present - b.Present);
}
