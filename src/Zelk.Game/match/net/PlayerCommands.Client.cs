namespace Zelk.Game;

/// <summary>
/// The client's half: the senders that the match screens call, each checking what the player can see before it asks, and
/// the handling of the server's answer. Nothing is changed here before the server answers.
/// </summary>
public sealed partial class PlayerCommands
{
    private ClientMatchControl? _match;

    /// <summary>The match client that the local player's object registered with, while it lasts.</summary>
    private ClientMatchControl? Match => _match is { IsDestroyed: false } ? _match : null;

    /// <summary>Buys the draw in a slot into the first free slot of the hand.</summary>
    public void BuyCard(int _index)
    {
        if (Match is not { } match || _index < 0 || _index >= match.RoundDrawedCards.Length
            || match.RoundDrawedCards[_index] is not { valid: true } card)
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
        Request(new PlayerCmd(CmdType.Buy, MatchArea.Draws, _index, MatchArea.Hand, slot, card.cardID));
    }

    /// <summary>Sells the card in a slot of the hand or the deck; the draws are not the player's to sell.</summary>
    public void SellCard(int _area, int _slot)
    {
        if (Match is not { } match || CardAt(match, _area, _slot) is not { valid: true } card
            || _area is not (MatchArea.Hand or MatchArea.Deck))
            return;
        Audio.Play("match_sell");
        Request(new PlayerCmd(CmdType.Sell, _area, _slot, 0, 0, card.cardID));
    }

    public void ToggleLock(bool _lockOn) => Request(new PlayerCmd(CmdType.ToggleLock, _lockOn ? 1 : 0, 0, 0, 0, 0));

    public void RequestRefresh() => Request(new PlayerCmd(CmdType.Refresh, 0, 0, 0, 0, 0));

    /// <param name="_buyExp">The mana still needed for the next level.</param>
    public void RequestExp(int _buyExp) => Request(new PlayerCmd(CmdType.BuyExp, _buyExp, 0, 0, 0, 0));

    /// <summary>Drops one card on another: the server swaps them, or places the card into an empty slot.</summary>
    public void CardSwap(int _fromArea, int _fromSlot, int _toArea, int _toSlot) =>
        SwapRequest(_fromArea, _fromSlot, _toArea, _toSlot);

    public void SwapRequest(int _from, int _fromPos, int _to, int _toPos) =>
        Request(new PlayerCmd(CmdType.Swap, _from, _fromPos, _to, _toPos, 0));

    /// <summary>Merges card B into the equal card A, one tier up.</summary>
    public void EvolveRequest(int _areaA, int _slotA, int _areaB, int _slotB)
    {
        if (Match is not { } match)
            return;
        PlayerMatchCard a = CardAt(match, _areaA, _slotA) ?? default, b = CardAt(match, _areaB, _slotB) ?? default;
        Log.Info($"EvolveRequest: {_slotA} Tier: {a.tier} cardB: {_slotB} Tier: {b.tier}");
        Request(new PlayerCmd(CmdType.Evolve, _areaA, _slotA, _areaB, _slotB, a.cardID));
    }

    public void CallCmdKeepAlive()
    {
        if (CanSend(nameof(IPlayerCommands.CmdKeepAlive)))
            ToServer.CmdKeepAlive();
    }

    public void CallCmdRequest(PlayerCmd _cmd)
    {
        if (!CanSend(nameof(IPlayerCommands.CmdRequest)))
            return;
        // The server's log has the same line for each command that it takes, so the two can be counted against each other.
        // The testers' match screen log has it without the debug lines, whose viewer covers the screen.
        if (DebugConf.testMatchHudLog)
            Log.Info($"CmdRequest sent: {_cmd}");
        else
            DebugUI.Log_UI($"CmdRequest sent: {_cmd}");
        ToServer.CmdRequest(_cmd);
    }

    public void CallCmdSendRoundResult(RoundResult _result)
    {
        if (CanSend(nameof(IPlayerCommands.CmdSendRoundResult)))
            ToServer.CmdSendRoundResult(_result);
    }

    public void CallCmdQuit()
    {
        if (CanSend(nameof(IPlayerCommands.CmdQuit)))
            ToServer.CmdQuit();
    }

    /// <summary>
    /// The server's answer to a command: the pending one is done, and the match client takes its areas and the change of the
    /// pool.
    /// </summary>
    public void CmdComplete(
        PlayerCmd _cmd, MatchSummoner _matchSummoner, PlayerMatchCard[]? _draws, PlayerMatchCard[]? _hands,
        PlayerMatchCard[]? _deck, PoolChange _pool)
    {
        if (Match is not { } match)
            return;
        if (DebugConf.testMatchHudLog)
            Log.Info($"CmdRequest answered: {_cmd}");
        else
            DebugUI.Log_UI($"CmdRequest answered: {_cmd}");
        int pending = cmdList.FindIndex(sent => sent.Equal(_cmd));
        if (pending >= 0)
            cmdList.RemoveAt(pending);
        match.Answer(_cmd, _matchSummoner, _draws, _hands, _deck, _pool);
    }

    partial void StartLocalPlayer()
    {
        _match = Stage.Get<MatchClientParts>().Match;
        if (_match is { } match)
            match.LocalPlayerCommands = this;
    }

    // The player's object may go before the match client, as when the link is lost: a round battle that ends after it then
    // has nobody to report to.
    partial void ForgetLocalPlayer()
    {
        if (Match is { } match && match.LocalPlayerCommands == this)
            match.LocalPlayerCommands = null;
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
        if (IsClient)
            cmdList.Add(cmd);
        CallCmdRequest(cmd);
    }

    private bool CanSend(string command)
    {
        if (IsClient)
            return true;
        Log.Warning($"{command} is not sent: the match client is not connected.");
        return false;
    }
}
