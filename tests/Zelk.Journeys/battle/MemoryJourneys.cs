using System.Runtime.CompilerServices;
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

        for (int i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        Assert.False(battle.IsAlive, "The battle is still held.");
        Assert.False(loader.IsAlive, "The battle's loader is still held.");
    }

    // Apart, so that no local of the journey holds the battle.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (WeakReference Battle, WeakReference Loader) FightToTheEnd(GameDriver game)
    {
        BattleControl battle = game.Fight(Against(BattlePurpose.Test));
        battle.Skip();
        game.See("Battle_Result_Next");
        return (new WeakReference(battle), new WeakReference(BattleLoader.Instance));
    }
}
