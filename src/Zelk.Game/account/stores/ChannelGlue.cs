namespace Zelk.Game;

/// <summary>
/// The main scene's dealings with a store channel: it reports the player's role, and follows a logout to the login.
/// </summary>
public sealed class ChannelGlue : Component, IChannelListener
{
    private const string OnlyZone = "1";
    private const string NoGuild = "无帮派";

    /// <summary>Whether players log in through the channel's library rather than the game's own login.</summary>
    public static bool UsesChannelLogin => Conf_Master.platform == StoreFamily.AndroidChannel && !Conf_Master.UseOwnLogin;

    public static IChannelLibrary Library => Stage.Current.TryGet(out IChannelLibrary? library)
        ? library
        : Stage.Current.Set<IChannelLibrary>(new LocalChannelLibrary());

    /// <summary>Signs the player out, on any build, and leads to the login screen.</summary>
    public static void ConfirmLogout()
    {
        Stage.Current.Settings.SetInt(Conf_Master.PrefName_AutoLogin, 0);
        if (Conf_Master.platform == StoreFamily.AndroidChannel)
            Library.logout("LoginOut");

        // With the game's own login nobody listens for the library's answer.
        if (UsesChannelLogin)
            DialogueBox.Connecting();
        else
            LoadingScreenControl.Load(SceneNames.Login);
    }

    /// <summary>To be called when a battle has raised the player's level.</summary>
    public static void ReportLevelUp()
    {
        if (UsesChannelLogin)
            Library.setData("levelup", GetChannelGameInfo(levelUp: true));
    }

    public void LoginResult(string text) => LoadingScreenControl.Load(SceneNames.Login);

    protected override void Awake()
    {
        if (!UsesChannelLogin)
            return;

        Library.setLoginListener(this);
        if (GlobalData.sessionData.sessionLoggedIn)
            SetChannelRoleData();
    }

    private static void SetChannelRoleData()
    {
        Player player = GlobalData.player;
        Library.setRoleData(player.accountID.ToText(), player.name ?? "", player.level.ToText(), OnlyZone, OnlyZone);
        GlobalData.sessionData.sessionLoggedIn = false;

        string role = GetChannelGameInfo(levelUp: false);
        if (!GlobalData.inventory.starter)
            Library.setData("createrole", role);
        Library.setData("enterServer", role);
        Library.setData("loginGameRole", role);
    }

    private static string GetChannelGameInfo(bool levelUp)
    {
        Player player = GlobalData.player;
        Dictionary<string, object?> role = new()
        {
            ["roleId"] = player.accountID.ToText(),
            ["roleName"] = player.name,
            ["roleLevel"] = player.level.ToText(),
            ["zoneId"] = OnlyZone,
            ["zoneName"] = OnlyZone,
            ["balance"] = GlobalData.inventory.diamonds.ToText(),
            ["vip"] = "1",
            ["partyName"] = GlobalData.guild?.name ?? NoGuild,
            ["roleCTime"] = Minutes(player.registerDate),
        };
        if (levelUp)
            role["roleLevelMTime"] = Minutes(Main_Sync.localRunningClock);
        return Json.Write(role);

        static long Minutes(DateTime time) => time.Ticks / TimeSpan.TicksPerMinute;
    }
}
