using Zelk.Battle;

namespace Zelk.Journeys;

public sealed class TestToolJourneys : Journey
{
    private static BattleControl? Battle => BattleLoader.Instance?.battleControl;

    [Fact]
    public void WithoutTheSwitchesThereAreNoToolsAndTheDeckCostsStayTheBackends()
    {
        GameDriver game = SignedIn();
        int[] costs = [.. GlobalData.globalSetting.cardCAP];
        game.Fight(BattleSteps.Against(BattlePurpose.Test));
        game.DontSee("Test_Random");
        Assert.Equal(costs, GlobalData.globalSetting.cardCAP);
    }

    [Fact]
    public void ATesterPicksTwoDecksAndThenTriesThePanel()
    {
        GameDriver game = AtLogin(settings: launch => launch.Debug.BattleTestMode = true);
        game.Click("Test_Simulator");
        game.ConfirmARandomDeck();
        game.Screenshot("simulator", settle: 2);
        game.Click("Test_PickSecond");
        game.ConfirmARandomDeck();
        game.WaitFor(() => Battle?.state == BattleState.Battle);
        Assert.All(Battle!.battleInfo.player2Deck[0]!, card => Assert.Equal(50, card.Value!.level));
        game.See("126");
        game.Screenshot("test-panel");

        BattleOutcome first = Battle.RunToEnd();
        game.Click("Test_Repeat");
        game.WaitFor(() => Battle is { Outcome: null });
        Assert.Equal(first, Battle.RunToEnd());

        game.Click("Test_Custom");
        game.See("814151");
        game.Stage.Keyboard.Press('V');
        game.Stage.Keyboard.Press('8');
        game.See("Battle_Result_Condition_Result_MatchTimeOut");
        game.Click("Test_Reload");
        game.WaitFor(() => Battle is null);
        game.Click("Test_Random");
        game.WaitFor(() => Battle?.state == BattleState.Battle);
    }

    [Fact]
    public void AnAutomaticRunCountsItsBattlesAndStopsAtARerunThatDisagrees()
    {
        GameDriver game = Install();
        (game.Launch.Debug.testBattleAutoRun, game.Launch.Debug.testBattleValidationOn) = (true, true);
        game.Start();
        game.WaitFor(() => TestBattle.autoRunTimes == 4, seconds: 300);
        QuickRunResult first = BattleLoader.currentBattle!.quickRunResult!;
        Assert.Equal(2, TestBattle.Statistics.EndedBy(first.resultReason));

        BattleLoader.currentBattle.quickRunResult = first with { endZavirazid = first.endZavirazid + 1 };
        game.Answer("Battle_Dialogue_Result_Inconsistent", "OK");
        game.WaitForScene(SceneNames.Login);
    }
}
