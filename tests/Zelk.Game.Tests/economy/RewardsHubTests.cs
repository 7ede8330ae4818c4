/*
 * Tests the rewards hub: its inbox and dots, the titles and chests of its items, its tabs, and the
 * claims made from it. The constructor puts the hub, the card reveal and the notice panel into one
 * scene, where they are reached through their static Instance. Tests change the shared Data, then
 * call the hub, broadcast a sync or queue a server answer, and let Play run the scene before
 * reading the result. Counts and titles come from static methods and need no page.
 */
using Zelk.Engine;
using Zelk.Model;

namespace Zelk.Game.Tests;

public sealed class RewardsHubTests : CoreTest
{
    public RewardsHubTests()
    {
        Data.globalSetting = new GlobalSetting
        {
            friendNumBase = 10,
            friendNumLimitAdd = 1,
            friendNumLimitLevel = 6,
            friendNumLimit = 50,
            levelUnlockSpeedUp = [1, 12],
            showHidden = true,

            // The daily quests, first in the strip, wait for a level that the player has not reached.
            functionRequiredLevel = [5],
        };
        Stage.Root.Add(new SceneObject("hub", new RewardsControl(), new NewCardsDisplayControl(), new NoticePanelControl()));
        Play();
    }

    /// <summary>
    /// Read anew on each use, so it refers to the hub of the scene that the current test built.
    /// </summary>
    private static RewardsControl Hub => RewardsControl.Instance!;

    private static RewardListControl Inbox => RewardListControl.Instance!;

    /// <summary>
    /// A referee's reward counts from player level 20, so 19 gives 0, while a referral has no such
    /// bar. Claimed items are left out, and 150 open ones are reported as 99.
    /// </summary>
    public static TheoryData<Reward[], int> Inboxes => new()
    {
        { [.. Enumerable.Range(1, 150).Select(id => new Reward { id = id })], 99 },
        { [new() { type = RewardType.Referee, fromPlayerLevel = 19 }], 0 },
        { [new() { type = RewardType.Referee, fromPlayerLevel = 20 }, new() { type = RewardType.Referral }], 2 },
        { [new() { claimed = true }, new() { claimed = false }], 1 },
        { [], 0 },
    };

    [Theory]
    [MemberData(nameof(Inboxes))]
    public void TheInboxCountsWhatCanBeClaimedUpTo99AndSoDoesTheDot(Reward[] items, int count)
    {
        Data.myRewardItems = [.. items];
        Assert.Equal(count, RewardsControl.GetAvailableRewardsCount());
        Assert.Equal(count > 0, RewardsDotController.HasReward());
    }

    [Fact]
    public void TheDailyLoginIsDueFromTheInstantThatItsWaitEnds()
    {
        Data.globalSetting.dailyRewardLimitTime = 24 * 3600;
        // The last claim lies a day less one second back, so the 24-hour wait has a second to go.
        Data.inventory.dailyClaimDate = Main_Sync.localRunningClock.AddDays(-1).AddSeconds(1);
        Assert.Equal(0, RewardsControl.GetDailyLoginCount());
        Data.dailyLoginRewards = [];
        Assert.Equal(0, RewardsControl.GetDailyLoginCount());
        // One second earlier makes the wait exactly 24 hours, which is enough. The empty reward
        // list does not hold back the count or the dot.
        Data.inventory.dailyClaimDate = Data.inventory.dailyClaimDate.AddSeconds(-1);
        Assert.Equal(1, RewardsControl.GetDailyLoginCount());
        Assert.True(RewardsDotController.HasReward());
    }

