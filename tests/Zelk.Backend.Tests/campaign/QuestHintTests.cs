/*
 * Plays the hint market through backend clients. Win begins a quest with a deck and then reports
 * its stars, which is how a deck comes to be stored. Fetch buys the decks stored for one star with
 * diamonds, and Store offers a deck that the server merely checks against what it recorded. Quests
 * are begun with a difficulty counted from 0 while stars count from 1, so star 1 is won at
 * difficulty 0.
 */
namespace Zelk.Backend.Tests;

public sealed class QuestHintTests : BackendTest
{
    private const string First = "200001";
    /// <summary>
    /// Each entry is a card ID and its level. The two decks share 111001_1 and differ otherwise, so
    /// one cannot pass for the other.
    /// </summary>
    private const string Winning = "[111001_1,111002_1,111003_1]", Other = "[111004_1,111005_1,111001_1]";

    /// <summary>
    /// Stars count from 1 and the price list from 0: Price(2) reads questHintPrice[1].
    /// </summary>
    private int Price(int star) => Setting.questHintPrice[star - 1];

    [Fact]
    public async Task AWonStartStoresTheDeckThatItWasBegunWith()
    {
        BackendClient ann = NewPlayer("Ann"), bob = NewPlayer("Bob"), cid = NewPlayer("Cid");
        SetBalance(bob, Currency.Diamonds, 1000);
        await AssertCode(QuestHintCode.NoHint, Fetch(bob, First, 1));

        // The result names no deck, and a win with a deck not owned, or not the quest's size, stores none.
        foreach (string unfit in new[] { "[111001_1,111002_1,121005_1]", "[111001_2,111002_1,111003_1]", "[111001_1,111002_1]" })
        {
            // Win itself asserts that the server accepts the start and the result, so an unfit
            // deck costs the player only the hint, not the win.
            await Win(cid, First, 0, unfit, stars: 1);
            await AssertCode(QuestHintCode.NoHint, Fetch(bob, First, 1));
            // Takes the star back, so that every deck, and the fitting one after the loop, is
            // tried from the same state.
            Backend.Edit(cid.AccountID, call => call.Campaign.SetCompletion(First, 0));
        }

        await Win(ann, First, 0, Winning, stars: 1);
        await Win(cid, First, 0, Other, stars: 1);
        Assert.Equal([Other, Winning], (await Fetch(bob, First, 1)).data!.decks);
        await AssertCode(QuestHintCode.NoHint, Fetch(bob, First, 2));

        // A player is not sold his own deck, and the deck stored is the one of the start that won, not an earlier one.
        await AssertCode(0, Begin(ann, First, 1, Other));
        await Win(ann, First, 1, Winning, stars: 2);
        Assert.Equal([Winning], (await Fetch(bob, First, 2)).data!.decks);
        Assert.Equal([Other], (await Fetch(ann, First, 1)).data!.decks);
        // Just the two sales are charged; the NoHint replies in between cost nothing.
        Assert.Equal(1000 - Price(1) - Price(2), BalancesOf(bob).Diamonds);
    }

