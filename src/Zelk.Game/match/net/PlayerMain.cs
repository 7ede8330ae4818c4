namespace Zelk.Game;

/// <summary>
/// A player's identity on his player object: the account, which the server writes before the object is made, and the
/// seat, which it gives when the object starts. Both are synchronised to every client. The server's player table takes
/// the object on the server (<see cref="ServerPlayersControl.PlayerObjectStarted"/>); on the player's own client,
/// <see cref="ClientPlayerMain"/> makes it the local player and keeps the link alive.
/// </summary>
public sealed class PlayerMain : NetworkComponent
{
    public int accountID { get; set { field = value; SetDirty(1); } }

    public int summonerIndex { get; set { field = value; SetDirty(2); } } = -1;

    /// <summary>The match client of this process, which the local player's object registers with; none on a match server.</summary>
    public ClientMatchControl? Match { get; init; }

    protected override uint StateBits => 3;

    protected override void WriteState(NetWriter writer, uint bits)
    {
        if ((bits & 1) != 0)
            writer.WritePacked(accountID);
        if ((bits & 2) != 0)
            writer.WritePacked(summonerIndex);
    }

    protected override void ReadState(NetReader reader, uint bits)
    {
        if ((bits & 1) != 0)
            accountID = reader.ReadPacked();
        if ((bits & 2) != 0)
            summonerIndex = reader.ReadPacked();
    }

    protected override void Start()
    {
        Owner.Name = accountID.ToText();
        if (IsServer)
            Stage.Require<MatchServerParts>().Players!.PlayerObjectStarted(this);
        if (IsLocalPlayer)
            ClientPlayerMain.Register(this, Match);
    }
}
