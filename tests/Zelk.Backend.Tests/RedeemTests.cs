/*
 * Tests the redeem endpoint, which sells offers for vouchers or points, from prices and refusal
 * codes to sale windows and racing requests. Each test makes its own players, sets their balances
 * to chosen amounts, sends requests, then compares the replies with what the backend has stored. A
 * paid card offer does not hand over its card at once: it leaves a reward that a second request
 * claims, while a name change takes effect immediately.
 */
namespace Zelk.Backend.Tests;

public sealed class RedeemTests : BackendTest
{
    /// <summary>
    /// The cases below expect offer 21 to be refused even with a million points, so that refusal is
    /// not about the balance.
    /// </summary>
    private const int Card = 10, PointsOnlyCard = 21, Name = RedeemItem.NameChangeID, GuildName = RedeemItem.GuildNameID;

    /// <summary>
    /// Single throws if the id is missing or doubled in the content, so the unknown offer 99 is
    /// sent but not looked up here.
    /// </summary>
    private RedeemItem Offer(int id) => Backend.Content.RedeemOffers.Single(offer => offer.id == id);

    [Fact]
    public async Task EachOfferIsPaidInItsCurrencyOrRefusedWithItsCode()
    {
        // Bob must exist for the wish "bob" to be refused as taken, which also shows that names
        // are compared without regard to case.
        BackendClient bob = NewPlayer("Bob");
        BackendClient ann = NewPlayer("Ann");
        // Prices are read from the content so that cases sit exactly on the price or one below it.
        // The two short card cases hold enough of the other currency, which must not be used
        // instead. The successful rename stands last because it changes Ann for good.
        int vor = Offer(Card).vor, cp = Offer(Card).cp;
        (int Offer, int Currency, string Name, int Vouchers, int Points, int Code)[] cases =
        [
            (Card, RedeemCurrency.Vouchers, "", vor, 0, 0),
            (Card, RedeemCurrency.Vouchers, "", vor - 1, cp, RedeemCode.NotEnoughVouchers),
            (Card, RedeemCurrency.Points, "", 0, cp, 0),
            (Card, RedeemCurrency.Points, "", vor, cp - 1, RedeemCode.NotEnoughPoints),
            (Card, 2, "", vor, cp, Refusal.NotAllowed),
            (PointsOnlyCard, RedeemCurrency.Points, "", 0, 1_000_000, Refusal.NotAllowed),
            (99, RedeemCurrency.Vouchers, "", 1_000_000, 0, Refusal.NotAllowed),
            (GuildName, RedeemCurrency.Vouchers, "Knights", 1_000_000, 0, RedeemCode.NotInGuild),
            (Name, RedeemCurrency.Points, "Annabel", 0, 1_000_000, Refusal.NotAllowed),
            (Name, RedeemCurrency.Vouchers, "bob", 1_000_000, 0, RedeemCode.NameTaken),
            (Name, RedeemCurrency.Vouchers, "A\"nn", 1_000_000, 0, Refusal.NotAllowed),
            (Name, RedeemCurrency.Vouchers, "Annabel", Offer(Name).vor - 1, 0, RedeemCode.NotEnoughVouchers),
            (Name, RedeemCurrency.Vouchers, " Annabel ", Offer(Name).vor, 0, 0),
        ];

        foreach (var (offer, currency, name, vouchers, points, code) in cases)
        {
            // Both balances are overwritten on each turn, so nothing an earlier case spent or left
            // carries over. The dump has to follow, or these writes would look like changes made
            // by the request.
            SetBalance(ann, Currency.Vouchers, vouchers);
            SetBalance(ann, Currency.Points, points);
            (string before, int cards) = (Dump(), CardsOf(ann));
            ResponseRedeem reply = await ann.SendAsync(
                Endpoints.Redeem, new() { redeemID = offer, currency = currency, newName = name });

            // The offer stands on both sides only so that a failure shows which one it was.
            Assert.Equal((offer, code), (offer, reply.status.code));
            if (code != 0)
            {
                // A refusal must change nothing in the dump, not just leave the balance alone.
                Assert.Equal(before, Dump());
                continue;
            }

            RedeemData data = reply.data!;
            // The card count is still the old one here, as the card arrives only with the claim
            // below.
            Assert.Equal((offer, currency, cards), (data.redeemID, data.currency, CardsOf(ann)));
            // Successful cases get the exact price in one currency and none of the other, so both
            // must end at zero.
            Assert.Equal((0, 0), (BalancesOf(ann).Vouchers, BalancesOf(ann).Points));
            if (offer == Name)
            {
                string? stored = Backend.Edit(ann.AccountID, call => call.Players.Own().name);
                // The name was sent as " Annabel ", so both the reply and the stored name must be
                // trimmed.
                Assert.Equal(("Annabel", "Annabel"), (data.newName, stored));
                continue;
            }

            Reward reward = (await ann.SendAsync(Endpoints.ClaimReward, new() { rewardID = data.rewardID })).data!.reward!;
            Assert.Equal([115003], reward.cardsList);
            Assert.Equal(cards + 1, CardsOf(ann));
        }
    }

