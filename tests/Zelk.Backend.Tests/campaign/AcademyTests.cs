/*
 * Plays the academy's lessons through the campaign's own endpoints, with the academy's ID in place
 * of a quest's. A lesson is opened by Begin and closed by Finish, and both carry the lesson's
 * number, counted from 1. The tests check that coins are paid once per lesson, that lessons go in
 * order, and that they cost no energy. The last test sends no requests and holds the practice
 * decks against the deck rules and settings.
 */
namespace Zelk.Backend.Tests;

public sealed class AcademyTests : BackendTest
{
    private const string Academy = Conf_Campaign.academyID;

    [Fact]
    public async Task EachLessonPaysItsCoinsOnceAndAReplayOrAResendNothing()
    {
        BackendClient ann = NewPlayer("Ann");
        Balances before = BalancesOf(ann);
        int cards = CardsOf(ann);

        await AssertCode(0, Begin(ann, 1));
        string upload = ann.Sign(new RequestUpdateProgress { progressID = Academy, completion = 1 });
        string reply = await ann.PostAsync(Endpoints.UpdateProgress.Path, upload);
        // The same signed text posted twice must bring back the same reply, not a second payment.
        Assert.Equal(reply, await ann.PostAsync(Endpoints.UpdateProgress.Path, upload));

        // The academy sends again after a failure it cannot see: a new request for the same lesson is no error.
        ann.RequestID++;
        Assert.Equal(1, (await Finish(ann, 1)).data!.completion);
        Assert.Equal(before with { Coins = before.Coins + Setting.lessonReward }, BalancesOf(ann));

        for (int lesson = 2; lesson <= Conf_Campaign.Lessons; lesson++)
        {
            await AssertCode(0, Begin(ann, lesson));
            await AssertCode(0, Finish(ann, lesson));
        }

        await AssertCode(0, Begin(ann, 2));
        UpdateProgressObject replay = (await Finish(ann, 2)).data!;
        // The upload says 2, yet the completion stays at the last lesson: a replay never lowers
        // it.
        Assert.Equal((Conf_Campaign.Lessons, 0, 0), (replay.completion, replay.rewards.Count, replay.expGained));
        Assert.Equal(before with { Coins = before.Coins + 4 * Setting.lessonReward }, BalancesOf(ann));
        Assert.Equal(cards, CardsOf(ann));
        // A fresh login shows what was stored, rather than what the earlier replies said.
        Progress kept = Assert.Single((await Backend.Connect().LoginAsync(Guest("Ann"))).data!.campaignProgress);
        Assert.Equal((Academy, 4), (kept.progressID, kept.completion));
    }

    [Fact]
    public async Task OnlyTheNextLessonBeginsAndOnlyABegunOneEnds()
    {
        BackendClient ann = NewPlayer("Ann");
        int energy = Backend.Edit(ann.AccountID, call => call.Wallet.Energy);
        // With nothing finished only lesson 1 may begin, so its neighbours and far values are
        // refused alike.
        foreach (int lesson in new[] { 0, 2, 5, -1 })
            await AssertCode(Refusal.NotAllowed, Begin(ann, lesson));
        await AssertCode(Refusal.NotAllowed, Finish(ann, 1));

        await AssertCode(0, Begin(ann, 1));
        await AssertCode(Refusal.NotAllowed, Finish(ann, 2));
        foreach (int completion in new[] { 0, 5 })
            await AssertCode(Refusal.NotAllowed, Finish(ann, completion));
        await AssertCode(0, Finish(ann, 1));
        // Finishing lesson 1 doesn't open lesson 2, which needs its own Begin.
        await AssertCode(Refusal.NotAllowed, Finish(ann, 2));
        Assert.Equal(energy, Backend.Edit(ann.AccountID, call => call.Wallet.Energy));
    }

    /// <summary>Lesson 3's picker has no way out but a deck of all seven cards, so the settings must take them.</summary>
    [Fact]
    public void EachPracticeCollectionIsADeckThatThePickerConfirms()
    {
        foreach (IReadOnlyDictionary<string, int> collection in new[] { LessonBattles.PracticeCards, LessonBattles.SpellCards })
        {
            // Each count becomes that many separate unenhanced cards, so an entry of 2 fills two
            // places in the deck.
            List<CardPair> deck = [.. collection
                .SelectMany(card => Enumerable.Repeat(card.Key, card.Value))
                .Select(id => new CardPair(id, new EnhancePackage()))];
            DeckFault? fault = DeckRules.Fault(
                deck, Conf_Master.battleCardsNum, BattleMode.Standard, BattlePurpose.Tutorial, Backend.Content.Cards, Setting);
            Assert.Null(fault);
        }

        // The limit must hold even if every card in the deck costs cardCAP[2]: at a cost of 10,
        // seven cards would need a limit of 70.
        Assert.True(Setting.deckCAPLimit >= Conf_Master.battleCardsNum * Setting.cardCAP[2]);
    }

    private static Task<StatusResponse> Begin(BackendClient client, int lesson) =>
        client.SendAsync(Endpoints.BeginQuest, new RequestBeginQuest { questID = Academy, questLvl = lesson });

    private static Task<ResponseUpdateProgress> Finish(BackendClient client, int completion) =>
        client.SendAsync(Endpoints.UpdateProgress, new RequestUpdateProgress { progressID = Academy, completion = completion });
}
