/*
 * Registers a player in one of three ways: by e-mail and password, as a guest, or by a store or
 * channel user. The login screen calls these when the server refuses a login for want of an
 * account. All three end in Register, whose success calls AfterRegister on the login screen to log
 * in with the same details.
 */
namespace Zelk.Game;

/// <summary>Creates the account that a login did not find, and has the login screen try again.</summary>
internal sealed class RegisterControl(LoginControl loginControl)
{
    private static string PlatformChannel => Conf_Master.platformChannel.ToText();

    public void NormalRegister(Credentials credentials) =>
        Register(new RequestRegister { channelid = PlatformChannel, email = credentials.Email, pwd = credentials.Password });

    public void GuestRegister() => Register(new RequestRegister { channelid = PlatformChannel, direct = true });

    /// <summary>
    /// On the desktop store the user argument is ignored and the store client's own id is sent.
    /// </summary>
    public void QudaoRegister(ChannelUser? user) => Register(Conf_Master.platform == StoreFamily.DesktopStore
        ? new RequestRegister { channelid = Conf_Master.SteamChannelID, channeluserid = DesktopStore.Client.UserId }
        : new RequestRegister { channelid = user?.channelid, channeluserid = user?.channeluserid });

    private void Register(RequestRegister request)
    {
        // With no server chosen the status is null, which matches neither value, so the
        // registration goes ahead.
        bool isBusy = Conf_Network.currentServer?.status is ServerStatus.Heavy or ServerStatus.Overload;
        if (!AccountForms.Check(!isBusy, "Login_Server_Warning_NoNewPlayer"))
            return;

        request.deviceID = loginControl.Stage.Require<Profile>().DeviceId;
        request.platform = Conf_Master.platformType;
        request.version = Conf_Master.Version;
        loginControl.Send(Endpoints.Register, request)
            .Explain(RegisterCode.EmailTaken, "Register_114")
            .Explain(RegisterCode.Refused, "Register_115")
            .OnSuccess(_ => loginControl.AfterRegister(new Credentials(request.email, request.pwd), request.direct));
    }
}
