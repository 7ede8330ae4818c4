/*
 * Drives a started match from one timer call to the next. NextRound raises BattleRound and runs
 * the plan stage, BattleStage follows when the preparation time is up, and BattleWait then checks
 * once a second whether the living seats are settled. BattleStage keeps the outcomes of the
 * server's own battles in _fought, from which reports and leavers are settled. ProgressStatus
 * steers the loop: RoundEnd moves it off Battle, and the next tick of BattleWait takes that as the
 * sign to call NextRound.
 */
namespace Zelk.Match;

// The round loop: a plan stage, a battle stage, and a wait for the results, until one seat is left.
public sealed partial class ServerMatch
{
    private readonly Dictionary<int, ManaRefill> _manaRefills = [];
    private int _battleSeed;

    /// <summary>
    /// A seat that has had no refill yet reads as the default value, and a fallen seat keeps the
    /// refill of its last living round.
    /// </summary>
    public ManaRefill ManaRefillOf(int seat) => _manaRefills.GetValueOrDefault(seat);

    private void NextRound()
    {
        // BattleWait schedules its next tick even after CheckMatchEnd or Abort has cleared the
        // timers, so one more call arrives here; this check ends the loop.
        if (ProgressStatus == MatchProgressStatus.End)
            return;
        BattleRound++;
        PlanStage();
        _timers.After(MatchCommon.RoundPrepareTime(_rules.Setting, BattleRound) + Conf_Matches.PrepareTimeBuffer, BattleStage);
    }

    private void PlanStage()
    {
        _events.Log("Server Planing Stage");
        ProgressStatus = MatchProgressStatus.Prepare;
        GetMatchingForNextRound();
        GetDrawsForNextRound();
        for (int seat = 0; seat < Seats; seat++)
        {
            if (_summoners[seat].IsAlive())
                _manaRefills[seat] = ManaRefillForPlayer(seat);
        }
        // Every player's reward is paid before any is told, so that all are shown the same seats.
        var rewards = new ExpReward[Seats];
        for (int seat = 0; seat < Seats; seat++)
        {
            if (BattleRound > 0 && _summoners[seat] is { state: SummonerState.Player, hp: > 0 })
                rewards[seat] = BattleExpForPlayer(seat);
        }
        for (int seat = 0; seat < Seats; seat++)
        {
            if (_summoners[seat] is not { state: SummonerState.Player, hp: > 0 })
                continue;
            _events.PlanStageStarted(
                seat, BattleRound, [.. _summoners], rewards[seat], _manaRefills[seat], [.. _roundMatching], [.. _draws[seat]]);
        }
    }

    private ManaRefill ManaRefillForPlayer(int seat)
    {
        int held = _summoners[seat].mana;
        int basic = MatchCommon.RoundGain(_rules.Setting, BattleRound);
        // The product is cut to a whole number before the cap applies: with a cap of 5, 2.7 gives
        // 2 and 7.3 gives 5.
        int interest = Math.Min((int)(Conf_Matches.MatchInterest * held), Conf_Matches.InterestMax);
        // The history gains one entry for each round settled, so index BattleRound - 1 is the
        // previous battle. In round 0 that index is -1, which yields null and pays nothing. A
        // previous result of -3 pays 3 mana; 0 or more pays none.
        int defeat = _history[seat].ElementAtOrDefault(BattleRound - 1) is { result: < 0 } lost ? -lost.result : 0;
        _summoners[seat].AfterSetMana(held + basic + interest + defeat);
        return new ManaRefill(basic, interest, defeat);
    }

    private ExpReward BattleExpForPlayer(int seat)
    {
        if (_history[seat].ElementAtOrDefault(BattleRound - 1) is not { } previous)
            return default;
        int won = previous.result > 0 ? 1 : 0;
        int exp = Conf_Matches.winGainExp[won];
        _summoners[seat].AfterAddExp(exp, _rules.Setting);
        _events.Log($"BattleExpForPlayer: Round: {BattleRound} win: {won} gainExp: {exp}");
        return new ExpReward(won, exp);
    }

    private void BattleStage()
    {
        ProgressStatus = MatchProgressStatus.Battle;
        UpdateBoisWithHistoryData();
        SetManaForBoiSummoners();
        _roundResults = new RoundResult[Seats];
        _battleSeed = _random.Seed();
        // The outcomes must exist before players are told of the battle, since ReportRoundResult
        // refuses a seat whose _fought entry is null.
        FightRound();
        for (int seat = 0; seat < Seats; seat++)
        {
            int opponent = _roundMatching[seat];
            if (_summoners[seat] is not { state: SummonerState.Player, hp: > 0 } || opponent < 0)
                continue;
            _events.Log($"BattleStage: {seat} opponent: {opponent} opponent ID: {_summoners[opponent].playerID}");
            _events.BattleStageStarted(
                seat, [.. _summoners], MatchZavirazid(), [.. _hands[seat]], [.. _decks[seat]], BattleDeck(opponent));
        }
        BoiStartRoundJobs();
        BattleWait(0);
    }

