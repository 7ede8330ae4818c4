namespace Zelk.Game;

/// <summary>
/// The options of a battle, which runs on behind them, and the one way out of the battle scene. Only the pause toggle of the
/// battle's heads-up display stops it.
/// </summary>
public sealed partial class BattleOptions : Screen<BattleOptions>
{
    /// <summary>The seconds that the leave command is given to reach the match server.</summary>
    private const float LeaveCommandTime = 0.5f;

    private static bool IsMatch => BattleLoader.currentBattle is null or { mode: BattleMode.Match };

    /// <summary>In a match the button leaves the whole match, not only its round battle, and says so.</summary>
    public void TurnOnOptions()
    {
        _endBattleButton.Label.Key = IsMatch ? "Battle_Options_LeaveMatch" : "Battle_Options_EndBattle";
        Show();
    }

    public void Option_Continue() => Hide();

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
