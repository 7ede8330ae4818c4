/*
 * Logs in with an account of the desktop store or of a store channel. ClickQDlogin picks the way
 * by platform: the desktop store's user id goes straight to the server, while a channel first
 * opens its own login and answers through LoginResult, which keeps the user and lets QudaoLogin
 * send it.
 */
namespace Zelk.Game;

// The logins that go through the desktop store's client or a store channel's library.
public sealed partial class LoginControl : IChannelListener
{
    private const float ChannelRetryDelay = 0.2f;

    private ChannelUser? _user;

    public void LoginResult(string text)
    {
        ChannelResult answer = Json.Read<ChannelResult>(text);
        switch (answer.result)
        {
            case ChannelResult.LoggedOut:
                _user = null;
                Invoke(doLogin, ChannelRetryDelay);
                break;
            case ChannelResult.LoggedIn when answer.userinfo is not null:
                _user = answer.userinfo;
                QudaoLogin();
                break;
            // Reached when the guard above fails, so a login without user info counts as a
            // failure. Unlike LoggedOut and Failed, it does not open the channel's login again.
            case ChannelResult.LoggedIn:
                _user = null;
                ShowFailure(answer.result, answer.customParams);
                break;
            case ChannelResult.Failed:
                ShowFailure(answer.result, answer.customParams);
                Invoke(doLogin, ChannelRetryDelay);
                break;
        }
    }

    private static void doLogin() => ChannelGlue.Library.login("Login");

    private void ClickQDlogin()
    {
        if (Conf_Master.platform != StoreFamily.DesktopStore)
            doLogin();
        else if (ServerTakesLogins)
            StoreLogin();
    }

    private void StoreLogin() => Await(LoginNetwork.SendLoginRequestSteam(this, DesktopStore.Client.UserId));

    private void QudaoLogin()
    {
        if (ServerTakesLogins)
            Await(LoginNetwork.SendLoginRequest(this, default, direct: false, _user));
    }
}