    [Fact]
    public async Task AnOfferIsSoldAndSyncedOnlyWithinItsWindow()
    {
        // The windows are built from the backend's own time, so that 42 starts and 43 ends at
        // exactly this moment.
        DateTime now = Backend.Edit(0, call => call.Now);
        RedeemItem Window(int id, DateTime start, DateTime end) =>
            new() { id = id, type = RedeemType.Card, cards = "[111001]", vor = 1, oVors = 1, cp = 1, start = start, end = end };
        Backend.SetContent("redeem.json", new List<RedeemItem>
        {
            Window(40, now.AddDays(-1), default),
            Window(41, now.AddDays(-1), now.AddSeconds(2)),
            Window(42, now, default),
            Window(43, now.AddDays(-2), now),
        });
        BackendClient ann = NewPlayer("Ann");
        SetBalance(ann, Currency.Vouchers, 100);

        List<RedeemItem> synced = (await ann.SendAsync(Endpoints.MainSync, new())).data!.redeems!;
        List<int> codes = [];
        foreach (int id in new[] { 40, 41, 42, 43 })
            codes.Add((await ann.SendAsync(Endpoints.Redeem, new() { redeemID = id })).status.code);

        Assert.Equal([40, 41], synced.Select(offer => offer.id));
        // Both edges are exclusive: an offer is not yet sold at its start and no longer sold at
        // its end.
        Assert.Equal([0, 0, Refusal.NotAllowed, Refusal.NotAllowed], codes);
        // The list is left out when redeemCount equals the number of open offers, here 2.
        Assert.Null((await ann.SendAsync(Endpoints.MainSync, new() { redeemCount = 2 })).data!.redeems);
        Clock.Advance(TimeSpan.FromSeconds(1));
        // One second on, 42 has opened, so three offers no longer match the count of 2 and the
        // list is sent.
        Assert.Equal([40, 41, 42], (await ann.SendAsync(Endpoints.MainSync, new() { redeemCount = 2 })).data!.redeems!
            .Select(offer => offer.id));
        Clock.Advance(TimeSpan.FromSeconds(1));
        // Two seconds on, 41 has reached its end, leaving two offers against a count of 3.
        Assert.Equal([40, 42], (await ann.SendAsync(Endpoints.MainSync, new() { redeemCount = 3 })).data!.redeems!
            .Select(offer => offer.id));
        Assert.Equal(Refusal.NotAllowed, (await ann.SendAsync(Endpoints.Redeem, new() { redeemID = 41 })).status.code);
    }

    [Fact]
    public async Task ARedeemResentOrRacedIsPaidOnce()
    {
        BackendClient ann = NewPlayer("Ann");
        int price = Offer(Card).vor;
        // Three prices are on hand so that a second charge could be afforded and would show.
        SetBalance(ann, Currency.Vouchers, price * 3);
        // Signed once, so all seven sends carry the same text: one alone, four in turn, two at
        // once.
        string request = ann.Sign(new RequestRedeem { redeemID = Card });

        Task<string> Send() => ann.PostAsync(Endpoints.Redeem.Path, request);
        List<string> replies = [await Send()];
        for (int resent = 0; resent < 4; resent++)
            replies.Add(await Send());
        replies.AddRange(await Task.WhenAll(Send(), Send()));

        Assert.Equal(0, CodeOf(Assert.Single(replies.Distinct())));
        Assert.Equal(price * 2, BalancesOf(ann).Vouchers);
        Assert.Single(Backend.Edit(ann.AccountID, call => call.Inbox.Unclaimed()));
    }

    [Fact]
    public async Task RacingRedeemsOfOneOfferNeverOverdraw()
    {
        BackendClient ann = NewPlayer("Ann");
        int price = Offer(Card).vor;
        SetBalance(ann, Currency.Vouchers, price * 2 + 1);
        List<string> requests = [];
        // Signing does not advance the counter, so the loop does, which makes these six separate
        // purchases rather than repeats.
        for (; ann.RequestID <= 6; ann.RequestID++)
            requests.Add(ann.Sign(new RequestRedeem { redeemID = Card }));

        string[] replies = await Task.WhenAll(requests.Select(request => ann.PostAsync(Endpoints.Redeem.Path, request)));

        // Two of the six can be paid from 2 × price + 1, which leaves four refusals and one
        // voucher.
        Assert.Equal(4, replies.Count(reply => CodeOf(reply) == RedeemCode.NotEnoughVouchers));
        Assert.Equal(1, BalancesOf(ann).Vouchers);
        Assert.Equal(2, Backend.Edit(ann.AccountID, call => call.Inbox.Unclaimed()).Count);
    }

    [Fact]
    public async Task TwoNamesWantedAtOnceGoToOnePlayer()
    {
        BackendClient ann = NewPlayer("Ann"), bob = NewPlayer("Bob");
        foreach (BackendClient player in new[] { ann, bob })
            SetBalance(player, Currency.Vouchers, Offer(Name).vor);

        ResponseRedeem[] replies = await Task.WhenAll(new[] { ann, bob }.Select(player =>
            player.SendAsync(Endpoints.Redeem, new() { redeemID = Name, newName = "Cleo" })));

        // Either player may win, so the codes are sorted before comparing, and the vouchers are
        // summed: of two prices held, one remains.
        Assert.Equal([0, RedeemCode.NameTaken], replies.Select(reply => reply.status.code).Order());
        Assert.Equal(Offer(Name).vor, BalancesOf(ann).Vouchers + BalancesOf(bob).Vouchers);
    }
}
