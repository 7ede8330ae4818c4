using Zelk.Battle;
using Zelk.Match;

namespace Zelk.Game;

/// <summary>
/// The testers' championship match that plays itself (<c>testMatchAutoPlay</c>): signs in as the device's guest, searches
/// with the system deck or the saved deck that <c>testMatchArsenal</c> names, plays each plan stage through the senders that
/// the match screens call, fights the round battles as any client does, and goes back once the match is over for it. Every
/// step is a line of the log beginning with <see cref="Mark"/>, which is what a test of several games reads.
/// </summary>
public sealed class MatchAutoPlay : Component
{
    public const string Mark = "MatchAutoPlay:";

    private const int MostCommandsPerStage = 40, BotStrength = 1;
    private const float AnswerSeconds = 3, LookSeconds = 0.05f, EndPatienceSeconds = 180;

    private BadLine? _line;

    protected override void Start() => StartRoutine(Play());

    protected override void OnDestroy()
    {
        _line?.Dispose();
        base.OnDestroy();
    }

    private static DebugSwitches Switches => DebugConf;

    /// <summary>The match client of the moment: each match makes a new one.</summary>
    private MatchClientParts Client => Stage.Get<MatchClientParts>();

    private static void Say(string line) => Log.Info($"{Mark} {line}");

    private IEnumerable<Wait> Play()
    {
        yield return Wait.Until(() => Stage.Scenes is { IsLoading: false, Current: SceneNames.Login }
            && LoginControl.Instance is not null && Conf_Network.ServerURL is not null && Conf_Network.currentServer is not null);
        LoginNetwork.SendLoginRequest(this, default, direct: true).OnData(login =>
        {
            if (LoginNetwork.InitialLoginData(login))
                LoginControl.Instance?.AfterLoginProcess();
        });
        yield return Wait.Until(() => Stage.Scenes is { IsLoading: false, Current: SceneNames.Main });
        Say($"signed in as {GlobalData.player.accountID}");

        ChampMatchSearch search = new();
        Owner.Add(new SceneObject(nameof(ChampMatchSearch), search));
        yield return Wait.Frame;
        search.StartSearch(Switches.testMatchArsenal);
        Say($"searches with arsenal {Switches.testMatchArsenal}");
        yield return Wait.Until(() => search.state is SearchBattleState.Matched or SearchBattleState.Default);
        if (search.state != SearchBattleState.Matched)
        {
            Say("the search has ended without a match");
            yield break;
        }
        ThroughBadLine();
        Say($"found match {search.foundMatch?.id}");

        // The player object comes before the server has given it its seat, which follows as a change of its state.
        yield return Wait.Until(() => Client.Match is { LocalPlayerCommands: not null, LocalSeat: >= 0 }
            || (Client.Game is null && Stage.Scenes is { IsLoading: false, Current: not SceneNames.Battle }));
        if (Client.Match is not { LocalPlayerCommands: { } commands } match)
        {
            Say("the match client has ended before its seat");
            yield break;
        }
        Say($"seated at {match.LocalSeat}");
        yield return Wait.For(Rounds(match, commands));
        yield return Wait.For(Leave());
        if (_line is { } line)
            Say($"the bad line has lost {line.Lost} datagrams");
    }

    /// <summary>
    /// Connects through a relay on this machine that delays and drops datagrams both ways, when the switches ask for one. The
    /// match client connects only once the battle scene has loaded, so the place it was given can still be changed here.
    /// </summary>
    private void ThroughBadLine()
    {
        if (Switches.testMatchLatencyMs <= 0 && Switches.testMatchLossPercent <= 0)
            return;
        ClientGameControl.Destination issued = ClientGameControl.Issued;
        _line = new BadLine(
            issued.connectPort, TimeSpan.FromMilliseconds(Switches.testMatchLatencyMs), Switches.testMatchLossPercent / 100.0,
            seed: GlobalData.player.accountID);
        Say($"connects through a bad line: {Switches.testMatchLatencyMs} ms, {Switches.testMatchLossPercent}% lost");
        (issued.connectIP, issued.connectPort) = ("127.0.0.1", _line.Port);
    }

