namespace Zelk.Game;

/// <summary>
/// The match's network manager: it starts the layer as the match server or as a client, admits players into their seats,
/// and turns the layer's events into the steps of the match. The server's and the client's halves add each side.
/// </summary>
public sealed partial class CustomNetworkManager : NetworkManager
{
    /// <summary>The template of every player object.</summary>
    public const int PlayerObjectTemplate = 1;

    public CustomNetworkManager()
    {
        RegisterTemplate(PlayerObjectTemplate, MakePlayerObject);
        PlayerTemplate = PlayerObjectTemplate;
        HandleOnServer(WP_NetworkMessage.Id, (from, text) => Log.Info($"OnReceiveServerHandlele: {text}"));
        HandleOnClient(WP_NetworkMessage.Id, OnReceiveClientMessage);
    }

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

    private static SceneObject MakePlayerObject() =>
        new("player", new NetworkObject(), new PlayerMain(), new PlayerCommands());

    private void OnReceiveClientMessage(string? text)
    {
        Log.Info($"OnReceiveClientHandlele: {text}");
        if (ReadNetworkMessage(text) is { } message)
            ClientMessageReceived(message);
    }

    /// <summary>The client's half acts on the admission answer.</summary>
    partial void ClientMessageReceived(WP_NetworkMessage message);
}
