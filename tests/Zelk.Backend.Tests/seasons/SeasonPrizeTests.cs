/*
 * Plays out whole seasons against a test backend and checks who is paid, how much and how often
 * once each has ended. The season tests share one path: helpers book results straight through the
 * backend's season calls, the clock moves one second past the season's toDate, and a client
 * request then makes the backend pay. Prizes are read back from the inboxes through MainSync and
 * counted in the reward table by PrizeCount. Results must be booked before the clock moves,
 * because Fight and Play write to whichever season is running at that moment.
 */
namespace Zelk.Backend.Tests;

/// <summary>The prizes that an ended ladder, arena or championship season puts into its best players' inboxes.</summary>
public sealed class SeasonPrizeTests : BattleTest
{
    private BattleRules Rules => Backend.Content.Battles;

    [Fact]
    public async Task AnEndedLadderSeasonPaysItsQualifiedPlayersOnceAndTheClaimFillsTheWallet()
    {
        // Creation order matters here: Bob's account is older than Cid's, although Cid fights
        // first below, so the tie between them cannot be won by fighting earlier.
        BackendClient ann = NewPlayer("Ann"), bob = NewPlayer("Bob"), cid = NewPlayer("Cid"), eve = NewPlayer("Eve");
        int season = Backend.Edit(0, call => call.Seasons.LadderNumber);
        Fight(ann, wins: 6, losses: 0);
        Fight(cid, wins: 5, losses: 1);
        Fight(bob, wins: 5, losses: 1); // as many points and wins as Cid: the older account goes first
        Fight(eve, wins: 4, losses: 0); // more points than some, too few battles to be ranked
        // Three proves two rules at once: if Eve's four battles were ranked, Cid would be fourth,
        // and if the tie went to whoever fought first, he would be second.
        Assert.Equal(3, Backend.Edit(cid.AccountID, call => call.Seasons.Ladder()!.curRank));

        // Before the end nothing is paid; the first request after it pays, and racing ones pay nothing more.
        await ann.LoginAsync(Guest("Ann"));
        Assert.Equal(0, PrizeCount());
        PassEndOfLadder();
        // Cid sends nothing here, yet the count of three is taken before his inbox is read, so
        // paying covers the ranked players and not just those who send a request. Ann's later
        // login checks that a request after the race adds nothing either.
        await Task.WhenAll(ann.LoginAsync(Guest("Ann")), bob.LoginAsync(Guest("Bob")), eve.LoginAsync(Guest("Eve")));
        await ann.LoginAsync(Guest("Ann"));

        Assert.Equal(3, PrizeCount());
        Assert.Empty(await Inbox(eve));
        Reward first = Assert.Single(await Inbox(ann)), second = Assert.Single(await Inbox(bob));
        Reward third = Assert.Single(await Inbox(cid));
        Assert.Equal([1, 2, 3], new[] { first.rank, second.rank, third.rank });
        LadderReward band = Rules.ladderRewards[0];
        Assert.Equal(
            (RewardType.Ladder, season, band.coins, band.diamonds, band.rubies, band.vouchers, 0),
            (first.type, first.season, first.coins, first.diamonds, first.rubies, first.vouchers, first.cp));
        // The prize stores its cards as text, which ParseServerList turns into card IDs; the first
        // rank gets exactly one card, of the rarity that its band names.
        int card = Assert.Single(GameCommon.ParseServerList(first.cards!));
        Assert.Equal(band.CardRarity(), (Rarity)GameCommon.GetRarityByID(card));
        Assert.Equal(Rarity.Legend, (Rarity)GameCommon.GetRarityByID(GameCommon.ParseServerList(third.cards!)[0]));

        // The claim pays once, and only to the owner.
        Balances before = BalancesOf(ann);
        int cards = CardsOf(ann);
        // Bob's refused claim comes before Ann's, so her success also shows that a stranger's
        // attempt does not use the prize up.
        await AssertCode(Refusal.NotAllowed, Claim(bob, first.id));
        ResponseClaimReward claimed = await Claim(ann, first.id);
        Assert.Equal((0, first.id), (claimed.status.code, claimed.data!.reward!.id));
        Assert.Equal([card], claimed.data.reward.cardsList!);
        await AssertCode(ClaimRewardCode.AlreadyClaimed, Claim(ann, first.id));
        // Read after both of Ann's claims, so that a second payout would show here as twice the
        // band's amounts.
        Balances after = BalancesOf(ann);
        Assert.Equal(
            before with
            {
                Coins = before.Coins + band.coins,
                Diamonds = before.Diamonds + band.diamonds,
                Rubies = before.Rubies + band.rubies,
                Vouchers = before.Vouchers + band.vouchers,
            },
            after);
        Assert.Equal(cards + 1, CardsOf(ann));
        Assert.Empty(await Inbox(ann));

        // The next season is paid by itself at its own end, and the first is not paid again.
        Fight(eve, wins: 5, losses: 0);
        PassEndOfLadder();
        await bob.LoginAsync(Guest("Bob"));
        Reward next = Assert.Single(await Inbox(eve));
        Assert.Equal((season + 1, 1), (next.season, next.rank));
        // Three prizes of the first season and one of the second: Ann's is still counted, since a
        // claimed prize leaves the inbox but keeps its row.
        Assert.Equal(4, PrizeCount());
    }

