/*
 * Builds the operator's panel as one widget tree and holds the widgets that the rest of the class
 * reads and writes. The state text, fields and spinner exist from construction, while the buttons
 * and the two hideable containers are created inside Layout. After that the tree stays as it is:
 * Offer switches the panel between starting and stopping by visibility, and Update rewrites the
 * texts.
 */
namespace Zelk.Game;

public sealed partial class ServerHUD
{
    private const float PanelWidth = 560;

    private static readonly Color RunningColor = new(0.2f, 0.6f, 0.2f, 1);
    private static readonly Color StoppedColor = new(1, 0, 0, 1);

    /// <summary>
    /// Has no text until Update writes one, which it does only while setText is true.
    /// </summary>
    private readonly Label _serverInfo = new(Styles.Strong) { Name = "ServerHUD_State", Color = StoppedColor, Plain = true };

    // The port comes from the match or the test host, never from what is typed: the field only shows it.
    private readonly TextField _port = new() { Name = "ServerHUD_Port", Enabled = false, Grow = 1 };
    private readonly TextField _password = new() { Name = "ServerHUD_Password", Masked = true, MaxLength = 64, Grow = 1 };
    /// <summary>
    /// Up to four digits, or nothing: Update shows an empty field as 8, but a typed 0 as 0.
    /// </summary>
    private readonly TextField _maxConn = new()
    {
        Name = "ServerHUD_MaxConnections",
        MaxLength = 4,
        Accepts = char.IsAsciiDigit,
        Grow = 1,
    };

    private readonly Spinner _checking = new(26) { Name = "ServerHUD_Checking", Visible = false };
    /// <summary>
    /// Update rewrites this on each frame that its well is visible and the server runs, without
    /// waiting for setText.
    /// </summary>
    private readonly Label _clientsInfoText = new(Styles.Small) { Name = "ServerHUD_Clients", Plain = true };

    /// <summary>
    /// Null until Layout assigns them; Offer, Update and GetIP use them unchecked, so none of these
    /// may run earlier.
    /// </summary>
    private SecondaryButton _getIP = null!;
    private PrimaryButton _startServer = null!;
    private SecondaryButton _startHost = null!;
    private SecondaryButton _resetSettings = null!;
    private DangerButton _stopServer = null!;
    private Row _portGroup = null!;
    private Well _clientsInfo = null!;

    /// <summary>
    /// The initial visibility must match Offer(start: true): stop button and client list hidden,
    /// the rest shown. A widget meant for only one of the two states must be added to Offer too;
    /// the password row is not there, so it stays visible while the server runs. The address button
    /// has a minimum height, not a fixed one, because its text grows from one line to three.
    /// </summary>
    protected override Widget Layout() => new Panel
    {
        Width = PanelWidth,
        Anchor = Engine.Anchor.Center,
        Gap = 12,
        Padding = 22,
        Children =
        [
            new Label(Styles.Title, "Match Server") { Align = TextAlign.Center },
            new Well { Children = [_serverInfo] },
            _portGroup = new Row { Gap = 12, Children = [Named("Server Port", _port)] },
            new Row { Gap = 12, Children = [Named("Password", _password), Named("Max Connections", _maxConn)] },
            new Row
            {
                Gap = 12,
                Children =
                [
                    _getIP = new SecondaryButton(null, GetIP) {
                        Name = "ServerHUD_GetIP",
                        Height = null,
                        MinHeight = 44,
                        Padding = new Edges(16, 8),
                        // What the lookup page answered is shown as it is.
                        Label = { Text = "Find Server IP Address.", Plain = true },
                    },
                    _checking,
                ],
            },
            new ButtonRow(
                _resetSettings = new SecondaryButton(null, ResetToDefault)
                {
                    Name = "ServerHUD_Reset",
                    Label = { Text = "Reset" },
                },
                _startHost = new SecondaryButton(null, StartHost)
                {
                    Name = "ServerHUD_Host",
                    Label = { Text = "Start Host" },
                },
                _startServer = new PrimaryButton(null, ClickStartServerCustom)
                {
                    Name = "ServerHUD_Start",
                    Label = { Text = "Start Server" },
                },
                _stopServer = new DangerButton(null, StopHostCustom)
                {
                    Name = "ServerHUD_Stop",
                    Visible = false,
                    Label = { Text = "Stop Server" },
                }),
            _clientsInfo = new Well { Visible = false, Children = [_clientsInfoText] },
        ],
    };

    /// <summary>A field under its name, as wide as the row gives it.</summary>
    private static Column Named(string name, TextField field) => new()
    {
        Gap = 4,
        Grow = 1,
        Children = [new Label(Styles.Note, name), field],
    };
}
