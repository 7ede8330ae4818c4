namespace Zelk.Game;

/// <summary>
/// The match's network manager: it starts the layer as the match server or as a client, admits players into their seats,
/// and turns the layer's events into the steps of the match. Each end's work is a type of its own, which the layer's
/// events here hand over to: <see cref="ServerAdmission"/> on the match server, <see cref="ClientNetworkEvents"/> on a
/// player's client. A host, which is both, has both.
/// </summary>
public sealed class CustomNetworkManager : NetworkManager
{
    /// <summary>The template of every player object.</summary>
    public const int PlayerObjectTemplate = 1;

    private ServerAdmission? _server;
    private ClientNetworkEvents? _client;

    /// <summary>
    /// The player's match client that this manager is part of, which the client's link events go to and the local player's
    /// object registers with; a match server has none.
    /// </summary>
    public ClientGameControl? Game { get; init; }

    public CustomNetworkManager()
    {
        RegisterTemplate(PlayerObjectTemplate, MakePlayerObject);
        PlayerTemplate = PlayerObjectTemplate;
        HandleOnServer(WP_NetworkMessage.Id, (from, text) => Log.Info($"OnReceiveServerHandlele: {text}"));
        HandleOnClient(WP_NetworkMessage.Id, text => Client.MessageReceived(text));
    }

    // Each is made when its end first has something to do, so that a match server holds no client's and a player's
    // client no server's.
    private ServerAdmission Server => _server ??= new(this);

    private ClientNetworkEvents Client => _client ??= new(this, Game);

    /// <summary>The JSON text of a match message.</summary>
    public static string GetStringNetworkMessage(string type, string? content) =>
        GameCommon.SerializeObject(new WP_NetworkMessage { type = type, content = content });

    /// <summary>A match message as its sender wrote it, or null for text that is none.</summary>
    public static WP_NetworkMessage? ReadNetworkMessage(string? text)
    {
        if (text is null)
            return null;
        try
        {
            return Json.Read<WP_NetworkMessage>(text);
        }
        catch (Exception unreadable) when (unreadable is System.Text.Json.JsonException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>The waiting room has opened: the players who came before it are taken now, in the order they came.</summary>
    public void RoomOpened() => Server.RoomOpened();

    /// <summary>The backend admits the account: it is seated, unless the room, the seat or the link is gone meanwhile.</summary>
    public void PlayerConnectAuthorizeSuccess(int accountID, NetConnection connection) =>
        Server.PlayerConnectAuthorizeSuccess(accountID, connection);

    public void PlayerConnectAuthorizeFail(string? reason, NetConnection connection) =>
        Server.PlayerConnectAuthorizeFail(reason, connection);

    /// <summary>The server lets a seated player go: he quit, or did not report in time.</summary>
    public void PlayerDC(MatchResultType leftType, NetConnection connection) => Server.PlayerDC(leftType, connection);

    /// <summary>Stops this process's link to the match server.</summary>
    public void StopTheClient() => StopClient();

    /// <summary>The server has let the player go: the link ends with no message, as the player wanted.</summary>
    public void OnClientPlayerQuit() => StopClient();

    protected override void OnServerAddPlayer(NetConnection connection, NetReader extra) =>
        Server.OnServerAddPlayer(connection, extra);

    protected override void OnServerDisconnect(NetConnection connection) => Server.OnServerDisconnect(connection);

    protected override void OnClientConnect(NetConnection connection) => Client.OnClientConnect(connection);

    protected override void OnClientDisconnect(LinkLoss why) => Client.OnClientDisconnect(why);

    private SceneObject MakePlayerObject() =>
        new("player", new NetworkObject(), new PlayerMain { Match = Game?.Match }, new PlayerCommands { Match = Game?.Match });
}
