/*
 * Fills the statistics page for a finished battle and leads on from it. UpdateUI stores the
 * result, then sets the battle type, the two heads and the rows, and shows the page; Next reads
 * the stored result to choose where to go, so UpdateUI has to come first. The battle's own data is
 * read through static properties at the time of each call, so the loader must still hold the
 * battle while the page is in use.
 */
using Zelk.Battle;

namespace Zelk.Game;

/// <summary>The page after the banner: both players, and what each side did. The local player is always on the left.</summary>
public sealed partial class PVPResultUI : Screen<PVPResultUI>
{
    public BattleResult result { get; private set; } = new();

    private static BattleInfo Record => BattleLoader.currentBattle!;

    private static BattleControl Battle => BattleLoader.Instance!.battleControl!;

    private static int leftPlayerIndex => BCLook.Instance!.LocalSide;

    /// <summary>
    /// Sides are numbered 0 and 1, so the other one is 1 minus the local one.
    /// </summary>
    private static int rightPlayerIndex => 1 - leftPlayerIndex;

    private static bool IsQuest => Record.purpose == BattlePurpose.Quest;

    /// <summary>The strictest content level allows no Latin letters.</summary>
    private static bool IsStrict => Conf_Master.censorLevel > 1;

    /// <summary>
    /// A quest leads on only when it is won; other battles ask CountsForPlayer. UpdateUI shows one
    /// of its two buttons by this, and Next checks it again.
    /// </summary>
    private bool HasNextPage => IsQuest ? result.win == 1 : BattleResultUI.CountsForPlayer;

    public void UpdateUI(BattleResult result)
    {
        DebugUI.Log_UI("PVPResultUI:  UpdateUI");
        this.result = result;
        _face.Initial(result.win == 1);
        UpdateBattleType();
        UpdatePlayers();
        UpdateStatistics();
        (_nextButton.Visible, _mainMenuButton.Visible) = (HasNextPage, !HasNextPage);
        Show();
    }

    public void Next()
    {
        if (!HasNextPage)
        {
            BattleOptions.Instance!.Quit();
            return;
        }

        Layer.Hide(instantly: true);
        if (IsQuest)
            QuestResultUI.Instance!.DirectDisplayResult();
        else
            PVPOutcomeUI.Instance!.UpdateUI(result);
    }

    /// <summary>
    /// The arms are tried in order, so a quest takes the campaign title whatever its mode.
    /// </summary>
    private static string ModeKey() => Record.mode switch
    {
        _ when IsQuest => "MainScreen_QuickAccess_Campaign",
        BattleMode.Hardcore => "Global_Match_Mode_2",
        BattleMode mode => PVPOutcomeUI.ModeKey(mode),
    };

    private static string WinConditionKey(BattleResultReason reason) => reason switch
    {
        BattleResultReason.Normal => "Battle_Result_Condition_Conquer",
        BattleResultReason.Extinct => "Battle_Result_Condition_Extinction",
        BattleResultReason.TimeOut => "Battle_Result_Condition_TimeOut",
        BattleResultReason.Surrender => "Battle_Result_Condition_Surrender",
        _ => "Battle_Result_Victory",
    };

    /// <summary>
    /// Takes the battle's side number, not the place on the screen: 0 is player1.
    /// </summary>
    private static int DeckPower(int side) =>
        DeckRules.GetCAP(side == 0 ? Battle.battleInfo.player1Deck : Battle.battleInfo.player2Deck, GlobalData.globalSetting);

    /// <summary>
    /// Turns side numbers into screen places. If the local player is side 1, the left figure is
    /// valueOf(1) and the right one valueOf(0).
    /// </summary>
    private static StatisticRow Statistic(string key, Func<int, float> valueOf, Func<float, string> write) =>
        new(key, valueOf(leftPlayerIndex), valueOf(rightPlayerIndex), write);

    private void UpdateBattleType()
    {
        _battleModeLabel.Key = ModeKey();
        _replayIndication.Visible = BattleLoader.isReplay;
        _liveIndication.Visible = Record.purpose == BattlePurpose.LiveBattle;
        _vsIcon.Visible = BattleResultUI.CountsForPlayer && !IsStrict;
    }

    private void UpdatePlayers()
    {
        _heads[0].Initial(Battle.PlayerOf(leftPlayerIndex)!, won: result.win == 1);
        // A quest battle without questInfo falls through to the battle's other player.
        if (IsQuest && Record.questInfo is { } quest)
            _heads[1].Initial(CampaignNPC.Of(quest), won: result.win != 1);
        else
            _heads[1].Initial(Battle.PlayerOf(rightPlayerIndex)!, won: result.win != 1);
    }

    private void UpdateStatistics()
    {
        _timeUsedLabel.Source = () => GameCommon.SecondsText(Battle.totalTimeUsed.ToText());
        BattleStatistics data = Battle.Statistics;
        ShowRows(
            ConditionRow(WinConditionKey(result.resultReason), "Battle_Result_Condition_Lose", result.win == 1),
            Statistic("Battle_Result_DeckPower", side => DeckPower(side), Whole),
            Statistic("Battle_Result_Damage", side => -data.data_totalDmg[side], Whole),
            Statistic("Battle_Result_AverageDamage", AverageDamage, value => FormattableString.Invariant($"{value:0.00}")),
            Statistic("Battle_Result_Healing", side => data.data_totalHealings[side], Whole),
            Statistic("Battle_Result_AttackGained", side => data.data_atkIncreased[side], value => "+" + Whole(value)),
            Statistic("Battle_Result_ArmorReduced", side => data.data_defReduced[side], Whole),
            Statistic("Battle_Result_CooldownDelayed", side => data.data_cdDelayed[side], Delay));

        // A side that never attacked is divided by 1 instead of 0. The cast comes before the
        // division to keep the fraction: -905 over 2 attacks gives 452.50.
        float AverageDamage(int side) => (float)-data.data_totalDmg[side] / Math.Max(data.data_attackTimes[side], 1);

        // The cast cuts the fraction off and does not round: 12.9 is written as 12.
        static string Whole(float value) => ((int)value).ToText();

        static string Delay(float seconds) => GameCommon.SecondsText(FormattableString.Invariant($"+{seconds:0.##}"));
    }
}
