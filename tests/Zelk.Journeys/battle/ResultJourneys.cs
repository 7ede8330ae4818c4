/*
 * Follows a battle from its end through banner, statistics and outcome back to the lobby, and
 * checks the figures shown against those booked. Two tests fight through BattleSteps and leave by
 * the buttons. The third skips one battle to get the result screens, then feeds made-up results to
 * PVPOutcomeUI, one game mode after another. Those steps share the player, the coins and the
 * settings in GlobalData, so each builds on what the one before has left.
 */
using Zelk.Battle;
using static Zelk.Journeys.BattleSteps;

namespace Zelk.Journeys;

public sealed class ResultJourneys : Journey
{
    /// <summary>
    /// In the second row the player takes the second place and is to lose, so Against gives the
    /// first deck, Morwen's, the strong cards. The rows thus cover both places as well as both
    /// endings.
    /// </summary>
    [Theory]
    [InlineData(true, 0, "victory", "BattleWin")]
    [InlineData(false, 1, "defeat", "BattleLose")]
    public void TheBannerLeadsToTheStatisticsWithThePlayerOnTheLeft(bool win, int side, string name, string cue)
    {
        GameDriver game = SignedIn(level: 4);
        BattleControl battle = game.Fight(Against(BattlePurpose.Test, win, side));
        // The battle runs on to its end behind its options, and the result closes them.
        game.Click("settings");
        game.WaitFor(() => battle.Outcome is not null, seconds: 300);
        game.Screenshot($"battle-{name}", settle: 1.2f);
        Assert.Contains(cue, game.Sounds);
        game.See("Battle_Result_Condition_Result_Conquer");
        game.DontSee("Battle_Options");

        game.See("Battle_Result_Next");
        game.Screenshot($"battle-statistics-{name}", settle: 2);
        game.See(win ? "Battle_Result_Victory" : "Battle_Result_Defeat");
        // The outcome is kept by place in the record, the screen by player: the player's own side
        // goes on the left. With side 1 the left figure is that of Side(1) and the right one that
        // of Side(0).
        Assert.Equal(
            ($"{battle.Outcome!.Side(side).Damage}", $"{battle.Outcome.Side(1 - side).Damage}"),
            Figures(game, "Battle_Result_Damage"));
        // A negative position lies left of the centre.
        Assert.True(game.Find("Ada").CanvasPosition.X < 0);

        game.Click("Battle_Result_Next");
        game.Click("Battle_Result_NextRewards");
        game.Click("LevelUp_Continue");
        game.Click("Battle_Result_MainMenu");
        game.WaitForScene(SceneNames.Main);
    }

    [Fact]
    public void AWatchedBattleIsNotUploadedAndGivesThePlayerBack()
    {
        GameDriver game = SignedIn();
        // Kept to compare the object itself at the end: watching puts another player first in the
        // record, and the same instance must be back afterwards.
        Player me = GlobalData.player;
        BattleInfo record = Against(BattlePurpose.LiveBattle);
        (record.player1, record.conflict) = (new Player { accountID = 901, name = "Aldric", portrait = "111004" }, true);
        record.player2Deck = GameCommon.ProcessDeck("[332002_1,131004_1]");
        BattleControl battle = game.Fight(record);
        game.See("Battle_Mark_Live");
        game.See("Battle_Mark_Conflict");
        game.Screenshot("battle-watched", settle: 0);
        battle.Forfeit(1, BattleResultReason.Surrender);

        game.See("Battle_Result_Condition_Surrender");
        // A side without damage must still show a number as its average.
        Assert.Equal("0.00", Figures(game, "Battle_Result_AverageDamage").Right);
        game.Click("Battle_Result_MainMenu");
        game.WaitForScene(SceneNames.Main);
        Assert.Same(me, GlobalData.player);
        Assert.Equal(0, Backend.RequestsTo(Endpoints.UpdateBattleResult));
    }

