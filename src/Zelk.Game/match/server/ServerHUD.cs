namespace Zelk.Game;

/// <summary>
/// The host panel that the match server starts its network server through. The server has no window, so the panel has no
/// widget and keeps no password: it configures the start, retries a failed one, and keeps the state text that it would
/// show. Its texts are the operator's, in English.
/// </summary>
public sealed class ServerHUD : Singleton<ServerHUD>
{
    /// <summary>Shown for a password, whatever its length, so that no part of it can be read off the panel.</summary>
    public const string MaskedPassword = "******";

    public const string DefaultMaxConnections = "8";

    private static readonly Color RunningColor = new(0.2f, 0.6f, 0.2f, 1);
    private static readonly Color StoppedColor = new(1, 0, 0, 1);

    /// <summary>A port set by hand, as the test host sets it; -1 for none, when the launch settings decide.</summary>
    public int serverFixedPortID { get; set; } = -1;

    public string passwordText { get; set; } = "";

    public string maxConnText { get; set; } = "";

    public string externalip { get; set; } = "?";

    public string localIP { get; set; } = "?";

    /// <summary>The port of the last start.</summary>
    public int Port { get; private set; }

    public string serverInfoText { get; private set; } = "";

    public Color serverInfoColor { get; private set; }

    /// <summary>The state text is to be written again on the next frame.</summary>
    public bool setText { get; private set; } = true;

    public bool noConnection { get; private set; }

    private CustomNetworkManager? manager => Server.Network;

    private MatchServerParts Server => Stage.Require<MatchServerParts>();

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
            Invoke(StartServerCustom, Conf_NetworkServer.SapwnQueryInterval);
            return;
        }
        Port = port;
        setText = true;
        Server.Game?.ServerStartSuccess(port);
    }

    /// <summary>Stops the server, and the panel says so on the next frame.</summary>
    public void StopHostCustom()
    {
        setText = true;
        manager?.StopServer();
    }

    /// <summary>
    /// The address button: the host's local address, which the panel then shows. The external one would be asked of a
    /// lookup page on the internet, which a match server does not reach, so it stays as it was.
    /// </summary>
    public void GetIP()
    {
        try
        {
            localIP = IPManager.GetLocalIPAddress();
        }
        catch (Exception fault) when (fault is InvalidOperationException or System.Net.Sockets.SocketException)
        {
            Log.Warning($"The local address is unknown: {fault.Message}");
        }
        setText = true;
    }

    public void ResetToDefault()
    {
        (externalip, localIP, passwordText, maxConnText) = ("?", "?", "", "");
        setText = true;
    }

    protected override void Update()
    {
        CustomNetworkManager? network = manager;
        noConnection = network is not { IsClient: true, ServerConnection: not null };
        if (network is { IsServer: true } or { IsClient: true, ServerConnection: not null })
        {
            if (!setText)
                return;
            serverInfoColor = RunningColor;
            serverInfoText = "Server Is Running !\n\nIP Address\nExternal : " + externalip + "\nLocal : " + localIP
                + "\n\nServer Port : " + Port.ToText() + "\nPassword : " + (passwordText == "" ? "(no password)" : MaskedPassword)
                + "\nMax Connections : " + (maxConnText == "" ? DefaultMaxConnections : maxConnText);
            setText = false;
        }
        else if (noConnection && setText)
        {
            serverInfoColor = StoppedColor;
            serverInfoText = "Server Not Running !";
            setText = false;
        }
    }

    /// <summary>The match's own port is taken, rather than one set by hand or any free one.</summary>
    private bool IsMatchPort => serverFixedPortID == -1 && Conf_NetworkServer.FixedPort;

    private void HostConfiguration()
    {
        Port = serverFixedPortID != -1 ? serverFixedPortID
            : Conf_NetworkServer.FixedPort ? GameCommon.GetServerPort(ServerGameControl.startMatchID)
            : 0;
        if (Port != 0)
            Log.Info($"Server Port:{Port.ToText()}");
        setText = true;
    }
}
