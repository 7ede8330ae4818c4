/*
 * Runs the game through its tester-only controls: the battle test panel, the key chords of the
 * lobby and academy, the test host's keys and the unattended battle loop. Each test launches its
 * own GameDriver, with debug settings where it needs them, acts by clicks and keys, and then
 * checks the screen together with the static game state behind it. The chord helpers hold V or B,
 * tap a second key through Chord and then let go of the first.
 */
using Zelk.Battle;

namespace Zelk.Journeys;

public sealed class TestToolJourneys : Journey
{
    private static BattleControl? Battle => BattleLoader.Instance?.battleControl;

    [Fact]
    public void WithoutTheSwitchesThereAreNoToolsAndTheDeckCostsStayTheBackends()
    {
        GameDriver game = SignedIn();
        // The spread copies the array. With a mere reference, a cost changed in place by the test
        // fight would be compared with itself and pass.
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

        // The outcome is kept because the repeated battle must end the same way. The wait for a
        // battle whose Outcome is null comes before the second run, or the finished battle could
        // be compared with itself.
        BattleOutcome first = Battle.RunToEnd();
        game.Click("Test_Repeat");
        game.WaitFor(() => Battle is { Outcome: null });
        Assert.Equal(first, Battle.RunToEnd());

        game.Click("Test_Custom");
        game.See("814151");
        // V stays down while 8 is pressed, and this pair ends the custom battle with the time-out
        // result.
        game.Stage.Keyboard.Press('V');
        game.Stage.Keyboard.Press('8');
        game.See("Battle_Result_Condition_Result_MatchTimeOut");
        game.Click("Test_Reload");
        // Battle reads as null when the loader or its control is gone. Without this wait, the last
        // one below could be met by the old battle.
        game.WaitFor(() => Battle is null);
        game.Click("Test_Random");
        game.WaitFor(() => Battle?.state == BattleState.Battle);
    }

    [Fact]
    public void InTestModeTheLobbysKeysAndTheAcademysJumpsAct()
    {
        GameDriver game = SignedIn(settings: launch => launch.Debug.BattleTestMode = true);
        // Key 6 raises the level by one and key 5 takes it back, so a player at 7 should read 8
        // and then 7 again.
        int level = GlobalData.player.level;
        WithV(game, '6');
        game.See(GameCommon.LevelText(level + 1));
        WithV(game, '5');
        game.See(GameCommon.LevelText(level));
        Assert.Equal(level, GlobalData.player.level);

        WithV(game, '2');
        game.See("quick brown fox");
        game.Screenshot("test-keys-lobby", settle: 0.5f);
        WithV(game, '3');
        game.See("A rating in the store");
        game.Click("No");

        WithV(game, '1');
        Assert.Equal((23, 59), (Main_Sync.localRunningClock.Hour, Main_Sync.localRunningClock.Minute));
        // The date is read after key 1 has moved the clock to 23:59. Key 4 then steps through
        // 1:30:20, 2:30:20 and 3:30:20 of that same date; the second of tolerance covers the time
        // the clock runs during the chord.
        DateTime day = Main_Sync.localRunningClock.Date;
        foreach (int hour in new[] { 1, 2, 3 })
        {
            WithV(game, '4');
            Assert.Equal(day + new TimeSpan(hour, 30, 20), Main_Sync.localRunningClock, TimeSpan.FromSeconds(1));
        }

        // The screenshot wants V held as well as B.
        string pictures = game.Profile.PicturesFolder;
        // A missing folder counts as no pictures, since it need not exist before the first one is
        // taken.
        int Pictures() => Directory.Exists(pictures) ? Directory.GetFiles(pictures, "*.png").Length : 0;
        // B stays down through both attempts, so V is the only difference between them.
        game.Stage.Keyboard.Press('B');
        Chord(game, 'S');
        Assert.Equal(0, Pictures());
        WithV(game, 'S');
        game.Stage.Keyboard.Release('B');
        game.WaitFor(() => Pictures() == 1);

        game.Click("Lobby_Campaign");
        game.Click("Chapter Academy");
        game.Click("LessonStart");
        game.WaitForScene(SceneNames.Academy);
        game.WaitFor(() => DialogueControl.Instance?.canClickObject.Visible == true);
        DialogueControl dialogue = DialogueControl.Instance!;
        foreach ((char key, int line) in new[] { ('6', 27), ('5', 19) })
        {
            // The academy's keys act alone, without V. In a talk of 12 lines both would stop at
            // index 11.
            game.Stage.Keyboard.Press(key);
            game.Wait(0.2f);
            game.Stage.Keyboard.Release(key);
            // A lesson shorter than the line stops at its last one.
            Assert.Equal(Math.Min(line, dialogue.dialogues.Count - 1), dialogue.curIndex);
        }
    }

