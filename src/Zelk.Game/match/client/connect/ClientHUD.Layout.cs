/*
 * Builds the connect panel's widgets, whose visibility the rest of the class switches as the
 * connection changes. It opens with the address, the spinner row and the connect button showing;
 * ConnectSuccses swaps these for the disconnect button, and DisConnect brings back the address and
 * connect button.
 */
namespace Zelk.Game;

public sealed partial class ClientHUD
{
    private const float FieldWidth = 150;

    /// <summary>
    /// Disabled, so the player cannot edit it; Start fills in the remembered value and the hint.
    /// </summary>
    private readonly TextField _ip = new() { Name = "ClientHUD_Address", Enabled = false, Width = FieldWidth };
    private readonly TextField _port = new() { Name = "ClientHUD_Port", Enabled = false, Width = FieldWidth * 0.6f };
    /// <summary>
    /// Update changes this key to the failure text after 15 seconds, then hides the row 5 seconds
    /// later.
    /// </summary>
    private readonly Caption _connectingText = new(Connecting, Styles.Small) { Name = "ClientHUD_Connecting", Wrap = false };

    /// <summary>
    /// Assigned only while Layout runs, so code that touches these widgets earlier meets null.
    /// </summary>
    private Row _addressPanel = null!;
    private Row _connecting = null!;
    private SecondaryButton _connectToServer = null!;
    private SecondaryButton _disConnect = null!;
    private Caption _disConnectMessage = null!;

    protected override Widget Layout() => new Well
    {
        // Below the hand, the battle's own portrait and the results' buttons alike.
        Anchor = Engine.Anchor.Bottom,
        Margin = 10,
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
                    _connectToServer = new SecondaryButton("Match_Connect_Connect", ClickConnectToServer) { Compact = true },
                    _disConnect = new SecondaryButton("Match_Connect_Disconnect", ButtonDisConnect)
                    {
                        Compact = true,
                        Visible = false,
                    },
                ],
            },
            _disConnectMessage = new Caption("Match_Connect_Disconnected", Styles.Small) { Visible = false },
        ],
    };
}
