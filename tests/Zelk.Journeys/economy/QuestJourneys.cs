/*
 * Follows daily quests and missions from the battles that raise their counts to the coins they
 * pay. A finished daily quest sends its reward to the inbox and is claimed there, while a mission
 * is claimed by the button on its own row. Both are then claimed a second time by a direct call,
 * to show that the balance grows once. Settings, level, meters and campaign progress are set on
 * the backend before the game is played, so that few battles are needed. Row and Title find a
 * mission's row and rebuild a quest's heading from the loaded data.
 */
namespace Zelk.Journeys;

/// <summary>Daily quests and missions, from the battles that count for them to their rewards claimed in the inbox.</summary>
public sealed class QuestJourneys : Journey
{
    [Fact]
    public void TwoClassicBattlesFinishADailyQuestWhoseRewardTheInboxPaysOnce()
    {
        // Two battles are enough with this target, which gives the "2/2" expected below. It is set
        // before the sign-in so that the client loads it with its settings.
        Backend.EditSettings(setting => setting.dailyRewardTargets[0] = 2);
        GameDriver game = SignedIn(level: 4);
        int reward = GlobalData.globalSetting.dailyQuestRewards[0];
        game.ChooseClassicDeck(VersusSteps.StartingDeck);
        game.FightClassic();

        game.FightClassicAgain();

        game.Click("quests");
        game.See(Title(0));
        // The row is found by its quest type, as its label changes with progress.
        DailyQuestControl row = (DailyQuestControl)game.Find(Target.Of<DailyQuestControl>(quest => quest.questType == 0));
        Assert.Equal(("2/2", true), (row.statLabel, row.isShownFinished));
        game.Screenshot("rewards-daily-quests");

        // The sync that followed the battle has brought the quest's reward.
        int coins = GlobalData.inventory.coins;
        // Single fails if the two battles had finished another daily quest as well. The reward of
        // quest type 0 carries missionID 1, not 0.
        Reward paid = game.Read(() => GlobalData.myRewardItems.Single(item => item.type == RewardType.DailyQuest));
        Assert.Equal((1, reward), (paid.missionID, paid.coins));
        game.Click("Rewards_Tab_Inbox");
        game.Screenshot("rewards-inbox-daily-quest");
        // Several rewards can each have a button named Claim, so the button is picked by the
        // reward's ID in its parent's name.
        game.Click(Target.Of<Button>(button => button.Name == "Claim" && button.ParentWidget?.Name == $"Reward_{paid.id}"));
        game.Answer("MainScreen_Rewards_ClaimSuccessful");
        Assert.Equal(coins + reward, GlobalData.inventory.coins);

        // Asked for again, it is paid no more.
        game.Read(() => Do(() => RewardListControl.Instance!.ClaimReward(paid.id)));
        // The repeated claim gets the same success message as the first, so the message proves
        // nothing; only the unchanged balances on the backend and in the client do.
        game.Answer("MainScreen_Rewards_ClaimSuccessful");
        Assert.Equal(coins + reward, Backend.Edit(game.AccountID, call => call.Wallet.Balances.Coins));
        Assert.Equal(coins + reward, GlobalData.inventory.coins);
    }

    /// <summary>
    /// The countdowns are checked by reading the same text twice, two seconds apart, which is
    /// enough for a display that counts seconds to change.
    /// </summary>
    [Fact]
    public void ANewPlayerIsGivenOnlyQuestsThatHeCanPlayAndSeesTheirTimeRunAndWhatTheMissionsCount()
    {
        GameDriver game = SignedIn(level: 1);
        game.Click("quests");
        game.See(Title(0));
        // The list is compared in order, so a new player must see the rows of types 0 and 1, in
        // that order and with no third one.
        Assert.Equal(
            [0, 1], game.Read(() => game.Stage.Root.Receivers<DailyQuestControl>().Select(row => row.questType).ToList()));
        string left = game.TextOf("QuestsTimeLeft");
        game.Wait(2);
        Assert.NotEqual(left, game.TextOf("QuestsTimeLeft"));
        game.Screenshot("rewards-daily-quests-new-player");

        game.Click("Rewards_Tab_Missions");
        // Special missions may count the same meter, so they are left out to find the ordinary
        // one.
        Mission battles = Backend.Content.Missions.First(mission => mission is { meter: Meter.MatchesCount, isSpecial: false });
        game.See(GameCommon.FormatText("Rewards_Missions_Meter_1", battles.value));
        left = game.TextOf("MissionsTimeLeft");
        game.Wait(2);
        Assert.NotEqual(left, game.TextOf("MissionsTimeLeft"));
        game.Screenshot("rewards-missions-new-player");
    }

