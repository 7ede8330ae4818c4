namespace Zelk.Game;

/// <summary>
/// Admission on the match server, for its network manager. A player names his account in the extra message, and his
/// connection carries the ticket that his search was answered with; the backend admits the pair or not. One seat per
/// connection and account, and every condition is checked again when the backend answers, for much may have happened
/// meanwhile. So each connection is asked about on its own: a stranger who names an account while its player's request is
/// on its way does not turn him away.
/// </summary>
public sealed class ServerAdmission(CustomNetworkManager network)
{
    // The backend tells the players where the match is as soon as it has the server's first report, but the room opens
    // here only once its answer has come and the match is built, which on a busy machine is seconds later. A player who
    // comes in between waits for the room rather than being told that the match has begun.
    private readonly List<(NetConnection Connection, int AccountID)> _beforeTheRoom = [];

    private MatchServerParts Server => network.Stage.Require<MatchServerParts>();

    public void OnServerAddPlayer(NetConnection connection, NetReader extra)
    {
        Log.Info($"OnServerAddPlayer: Conn ID:{connection}");
        int accountID = extra.AtEnd ? 0 : extra.ReadSpawnMessage().playerID;
        if (Server.Status == MatchStatus.Spawning && network.Admitting)
        {
            Log.Info($"The room is not open yet: account {accountID} waits for it.");
            _beforeTheRoom.Add((connection, accountID));
            return;
        }
        AddPlayer(connection, accountID);
    }

    public void RoomOpened()
    {
        (NetConnection, int)[] early = [.. _beforeTheRoom];
        _beforeTheRoom.Clear();
        foreach ((NetConnection connection, int accountID) in early)
        {
            if (connection.IsOpen)
                AddPlayer(connection, accountID);
        }
    }

    public void PlayerConnectAuthorizeSuccess(int accountID, NetConnection connection)
    {
        Log.Info($"PlayerConnectAuthorizeSuccess.  Account:{accountID}Conn ID:{connection}");
        ServerGameControl server = Server.Game!;
        ServerPlayersControl players = Server.Players!;
        if (server.matchInfo?.GetMatchPlayerByID(accountID) is not { } seat)
        {
            Send(connection, WP_NetworkMessage.AuthorizeFail, null);
            return;
        }
        if (Server.Status != MatchStatus.Waiting || !network.Admitting || server.Match is not { } match)
        {
            PlayerConnectAuthorizeFail(WP_NetworkMessage.MatchStarted, connection);
            return;
        }
        if (!connection.IsOpen || players.ConnectionExist(accountID) || players.ConnectionExist(connection)
            || match.AddPlayer(seat) < 0)
        {
            PlayerConnectAuthorizeFail("Existing", connection);
            return;
        }
        players.AddConnection(accountID, connection);
        if (network.SpawnPlayer(connection, accountID, made => made.GetComponent<PlayerMain>()!.accountID = accountID) is null)
        {
            players.PlayerLeft(MatchResultType.Disconnect, connection);
            PlayerConnectAuthorizeFail("Existing", connection);
            return;
        }
        Send(connection, WP_NetworkMessage.AuthorizeSuccess, null);
    }

    public void PlayerConnectAuthorizeFail(string? reason, NetConnection connection)
    {
        Log.Info($"PlayerConnectAuthorizeFail: {reason} {connection}");
        Send(connection, WP_NetworkMessage.AuthorizeFail, reason);
        network.Disconnect(connection);
    }

    public void PlayerDC(MatchResultType leftType, NetConnection connection)
    {
        if (Server.Players is { } players && players.ConnectionExist(connection))
            players.PlayerLeft(leftType, connection);
        network.Disconnect(connection);
    }

    public void OnServerDisconnect(NetConnection connection)
    {
        Log.Info($"[Server] OnServerDisconnect: {connection}");
        if (Server.Players is { } players && players.ConnectionExist(connection))
            players.PlayerLeft(MatchResultType.Disconnect, connection);
    }

    private void AddPlayer(NetConnection connection, int accountID)
    {
        if (Server.Status != MatchStatus.Waiting || !network.Admitting)
        {
            PlayerConnectAuthorizeFail(WP_NetworkMessage.MatchStarted, connection);
            return;
        }
        if (Server.Players!.ConnectionExist(accountID))
        {
            Log.Info("Existing. Reject Connection");
            PlayerConnectAuthorizeFail("Existing", connection);
            return;
        }
        PlayerConnectRequestServer(connection, accountID);
    }

    private void PlayerConnectRequestServer(NetConnection connection, int accountID)
    {
        GameServerPlayerUpdate.Request(
            network, Server.Game!.MatchID, RequestGameServerPlayerConnect.Connect, accountID, connection.Ticket,
            refusal =>
            {
                if (refusal is null)
                    PlayerConnectAuthorizeSuccess(accountID, connection);
                else
                    PlayerConnectAuthorizeFail(refusal, connection);
            });
    }

    private void Send(NetConnection connection, string type, string? content) =>
        network.SendMessage(connection, WP_NetworkMessage.Id, CustomNetworkManager.GetStringNetworkMessage(type, content));
}
