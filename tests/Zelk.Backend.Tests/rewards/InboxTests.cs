/*
 * Checks how items get into the inbox and how they are paid out. Most tests let the operator's
 * gift command create an item through Operate, then claim it, either over the connection with
 * ClaimReward or directly with Inbox.Claim inside Backend.Edit. InboxOf lists what is still
 * unclaimed, and balances before and after show what was paid. Where nothing may change, the text
 * from Dump is compared instead. The last test starts a backend of its own, because it needs a
 * clock that the operator can move.
 */
namespace Zelk.Backend.Tests;

/// <summary>The inbox's claim, the operator's gifts and the clock that the operator moves.</summary>
public sealed class InboxTests : BackendTest
{
    private static readonly string Claim = Endpoints.ClaimReward.Path;

    [Fact]
    public async Task AGiftReachesOnePlayerOrEveryPlayerButTheComputersFaces()
    {
        BackendClient ann = NewPlayer("Ann");
        BackendClient bob = NewPlayer("Bob");
        // An account created without a name; the gift to all must pass it by.
        int nameless = Backend.Edit(0, call => call.Accounts.Create(new Identity(GuestHash: Secrets.Hash("device")), null));
        int face = Backend.CreatePlayer("Face");
        // The row makes this player the face of a computer player, which also takes it out of the
        // gift to all.
        Backend.Edit(0, call => call.Db.Execute("INSERT INTO computer_player (slot, accountID) VALUES (0, @face)", new { face }));

        await Operate("gift", ann.AccountID.ToText(), "coins=100", "cards=111001,111004", "chest=2011");
        await Operate("gift", "all", "vouchers=7");

        Reward gift = Assert.Single(InboxOf(ann), reward => reward.coins == 100);
        // The chest number is kept in the item's missionID, and the cards as one text in list
        // form.
        Assert.Equal((RewardType.Gift, 2011, "[111001,111004]"), (gift.type, gift.missionID, gift.cards));
        Assert.Equal(7, Assert.Single(InboxOf(bob)).vouchers);
        Assert.Equal(2, InboxOf(ann).Count);
        Assert.Empty(Backend.Edit(nameless, call => call.Inbox.Unclaimed()));
        // Looks only for the gift to all, so any other item in this inbox would not fail the test.
        Assert.DoesNotContain(Backend.Edit(face, call => call.Inbox.Unclaimed()), reward => reward.vouchers == 7);
    }

    /// <summary>
    /// The gifts fail in turn for having no content, a zero amount, a negative amount, an unknown
    /// card, an unknown currency name and an unknown account. The clock command has a valid form,
    /// which the last test uses with success on a backend started with MovableClock; the final one
    /// is no command at all.
    /// </summary>
    [Theory]
    [InlineData("gift", "all")]
    [InlineData("gift", "all", "coins=0")]
    [InlineData("gift", "all", "coins=-5")]
    [InlineData("gift", "all", "cards=999999")]
    [InlineData("gift", "all", "gold=5")]
    [InlineData("gift", "12345", "coins=5")]
    [InlineData("clock", "3d")]
    [InlineData("weather")]
    public async Task AWrongCommandChangesNothing(params string[] command)
    {
        // A player must exist, so that a gift to all wrongly let through would have someone to
        // reach and would show in the dump.
        NewPlayer("Ann");
        string before = Dump();
        await Assert.ThrowsAsync<SetupException>(() => Operate(command));
        Assert.Equal(before, Dump());
    }

