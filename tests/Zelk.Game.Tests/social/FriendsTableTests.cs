/*
 * Tests how the friends table turns Data.friendships into rows and when the tab's dot lights. The
 * constructor puts the tab on the stage and lets it start, so FriendsTableControl.Instance exists
 * before a test uses it. Table tests change the shared Data, ask for a refresh and call Play to
 * let it finish; the dot tests ask FriendsDotController directly and need no refresh.
 */
using Zelk.Engine;
using Zelk.Model;

namespace Zelk.Game.Tests;

/// <summary>
/// The friends tab shows the list held, within the limit, and its dot lights for a bounty that can be taken, a request and a
/// friend's challenge.
/// </summary>
public sealed class FriendsTableTests : CoreTest
{
    public FriendsTableTests()
    {
        Stage.Root.Add(new SceneObject("Friends", new Main_Home_Friends()));
        Play();
    }

    private static FriendsTableControl Table => FriendsTableControl.Instance!;

    /// <summary>
    /// The arguments are levels, not a count: Friends(5, 80, 12) makes three friends with accounts
    /// 1, 2 and 3, so account order equals list order.
    /// </summary>
    private static List<FriendShip> Friends(params int[] levels) =>
        [.. levels.Select((level, index) => new FriendShip { player = new() { accountID = index + 1, name = "F", level = level } })];

    /// <summary>
    /// The limit is raised to at least one row, but only where there is a friend to show: limits 0
    /// and -1 give one row of two friends, while an empty list gives none.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 3)]
    [InlineData(0, 2, 1)]
    [InlineData(-1, 2, 1)]
    [InlineData(50, 0, 0)]
    public void TheLimitCutsTheRowsInListOrderAndTheFirstFriendAlwaysHasOne(int limit, int friends, int rows)
    {
        Data.globalSetting.friendNumLimit = limit;
        Data.friendships = Friends([.. Enumerable.Repeat(1, friends)]);
        Table.UpdateList();
        Play();

        Assert.Equal(Enumerable.Range(1, rows), Table.existingFriends.Select(row => row.friendship.player.accountID));
    }

    [Fact]
    public void ASecondRefreshInTheSameFrameIsDroppedAndALaterOneBuilds()
    {
        Data.globalSetting.friendNumLimit = 50;
        Data.globalSetting.playerMaxLevelCap = 80;
        Table.UpdateList();
        Data.friendships = Friends(5, 80, 12);
        // Dropped although the list has changed since the first call, so the table still shows the
        // earlier, empty list after Play.
        Table.UpdateList();
        Play();
        Assert.Empty(Table.existingFriends);

        Table.UpdateList();
        Play();
        // The key is 10000 plus the level cap less the level: 10000 + 80 - 5 = 10075. A higher
        // level thus gives a smaller key, while the rows themselves keep the list's order.
        Assert.Equal(["10075 Friend", "10000 Friend", "10068 Friend"], Table.existingFriends.Select(row => row.SortKey));
    }

    /// <summary>The list that the tab fetches as it opens arrives while its first refresh still draws the old one.</summary>
    [Fact]
    public void AListDrawnAfterARefreshUnderWayIsNotDropped()
    {
        Data.globalSetting.friendNumLimit = 50;
        Data.friendships = Friends(5);
        Table.UpdateList();
        Data.friendships = Friends(5, 6);
        Table.UpdateListAfterRefresh();
        Play();
        // The second Play leaves room for the refresh that had to wait for the first.
        Play();

        Assert.Equal(2, Table.existingFriends.Count);
    }

    [Theory]
    [InlineData(0, null, false)]
    [InlineData(2, null, true)]
    [InlineData(0, true, true)]
    [InlineData(0, false, false)]
    public void TheDotAlsoWantsARequestOrAFriendsChallengeToAnswer(int requests, bool? challengeReceived, bool lit)
    {
        // No bounty can be taken, so only the requests or the challenge can light the dot.
        Data.inventory.bountyChances = 0;
        Data.sessionData.friendRequestsCount = requests;
        Data.friendships = Friends(1);
        Player friend = Data.friendships[0].player;
        if (challengeReceived is { } received)
        {
            // The backend leaves the player's own slot empty.
            Data.friendships[0].curBattle = received
                ? new BattleInfo { status = OldBattleStatus.New, player1 = friend }
                : new BattleInfo { status = OldBattleStatus.New, player2 = friend };
        }

        Assert.Equal(lit, FriendsDotController.IsDue());
    }

    [Theory]
    [InlineData(0, 30, false)]
    [InlineData(1, 30, true)]
    [InlineData(1, 0, false)]
    public void TheDotWantsATakeLeftAndABountyWaiting(int chances, int received, bool lit)
    {
        Data.inventory.bountyChances = chances;
        Data.friendships = Friends(1, 1);
        // The bounty is on the second friend, so a check that stopped at the first would miss it.
        Data.friendships[1].received = received;
        Assert.Equal(lit, FriendsDotController.HasBounty());
    }
}
