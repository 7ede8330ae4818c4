using Zelk.Battle;

namespace Zelk.Game;

public enum CmdStatus
{
    /// <summary>The local player has not commanded yet.</summary>
    RequireCmd,

    /// <summary>The player's commands are in, and the backend is polled for a human opponent's.</summary>
    Wait,

    /// <summary>The player's commands are in, against the computer.</summary>
    WaitAI,
}

/// <summary>
/// The time for aimed commands before a matched battle. The field stands and the battle holds while the player aims his own
/// units at the other side's; the panel counts down to the deadline, hands the aims in, waits for the opponent's and closes.
/// The battle then takes both sides' commands from its record, as the backend's check and every replay take them.
/// </summary>
public sealed partial class BattleCmdControl : Screen<BattleCmdControl>, IBattleCmdListener
{
    /// <summary>How often a human opponent is asked for, while the backend says that his commands are not in.</summary>
    public const float PollSeconds = 10;

    /// <summary>The panel closes this many seconds before the backend's deadline, for the way over the network.</summary>
    public const int MarginSeconds = 5;

    /// <summary>Own unit to the other side's unit that it is to attack.</summary>
    private readonly Dictionary<CardControl, CardControl> _aims = [];

    private BattleInfo? _battle;
    private Routine? _counting;

    /// <summary>Whole seconds left to the panel's own deadline; below 0 once it has passed.</summary>
    private int _left;

    public CmdStatus cmdStatus { get; private set; }

    /// <summary>True unless commands are being exchanged, and so the battle held.</summary>
    public bool IsComplete { get; private set; } = true;

    /// <summary>The type of the last request.</summary>
    public string? updateType { get; private set; }

    /// <summary>The own unit chosen to be aimed next.</summary>
    public CardControl? chosen { get; private set; }

    /// <summary>Draws the computer's pretended thinking time; never a battle's stream.</summary>
    public Random Random { get; set; } = Random.Shared;

    private static Player Me => GlobalData.player;

    private static BattleControl? Battle => BattleLoader.Instance?.battleControl;

    private static int LocalSide => BCLook.Instance?.LocalSide ?? 0;

    /// <summary>
    /// Whether a battle waits for commands: a matched battle whose record says that they are not final, which the backend
    /// writes only for a battle confirmed while they were allowed. The record decides, not the setting of the moment, so that a
    /// battle already in its time for commands is fought as the backend fights it.
    /// </summary>
    public static bool IsDue(BattleInfo battle) =>
        !BattleLoader.isReplay && battle is { cmd: CmdStage.Start, purpose: BattlePurpose.Normal, id: > 0 }
        && battle.mode != BattleMode.Match;

    /// <summary>Opens the panel for a battle whose commands are not final; false when it has none to exchange.</summary>
    public bool Initial(BattleInfo battle)
    {
        if (!IsDue(battle))
            return false;

        (_battle, IsComplete, chosen) = (battle, false, null);
        _aims.Clear();
        Show();
        cmdStatus = battle.SelfCmd(Me) ? CmdStatus.Wait : CmdStatus.RequireCmd;
        confirmButton.Visible = cmdStatus == CmdStatus.RequireCmd;
        if (cmdStatus == CmdStatus.Wait)
            Waiting();
        _counting?.Stop();
        _counting = StartRoutine(Counting());
        return true;
    }

    /// <summary>
    /// A card of the field was clicked while the panel is open: an own unit is chosen, or put back; an enemy unit becomes the
    /// chosen one's target, or stops being it. False when the click is not for the panel.
    /// </summary>
    public bool TakeClick(CardControl card)
    {
        if (IsComplete || cmdStatus != CmdStatus.RequireCmd || !card.IsUnit || card.IsDestroyed)
            return false;

        if (card.Side == LocalSide)
        {
            chosen = chosen == card ? null : card;
            return true;
        }
        if (chosen is not { } own)
            return false;

        if (_aims.GetValueOrDefault(own) == card)
            _aims.Remove(own);
        else
            _aims[own] = card;
        chosen = null;
        return true;
    }

    /// <summary>Hands in what is aimed, or that nothing is. The count-down calls it when the player has not.</summary>
    public void ClickConfirm()
    {
        if (_battle is null || IsComplete)
            return;

        List<(int Slot, int Target)> cmds = [.. _aims.Select(aim => (aim.Key.Slot, aim.Value.Slot))];
        chosen = null;
        Send(cmds.Count > 0 ? CmdUpdateType.Update : CmdUpdateType.NoCmd, cmds);
    }

