namespace Zelk.Game;

/// <summary>
/// The network manager's events on a player's client, turned into the steps of the client's connection: the link made,
/// the admission answer, the link lost. They go to the match client that the manager is part of.
/// </summary>
public sealed class ClientNetworkEvents(CustomNetworkManager network, ClientGameControl? client)
{
    private ClientGameControl? Client => client is { IsDestroyed: false } ? client : null;

    public void OnClientConnect(NetConnection connection)
    {
        Log.Info("[Client 3] OnClientConnect");
        network.StartRoutine(ClientConnect(connection));
    }

    public void OnClientDisconnect(LinkLoss why)
    {
        Log.Info($"OnClientDisconnect: {why}");
        Client?.ClientDisconnect();
    }

    /// <summary>The server's text under the match's message id: the admission answer.</summary>
    public void MessageReceived(string? text)
    {
        Log.Info($"OnReceiveClientHandlele: {text}");
        WP_NetworkMessage? message = CustomNetworkManager.ReadNetworkMessage(text);
        switch (message?.type)
        {
            case WP_NetworkMessage.AuthorizeSuccess:
                Client?.AuthorizeSuccess();
                break;
            case WP_NetworkMessage.AuthorizeFail:
                Client?.AuthorizeFaild(message.content);
                break;
        }
    }

    // A frame later, so that whatever else the connect started has run.
    private IEnumerable<Wait> ClientConnect(NetConnection connection)
    {
        yield return Wait.Frame;
        if (network.ServerConnection == connection)
            Client?.ConnectionSuccses(connection);
    }
}
