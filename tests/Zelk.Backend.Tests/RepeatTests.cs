/*
 * Checks how the backend tells a repeated request from a new one, mostly by buying card packs and
 * counting coins and cards afterwards. A signed request is kept as text and posted again, alone or
 * in parallel, and a recognised repeat must get the first reply without a second charge. Purchases
 * are told apart by their counter and content, while a request without a counter relies on a key
 * sent beside it.
 */
namespace Zelk.Backend.Tests;

/// <summary>However requests are resent or race, each takes effect once.</summary>
public sealed class RepeatTests : BackendTest
{
    private static readonly string Purchase = Endpoints.PurchasePack.Path;

    private int PackPrice => Setting.cardPackCost[0]["coins"];

    [Fact]
    public async Task AReplyLostAfterTheCommitIsGivenAgainEvenAfterARestart()
    {
        BackendClient ann = NewPlayer("Ann");
        (int coins, int cards) = (BalancesOf(ann).Coins, CardsOf(ann));
        string request = ann.Sign(PlainPack());
        // The purchase goes through and only its reply is lost, as the lower balance below proves.
        Backend.DropNextReply(Endpoints.PurchasePack);
        await Assert.ThrowsAsync<HttpRequestException>(() => ann.PostAsync(Purchase, request));
        Assert.Equal(coins - PackPrice, BalancesOf(ann).Coins);

        // After the restart the earlier reply can't come from the old backend's memory.
        Backend.Restart();
        string[] replies = await Task.WhenAll(Enumerable.Range(0, 20).Select(_ => ann.PostAsync(Purchase, request)));

        Assert.Equal(0, CodeOf(Assert.Single(replies.Distinct())));
        Assert.Equal((coins - PackPrice, cards + Pack.Size), (BalancesOf(ann).Coins, CardsOf(ann)));
    }

    [Fact]
    public async Task ADifferentRequestUnderTheSameCounterIsANewOne()
    {
        BackendClient ann = NewPlayer("Ann");
        int cards = CardsOf(ann);
        string pack = ann.Sign(PlainPack());
        string single = ann.Sign(new RequestPurchasePack { num = 1, payType = PayType.Coins });

        // Both texts carry the same counter, as signing does not advance it. The first two are
        // charged and the last two are repeats, so the cards grow by one pack plus one.
        foreach (string request in new[] { pack, single, pack, single })
            Assert.Equal(0, CodeOf(await ann.PostAsync(Purchase, request)));

        Assert.Equal(cards + Pack.Size + 1, CardsOf(ann));
    }

    [Fact]
    public async Task ARequestTooOldToBeRecognisedIsRefusedRatherThanCharged()
    {
        BackendClient ann = NewPlayer("Ann");
        // Money for 100 packs covers the 40 bought and another 40, so a repeat wrongly charged
        // would lower the final 60.
        SetBalance(ann, Currency.Coins, PackPrice * 100);
        List<string> sent = [];
        for (; ann.RequestID <= 40; ann.RequestID++)
        {
            sent.Add(ann.Sign(PlainPack()));
            await ann.PostAsync(Purchase, sent[^1]);
        }

        int[] codes = [.. (await Task.WhenAll(sent.Select(request => ann.PostAsync(Purchase, request)))).Select(CodeOf)];

        // Only the ends are checked, the oldest refused and the newest answered again, so the test
        // does not fix how many requests are remembered.
        Assert.Equal((QueryStatus.SessionError, 0), (codes[0], codes[^1]));
        Assert.Equal(PackPrice * 60, BalancesOf(ann).Coins);
    }

    [Fact]
    public async Task RacingPurchasesNeverOverdraw()
    {
        BackendClient ann = NewPlayer("Ann");
        SetBalance(ann, Currency.Coins, PackPrice * 3 + 1);
        int cards = CardsOf(ann);
        List<string> requests = [];
        for (; ann.RequestID <= 20; ann.RequestID++)
            requests.Add(ann.Sign(PlainPack()));

        string[] replies = await Task.WhenAll(requests.Select(request => ann.PostAsync(Purchase, request)));

        // The coins cover three of the 20 packs, with one coin left over.
        Assert.Equal(17, replies.Count(reply => CodeOf(reply) == ShopCode.NotEnoughCoins));
        Assert.Equal((1, cards + 3 * Pack.Size), (BalancesOf(ann).Coins, CardsOf(ann)));
    }

    [Fact]
    public async Task WithoutACounterOnlyTheKeyTellsAResentRequest()
    {
        BackendClient ann = NewPlayer("Ann");
        int cost = Setting.battleResetCost;
        SetBalance(ann, Currency.Coins, cost * 10);
        string request = ann.Sign(new RequestBattleHistoryReset { mode = BattleMode.Pro });
        async Task<int> ChargesAfter(params string?[] keys)
        {
            foreach (string? key in keys)
                Assert.Equal(0, CodeOf(await ann.PostAsync(Endpoints.BattleHistoryReset.Path, request, key)));
            // Counts charges since the start of the test, not since the last call, so the expected
            // numbers below add up: 2, then 4 more, then 1 more.
            return 10 - BalancesOf(ann).Coins / cost;
        }

        Assert.Equal(2, await ChargesAfter("a", "a", "b", "a", "b"));

        // Another client may mean the same request twice, and has no way to say so but to leave out the key.
        Assert.Equal(6, await ChargesAfter(null, null, "", ""));
        Clock.Advance(TimeSpan.FromMinutes(11));
        // After 11 minutes "a" is no longer recognised and is charged once more, then its repeat
        // is recognised again.
        Assert.Equal(7, await ChargesAfter("a", "a"));
    }
}
