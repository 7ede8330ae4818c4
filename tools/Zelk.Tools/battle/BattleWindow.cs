using Zelk.Engine;
using Zelk.Game;

namespace Zelk.Tools;

/// <summary>The real game in its window, opened straight into a battle, with no backend and a profile that is thrown away.</summary>
internal sealed class BattleWindow : IDisposable
{
    private readonly GameWindow _window;
    private readonly DirectoryInfo _dataFolder;

    /// <exception cref="NoDisplayException"/>
    public BattleWindow(BattleInfo record, bool uncapped = false)
    {
        _window = new GameWindow(ZelkGame.Name) { Uncapped = uncapped };
        _dataFolder = Directory.CreateTempSubdirectory("zelk-battle-");
        Stage = ZelkGame.Start(new GameSetup(new Profile(_dataFolder.FullName), new(), _window.Device, new MemoryPasswordStore())
        {
            Listener = Report,
            SignsIn = false,
        });
        Open(record);
    }

    public Stage Stage { get; }

    /// <summary>Loads the battle scene afresh for a record that has no players; side 0 becomes the local player's.</summary>
    public void Open(BattleInfo record)
    {
        record.player1 = Globals.GlobalData.player = new Player { accountID = 1, name = "Side 0" };
        record.player2 = new Player { accountID = 2, name = "Side 1", portrait = Conf_Master.defaultAllowPortraits[^1] };
        BattleLoader.currentBattle = record;
        Stage.Scenes.Load(SceneNames.Battle);
    }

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
