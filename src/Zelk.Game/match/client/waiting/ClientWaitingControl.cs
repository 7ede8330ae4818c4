namespace Zelk.Game;

/// <summary>
/// The wait between the battle scene's load and the match's start: the mask stays up, counting the seconds that the client
/// still waits, until the match control object says that the match is under way; when the count runs out first, the
/// client gives up and leaves. It also holds the match-start counter, which runs at a pace of its own.
/// </summary>
public sealed partial class ClientWaitingControl : Screen<ClientWaitingControl>
{
    /// <summary>Beyond the server's own waiting room, so that a room that closes at its limit is still seen to start.</summary>
    public const int WaitMargin = 5;

    private Routine? _counting;

    /// <summary>What the counter shows; 0 or less when no count runs.</summary>
    public float countTime { get; private set; }

    /// <summary>The counter has been switched to the colour of a real count-down.</summary>
    public bool realCountdown { get; private set; }

    /// <summary>What the counter says now.</summary>
    public string CounterText => _counter.Text;

    public Color CounterColor => _counter.Color;

    protected override ScreenOrder Order => ScreenOrder.Overlay;

    private static Color normalColor => Palette.Parchment;

    private static Color realCountColor => Palette.Amber;

    /// <summary>Called once the battle scene is in, before the client connects.</summary>
    public void InitialWaiting()
    {
        MatchWaitingMask.Instance?.Turn(true);
        StartRoutine(WaitingCheckLoop());
    }

    /// <summary>The counter for the global settings' number of steps; it ends when they have been shown.</summary>
    public IEnumerable<Wait> StartFakeCountDown()
    {
        int steps = GlobalData.globalSetting.fakeCountDown;
        Count(steps);
        if (steps > 0)
            yield return Wait.Seconds(Conf_Game.countDownSpd * steps);
    }

    /// <summary>A count that the server gives: it takes over a running count, or starts one.</summary>
    public void StartRealCountDown(float _time)
    {
        if (!realCountdown)
        {
            realCountdown = true;
            _counter.Color = realCountColor;
        }
        if (_time <= 0)
            return;
        if (_counting is { IsRunning: true })
            countTime = _time;
        else
            Count(_time);
    }

    /// <summary>Stops a running count, which would otherwise write over the notice at its next step.</summary>
    public void StillWaitingForPlayers()
    {
        _counting?.Stop();
        countTime = 0;
        _counter.Source = () => GameCommon.GetText("UI/Battle/Notify/WaitForMore");
        _counter.Color = normalColor;
        Show();
    }

    public void CloseCountDown() => Hide();

    private void Count(float time)
    {
        _counting?.Stop();
        _counting = StartRoutine(CountdownTimer(time));
    }

    private IEnumerable<Wait> CountdownTimer(float time)
    {
        countTime = time;
        Show();
        while (true)
        {
            string shown = ((int)countTime).ToText();
            _counter.Source = () => GameCommon.FormatText("UI/Battle/Notify/MatchStartCounter", shown);
            if (countTime <= 0)
                yield break;
            Audio.Play("countdown");
            yield return Wait.Seconds(Conf_Game.countDownSpd);
            countTime -= 1;
        }
    }

    private IEnumerable<Wait> WaitingCheckLoop()
    {
        yield return Wait.EndOfFrame;
        int count = Stage.TryGet(out MatchWaitLimit? limit) ? limit.Seconds : Conf_Matches.WaitRoomTimeLimit + WaitMargin;
        Log.Info("WaitingCheckLoop Started");
        while (count > 0)
        {
            if (MatchWaitingMask.Instance is { } mask)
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
    private static bool HasStarted() =>
        GenericNetworkGameControl.Instance is { GameStatus: MatchStatus.Progress or MatchStatus.End or MatchStatus.Complete };

    /// <summary>The player is told why, and the loss of the connection that follows says nothing more.</summary>
    private static void GiveUp()
    {
        ClientGameControl.Instance?.GiveUp();
        DialogueBox.Notify("", GameCommon.GetText("Match_Notify_WaitTimeOut"));
        if (BattleOptions.Instance is { } options)
            options.Quit();
        else
        {
            ClientGameControl.Instance?.StopClient();
            ClientGameControl.QuitToMain();
        }
    }
}

/// <summary>
/// How long a client waits for its match to start, in place of the server's waiting room and a margin: for a test whose
/// game clock runs far ahead of the network.
/// </summary>
public sealed record MatchWaitLimit(int Seconds);