    /// <summary>
    /// For daily quests the missionID is the quest type plus one: 3 names mode 2A, and 4, 5 and 6
    /// share mode 2B. 9 is the play reward, while 7 and 10 leave the name blank. The arena's
    /// brackets are empty because no current arena is set here, and an unknown type gives an empty
    /// title.
    /// </summary>
    public static TheoryData<Reward, string> Titles => new()
    {
        { new() { type = RewardType.Referral, fromPlayerName = "Bea" }, Format("MainScreen_Rewards_Referral_InviteBy", "Bea") },
        { new() { type = RewardType.Referee, fromPlayerName = "Bea" }, Format("MainScreen_Rewards_Referral_Join", "Bea") },
        { new() { type = RewardType.Ladder, rank = 3 }, Format("MainScreen_Rewards_Ladder", 3) },
        { new() { type = RewardType.Arena, season = 4, rank = 2 }, Format("MainScreen_Rewards_Arena", "[]", 2) },
        { new() { type = RewardType.DailyQuest, missionID = 1 }, Format("MainScreen_Rewards_DailyMission", Mode("0")) },
        { new() { type = RewardType.DailyQuest, missionID = 3 }, Format("MainScreen_Rewards_DailyMission", Mode("2A")) },
        { new() { type = RewardType.DailyQuest, missionID = 4 }, Format("MainScreen_Rewards_DailyMission", Mode("2B")) },
        { new() { type = RewardType.DailyQuest, missionID = 5 }, Format("MainScreen_Rewards_DailyMission", Mode("2B")) },
        { new() { type = RewardType.DailyQuest, missionID = 6 }, Format("MainScreen_Rewards_DailyMission", Mode("2B")) },
        { new() { type = RewardType.DailyQuest, missionID = 2 }, Format("MainScreen_Rewards_DailyMission", Mode("1")) },
        { new() { type = RewardType.DailyQuest, missionID = 7 }, Format("MainScreen_Rewards_DailyMission", "") },
        {
            new() { type = RewardType.DailyQuest, missionID = 9 },
            Format("MainScreen_Rewards_DailyMission", GameCommon.GetText("MainScreen_Rewards_DailyMission_PlayReward"))
        },
        { new() { type = RewardType.DailyQuest, missionID = 10 }, Format("MainScreen_Rewards_DailyMission", "") },
        { new() { type = RewardType.DailyLogin, rank = 5 }, Format("MainScreen_Rewards_DailyLogin_Reward", 5) },
        { new() { type = RewardType.BugReport }, GameCommon.GetText("MainScreen_Rewards_BugsReport") },
        { new() { type = RewardType.GuildReward, season = 2, rank = 1 }, Format("MainScreen_Rewards_GuildWar", 2, 1) },
        { new() { type = RewardType.General }, GameCommon.GetText("MainScreen_Rewards_General") },
        { new() { type = RewardType.LevelUp, rank = 30 }, Format("MainScreen_Rewards_LevelUp", 30) },
        { new() { type = RewardType.Gift }, GameCommon.GetText("MainScreen_Rewards_Gift") },
        { new() { type = RewardType.Champ, season = 6, rank = 8 }, Format("MainScreen_Rewards_Champ", 6, 8) },
        { new() { type = (RewardType)4 }, "" },
    };

    [Theory]
    [MemberData(nameof(Titles))]
    public void EachKindOfItemHasItsTitle(Reward reward, string title) => Assert.Equal(title, RewardItemControl.Title(reward));

    /// <summary>
    /// 2000 and 2011 share one chest and 1000 has its own; 0 gets the same chest as 2013.
    /// </summary>
    [Theory]
    [InlineData(1000, "Treatures3")]
    [InlineData(2000, "Treatures1")]
    [InlineData(2011, "Treatures1")]
    [InlineData(2013, "Treatures2")]
    [InlineData(0, "Treatures2")]
    public void AGiftsKindChoosesItsChest(int kind, string chest) => Assert.Equal(chest, RewardItemControl.ChestSprite(kind));

    /// <summary>
    /// Seasons are counted back from the current one: season 9 is one before season 10, so its
    /// dates lie 7 days earlier, from 22 to 28 February. Months and days are written without
    /// leading zeros.
    /// </summary>
    [Fact]
    public void AnArenaItemNamesTheDaysOfItsSeasonFromTheCurrentOne()
    {
        Data.globalSetting.arenaSeasonDuration = 7;
        Data.currentArena = new ArenaInfo { seasonNumber = 10, fromDate = new(2027, 3, 1), toDate = new(2027, 3, 7) };
        Assert.Equal("2.22 - 2.28", RewardItemControl.ArenaDays(9));
        Assert.Equal("3.1 - 3.7", RewardItemControl.ArenaDays(10));
    }

    [Fact]
    public void TheHubShowsOnlyTabsWithAPageAndASecondClickOnATabChangesNothing()
    {
        // With no calendar of logins, the first tab of the strip: the inbox, which is there even when empty.
        Hub.Initial();
        Assert.Equal(RewardsControl.InboxTab, Hub.ShownTab);
        Assert.Empty(Inbox.RowIDs);

        Data.myRewardItems = [new() { id = 1, coins = 5 }];
        Hub.UpdateRewardsDisplay();
        Hub.ClickTab(RewardsControl.InboxTab);
        Play();
        Assert.Equal(RewardsControl.InboxTab, Hub.ShownTab);
        Assert.Equal([1], Inbox.RowIDs);

        // A sync while the hub is closed still rebuilds the page that it shows.
        Hub.ClickClose();
        // The second item is a referee's reward below level 20, so only item 2 gets a row.
        Data.myRewardItems = [new() { id = 2 }, new() { id = 3, type = RewardType.Referee, fromPlayerLevel = 1 }];
        Stage.Root.Broadcast<ISyncListener>(listener => listener.OnSynced(new ResponseSync.DataObject()));
        Play();
        Assert.Equal([2], Inbox.RowIDs);

        Data.myRewardItems = [.. Enumerable.Range(1, 30).Select(id => new Reward { id = id, coins = id })];
        Hub.Initial();
        Play();
        // The position stands for the reader's place: clicking the tab already shown must not
        // rebuild the page and send it back to the top.
        Hub.PageScroll.Offset = 200;
        Hub.ClickTab(RewardsControl.InboxTab);
        Assert.Equal(200, Hub.PageScroll.Offset);

        // The same list again keeps the reader's place; a changed one starts from the top.
        Stage.Root.Broadcast<ISyncListener>(listener => listener.OnSynced(new ResponseSync.DataObject()));
        Play();
        Assert.Equal(200, Hub.PageScroll.Offset);
        // Removing an item makes the next sync differ from what is shown, which resets the
        // position.
        Data.myRewardItems.RemoveAt(0);
        Stage.Root.Broadcast<ISyncListener>(listener => listener.OnSynced(new ResponseSync.DataObject()));
        Play();
        Assert.Equal(0, Hub.PageScroll.Offset);
        Hub.ClickTab(RewardsControl.LevelBenefitsTab);
        Assert.Equal((RewardsControl.LevelBenefitsTab, 0), (Hub.ShownTab, Hub.PageScroll.Offset));
    }

