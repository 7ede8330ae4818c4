/*
 * Checks when the game syncs with the server, what it sends and how a reply changes Data, the
 * clock and the screens. Each test sets up Data, queues answers on Server, lets Play run the
 * frames and then compares the posts with the resulting state. The clock is static and starts at
 * the same Sunday noon for each test.
 */
using Zelk.Engine;
using Zelk.Model;

namespace Zelk.Game.Tests;

public sealed class SyncTests : CoreTest
{
    /// <summary>
    /// 2 June 2024 is a Sunday, so the midnight after it begins a Monday, on which the weekly case
    /// relies.
    /// </summary>
    private static readonly DateTime SundayNoon = new(2024, 6, 2, 12, 0, 0);

    public SyncTests()
    {
        Data.sessionKey = "key-of-the-session";
        Main_Sync.localRunningClock = SundayNoon;
    }

    private List<RequestMainSync> Syncs => Server.Posts.ConvertAll(post => Json.Read<RequestMainSync>(Server.JsonOf(post)));

    [Fact]
    public void A_reply_replaces_only_what_it_carries_and_then_tells_the_screens()
    {
        (Data.guild, Data.notices, Data.currentLadder) = (new Guild { updates = 4 }, [new Notice()], new LadderInfo());
        Data.inventory.coins = 50;
        var screen = new Listener();
        Stage.Root.Add(screen);
        Answer(new()
        {
            serverTime = SundayNoon.AddHours(1),
            inventory = new() { watchChances = 3 },
            guildUpdate = true,
            ladderRecord = new(),
            rewardItems = [new Reward { cards = "[111001,211001]" }],
        });
        Play();

        Assert.True(Syncs is [{ guildUpdates: 4, noticeCount: 1, drawCount: -1 }]);
        // The guild goes because guildUpdate is set, while the notices stay because the reply has
        // none. Likewise the 50 coins outlive an inventory that brings only watchChances.
        Assert.True(Data is { guild: null, notices.Count: 1, currentLadder.myRanking: not null });
        Assert.Equal((50, 3, 13), (Data.inventory.coins, Data.inventory.watchChances, Main_Sync.localRunningClock.Hour));
        Assert.Equal([111001, 211001], screen.SeenCards);
    }

    [Fact]
    public void The_screens_hear_of_what_was_applied_before_a_broken_value()
    {
        var screen = new Listener();
        Stage.Root.Add(screen);
        Answer(new() { serverTime = SundayNoon, friendRequestsCount = 2, rewardItems = [new Reward { cards = "[x]" }] });
        Play();

        Assert.Equal((2, null), (screen.SeenRequests, Box.Message));
        // RemoveAll returns how many it took, so this checks for exactly one exception and clears
        // it from the log.
        Assert.Equal(1, Logged.RemoveAll(message => message.Kind == LogKind.Exception));
    }

    [Fact]
    public void Failed_syncs_show_nothing_and_go_on_in_real_time_at_the_shortest_interval()
    {
        // An interval of 5 would give about five syncs in 25 seconds. Three arrive, so a longer
        // minimum holds, and the stopped game clock does not delay them.
        Data.globalSetting.autoSyncTime = 5;
        Stage.Clock.TimeScale = 0;
        Server.Answer(Server.Status(111), Server.Covered("rubbish"), ScriptedServer.Http(503, ""));
        Play(25);

        Assert.Equal((3, null), (Syncs.Count, Box.Message));
        Assert.Equal(25, (Main_Sync.localRunningClock - SundayNoon).TotalSeconds, tolerance: 0.1);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 5)]
    public void Midnight_syncs_and_clears_the_days_counter_and_on_Monday_the_weeks(int daysAfterSunday, int bounties)
    {
        Data.player.player_params = new() { classic = 5, weekBounty = 5 };
        // Half a day after noon less 2 seconds is 23:59:58. One second later it is still the old
        // day; two more cross into Monday for 0 and into Tuesday for 1, where the 5 bounties stay.
        Main_Sync.localRunningClock = SundayNoon.AddDays(daysAfterSunday + 0.5).AddSeconds(-2);
        Server.Answer(Server.Status(111), Server.Status(111));
        Play(1);
        Assert.Equal((1, 5), (Syncs.Count, Data.player.player_params.classic));

        Play(2);
        Assert.Equal((2, 0, bounties), (Syncs.Count, Data.player.player_params.classic, Data.player.player_params.weekBounty));
    }

    [Fact]
    public void Nothing_is_sent_from_the_login_or_a_watched_battle_and_whole_minutes_are_reported_afterwards()
    {
        Data.currentBattle = new BattleInfo { purpose = BattlePurpose.LiveBattle };
        Enter(SceneNames.Login);
        Play(100);
        Enter(SceneNames.Battle);
        Play(150);
        Assert.Empty(Syncs);

        Server.Answer(Server.Status(111));
        Enter(SceneNames.Main);
        Play();
        // The 150 seconds in battle make 2 whole minutes; with the 100 from the login it would be
        // 4.
        Assert.Equal((2, 60), (Assert.Single(Syncs).playedMins, PlayerPrefData.VersionPlayedTimeGet()));
    }

    [Fact]
    public void A_testers_key_moves_the_clock_only_in_test_mode()
    {
        Data.sessionKey = null;
        Stage.Root.Add(new TestMain());
        // False comes first, as the clock must still be at 12 when the key is shown to do nothing.
        foreach (bool testMode in new[] { false, true })
        {
            Globals.DebugConf.BattleTestMode = testMode;
            Stage.Keyboard.Press('V');
            Stage.Keyboard.Press('1');
            Play();
            Stage.Keyboard.Release('1');
            Assert.Equal(testMode ? 23 : 12, Main_Sync.localRunningClock.Hour);
        }
    }

    private void Answer(ResponseSync.DataObject data) =>
        Server.Answer(Server.Covered(Json.Write(new ResponseSync { data = data })));

    private sealed class Listener : Component, ISyncListener
    {
        public List<int>? SeenCards { get; private set; }

        public int SeenRequests { get; private set; }

        /// <summary>
        /// Copies the values during the call, so a test sees what Data held when the screens were
        /// told. Both are read before either is stored, so a throw would leave both unset.
        /// </summary>
        public void OnSynced(ResponseSync.DataObject data) =>
            (SeenCards, SeenRequests) = (Data.myRewardItems[0].cardsList, Data.sessionData.friendRequestsCount);
    }
}
