/*
 * Plays battles through their controls: pause, speed, options, profile, guide and the ways out.
 * Most tests sign in, build a record with BattleSteps.Against and let Fight take them from the
 * lobby to the moment the fight begins; the match round and the opening battle go their own ways
 * there. The checks compare two things that the controls change, the state of the BattleControl
 * and the time scale of the stage's clock. The clock belongs to the stage and outlasts a battle,
 * which is why its scale is checked again after leaving.
 */
using Zelk.Battle;
using static Zelk.Journeys.BattleSteps;

namespace Zelk.Journeys;

public sealed class DisplayJourneys : Journey
{
    [Fact]
    public void APlayerPausesHurriesAndLeavesABattle()
    {
        // At level 3 the player is offered speed 3 but not speed 4.
        GameDriver game = SignedIn(level: 3);
        BattleControl battle = game.Fight(Against(BattlePurpose.Test));
        Clock clock = game.Stage.Clock;

        game.Wait(4);
        game.Click("battle_pause");
        (float Clock, int Seed) paused = (battle.timeCountDown, battle.Zavirazid);
        game.Click("Battle_Speed");
        game.Screenshot("battle-paused", settle: 3);
        // The count-down and Zavirazid together show whether the rules have moved on. Three
        // seconds have passed for the screenshot, and neither may have changed.
        Assert.Equal(paused, (battle.timeCountDown, battle.Zavirazid));
        game.DontSee("Speed 4");

        // The rules count the clock in tenths; it reads in whole seconds, as a count-down does.
        BattleClock shown = BCLook.Instance!.BattleClock;
        shown.Seconds = 95.5f;
        Assert.Equal("96", game.TextOf(shown));
        // The test wrote 95.5 into the display itself, so the battle's own time is put back before
        // play goes on.
        shown.Seconds = battle.timeCountDown;

        // Choosing a speed also ends the pause, so no separate click on the play button is needed.
        game.Click("Speed 3");
        Assert.Equal((BattleState.Battle, 3), (battle.state, clock.TimeScale));
        game.DontSee("Battle_Paused");
        // Freezing for the guide must give back the speed that was chosen, 3, and not the normal
        // 1.
        BattleUI.Instance!.FreezeGame();
        BattleUI.Instance.TurnGuideOn(true);
        game.Screenshot("battle-guide");
        BattleUI.Instance.TurnGuideOn(false);
        BattleUI.Instance.UnFreezeGame();
        Assert.Equal(3, clock.TimeScale);

        game.Click("battle_pause");
        game.Click("settings");
        game.Slide("SoundVolume", 0.5f);
        game.Click("Battle_Options_AutoAccelerate");
        game.Screenshot("battle-options");
        game.Click("Battle_Options_EndBattle");
        game.Answer("Battle_Dialogue_Sure_Quit_Battle", "Button_Postive");
        game.WaitForScene(SceneNames.Main);
        // Speed 3 must not follow the player into the lobby.
        Assert.Equal(1, clock.TimeScale);
        // The volume is stored under a key that ends in the account's number. The tolerance of
        // 0.05 allows for where the slider comes to rest.
        Assert.Equal(0.5f, game.Stage.Settings.GetFloat($"{Conf_Master.PrefName_Setting_SoundEffect}_{game.AccountID}"), 0.05f);

        battle = game.Fight(Against(BattlePurpose.Test));
        // Nobody has chosen a speed in this battle: the 3 comes from the automatic acceleration
        // switched on in the options of the last one.
        Assert.Equal(3, clock.TimeScale);
        battle.Skip();
        // Once a battle has ended, the pause toggle must change neither its state nor the clock.
        BattleUI.Instance!.Toogle_Pause(false);
        Assert.Equal((BattleState.End, 1), (battle.state, clock.TimeScale));
    }

    [Theory]
    [InlineData(BattlePurpose.Normal)]
    [InlineData(BattlePurpose.LiveBattle)]
    public void TheBattleRunsOnBehindItsOptionsAndOnlyThePauseToggleStopsIt(BattlePurpose purpose)
    {
        GameDriver game = SignedIn(level: 3);
        BattleInfo record = Against(purpose);
        // Against gives Morwen the fixed account 900. Here she gets an account that the backend
        // has created and therefore knows.
        record.player2!.accountID = Backend.CreatePlayer("Morwen");
        BattleControl battle = game.Fight(record);
        game.Wait(2);

        game.Click("settings");
        float opened = battle.timeCountDown;
        // The count-down runs downwards, so a smaller value proves that the battle goes on behind
        // the open options.
        game.WaitFor(() => battle.timeCountDown < opened);
        Assert.Equal((BattleState.Battle, 1), (battle.state, game.Stage.Clock.TimeScale));
        game.DontSee("Battle_Paused");
        game.Click("Battle_Options_Continue");
        game.DontSee("Battle_Options");
        Assert.Equal((BattleState.Battle, 1), (battle.state, game.Stage.Clock.TimeScale));

        // A battle paused by the toggle stays paused through its options; the toggle alone lets it run again.
        game.Click("battle_pause");
        game.Click("settings");
        game.Press(Key.Escape);
        game.DontSee("Battle_Options");
        (float Clock, int Seed) held = (battle.timeCountDown, battle.Zavirazid);
        game.Wait(3);
        Assert.Equal((held, BattleState.Pause), ((battle.timeCountDown, battle.Zavirazid), battle.state));
        game.See("Battle_Paused");
        game.Click("battle_play");
        game.WaitFor(() => battle.timeCountDown < held.Clock);
        Assert.Equal(BattleState.Battle, battle.state);
    }

