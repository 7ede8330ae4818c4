namespace Zelk.Game;

/// <summary>What the command panel is told of the backend's answers. Every record has its decks expanded already.</summary>
public interface IBattleCmdListener
{
    /// <summary>The commands are taken, or were already: the record says whose are in, and whether they are final.</summary>
    void CmdSuccess(BattleInfo battleInfo);

    /// <summary>The opponent's commands are not in yet.</summary>
    void StillWaiting();

    /// <summary>The time for commands had run out: the record holds those that came in time.</summary>
    void TimeOut(BattleInfo battleInfo);

    /// <summary>The request failed; the panel stays open.</summary>
    /// <param name="error">What to tell the player, or null when the player has been told already.</param>
    void NetworkErrorOccured(string? error);
}

/// <summary>Carries a player's aimed commands to the backend and hands the answer to the command panel.</summary>
public static class BattleCmdNetwork
{
    public const string DeserializeError = "Deserialize Error";

    /// <param name="cmds">With <see cref="CmdUpdateType.Update"/>, own slot and aimed slot of each command.</param>
    public static void CmdBattle(
        Behaviour sender, BattleInfo battleInfo, string type, IEnumerable<(int Slot, int Target)>? cmds,
        IBattleCmdListener listener)
    {
        RequestUpdateCmd request = new()
        {
            battleID = battleInfo.id,
            type = type,
            cmds = type == CmdUpdateType.Update && cmds is not null ? BattleCommands.Write(cmds) : null,
        };

        // A poll goes unseen, as the panel says that it waits; a hand-in holds the player until it is answered.
        bool poll = type == CmdUpdateType.Wait;
        bool answered = false;
        ICall<ProModeUpdateResponse> call = sender.Send(
            Endpoints.UpdateCmd, request, poll ? RequestStyle.Silent : RequestStyle.Blocking);
        call.OnSuccess(reply => Complete(reply, listener, ref answered))
            .OnRefused(reply => Complete(reply, listener, ref answered))
            .OnError(error =>
            {
                answered = true;
                listener.NetworkErrorOccured(error);
            })
            .OnFail(() =>
            {
                // An unreadable reply, or one that the common check has dealt with, has been shown already, unless this
                // was a poll.
                if (!answered)
                    listener.NetworkErrorOccured(poll ? DeserializeError : null);
            });
    }

    private static void Complete(ProModeUpdateResponse reply, IBattleCmdListener listener, ref bool answered)
    {
        answered = true;
        int code = reply.status.code;
        if (code == CmdCode.StillWaiting)
        {
            listener.StillWaiting();
            return;
        }
        if (code is not (CmdCode.Recorded or CmdCode.AlreadyIn or ProUpdateCode.Repeated or CmdCode.Late))
        {
            listener.NetworkErrorOccured(reply.status.reason ?? "");
            return;
        }
        if (reply.data?.battle is not [var record, ..] || !ProModeNetwork.TryExpand(record))
        {
            GameNetworkManager.RejectReply("The reply has no battle.", Json.Write(reply), silent: true);
            listener.NetworkErrorOccured(DeserializeError);
            return;
        }

        if (code == CmdCode.Late)
            listener.TimeOut(record);
        else
            listener.CmdSuccess(record);
    }
}
