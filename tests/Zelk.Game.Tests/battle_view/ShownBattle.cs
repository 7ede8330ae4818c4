/*
 * Loads a battle into the real battle scene on its own stage and lets a test step it frame by
 * frame at a chosen rate. The constructor hooks the log and the audio, sets the static player and
 * record, and loads the scene last because loading reads them. Run and RunUntil then go through
 * Step, which turns a logged error into a failure. Dispose ends the stage.
 */
using Zelk.Battle;
using Zelk.Engine;
using Zelk.Model;
using static Zelk.Game.Globals;

namespace Zelk.Game.Tests;

/// <summary>The battle scene's field on a stage of its own. A logged error fails the test.</summary>
internal sealed class ShownBattle : IDisposable
{
    private const float LongestBattle = 1500;

    /// <summary>
    /// Errors are collected here and reported by the next Step, so one logged while the scene loads
    /// fails at the first frame.
    /// </summary>
    private readonly List<string> _errors = [];

    public ShownBattle(BattleInfo record, Player localPlayer, DebugBattle? debug = null)
    {
        Stage.Log.Received += message =>
        {
            if (message.Kind >= LogKind.Error)
                _errors.Add($"{message.Text}\n{message.StackTrace}");
        };
        Audio.Current.Played += Cues.Add;
        GlobalData.player = localPlayer;
        BattleLoader.currentBattle = record;
        // Without a log of its own, the battle writes to the program's, as in the game.
        Stage.Scenes.Register(
            SceneNames.Battle, () => new BCLook(), () => debug is null ? new BattleLoader() : new BattleLoader { Debug = debug });
        Stage.Scenes.Load(SceneNames.Battle);
    }

    public Stage Stage { get; } = new();

    /// <summary>
    /// Set by an initializer, thus after the constructor has already loaded the scene.
    /// </summary>
    public float FrameRate { get; init; } = 60;

    public List<string> Cues { get; } = [];

    public BattleControl Battle => BattleLoader.Instance!.battleControl!;

    public BCLook Look => BCLook.Instance!;

    /// <summary>A record with no players. Decks are written as in "[111001_5,0,211001]".</summary>
    public static BattleInfo Record(string deck1, string deck2) => new()
    {
        purpose = BattlePurpose.Test,
        player1Deck = GameCommon.ProcessDeck(deck1),
        player2Deck = GameCommon.ProcessDeck(deck2),
    };

    public void Dispose() => Stage.Dispose();

    public BattleCard Card(int side, int slot) => Look.Field[Battle.Field.GetCardByPos(slot, side)!];

    public IEnumerable<T> All<T>() => Stage.Root.Descendants().OfType<T>();

    public void Run(float seconds)
    {
        // Whole frames only: 0.3 seconds at 7 frames a second is 2.1, which runs 2.
        for (int frames = (int)MathF.Round(seconds * FrameRate); frames > 0; frames--)
            Step();
    }

    public void RunUntil(Func<BattleControl, bool> condition)
    {
        // A battle not yet created counts as unmet, so this may be called right after
        // construction. A condition that already holds runs no frame.
        while (BattleLoader.Instance?.battleControl is not { } battle || !condition(battle))
        {
            Assert.True(Stage.Clock.RealTime < LongestBattle, "The battle is stuck.");
            Step();
        }
    }

    private void Step()
    {
        Stage.Step(1 / FrameRate);
        if (_errors.Count > 0)
            Assert.Fail(_errors[0]);
    }
}