    /// <summary>Fights every pair of the round on the server but those of two bots, which replay their recordings.</summary>
    private void FightRound()
    {
        Array.Clear(_fought);
        // This counts on a pair being entered in _roundMatching from both sides, and fights it
        // from the lower seat: with 2 and 5 paired, seat 2 fills both entries and seat 5 is passed
        // over because 2 < 5. An opponent of -1 is below every seat, so the same test skips a seat
        // without a pair.
        for (int seat = 0; seat < Seats; seat++)
        {
            int opponent = _roundMatching[seat];
            if (opponent < seat || (Both(seat, opponent, SummonerState.BOI) && !PlayedByBotsAlone))
                continue;
            (_fought[seat], _fought[opponent]) = Fight(seat, opponent);
        }
    }

    private (RoundResult, RoundResult) Fight(int seat, int opponent)
    {
        // Both clients put the smaller account id on the first side; so does the server.
        bool seatFirst = _summoners[seat].playerID < _summoners[opponent].playerID;
        (int first, int second) = seatFirst ? (seat, opponent) : (opponent, seat);
        BattleInfo record = new()
        {
            mode = BattleMode.Match,
            purpose = BattlePurpose.Normal,
            Zavirazid = MatchZavirazid(),
            player1 = _seated[first].player,
            player2 = _seated[second].player,
        };
        record.player1Deck[0] = MatchCommon.ConvertMatchCardsToDeck(BattleDeck(first) ?? [], _rules.Cards);
        record.player2Deck[0] = MatchCommon.ConvertMatchCardsToDeck(BattleDeck(second) ?? [], _rules.Cards);
        BattleOutcome outcome = new BattleControl(record, _rules.Battle) { Debug = BattleLog }.RunToEnd();
        RoundResult firstResult = outcome.RoundResultFor(0, _summoners[first].playerID);
        RoundResult secondResult = outcome.RoundResultFor(1, _summoners[second].playerID);
        // The results go back in the caller's order, not the battle's. If seat 4 has id 900 and
        // opponent 6 has id 300, seat 6 fought on side 0, so the two are swapped and seat 4's
        // comes first.
        return seatFirst ? (firstResult, secondResult) : (secondResult, firstResult);
    }

    /// <summary>The deck that the seat fights with this round: a bot's recorded one, else its own, also for a leaver.</summary>
    private PlayerMatchCard[]? BattleDeck(int seat) =>
        _summoners[seat].state == SummonerState.BOI ? GetBoiDeck(seat, BattleRound) : [.. _decks[seat]];

    private void BattleWait(int secondsWaited)
    {
        if (ProgressStatus != MatchProgressStatus.Battle)
        {
            NextRound();
            return;
        }
        // The limit must be exceeded, not just reached: if buffer and round limit add up to 60,
        // silent players are dropped at the tick that counts 61.
        if (IsRoundComplete())
            RoundEnd();
        else if (secondsWaited
            > Conf_Matches.ServerNetworkBuffTime + MatchCommon.RoundMatchLimitTime(_rules.Setting, BattleRound))
        {
            DisconnectNoResultPlayers();
            RoundEnd();
        }
        _timers.After(1, () => BattleWait(secondsWaited + 1));
    }

    /// <summary>
    /// Two silent players paired with each other are settled on the second visit. For a pair 2 and
    /// 5, Leave on seat 2 finds an unsettled player opposite and applies no result; Leave on seat 5
    /// then finds seat 2 gone, and SettlePair settles both.
    /// </summary>
    private void DisconnectNoResultPlayers()
    {
        for (int seat = 0; seat < Seats; seat++)
        {
            if (_summoners[seat] is { state: SummonerState.Player, hp: > 0 } && !IsSettled(seat))
            {
                _events.Log("ServerProgress Control: DisconnectPlayer");
                int accountID = _summoners[seat].playerID;
                Leave(accountID, MatchResultType.Disconnect);
                _events.SeatDropped(seat, accountID);
            }
        }
    }

    private void RoundEnd()
    {
        _events.Log("Round End");
        ProgressStatus = MatchProgressStatus.BattleFinishing;
        if (AnyConnectedSummoner() || PlayedByBotsAlone)
            CheckMatchEnd();
        else
        {
            _events.Log("No ConnectedSummoner");
            Abort("No Players");
        }
    }

    private void CheckMatchEnd()
    {
        // Hit points decide, not presence, so a bot or a leaver can win. With two or more seats
        // alive neither branch is taken, and the loop goes on.
        int winner = WinnerIndex();
        if (winner >= 0)
        {
            ProgressStatus = MatchProgressStatus.End;
            _timers.Clear();
            float strength = DeckStrength(BattleDeck(winner) ?? []);
            UpdatePlayerResult(winner, MatchResultType.Finish, 1, GetBoiRanks(), strength);
            End(new MatchEnd(false, "Complete"));
        }
        else if (AlivePlayersCount() == 0)
        {
            // The last seats fell together: nobody is left to play for, so the match is over.
            ProgressStatus = MatchProgressStatus.End;
            _timers.Clear();
            End(new MatchEnd(false, "Complete"));
        }
    }

    private bool Both(int seat, int other, SummonerState state) =>
        _summoners[seat].state == state && _summoners[other].state == state;
}
