/*
 * Runs the lists of watchable battles and the replay of a single battle through the backend's own
 * endpoints. Each test pairs Ann and Bob with Paired, ends their battle with Settle, and looks at
 * it as a third player, Cid. Listed and Watch send the two requests, and Standing reads back what
 * a watch has used up. Settle must run before a battle is expected in a list, because an
 * unfinished one can't be watched. States that a paired Standard battle doesn't give, such as
 * another mode or version, are written into its row with SQL.
 */
namespace Zelk.Backend.Tests;

public sealed class WatchTests : BattleTest
{
    [Fact]
    public async Task AFinishedBattleIsListedToOthersInTheListsOfItsModeAndOfTheFriendsOfItsPlayers()
    {
        (BackendClient ann, BackendClient bob, BattleInfo battle) = await Paired(BattleMode.Standard);
        BackendClient cid = NewPlayer("Cid");
        Assert.Empty(await Listed(cid, WatchList.Recent));

        await Settle(ann, bob, battle.id);
        foreach (int type in (int[])[WatchList.Recent, WatchList.Top])
        {
            BattleInfo listed = Assert.Single(await Listed(cid, type));
            Assert.Equal((battle.id, "Ann", "Bob"), (listed.id, listed.player1!.name, listed.player2!.name));
            Assert.NotNull(listed.player1Result);
        }
        // A Standard battle belongs to neither of these two lists, and the friends list stays
        // empty because Cid has no friends yet.
        Assert.Empty(await Listed(cid, WatchList.Arena));
        Assert.Empty(await Listed(cid, WatchList.Ladder));
        Assert.Empty(await Listed(cid, WatchList.Friends));
        // A player replays his own battles from his history.
        Assert.Empty(await Listed(ann, WatchList.Recent));

        // One row from the viewer to one of the two players is enough: Ann is no friend of Cid's,
        // and Bob has no row pointing back.
        Backend.Edit(cid.AccountID, call => call.Db.Execute(
            "INSERT INTO friendship (accountID, friendID) VALUES (@AccountID, @bob)",
            new { call.AccountID, bob = bob.AccountID }));
        Assert.Equal(battle.id, Assert.Single(await Listed(cid, WatchList.Friends)).id);

        // These are the nearest values on either side of the valid types. They are sent directly
        // because Listed expects success.
        foreach (int type in (int[])[-1, WatchList.Count])
            await AssertCode(Refusal.NotAllowed, cid.SendAsync(Endpoints.WatchBattles, new QuickMatchGetRequest { type = type }));
    }

    [Theory]
    [InlineData(BattleMode.Standard)]
    [InlineData(BattleMode.Hardcore)]
    public async Task AListShowsOnlyTheCardsOfItsRowsAndTheWatchGivesTheBattleWhole(BattleMode mode)
    {
        (BackendClient ann, BackendClient bob, BattleInfo battle) = await Paired(BattleMode.Standard);
        await Settle(ann, bob, battle.id);
        // A known command is planted so that the empty list below proves the commands were held
        // back, and its pos of 1 can be recognised when the watch returns it.
        string commands = Json.Write(new List<BattleCmd> { new() { accountID = ann.AccountID, time = 3, pos = 1, target = 2 } });
        // The battle was paired as Standard, so its row is turned into the mode under test:
        // Hardcore stores all the decks, Standard only the first. Both sides get the same text.
        Backend.Edit(0, call => call.Db.Execute(
            "UPDATE battle SET mode = @mode, deck1 = @deck, deck2 = @deck, cmds1 = @commands WHERE id = @id",
            new { mode, deck = mode == BattleMode.Hardcore ? DeckText(Decks) : DeckText(Decks[0]), commands, battle.id }));
        BattleRow row = Row(battle.id);
        BackendClient cid = NewPlayer("Cid");

        // Nothing in the list plays the battle: no seed, no commands, no picks, and each deck's other cards are empty slots.
        BattleInfo listed = Assert.Single(await Listed(cid, WatchList.Recent));
        Assert.Equal((0, 0, null), (listed.Zavirazid, listed.battleCmd!.Count, listed.proCardsProcess));
        listed.ProcessDecks();
        foreach ((List<CardPair>?[] shown, int side) in new[] { (listed.player1Deck, 0), (listed.player2Deck, 1) })
        {
            List<CardPair>?[] stored = row.DecksOf(side);
            for (int stage = 0; stage < stored.Length; stage++)
            {
                for (int place = 0; place < (stored[stage]?.Count ?? 0); place++)
                {
                    // ShownCards is read in two ways. In Hardcore it gives one place for each
                    // stage, in Standard several places in the only deck. If ShownCards[1] were 4,
                    // Hardcore would keep place 4 of the second deck, and Standard place 4 of the
                    // first.
                    bool kept = mode == BattleMode.Hardcore ? WatchList.ShownCards[stage] == place
                        : stage == 0 && WatchList.ShownCards.Contains(place);
                    CardPair card = shown[stage]![place];
                    // Cards are compared as the text of a one-card deck, in which an empty slot is
                    // written [0].
                    string expected = kept ? GameCommon.GetLevelDeck([stored[stage]![place]]) : "[0]";
                    Assert.Equal(expected, GameCommon.GetLevelDeck([card]));
                }
            }
        }

        // The watch, and the same asked for again, give all of it.
        foreach (int _ in new[] { 1, 2 })
        {
            BattleInfo watched = (await Watch(cid, battle.id)).data!.battle!;
            Assert.Equal(
                (row.seed, row.deck1, row.deck2), (watched.Zavirazid, watched.player1DeckProcess, watched.player2DeckProcess));
            Assert.Equal(1, Assert.Single(watched.battleCmd!).pos);
        }
    }

