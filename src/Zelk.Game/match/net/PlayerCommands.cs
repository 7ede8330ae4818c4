namespace Zelk.Game;

/// <summary>
/// A player's plan-stage commands: sent by his own client, run on the server's copy of his object, and answered to him.
/// The server's half handles them, the client's half sends them and takes the answers.
/// </summary>
public sealed partial class PlayerCommands : NetworkComponent
{
    public PlayerMain playerMain => Owner.GetComponent<PlayerMain>()
        ?? throw new InvalidOperationException($"{Owner} has no {nameof(PlayerMain)}.");

    /// <summary>Commands sent and not answered yet.</summary>
    public List<PlayerCmd> cmdList { get; } = [];

    /// <summary>The server's copy of this object, for the local player's client.</summary>
    internal IPlayerCommands ToServer => CommandServer(PlayerCommandsProtocol.Protocol);

    protected override void Awake() => AwakeServer();

    protected override void Start()
    {
        if (IsLocalPlayer)
            StartLocalPlayer();
    }

    protected override void OnDestroy()
    {
        ForgetLocalPlayer();
        base.OnDestroy();
    }

    /// <summary>The server's half takes the commands here.</summary>
    partial void AwakeServer();

    partial void StartLocalPlayer();

    partial void ForgetLocalPlayer();
}

/// <summary>The one rule of commands that both sides share.</summary>
public static class PlayerCommandsCommon
{
    /// <summary>The first slot with no card, or -1 when every slot holds one.</summary>
    public static int GetEmptySlot(IReadOnlyList<PlayerMatchCard> cards)
    {
        for (int slot = 0; slot < cards.Count; slot++)
        {
            if (!cards[slot].valid)
                return slot;
        }
        return -1;
    }
}
