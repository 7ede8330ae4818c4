namespace Zelk.Game;

/// <summary>
/// A player's identity on his player object: the account, which the server writes before the object is made, and the
/// seat, which it gives when the object starts. Both are synchronised to every client.
/// </summary>
public sealed partial class PlayerMain : NetworkComponent
{
    public int accountID { get; set { field = value; SetDirty(1); } }

    public int summonerIndex { get; set { field = value; SetDirty(2); } } = -1;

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
            StartOnServer();
        if (IsLocalPlayer)
            StartLocalPlayer();
    }

    /// <summary>The server's half registers the player and gives his seat.</summary>
    partial void StartOnServer();

    /// <summary>The client's half makes this the local player and keeps the link alive.</summary>
    partial void StartLocalPlayer();
}
