using Zelk.Battle;

namespace Zelk.Game;

/// <summary>
/// Follows a match's rounds as the server announces them: the plan stage, the round battle fought here from the server's
/// seed, its speed-up and time limit, the report of its end, the results of every seat and the final result.
/// </summary>
public sealed class ClientProgressControl : Singleton<ClientProgressControl>
{
    /// <summary>How often the speed-up of a round battle is looked at again, in real seconds.</summary>
    public const float AccelerateCheckSeconds = 2;

    private const float ResultLookSeconds = 0.1f, ResultDelaySeconds = 2.5f;

    private Routine? _planStage, _accelerate;
    private BCLook? _look;
    private BattleControl? _battle;
    private bool _reported;

    public MatchProgressStatus progressStatus => Match.State.Progress;

    /// <summary>The battle scene whose field the round battles are fought on, set when the match client joins it.</summary>
    public BattleScene? Battle { get; set; }

    /// <summary>The opponent of each seat in this round, -1 for none.</summary>
    public int[] curRoundMatching { get; private set; } = [];

    public int ClientRoundNum { get; private set; }

    /// <summary>The player's result of the match, once the server has sent it; the outcome screen shows it.</summary>
    public MatchPlayerResult? FinalResult { get; private set; }

    /// <summary>Every seat as the last stage began, for the players' snapshots of the match screen.</summary>
    public MatchSummoner[] StageSummoners { get; private set; } = [];

    /// <summary>The experience and mana that the last plan stage brought, which the match screen shows.</summary>
    public (ExpReward Reward, ManaRefill Refill) PlanIncome { get; private set; }

    /// <summary>Each seat's result of the current round as it arrives; none until then.</summary>
    public RoundResult?[] SeatResults { get; private set; } = new RoundResult?[Conf_Matches.MatchMaxPlayers];

    /// <summary>The match client whose state the rounds are written into.</summary>
    public ClientMatchControl Match
    {
        get => field ?? throw new InvalidOperationException("The match client has no match state.");
        init;
    }

    private static GameSetting Setting => GlobalData.gameSetting;

    /// <summary>
    /// The time scale of a round battle that has run for some real seconds, and whether its time is up. The scale grows
    /// from <see cref="GameSetting.autoAccTime"/> on, so that a long round still ends on both machines in time.
    /// </summary>
    public static (float Scale, bool TimeIsUp) Acceleration(double elapsed, int limitSeconds, GameSetting setting) =>
        elapsed >= limitSeconds ? (1, true)
        : elapsed > setting.autoAccTime ? ((float)(elapsed - setting.autoAccTime) / Math.Max(setting.autoAccDiv, 1) + 1, false)
        : (1, false);

    /// <summary>The round battle's record, the same on both clients of the pair: the smaller account id is player 1.</summary>
    public static BattleInfo MatchBattle(
        int zavirazid, Player me, List<CardPair> myDeck, Player opponent, List<CardPair> opponentDeck)
    {
        var battle = new BattleInfo { Zavirazid = zavirazid, mode = BattleMode.Match, purpose = BattlePurpose.Normal };
        if (me.accountID < opponent.accountID)
        {
            (battle.player1, battle.player2) = (me, opponent);
            (battle.player1Deck[0], battle.player2Deck[0]) = (myDeck, opponentDeck);
        }
        else
        {
            (battle.player1, battle.player2) = (opponent, me);
            (battle.player1Deck[0], battle.player2Deck[0]) = (opponentDeck, myDeck);
        }
        return battle;
    }

    public int GetCurRoundOpponentIndex() => Match.State.OpponentOf(Match.LocalSeat);

    public void PlanStageStart(
        int _round, MatchSummoner[] _summoners, ExpReward _expReward, ManaRefill _refill, int[] _roundMatching,
        PlayerMatchCard[] _playerDraws)
    {
        _planStage?.Stop();
        (StageSummoners, PlanIncome) = (_summoners, (_expReward, _refill));
        SeatResults = new RoundResult?[Conf_Matches.MatchMaxPlayers];
        _planStage = StartRoutine(PlanStage(_round, _summoners, _expReward, _refill, _roundMatching, _playerDraws));
    }

    public void BattleStageStart(
        int _Zavirazid, MatchSummoner[] _summoners, PlayerMatchCard[] _playerHand, PlayerMatchCard[] _playerDeck,
        PlayerMatchCard[] _enemyDeck)
    {
        StageSummoners = _summoners;
        StartRoutine(BattleStage(_Zavirazid, _playerHand, _playerDeck, _enemyDeck));
    }

    /// <summary>Sets up the round battle from the server's seed and both decks, and starts it on the field.</summary>
    public void InitializeBattle(int _Zavirazid, PlayerMatchCard[] _enemyDeck)
    {
        ClientMatchControl match = Match;
        Log.Info("CP" + MatchCommon.CaculateMatchDeckStrength(match.PlayerCurDeck, Setting).ToText());
        List<CardPair> own = MatchCommon.ConvertMatchCardsToDeck(match.PlayerCurDeck, Conf_Card.Global_Cards);
        int opponentSeat = GetCurRoundOpponentIndex();
        Log.Info($"curRoundMatching: {curRoundMatching.Length} my Summoner Index: {match.LocalSeat}");
        Log.Info($"InitializeBattle: {_Zavirazid} enemyIndex: {opponentSeat}");
        PlayerDataClient? seat = match.playerData is { } players && opponentSeat >= 0 && opponentSeat < players.Length
            ? players[opponentSeat] : null;
        // Only these three fields of the opponent reach the battle, so that the pair's two records agree.
        var opponent = new Player { accountID = seat?.accountID ?? 0, name = seat?.name, portrait = seat?.portrait ?? "" };
        List<CardPair> enemy = MatchCommon.ConvertMatchCardsToDeck(_enemyDeck, Conf_Card.Global_Cards);
        BattleInfo battle = MatchBattle(_Zavirazid, GlobalData.player, own, opponent, enemy);

        if (Battle is not { Loader: { } loader, Look: { } look })
        {
            Log.Warning("The round battle has no battle scene to be fought in.");
            return;
        }
        if (_look != look)
        {
            _look = look;
            look.BattleEnded += OnBattleEnded;
        }
        _reported = false;
        loader.LoadForMatchBattle(battle);
        loader.InitialFight(battle);
        _battle = loader.battleControl;
        _accelerate?.Stop();
        _accelerate = StartRoutine(AutoAccelerate());
    }

