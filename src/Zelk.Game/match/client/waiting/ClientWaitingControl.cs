namespace Zelk.Game;

/// <summary>
/// The wait between the battle scene's load and the match's start: the mask stays up, counting the seconds that the client
/// still waits, until the match control object says that the match is under way; when the count runs out first, the
/// client gives up and leaves.
/// </summary>
public sealed class ClientWaitingControl : Singleton<ClientWaitingControl>
{
    /// <summary>Beyond the server's own waiting room, so that a room that closes at its limit is still seen to start.</summary>
    public const int WaitMargin = 5;

    /// <summary>The match client that waits.</summary>
    public ClientGameControl? Game { get; init; }

    /// <summary>The mask over the field while it waits.</summary>
    public MatchWaitingMask? Mask { get; init; }

    /// <summary>Called once the battle scene is in, before the client connects.</summary>
    public void InitialWaiting()
    {
        Mask?.Turn(true);
        StartRoutine(WaitingCheckLoop());
    }

    private IEnumerable<Wait> WaitingCheckLoop()
    {
        yield return Wait.EndOfFrame;
        int count = Stage.TryGet(out MatchWaitLimit? limit) ? limit.Seconds : Conf_Matches.WaitRoomTimeLimit + WaitMargin;
        Log.Info("WaitingCheckLoop Started");
        while (count > 0)
        {
            if (Mask is { IsDestroyed: false } mask)
            {
                if (HasStarted())
                {
                    mask.Turn(false);
                    Audio.Play("match_start");
                    yield break;
                }
                mask.ShowCount(count);
            }
            yield return Wait.Seconds(1);
            count--;
        }
        Log.Info("WaitingCheckLoop Ended");
        GiveUp();
    }

    /// <summary>A status synchronised after the start's own, as a late frame may bring, also says that it has started.</summary>
    private bool HasStarted() => Game?.Status is MatchStatus.Progress or MatchStatus.End or MatchStatus.Complete;

    /// <summary>The player is told why, and the loss of the connection that follows says nothing more.</summary>
    private void GiveUp()
    {
        Game?.GiveUp();
        DialogueBox.Notify("", GameCommon.GetText("Match_Notify_WaitTimeOut"));
        if (Game?.Battle?.Options is { } options)
            options.Quit();
        else
        {
            Game?.StopClient();
            ClientGameControl.QuitToMain();
        }
    }
}

/// <summary>
/// How long a client waits for its match to start, in place of the server's waiting room and a margin: for a test whose
/// game clock runs far ahead of the network.
/// </summary>
public sealed record MatchWaitLimit(int Seconds);
