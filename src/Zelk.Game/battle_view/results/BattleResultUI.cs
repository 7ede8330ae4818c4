using Zelk.Battle;

namespace Zelk.Game;

/// <summary>At the end of a battle: plays the banner, sends the result where it belongs, and opens the statistics.</summary>
public sealed partial class BattleResultUI : Screen<BattleResultUI>
{
    /// <summary>The share of the banner that arrives in a second.</summary>
    private const float fillSpeed = 2;

    private const float BannerSeconds = 3, TransitSeconds = 1;

    public BattleResult result { get; private set; } = new();

    public bool effectTextComplete { get; private set; }

    /// <summary>False for a replay and for a watched battle, which change nothing for the player.</summary>
    public static bool CountsForPlayer => !BattleLoader.isReplay && Battle.purpose != BattlePurpose.LiveBattle;

    private static BattleInfo Battle => BattleLoader.currentBattle!;

    public static void ViewNextLevelReward() => LevelUpRewardsPanel.Instance!.Initial(false, 0);

    public void ShowResult(BattleResult result)
    {
        this.result = result;
        DisplayResultEffectText(result.resultReason, result.win == 1, 0);
        switch (Battle.purpose)
        {
            case BattlePurpose.Opening:
                StartRoutine(LeaveOpening());
                break;
            case BattlePurpose.Tutorial:
                LoadingScreenControl.Load(SceneNames.Academy, saveLastLoaded: false);
                break;
            case BattlePurpose.Quest:
                QuestResultUI.Instance!.UpdateQuestResult(result);
                break;
            case BattlePurpose.Normal when CountsForPlayer:
                UpdateResultNetwork.Instance!.UpdateResult(result);
                break;
            default:
                DirectDisplayResult();
                break;
        }
    }

    /// <summary>Takes what the backend has granted. Its record of the battle leaves out the player who uploaded.</summary>
    public void UpdateResultComplete()
    {
        // The battle that was fought is dropped, not whichever came first: a stale entry must not take its place.
        if (Battle.mode != BattleMode.Friend)
            GlobalData.sessionData.unfinishedBattles.RemoveAll(unfinished => unfinished.id == Battle.id);

        if (Battle.player1 is null)
            (Battle.player1, result) = (GlobalData.player, Battle.player1Result ?? result);
        else if (Battle.player2 is null)
            (Battle.player2, result) = (GlobalData.player, Battle.player2Result ?? result);

        // The opponent's profile was kept from before the battle, whose count it now lacks: it is fetched anew when opened.
        if (Battle.GetOpponent() is { } opponent)
            GlobalData.playerProfiles.Remove(opponent.accountID.ToText());

        if (result.levelRewards > 0)
        {
            GlobalData.inventory.rubies += result.levelRewards;
            ChannelGlue.ReportLevelUp();
        }

        if (result.win != 1 && BattleLoader.cardsLost is { } lost)
            GameCommon.UpdateLocalAffectCards(lost.Select(id => id.ToText()), -1);
        DirectDisplayResult();
    }

    /// <summary>Opens the statistics as soon as the banner is over.</summary>
    public Routine DirectDisplayResult() =>
        StartRoutine(TransitFromEffectText()).Then(() => PVPResultUI.Instance!.UpdateUI(result));

    /// <param name="summonerDmg">In a real-time match, what the round has dealt (positive) or cost (negative).</param>
    public Routine DisplayResultEffectText(BattleResultReason reason, bool win, int summonerDmg) =>
        StartRoutine(PlayBanner(reason, win, summonerDmg));

    protected override void Start() => BCLook.Instance!.BattleEnded += GameOver;

    private static string? WinConditionKey(BattleResultReason reason) => reason switch
    {
        BattleResultReason.Normal => "Battle_Result_Condition_Result_Conquer",
        BattleResultReason.Extinct => "Battle_Result_Condition_Result_Extinction",
        BattleResultReason.TimeOut => "Battle_Result_Condition_Result_TimeOut",
        BattleResultReason.MatchTimeOut => "Battle_Result_Condition_Result_MatchTimeOut",
        _ => null,
    };

    private void GameOver(BattleOutcome outcome)
    {
        // A round of a real-time match has no result of its own: the match client reports it and plays the banner.
        if (Battle.mode == BattleMode.Match || TestBattle.autoRunTest)
            return;

        GameCommon.Vibrate();
        BattleOptions.Instance!.Hide();
        CardViewer.Instance!.Hide();
        ShowResult(outcome.ResultFor(BCLook.Instance!.LocalSide));
    }

    private IEnumerable<Wait> PlayBanner(BattleResultReason reason, bool win, int summonerDmg)
    {
        effectTextComplete = false;
        ShowGreyMask();
        if (Conf_Master.censorLevel < 2)
        {
            if (BattleLoader.currentBattle?.purpose is not (BattlePurpose.Opening or BattlePurpose.Tutorial))
                Audio.Play(win ? "BattleWin" : "BattleLose");

            ResultBanner banner = _effectTextsObject.Add(new ResultBanner(win));
            if (summonerDmg != 0)
                ShowSummonerDamage(banner, summonerDmg);
            yield return new Tween(1 / fillSpeed, Ease.Linear).Play(banner, banner.Arrive);

            DebugUI.Log_UI("DisplayResultEffectText: " + reason);
            banner.Land(WinConditionKey(reason));
            yield return Wait.Seconds(BannerSeconds);
            banner.Leave();
        }
        effectTextComplete = true;
    }

    private static void ShowSummonerDamage(ResultBanner banner, int damage)
    {
        bool isWarmUp = (IMatchClient.Current?.ClientRoundNum ?? 0) <= GlobalData.gameSetting.noDmgRound;
        string key = damage > 0 ? "Match_DamageDealt" : "Match_DamageTaken";
        banner.ShowSummonerDamage(
            () => isWarmUp ? GameCommon.GetText("Match_WarmUp") : $"{GameCommon.GetText(key)}\n{damage.ToText()}",
            hurts: !isWarmUp && damage < 0);
    }

    private IEnumerable<Wait> TransitFromEffectText()
    {
        _isResultSettled = true;
        yield return Wait.Until(() => effectTextComplete);
        yield return Wait.Seconds(TransitSeconds);
        yield return DialogueBox.Fading();
        ShowBackground(result.win == 1);
    }

    private IEnumerable<Wait> LeaveOpening()
    {
        _isResultSettled = true;
        yield return Wait.Until(() => effectTextComplete);
        OpeningBattleControl.Instance!.Skip();
    }
}
