namespace Zelk.Game;

public sealed partial class ClientHUD
{
    private const float FieldWidth = 150;

    private readonly TextField _ip = new() { Name = "ClientHUD_Address", Enabled = false, Width = FieldWidth };
    private readonly TextField _port = new() { Name = "ClientHUD_Port", Enabled = false, Width = FieldWidth * 0.6f };
    private readonly Label _connectingText = new(Styles.Small, Connecting) { Name = "ClientHUD_Connecting", Wrap = false };

    private Row _addressPanel = null!;
    private Row _connecting = null!;
    private SecondaryButton _connectToServer = null!;
    private SecondaryButton _disConnect = null!;
    private Label _disConnectMessage = null!;

    protected override Widget Layout() => new Well
    {
        Anchor = Engine.Anchor.BottomLeft,
        Margin = 14,
        Padding = 10,
        Gap = 6,
        Children =
        [
            _addressPanel = new Row { Gap = 8, Children = [_ip, _port] },
            _connecting = new Row { Gap = 8, Children = [new Spinner(18), _connectingText] },
            new Row
            {
                Gap = 8,
                Children =
                [
                    _connectToServer = new SecondaryButton(null, ClickConnectToServer)
                    {
                        Name = "ClientHUD_Connect",
                        Compact = true,
                        Label = { Text = "Connect" },
                    },
                    _disConnect = new SecondaryButton(null, ButtonDisConnect)
                    {
                        Name = "ClientHUD_Disconnect",
                        Compact = true,
                        Visible = false,
                        Label = { Text = "Disconnect" },
                    },
                ],
            },
            _disConnectMessage = new Label(Styles.Small, "Disconnected.") { Name = "ClientHUD_Disconnected", Visible = false },
        ],
    };
}