    /// <summary>
    /// The five matches are written straight to the meter, with no battle fought. The mission must
    /// ask for at most five to be claimable; one that asks for exactly five reads "5/5".
    /// </summary>
    [Fact]
    public void AFinishedMissionIsClaimedOnItsTabAndPaidByTheInbox()
    {
        GameDriver game = SignedIn(level: 4, prepare: account => account.Meters.Raise(Meter.MatchesCount, 5));
        Mission mission = Backend.Content.Missions.First(mission => mission is { meter: Meter.MatchesCount, isSpecial: false });
        int coins = GlobalData.inventory.coins;

        game.Click("gift");
        game.Click("Rewards_Tab_Missions");
        MissionItemControl row = Row(game, mission.id);
        Assert.Equal(($"5/{mission.value}", true), (row.statusLabel, row.canClaim));
        game.Screenshot("rewards-missions");

        // The button sits two levels below its row, so the match goes through the parent's parent;
        // another layer in the layout would break it.
        game.Click(Target.Of<Button>(button => button.Name == "ClaimMission" && button.ParentWidget?.ParentWidget == row));
        game.Answer("MainScreen_Rewards_ClaimSuccessful");
        Assert.Equal(coins + mission.coins, GlobalData.inventory.coins);
        // The row is looked up again, since the one found before the claim may no longer be the
        // one on the page.
        Assert.True(Row(game, mission.id).isClaimed);
        game.Screenshot("rewards-missions-claimed");

        // No dialogue is awaited after this direct claim, so the test waits until the connection
        // is idle; otherwise the balance could be read before the request had been handled.
        game.Read(() => Do(() => DailyMissionsControl.Instance!.ClaimReward(mission.id)));
        game.WaitFor(() => !DialogueBox.Instance.IsConnecting);
        Assert.Equal(coins + mission.coins, Backend.Edit(game.AccountID, call => call.Wallet.Balances.Coins));
    }

    /// <summary>
    /// A quest won again without a goal that it had not met before earns nothing, and the weekly mission of campaign wins and
    /// the profile's count of quests won say so: they count the wins that earn new stars.
    /// </summary>
    [Fact]
    public void TheCampaignMissionAndTheProfileCountTheWinsThatEarnNewStars()
    {
        // A completion of 1 means that a win at Difficulty_0 earns nothing new, while a win at
        // Difficulty_1 still does. The loop wins once at each and so expects two different result
        // texts.
        GameDriver game = SignedIn(prepare: account => account.Campaign.SetCompletion("200001", 1));
        Mission mission = Backend.Content.Missions.First(mission => mission is { meter: Meter.LootWin, isSpecial: false });
        game.Click("Lobby_Campaign");
        game.Click("Chapter 1");
        foreach ((string difficulty, string result) in new[]
        {
            ("QuestDisplayer_Difficulty_0", "QuestDisplayer_Claimed"), ("QuestDisplayer_Difficulty_1", "QuestResult_Title"),
        })
        {
            game.Click("200001");
            game.Click(difficulty);
            CampaignJourneys.SetOut(game, CampaignJourneys.Fighters);
            // Skipping takes the battle to its result without playing it out.
            game.Read(() => Do(() => BattleLoader.Instance!.battleControl!.Skip()));
            game.Click("Battle_Result_Next");
            game.See(result);
            game.Click("QuestResult_Continue");
            game.WaitForScene(SceneNames.Campaign);
            // The quest's panel has to be back before the next round of the loop clicks on the
            // map, or before Escape is pressed.
            game.See("QuestDisplayer_Start");
        }
        game.Press(Key.Escape);
        game.Press(Key.Escape);
        game.WaitForScene(SceneNames.Main);

        game.Click("gift");
        game.Click("Rewards_Tab_Missions");
        game.See(GameCommon.FormatText("Rewards_Missions_Meter_6", mission.value));
        // Two battles were won but one earned a new star, so a mission that asks for 10 must read
        // "1/10" and not "2/10".
        Assert.Equal($"1/{mission.value}", Row(game, mission.id).statusLabel);
        game.Screenshot("rewards-missions-campaign");
        game.Click(Target.Named("back").In(nameof(RewardsControl)));
        Assert.Equal(1, GlobalData.player.historyGeneral!.quests);
        game.Click("Lobby_Profile");
        game.See("MainScreen_Player_Record_Quests");
        game.Screenshot("profile-quests-won");
    }

    /// <summary>
    /// Gives an action a return value, because game.Read takes a function that returns one.
    /// </summary>
    private static bool Do(Action action)
    {
        action();
        return true;
    }

    private static MissionItemControl Row(GameDriver game, int missionID) =>
        (MissionItemControl)game.Find(Target.Of<MissionItemControl>(row => row.mission.id == missionID));

    /// <summary>
    /// Needs the session's daily quests to be loaded and throws if they are null, so it is called
    /// only after the quests page has been opened.
    /// </summary>
    private static string Title(int type) => DailyQuestControl.Title(
        type, GlobalData.globalSetting.dailyRewardTargets[type], GlobalData.sessionData.dailyQuests!.playLeft);
}
