namespace Zelk.Game;

/// <summary>
/// The local player's commands on his own client: the senders that the match screens call, each checking what the player
/// can see before it asks, the commands on their way, and the server's answers, which go to the match client. Nothing is
/// changed here before the server answers.
/// </summary>
public sealed class ClientPlayerCommands(PlayerCommands player, ClientMatchControl? client)
{
    private bool _registered;

    /// <summary>Commands sent and not answered yet.</summary>
    public List<PlayerCmd> cmdList { get; } = [];

    /// <summary>The match client that the local player's object registered with, while it lasts.</summary>
    private ClientMatchControl? Match => _registered && client is { IsDestroyed: false } ? client : null;

    /// <summary>Buys the draw in a slot into the first free slot of the hand.</summary>
    public void BuyCard(int index)
    {
        if (Match is not { } match || index < 0 || index >= match.RoundDrawedCards.Length
            || match.RoundDrawedCards[index] is not { valid: true } card)
            return;
        int slot = PlayerCommandsCommon.GetEmptySlot(match.PlayerHandCards);
        if (slot < 0)
        {
            Log.Info("No Slot");
            DialogueBox.Create(
                "", GameCommon.GetText("Match_Notify_NoSlot"), new DialogueButton(GameCommon.GetText("OK")));
            return;
        }
        if (!match.IsManaSufficientLocalPlayer(MatchCommon.DrawPrice(card)))
            return;
        Audio.Play("match_purchase");
        Request(new PlayerCmd(CmdType.Buy, MatchArea.Draws, index, MatchArea.Hand, slot, card.cardID));
    }

    /// <summary>Sells the card in a slot of the hand or the deck; the draws are not the player's to sell.</summary>
    public void SellCard(int area, int slot)
    {
        if (Match is not { } match || CardAt(match, area, slot) is not { valid: true } card
            || area is not (MatchArea.Hand or MatchArea.Deck))
            return;
        Audio.Play("match_sell");
        Request(new PlayerCmd(CmdType.Sell, area, slot, 0, 0, card.cardID));
    }

    public void ToggleLock(bool lockOn) => Request(new PlayerCmd(CmdType.ToggleLock, lockOn ? 1 : 0, 0, 0, 0, 0));

    public void RequestRefresh() => Request(new PlayerCmd(CmdType.Refresh, 0, 0, 0, 0, 0));

    public void RequestExp(int buyExp) => Request(new PlayerCmd(CmdType.BuyExp, buyExp, 0, 0, 0, 0));

    /// <summary>Drops one card on another: the server swaps them, or places the card into an empty slot.</summary>
    public void SwapRequest(int from, int fromPos, int to, int toPos) =>
        Request(new PlayerCmd(CmdType.Swap, from, fromPos, to, toPos, 0));

    /// <summary>Merges card B into the equal card A, one tier up.</summary>
    public void EvolveRequest(int areaA, int slotA, int areaB, int slotB)
    {
        if (Match is not { } match)
            return;
        PlayerMatchCard a = CardAt(match, areaA, slotA) ?? default, b = CardAt(match, areaB, slotB) ?? default;
        Log.Info($"EvolveRequest: {slotA} Tier: {a.tier} cardB: {slotB} Tier: {b.tier}");
        Request(new PlayerCmd(CmdType.Evolve, areaA, slotA, areaB, slotB, a.cardID));
    }

    public void CallCmdKeepAlive()
    {
        if (CanSend(nameof(IPlayerCommands.CmdKeepAlive)))
            player.ToServer.CmdKeepAlive();
    }

    public void CallCmdRequest(PlayerCmd cmd)
    {
        if (!CanSend(nameof(IPlayerCommands.CmdRequest)))
            return;
        // The server's log has the same line for each command that it takes, so the two can be counted against each other.
        // The testers' match screen log has it without the debug lines, whose viewer covers the screen.
        if (DebugConf.testMatchHudLog)
            Log.Info($"CmdRequest sent: {cmd}");
        else
            DebugUI.Log_UI($"CmdRequest sent: {cmd}");
        player.ToServer.CmdRequest(cmd);
    }

    public void CallCmdSendRoundResult(RoundResult result)
    {
        if (CanSend(nameof(IPlayerCommands.CmdSendRoundResult)))
            player.ToServer.CmdSendRoundResult(result);
    }

    public void CallCmdQuit()
    {
        if (CanSend(nameof(IPlayerCommands.CmdQuit)))
            player.ToServer.CmdQuit();
    }

    /// <summary>
    /// The server's answer to a command: the pending one is done, and the match client takes its areas and the change of the
    /// pool.
    /// </summary>
    public void CmdComplete(
        PlayerCmd cmd, MatchSummoner summoner, PlayerMatchCard[]? draws, PlayerMatchCard[]? hand, PlayerMatchCard[]? deck,
        PoolChange pool)
    {
        if (Match is not { } match)
            return;
        if (DebugConf.testMatchHudLog)
            Log.Info($"CmdRequest answered: {cmd}");
        else
            DebugUI.Log_UI($"CmdRequest answered: {cmd}");
        int pending = cmdList.FindIndex(sent => sent.Equal(cmd));
        if (pending >= 0)
            cmdList.RemoveAt(pending);
        match.Answer(cmd, summoner, draws, hand, deck, pool);
    }

    /// <summary>The local player's object has started: the match client sends through it from now on.</summary>
    public void Register()
    {
        _registered = true;
        if (Match is { } live)
            live.LocalPlayerCommands = player;
    }

    // The player's object may go before the match client, as when the link is lost: a round battle that ends after it then
    // has nobody to report to.
    public void Forget()
    {
        if (Match is { } live && live.LocalPlayerCommands == player)
            live.LocalPlayerCommands = null;
    }

    private static PlayerMatchCard? CardAt(ClientMatchControl match, int area, int slot)
    {
        PlayerMatchCard[]? cards = area switch
        {
            MatchArea.Draws => match.RoundDrawedCards,
            MatchArea.Hand => match.PlayerHandCards,
            MatchArea.Deck => match.PlayerCurDeck,
            _ => null,
        };
        return cards is not null && slot >= 0 && slot < cards.Length ? cards[slot] : null;
    }

    // A command equal to one still on its way is the same gesture again, made before its answer showed: it is dropped.
    // The server answers every command, so none is held back for longer than its answer takes. A lock names the state
    // wanted, so its latest click always goes. The command is entered before it is sent, for a host answers at once.
    private void Request(PlayerCmd cmd)
    {
        if (cmd.type != CmdType.ToggleLock && cmdList.Exists(pending => pending.Equal(cmd)))
        {
            Log.Info("CmdExist");
            return;
        }
        if (player.IsClient)
            cmdList.Add(cmd);
        CallCmdRequest(cmd);
    }

    private bool CanSend(string command)
    {
        if (player.IsClient)
            return true;
        Log.Warning($"{command} is not sent: the match client is not connected.");
        return false;
    }
}