    [Fact]
    public async Task AStarsHintsAreChargedOnceHoweverTheyAreAskedFor()
    {
        BackendClient ann = NewPlayer("Ann"), bob = NewPlayer("Bob");
        await Win(ann, First, 0, Winning, stars: 1);
        SetBalance(bob, Currency.Diamonds, 1000);

        // Signed once and posted unchanged, so seven posts share body and key; Distinct leaves one
        // reply only if all seven texts are equal.
        string request = bob.Sign(new RequestGetQuestHints { progressID = First, completion = 1 });
        string path = Endpoints.GetQuestHints.Path;
        List<string> replies = [];
        for (int i = 0; i < 3; i++)
            replies.Add(await bob.PostAsync(path, request, "key"));
        replies.AddRange(await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => bob.PostAsync(path, request, "key"))));
        ResponseGetQuestHints bought = Json.Read<ResponseGetQuestHints>(Assert.Single(replies.Distinct()));
        Assert.Equal((0, Price(1), 1000 - Price(1)), (bought.status.code, bought.data!.questHints, bought.data.newDiamonds));

        // Requests of their own, at once from two connections, find the star paid for.
        string[] raced = await Task.WhenAll(
            Enumerable.Range(0, 4).Select(_ => bob.PostAsync(path, request, Guid.NewGuid().ToString())));
        Assert.All(raced, reply => Assert.Equal(0, Json.Read<ResponseGetQuestHints>(reply).data!.questHints));
        // Eleven posts in all, 3 + 4 + 4, have taken the price once.
        Assert.Equal(1000 - Price(1), BalancesOf(bob).Diamonds);
    }

    [Fact]
    public async Task TooFewDiamondsOrNoHintChargeNothing()
    {
        BackendClient ann = NewPlayer("Ann"), bob = NewPlayer("Bob");
        await Win(ann, First, 0, Winning, stars: 1);
        SetBalance(bob, Currency.Diamonds, Price(1) - 1);

        ResponseGetQuestHints poor = await Fetch(bob, First, 1);
        Assert.Equal((QuestHintCode.NotEnoughDiamonds, Price(1) - 1), (poor.status.code, poor.data!.newDiamonds));
        Assert.Empty(poor.data.decks);
        await AssertCode(QuestHintCode.NoHint, Fetch(bob, First, 3));
        // Star 3 above is valid but unsold, hence NoHint; 0 and 4 lie outside the range of 1 to 3
        // and are refused outright.
        foreach ((string id, int star) in new[] { (First, 0), (First, 4), ("7", 1) })
            await AssertCode(Refusal.NotAllowed, Fetch(bob, id, star));
        Assert.Equal(Price(1) - 1, BalancesOf(bob).Diamonds);

        // The refusal has not marked the star as bought: once he can pay, he pays.
        SetBalance(bob, Currency.Diamonds, Price(1));
        // The tuple is evaluated from left to right, so the balance is read after the purchase.
        Assert.Equal((0, 0), ((await Fetch(bob, First, 1)).status.code, BalancesOf(bob).Diamonds));
    }

    [Fact]
    public async Task AStoredHintIsOnlyConfirmedNeverTakenFromTheClient()
    {
        BackendClient ann = NewPlayer("Ann"), bob = NewPlayer("Bob");
        await Win(ann, First, 0, Winning, stars: 1);

        await AssertCode(0, Store(ann, First, 1, Winning));
        // In turn: a deck she did not win with, a star she has not won, and another quest.
        foreach ((string id, int star, string deck) in new[] { (First, 1, Other), (First, 2, Winning), ("7", 1, Winning) })
            await AssertCode(Refusal.NotAllowed, Store(ann, id, star, deck));
        // The deck is right, but Bob has won nothing with it.
        await AssertCode(Refusal.NotAllowed, Store(bob, First, 1, Winning));
        SetBalance(bob, Currency.Diamonds, 1000);
        Assert.Equal([Winning], (await Fetch(bob, First, 1)).data!.decks);
    }

    /// <summary>
    /// The deck is sent only at the start; the result carries just the quest and its stars. Callers
    /// therefore pass stars as difficulty + 1.
    /// </summary>
    private async Task Win(BackendClient client, string id, int difficulty, string deck, int stars)
    {
        await AssertCode(0, Begin(client, id, difficulty, deck));
        await AssertCode(0, client.SendAsync(
            Endpoints.UpdateProgress, new RequestUpdateProgress { progressID = id, completion = stars }));
    }

    private static Task<StatusResponse> Begin(BackendClient client, string id, int difficulty, string deck) =>
        client.SendAsync(Endpoints.BeginQuest, new RequestBeginQuest { questID = id, questLvl = difficulty, deck = deck });

    private static Task<ResponseGetQuestHints> Fetch(BackendClient client, string id, int star) =>
        client.SendAsync(Endpoints.GetQuestHints, new RequestGetQuestHints { progressID = id, completion = star });

    private static Task<StatusResponse> Store(BackendClient client, string id, int star, string deck) =>
        client.SendAsync(Endpoints.StoreQuestHints, new RequestStoreQuestHints
        {
            progressID = id,
            completion = star,
            deck = deck,
            deckCAP = 1,
        });
}
