namespace Zelk.Game;

/// <summary>What the pick screen is told of the backend's answers. Every record has its decks expanded already.</summary>
public interface IProModeListener
{
    void TimeExpireSuccess(BattleInfo battleInfo);

    void UpdateActionSuccess(BattleInfo battleInfo);

    void OpponentReact(BattleInfo battleInfo);

    void DisconnectSuccess(BattleInfo battleInfo);

    void BattleConfirmed(BattleInfo battleInfo);

    void OpponentLose(BattleInfo battleInfo);

    /// <summary>The opponent has not moved on: poll again.</summary>
    void WaitingMode();

    /// <summary>The backend has refused: the pick cannot go on.</summary>
    void ErrorOccured(string reason);

    /// <summary>The answer was lost or could not be read; asking again may help.</summary>
    /// <param name="error">What to tell the player, or null when the player has been told already.</param>
    void NetworkErrorOccured(string? error);
}

/// <summary>Carries the picks of a staged battle to the backend and hands the answer to the pick screen.</summary>
public sealed class ProModeNetwork : Singleton<ProModeNetwork>
{
    public const string DeserializeError = "Deserialize Error";

    /// <summary>The type of the last request.</summary>
    public string? updateType { get; private set; }

    /// <param name="deck">The cards to hand in with <see cref="ProUpdateType.Update"/>: the picks so far, as a deck text.</param>
    public void UpdateProBattle(BattleInfo battleInfo, string type, string? deck, IProModeListener listener, int cap = 0)
    {
        updateType = type;
        RequestUpdateProBattle request = new()
        {
            battleID = battleInfo.id,
            type = type,
            stage = battleInfo.actionStage,
            mode = battleInfo.mode,
            cap = type == ProUpdateType.Update ? cap : 0,
            deck = type == ProUpdateType.Update ? deck : null,
        };

        // A poll goes unseen; everything else holds the player until it is answered.
        bool poll = type == ProUpdateType.Wait;
        bool transportFailed = false;
        ICall<ProModeUpdateResponse> call = this.Send(
            Endpoints.UpdateProBattle, request, poll ? RequestStyle.Silent : RequestStyle.Blocking);
        call.OnSuccess(reply => UpdateProBattleComplete(reply, battleInfo.mode, listener))
            .OnRefused(reply => UpdateProBattleComplete(reply, battleInfo.mode, listener))
            .OnError(error =>
            {
                transportFailed = true;
                listener.NetworkErrorOccured(error);
            })
            .OnFail(() =>
            {
                // An unreadable reply has been shown already, unless this was a poll.
                if (call.Reply is null && !transportFailed)
                    listener.NetworkErrorOccured(poll ? DeserializeError : null);
            });
    }

    /// <summary>Takes over the standings that come with the answer and tells the listener what it means.</summary>
    private static void UpdateProBattleComplete(ProModeUpdateResponse reply, BattleMode mode, IProModeListener listener)
    {
        ProModeUpdateResponse.DataObject? data = reply.data;
        BattleInfo? record = data?.battle is [var first, ..] ? first : null;
        if (data is not null && record is not null)
        {
            if (mode == BattleMode.Pro && data.arenaRecord is { } arena)
                GlobalData.currentArena?.myRanking = arena;
            else if (mode != BattleMode.Pro && data.ladderRecord is { } ladder)
                GlobalData.currentLadder?.myRanking = ladder;
        }
        if (data?.player_history_general is { } history)
            GlobalData.player.historyGeneral = history;

        int code = reply.status.code;
        if (code == ProUpdateCode.KeepWaiting)
        {
            listener.WaitingMode();
            return;
        }
        if (!IsOutcome(code))
        {
            listener.ErrorOccured(reply.status.reason ?? "");
            return;
        }

        // Every outcome speaks of the battle; one without it cannot be acted on, and must not leave the player waiting.
        if (record is null || !TryExpand(record))
        {
            GameNetworkManager.RejectReply("The reply has no battle.", Json.Write(reply), silent: true);
            listener.NetworkErrorOccured(DeserializeError);
            return;
        }

        switch (code)
        {
            case QueryStatus.Success or ProUpdateCode.Repeated or ProUpdateCode.StagePassed:
                Dispatch(data!.type, record, listener);
                break;
            case ProUpdateCode.AlreadyPicked:
                listener.UpdateActionSuccess(record);
                break;
            case ProUpdateCode.Confirmed:
                listener.BattleConfirmed(record);
                break;
            case ProUpdateCode.TimeExpired:
                listener.TimeExpireSuccess(record);
                break;
            case ProUpdateCode.OpponentLost:
                listener.OpponentLose(record);
                break;
        }
    }

    private static bool IsOutcome(int code) => code is QueryStatus.Success or ProUpdateCode.Repeated
        or ProUpdateCode.StagePassed or ProUpdateCode.AlreadyPicked or ProUpdateCode.Confirmed
        or ProUpdateCode.TimeExpired or ProUpdateCode.OpponentLost;

    private static void Dispatch(string? type, BattleInfo record, IProModeListener listener)
    {
        switch (type)
        {
            case ProUpdateType.TimeExpire:
                listener.TimeExpireSuccess(record);
                break;
            case ProUpdateType.Update:
                listener.UpdateActionSuccess(record);
                break;
            case ProUpdateType.Wait:
                listener.OpponentReact(record);
                break;
            case ProUpdateType.Disconnect:
                listener.DisconnectSuccess(record);
                break;
        }
    }

    /// <summary>Unpacks a reply's decks; a record whose decks cannot be read is logged and dropped.</summary>
    internal static bool TryExpand(BattleInfo record)
    {
        try
        {
            record.ProcessDecks();
            return true;
        }
        catch (FormatException fault)
        {
            Log.Info(fault.Message);
            return false;
        }
    }
}
