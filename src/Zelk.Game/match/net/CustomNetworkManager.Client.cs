namespace Zelk.Game;

public sealed partial class CustomNetworkManager
{
    private ClientGameControl? Client => Stage.Get<MatchClientParts>().Game;

    /// <summary>Stops this process's link to the match server.</summary>
    public void StopTheClient() => StopClient();

    /// <summary>The server has let the player go: the link ends with no message, as the player wanted.</summary>
    public void OnClientPlayerQuit() => StopClient();

    protected override void OnClientConnect(NetConnection connection)
    {
        Log.Info("[Client 3] OnClientConnect");
        StartRoutine(ClientConnect(connection));
    }

    protected override void OnClientDisconnect(LinkLoss why)
    {
        Log.Info($"OnClientDisconnect: {why}");
        Client?.ClientDisconnect();
    }

    // A frame later, so that whatever else the connect started has run.
    private IEnumerable<Wait> ClientConnect(NetConnection connection)
    {
        yield return Wait.Frame;
        if (ServerConnection == connection)
            Client?.ConnectionSuccses(connection);
    }

    partial void ClientMessageReceived(WP_NetworkMessage message)
    {
        switch (message.type)
        {
            case "AuthorizeSuccess":
                Client?.AuthorizeSuccess();
                break;
            case "AuthorizeFail":
                Client?.AuthorizeFaild(message.content);
                break;
        }
    }
}
