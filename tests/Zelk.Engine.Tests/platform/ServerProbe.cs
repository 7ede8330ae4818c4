using System.Diagnostics;

namespace Zelk.Engine.Tests;

/// <summary>
/// Plays a scene as a server would, and prints which of the game's native libraries that has loaded. It needs a process of its
/// own, since the other tests load them.
/// </summary>
internal static class ServerProbe
{
    private static void Main()
    {
        using Stage stage = new();
        stage.Log.Received += message => Console.WriteLine(message.Text);
        Label label = new(new TextStyle("fallback", 20, Color.White), "Round 1");
        Particles sparks = new(new ParticleStyle("theme/glow")) { Rate = 100 };
        stage.Scenes.Register("Match", () => new Layer { Children = [new Sprite("theme/glow"), sparks, new Button(), label] });
        stage.Scenes.Load("Match");
        stage.Settings.SetString("language", stage.Device.Language);
        Audio.Play("Click");
        label.FadeTo(0.5f, 0.2f).Then(stage.Quit);

        WindowlessLoop.Run(stage, framesPerSecond: 30);
        Console.WriteLine($"after the loop: {NativeLibraries()}");

        _ = label.Size;
        Console.WriteLine($"after measuring: {NativeLibraries()}");
    }

    private static string NativeLibraries()
    {
        IEnumerable<string> loaded = Process.GetCurrentProcess().Modules.Cast<ProcessModule>()
            .Select(module => Path.GetFileNameWithoutExtension(module.ModuleName));
        return string.Join(' ', loaded.Intersect(["libSkiaSharp", "libHarfBuzzSharp", "libSDL3", "SDL3"]).Order());
    }
}
