/*
 * Prints the portrait, name and account details that the game holds at three moments: the match
 * found, the battle's record, and the running battle. It makes no assertions, so it fails only
 * when a step throws or a wait is not met.
 */
namespace Zelk.Journeys;

public sealed class ProbeJourneys : Journey
{
    [Fact]
    public void Probe()
    {
        GameDriver game = SignedIn();
        game.ChooseClassicDeck(VersusSteps.StartingDeck);
        game.Click("MainScreen_GlobalMatch_Search");
        game.See("MainScreen_GlobalMatch_MatchFound", seconds: 10);
        var sp = game.Read(() => GlobalMatchSearchControl.Instance!.searchPortrait);
        // The sprite is a private instance field, reached by its name as a string; renaming the
        // field still compiles, but GetField then returns null and the first GetValue throws.
        var f = typeof(PortraitControl).GetField("_portraitSprite", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        Console.WriteLine("SEARCH " + sp.portraitID + " " + sp.accountID + " pic=" + game.Read(() => ((Sprite)f.GetValue(sp)!).Picture));
        // Indexing needs at least one unfinished battle, so this read comes after the match has
        // been found.
        var b = game.Read(() => GlobalData.sessionData.unfinishedBattles[0]);
        Console.WriteLine($"BATTLE p1={b.player1?.name}/{b.player1?.portrait}/{b.player1?.accountID} p2={b.player2?.name}/{b.player2?.portrait}/{b.player2?.accountID} me={GlobalData.player.accountID}");
        game.WaitForScene(SceneNames.Battle);
        game.Wait(3);
        var st = game.Read(() => BCLook.Instance!.playerStatus[1]);
        Console.WriteLine("STATUS " + st.Portrait.portraitID + " pic=" + game.Read(() => ((Sprite)f.GetValue(st.Portrait)!).Picture) + " name=" + game.Read(() => st.targetPlayer?.name));
        var c = BattleLoader.currentBattle!;
        Console.WriteLine($"CUR p1={c.player1?.name}/{c.player1?.portrait} p2={c.player2?.name}/{c.player2?.portrait}");
    }
}