    [Fact]
    public async Task TheClaimPaysOnceHoweverItIsResentOrRaced()
    {
        BackendClient ann = NewPlayer("Ann");
        await Operate("gift", ann.AccountID.ToText(), "coins=100", "diamonds=3", "rubies=2", "cp=5", "vouchers=4", "cards=111004");
        int id = Assert.Single(InboxOf(ann)).id;
        (Balances before, int cards) = (BalancesOf(ann), CardsOf(ann));

        // The same request resent, and other requests for the same item on other connections, all at once.
        string resent = ann.Sign(new RequestClaimReward { rewardID = id });
        List<string> others = [];
        for (int i = 0; i < 4; i++)
        {
            // These clients serve only to sign: each gives the same claim a counter of its own,
            // from one to four above Ann's. The texts are then posted through ann.
            BackendClient other = new(Backend.Address, Backend.Cover)
            {
                AccountID = ann.AccountID,
                SessionKey = ann.SessionKey,
                RequestID = ann.RequestID + 1 + i,
            };
            others.Add(other.Sign(new RequestClaimReward { rewardID = id }));
        }

        string[] replies = await Task.WhenAll(
            [.. Enumerable.Repeat(resent, 4).Concat(others).Select(request => ann.PostAsync(Claim, request))]);

        // How many replies succeed depends on who comes first: if the resent text wins, its copies
        // may all carry the same success; if another request wins, only that one does.
        var paid = replies.Select(Json.Read<ResponseClaimReward>).Where(reply => reply.status.code == 0).ToList();
        Assert.All(replies, reply => Assert.Contains(CodeOf(reply), new[] { 0, ClaimRewardCode.AlreadyClaimed }));
        // However many succeeded, they must be one and the same reply, since two different ones
        // would mean two payments.
        Assert.Single(paid.Select(reply => Json.Write(reply)).Distinct());
        Balances after = BalancesOf(ann);
        Assert.Equal(
            (before.Coins + 100, before.Diamonds + 3, before.Rubies + 2, before.Points + 5, before.Vouchers + 4, cards + 1),
            (after.Coins, after.Diamonds, after.Rubies, after.Points, after.Vouchers, CardsOf(ann)));
        Assert.Equal([111004], paid[0].data!.reward!.cardsList);
        Assert.Empty(InboxOf(ann));
    }

    /// <summary>
    /// An item is marked claimed in one statement and paid in another, whether it pays one currency or all of them; before the
    /// credit became one statement, an item of coins alone took eleven.
    /// </summary>
    [Fact]
    public async Task AClaimMarksItsItemAndPaysItInOneStatementEach()
    {
        BackendClient ann = NewPlayer("Ann");
        await Operate("gift", ann.AccountID.ToText(), "coins=100");
        await Operate("gift", ann.AccountID.ToText(), "coins=1", "diamonds=2", "rubies=3", "cp=4", "vouchers=5");
        Balances before = BalancesOf(ann);

        int[] counts = [.. InboxOf(ann).Select(item =>
            Backend.Edit(ann.AccountID, call => CountedStatements.Of(call, counted => counted.Inbox.Claim(item.id))))];

        // For each item, one statement marks it and one credits it, so five currencies cost no
        // more than one.
        Assert.Equal([2, 2], counts);
        // The 101 coins are 100 from the first item and 1 from the second; the rest comes from the
        // second alone.
        Assert.Equal(before with
        {
            Coins = before.Coins + 101,
            Diamonds = before.Diamonds + 2,
            Rubies = before.Rubies + 3,
            Points = before.Points + 4,
            Vouchers = before.Vouchers + 5,
        }, BalancesOf(ann));
    }

    /// <summary>Any one currency at the cap refuses the whole item, names that currency, and pays none of the others.</summary>
    [Theory]
    [InlineData(Currency.Coins, "Refusal_CoinsFull")]
    [InlineData(Currency.Diamonds, "Refusal_DiamondsFull")]
    [InlineData(Currency.Rubies, "Refusal_RubiesFull")]
    [InlineData(Currency.Vouchers, "Refusal_VouchersFull")]
    [InlineData(Currency.Points, "Refusal_PointsFull")]
    public async Task ACurrencyAtTheCapRefusesTheWholeItem(Currency full, string reason)
    {
        BackendClient ann = NewPlayer("Ann");
        // One of each currency, so a balance at the cap would go over by exactly 1 while the other
        // four could be paid.
        await Operate("gift", ann.AccountID.ToText(), "coins=1", "diamonds=1", "rubies=1", "cp=1", "vouchers=1");
        int id = Assert.Single(InboxOf(ann)).id;
        SetBalance(ann, full, Wallet.MaxBalance);
        string before = Dump();

        // Called inside the backend, the claim reports its refusal as an exception, which carries
        // the reason's key.
        Refusal refused = Assert.Throws<Refusal>(() => Backend.Edit(ann.AccountID, call => call.Inbox.Claim(id)));

        Assert.Equal((Refusal.NotAllowed, reason), (refused.Code, refused.Reason?.Key));
        // The unchanged dump covers the item too: it is still unclaimed, which the second attempt
        // below depends on.
        Assert.Equal(before, Dump());
        // From one below the cap the same item fits, so a balance may reach the cap but not pass
        // it.
        SetBalance(ann, full, Wallet.MaxBalance - 1);
        Assert.NotNull(Backend.Edit(ann.AccountID, call => call.Inbox.Claim(id)));
        Assert.Equal(Wallet.MaxBalance, BalancesOf(ann)[full]);
    }

