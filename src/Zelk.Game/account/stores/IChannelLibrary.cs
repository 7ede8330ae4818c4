namespace Zelk.Game;

/// <summary>The login library of a store channel. It answers every login and logout, on the game's thread.</summary>
public interface IChannelLibrary
{
    void setLoginListener(IChannelListener listener);

    void login(string customParams);

    void logout(string customParams);

    void setRoleData(string roleId, string roleName, string roleLevel, string zoneId, string zoneName);

    /// <param name="value">A JSON text.</param>
    void setData(string key, string value);
}

public interface IChannelListener
{
    /// <param name="text">The JSON of a <see cref="ChannelResult"/>.</param>
    void LoginResult(string text);
}

public sealed class ChannelResult
{
    public const string LoggedOut = "0";
    public const string LoggedIn = "1";
    public const string Failed = "2";

    public string? result;
    public string? customParams;
    public ChannelUser? userinfo;
}

public sealed class ChannelUser
{
    public string? id;
    public string? channelid;
    public string? channeluserid;
    public string? username;
    public string? token;
    public string? productcode;
}
