/*
 * Tests the windowless loop and the keyboard's frame-by-frame state. The loop runs in real time,
 * while the keyboard test steps the inherited Stage itself through Frames.
 */
using System.Diagnostics;

namespace Zelk.Engine.Tests;

public sealed class LoopTests : StageTest
{
    [Fact]
    public void TheWindowlessLoopRunsInRealTimeUntilTheStageQuits()
    {
        const int framesPerSecond = 30;
        // Must be scheduled before Run, which returns only once the stage quits. At 30 frames a
        // second, 0.2 seconds make 6 frames, and the check allows up to 9.
        Stage.Root.Invoke(Stage.Quit, delay: 0.2f);

        WindowlessLoop.Run(Stage, framesPerSecond);

        // A busy machine gives fewer frames, never more.
        Assert.InRange(Stage.Clock.Frame, 1, 0.2f * framesPerSecond + 3);
    }

    [Fact]
    public void TheWindowlessLoopLoadsNoNativeLibraryUntilATextIsMeasured()
    {
        // A process of its own, since other tests may already have loaded these libraries into
        // this one.
        ProcessStartInfo start = new("dotnet", [typeof(ServerProbe).Assembly.Location]) { RedirectStandardOutput = true };
        using Process probe = Process.Start(start)!;

        string[] lines = probe.StandardOutput.ReadToEnd().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);

        Assert.Equal(["after the loop: ", "after measuring: libHarfBuzzSharp libSkiaSharp"], lines);
    }

    [Fact]
    public void AKeyIsPressedForOneFrameEvenWhenItIsLetGoBeforeIt()
    {
        Stage.Keyboard.Press('v');
        Stage.Keyboard.Press('1');
        Stage.Keyboard.Release('1');
        Frames();
        Assert.True(Stage.Keyboard.IsHeld('V') && Stage.Keyboard.WasPressed('1'));

        // The system repeats a key that is held.
        Stage.Keyboard.Press('v');
        Frames();
        Assert.Equal(
            (true, false, false), (Stage.Keyboard.IsHeld('V'), Stage.Keyboard.WasPressed('V'), Stage.Keyboard.IsHeld('1')));
    }
}
