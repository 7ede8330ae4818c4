using Zelk.Match;

namespace Zelk.Game;

/// <summary>
/// Who is in the match on the server: the connection and the player object of each seated player, by account. The seats
/// themselves are the match's. A player who leaves the open waiting room gives his seat up; one who leaves later leaves
/// his seat behind, to fight on with its last deck.
/// </summary>
public sealed class ServerPlayersControl : Singleton<ServerPlayersControl>
{
    private readonly Dictionary<int, NetConnection> _playerConnections = [];
    private readonly Dictionary<int, PlayerMain> _playerObjects = [];

    // Players who left after the room had closed but before the match began, and how.
    private readonly List<(int Account, MatchResultType How)> _leftBeforeStart = [];

    private ServerGameControl? Game => Stage.Require<MatchServerParts>().Game;

    private ServerMatch? Match => Game?.Match;

    public NetConnection? GetConnection(int accountID) => _playerConnections.GetValueOrDefault(accountID);

    public bool ConnectionExist(int accountID) => _playerConnections.ContainsKey(accountID);

    public bool ConnectionExist(NetConnection connection) => _playerConnections.ContainsValue(connection);

    public int GetPlayerID(NetConnection connection) =>
        _playerConnections.FirstOrDefault(entry => entry.Value == connection) is { Value: not null } found ? found.Key : -1;

    /// <summary>The connection of a seat's player, if he is still connected.</summary>
    public NetConnection? ConnectionOfSeat(int seat) =>
        Match?.PlayerAt(seat) is { } seated ? GetConnection(seated.player.accountID) : null;

    public int GetSummonerIndex(int accountID) => Match?.GetSummonerIndex(accountID) ?? -1;

    /// <summary>Players and bots seated.</summary>
    public int TotalPlayers() => Match?.SeatCount ?? 0;

    public List<int> MatchExistingAccountIds() =>
        [.. Game?.matchInfo?.matchPlayers?.Select(seat => seat.player.accountID) ?? []];

    public void AddConnection(int accountID, NetConnection connection)
    {
        Log.Info($"AddConnection: {accountID}");
        _playerConnections[accountID] = connection;
    }

    public void AddPlayerObject(int accountID, PlayerMain player) => _playerObjects.TryAdd(accountID, player);

    /// <summary>A seated player's object has started here: it is his from now on, and it is given his seat.</summary>
    public void PlayerObjectStarted(PlayerMain player)
    {
        AddPlayerObject(player.accountID, player);
        player.summonerIndex = GetSummonerIndex(player.accountID);
    }

    /// <summary>
    /// A seated player's connection ended, or he quit, or the server dropped him. His connection is forgotten first, so a
    /// second report of the same leave does nothing.
    /// </summary>
    public void PlayerLeft(MatchResultType leftType, NetConnection connection)
    {
        int accountID = GetPlayerID(connection);
        if (accountID < 0)
            return;
        Log.Info($"RemovePlayerConnect: {accountID}");
        _playerConnections.Remove(accountID);
        _playerObjects.Remove(accountID);
        if (Match is not { } match)
            return;

        if (match.RoomOpen)
        {
            match.LeaveRoom(accountID);
            RenumberSeats();
            GameServerPlayerUpdate.Request(
                this, Game!.MatchID, RequestGameServerPlayerConnect.LeftRoom, accountID, null,
                _ => { });
        }
        else if (!match.Started)
        {
            _leftBeforeStart.Add((accountID, leftType));
        }
        else
        {
            match.Leave(accountID, leftType);
        }
    }

    /// <summary>The match has begun: those who left while it was about to leave their seats now.</summary>
    public void MatchStarted()
    {
        foreach ((int account, MatchResultType how) in _leftBeforeStart)
            Match?.Leave(account, how);
        _leftBeforeStart.Clear();
    }

    // The seats behind a leaver of the waiting room have moved up.
    private void RenumberSeats()
    {
        foreach ((int account, PlayerMain player) in _playerObjects)
            player.summonerIndex = GetSummonerIndex(account);
    }
}