    [Fact]
    public async Task TheDaysFreeChancesComeFirstThenCoinsAndAWatchAskedForAgainAtOnceIsChargedOnce()
    {
        (BackendClient ann, BackendClient bob, BattleInfo battle) = await Paired(BattleMode.Standard);
        await Settle(ann, bob, battle.id);
        BackendClient cid = NewPlayer("Cid");
        int price = Setting.watchBattleCost[0], free = PlayerInventory.GetWatchChances(1);
        // Enough coins for one paid watch with 5 left over, so the next paid one must be refused.
        SetBalance(cid, Currency.Coins, price + 5);
        int coins = BalancesOf(cid).Coins;

        // Each round watches twice, and only the first is charged. Moving the clock on by
        // SameWatch makes the next round a new watch. With 3 free chances, the first round leaves
        // 2, the coins untouched and 1 watch counted.
        for (int watched = 1; watched <= free; watched++)
        {
            await AssertCode(0, Watch(cid, battle.id));
            await AssertCode(0, Watch(cid, battle.id));
            Assert.Equal((free - watched, coins, watched), Standing(cid));
            Clock.Advance(WatchFeature.SameWatch);
        }

        // The free chances are gone, so this watch takes the price, and the repeat straight after
        // it takes nothing. The records count paid watches just like free ones.
        await AssertCode(0, Watch(cid, battle.id));
        await AssertCode(0, Watch(cid, battle.id));
        Assert.Equal((0, coins - price, free + 1), Standing(cid));

        Clock.Advance(WatchFeature.SameWatch);
        await AssertCode(WatchCode.NotEnoughCoins, Watch(cid, battle.id));
        Assert.Equal((0, coins - price, free + 1), Standing(cid));

        // A new day brings the chances back.
        Clock.Advance(TimeSpan.FromDays(1));
        await AssertCode(0, Watch(cid, battle.id));
        Assert.Equal((free - 1, coins - price, free + 2), Standing(cid));
    }

    [Fact]
    public async Task AHardcoreBattleCostsTheSecondPrice()
    {
        (BackendClient ann, BackendClient bob, BattleInfo battle) = await Paired(BattleMode.Standard);
        await Settle(ann, bob, battle.id);
        Backend.Edit(0, call => call.Db.Execute(
            "UPDATE battle SET mode = @mode, deck1 = @deck, deck2 = @deck WHERE id = @id",
            new { mode = BattleMode.Hardcore, deck = DeckText(Decks), battle.id }));
        BackendClient cid = NewPlayer("Cid");
        // The day's chances are marked as used, so that the first watch already costs coins. The
        // balance isn't set here, so a new player's starting coins must cover the second price.
        Backend.Edit(cid.AccountID, call => call.Counters[PlayerCounters.Watches] = PlayerInventory.GetWatchChances(1));
        int coins = BalancesOf(cid).Coins;

        Assert.Equal(battle.id, Assert.Single(await Listed(cid, WatchList.Ladder)).id);
        await AssertCode(0, Watch(cid, battle.id));
        Assert.Equal(coins - Setting.watchBattleCost[1], BalancesOf(cid).Coins);
    }

