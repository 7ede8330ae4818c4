/*
 * Holds one battle's data and what a click on its row or its replay button does. A click on the
 * row opens the opponent's profile at once if GlobalData holds it. Otherwise FetchProfile asks for
 * it with this row as the listener, and the reply comes back through the two IProfileListener
 * methods. A failure schedules FetchProfile again until the tries run out. ActionOption and
 * Rewards choose the widgets for Layout.
 */
using Zelk.Battle;

namespace Zelk.Game;

/// <summary>One battle of the history. A click on it shows the opponent's profile.</summary>
public sealed partial class BattleRecordItem : ListRow, IProfileListener
{
    /// <summary>
    /// Counts the first request too: three failures mean two waits of 2 seconds, and then the error
    /// is shown.
    /// </summary>
    private const int ProfileTries = 3;
    private const float ProfileRetrySeconds = 2;

    private readonly BattleInfo _battleInfo;
    private readonly BattleResult _battleResult;
    private readonly Player _opponent;
    private int _profileTriesLeft;

    /// <param name="battleInfo">A battle in which the player has a result.</param>
    public BattleRecordItem(BattleInfo battleInfo)
    {
        _battleInfo = battleInfo;
        _battleResult = battleInfo.GetMyResult() ?? throw new ArgumentException("The player has no result.", nameof(battleInfo));
        // A battle without an opponent gets an empty Player, so the portrait and the name still
        // have an object to read.
        _opponent = battleInfo.GetOpponent() ?? new Player();
        _portraitControl.Initial(_opponent, PortraitType.BattleHistory);
        Clicked = GetOpponentProfile;
        Layout();
    }

    private int Backdrop => BCLook.BackdropOf(_battleInfo, new BattleCaculate(_battleInfo.Zavirazid).DrawBackdrop());

    /// <summary>
    /// Two modes have lettered keys of their own; any other puts its number in the key, so a mode
    /// of value 3 would give "Global_Match_Mode_3".
    /// </summary>
    private string ModeKey => _battleInfo.mode switch
    {
        BattleMode.TruePro => "Global_Match_Mode_2A",
        BattleMode.Hardcore => "Global_Match_Mode_2B",
        var mode => $"Global_Match_Mode_{(int)mode}",
    };

    private string TimeText => GameCommon.LocalDayOrTimeText(_battleInfo.requestDate);

    void IProfileListener.GetPlayerProfileSuccess(int accountID)
    {
        // The reply may come after the row has left the view, and then it opens nothing.
        if (IsVisibleInHierarchy)
            _portraitControl.DisplayOnlyIfExist();
    }

    void IProfileListener.GetPlayerProfileError(string error)
    {
        if (_profileTriesLeft > 0)
            Invoke(FetchProfile, ProfileRetrySeconds);
        else
            DialogueBox.Notify("", error);
    }

    /// <summary>
    /// Adds a plus to positive values only, so 5 gives "+5". Zero gets no sign, but Rewards skips
    /// zeros before it comes here.
    /// </summary>
    private static string Signed(int value) => (value > 0 ? "+" : "") + value.ToText();

    private void GetOpponentProfile()
    {
        if (GlobalData.playerProfiles.ContainsKey(_opponent.accountID.ToText()))
        {
            _portraitControl.ShowDetailProfile();
            return;
        }

        // A new click takes the place of a series of tries that is still under way.
        StopRoutines();
        _profileTriesLeft = ProfileTries;
        FetchProfile();
    }

    private void FetchProfile()
    {
        // Counted down before the request goes out, so that the error handler sees how many tries
        // remain after this one.
        _profileTriesLeft--;
        GetPlayerProfileNetwork.Get(_opponent.accountID, null, this);
    }

    private void ClickReplay()
    {
        // Set before the battle is entered, so that the lobby can tell on return that it was a
        // replay from here.
        GlobalData.sessionData.lastEngagedType = BattleHistoryControl.Engaged;
        MainControl.Instance?.EnterBattle(_battleInfo);
    }

    /// <summary>The replay button, or why there is none.</summary>
    private Widget ActionOption()
    {
        // The order matters: a battle of another version shows that remark even if it also ended
        // by inaction.
        if (_battleInfo.version != Conf_Master.Version)
            return Remark("History_OldVersion");

        if (_battleResult.resultReason is BattleResultReason.ProNoAction or BattleResultReason.ProEnemyNoAction)
            return Remark("History_TimeOut");

        // A battle that is not confirmed gets an empty widget, with neither button nor remark.
        return _battleInfo.actionStage == OldBattleActionStage.Confirmed ? ReplayButton() : new Widget();
    }

    private IEnumerable<Widget> Rewards()
    {
        BattleResult result = _battleResult;
        yield return Reward(() => GameCommon.FormatText("Common_ExpGain", result.exp));
        if (result.levelRewards > 0)
            yield return LevelUp(result.targetLevel, result.levelRewards);
        // Compared with 0 rather than tested for above 0, so that losses are listed as well; the
        // same holds for honors below.
        if (result.baseDP != 0)
            yield return Reward(() => GameCommon.FormatText("Battle_Result_Rewards_Replay_DP_NoBonus", Signed(result.baseDP)));
        if (result.honors != 0)
            yield return Reward(() => GameCommon.FormatText("Battle_Result_Rewards_Replay_Honors", Signed(result.honors)));
    }
}
