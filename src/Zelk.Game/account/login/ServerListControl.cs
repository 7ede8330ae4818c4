namespace Zelk.Game;

/// <summary>Chooses a server as soon as the list has come, and lets the player choose another.</summary>
public sealed partial class ServerListControl : Screen<ServerListControl>
{
    private const int NoPreference = -1;

    public void ClickServerList()
    {
        ServerInfo[] servers = [.. (Conf_Network.serverList ?? []).OrderBy(server => server.index)];
        Conf_Network.serverList = servers;
        ShowServers(servers);
        Show();
    }

    public void SelectServer(ServerInfo serverInfo)
    {
        Conf_Network.currentServer = serverInfo;
        Conf_Network.ServerURL = serverInfo.address;
        Stage.Settings.SetInt(Conf_Master.PrefName_Setting_PreferServerIndex, serverInfo.index);
        if (Conf_Master.platform == StoreFamily.DesktopStore)
            LoginControl.Instance?.ShowNormalLoginForSteam();
    }

    // The list comes whenever the lookup is answered, which may be long after the scene has started.
    protected override void Update()
    {
        if (Conf_Network.ServerURL is null && Conf_Network.serverList is [_, ..] servers)
            SelectDefault(servers);
    }

    protected override void Start()
    {
        if (Conf_Network.serverList is [_, ..] servers)
            SelectDefault(servers);
    }

    /// <summary>The server of last time, or else the least loaded.</summary>
    private void SelectDefault(ServerInfo[] servers)
    {
        int preferred = Stage.Settings.GetInt(Conf_Master.PrefName_Setting_PreferServerIndex, NoPreference);
        if (preferred != NoPreference && Array.Find(servers, server => server.index == preferred) is { } last)
        {
            SelectServer(last);
            return;
        }

        ServerInfo[] byLoad = [.. servers.OrderBy(server => server.status)];
        Conf_Network.serverList = byLoad;
        SelectServer(byLoad[0]);
    }
}

public static class ServerNames
{
    extension(ServerInfo server)
    {
        public string GetName() => SharedFunctions.fontIndex switch
        {
            Language.Chinese => server.chn,
            Language.Japanese => server.jpn,
            _ => server.eng,
        };

        public string GetFullName() => $"[{server.index}] {server.GetName()}";
    }
}
