/*
 * Runs several kinds of claim through one scenario and compares what they change. Prepare brings a
 * player to the point where the claim is due and returns the path, the request and whether a fresh
 * second request must be refused. Bob then claims once, which gives the expected change; Ann's
 * claim is resent in turn, then sent from two connections at once. StateOf reads balances, cards
 * and open inbox items, and Change turns two such states into differences, so the players'
 * starting values need not match.
 */
namespace Zelk.Backend.Tests;

/// <summary>
/// An account holds one session, so a second device is a second connection of it. Every claim, resent and raced on two
/// connections, leaves the account as the claim sent once leaves another player.
/// </summary>
public sealed class ClaimRepeatTests : BackendTest
{
    /// <summary>
    /// These names select the cases of Prepare. The carry-over is its default branch, so a new name
    /// needs a case of its own there or it would run as a carry-over.
    /// </summary>
    public static TheoryData<string> Claims =>
        ["inbox", "daily login", "achievement", "mission", "redeem", "item", "single card", "carry-over"];

    [Theory]
    [MemberData(nameof(Claims))]
    public async Task EachClaimResentAndRacedOnTwoConnectionsPaysOnce(string claim)
    {
        // The state is read only after Prepare, so that the gifts and balances it hands out do not
        // count. For the inbox claim the change is then 100 coins, 4 vouchers, one card and one
        // inbox item less.
        BackendClient bob = NewPlayer("Bob");
        (string path, object request, _) = await Prepare(claim, bob);
        (Balances Balances, int Cards, int Inbox) before = StateOf(bob);
        Assert.Equal(0, CodeOf(await bob.PostAsync(path, bob.Sign(request))));
        (int, int, int, int, int, int, int) once = Change(before, StateOf(bob));

        BackendClient ann = NewPlayer("Ann");
        (path, request, bool refusedAgain) = await Prepare(claim, ann);
        before = StateOf(ann);
        // As the game resends: the same text under the same key.
        (string signed, string key) = (ann.Sign(request), Guid.NewGuid().ToString());
        List<string> replies = [];
        // These four go one after another, so the later three arrive when the claim has already
        // been answered.
        for (int i = 0; i < 4; i++)
            replies.Add(await ann.PostAsync(path, signed, key));

        // The other device sends the same request, and, where the claim is one of a kind, asks again under its own counter.
        BackendClient other = Backend.Connect();
        (other.AccountID, other.SessionKey, other.RequestID) = (ann.AccountID, ann.SessionKey, ann.RequestID + 1);
        // Started but not yet awaited, so that it runs alongside the resends below. A purchase may
        // rightly be made twice, and a fresh request would then change Ann's state; for those
        // kinds nothing is sent.
        Task<string> again = refusedAgain
            ? other.PostAsync(path, other.Sign(request), Guid.NewGuid().ToString())
            : Task.FromResult("");
        // Even numbers go over Ann's connection and odd ones over the other, all with Ann's signed
        // text and key.
        replies.AddRange(await Task.WhenAll(Enumerable.Range(0, 8)
            .Select(i => (i % 2 == 0 ? ann : other).PostAsync(path, signed, key))));

        // All twelve replies, four in turn and eight at once, must be the same text and report
        // success.
        Assert.Equal(0, CodeOf(Assert.Single(replies.Distinct())));
        if (refusedAgain)
            Assert.NotEqual(0, CodeOf(await again));
        Assert.Equal(once, Change(before, StateOf(ann)));
    }

    private async Task<(string Path, object Request, bool RefusedAgain)> Prepare(string claim, BackendClient client)
    {
        switch (claim)
        {
            case "inbox":
                await Operator.RunAsync(
                    Backend.Options, ["gift", client.AccountID.ToText(), "coins=100", "vouchers=4", "cards=111004"],
                    TextWriter.Null);
                // The player is new, so the gift must be the only item in the inbox; its id is
                // needed for the request.
                int gift = Backend.Edit(client.AccountID, call => Assert.Single(call.Inbox.Unclaimed()).id);
                return (Endpoints.ClaimReward.Path, new RequestClaimReward { rewardID = gift }, true);
            case "daily login":
                return (Endpoints.GetDailyReward.Path, new RequestGetDailyReward(), true);
            case "achievement":
                Backend.RaiseToLevel(client.AccountID, 5);
                return (Endpoints.ClaimAchievement.Path,
                    new RequestClaimAchievement { achieveID = (int)Achievement.LEVEL_5 }, true);
            case "mission":
                // Level and meter are both brought to what the mission asks, so that the claim is
                // due without a match being played.
                Mission mission =
                    Backend.Content.Missions.First(mission => mission is { meter: Meter.MatchesCount, isSpecial: false });
                Backend.RaiseToLevel(client.AccountID, Math.Max(mission.level, 2));
                Backend.Edit(client.AccountID, call => call.Meters.Raise(Meter.MatchesCount, mission.value));
                return (Endpoints.ClaimMissionReward.Path, new RequestClaimMissionReward { missionID = mission.id }, true);
            case "redeem":
                // This and the two purchases below need funds first; the balance is set before
                // StateOf reads it, so only the price shows in the change.
                SetBalance(client, Currency.Vouchers, 1000);
                return (Endpoints.Redeem.Path, new RequestRedeem { redeemID = 10 }, false);
            case "item":
                SetBalance(client, Currency.Diamonds, 1000);
                return (Endpoints.PurchaseItem.Path,
                    new RequestPurchaseItem { item = ShopItem.Coins, itemLevel = "1", currency = PayType.Diamonds }, false);
            case "single card":
                SetBalance(client, Currency.Diamonds, 1000);
                int card = Backend.Content.Cards.First(card => card is { rarity: Rarity.Gold, special: 0 }).id;
                return (Endpoints.BuySingle.Path, new RequestBuySingle { cardID = card }, false);
            default:
                // The email is built from the account's id because an earlier account can belong
                // to one player only, and both Bob and Ann are prepared in the same test.
                Backend.Edit(client.AccountID, call => call.CarryOver.Link(
                    new EarlierAccount(1, $"{client.AccountID}@example.com", "", coins: 2500, rubies: 20, diamonds: 0)));
                return (Endpoints.InheritClaim.Path, new RequestInheritClaim(), true);
        }
    }

    private (Balances Balances, int Cards, int Inbox) StateOf(BackendClient client) =>
        (BalancesOf(client), CardsOf(client), Backend.Edit(client.AccountID, call => call.Inbox.Unclaimed().Count));

    /// <summary>
    /// The order is coins, diamonds, rubies, vouchers, points, cards, inbox. What a claim costs
    /// comes out negative, such as the diamonds paid for coins.
    /// </summary>
    private static (int, int, int, int, int, int, int) Change(
        (Balances Balances, int Cards, int Inbox) before, (Balances Balances, int Cards, int Inbox) after)
    {
        (Balances from, Balances to) = (before.Balances, after.Balances);
        return (to.Coins - from.Coins, to.Diamonds - from.Diamonds, to.Rubies - from.Rubies, to.Vouchers - from.Vouchers,
            to.Points - from.Points, after.Cards - before.Cards, after.Inbox - before.Inbox);
    }
}