    [Fact]
    public void TheBattleWaitsWhileTheOpponentsProfileIsOpen()
    {
        GameDriver game = SignedIn();
        BattleInfo record = Against(BattlePurpose.Normal);
        record.player2!.accountID = Backend.CreatePlayer("Morwen");
        BattleControl battle = game.Fight(record);

        // With side 0 the local player is the first in the record, so index 1 is the opponent.
        // Closing the profile alone must resume the battle.
        game.Click(BCLook.Instance!.playerStatus[1].Portrait);
        game.WaitFor(() => PlayerProfileControl.Instance!.IsShown);
        Assert.Equal(BattleState.Pause, battle.state);
        game.Press(Key.Escape);
        game.WaitFor(() => battle.state == BattleState.Battle);
    }

    [Fact]
    public void AMatchRoundCannotBeSteeredAndIsLeftThroughItsClient()
    {
        GameDriver game = SignedIn(level: 3);
        // Automatic acceleration is switched on beforehand so that the scale of 1 checked below
        // means something: a match round ignores the setting.
        game.Stage.Settings.SetInt(Conf_Master.PrefName_Setting_AutoAccelerate, 1);
        MatchClient client = new();
        game.Stage.Scenes.Keep(new SceneObject("Match", client));
        // These steps replace Fight, and their order matters: the battle's loader must exist
        // before the loading is completed, and the scene is prepared with its seed before the
        // fight is started.
        LoadingScreenControl.Load(SceneNames.Battle);
        game.WaitFor(() => BattleLoader.Instance is not null);
        game.Wait(0.1f);
        LoadingScreenControl.Instance!.LoadSceneComplete();
        BattleInfo round = Against(BattlePurpose.Normal);
        (round.mode, round.player1) = (BattleMode.Match, GlobalData.player);
        BCLook.Instance!.InitialSceneForMatch(seed: 1);
        BattleLoader.Instance!.InitialFight(round);
        game.WaitFor(() => BattleLoader.Instance.battleControl!.state == BattleState.Battle);

        BattleUI.Instance!.Toogle_Pause(false);
        Assert.Equal(1, game.Stage.Clock.TimeScale);
        game.DontSee("battle_pause");
        game.DontSee("Battle_Speed");

        // Round 0 is announced as the warm-up. The first round past noDmgRound shows the damage
        // instead, the -6 handed to the banner.
        foreach ((int number, string line) in new[] { (0, "Match_WarmUp"), (GlobalData.gameSetting.noDmgRound + 1, "-6") })
        {
            client.ClientRoundNum = number;
            Routine banner = BattleResultUI.Instance!.DisplayResultEffectText(BattleResultReason.MatchTimeOut, false, -6);
            game.See(line);
            // The banner must finish before the next one starts, or the second line could be
            // looked for while the first is still running.
            game.WaitFor(() => !banner.IsRunning);
        }
        BattleResultUI.Instance!.Hide();

        game.Click("settings");
        game.Click("Battle_Options_EndBattle");
        game.Answer("Battle_Dialogue_Sure_Quit_Match", "Button_Postive");
        // Answering the question only sends the quit. The client is stopped on the way to the
        // lobby, so "stop" may appear only after it, and just once.
        Assert.Equal(["quit"], client.Told);
        game.WaitForScene(SceneNames.Main);
        Assert.Equal(["quit", "stop"], client.Told);
    }

    [Fact]
    public void TheOpeningBattleCanBeSkippedAndNeedsNoBackend()
    {
        GameDriver game = Install();
        // The backend is stopped before the game starts, so a request that the opening depended on
        // would fail and show up as a message or a missing scene.
        Backend.Stop();
        game.PlaysOpening = true;
        game.Start();
        game.WaitForScene(SceneNames.Battle);
        game.Click("Battle_Speed");
        game.Click("Speed 2");
        game.Click("Battle_Skip");
        Assert.Null(DialogueBox.Instance.Message);
        game.WaitForScene(SceneNames.Login);
        Assert.Equal(1, game.Stage.Clock.TimeScale);
    }

    /// <summary>
    /// Notes the calls in the order in which they come, which lets the test tell quitting from
    /// stopping.
    /// </summary>
    private sealed class MatchClient : Component, IMatchClient
    {
        public List<string> Told { get; } = [];

        public int ClientRoundNum { get; set; }

        public void CallCmdQuit() => Told.Add("quit");

        public void StopClient() => Told.Add("stop");
    }
}
