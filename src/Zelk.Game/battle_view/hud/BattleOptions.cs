namespace Zelk.Game;

/// <summary>
/// The options of a battle, which holds while they are open, and the one way out of the battle scene. A round of a real-time
/// match keeps the server's time and runs on behind them.
/// </summary>
public sealed partial class BattleOptions : Screen<BattleOptions>
{
    /// <summary>The seconds that the leave command is given to reach the match server.</summary>
    private const float LeaveCommandTime = 0.5f;

    /// <summary>The options paused the battle, so closing them lets it run again; one paused by hand stays paused.</summary>
    private bool _resumeOnClose;

    private static bool IsMatch => BattleLoader.currentBattle is null or { mode: BattleMode.Match };

    /// <summary>In a match the button leaves the whole match, not only its round battle, and says so.</summary>
    public void TurnOnOptions()
    {
        _endBattleButton.Label.Key = IsMatch ? "Battle_Options_LeaveMatch" : "Battle_Options_EndBattle";
        Show();
        HoldBattle();
    }

    /// <summary>Pauses the battle while the options are open, also when they were opened before the fight began.</summary>
    public void HoldBattle()
    {
        if (!IsShown || _resumeOnClose || BattleUI.Instance is not { IsPaused: false } hud)
            return;

        hud.Toogle_Pause(false);
        _resumeOnClose = hud.IsPaused;
    }

    public void Option_Continue()
    {
        Hide();
        if (_resumeOnClose)
            BattleUI.Instance?.Toogle_Pause(true);
        _resumeOnClose = false;
    }

    /// <summary>A match that has begun is paid as the last place if left, which the question says before he answers.</summary>
    public void Option_EndBattle() => DialogueBox.Ask("", !IsMatch
        ? GameCommon.GetText("Battle_Dialogue_Sure_Quit_Battle")
        : ClientGameControl.LeavingCountsAsLast
            ? $"{GameCommon.GetText("Battle_Dialogue_Sure_Quit_Match")}\n{GameCommon.GetText("Match_Notify_LeaveCounts")}"
            : GameCommon.GetText("Battle_Dialogue_Sure_Quit_Match"), QuitClick);

    public void Quit()
    {
        Clock.TimeScale = 1;
        if (IsMatch)
            IMatchClient.Current?.StopClient();
        if (BattleLoader.currentBattle?.purpose == BattlePurpose.LiveBattle && BattleLoader.originalPlayer is { } signedIn)
            GlobalData.player = signedIn;

        if (LoadingScreenControl.Instance is { lastLoadedLevelName: not "" } loadingScreen)
            loadingScreen.LoadLastScene();
        else
            Stage.Scenes.Load(GlobalData.sessionKey is null ? SceneNames.Login : SceneNames.Main);
    }

    protected override void Start() => UpdateGameSettings();

    private void QuitClick()
    {
        if (!IsMatch)
        {
            Quit();
            return;
        }

        IMatchClient.Current?.CallCmdQuit();
        Invoke(Quit, LeaveCommandTime, realTime: true);
    }

    private void UpdateGameSettings()
    {
        _autoStartBattleCheckbox.Value = Stage.Settings.GetInt(Conf_Master.PrefName_Setting_AutoStartBattle) == 1;
        _autoAccelerateCheckbox.Value = Stage.Settings.GetInt(Conf_Master.PrefName_Setting_AutoAccelerate) == 1;
    }

    private void CheckAutoStartBattle(bool on) => Stage.Settings.SetInt(Conf_Master.PrefName_Setting_AutoStartBattle, on ? 1 : 0);

    private void CheckAutoAccelerateCheckbox(bool on) =>
        Stage.Settings.SetInt(Conf_Master.PrefName_Setting_AutoAccelerate, on ? 1 : 0);
}
