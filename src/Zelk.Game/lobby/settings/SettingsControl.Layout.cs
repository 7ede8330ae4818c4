/*
 * Builds the settings page as three panels side by side: game, player and account. Layout calls
 * one method for each panel, and these use Section for the frame, Choice for a captioned list and
 * Form to tie the Enter key to a handler. The widgets kept in fields are what the other halves of
 * the class read, fill, and show or hide, so the layout itself holds no player data and sets no
 * visibility.
 */
namespace Zelk.Game;

public sealed partial class SettingsControl
{
    /// <summary>
    /// Three panels of 356 with two gaps of 14 between them come to 1096 units across.
    /// </summary>
    private const float PanelWidth = 356;

    private readonly Label _changeNameCostLabel = new(Styles.Note) { Grow = 1 };
    private readonly Label _accountIDLabel = new(Styles.Note);
    private readonly Label _emailLabel = new(Styles.Strong) { Plain = true, Wrap = false };
    private readonly Caption _deviceBindingObject = new("Settings_DeviceBound", Styles.Note);
    private readonly TextField _nameInput = new("Nickname") { MaxLength = Conf_Master.nicknameMaxLength };
    private readonly TextField _bioInput = new("Profile_MessageHint")
    {
        Multiline = true,
        Height = 110,
        MaxLength = Main_Home_Profile.LongestMessage,
    };

    private readonly TextField _newEmailInput = new("Settings_NewEmail");
    private readonly TextField _pwdInput1 = new("Settings_NewPassword") { Masked = true };
    private readonly TextField _pwdInput2 = new("Settings_RepeatPassword") { Masked = true };
    private readonly TextField _createEmailInput = new("Login_Email");
    private readonly TextField _createPwdInput = new("Login_Password") { Masked = true };
    /// <summary>
    /// These have no value until Layout has run, because the panel methods assign them while they
    /// build the tree. Code that fills the page must therefore run after it.
    /// </summary>
    private DropDown _languageField = null!, _fullScreenSelectField = null!, _resolutionsField = null!;
    private CheckBox _rememberCheckbox = null!, _vibrationCheckbox = null!;
    private Widget _languageChangeOption = null!, _displayOptions = null!, _exitBtn = null!;
    private Widget _hasEmailObject = null!, _noEmailObject = null!;

    /// <summary>
    /// Closing runs as a routine because ClickClose waits for a fade before it hides the page.
    /// </summary>
    protected override Widget Layout() => new Page("Settings_Title", () => StartRoutine(ClickClose()))
    {
        Tools = [new PlayerItemsDisplay()],
        Children =
        [
            new Row { Grow = 1, Gap = 14, Align = Align.Stretch, Children = [GamePanel(), PlayerPanel(), AccountPanel()] },
        ],
    };

    private static Panel Section(Widget heading, params Widget[] content) =>
        new() { Width = PanelWidth, Padding = 22, Children = [heading, new Divider(), .. content] };

    /// <summary>
    /// The list is named after its key, so "Settings_Language" gives "Settings_Language_List";
    /// renaming a key renames the widget too.
    /// </summary>
    private static Row Choice(string key, DropDown list)
    {
        (list.Name, list.Width) = (key + "_List", 180);
        return new Row { Gap = 8, Children = [new Caption(key) { Grow = 1, Wrap = false }, list] };
    }

    /// <summary>The page has several forms, so Enter goes to the one whose field has the caret.</summary>
    private static Column Form(Action submit, params Widget[] content)
    {
        // Only fields passed directly are found. One nested in a row or column would not get the
        // handler and would need its own Submitted.
        foreach (TextField field in content.OfType<TextField>())
            field.Submitted = submit;

        return new Column { Gap = 10, Children = content };
    }

    /// <summary>
    /// The order of entries is part of the logic, since handlers receive an index: full screen must
    /// stay first to match FullScreenEntry (0) and windowed second to match WindowedEntry (1). The
    /// language entries must likewise follow the values of Language that ChangeLanguage compares
    /// with. The resolution list starts without options, and InitialResolutions fills it.
    /// </summary>
    private Panel GamePanel() => Section(
        new Heading("Settings_Game"),
        new VolumeControls(),
        new Divider(),
        _languageChangeOption = Choice(
            "Settings_Language", _languageField = new DropDown { Options = ["English", "简体中文"], Changed = ChangeLanguage }),
        _displayOptions = new Column
        {
            Gap = 10,
            Children =
            [
                Choice("Settings_DisplayMode", _fullScreenSelectField = new DropDown(
                    "MainScreen_Settings_DisplayMode_FullScreen", "MainScreen_Settings_DisplayMode_Windowed")
                {
                    Changed = ChangeFullScreen,
                }),
                Choice("Settings_Resolution", _resolutionsField = new DropDown { Changed = ChangeResulution }),
            ],
        },
        _rememberCheckbox = new CheckBox("Settings_RememberDeck", ToggleRememberDeck),
        _vibrationCheckbox = new CheckBox("Settings_Vibration", ToggleVibration),
        new Spacer(),
        _exitBtn = new DangerButton("Settings_Quit", QuitGame));

    /// <summary>
    /// Enter in the name field and the save button both run ChangePlayer, which sends name and
    /// message together. The message field takes several lines and stays outside the Form, so no
    /// submit handler is set on it.
    /// </summary>
    private Panel PlayerPanel() => Section(
        new Heading("Settings_Player"),
        new Caption("Settings_Name"),
        Form(ChangePlayer, _nameInput),
        new Row
        {
            Gap = 6,
            Children = [new Sprite(PlayerItemsDisplay.DiamondsSprite) { Size = new Vector2(24) }, _changeNameCostLabel],
        },
        new Caption("Profile_Message"),
        _bioInput,
        new Spacer(),
        new PrimaryButton("Profile_Save", ChangePlayer));

    /// <summary>
    /// The two email blocks are alternatives, and UpdateAccountSettings shows exactly one of them.
    /// Address and password have a Form each, so that Enter in one does not submit the other.
    /// </summary>
    private Panel AccountPanel() => Section(
        new Row { Children = [new Heading("Settings_Account") { Grow = 1 }, _accountIDLabel] },
        _noEmailObject = Form(
            CreateEmailLogin,
            new Caption("Settings_NoEmail"),
            _createEmailInput,
            _createPwdInput,
            new PrimaryButton("Settings_CreateLogin", CreateEmailLogin)),
        _hasEmailObject = new Column
        {
            Gap = 10,
            Children =
            [
                _emailLabel,
                Form(ChangeEmail, _newEmailInput, new SecondaryButton("Settings_ChangeEmail", ChangeEmail) { Compact = true }),
                new Divider(),
                Form(
                    ChangePassword,
                    _pwdInput1,
                    _pwdInput2,
                    new SecondaryButton("Settings_ChangePassword", ChangePassword) { Compact = true }),
            ],
        },
        _deviceBindingObject,
        new Spacer(),
        new SecondaryButton("Logout", LogoutPlayer));
}
