/*
 * Scores the battle just fought, has the backend record any new stars, and applies what it grants.
 * UpdateQuestResult compares the score with the stars already held: without a new one it goes
 * straight to BattleResultUI, otherwise it uploads and UpdateProgressSuccess goes there after
 * updating the local data. Rewards reach the inventory with that reply, but level and experience
 * wait for DirectDisplayResult, which adds them after the stars have landed so that the page can
 * show the change. The quest, the record and the outcome are read from BattleLoader throughout, so
 * its battle must stay in place until the player leaves.
 */
using Zelk.Battle;

namespace Zelk.Game;

/// <summary>Turns a quest's battle into stars, reports new ones, and shows what they have brought.</summary>
public sealed partial class QuestResultUI : Screen<QuestResultUI>
{
    private QuestScore _score;
    private int _lastTimeCompletion;

    /// <summary>What the backend has granted; null when the battle brought no new star.</summary>
    private UpdateProgressObject? _updateProgressObject;

    /// <summary>What <see cref="lastReplayQuestID"/> reads after a quest's first star.</summary>
    public const string FirstClear = "null";

    /// <summary>The quest that the first road's map lights up.</summary>
    public static string lastReplayQuestID
    {
        get => GlobalData.sessionData.lastReplayQuestID;
        set => GlobalData.sessionData.lastReplayQuestID = value;
    }

    /// <summary>
    /// This and the next two properties need a current battle that has a quest and an outcome. The
    /// ! operators check nothing at run time, so a missing one ends in a NullReferenceException.
    /// </summary>
    private static BattleInfo Record => BattleLoader.currentBattle!;

    private static Quest quest => Record.questInfo!;

    private static BattleOutcome Outcome => BattleLoader.Instance!.battleControl!.Outcome!;

    /// <summary>Back to the chapters' road, or to the first road's map when the quest was begun there.</summary>
    public static void QuitQuestResult() => LoadingScreenControl.Load(
        LoadingScreenControl.Instance?.lastLoadedLevelName == SceneNames.ZQV1Campaign ? SceneNames.ZQV1Campaign : SceneNames.Campaign);

    /// <summary>The statistics follow when the backend has the new stars, or at once when there are none.</summary>
    public void UpdateQuestResult(BattleResult result)
    {
        _score = GetCompletion(result);
        // Must be read before the upload, since UpdateProgressSuccess records the new count and
        // the page still needs the old one.
        _lastTimeCompletion = CampaignState.StarsOf(quest);
        if (_score.completion > _lastTimeCompletion && _lastTimeCompletion <= 0)
            lastReplayQuestID = FirstClear;
        // An equal score brings nothing new either: with 2 stars held, a result of 1 or 2 is not
        // uploaded, and 3 is.
        if (_score.completion <= _lastTimeCompletion)
        {
            BattleResultUI.Instance!.DirectDisplayResult();
            return;
        }

        this.Upload(Endpoints.UpdateProgress, new() { progressID = quest.questID, completion = _score.completion }, reply =>
        {
            // A success without data counts as a failure too, so nothing is applied locally unless
            // the backend has said what it grants.
            if (reply is { status.code: QueryStatus.Success, data: { } data })
                UpdateProgressSuccess(data);
            else
                Uploads.Fail(reply.status.reason);
        });
    }

    public void DirectDisplayResult()
    {
        ShowQuest();
        Show();
        StartRoutine(LandStars()).Then(() =>
        {
            if (_updateProgressObject is { } gains)
                UpdateExpArea(gains);
            _continueButton.Enabled = true;
        });
    }

    private static QuestScore GetCompletion(BattleResult result)
    {
        if (DebugConf.achieveAllStars)
            return new QuestScore(Quest.Difficulties, achived1: false, achived2: false);
        // The default score has a completion of 0, which never exceeds the stars held, so a battle
        // that is not won uploads nothing.
        if (result.win != 1)
            return default;

        return quest.Score(Record.selectedDifficulty, QuestVictory.Of(
            Record.GetMyDeck()[0]!, Outcome.Time, Outcome.WinnerCards,
            Conf_Card.Global_Cards, GlobalData.globalSetting, GlobalData.gameSetting));
    }

    /// <summary>
    /// The reward's text is an amount for the three currencies and a card list for cards, so the
    /// type decides how it is parsed. Other types change nothing here.
    /// </summary>
    private static void ApplyReward(QuestReward reward)
    {
        PlayerInventory inventory = GlobalData.inventory;
        switch (reward.rewardType)
        {
            case QuestRewardType.Coins:
                inventory.coins += Numbers.ParseInt(reward.reward);
                break;
            case QuestRewardType.Ruby:
                inventory.rubies += Numbers.ParseInt(reward.reward);
                break;
            case QuestRewardType.Diamond:
                inventory.diamonds += Numbers.ParseInt(reward.reward);
                break;
            case QuestRewardType.Card:
                GameCommon.UpdateLocalPurchasedCards(GameCommon.ProcessCardList(reward.reward));
                break;
        }
    }

    private void UpdateProgressSuccess(UpdateProgressObject data)
    {
        _updateProgressObject = data;
        // A reply without a history keeps the one the player has.
        GlobalData.player.historyGeneral = data.player_history_general ?? GlobalData.player.historyGeneral;
        CampaignState.Progress.UpdateNewProgress(quest.questID, _score.completion);
        GlobalData.inventory.rubies += data.levelRewards;
        data.rewards.ForEach(ApplyReward);
        BattleResultUI.Instance!.DirectDisplayResult();
    }

    private void UpdateExpArea(UpdateProgressObject gains)
    {
        Player player = GlobalData.player;
        // Compared before the level is raised, or it would never be true. At level 4 a target of 5
        // is a level-up; a target of 4 or less leaves the level alone, as Math.Max never lowers
        // it.
        bool isLevelUp = player.level < gains.targetLevel;
        player.level = Math.Max(player.level, gains.targetLevel);
        player.xp += gains.expGained;
        ShowExperience(gains.expGained, isLevelUp);
        if (isLevelUp)
            LevelUpRewardsPanel.Instance!.Initial(true, gains.levelRewards);
    }
}