    private IEnumerable<Wait> Rounds(ClientMatchControl match, PlayerCommands commands)
    {
        int planned = -1, toldRound = -1;
        var told = new HashSet<int>();
        bool finalTold = false;
        while (Client.Progress is { } progress && !match.IsDestroyed)
        {
            // The results are told by the round that the server began last, which a game too busy to see its plan stage
            // has still begun.
            if (progress.ClientRoundNum != toldRound)
                (toldRound, told) = (progress.ClientRoundNum, []);
            if (progress.ClientRoundNum != planned && progress.progressStatus == MatchProgressStatus.Prepare)
            {
                planned = progress.ClientRoundNum;
                Say($"round {planned} plan, seat {match.LocalSeat} opponent {progress.GetCurRoundOpponentIndex()}");
                if (planned == Switches.testMatchQuitRound)
                {
                    Say($"quits in round {planned}");
                    Client.Game?.QuitMatch();
                    yield break;
                }
                yield return Wait.For(PlanStage(match, commands, progress, planned));
            }
            // A fallen seat has no more plan stages to tell it the round: its own rounds end with its final result.
            for (int seat = 0; progress.FinalResult is null && seat < progress.SeatResults.Length; seat++)
            {
                if (progress.SeatResults[seat] is { } result && told.Add(seat) && match.summoners is { } summoners)
                {
                    Say($"round {toldRound} result seat {seat} account {summoners[seat].playerID} win {result.win} "
                        + $"dmg {result.dmg} hp {summoners[seat].hp}");
                }
            }
            if (progress.FinalResult is { } final && !finalTold)
            {
                finalTold = true;
                Say($"final rank {final.rank} result {final.result} match {final.matchID}");
            }
            if (progress.FinalResult is not null && Client.Status is MatchStatus.End
                or MatchStatus.Complete or MatchStatus.Abort)
                yield break;
            yield return Wait.RealSeconds(LookSeconds);
        }
    }

    /// <summary>
    /// The bot decides over the client's state as the server's bots over theirs, at the strength that buys its best and
    /// levels but never refreshes; each command goes through the sender that the screens call, and waits for its answer.
    /// </summary>
    private static IEnumerable<Wait> PlanStage(
        ClientMatchControl match, PlayerCommands commands, ClientProgressControl progress, int round)
    {
        var bot = new MatchBot(GlobalData.gameSetting, new BattleCaculate(GlobalData.player.accountID), BotStrength);
        for (int step = 0; step < MostCommandsPerStage; step++)
        {
            if (progress.progressStatus != MatchProgressStatus.Prepare || progress.ClientRoundNum != round
                || bot.Next(match.State) is not { } cmd)
                yield break;
            var before = (match.RoundDrawedCards, match.PlayerHandCards, match.PlayerCurDeck, match.LocalSummoner());
            Say($"sends {cmd}");
            Send(match, commands, cmd);
            Clock clock = match.Stage.Clock;
            double sent = clock.RealTime;
            // As a player's screen, it stops at the stage's end, answered or not.
            yield return Wait.Until(() =>
                (match.RoundDrawedCards, match.PlayerHandCards, match.PlayerCurDeck, match.LocalSummoner()) != before
                || clock.RealTime - sent > AnswerSeconds
                || progress.progressStatus != MatchProgressStatus.Prepare || progress.ClientRoundNum != round);
        }
    }

    private static void Send(ClientMatchControl match, PlayerCommands commands, PlayerCmd cmd)
    {
        switch (cmd.type)
        {
            case CmdType.Buy:
                // As a player clicks ahead of the answers on a slow line: the same draw twice, whose repeat is held back,
                // then every other draw that he can pay for, more than his hand or mana may take, which the server refuses.
                commands.BuyCard(cmd.fromPos);
                commands.BuyCard(cmd.fromPos);
                for (int slot = 0; slot < match.RoundDrawedCards.Length; slot++)
                {
                    if (slot != cmd.fromPos && match.RoundDrawedCards[slot] is { valid: true } other
                        && MatchCommon.DrawPrice(other) <= match.LocalSummoner().mana)
                        commands.BuyCard(slot);
                }
                break;
            case CmdType.Sell:
                commands.SellCard(cmd.from, cmd.fromPos);
                break;
            case CmdType.BuyExp:
                commands.RequestExp(match.LocalSummoner().ExpRequired(GlobalData.gameSetting));
                break;
            case CmdType.Evolve:
                commands.EvolveRequest(cmd.from, cmd.fromPos, cmd.to, cmd.toPos);
                break;
            default:
                commands.CardSwap(cmd.from, cmd.fromPos, cmd.to, cmd.toPos);
                break;
        }
    }

    /// <summary>Back to the main screen as the outcome's button leads, once the match is over for this player.</summary>
    private IEnumerable<Wait> Leave()
    {
        if (Client.Game is { connectState: ClientGameControl.Leaving })
        {
            yield return Wait.Until(() => Stage.Scenes is { IsLoading: false, Current: not SceneNames.Battle });
            Say("has left the match");
            yield break;
        }
        double since = Clock.RealTime;
        BattleScene? battle = Client.Game?.Battle;
        yield return Wait.Until(() => battle?.Outcome is { IsShown: true } || Clock.RealTime - since > EndPatienceSeconds);
        if (battle?.Options is { } options)
            options.Quit();
        else
            ClientGameControl.QuitToMain();
        yield return Wait.Until(() => Stage.Scenes is { IsLoading: false, Current: not SceneNames.Battle });
        Say($"back at {Stage.Scenes.Current}");
    }
}
