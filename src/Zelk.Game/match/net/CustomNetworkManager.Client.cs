namespace Zelk.Game;

public sealed partial class CustomNetworkManager
{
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
        ClientGameControl.Instance?.ClientDisconnect();
    }

    // A frame later, so that whatever else the connect started has run.
    private IEnumerable<Wait> ClientConnect(NetConnection connection)
    {
        yield return Wait.Frame;
        if (ServerConnection == connection)
            ClientGameControl.Instance?.ConnectionSuccses(connection);
    }

    partial void ClientMessageReceived(WP_NetworkMessage message)
    {
        switch (message.type)
        {
            case "AuthorizeSuccess":
                ClientGameControl.Instance?.AuthorizeSuccess();
                break;
            case "AuthorizeFail":
                ClientGameControl.Instance?.AuthorizeFaild(message.content);
                break;
        }
    }
}
