using System.Text;

namespace Zelk.Game;

/// <summary>
/// The host panel that the match server starts its network server through: it configures and starts the server, or a host
/// that is its own client as well, retries a failed start, and shows the operator the server's addresses, port, password
/// and connection limit. It remembers what the operator typed; the password goes to the protected store, never to the
/// settings. A server without a window keeps the same panel, unseen. Its texts are the operator's, in English.
/// </summary>
public sealed partial class ServerHUD : Screen<ServerHUD>
{
    public const string PortKey = "nwPortS", ExternalIPKey = "IPAddressS", LocalIPKey = "LocalIP";
    public const string MaxConnectionsKey = "MaxConnections", PasswordKey = "Password";

    /// <summary>Shown for a password, whatever its length, so that no part of it can be read off the panel.</summary>
    public const string MaskedPassword = "******";

    public const string DefaultMaxConnections = "8";

    public const string LookupFailed = "Someting went wrong\nPlease try again";

    /// <summary>Seconds that the address lookup waits for its page.</summary>
    private const float LookupSeconds = 10;

    private Routine? _retry;

    /// <summary>The port that the server last listened on; 0 before its first start.</summary>
    private int _listened;

    /// <summary>A port set by hand, as the test host sets it; -1 for none, when the launch settings decide.</summary>
    public int serverFixedPortID { get; set; } = -1;

    public string passwordText { get => _password.Text; set => _password.Text = value; }

    public string maxConnText { get => _maxConn.Text; set => _maxConn.Text = value; }

    public string externalip { get; private set; } = "?";

    public string localIP { get; private set; } = "?";

    /// <summary>The port of the last start, or the remembered one before it.</summary>
    public int Port { get; private set; }

    public string serverInfoText => _serverInfo.Text;

    public Color serverInfoColor => _serverInfo.Color;

    public string getIPText => _getIP.Label.Text;

    /// <summary>The state text is to be written again on the next frame.</summary>
    public bool setText { get; private set; } = true;

    public bool noConnection { get; private set; }

    /// <summary>The operator has stopped the server, and it has not listened again since.</summary>
    public bool StoppedByOperator { get; private set; }

    /// <summary>Whether the operator is offered to start, rather than to stop.</summary>
    public bool IsOfferingStart => _startServer.Visible;

    protected override ScreenOrder Order => ScreenOrder.Panel;

    private CustomNetworkManager? manager => Server.Network;

    private MatchServerParts Server => Stage.Require<MatchServerParts>();

    private SettingsStore Settings => Stage.Settings;

    /// <summary>
    /// Starts the network server. A failed start is tried again after the spawner's query interval, without end, except on
    /// the match's own fixed port, which refuses the match.
    /// </summary>
    public void StartServerCustom()
    {
        HostConfiguration();
        int port;
        try
        {
            port = manager!.StartServer(new UdpTransport(), Port);
        }
        catch (Exception fault) when (fault is System.Net.Sockets.SocketException or InvalidOperationException)
        {
            if (IsMatchPort)
            {
                // The port is this match's alone and another program holds it: waiting for it would keep the players
                // searching for as long as that program runs, so the match is refused, and the spawner says why.
                Log.Warning($"The match's port {Port.ToText()} is taken: the match is refused. ({fault.Message})");
                Server.Game?.RefuseStart(MatchServerProcess.PortTaken);
                return;
            }
            Log.Warning($"The network server did not start: {fault.Message}");
            _retry = Invoke(StartServerCustom, Conf_NetworkServer.SapwnQueryInterval);
            return;
        }
        Started(port);
    }

    /// <summary>The start button: this process becomes a match server, and starts one.</summary>
    public void ClickStartServerCustom()
    {
        Conf_Master.ServerMode = 1;
        StartServerCustom();
    }

    /// <summary>The host button: a server that is its own client too, in this one process.</summary>
    public void StartHost()
    {
        DebugUI.Log_UI("ServerHUD: StartHost");
        HostConfiguration();
        int port;
        try
        {
            port = manager!.StartHost(new UdpTransport(), Port);
        }
        catch (Exception fault) when (fault is System.Net.Sockets.SocketException or InvalidOperationException)
        {
            Log.Warning($"The host did not start: {fault.Message}");
            Offer(start: true);
            setText = true;
            return;
        }
        Started(port);
    }

    /// <summary>The stop button: the server stops, and its own client with it; the panel offers to start again.</summary>
    public void StopHostCustom()
    {
        StoppedByOperator = true;
        _retry?.Stop();
        _retry = null;
        Offer(start: true);
        setText = true;
        manager?.StopServer();
    }

    /// <summary>The reset button: what the panel remembered is forgotten, and its fields are emptied.</summary>
    public void ResetToDefault()
    {
        Settings.DeleteKey(ExternalIPKey);
        _getIP.Label.Text = "Find Server IP Address.";
        externalip = "?";
        Settings.DeleteKey(PortKey);
        _port.Hint.Text = "7777(Default)";
        _port.Text = "";
        Settings.DeleteKey(LocalIPKey);
        localIP = "?";
        Stage.Passwords.Set(PasswordKey, null);
        _password.Hint.Text = "(not needed)";
        passwordText = "";
        Settings.DeleteKey(MaxConnectionsKey);
        maxConnText = "";
        Settings.Save();
        setText = true;
    }

    /// <summary>
    /// The address button: the external address is asked of the lookup page that the settings name, and the local one of
    /// the system. A press while a lookup runs starts another; the last answer wins.
    /// </summary>
    public void GetIP()
    {
        _getIP.Label.Text = "If this takes too long\nClick again.";
        _checking.Visible = true;
        StartRoutine(GetPublicIP());
    }

