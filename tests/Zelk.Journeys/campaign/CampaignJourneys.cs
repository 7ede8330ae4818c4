/*
 * Plays campaign quests in the running game and checks what they pay, cost and unlock. A battle
 * goes through a fixed order: SetOut starts the chosen quest and returns once the battle runs, Win
 * or a forfeit ends it, and Leave passes the result and returns to the quest page. Each step
 * relies on the screen that the one before it left behind. Standing gathers the player's gains in
 * one value, so that a test can compare before and after in a single check, while prepared
 * accounts put stars and energy where a test needs them.
 */
using Zelk.Battle;

namespace Zelk.Journeys;

public sealed class CampaignJourneys : Journey
{
    private const string First = "200001", Second = "200002";

    /// <summary>Starting cards that meet both goals of the first quest, and do not lose it.</summary>
    internal static readonly string[] Fighters = ["111001", "111004", "111005"];

    /// <summary>
    /// Null while no battle is loaded, so waits can poll its state without failing.
    /// </summary>
    private static BattleControl? Battle => BattleLoader.Instance?.battleControl;

    /// <summary>
    /// Looked up at each use, so it follows the current progress even after a restart.
    /// </summary>
    private static Quest FirstQuest => CampaignState.Progress.FindQuest(First)!;

    /// <summary>
    /// Tuples compare by value, so one equality covers all six. Energy is left out because it is
    /// spent at each start and comes back with time.
    /// </summary>
    private static (int Coins, int Rubies, int Cards, int Level, int Xp, int Stars) Standing => (
        GlobalData.inventory.coins, GlobalData.inventory.rubies, GlobalData.inventory.GetTotalCardsQuantity(),
        GlobalData.player.level, GlobalData.player.xp, CampaignState.Progress.GetPlayerAllStars());

    [Fact]
    public void APlayerWinsTheFirstQuestAtAllThreeDifficulties()
    {
        GameDriver game = SignedIn(level: 1);
        var before = Standing;
        int energy = GlobalData.inventory.energy;
        game.Click("Lobby_Campaign");
        game.Screenshot("campaign-road");
        game.Click("Chapter 1");
        game.Screenshot("campaign-quest", settle: 3);
        // The second difficulty is not offered until the first star is won.
        game.DontSee("QuestDisplayer_Difficulty_1");

        SetOut(game, Fighters);
        Assert.Equal(energy - FirstQuest.energy, GlobalData.inventory.energy);
        game.Screenshot("campaign-battle");
        Battle!.Skip();

        // The statistics face the quest's opponent as the battle showed it: its own portrait and name.
        CampaignNPC enemy = CampaignNPC.Of(FirstQuest);
        game.See($"Campaign_Name_{enemy.Tag}");
        game.See("Battle_Result_DeckPower");
        game.See(Target.Of<NPCPortrait>(face => face.Size.X >= 150));
        game.Screenshot("campaign-statistics");
        game.Click("Battle_Result_Next");
        game.See("QuestDisplayer_Gained");
        Leave(game);
        // The first win moves the page on to the next quest, which is why the first one has to be
        // clicked again below.
        Assert.Equal(Second, QuestDisplayer.Instance!.quest!.questID);

        // The reply to the second star is lost more often than the transport itself tries.
        game.Click(First);
        SetOut(game);
        // Armed after the battle has started and before it is won, so the losses fall on the
        // upload of this result.
        Backend.DropNextReply(Endpoints.UpdateProgress, times: 5);
        Win(game);
        Leave(game);
        // This time the page stays on the quest and chooses its last difficulty, where the next
        // SetOut begins.
        Assert.Equal((First, 2), (QuestDisplayer.Instance.quest!.questID, QuestDisplayer.Instance.selectedDifficulty));
        game.Screenshot("campaign-quest-hard", settle: 3);

        SetOut(game);
        Win(game);
        game.WaitFor(() => LevelUpRewardsPanel.Instance!.IsShown);
        game.Screenshot("campaign-level-up");
        Assert.False(game.Shows("LevelUp_BadgeEarned"));
        // The level-up panel is closed first, so that the result's own button can be clicked in
        // Leave.
        game.Press(Key.Escape);
        game.Screenshot("campaign-result");
        Leave(game);
        int coins = Numbers.ParseInt(FirstQuest.reward1) + Numbers.ParseInt(FirstQuest.reward2);
        // Three wins pay two coin rewards and one card. The experience is the plain sum of three
        // battles, with nothing taken off for the level gained.
        var after = before with
        {
            Coins = before.Coins + coins,
            Rubies = before.Rubies + Player.GetLevelReward(1),
            Cards = before.Cards + 1,
            Level = 2,
            Xp = 3 * FirstQuest.battleExp,
            Stars = 3,
        };
        Assert.Equal(after, Standing);

        // Counted before a won difficulty is played again, which must neither pay nor upload.
        int uploads = Backend.RequestsTo(Endpoints.UpdateProgress);
        game.Click("QuestDisplayer_Difficulty_0");
        SetOut(game);
        Win(game);
        game.See("QuestDisplayer_Claimed");
        Leave(game);
        Assert.Equal((after, uploads), (Standing, Backend.RequestsTo(Endpoints.UpdateProgress)));

        // The first Escape leaves the quest page for the road, the second leaves the road for the
        // lobby.
        game.Press(Key.Escape);
        game.Press(Key.Escape);
        game.WaitForScene(SceneNames.Main);
        game.See("Lobby_Cards");
        Assert.False(CampaignControl.Instance!.IsShown);

        game.Restart();
        game.WaitFor(() => Conf_Network.ServerURL is not null);
        game.LogInAsGuest();
        Assert.Equal(after, Standing);
    }