    [Fact]
    public async Task OnlyAFinishedBattleOfTwoPlayersWithFullDecksOfThisVersionMayBeWatched()
    {
        (BackendClient ann, BackendClient bob, BattleInfo battle) = await Paired(BattleMode.Standard);
        BackendClient cid = NewPlayer("Cid");
        await AssertCode(WatchCode.NoSuchBattle, Watch(cid, battle.id));
        await Settle(ann, bob, battle.id);

        string short6 = DeckText(Decks[0].Take(6));
        (string Column, object Value)[] faults = [("version", Conf_Master.BuildVersion - 1), ("p2Type", (int)P2Type.RealDeck),
            ("deck2", short6)];
        // The row is read before each edit and its old value put back afterwards, so each refusal
        // comes from that one column alone.
        foreach ((string column, object value) in faults)
        {
            BattleRow row = Row(battle.id);
            Edit(column, value);
            Assert.Empty(await Listed(cid, WatchList.Recent));
            await AssertCode(WatchCode.NoSuchBattle, Watch(cid, battle.id));
            Edit(column, column switch { "version" => row.version, "p2Type" => (int)row.p2Type, _ => row.deck2 });
        }

        await AssertCode(WatchCode.NoSuchBattle, Watch(cid, battle.id + 100));
        // None of the refused attempts used a chance or was counted. The watch that follows
        // succeeds, which shows that the restored row is watchable again.
        Assert.Equal((PlayerInventory.GetWatchChances(1), 0), (Standing(cid).ChancesLeft, Standing(cid).Watched));
        await AssertCode(0, Watch(cid, battle.id));

        // A column name can't be an SQL parameter, so it is placed in the text; it comes only from
        // the faults listed above.
        void Edit(string column, object value) => Backend.Edit(0, call => call.Db.Execute(
            $"UPDATE battle SET {column} = @value WHERE id = @id", new { value, battle.id }));
    }

    /// <summary>
    /// Both players must report, and their reports must agree with the outcome that Truth gives.
    /// Ann is side 0: if the winner is 1, she sends 0 and Bob sends 1.
    /// </summary>
    private async Task Settle(BackendClient ann, BackendClient bob, int battleID)
    {
        var truth = Truth(battleID);
        await AssertCode(0, Upload(ann, battleID, truth.Winner == 0 ? 1 : 0, truth.EndZavirazid));
        await AssertCode(0, Upload(bob, battleID, truth.Winner == 1 ? 1 : 0, truth.EndZavirazid));
    }

    /// <summary>
    /// Checks for success and that the reply names the type asked for, so it can't be used where a
    /// refusal is expected.
    /// </summary>
    private static async Task<List<BattleInfo>> Listed(BackendClient client, int type)
    {
        ResponseWatchBattles reply =
            await client.SendAsync(Endpoints.WatchBattles, new QuickMatchGetRequest { type = type });
        Assert.Equal((0, type), (reply.status.code, reply.data!.type));
        return reply.data.battles!;
    }

    private static Task<ResponseBeginWatch> Watch(BackendClient client, int battleID) =>
        client.SendAsync(Endpoints.BeginWatch, new RequestBeginWatch { battleID = battleID });

    /// <summary>The free chances left today, the coins and the watches counted in the player's records.</summary>
    private (int ChancesLeft, int Coins, int Watched) Standing(BackendClient client) => Backend.Edit(client.AccountID, call =>
    {
        Player player = call.Players.Own();
        return (call.Counters.WatchChancesLeft(player.level), call.Wallet.Balances.Coins, player.historyGeneral.watchTimes);
    });
}