    /// <summary>
    /// The external address out of the lookup page's reply: what follows its first ":" and one more character, up to the
    /// next "&lt;". Null for a reply that has no such part.
    /// </summary>
    public static string? ReadExternalIP(string reply)
    {
        int colon = reply.IndexOf(':', StringComparison.Ordinal);
        if (colon < 0 || colon + 2 > reply.Length)
            return null;
        string rest = reply[(colon + 2)..];
        int end = rest.IndexOf('<', StringComparison.Ordinal);
        string address = (end < 0 ? rest : rest[..end]).Trim();
        return address == "" ? null : address;
    }

    private IEnumerable<Wait> GetPublicIP()
    {
        string url = Conf_NetworkServer.PublicIPLookupURL;
        Task<byte[]?> page = url == "" ? Task.FromResult<byte[]?>(null) : Stage.Get<FormPoster>().Download(url, LookupSeconds);
        yield return Wait.For(page);
        string? external = page.Result is { } reply ? ReadExternalIP(Encoding.UTF8.GetString(reply)) : null;
        string? local = null;
        if (external is not null)
        {
            try
            {
                local = IPManager.GetLocalIPAddress();
            }
            catch (Exception fault) when (fault is InvalidOperationException or System.Net.Sockets.SocketException)
            {
                Log.Warning($"The local address is unknown: {fault.Message}");
            }
        }
        if (external is null || local is null)
            _getIP.Label.Text = LookupFailed;
        else
        {
            (externalip, localIP) = (external, local);
            ShowAddresses();
            Settings.SetString(ExternalIPKey, externalip);
            Settings.SetString(LocalIPKey, localIP);
            Settings.Save();
            setText = true;
        }
        _checking.Visible = false;
    }

    protected override void Start()
    {
        if (Settings.HasKey(PortKey) && int.TryParse(Settings.GetString(PortKey), out int port))
        {
            Port = port;
            _port.Hint.Text = port.ToText();
        }
        if (Settings.HasKey(ExternalIPKey))
        {
            externalip = Settings.GetString(ExternalIPKey);
            localIP = Settings.GetString(LocalIPKey, "?");
            ShowAddresses();
        }
        passwordText = Stage.Passwords.Get(PasswordKey);
        if (passwordText == "")
            _password.Hint.Text = "(not needed)";
        if (Settings.HasKey(MaxConnectionsKey))
            maxConnText = Settings.GetString(MaxConnectionsKey);
        setText = true;
    }

    protected override void Update()
    {
        CustomNetworkManager? network = manager;
        noConnection = network is not { IsClient: true, ServerConnection: not null };
        if (_clientsInfo.Visible && network is { IsServer: true })
            _clientsInfoText.Text = ClientList(network);
        if (network is { IsServer: true } or { IsClient: true, ServerConnection: not null })
        {
            if (!setText)
                return;
            _serverInfo.Color = RunningColor;
            _serverInfo.Text = "Server Is Running !\n\nIP Address\nExternal : " + externalip + "\nLocal : " + localIP
                + "\n\nServer Port : " + Port.ToText()
                + "\nPassword : " + (passwordText == "" ? "(no password)" : MaskedPassword)
                + "\nMax Connections : " + (maxConnText == "" ? DefaultMaxConnections : maxConnText);
            setText = false;
        }
        else if (noConnection)
        {
            (_stopServer.Visible, _clientsInfo.Visible) = (false, false);
            if (!setText)
                return;
            _serverInfo.Color = StoppedColor;
            _serverInfo.Text = "Server Not Running !";
            setText = false;
        }
    }

    /// <summary>The match's own port is taken, rather than one set by hand or any free one.</summary>
    private bool IsMatchPort => serverFixedPortID == -1 && Conf_NetworkServer.FixedPort;

    /// <summary>Before every start: the port, what the operator typed remembered, and the panel offering to stop.</summary>
    private void HostConfiguration()
    {
        _retry?.Stop();
        _retry = null;
        manager?.StopServer();
        // The backend tells the players the port of the first start, so a start after a stop listens there again.
        Port = serverFixedPortID != -1 ? serverFixedPortID
            : Conf_NetworkServer.FixedPort ? GameCommon.GetServerPort(ServerGameControl.startMatchID)
            : _listened;
        if (Port != 0)
            Log.Info($"Server Port:{Port.ToText()}");
        // The limit is only shown: the network keeps its own.
        Stage.Passwords.Set(PasswordKey, passwordText);
        Settings.SetString(MaxConnectionsKey, maxConnText);
        Settings.Save();
        Offer(start: false);
        setText = true;
    }

    private void Started(int port)
    {
        (Port, _listened, StoppedByOperator) = (port, port, false);
        // A start after a stop listens here again, which the port's field then shows.
        _port.Hint.Text = port.ToText();
        setText = true;
        Server.Game?.ServerStartSuccess(port);
    }

    /// <summary>The open connections, the host's own client among them, with the account that each holds a seat for.</summary>
    private static string ClientList(CustomNetworkManager network)
    {
        NetConnection[] open = [.. network.Connections];
        IEnumerable<string> lines = open.Select(connection => connection.Link == NetworkManager.LocalLink
            ? $"{connection} (this host)"
            : connection.Account is { } account ? $"{connection}: account {account.ToText()}" : connection.ToString());
        return string.Join("\n", lines.Prepend($"Clients : {open.Length.ToText()}"));
    }

    private void ShowAddresses() =>
        _getIP.Label.Text = "Server IP Address\nExternal :" + externalip + "\nLocal :" + localIP;

    private void Offer(bool start)
    {
        foreach (Widget offer in new Widget[] { _resetSettings, _portGroup, _getIP, _startServer, _startHost })
            offer.Visible = start;
        (_stopServer.Visible, _clientsInfo.Visible) = (!start, !start);
    }
}