    [Fact]
    public void AQuestWonWithoutTheGoalOfItsDifficultyDoesNotReadAsComplete()
    {
        // One star already won makes the second difficulty available at once.
        GameDriver game = SignedIn(prepare: account => account.Campaign.SetCompletion(First, 1));
        game.Click("Lobby_Campaign");
        game.Click("Chapter 1");
        game.Click(First);
        game.Click("QuestDisplayer_Difficulty_1");

        // One melee unit, where the second goal asks for two.
        SetOut(game, "111001", "111002", "111005");
        Win(game);
        game.See("QuestResult_GoalMissed");
        game.DontSee("QuestResult_Title");
        game.Screenshot("campaign-result-goal-missed");
        Leave(game);
        // The battle was won, but the missed goal must leave the quest at its one star.
        Assert.Equal(1, CampaignState.StarsOf(FirstQuest));
    }

    [Fact]
    public void ALostQuestPaysNothingAndEnergyRunsOutAndComesBack()
    {
        // Taken from the backend's content because the account is prepared before the game has
        // progress to ask.
        int cost = Backend.Content.Quests[0].energy;
        GameDriver game = SignedIn(level: 1, prepare: account =>
        {
            account.Campaign.SetCompletion(First, 2);
            // Leaves just enough for one start: with 50 energy and a cost of 6, 44 are spent and 6
            // remain.
            account.Wallet.TrySpendEnergy(account.Wallet.Energy - cost);
        });
        var before = Standing;
        game.Click("Lobby_Campaign");
        game.Click("Chapter 1");
        game.Click(First);
        SetOut(game, "111003", "211001", "311001");
        // The first argument is the side that gives up: 0 is the player, who loses here, while 1
        // makes the opponent lose in the boss test.
        Battle!.Forfeit(0, BattleResultReason.Surrender);
        game.Click("Battle_Result_MainMenu");

        game.WaitForScene(SceneNames.Main);
        game.Click("QuestDisplayer_Start");
        game.Click("Selector_Confirm");
        game.Answer("QuestDisplayer_NoEnoughEnergy");
        // The lost battle has used up the last energy, and neither it nor the refused start
        // changed the standing or sent an upload.
        Assert.Equal((before, 0, 0), (Standing, GlobalData.inventory.energy, Backend.RequestsTo(Endpoints.UpdateProgress)));

        Time.Advance(TimeSpan.FromMinutes(30));
        game.WaitFor(() => GlobalData.inventory.energy >= 30, seconds: 90);
        // The picker is still open behind the refusal, so confirming again is enough once the
        // energy is back.
        game.Click("Selector_Confirm");
        game.WaitForScene(SceneNames.Battle);
    }