    /// <summary>The ladder's last band is open; the championship's ends, so that one match is not enough for CP.</summary>
    [Theory]
    [InlineData(1, 20000, 300, 10000)]
    [InlineData(3, 10000, 200, 6000)]
    [InlineData(10, 5000, 100, 4500)]
    [InlineData(100, 2000, 50, 3000)]
    [InlineData(101, 500, 20, 1000)]
    [InlineData(5000, 500, 20, 0)]
    public void EachRankWinsItsBandsCoinsVouchersAndCp(int rank, int coins, int vouchers, int cp)
    {
        LadderReward ladder = Rules.ladderRewards.Find(band => band.Covers(rank))!;
        Assert.Equal((coins, vouchers), (ladder.coins, ladder.vouchers));
        // No championship band covers rank 5000, so Find gives null and the CP falls back to 0,
        // while rank 101 still wins 1000.
        Assert.Equal(cp, Backend.Content.Championship.rewards.Find(band => band.Covers(rank))?.cp ?? 0);
    }

    [Fact]
    public async Task AnEndedChampionshipSeasonPaysCpByPointsOnceAndTheClaimFillsTheWallet()
    {
        BackendClient ann = NewPlayer("Ann"), bob = NewPlayer("Bob"), cid = NewPlayer("Cid"), dan = NewPlayer("Dan");
        int season = Backend.Edit(0, call => call.Seasons.ChampNumber);
        // Ann's 40 + 25 and Cid's 25 + 25 + 15 both come to 65, but Cid has three wins to Ann's
        // two. He must therefore be ranked first although her account was created earlier.
        Play(ann, 40, 25);
        Play(cid, 25, 25, 15); // as many points as Ann, older, but a win more
        Play(bob, -20); // no points left, yet a match played ranks him
        List<ChampReward> bands = Backend.Content.Championship.rewards;
        ChampInfo shown = (await ann.SendAsync(Endpoints.MainSync, new RequestMainSync())).data!.currentChamp!;
        Assert.Equal(
            bands.Select(band => (band.fromRank, band.toRank, band.cp)),
            shown.rewards.Select(band => (band.fromRank, band.toRank, band.cp)));

        // The season is read before the clock moves, because afterwards the backend would answer
        // with the one that follows.
        ChampInfo champ = Backend.Edit(0, call => call.Seasons.Champ()!);
        Clock.Advance(champ.toDate - Clock.GetUtcNow().UtcDateTime + TimeSpan.FromSeconds(1));
        await Task.WhenAll(ann.LoginAsync(Guest("Ann")), bob.LoginAsync(Guest("Bob")), dan.LoginAsync(Guest("Dan")));
        await cid.LoginAsync(Guest("Cid"));

        // Dan's login was one of the racing requests, but he played no match, and asking for the
        // payout does not earn a place in it.
        Assert.Empty(await Inbox(dan));
        (BackendClient Client, int Rank)[] expected = [(cid, 1), (ann, 2), (bob, 3)];
        foreach ((BackendClient client, int rank) in expected)
        {
            Reward prize = Assert.Single(await Inbox(client));
            int cp = bands.Find(band => band.Covers(rank))!.cp;
            Assert.Equal(
                (RewardType.Champ, season, rank, cp, 0, 0),
                (prize.type, prize.season, prize.rank, prize.cp, prize.vouchers, prize.coins));
        }

        Assert.Equal(3, PrizeCount());
        // Taken after the prize has reached the inbox, so the difference below comes from the
        // claim alone. Cid is first, hence the CP of bands[0], which lands in Points.
        Balances before = BalancesOf(cid);
        Reward first = Assert.Single(await Inbox(cid));
        await Claim(cid, first.id);
        await AssertCode(ClaimRewardCode.AlreadyClaimed, Claim(cid, first.id));
        Assert.Equal(before with { Points = before.Points + bands[0].cp }, BalancesOf(cid));
    }