    /// <summary>Asks whether the opponent's commands are in.</summary>
    public void Waiting()
    {
        if (!IsComplete)
            Send(CmdUpdateType.Wait, null);
    }

    public void BattleCmdComplete()
    {
        if (_battle is not null)
            _battle.cmd = CmdStage.End;
        IsComplete = true;
        chosen = null;
        _counting?.Stop();
        StopRoutines();
        Hide();
    }

    public void CmdSuccess(BattleInfo battleInfo)
    {
        if (_battle is not { } running || IsComplete)
            return;

        running.battleCmd = battleInfo.battleCmd;
        cmdStatus = !running.SelfCmd(Me) ? CmdStatus.RequireCmd
            : battleInfo.IsAI() ? CmdStatus.WaitAI
            : CmdStatus.Wait;
        confirmButton.Visible = cmdStatus == CmdStatus.RequireCmd;
        if (battleInfo.cmd == CmdStage.End)
        {
            if (cmdStatus == CmdStatus.WaitAI)
                Invoke(BattleCmdComplete, Math.Max(Random.Next(CommonAI.cmdFakeWaitTime[0], CommonAI.cmdFakeWaitTime[1]), 0));
            else
                BattleCmdComplete();
        }
        else if (cmdStatus == CmdStatus.Wait)
        {
            Waiting();
        }
    }

    public void StillWaiting() => Invoke(Waiting, PollSeconds);

    public void TimeOut(BattleInfo battleInfo)
    {
        CmdSuccess(battleInfo);
        DialogueBox.Notify("", GameCommon.GetText("MainScreen_GlobalMatch_Lose_Timeout"));
    }

    /// <summary>A failed hand-in is told and may be confirmed again; a failed poll is only sent again later.</summary>
    public void NetworkErrorOccured(string? error)
    {
        if (IsComplete)
            return;
        if (updateType == CmdUpdateType.Wait)
            Invoke(Waiting, PollSeconds);
        else if (error is not null)
            DialogueBox.Notify("", error);
    }

    /// <summary>Each own unit and the one that it is to attack: as aimed, or once handed in as the record holds them.</summary>
    internal IEnumerable<(CardControl From, CardControl To)> Aims()
    {
        if (IsComplete || Battle is not { } battle)
            yield break;
        if (cmdStatus == CmdStatus.RequireCmd)
        {
            foreach ((CardControl from, CardControl to) in _aims)
                yield return (from, to);
            yield break;
        }

        foreach (BattleCmd command in _battle?.battleCmd ?? [])
        {
            if (command.accountID == Me.accountID
                && battle.Field.GetCardByPos(command.pos, LocalSide) is { } from
                && battle.Field.GetCardByPos(command.target, 1 - LocalSide) is { } to)
                yield return (from, to);
        }
    }

    /// <summary>The count-down's line, in the language of the moment.</summary>
    private string CountingText()
    {
        if (_left < 0)
            return GameCommon.FormatText("Battle_CMD_Seconds", 0);

        string text = GameCommon.GetText(cmdStatus == CmdStatus.RequireCmd ? "Battle_CMD_WaitingCmd" : "Battle_CMD_Waiting");
        return Conf_Master.censorLevel < 2
            ? GameCommon.FormatText("Battle_CMD_Counting", text, _left)
            : GameCommon.FormatText("Battle_CMD_CountingPlain", text, _left);
    }

    private void Send(string type, IEnumerable<(int Slot, int Target)>? cmds)
    {
        updateType = type;
        BattleCmdNetwork.CmdBattle(this, _battle!, type, cmds, this);
    }

    /// <summary>Once a frame until the panel's own deadline, which is the backend's less the margin.</summary>
    private IEnumerable<Wait> Counting()
    {
        countingLabel.Source = CountingText;
        while (true)
        {
            (int left, string shown) = (_left, countingLabel.Text);
            _left = (int)(_battle!.actionTimeLimit - Main_Sync.localRunningClock).TotalSeconds - MarginSeconds;
            if (_left != left || CountingText() != shown)
                countingLabel.Refresh();
            string hint = cmdStatus == CmdStatus.RequireCmd ? "Battle_CMD_Hint" : "Battle_CMD_HintSent";
            if (_hint.Key != hint)
                _hint.Key = hint;
            if (_left < 0)
                break;
            yield return Wait.Frame;
        }

        if (cmdStatus == CmdStatus.RequireCmd)
            ClickConfirm();
    }
}
