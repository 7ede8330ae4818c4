/*
 * Checks that an account from an earlier server can be linked to one player and that its balances
 * are then paid out in daily portions. InheritAccount finds the account by server, email and
 * password and opens the pools; InheritClaim moves up to one day's limit from the pools to the
 * player. The constructor supplies the earlier accounts that Old refers to, and the tests advance
 * Clock to reach the next day's claim.
 */
namespace Zelk.Backend.Tests;

public sealed class CarryOverTests : BackendTest
{
    private const string Password = "old-secret";

    /// <summary>
    /// Both accounts share an email and a password and differ by server, so svr alone decides which
    /// is meant: 2500 coins on server 1, 10 on server 2. xUnit builds the class anew for each test,
    /// so each starts with this content.
    /// </summary>
    public CarryOverTests() => Backend.SetContent("earlier-accounts.json", new EarlierAccounts(
        [1, 2],
        [
            new(1, "old@example.com", Secrets.HashPassword(Password), coins: 2500, rubies: 150, diamonds: 0),
            new(2, "old@example.com", Secrets.HashPassword(Password), coins: 10, rubies: 0, diamonds: 0),
        ]));

    /// <summary>
    /// The default email differs from the stored one in its capitals and a trailing space, so each
    /// successful link also shows that neither matters.
    /// </summary>
    private static RequestInheritAccount Old(int svr = 1, string email = "Old@Example.com ", string pwd = Password) =>
        new() { email = email, pwd = pwd, svr = svr };

    [Fact]
    public async Task AnEarlierAccountIsLinkedByItsPasswordToOnePlayerOnly()
    {
        BackendClient ann = NewPlayer("Ann");
        BackendClient bob = NewPlayer("Bob");
        (RequestInheritAccount Request, int Code)[] refused =
        [
            (Old(pwd: "wrong-secret"), InheritAccountCode.NotFound),
            (Old(email: "nobody@example.com"), InheritAccountCode.NotFound),
            (Old(svr: 3), InheritAccountCode.UnknownServer),
        ];
        // The refusals come before the good link and must leave Ann unlinked, or that link would
        // not answer 0. Server 3 is not among the listed servers 1 and 2, which has a code of its
        // own.
        foreach ((RequestInheritAccount request, int code) in refused)
            await AssertCode(code, ann.SendAsync(Endpoints.InheritAccount, request));

        ResponseInheritAccount linked = await ann.SendAsync(Endpoints.InheritAccount, Old());
        Assert.Equal(0, linked.status.code);
        Inherit pools = linked.data!.inherit!;
        // Each pool holds its total and what is left of it; right after linking the two are equal.
        Assert.Equal(
            (2500, 2500, 150, 150, 0, 0),
            (pools.coin_total, pools.coin, pools.ruby_total, pools.ruby, pools.diamond_total, pools.diamond));

        // Sent again, the link answers the same; another earlier account, or another player, is refused.
        await AssertCode(0, ann.SendAsync(Endpoints.InheritAccount, Old()));
        await AssertCode(InheritAccountCode.AlreadyLinked, ann.SendAsync(Endpoints.InheritAccount, Old(svr: 2)));
        await AssertCode(InheritAccountCode.TakenByAnother, bob.SendAsync(Endpoints.InheritAccount, Old()));

        Assert.Equal(2500, (await Backend.Connect().LoginAsync(Guest("Ann"))).data!.player.inherit!.coin);
        ResponseLogin.DataObject bobs = (await Backend.Connect().LoginAsync(Guest("Bob"))).data!;
        // Bob's refused attempt linked nothing to him, so he is still offered a link.
        Assert.Equal((null, true), (bobs.player.inherit, bobs.inheritOffered));
        Assert.DoesNotContain(Password, Dump());

        // Without an exported account there is nothing to link, so the login offers no link.
        Backend.SetContent("earlier-accounts.json", new EarlierAccounts([1, 2], []));
        Assert.False((await Backend.Connect().LoginAsync(Guest("Bob"))).data!.inheritOffered);
    }

    [Fact]
    public async Task EachDayPaysUpToTheLimitsUntilThePoolsAreEmpty()
    {
        BackendClient ann = NewPlayer("Ann");
        // Without a linked account the claim gives the same code as with emptied pools.
        await AssertCode(InheritClaimCode.NothingLeft, ann.SendAsync(Endpoints.InheritClaim, new()));
        await ann.SendAsync(Endpoints.InheritAccount, Old());
        Balances start = BalancesOf(ann);
        int[] limits = Setting.royalClaimLimt;

        List<(int Coins, int Rubies)> left = [];
        for (int day = 0; day < 3; day++)
        {
            ResponseInheritClaim claim = await ann.SendAsync(Endpoints.InheritClaim, new());
            Assert.Equal(0, claim.status.code);
            // The claim that empties the pools is followed by NothingLeft, not ClaimedToday,
            // although it is still the same day.
            int again = claim.data!.inherit.HasRewardsLeft() ? InheritClaimCode.ClaimedToday : InheritClaimCode.NothingLeft;
            await AssertCode(again, ann.SendAsync(Endpoints.InheritClaim, new()));
            Balances held = BalancesOf(ann);
            PlayerInventory inventory = claim.data.inventory;
            // The balances are read after the refused second claim, so their match with the first
            // reply also shows that the refusal paid nothing.
            Assert.Equal((held.Coins, held.Rubies, held.Diamonds), (inventory.coins, inventory.rubies, inventory.diamonds));
            Assert.NotEmpty(inventory.processOwnCards!);
            left.Add((claim.data.inherit.coin, claim.data.inherit.ruby));
            Clock.Advance(TimeSpan.FromDays(1));
        }

        // Coins last three days and rubies two. This holds only while the coin limit lies between
        // 834 and 1249 and the ruby limit between 75 and 150, so a change of royalClaimLimt may
        // need other pools here.
        Assert.Equal([(2500 - limits[0], 150 - limits[1]), (2500 - 2 * limits[0], 0), (0, 0)], left);
        Assert.Equal((start.Coins + 2500, start.Rubies + 150), (BalancesOf(ann).Coins, BalancesOf(ann).Rubies));
        await AssertCode(InheritClaimCode.NothingLeft, ann.SendAsync(Endpoints.InheritClaim, new()));
    }

    [Fact]
    public async Task AResentOrRacedClaimPaysOnce()
    {
        BackendClient ann = NewPlayer("Ann");
        await ann.SendAsync(Endpoints.InheritAccount, Old());
        int coins = BalancesOf(ann).Coins;
        string request = ann.Sign(new RequestInheritClaim());
        string[] resent =
            await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => ann.PostAsync(Endpoints.InheritClaim.Path, request)));
        Assert.Equal(0, CodeOf(Assert.Single(resent.Distinct())));
        ann.RequestID++;

        // A new day makes one more claim due, so one of the two racing requests can succeed and
        // the other finds the day used.
        Clock.Advance(TimeSpan.FromDays(1));
        BackendClient other = Backend.Connect();
        (other.AccountID, other.SessionKey, other.RequestID) = (ann.AccountID, ann.SessionKey, ann.RequestID + 1);
        ResponseInheritClaim[] raced = await Task.WhenAll(
            ann.SendAsync(Endpoints.InheritClaim, new()), other.SendAsync(Endpoints.InheritClaim, new()));

        Assert.Equal([0, InheritClaimCode.ClaimedToday], raced.Select(reply => reply.status.code).Order());
        // Two daily portions in all: one for the four identical posts, one for the race.
        Assert.Equal(coins + 2 * Setting.royalClaimLimt[0], BalancesOf(ann).Coins);
    }
}
