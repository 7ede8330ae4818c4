namespace Zelk.Game;

/// <summary>Anything on the stage, other than a label, that must be told when the display language changes.</summary>
public interface ILocalized
{
    void OnLocalize();
}

/// <summary>What holds for the whole application: the display language and the quit question.</summary>
public static class SharedFunctions
{
    /// <summary>The display language, one of <see cref="Language"/>.</summary>
    public static int fontIndex =>
        Now.Language ??= GetIndexByLanguage(Stage.Current.Settings.GetString(Conf_UI.PrefName_Language));

    /// <summary>True while the quit question is open.</summary>
    public static bool paused => Now.PausedTimeScale is not null;

    private static State Now => Stage.Current.Get<State>();

    public static int GetIndexByLanguage(string? language) => language switch
    {
        nameof(Language.Chinese) => Language.Chinese,
        nameof(Language.Japanese) => Language.Japanese,
        _ => Language.English,
    };

    /// <summary>Switches to a language by its English name, and remembers it for later starts.</summary>
    public static void SetLanguage(string language)
    {
        Stage.Current.Settings.SetString(Conf_UI.PrefName_Language, language);
        Now.Language = GetIndexByLanguage(language);
        Ui.Current.RefreshTexts();
        Stage.Current.Root.Broadcast<ILocalized>(localized => localized.OnLocalize());
    }

    /// <summary>Stops the game's time and asks whether to quit.</summary>
    public static void PauseGame()
    {
        if (paused)
            return;

        Stage stage = Stage.Current;
        Now.PausedTimeScale = stage.Clock.TimeScale;
        stage.Clock.TimeScale = 0;
        DebugUI.Log_UI("PauseGame");
        DialogueBox.Ask("", GameCommon.GetText("MainScreen_QuitGame"), yes: stage.Quit, no: UnPauseGame);
    }

    public static void UnPauseGame()
    {
        if (Now.PausedTimeScale is not { } timeScale)
            return;

        Stage.Current.Clock.TimeScale = timeScale;
        Now.PausedTimeScale = null;
        DebugUI.Log_UI("UnPauseGame");
        DialogueBox.Close();
    }

    /// <summary>The device's address on its own network.</summary>
    /// <exception cref="InvalidOperationException">The device has no IPv4 address.</exception>
    public static string GetIp() => IPManager.GetLocalIPAddress();

    private sealed class State
    {
        public int? Language;
        public float? PausedTimeScale;
    }
}