    /// <summary>
    /// Both conditions are needed: a panel opened with openRewards and something to claim. The
    /// first two rounds each lack one of them and leave the hub closed.
    /// </summary>
    [Fact]
    public void TheNoticesOfASessionLeadOnToTheHubOnlyWhenSomethingWaits()
    {
        NoticePanelControl.Instance!.Initial(openRewards: true);
        NoticePanelControl.Instance.ClickClose();
        // Closing takes a moment, and the hub can open only after it, so the scene runs on before
        // each check.
        Play(0.3f);
        Assert.False(Hub.IsShown);

        Data.myRewardItems = [new() { id = 1, coins = 5 }];
        NoticePanelControl.Instance.Initial(openRewards: false);
        NoticePanelControl.Instance.ClickClose();
        Play(0.3f);
        Assert.False(Hub.IsShown);
        NoticePanelControl.Instance.Initial(openRewards: true);
        NoticePanelControl.Instance.ClickClose();
        Play(0.3f);
        Assert.Equal((true, RewardsControl.InboxTab), (Hub.IsShown, Hub.ShownTab));
    }

    [Fact]
    public void AClaimWithCardsTellsFirstRevealsAfterOkAndOnlyThenAddsTheCards()
    {
        const int Card = 111004;
        (Data.inventory.coins, Data.inventory.vor) = (100, 1);
        Data.myRewardItems = [new() { id = 7, cards = $"[{Card}]" }, new() { id = 8 }];
        // The reply carries the amounts that are booked, since the item in the inbox has no coins
        // or vouchers: 100 + 20 = 120 and 1 + 3 = 4.
        Reward paid = new() { id = 7, coins = 20, vouchers = 3, cards = $"[{Card}]" };
        Server.Answer(Server.Covered(Json.Write(new ResponseClaimReward { data = new() { reward = paid } })));

        Inbox.ClaimReward(7);
        Play();

        Assert.Equal(Text("MainScreen_Rewards_ClaimSuccessful"), Box.Message?.body);
        // Coins and vouchers are booked at once, but the card must not be in the inventory while
        // the message is still open.
        Assert.Equal((120, 4, false), (Data.inventory.coins, Data.inventory.vor, Data.inventory.HasCard(Card.ToText())));
        Assert.Equal([8], Data.myRewardItems.Select(item => item.id));
        // Accepting the message starts the reveal, and with it the card is added and marked as
        // new.
        Box.Button1_Click();
        Play(1);
        Assert.True(NewCardsDisplayControl.Instance!.IsShown);
        Assert.True(Data.inventory.HasCard(Card.ToText()));
        Assert.True(NewCardSettings.IsNew(Card));
    }

    [Fact]
    public void AlreadyClaimedDropsTheItemSentAndAnErrorKeepsIt()
    {
        (Data.inventory.coins, Data.player.requestID) = (100, 5);
        Data.myRewardItems = [new() { id = 7, coins = 20 }, new() { id = 8 }];
        // The first answer is for item 7 and the second for item 8, in the order of the claims.
        Server.Answer(Server.Status(ClaimRewardCode.AlreadyClaimed), Server.Status(130, "No"));

        Inbox.ClaimReward(7);
        Play();
        Assert.Equal((Text("Rewards"), Text("MainScreen_Rewards_ClaimSuccessful")), (Box.Message?.title, Box.Message?.body));
        // The first message is closed so that the error of the second claim can be shown.
        Box.Button1_Click();
        Inbox.ClaimReward(8);
        Play();

        Assert.Equal((Text("Error"), "No"), (Box.Message?.title, Box.Message?.body));
        Assert.Equal([8], Data.myRewardItems.Select(item => item.id));
        // No coins are added for the item claimed before, although it lists 20. Both requests are
        // counted, the failed one too: 5 + 2 = 7.
        Assert.Equal((100, 7), (Data.inventory.coins, Data.player.requestID));
    }

    /// <summary>
    /// Static, like Mode, because the rows of Titles are built without an instance of this class.
    /// </summary>
    private static string Format(string key, params object[] values) => GameCommon.FormatText(key, values);

    private static string Mode(string suffix) => GameCommon.GetText($"Global_Match_Mode_{suffix}");
}
