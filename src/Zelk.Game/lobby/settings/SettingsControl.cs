namespace Zelk.Game;

/// <summary>The settings page. This half is what belongs to the device: sound, display, language and habits.</summary>
public sealed partial class SettingsControl : Screen<SettingsControl>
{
    private const int FullScreenEntry = 0, WindowedEntry = 1;

    /// <summary>The seconds that a new resolution is given before the pointer is confined to it.</summary>
    private const float ConfineDelay = 0.1f;

    private List<Resolution> _resolutions = [];

    /// <summary>What the display options were last set to show.</summary>
    private (Resolution Size, bool FullScreen) _shownDisplay;

    private SettingsStore Settings => Stage.Settings;

    private IDevice Device => Stage.Device;

    public void Initial()
    {
        UpdatePlayerSetttings();
        UpdateAccountSettings();
        UpdateVideoSettings();
        UpdateHabits();
        _exitBtn.Visible = Device.System != DeviceSystem.IPhone;
        Show();
    }

    protected override void Awake()
    {
        Device.KeepAwake = true;
        GameCommon.InitialAudioVolume();
    }

    /// <summary>The window can be resized or made full screen by hand while the page is open, and the options follow it.</summary>
    protected override void Update()
    {
        if (IsShown && _displayOptions.Visible && _shownDisplay != (Device.Resolution, Device.FullScreen))
            UpdateVideoSettings();
    }

    private static void ChangeLanguage(int language) =>
        SharedFunctions.SetLanguage(language == Language.Chinese ? nameof(Language.Chinese) : nameof(Language.English));

    private IEnumerable<Wait> ClickClose()
    {
        yield return DialogueBox.Fading();
        Hide();
        Main_Home_Profile.Instance?.UpdatePlayerProfile();
    }

    /// <summary>The quit button asks the one quit question of the whole game, which holds the game still while it is open.</summary>
    private static void QuitGame() => SharedFunctions.PauseGame();

    private void UpdateHabits()
    {
        _languageChangeOption.Visible = Conf_Master.censorLevel < 2;
        _languageField.Value = SharedFunctions.fontIndex == Language.Chinese ? Language.Chinese : Language.English;
        _vibrationCheckbox.Visible = Device.System is DeviceSystem.IPhone or DeviceSystem.Android;
        _vibrationCheckbox.Value = Settings.GetInt(Conf_Master.PrefName_Setting_Vibration) == 1;
        _rememberCheckbox.Value = Settings.GetInt(Conf_Master.PrefName_Setting_RememberDeck, 1) == 1;
    }

    private void ToggleVibration(bool on) => Settings.SetInt(Conf_Master.PrefName_Setting_Vibration, on ? 1 : 0);

    private void ToggleRememberDeck(bool on) => Settings.SetInt(Conf_Master.PrefName_Setting_RememberDeck, on ? 1 : 0);

    private void UpdateVideoSettings()
    {
        _displayOptions.Visible = Conf_Master.platform >= StoreFamily.DesktopStore;
        _fullScreenSelectField.Value = Device.FullScreen ? FullScreenEntry : WindowedEntry;
        InitialResolutions();
        _shownDisplay = (Device.Resolution, Device.FullScreen);
    }

    /// <summary>
    /// One entry for each width. The present size stands for its width, so that the list's caption is the truth.
    /// </summary>
    private void InitialResolutions()
    {
        Resolution present = Device.Resolution;
        _resolutions = [.. Device.Resolutions.Prepend(present).DistinctBy(size => size.Width).OrderBy(size => size.Width)];
        _resolutionsField.Options = [.. _resolutions.Select(size => $"{size.Width} x {size.Height}")];
        _resolutionsField.Value = _resolutions.IndexOf(present);
    }

    private void ChangeFullScreen(int entry) => Device.FullScreen = entry == FullScreenEntry;

    private void ChangeResulution(int entry)
    {
        Device.SetResolution(_resolutions[entry]);
        Device.PointerConfined = false;
        Invoke(SetConfined, ConfineDelay);
    }

    private void SetConfined() => Device.PointerConfined = true;
}
