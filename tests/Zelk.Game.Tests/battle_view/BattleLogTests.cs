using Zelk.Model;
using static Zelk.Game.Globals;

namespace Zelk.Game.Tests;

/// <summary>What a battle on the field writes to the program's log.</summary>
public sealed class BattleLogTests
{
    private const string Tester = "7";

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void The_rules_lines_are_always_logged_and_the_debug_lines_for_testers(bool switchOn, bool tester, bool debugLines)
    {
        // A Bunny Girl logs after each of its attacks; every battle logs its seed as a debug line when it begins.
        using var scene = new ShownBattle(ShownBattle.Record("[144004_5]", "[111001_5]"), new Player { accountID = 7 });
        DebugConf.Log_UI_On = switchOn;
        GlobalData.account.accountID = Tester;
        if (tester)
            GlobalData.globalSetting.testAccounts.Add(Tester);
        List<string> logged = [];
        scene.Stage.Log.Received += message => logged.Add(message.Text);

        scene.Stage.Clock.TimeScale = 10;
        scene.RunUntil(battle => battle.Outcome is not null);

        Assert.Contains(logged, line => line.StartsWith("totalDmgDelt Count ", StringComparison.Ordinal));
        Assert.Equal(debugLines, logged.Any(line => line.StartsWith("Starting Zavirazid: ", StringComparison.Ordinal)));
        Assert.DoesNotContain(logged, line => line.StartsWith("[Ability Activate] ", StringComparison.Ordinal));
    }
}
