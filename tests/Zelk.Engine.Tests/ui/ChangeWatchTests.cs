using System.Numerics;
using SkiaSharp;

namespace Zelk.Engine.Tests;

public sealed class ChangeWatchTests : UiTest
{
    private readonly ChangeWatch _watch = new();
    private readonly SKBitmap _screen = new(1136, 640);

    [Fact]
    public void A_frame_checked_before_it_is_drawn_is_not_traced_again_and_one_drawn_untraced_leaves_nothing_to_compare()
    {
        var box = new ColorBox(Color.White) { Size = new(20) };
        Show(box);
        Render().Dispose();
        box.Position = new(100, 0);
        Assert.Equal(FrameChange.Scene, Ui.WhatChanged());
        TimeSpan traced = Ui.TracingTime;
        Draw(FrameTrace.Checked);
        Assert.Equal(traced, Ui.TracingTime);
        Assert.Equal(FrameChange.Nothing, Ui.WhatChanged());

        Draw(FrameTrace.Untraced);
        traced = Ui.TracingTime;
        Assert.Equal(FrameChange.Scene, Ui.WhatChanged());
        Assert.Equal(traced, Ui.TracingTime);
        // With nothing checked to keep, a checked frame is traced as it is drawn.
        Draw(FrameTrace.Checked);
        Assert.Equal(FrameChange.Nothing, Ui.WhatChanged());
    }

    [Fact]
    public void A_scene_that_moves_in_every_frame_is_traced_in_few_and_its_last_look_is_drawn_once_it_stops()
    {
        var box = new ColorBox(Color.White) { Size = new(20), Position = new(-400, 0) };
        Show(box);
        box.MoveTo(new Vector2(400, 0), new Tween(3, Ease.Linear));
        List<(FrameTrace Trace, bool Drawn)> frames = [.. Enumerable.Range(0, 240).Select(_ => Frame())];

        // Three seconds of motion are all drawn, and traced in about one frame of ten; then the stretch under way runs out,
        // and a still scene is drawn no more.
        int moving = (int)MathF.Round(3 / FrameSeconds);
        Assert.All(frames[..moving], frame => Assert.True(frame.Drawn));
        Assert.InRange(frames[..moving].Count(frame => frame.Trace != FrameTrace.Untraced), 1, moving / 10);
        int still = frames.FindLastIndex(frame => frame.Drawn) + 1;
        Assert.InRange(still, moving, moving + ChangeWatch.UntracedFrames + 2);
        Assert.All(frames[still..], frame => Assert.Equal(FrameTrace.Checked, frame.Trace));
        Vector2 end = Ui.ToPixels(new Vector2(400, 0));
        Assert.Equal(SKColors.White, _screen.GetPixel((int)end.X, (int)end.Y));

        // A single change after a still spell is seen at once.
        box.Position = new(0, 100);
        Assert.True(Frame().Drawn);
        Assert.False(Frame().Drawn);
    }

    /// <summary>Steps a frame and draws it as a window does: compared first where the watch says so.</summary>
    private (FrameTrace Trace, bool Drawn) Frame()
    {
        Frames();
        FrameTrace trace = _watch.Next();
        FrameChange change = FrameChange.Scene;
        if (trace == FrameTrace.Checked)
            _watch.Compared(change = Ui.WhatChanged());
        if (change != FrameChange.Nothing)
            Draw(trace);
        return (trace, change != FrameChange.Nothing);
    }

    private void Draw(FrameTrace trace)
    {
        using var canvas = new SKCanvas(_screen);
        Ui.Resize(_screen.Width, _screen.Height);
        Ui.Render(canvas, trace);
    }
}