    [Fact]
    public void TheOutcomeShowsAndBooksWhatEachModeBrings()
    {
        GameDriver game = SignedIn(level: 4);
        // This battle is skipped only so that the result screens and currentBattle exist for the
        // steps below.
        game.Fight(Against(BattlePurpose.Test)).Skip();
        game.See("Battle_Result_Next");
        PVPResultUI.Instance!.Hide();
        (Player player, GlobalSetting setting) = (GlobalData.player, GlobalData.globalSetting);
        (int xp, int coins) = (player.xp, GlobalData.inventory.coins);

        // Quest 1 is set to its target and named in cQuests, so the first reward, at index 0, is
        // shown. Only the bet is expected in the player's coins.
        GlobalData.sessionData.dailyQuests = new() { m1 = setting.dailyRewardTargets[0], m2 = 1 };
        Open(BattleMode.Standard, new() { win = 1, exp = 40, targetLevel = 4, cQuests = "[1,9]" }, "classic");
        game.See($"+ {setting.betWin}");
        game.See($"{setting.dailyQuestRewards[0]}");
        Assert.Equal((4, xp + 40, coins + setting.betWin), (player.level, player.xp, GlobalData.inventory.coins));

        (setting.betLose, GlobalData.inventory.coins) = (-50, 20);
        Open(BattleMode.Standard, new() { win = 0, targetLevel = 4 });
        // A loss takes no more than the player has: of the 50 at stake only the 20 are lost, the
        // screen says -20, and the coins stop at zero.
        game.See("-20");
        Assert.Equal(0, GlobalData.inventory.coins);
        // Puts back the balance from before the loss, on which the next check relies.
        GlobalData.inventory.coins = coins + setting.betWin;

        // One game past the limit for this mode, even a win pays no coins and shows no quests.
        player.player_params.classic = setting.classicLimit + 1;
        Open(BattleMode.Standard, new() { win = 1, targetLevel = 4 });
        game.DontSee("Battle_Result_Coins");
        game.DontSee("Battle_Result_DailyQuests");
        Assert.Equal(coins + setting.betWin, GlobalData.inventory.coins);

        Open(BattleMode.TruePro, new() { exp = 15, baseDP = -12, finalDP = 1188, mana = 2, honors = 3, gExp = 8 }, "ladder");
        game.See("-12");
        game.See("Points now: 1188");
        game.See("Honours +3");

        GlobalData.currentArena = new() { myRanking = new() { curWon = 2, won = 5, curChance = 1 } };
        Open(BattleMode.Pro, new() { win = 1, exp = 600, targetLevel = 5, levelRewards = 20, cQuests = "[2]" });
        // A level that brings a badge shows it first, then what the level brings.
        while (game.Shows("LevelUp_Continue"))
            game.Click("LevelUp_Continue");
        game.Screenshot("battle-outcome-arena");
        game.See($"Chances left: 1/{setting.arenaChance}");
        // The result's target level of 5 has been taken over into the player, who stood at 4 until
        // here.
        Assert.Equal(5, player.level);

        PVPOutcomeUI.Instance!.UpdateUI(new MatchPlayerResult { rank = 3, cp = 14, finalCp = 220, exp = 30, targetLevel = 5 });
        game.Screenshot("battle-outcome-match", settle: 2);
        // A match result comes with its own type and shows the place, 3 of 8, and the new total
        // with the 14 points gained in brackets.
        game.See("3/8");
        game.See("Points now: 220 (+14)");
        Assert.Contains("match_win", game.Sounds);
        // The label brings its own colon, which in Chinese is the full-width one.
        game.Read(() =>
        {
            SharedFunctions.SetLanguage(nameof(Language.Chinese));
            // Read expects a function that returns something; the 0 is not used.
            return 0;
        });
        game.See("当前积分：220 (+14)");

        void Open(BattleMode mode, BattleResult result, string? picture = null)
        {
            // The result does not say which mode it belongs to, so the mode is set on the current
            // battle before the screen is updated.
            BattleLoader.currentBattle!.mode = mode;
            PVPOutcomeUI.Instance!.UpdateUI(result);
            game.Wait(1.5f);
            if (picture is not null)
                game.Screenshot($"battle-outcome-{picture}");
        }
    }

    /// <summary>
    /// Finds the row by its key and returns both figures as the texts on the screen, which is why
    /// the callers compare strings.
    /// </summary>
    private static (string Left, string Right) Figures(GameDriver game, string key) =>
        ((StatisticRow)game.Find(Target.Of<StatisticRow>(row => row.Name == key))).Figures;
}
