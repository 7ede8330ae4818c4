using Zelk.Backend;

namespace Zelk.Tools;

/// <summary>
/// The time from the start of the game's process to its first frame, in a real window: the median of several starts.
/// </summary>
internal sealed class StartBench : IBench
{
    private const int Starts = 5;
    private const string FirstFrame = "First frame after ";

    public string Name => "start";

    public IEnumerable<Figure> Run()
    {
        bool needsScreen = OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("DISPLAY") is null or "";
        using VirtualScreen? screen = needsScreen ? new VirtualScreen(1280, 720) : null;
        DirectoryInfo data = Directory.CreateTempSubdirectory("zelk-bench-");
        try
        {
            // The games join this backend, so that none outlives the bench. Starting one begins only after the first frame.
            using LocalBackend backend = LocalBackend.Start();
            double[] times = [.. Enumerable.Range(0, Starts).Select(_ => Start(data.FullName, backend, screen)).Order()];
            return [new("start_ms", times[Starts / 2])];
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static double Start(string data, LocalBackend backend, VirtualScreen? screen)
    {
        using GameProcess game = new(
            data,
            ("DISPLAY", screen?.Display ?? Environment.GetEnvironmentVariable("DISPLAY")),
            ("ZELK_MASTERURL", backend.Address),
            ("ZELK_AESKEY", backend.Cover.AES_Key),
            ("ZELK_AESIV", backend.Cover.AES_IV));
        return double.Parse(game.AwaitLog(FirstFrame).Split(FirstFrame)[1].Split(' ')[0]);
    }
}