    /// <summary>The local round battle has ended.</summary>
    public void LocalBattleEnd() => Match.LocalBattleEnd();

    public void PlayerRoundResultReceived(int _playerIndex, MatchSummoner _summoner, RoundResult _result)
    {
        if (_playerIndex >= 0 && _playerIndex < SeatResults.Length)
            SeatResults[_playerIndex] = _result;
        Match.SettleSeat(_playerIndex, _summoner, _result);
    }

    public void GetFinalResult(
        MatchPlayerResult _matchResult, HistoryGeneral_Struct _historyGeneral, DailyQuests_Struct _dailyQuests)
    {
        FinalResult = _matchResult;
        Match.Finish();
        GlobalData.player.historyGeneral = _historyGeneral.GetClass();
        GlobalData.sessionData.dailyQuests = _dailyQuests.GetClass();
        if (_matchResult.rank <= Conf_Matches.LastWinningPlace)
            GlobalData.player.player_params.classic += Conf_Matches.WinningPlaceClassicBattles;
        StartRoutine(WaitAndDisplayMatchResult(_matchResult));
    }

    private IEnumerable<Wait> PlanStage(
        int round, MatchSummoner[] summoners, ExpReward reward, ManaRefill refill, int[] matching, PlayerMatchCard[] draws)
    {
        ClientRoundNum = round;
        curRoundMatching = matching;
        Match.BeginPlanStage(round, summoners, matching, draws, reward, refill);

        // Real time: a round battle's speed-up must not shorten the plan stage.
        yield return Wait.RealSeconds(MatchCommon.RoundPrepareTime(Setting, round));
        Match.EndPlanStage();
    }

    private IEnumerable<Wait> BattleStage(
        int zavirazid, PlayerMatchCard[] hand, PlayerMatchCard[] deck, PlayerMatchCard[] enemyDeck)
    {
        Match.BeginBattleStage(hand, deck);
        Log.Info("BattleStageStart: " + enemyDeck.Length.ToText());
        InitializeBattle(zavirazid, enemyDeck);
        Match.BattleLoaded(StageSummoners);
        Audio.Play("battlestart");
        yield return Wait.EndOfFrame;
    }

    private IEnumerable<Wait> AutoAccelerate()
    {
        double started = Clock.RealTime;
        int limit = MatchCommon.RoundMatchLimitTime(Setting, ClientRoundNum);
        while (progressStatus == MatchProgressStatus.Battle)
        {
            (float scale, bool timeIsUp) = Acceleration(Clock.RealTime - started, limit, Setting);
            if (timeIsUp)
            {
                // Lost here, by this side: the report then goes as for any other end.
                if (_battle is { } battle && Battle?.Look is { } look)
                    battle.MatchTimeOutEnd(look.LocalSide);
                break;
            }
            if (scale > 1)
            {
                Clock.TimeScale = scale;
                Log.Info("AutoAccelerate:" + scale.ToText());
            }
            yield return Wait.RealSeconds(AccelerateCheckSeconds);
        }
        Clock.TimeScale = 1;
    }

    private void OnBattleEnded(BattleOutcome outcome)
    {
        if (_reported || _battle?.battleInfo.mode != BattleMode.Match || Battle?.Loader?.battleControl != _battle)
            return;
        _reported = true;
        DebugUI.Log_UI($"BattleEndMatchHandling: {outcome.Reason}");
        if (progressStatus == MatchProgressStatus.Battle)
            LocalBattleEnd();
        Clock.TimeScale = 1;
        int side = _look!.LocalSide;
        RoundResult result = outcome.RoundResultFor(side, GlobalData.player.accountID);
        DebugUI.Log_UI(
            $"{outcome.Reason} winner: {outcome.Winner} cards: {outcome.WinnerCards} win: {result.win} dmg: {result.dmg}");
        Match.LocalPlayerCommands?.CallCmdSendRoundResult(result);
        // Once its banner has been read, the round's field gives way to the match's screen while the others fight.
        if (Battle?.Results?.DisplayResultEffectText(outcome.Reason, result.win == 1, result.dmg) is { } banner)
            banner.Then(Match.BattleBannerRead);
        else
            Match.BattleBannerRead();
    }

    private IEnumerable<Wait> WaitAndDisplayMatchResult(MatchPlayerResult result)
    {
        while (Battle?.Results is not { effectTextComplete: true })
            yield return Wait.Seconds(ResultLookSeconds);
        yield return Wait.Seconds(ResultDelaySeconds);
        // A card's details opened during the last round would stand under the result, out of reach.
        if (Battle?.Viewer is { IsShown: true } viewer)
            viewer.ClickOff();
        Match.ShowOutcome();
        Battle?.Outcome?.UpdateUI(result);
    }

    protected override void OnDestroy()
    {
        if (_look is { IsDestroyed: false } look)
            look.BattleEnded -= OnBattleEnded;
        base.OnDestroy();
    }
}