    [Fact]
    public void ABeatenBossPointsTheWayAndTheNextChapterAsksForStars()
    {
        // Built from the backend's quests alone, as the star sums are needed before the game is
        // signed in.
        ProgressCommon rules = new([], [.. Backend.Content.Quests]);
        CampaignNPC gate = new(2, 0);
        GameDriver game = SignedIn(level: 20, prepare: account =>
        {
            // All of the first chapter but its boss, with stars that leave the player two short after it.
            List<Quest> won = [.. CampaignNPC.OfChapter(1).SelectMany(rules.QuestsOf).SkipLast(1)];
            // Each quest won gives one star, the first few of them a second, and the boss adds one
            // more. If the gate asks for 20 and 12 quests are won, 20 - 2 - 12 - 1 = 5 get a
            // second star: 12 + 5 + 1 = 18, two short.
            int spare = rules.ChapterQuestUnlockStars(gate) - 2 - won.Count - 1;
            foreach ((int index, Quest quest) in won.Index())
                account.Campaign.SetCompletion(quest.questID, index < spare ? 2 : 1);
        });
        game.Click("Lobby_Campaign");
        game.See(GameCommon.FormatText("Campaign_Unlock", 1));
        game.Click("Chapter 1");
        game.Screenshot("campaign-boss", settle: 3);
        // Any deck will do, since the opponent's surrender decides the battle.
        SetOut(game, [.. GlobalData.inventory.ownCards.Keys]);
        Battle!.Forfeit(1, BattleResultReason.Surrender);
        game.Click("Battle_Result_Next");
        game.See("Campaign_Beaten_1_4");
        game.Screenshot("campaign-boss-beaten", settle: 3);
        Leave(game);

        game.Press(Key.Escape);
        game.Click("Chapter 2");
        // The number shown is the count of stars still missing, the two held back above.
        game.See(GameCommon.FormatText("Campaign_ComeBack", 2));
        game.DontSee("QuestDisplayer_Start");
        game.Screenshot("campaign-star-gate", settle: 3);
    }

    [Fact]
    public void EveryQuestFitsItsPageInBothLanguages()
    {
        GameDriver game = SignedIn(prepare: account =>
        {
            // Wide counters leave the chapter's name the least room.
            account.Wallet.Add(Currency.Coins, 500_000);
            account.Wallet.Add(Currency.Diamonds, 50_000);
            account.Wallet.Add(Currency.Rubies, 50_000);
            foreach (Quest quest in account.Content.Quests)
                account.Campaign.SetCompletion(quest.questID, 2);
        });
        game.Click("Lobby_Campaign");
        game.Screenshot("campaign-road-end");
        // Clicking through to each quest is the check in both languages; pictures are taken in
        // English only.
        foreach (string language in new[] { "Chinese", "English" })
        {
            SharedFunctions.SetLanguage(language);
            foreach (int chapter in Enumerable.Range(1, Conf_Campaign.campaignNum))
            {
                game.Click($"Chapter {chapter}");
                foreach (CampaignNPC npc in CampaignNPC.OfChapter(chapter))
                {
                    game.Click($"NPC {npc.Index}");
                    foreach (string id in npc.QuestIDs)
                        game.Click(id);
                }

                if (language == "English")
                    game.Screenshot($"campaign-chapter-{chapter}", settle: 2);
                game.Click("back");
            }
        }
    }

    /// <summary>Starts the chosen quest with these cards, or with the deck that the picker remembers.</summary>
    internal static void SetOut(GameDriver game, params string[] cards)
    {
        game.Click("QuestDisplayer_Start");
        // Cards go to slots 0, 1, 2 and so on in the order given. With none given nothing is
        // dragged, and the remembered deck is confirmed as it stands.
        foreach ((int slot, string card) in cards.Index())
            game.Drag(Target.Of<CardMini>(mini => mini.cardProperty.IdText == card && mini.quantity > 0), $"Slot {slot}");
        game.Click("Selector_Confirm");
        // Returning only once the battle runs lets callers use Battle without a null check.
        game.WaitFor(() => Battle?.state == BattleState.Battle);
    }

    /// <summary>
    /// Skipping only plays the battle to its end, so the deck must be one that wins.
    /// </summary>
    private static void Win(GameDriver game)
    {
        Battle!.Skip();
        game.Click("Battle_Result_Next");
    }

    private static void Leave(GameDriver game)
    {
        game.Click("QuestResult_Continue");
        game.WaitForScene(SceneNames.Campaign);
        // The start button shows that the page is ready for the next SetOut.
        game.See("QuestDisplayer_Start");
    }
}
