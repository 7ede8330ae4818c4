/*
 * Covers the arena ticket: what buying one costs and adds to the prize pool, and how lost battles
 * use it up. Purchases are checked by resending a request and then sending a new one, and losses
 * by playing pro battles until no chance is left. The helpers inherited from BattleTest supply a
 * player with a ticket, the search, the picks and the result upload.
 */
namespace Zelk.Backend.Tests;

public sealed class ArenaTests : BattleTest
{
    [Fact]
    public async Task ATicketIsChargedOnceAndNeedsTheCoins()
    {
        BackendClient ann = NewPlayer("Ann");
        // At exactly this level the free ticket is already refused, as the NotAllowed below shows.
        Backend.RaiseToLevel(ann.AccountID, Setting.arenaEntryFree);
        int price = Setting.arenaEntryCost[0];
        SetBalance(ann, Currency.Coins, price - 1);
        await AssertCode(ArenaEntryCode.NotEnoughCoins, Enter(ann, RequestArenaEntry.Coins));
        await AssertCode(Refusal.NotAllowed, Enter(ann, RequestArenaEntry.Free));
        // Enough for two tickets, so the later refusal cannot be due to a lack of coins.
        SetBalance(ann, Currency.Coins, price * 2);
        int pool = Backend.Edit(ann.AccountID, call => call.Seasons.ArenaPool(call.Seasons.ArenaNumber));

        string request = ann.Sign(new RequestArenaEntry { paymentType = RequestArenaEntry.Coins });
        string[] replies = await Task.WhenAll(
            Enumerable.Range(0, 3).Select(_ => ann.PostAsync(Endpoints.ArenaEntry.Path, request)));
        // A new request ID makes the next entry a fresh request. With the old one it could pass
        // for another resend.
        ann.RequestID++;
        ResponseArenaEntryResult again = await Enter(ann, RequestArenaEntry.Coins);

        ArenaEntryObject entered = Json.Read<ResponseArenaEntryResult>(Assert.Single(replies.Distinct())).data!;
        Assert.Equal((price, Setting.arenaChance), (entered.coins, entered.playerArenaRanking.curChance));
        // The cast drops any fraction of a coin from the pool's share.
        Assert.Equal(pool + (int)(price * Backend.Content.Battles.arenaPoolShare), entered.arenaPool);
        Assert.Equal((ArenaEntryCode.AlreadyEntered, price), (again.status.code, BalancesOf(ann).Coins));
    }

    [Fact]
    public async Task EachLossTakesAChanceAndTheLastEndsTheTicket()
    {
        BackendClient ann = await Contender("Ann");
        for (int chance = Setting.arenaChance; chance > 0; chance--)
        {
            BattleInfo battle = await Alone(ann, BattleMode.Pro);
            battle.ProcessDecks();
            for (int stage = 1; stage <= 3; stage++)
            {
                // The draft is cumulative: it repeats the picks of earlier stages and adds this
                // one's, taking the first card offered each time. With turns of 3, 2 and 2 cards
                // it would hold 3, 5 and then 7.
                string draft = DeckText(Enumerable.Range(0, Setting.arenaCardsPerTurn.Take(stage).Sum())
                    .Select(pick => battle.proCards![pick]![0]));
                // The returned battle replaces the old one because the next pick sends its
                // actionStage.
                battle = (await Pick(ann, battle, ProUpdateType.Update, draft)).data!.battle[0];
                battle.ProcessDecks();
            }

            ResponseUpdateBattleResult reply = await Upload(ann, battle.id, 0, reason: BattleResultReason.Surrender);
            Assert.Equal(chance - 1, reply.data!.arenaRecord!.curChance);
        }

        await AssertCode(FindCode.NoArenaChances, Find(ann, BattleMode.Pro));
    }

    private static Task<ResponseArenaEntryResult> Enter(BackendClient client, string payment) =>
        client.SendAsync(Endpoints.ArenaEntry, new RequestArenaEntry { paymentType = payment });
}
