/*
 * Plays the channel's part within the program, so that the login and logout flow works without
 * one. ChannelGlue.Library creates it when the stage holds no other library. Login and logout each
 * build a ChannelResult, which Answer posts as JSON to the listener set last.
 */
namespace Zelk.Game;

/// <summary>
/// Stands in where there is no channel: it logs the profile's user in without asking, and reports roles to the log.
/// </summary>
internal sealed class LocalChannelLibrary : IChannelLibrary
{
    private IChannelListener? _listener;

    public void setLoginListener(IChannelListener listener) => _listener = listener;

    public void login(string customParams)
    {
        string id = new LocalStoreClient().UserId;
        ChannelUser user = new()
        {
            id = id,
            channelid = Conf_Master.platformChannel.ToText(),
            channeluserid = id,
            username = Stage.Current.Require<Profile>().Name,
        };
        Answer(new ChannelResult { result = ChannelResult.LoggedIn, customParams = customParams, userinfo = user });
    }

    public void logout(string customParams) =>
        Answer(new ChannelResult { result = ChannelResult.LoggedOut, customParams = customParams });

    public void setRoleData(string roleId, string roleName, string roleLevel, string zoneId, string zoneName) =>
        DebugUI.Log_UI($"setRoleData: {roleId} {roleName} {roleLevel} {zoneId} {zoneName}");

    public void setData(string key, string value) => DebugUI.Log_UI($"setData: {key} {value}");

    /// <summary>
    /// Posted, so login and logout return before the listener hears the answer. The listener is
    /// looked at only when the post runs, since its scene may be gone by then; a null one is
    /// skipped.
    /// </summary>
    private void Answer(ChannelResult result) => Stage.Current.Post(() =>
    {
        if (_listener is not Behaviour { IsDestroyed: true })
            _listener?.LoginResult(Json.Write(result));
    });
}
