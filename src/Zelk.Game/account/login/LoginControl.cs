namespace Zelk.Game;

/// <summary>The login screen: offers the ways in that this build has, and leads a signed-in player into the game.</summary>
public sealed partial class LoginControl : Screen<LoginControl>
{
    private const string Music = "10";
    private const float AddressLookupDelay = 0.1f;

    private readonly GetAddress _getAddress = new();
    private readonly RegisterControl _registerControl;
    private bool _signsInAgain;

    public LoginControl() => _registerControl = new RegisterControl(this);

    protected override ScreenOrder Order => ScreenOrder.Scene;

    private static bool ServerTakesLogins => GetAddress.HaveServerURL() && GetAddress.CanLogin();

    private Credentials Typed => new(_inputEmail.Text.Trim(), _inputPwd.Text);

    /// <summary>Logs in with an account that has just been registered.</summary>
    public void AfterRegister(Credentials credentials, bool direct)
    {
        if (Conf_Master.platform == StoreFamily.DesktopStore && credentials.Email is null)
            StoreLogin();
        else if (ChannelGlue.UsesChannelLogin)
            QudaoLogin();
        else
            Await(LoginNetwork.SendLoginRequest(this, credentials, direct));
    }

    /// <summary>Goes on from a login: to player creation, which calls this again, or into the game.</summary>
    public void AfterLoginProcess()
    {
        _loginScreen.Visible = false;
        LoginMemory.RememberSuccess(LoginNetwork.LastSent);
        if (GlobalData.player.name is null)
        {
            PlayerCreationControl.Instance?.Initialize();
            return;
        }

        if (Conf_Master.platform == StoreFamily.AndroidChannel && Conf_Master.UseOwnLogin
            && Stage.Device.System == DeviceSystem.Android)
            doLogin();
        GoToMain();
    }

    /// <summary>Brings the login back for a player who has left player creation.</summary>
    public void ReturnToLogin() => _loginScreen.Visible = true;

    /// <summary>The desktop store's players may also use an e-mail account, on a live server.</summary>
    public void ShowNormalLoginForSteam()
    {
        _normalLogingWindow.Visible = Conf_Network.currentServer is { live: true };
        FillInputs();
        _guestLogin.Visible = false;
    }

    public void GoToMain() => Enter(SceneNames.Main);

    public void GoToCampaign() => Enter(SceneNames.Campaign);

    public void GoToAcademy() => Enter(SceneNames.Academy);

    public void GetStarterPackSuccess() => GoToCampaign();

    protected override void Awake() => Owner.Add(_getAddress);

    protected override void Start()
    {
        if (Stage.Device.System is not (DeviceSystem.IPhone or DeviceSystem.Android or DeviceSystem.Windows))
            Stage.Device.CursorPicture = Cursor;
        Clock.TimeScale = 1;
        AcademyControl.ResetStaticVariables();
        Conf_Master.Version = Math.Max(Conf_Master.Version, Stage.Settings.GetInt(Conf_Master.PrefName_Saved_ClientVersion));
        GameCommon.InitialAudioVolume();
        Audio.Play(Music);
        InitialLoginWindow();
        FirstLoginScreen first = Stage.Get<FirstLoginScreen>();
        _signsInAgain = !first.IsPast && _normalLogingWindow.Visible && LoginMemory.SignsInAgain;
        first.IsPast = true;
        Invoke(_getAddress.StartGetAddress, AddressLookupDelay);

        _chinaGameAdvise.Visible = Conf_Master.censorLevel > 0;
        _languageChangeOption.Visible = _gameLogo.Visible = Conf_Master.censorLevel < 2;
    }

    // The server is chosen whenever the lookup is answered, which may be long after the scene has started.
    protected override void Update()
    {
        if (_signsInAgain && Conf_Network.ServerURL is not null && Conf_Network.currentServer is { } server)
        {
            _signsInAgain = false;
            if (server.status != ServerStatus.Overload)
                SignInAgain();
        }
    }

    /// <summary>Signs in as last time. A login that fails leaves the screen as it was, to log in by hand.</summary>
    private void SignInAgain()
    {
        Credentials remembered = LoginMemory.Remembered;
        bool asGuest = !Stage.Settings.HasKey(Conf_Master.PrefName_SavedEmail);
        LoginNetwork.SendLoginRequest(this, asGuest ? default : remembered, direct: asGuest)
            .OnRefused(_ => { })
            .OnError(_ => { })
            .OnData(LoginSuccess);
    }

