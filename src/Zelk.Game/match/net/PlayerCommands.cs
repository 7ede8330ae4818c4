namespace Zelk.Game;

/// <summary>
/// A player's plan-stage commands, on his player object: sent by his own client, run on the server's copy of his object,
/// and answered to him. Each end's work is a type of its own: <see cref="ServerPlayerCommands"/> runs the commands on the
/// server's match, <see cref="ClientPlayerCommands"/> sends them from the local player's client, keeps them while they are
/// on their way and takes the answers. The senders here hand over to the client's.
/// </summary>
public sealed class PlayerCommands : NetworkComponent
{
    private ClientPlayerCommands? _client;

    public PlayerMain playerMain => Owner.GetComponent<PlayerMain>()
        ?? throw new InvalidOperationException($"{Owner} has no {nameof(PlayerMain)}.");

    /// <summary>Commands sent and not answered yet.</summary>
    public List<PlayerCmd> cmdList => Client.cmdList;

    /// <summary>The match client of this process, which the local player's object sends for; none on a match server.</summary>
    public ClientMatchControl? Match { get; init; }

    /// <summary>The server's copy of this object, for the local player's client.</summary>
    internal IPlayerCommands ToServer => CommandServer(PlayerCommandsProtocol.Protocol);

    // Made when the client first sends or hears, so that the server's copies never hold one.
    private ClientPlayerCommands Client => _client ??= new(this, Match);

    public void BuyCard(int _index) => Client.BuyCard(_index);

    public void SellCard(int _area, int _slot) => Client.SellCard(_area, _slot);

    public void ToggleLock(bool _lockOn) => Client.ToggleLock(_lockOn);

    public void RequestRefresh() => Client.RequestRefresh();

    /// <param name="_buyExp">The mana still needed for the next level.</param>
    public void RequestExp(int _buyExp) => Client.RequestExp(_buyExp);

    public void CardSwap(int _fromArea, int _fromSlot, int _toArea, int _toSlot) =>
        Client.SwapRequest(_fromArea, _fromSlot, _toArea, _toSlot);

    public void SwapRequest(int _from, int _fromPos, int _to, int _toPos) => Client.SwapRequest(_from, _fromPos, _to, _toPos);

    public void EvolveRequest(int _areaA, int _slotA, int _areaB, int _slotB) =>
        Client.EvolveRequest(_areaA, _slotA, _areaB, _slotB);

    public void CallCmdKeepAlive() => Client.CallCmdKeepAlive();

    public void CallCmdRequest(PlayerCmd _cmd) => Client.CallCmdRequest(_cmd);

    public void CallCmdSendRoundResult(RoundResult _result) => Client.CallCmdSendRoundResult(_result);

    public void CallCmdQuit() => Client.CallCmdQuit();

    /// <summary>The server's answer to a command of the local player.</summary>
    public void CmdComplete(
        PlayerCmd _cmd, MatchSummoner _matchSummoner, PlayerMatchCard[]? _draws, PlayerMatchCard[]? _hands,
        PlayerMatchCard[]? _deck, PoolChange _pool) =>
        Client.CmdComplete(_cmd, _matchSummoner, _draws, _hands, _deck, _pool);

    // The layer runs the commands on the server only; every copy tells it where they go.
    protected override void Awake() => TakeCommands(PlayerCommandsProtocol.Protocol, new ServerPlayerCommands(this));

    protected override void Start()
    {
        if (IsLocalPlayer)
            Client.Register();
    }

    protected override void OnDestroy()
    {
        _client?.Forget();
        base.OnDestroy();
    }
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
