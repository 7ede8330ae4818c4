namespace Zelk.Match;

// Bot seats: each replays a recorded match, round by round, and only its hit points are this match's own.
public sealed partial class ServerMatch
{
    /// <summary>
    /// Seats the backend's bots, in order, in the seats left once the room has closed. A bot without recorded rounds, or
    /// with an account id already seated, is refused. The answer is the number seated.
    /// </summary>
    public int AddBots(IEnumerable<MatchPlayer> bots)
    {
        int seated = 0;
        foreach (MatchPlayer bot in bots)
        {
            if (RoomOpen || Started || _seated.Count >= Seats)
                break;
            if (bot.history is not { Count: > 0 } || GetSummonerIndex(bot.player.accountID) >= 0)
            {
                _events.Log($"AddBOI refused: {bot.player.accountID}");
                continue;
            }
            AddNewSummoner(bot, boi: true);
            seated++;
        }
        return seated;
    }

    /// <summary>The bot's recorded deck for the round, the last one for a later round; null without recorded rounds.</summary>
    public PlayerMatchCard[]? GetBoiDeck(int seat, int round)
    {
        MatchPlayer bot = _seated[seat];
        if (bot.GetLastHistoryRound(round) is not { } entry)
            return null;
        _events.Log($"GetBoiDeck _round:{Math.Min(round, bot.history!.Count - 1)} deckStr: {entry.deck}");
        return MatchCommon.StrToPlayerMatchCards(bot.player.accountID, entry.deck, bot.cardPerks);
    }

    /// <summary>Seconds that a battle without a player seems to take this round: never beyond the round's limit.</summary>
    public float GetBoiRanBattleTime()
    {
        float[] times = _rules.ServerSetting.boiBattleTime;
        int round = Math.Clamp(BattleRound, 0, Math.Max(0, times.Length - 1));
        float basic = times.ElementAtOrDefault(round);
        float spread = _rules.ServerSetting.boiBattleTimeRanRange;
        float time = RandomRange(basic * (1 - spread), basic * (1 + spread));
        int limit = MatchCommon.RoundMatchLimitTime(_rules.Setting, round);
        return time >= limit ? limit - 2 : time;
    }

    private void UpdateBoisWithHistoryData()
    {
        if (BattleRound < 1)
            return;
        for (int seat = 0; seat < Seats; seat++)
        {
            if (_seated[seat].GetLastHistoryRound(BattleRound) is { } entry)
                _summoners[seat].UpdateLvlMana(entry.lvl, entry.mana);
        }
    }

    private void SetManaForBoiSummoners()
    {
        for (int seat = 0; seat < Seats; seat++)
        {
            if (_summoners[seat] is { state: SummonerState.BOI, hp: > 0 }
                && _seated[seat].GetLastHistoryRound(BattleRound) is { } entry)
                _summoners[seat].AfterSetMana(entry.mana);
        }
    }

    /// <summary>
    /// Schedules the battles that nobody reports: two bots settle by their recordings; a pair of bots and leavers, or a
    /// fallen stand-in, by the server's battle. Each takes a bot's battle time.
    /// </summary>
    private void BoiStartRoundJobs()
    {
        _events.Log("BoiStartRoundJobs");
        bool[] handled = new bool[Seats];
        for (int seat = 0; seat < Seats; seat++)
        {
            int opponent = _roundMatching[seat];
            if (opponent < 0 || handled[seat] || handled[opponent] || Reports(seat) || Reports(opponent))
                continue;
            handled[seat] = handled[opponent] = true;
            float time = GetBoiRanBattleTime();
            _events.Log($"SchedulueProcessBoiBattle: {seat} vs {opponent} Time: {time}");
            int round = BattleRound;
            (int a, int b) = (seat, opponent);
            _timers.After(time, () =>
            {
                if (BattleRound != round || ProgressStatus != MatchProgressStatus.Battle)
                    return;
                if (Both(a, b, SummonerState.BOI))
                    ProcessBoiBattle(a, b);
                else
                    SettlePair(a, b);
                _events.Log($"SchedulueProcessBoiBattle Done{a} vs {b}");
            });
        }
    }

    /// <summary>A seat whose player is present and alive reports its battle itself.</summary>
    private bool Reports(int seat) => _summoners[seat] is { state: SummonerState.Player, hp: > 0 };

    private void ProcessBoiBattle(int a, int b)
    {
        MatchPlayerHistoryRound? first = _seated[a].GetLastHistoryRound(BattleRound);
        MatchPlayerHistoryRound? second = _seated[b].GetLastHistoryRound(BattleRound);
        int winner = (first, second) switch
        {
            (null, _) => b,
            (_, null) => a,
            _ when first.result == second.result => RandomRange(0, 2) == 0 ? a : b,
            _ => first.result > second.result ? a : b,
        };
        int loser = winner == a ? b : a;
        int damage = Math.Abs((winner == a ? first : second)?.result ?? 0);
        RoundResultReceived(winner, BotResult(winner, 1, damage), fromPlayer: false);
        RoundResultReceived(loser, BotResult(loser, 0, -damage), fromPlayer: false);
    }

    private RoundResult BotResult(int seat, int win, int damage) =>
        new(_summoners[seat].playerID, 0, 0, win, damage, BattleResultReason.Normal, RoundResultReason.Normal, isValid: true);
}
