namespace Zelk.Game;

/// <summary>
/// The connect panel of a match client: where it connects, what it remembered of an earlier address and port, how the
/// connecting goes, and a way to let go of the server once connected. The address and port that it remembers are only
/// read: the client connects to where the search sent it.
/// </summary>
public sealed partial class ClientHUD : Screen<ClientHUD>
{
    public const string PortKey = "nwPortC", AddressKey = "IPAddressC";

    public const string Connecting = "Match_Connect_Connecting", FailedToConnect = "Match_Connect_Failed";

    /// <summary>Seconds that the indicator says it connects, and then that it failed.</summary>
    public float connectingTimer { get; private set; } = 15;

    public float connectionFaileTimer { get; private set; } = 5;

    /// <summary>A connection was made.</summary>
    public bool connected { get; private set; }

    public string portText => _port.Text;

    public string ipText => _ip.Text;

    /// <summary>Where the client connects, under a field that remembers nothing.</summary>
    public string ipHint => _ip.Hint.Text;

    /// <summary>The key of what the indicator says.</summary>
    public string? connectingText => _connectingText.Key;

    public bool IsConnecting => _connecting.Visible;

    protected override ScreenOrder Order => ScreenOrder.Overlay;

    /// <summary>The match client that this panel connects.</summary>
    public ClientGameControl? Game { get; init; }

    private CustomNetworkManager? manager => Game?.manager;

    /// <summary>The connect button: the match client makes the connection itself, to where the search sent it.</summary>
    public void ClickConnectToServer() => DebugUI.Log_UI("ClickConnectToServer");

    public void ConnectSuccses(NetConnection connection)
    {
        connected = true;
        (_connecting.Visible, _disConnect.Visible) = (false, true);
        (_connectToServer.Visible, _addressPanel.Visible) = (false, false);
    }

    /// <summary>The disconnect button.</summary>
    public void ButtonDisConnect() => DisConnect(false);

    /// <summary>
    /// Lets go of the server. A stop of the client's own raises no loss of the link, so the match client is told here, and
    /// takes the player back as from any lost link rather than leaving him before a match that no longer reaches him.
    /// </summary>
    public void DisConnect(bool showMessage)
    {
        if (showMessage)
            _disConnectMessage.Visible = true;
        (_connectToServer.Visible, _addressPanel.Visible, _disConnect.Visible) = (true, true, false);
        if (manager is not { IsClient: true } network)
            return;
        network.StopClient();
        Game?.ClientDisconnect();
    }

    protected override void Start()
    {
        SettingsStore settings = Stage.Settings;
        if (settings.HasKey(PortKey))
            _port.Text = settings.GetString(PortKey);
        if (settings.HasKey(AddressKey))
            _ip.Text = settings.GetString(AddressKey);
        ClientGameControl.Destination issued = ClientGameControl.Issued;
        _ip.Hint.Text = issued.connectIP ?? "";
        _port.Hint.Text = issued.connectPort == -1 ? "" : issued.connectPort.ToText();
    }

    protected override void Update()
    {
        if (connected || !_connecting.Visible)
            return;
        if (connectingTimer > 0)
        {
            connectingTimer -= Clock.DeltaTime;
            return;
        }
        _connectingText.Key = FailedToConnect;
        connectionFaileTimer -= Clock.DeltaTime;
        if (connectionFaileTimer <= 0)
            _connecting.Visible = false;
    }
}
