/*
 * Builds the login screen: a backdrop, the logo, a panel with the ways to log in, and a row of
 * tools in the corner. Layout calls LoginPanel and Tools, and all three store the widgets that
 * must be reachable later in fields while they build the tree. The buttons lead to the click
 * handlers of the class, and the email and password fields are made ahead of the layout so that
 * those handlers can read them.
 */
namespace Zelk.Game;

public sealed partial class LoginControl
{
    public const string Cursor = "start/cursor";

    private readonly TextField _inputEmail = new("Login_Email");
    private readonly TextField _inputPwd = new("Login_Password") { Masked = true };
    private readonly GameLogo _gameLogo = new() { Position = new Vector2(-226, 128), Zoom = 0.92f };
    private readonly Caption _chinaGameAdvise = new("Login_Advice", Styles.Small with { Outline = 1.2f })
    {
        Anchor = Anchor.Bottom,
        Margin = 14,
    };

    /// <summary>
    /// Null until Layout has run, so nothing may touch these five before that.
    /// </summary>
    private Widget _loginScreen = null!;
    private Widget _normalLogingWindow = null!;
    private Widget _guestLogin = null!;
    private Widget _languageChangeOption = null!;
    private TextButton _qudaoLoginWindow = null!;

    /// <summary>
    /// The backdrop stands beside _loginScreen and not inside it, so hiding _loginScreen takes away
    /// the logo, panel and tools but leaves the backdrop.
    /// </summary>
    protected override Widget Layout() => new()
    {
        Fill = Axes.Both,
        Opaque = true,
        Children =
        [
            new TitleBackdrop(),
            _loginScreen = new Widget
            {
                Fill = Axes.Both,
                Children =
                [
                    _gameLogo,
                    LoginPanel(),
                    Tools(),
                    new VersionLabel { Anchor = Anchor.BottomLeft, Margin = 14 },
                    _chinaGameAdvise,
                ],
            },
        ],
    };

    /// <summary>
    /// The two test buttons are built in each case and merely hidden outside of BattleTestMode.
    /// Visibility is worked out once, while the row is built, so a later change of censorLevel or
    /// of the test mode does not reach it. The library is looked up at the click, so it need not
    /// exist yet when the row is built.
    /// </summary>
    private Row Tools() => new()
    {
        Anchor = Anchor.TopRight,
        Margin = 14,
        Gap = 10,
        Children =
        [
            new SecondaryButton("Test_Battle", TestBattle.Reload) { Compact = true, Visible = DebugConf.BattleTestMode },
            new SecondaryButton("Test_Simulator", SimulatorControl.Reload) { Compact = true, Visible = DebugConf.BattleTestMode },
            _languageChangeOption = new SecondaryButton("Login_Language", ClickLanguage) { Icon = "language", Compact = true },
            new IconButton("library", () => LibraryControl.Instance?.Open(LibraryTopic.Updates), size: 36)
            {
                Visible = Conf_Master.censorLevel < 2,
            },
            new IconButton("close", SharedFunctions.PauseGame, size: 36) { Name = "Quit" },
        ],
    };

    /// <summary>
    /// The store button, the email form and the guest button are separate widgets with a field
    /// each, so that any of them can be shown without the others. Submitted belongs to the email
    /// column alone, so Enter in its two fields runs ClickLogin.
    /// </summary>
    private Column LoginPanel() => new()
    {
        Background = Skins.Dialog,
        Width = 372,
        Position = new Vector2(322, -8),
        Padding = new Edges(34, 30),
        Gap = 12,
        Children =
        [
            new Caption("Login_Title", Styles.Title) { Align = TextAlign.Center, Wrap = false },
            new Divider(),
            _qudaoLoginWindow = new PrimaryButton("Login_Store", ClickQDlogin) { Height = 56 },
            _normalLogingWindow = new Column
            {
                Gap = 12,
                Submitted = ClickLogin,
                Children =
                [
                    _inputEmail,
                    _inputPwd,
                    new PrimaryButton("Login_Button", ClickLogin),
                    new LinkButton("Login_Forgot", ClickForgotPassword),
                ],
            },
            _guestLogin = new Column
            {
                Gap = 12,
                Children = [new Divider(), new SecondaryButton("Login_Guest", ClickGuestLogin) { Icon = "guest" }],
            },
            new ServerSelectionBox(),
        ],
    };
}
