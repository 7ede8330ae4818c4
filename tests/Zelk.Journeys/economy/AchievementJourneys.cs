/*
 * Plays the achievements page of the rewards hub from login to claim, in a real game against the
 * journey's own backend. Each journey prepares the account or the launch settings before the game
 * logs in, opens the hub by clicks, and finds rows through the steps of RewardSteps. Results are
 * compared on both sides: what the page and the game's own data show, and what the backend holds.
 * Progress made behind a running game is followed by closing it and logging in again before the
 * page is read.
 */
using static Zelk.Journeys.RewardSteps;

namespace Zelk.Journeys;

public sealed class AchievementJourneys : Journey
{
    private const int Level = (int)Achievement.LEVEL_5, FirstWin = (int)Achievement.PVP_WIN;

    [Fact]
    public void AReachedAchievementIsClaimedFromTheHubAndItsCurrencyArrives()
    {
        // Level 5 and one arena win reach two achievements at once, so that claiming the first
        // must leave the second claimable.
        GameDriver game = SignedIn(level: 5, prepare: call => call.Players.Update(player => player.historyGeneral.arenaWins = 1));
        int coins = game.Read(() => GlobalData.inventory.coins);
        int reward = game.Read(() => ZelkSteamAchieveConf.RewardOf(GlobalData.globalSetting, Level).coins);

        game.Click("gift");
        game.Click("Rewards_Tab_Achievements");
        game.See(AchievementRow(Level, claimable: true));
        game.See(GameCommon.FormatText("MainScreen_Rewards_Achieved", $"0/{ZelkSteamAchieveConf.Count}"));
        game.Screenshot("achievements");
        game.Click(Target.Named("Claim").In(AchievementRow(Level, claimable: true)));
        game.Answer("MainScreen_Rewards_ClaimSuccessful");

        game.See(GameCommon.FormatText("MainScreen_Rewards_Achieved", $"1/{ZelkSteamAchieveConf.Count}"));
        game.DontSee(AchievementRow(Level, claimable: true));
        game.See(AchievementRow(FirstWin, claimable: true));
        Assert.Equal(coins + reward, game.Read(() => GlobalData.inventory.coins));
        Assert.Equal(coins + reward, Backend.Edit(game.AccountID, call => call.Wallet.Balances.Coins));
        // Nothing unclaimed is left in the inbox, so the coins counted above came by the claim
        // itself and no second payment waits there.
        Assert.Empty(Backend.Edit(game.AccountID, call => call.Inbox.Unclaimed()));

        // Another login still knows the claim.
        game.Close();
        game.StartAtLogin();
        game.LogInAsGuest();
        game.Click("gift");
        game.Click("Rewards_Tab_Achievements");
        game.See(GameCommon.FormatText("MainScreen_Rewards_Achieved", $"1/{ZelkSteamAchieveConf.Count}"));
        game.Click(Target.Named("Claim").In(AchievementRow(FirstWin, claimable: true)));
        game.Answer("MainScreen_Rewards_ClaimSuccessful");
        game.See(GameCommon.FormatText("MainScreen_Rewards_Achieved", $"2/{ZelkSteamAchieveConf.Count}"));
        game.DontSee(Target.Named("Claim"));
        game.Scroll("AchievedCount", 60);
        game.See(AchievementRow(Level, claimable: false));
        game.Screenshot("achievements-claimed");

        // A sync rebuilds the page, and leaves it where the player had scrolled to.
        game.Read(Sync);
        // Sync only starts the request. The row is looked for after no request is under way and
        // one more second of frames has passed.
        game.WaitFor(() => !Main_Sync.Instance!.isInSyncRequest);
        game.Wait(1);
        game.See(AchievementRow(Level, claimable: false));
    }

    /// <summary>The campaign's first achievement says what it counts: the first opponent's boss, not the first quest.</summary>
    [Fact]
    public void TheFirstCampaignAchievementIsClaimedAfterTheBossThatItNames()
    {
        // The unreached row is found by a name made of a 2 and this number plus 10000: were it 7,
        // the name would be 210007.
        const int First = (int)Achievement.CAM_WIN;
        GameDriver game = SignedIn(prepare: call => call.Campaign.SetCompletion("200001", 3));
        game.Click("gift");
        game.Click("Rewards_Tab_Achievements");
        // Not yet reached, and so neither to be claimed nor claimed.
        game.See(Target.Named("CAM_WIN").In($"2{First + 10000}"));

        // Changed in the backend while the game still runs, so the game is closed and logged in
        // again to load it.
        Backend.Edit(game.AccountID, call => call.Campaign.SetCompletion(Conf_Campaign.firstChapterMission, 1));
        game.Close();
        game.StartAtLogin();
        game.LogInAsGuest();
        game.Click("gift");
        game.Click("Rewards_Tab_Achievements");
        game.Click(Target.Named("Claim").In(AchievementRow(First, claimable: true)));
        game.Answer("MainScreen_Rewards_ClaimSuccessful");
        game.See(GameCommon.FormatText("MainScreen_Rewards_Achieved", $"1/{ZelkSteamAchieveConf.Count}"));
    }

    [Fact]
    public void FromContentLevelTwoTheTabIsLeftOutButStillCounted()
    {
        // SignedIn applies the settings before the game starts, so the hub is built with this
        // content level from the beginning.
        GameDriver game = SignedIn(level: 5, settings: launch => launch.Build.censorLevel = 2);
        game.Click("gift");
        game.See("Rewards_Tab_Levels");
        // Another tab was seen first: without an open hub, the absence of this one would prove
        // nothing.
        Assert.False(game.Shows("Rewards_Tab_Achievements"));
        Assert.Equal(1, game.Read(() => ZelkAchievements.Instance.unlockedCount));
    }

    /// <summary>
    /// Returns a value only because Read takes a function with a result.
    /// </summary>
    private static bool Sync()
    {
        Main_Sync.Instance!.SilentSync();
        return true;
    }
}
