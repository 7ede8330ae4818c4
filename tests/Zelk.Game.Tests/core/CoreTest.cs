using Zelk.Engine;
using Zelk.Model;

namespace Zelk.Game.Tests;

/// <summary>A stage with the core and empty scenes. A test fails for any logged fault that it does not clear.</summary>
public abstract class CoreTest : IDisposable
{
    private const float FrameSeconds = 1 / 60f;

    protected CoreTest()
    {
        Stage.Log.Received += Logged.Add;
        foreach (string scene in new[] { SceneNames.Splash, SceneNames.Login, SceneNames.Main, SceneNames.Battle })
            Stage.Scenes.Register(scene);
        GameCore.Install(Stage);
        Stage.Set(Server.Cover);
        Conf_Network.ServerURL = Server.Address;
        Enter(SceneNames.Main);
    }

    protected Stage Stage { get; } = new();

    protected ScriptedServer Server { get; } = new();

    protected List<LogMessage> Logged { get; } = [];

    protected static DialogueBox Box => DialogueBox.Instance;

    protected static GlobalState Data => Globals.GlobalData;

    public void Dispose()
    {
        Stage.Dispose();
        Server.Dispose();
        Assert.DoesNotContain(Logged, message => message.Kind >= LogKind.Error);
        GC.SuppressFinalize(this);
    }

    protected static string Text(string key) => GameCommon.GetText(key);

    /// <summary>A battle scene of only these screens, handed its <see cref="BattleScene"/> as the game's own is.</summary>
    protected void ComposeBattle(Func<BattleScene, Func<Behaviour>[]> members) =>
        Stage.Scenes.Compose(SceneNames.Battle, () =>
        {
            BattleScene scene = new();
            return [() => scene, .. members(scene)];
        });

    protected void Enter(string scene)
    {
        Stage.Scenes.Load(scene);
        Stage.Step(FrameSeconds);
    }

    /// <summary>Plays on. The game's time stands still while a request is on the wire.</summary>
    protected void Play(float seconds = 0.05f)
    {
        for (float played = 0; played < seconds; played += FrameSeconds)
        {
            Stage.Step(FrameSeconds);
            while (Stage.IsWaitingForTask)
            {
                Thread.Sleep(1);
                Stage.Step(0);
            }
        }
    }
}