    [Fact]
    public async Task AnEndedArenaSeasonSharesItsFinalPoolByBestRunFirstReached()
    {
        BackendClient ann = NewPlayer("Ann"), bob = NewPlayer("Bob"), cid = NewPlayer("Cid"), dan = NewPlayer("Dan");
        int season = Backend.Edit(0, call => call.Seasons.ArenaNumber);
        // Dan gets a ticket too but never wins, and his empty inbox below shows that a ticket
        // alone earns no share.
        foreach (BackendClient client in new[] { ann, bob, cid, dan })
            Backend.Edit(client.AccountID, call => call.Seasons.StartArenaTicket(season));

        // Bob reaches a run of three first; Ann's later run of three ranks her second, and a lost ticket keeps the best run.
        Run(bob, season, wins: 3);
        Clock.Advance(TimeSpan.FromMinutes(5));
        Run(ann, season, wins: 2);
        // The new ticket starts a new run, so 2 and then 3 wins make a best run of 3. Added up to
        // 5 they would put Ann ahead of Bob.
        Backend.Edit(ann.AccountID, call => call.Seasons.StartArenaTicket(season));
        Run(ann, season, wins: 3);
        Run(cid, season, wins: 1);
        Backend.Edit(0, call => call.Seasons.AddToArenaPool(season, 123457));
        // The pool is read back and not taken to equal the amount just added, because the shares
        // are cut from the backend's own total.
        int pool = Backend.Edit(0, call => call.Seasons.ArenaPool(season));

        ArenaInfo arena = Backend.Edit(0, call => call.Seasons.Arena()!);
        Clock.Advance(arena.toDate - Clock.GetUtcNow().UtcDateTime + TimeSpan.FromSeconds(1));
        // One signed request is posted three times at once: this payout is set off by an arena
        // entry instead of a login, and the copies must not pay again.
        string request = dan.Sign(new RequestArenaEntry { paymentType = RequestArenaEntry.Free });
        await Task.WhenAll(Enumerable.Range(0, 3).Select(_ => dan.PostAsync(Endpoints.ArenaEntry.Path, request)));
        await cid.LoginAsync(Guest("Cid"));

        Assert.Empty(await Inbox(dan));
        (BackendClient Client, int Rank)[] expected = [(bob, 1), (ann, 2), (cid, 3)];
        foreach ((BackendClient client, int rank) in expected)
        {
            Reward prize = Assert.Single(await Inbox(client));
            // The product is taken as a long, since pool times per could pass the int range; the
            // division then drops any fraction of a coin.
            int share = (int)((long)pool * Rules.arenaRewards[rank - 1].per / ArenaReward.WholePool);
            Assert.Equal((RewardType.Arena, season, rank, share), (prize.type, prize.season, prize.rank, prize.coins));
        }

        Assert.Equal(3, PrizeCount());
    }

    /// <summary>A player's ladder battles of the running season, each counted as a battle's settlement counts it.</summary>
    private void Fight(BackendClient client, int wins, int losses) => Backend.Edit(client.AccountID, call =>
    {
        int season = call.Seasons.LadderNumber;
        // Wins are booked first and losses last: with 5 wins and 1 loss, i from 0 to 4 wins and i
        // = 5 loses.
        for (int i = 0; i < wins + losses; i++)
            call.Seasons.CountLadder(season, BattleMode.TruePro, win: i < wins);
    });

    /// <summary>
    /// Books only wins, so a run in these tests ends when another ticket is started, not by a loss.
    /// </summary>
    private void Run(BackendClient client, int season, int wins) => Backend.Edit(client.AccountID, call =>
    {
        for (int i = 0; i < wins; i++)
            call.Seasons.CountArena(season, win: true);
    });

    /// <summary>A player's paid championship matches of the running season, each won by the change of points given.</summary>
    private void Play(BackendClient client, params int[] changes) => Backend.Edit(client.AccountID, call =>
    {
        int season = call.Seasons.ChampNumber;
        // The sign of the change decides the result: -20 is booked as a match that was not won.
        foreach (int change in changes)
            call.Seasons.CountChamp(season, change, first: false, win: change > 0);
    });

    /// <summary>
    /// Since toDate is the season's last second, one second more is the first of the next season.
    /// The step is measured from the clock's present time, so a second call ends the following
    /// season.
    /// </summary>
    private void PassEndOfLadder()
    {
        LadderInfo ladder = Backend.Edit(0, call => call.Seasons.Ladder()!);
        Clock.Advance(ladder.toDate - Clock.GetUtcNow().UtcDateTime + TimeSpan.FromSeconds(1));
    }

    /// <summary>
    /// Counts the season prizes of all accounts, claimed or not, so a double payment to anyone
    /// shows.
    /// </summary>
    private int PrizeCount() => Backend.Edit(0, call => call.Db.QuerySingle<int>(
        "SELECT count(*) FROM reward WHERE type IN (@Ladder, @Arena, @Champ)",
        new { Ladder = RewardType.Ladder, Arena = RewardType.Arena, Champ = RewardType.Champ }));

    /// <summary>
    /// Reading an inbox is itself a MainSync request, so checks that must come before a player's
    /// next request have to precede it. Other kinds of reward are filtered out.
    /// </summary>
    private static async Task<List<Reward>> Inbox(BackendClient client) =>
        (await client.SendAsync(Endpoints.MainSync, new RequestMainSync())).data!.rewardItems!
            .Where(reward => reward.type is RewardType.Ladder or RewardType.Arena or RewardType.Champ).ToList();

    private static Task<ResponseClaimReward> Claim(BackendClient client, int rewardID) =>
        client.SendAsync(Endpoints.ClaimReward, new RequestClaimReward { rewardID = rewardID });
}