    private static void ClickLanguage() =>
        SharedFunctions.SetLanguage(
            SharedFunctions.fontIndex == Language.Chinese ? nameof(Language.English) : nameof(Language.Chinese));

    private void InitialLoginWindow()
    {
        bool usesStore = Conf_Master.platform == StoreFamily.DesktopStore;
        _qudaoLoginWindow.Visible = usesStore || ChannelGlue.UsesChannelLogin;
        _qudaoLoginWindow.Label.Key = usesStore ? "Login_Store" : "Login_Channel";
        _normalLogingWindow.Visible = !_qudaoLoginWindow.Visible;
        _guestLogin.Visible = _normalLogingWindow.Visible && LoginMemory.OffersGuestLogin;
        FillInputs();
        if (ChannelGlue.UsesChannelLogin)
            ChannelGlue.Library.setLoginListener(this);
    }

    private void FillInputs()
    {
        Credentials remembered = LoginMemory.Remembered;
        (_inputEmail.Text, _inputPwd.Text) = (remembered.Email ?? "", remembered.Password ?? "");
    }

    private void ClickLogin()
    {
        if (!ServerTakesLogins || !AccountForms.CheckEmail(Typed.Email!) || !AccountForms.CheckPassword(Typed.Password!))
            return;

        LoginMemory.Remembered = Typed;
        Await(LoginNetwork.SendLoginRequest(this, Typed, direct: false));
    }

    private void ClickGuestLogin()
    {
        if (LoginMemory.HasPlayedAsGuest)
            GuestLogin();
        else
            DialogueBox.Ask("", GameCommon.GetText("LoginGuestConfirm"), yes: GuestLogin);
    }

    private void GuestLogin()
    {
        if (ServerTakesLogins)
            Await(LoginNetwork.SendLoginRequest(this, default, direct: true));
    }

    private void ClickForgotPassword() => ForgotPasswordControl.Instance?.Open(Typed.Email!);

    private void Await(ICall<ResponseLogin> login) => login
        .OnRefused(LoginCode.NoSuchEmail, _ => OfferRegistration())
        .Explain(LoginCode.WrongPassword, "LoginDialoguePasswordIncorrect")
        .OnRefused(LoginCode.NoGuestAccount, _ => _registerControl.GuestRegister())
        .OnRefused(LoginCode.OtherAccountRecently, reply => AskToWait(reply.status.reason))
        .Explain(LoginCode.Refused, "Login_115")
        .OnRefused(LoginCode.NoStoreAccount, _ => _registerControl.QudaoRegister(_user))
        .OnRefused(LoginCode.Failed, reply => ShowFailure("B", reply.status.reason))
        .OnRefused(reply => DialogueBox.Notify("", reply.status.reason))
        .OnData(LoginSuccess);

    private void OfferRegistration()
    {
        Credentials typed = Typed;
        if (LoginMemory.HasAccountOnServer && !DebugConf.AllowRegisterNewAccount)
            DialogueBox.Notify("", GameCommon.GetText("LoginDialogueOneAccountOnly"));
        else
            DialogueBox.Ask(
                "", GameCommon.GetText("LoginDialogueNewPlayer") + typed.Email, () => _registerControl.NormalRegister(typed));
    }

    private static void AskToWait(string seconds)
    {
        int minutes = Numbers.TryParseInt(seconds, out int wait) ? Math.Max(1, wait / 60) : 1;
        DialogueBox.Notify("", GameCommon.FormatText("LoginDialogueDifferentAccountWait", minutes));
    }

    /// <param name="source">A mark that tells support where it failed.</param>
    private static void ShowFailure(string source, string? detail) =>
        DialogueBox.Notify("", $"{GameCommon.GetText("LoginDialogueFailed")} {source}: {detail}");

    private void LoginSuccess(ResponseLogin.DataObject login)
    {
        if (LoginNetwork.InitialLoginData(login))
            AfterLoginProcess();
    }

    private void Enter(string scene)
    {
        Stage.Settings.SetInt(Conf_Master.PrefName_AutoLogin, 1);
        LoadingScreenControl.Load(scene);
    }

    /// <summary>
    /// The game signs in by itself at the first login screen of a run only: a player who is sent back to it, by another
    /// device's login or the end of his session, is not signed in again behind his back.
    /// </summary>
    private sealed class FirstLoginScreen
    {
        public bool IsPast;
    }
}
