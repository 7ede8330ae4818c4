/*
 * Checks that battles leave nothing behind in memory: neither the objects of a finished battle nor
 * pictures that pile up from visit to visit. The first test holds the battle only through weak
 * references and forces collections; the second compares the bytes that Pictures reports after
 * each return to the lobby.
 */
using System.Runtime.CompilerServices;
using SkiaSharp;
using Zelk.Battle;
using static Zelk.Journeys.BattleSteps;

namespace Zelk.Journeys;

public sealed class MemoryJourneys : Journey
{
    [Fact]
    public void NothingOfAFinishedBattleOutlivesTheWayBackToTheLobby()
    {
        GameDriver game = SignedIn(level: 4);
        (WeakReference battle, WeakReference loader) = FightToTheEnd(game);
        game.Click("Battle_Result_Next");
        game.Click("Battle_Result_MainMenu");
        game.WaitForScene(SceneNames.Main);
        game.Wait(1);

        // Objects with finalizers are freed only by a collection after their finalizers have run,
        // so one pass would not be enough.
        for (int i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        Assert.False(battle.IsAlive, "The battle is still held.");
        Assert.False(loader.IsAlive, "The battle's loader is still held.");
    }

    [Fact]
    public void TheLobbyKeepsNoPictureOfAnEarlierVisitOrOfTheBattlesBetween()
    {
        GameDriver game = SignedIn(level: 4);
        // This first reading is left out of the comparison; it only lets the lobby draw its
        // pictures once before the battles.
        Draw(game);
        List<long> inUse = [];
        for (int visit = 0; visit < 4; visit++)
        {
            game.Fight(Against(BattlePurpose.Test)).Skip();
            game.Click("Battle_Result_Next");
            game.Click("Battle_Result_MainMenu");
            game.WaitForScene(SceneNames.Main);
            inUse.Add(Draw(game));
        }
        // The readings may differ by less than an eighth of the first: at 80 MB, by less than 10
        // MB.
        Assert.True(inUse.Max() - inUse.Min() < inUse[0] / 8, $"Pictures took {string.Join(", ", inUse.Select(Megabytes))}.");

        static string Megabytes(long bytes) => $"{bytes / 1048576.0:0.0} MB";
    }

    /// <summary>Journeys draw nothing by themselves; a window draws every frame.</summary>
    /// <returns>What the pictures take once the scene has settled.</returns>
    private static long Draw(GameDriver game)
    {
        // The bound is inclusive, so one frame more than SceneFrames is drawn before the bytes are
        // read.
        for (int frame = 0; frame <= Pictures.SceneFrames; frame++)
        {
            game.Wait(Journey.FrameSeconds);
            using SKNoDrawCanvas canvas = new(game.Device.Resolution.Width, game.Device.Resolution.Height);
            game.Stage.Get<Ui>().Render(canvas);
        }
        return game.Stage.Get<Pictures>().BytesInUse;
    }

    // Apart, so that no local of the journey holds the battle.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (WeakReference Battle, WeakReference Loader) FightToTheEnd(GameDriver game)
    {
        BattleControl battle = game.Fight(Against(BattlePurpose.Test));
        battle.Skip();
        game.See("Battle_Result_Next");
        // Weak references do not keep their targets alive, so the caller can ask later whether
        // anything else does.
        return (new WeakReference(battle), new WeakReference(BattleLoader.Instance));
    }
}