    /// <summary>
    /// The test host's keys are the championship screen's, and ask only the game's own backend: a game given a backend says
    /// so and searches for nothing.
    /// </summary>
    [Fact]
    public void TheTestHostsKeysWantTheChampionshipScreenAndTheGamesOwnBackend()
    {
        GameDriver game = SignedIn(level: 5, settings: launch => launch.Debug.BattleTestMode = true);
        string pictures = game.Profile.PicturesFolder;
        int Pictures() => Directory.Exists(pictures) ? Directory.GetFiles(pictures, "*.png").Length : 0;
        // From the lobby, before the championship screen has been opened, neither chord may show
        // the message or take a picture.
        WithB(game, '4');
        WithB(game, 'S');
        game.DontSee("Match_TestHost_OwnBackendOnly");
        Assert.Equal(0, Pictures());

        game.Click("Lobby_Champ");
        game.Click("back");
        WithB(game, 'S');
        game.WaitFor(() => Pictures() == 1);
        WithB(game, '4');
        game.See("Match_TestHost_OwnBackendOnly");
        game.ScreenshotAsOpened("test-host-own-backend-only");
        game.Answer("Match_TestHost_OwnBackendOnly");
        // The language changes between two openings of the same message, so that it is captured in
        // both.
        SharedFunctions.SetLanguage(nameof(Language.Chinese));
        WithB(game, '4');
        game.ScreenshotAsOpened("test-host-own-backend-only");
        game.Answer("Match_TestHost_OwnBackendOnly");
        // No search state, no search object and no hosting flag: together they show that the
        // refused key started nothing.
        Assert.Equal(SearchBattleState.Default, game.Read(() => ChampMatchsSearchControl.Instance!.state));
        Assert.Null(game.Read(() => ChampMatchSearch.Instance));
        Assert.False(game.Read(() => DebugConf.TestingHostMode));
    }

    private static void WithB(GameDriver game, char key)
    {
        game.Stage.Keyboard.Press('B');
        Chord(game, key);
        game.Stage.Keyboard.Release('B');
    }

    /// <summary>Presses a key while V is held, as the lobby's keys want.</summary>
    private static void WithV(GameDriver game, char key)
    {
        game.Stage.Keyboard.Press('V');
        Chord(game, key);
        game.Stage.Keyboard.Release('V');
    }

    /// <summary>
    /// The first wait gives the game time to see the key down, the second to act on it before the
    /// caller lets go of V or B.
    /// </summary>
    private static void Chord(GameDriver game, char key)
    {
        game.Stage.Keyboard.Press(key);
        game.Wait(0.1f);
        game.Stage.Keyboard.Release(key);
        game.Wait(0.1f);
    }

    [Fact]
    public void AnAutomaticRunCountsItsBattlesAndStopsAtARerunThatDisagrees()
    {
        // Install leaves the game unstarted, so both switches are set before Start.
        GameDriver game = Install();
        (game.Launch.Debug.testBattleAutoRun, game.Launch.Debug.testBattleValidationOn) = (true, true);
        game.Start();
        game.WaitFor(() => TestBattle.autoRunTimes == 4, seconds: 300);
        QuickRunResult first = BattleLoader.currentBattle!.quickRunResult!;
        Assert.Equal(2, TestBattle.Statistics.EndedBy(first.resultReason));

        // The stored result is replaced by a copy that differs by one in a single value, so the
        // next rerun of this battle cannot match it and the loop must stop with the message.
        BattleLoader.currentBattle.quickRunResult = first with { endZavirazid = first.endZavirazid + 1 };
        game.Answer("Battle_Dialogue_Result_Inconsistent", "OK");
        game.WaitForScene(SceneNames.Login);
    }
}
