using Zelk.Engine;
using Zelk.Game;

namespace Zelk.Tools;

/// <summary>The real game in its window, with no backend and a profile that is thrown away.</summary>
internal class ToolWindow : IDisposable
{
    private readonly GameWindow _window;
    private readonly DirectoryInfo _dataFolder;

    /// <exception cref="NoDisplayException"/>
    public ToolWindow(bool uncapped)
    {
        _window = new GameWindow(ZelkGame.Name) { Uncapped = uncapped };
        _dataFolder = Directory.CreateTempSubdirectory("zelk-window-");
        Stage = ZelkGame.Start(new GameSetup(new Profile(_dataFolder.FullName), new(), _window.Device, new MemoryPasswordStore())
        {
            Listener = Report,
            SignsIn = false,
        });
    }

    public Stage Stage { get; }

    public FrameTimes Times => _window.Times;

    /// <summary>Returns when the window is closed or the stage quits.</summary>
    public void Run() => _window.Run(Stage);

    public void Dispose()
    {
        Stage.Dispose();
        _window.Dispose();
        _dataFolder.Delete(recursive: true);
    }

    private static void Report(LogMessage message)
    {
        if (message.Kind >= LogKind.Error)
            Console.Error.WriteLine($"{message.Text}\n{message.StackTrace}");
    }
}