    [Fact]
    public async Task AnItemWithoutCardsSaysNullAndAnotherPlayersItemIsRefused()
    {
        BackendClient ann = NewPlayer("Ann");
        BackendClient bob = NewPlayer("Bob");
        await Operate("gift", ann.AccountID.ToText(), "coins=10");
        int id = Assert.Single(InboxOf(ann)).id;

        // Bob tries first, so Ann's success afterwards shows that his attempt did not use up her
        // item.
        await AssertCode(Refusal.NotAllowed, bob.SendAsync(Endpoints.ClaimReward, new() { rewardID = id }));
        ResponseClaimReward reply = await ann.SendAsync(Endpoints.ClaimReward, new() { rewardID = id });

        Assert.Null(reply.data!.reward!.cards);
        // The field must be written out as null, not left out of the reply.
        Assert.Contains("\"cards\":null", Json.Write(reply));
        await AssertCode(ClaimRewardCode.AlreadyClaimed, ann.SendAsync(Endpoints.ClaimReward, new() { rewardID = id }));
    }

    [Fact]
    public async Task TheListIsTheUnclaimedItems()
    {
        BackendClient ann = NewPlayer("Ann");
        await Operate("gift", ann.AccountID.ToText(), "coins=10");
        await Operate("gift", ann.AccountID.ToText(), "rubies=10");
        // The first item is the coin gift, as the list follows the order of giving; what remains
        // is the one with 10 rubies.
        await ann.SendAsync(Endpoints.ClaimReward, new() { rewardID = InboxOf(ann)[0].id });

        ResponseGetRewardsList list = await ann.SendAsync(Endpoints.GetRewardsList, new RequestCommon());

        Assert.Equal(10, Assert.Single(list.data!.rewards).rubies);
    }

    /// <summary>
    /// Clock moves add up: 3 days and then 5 hours put the backend 77 hours ahead, and the refused
    /// step back takes nothing off.
    /// </summary>
    [Fact]
    public async Task AMovedClockMovesEveryRequestOfTheRunningBackendAndNeverBack()
    {
        using LocalBackend movable = LocalBackend.Start(Clock, options => (options.RecordBotsAhead, options.MovableClock) = (false, true));
        BackendClient ann = movable.SignIn(movable.CreatePlayer("Ann"));
        DateTime now = movable.Edit(0, call => call.Now);

        await Operator.RunAsync(movable.Options, ["clock", "3d"], TextWriter.Null);
        await Operator.RunAsync(movable.Options, ["clock", "5h"], TextWriter.Null);
        await Assert.ThrowsAsync<SetupException>(() => Operator.RunAsync(movable.Options, ["clock", "-1d"], TextWriter.Null));

        TimeSpan ahead = TimeSpan.FromDays(3) + TimeSpan.FromHours(5);
        Assert.Equal(now + ahead, movable.Edit(0, call => call.Now));
        ResponseSync sync = await ann.SendAsync(Endpoints.MainSync, new RequestMainSync());
        Assert.Equal(now + ahead, sync.data!.serverTime);
        // The shared backend was not moved, so the shift belongs to the movable backend and not to
        // the Clock handed to it.
        Assert.Equal(now, Backend.Edit(0, call => call.Now));
    }

    /// <summary>
    /// Runs against the options of the running backend, so a gift is at once visible to its
    /// players; the command's output is discarded.
    /// </summary>
    private Task Operate(params string[] command) => Operator.RunAsync(Backend.Options, command, TextWriter.Null);

    private List<Reward> InboxOf(BackendClient client) => Backend.Edit(client.AccountID, call => call.Inbox.Unclaimed());
}
