namespace Zelk.Engine;

/// <summary>Runs a stage in real time with no window, audio or native library, as a server does.</summary>
public static class WindowlessLoop
{
    /// <summary>Returns when the stage quits or the token is cancelled.</summary>
    public static void Run(Stage stage, int framesPerSecond, CancellationToken stop = default)
    {
        FramePacer pacer = new();
        while (!stage.QuitRequested && !stop.IsCancellationRequested)
            stage.Step(pacer.NextFrame(framesPerSecond));
    }
}
