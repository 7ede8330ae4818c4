/*
 * Checks how a match gets its seats and what follows from them: the card pools, the first offers
 * and the pairing of each round. The seating tests call ServerMatch directly, in the order
 * AddPlayer, CloseRoom, AddBots and Start, while the tests of offers and pairing let Table.Seat do
 * this and then step through the stages.
 */
namespace Zelk.Match.Tests;

public sealed class SeatingTests
{
    [Fact]
    public void The_waiting_room_seats_each_account_once_and_closes_up_behind_a_leaver()
    {
        var table = new Table();
        ServerMatch match = table.Match;
        for (int account = 1; account <= 3; account++)
            Assert.Equal(account - 1, match.AddPlayer(Table.Human(account)));
        Assert.Equal(-1, match.AddPlayer(Table.Human(2)));

        match.Leave(2, MatchResultType.Quit);

        // Account 3 moves from seat 2 to seat 1 and its old seat is cleared, so a seat number kept
        // from AddPlayer can go stale while the room is open.
        Assert.Equal([1, 3], Enumerable.Range(0, match.SeatCount).Select(seat => match.Summoners[seat].playerID));
        Assert.Equal(1, match.GetSummonerIndex(3));
        Assert.Equal(0, match.Summoners[2].playerID);
        // The return value is the number of seats left for bots: 8 less the 2 taken.
        Assert.Equal(6, match.CloseRoom());
        Assert.Equal(-1, match.AddPlayer(Table.Human(4)));
    }

    [Fact]
    public void Bots_without_recorded_rounds_are_refused_and_a_match_short_of_seats_aborts()
    {
        var table = new Table();
        ServerMatch match = table.Match;
        match.AddPlayer(Table.Human(1));
        match.CloseRoom();
        // Four of the eleven are refused: 11 has no history, 12 has no rounds, 1 is already seated
        // as a player, and the second 10 is a repeat. The other seven fill seats 1 to 7 in the
        // order given.
        MatchPlayer[] bots =
        [
            Table.Bot(10), Without(Table.Bot(11)), Table.Bot(12, rounds: 0), Table.Bot(1), Table.Bot(10),
            Table.Bot(13), Table.Bot(14), Table.Bot(15), Table.Bot(16), Table.Bot(17), Table.Bot(18),
        ];

        Assert.Equal(7, match.AddBots(bots));
        Assert.Equal([10, 13, 14, 15, 16, 17, 18], match.Summoners.Skip(1).Select(summoner => summoner.playerID));
        Assert.All(match.Summoners.Skip(1), summoner => Assert.Equal(SummonerState.BOI, summoner.state));
        Assert.Null(match.Pool(1));

        var few = new Table();
        few.Match.AddPlayer(Table.Human(1));
        few.Match.CloseRoom();
        // Of these three only bot 10 can be seated, which leaves the match with two seats taken.
        few.Match.AddBots(bots[..3]);
        Assert.False(few.Match.Start());
        Assert.Equal(new MatchEnd(true, "Not Enough Players"), few.End);
    }

    private static MatchPlayer Without(MatchPlayer bot)
    {
        // Changes the bot passed in and returns the same object, so that it can be used inside a
        // list.
        bot.history = null;
        return bot;
    }

    [Fact]
    public void The_first_offers_hold_only_silver_units_without_repeats()
    {
        var table = new Table().Seat(8).ToPlanStage(0);

        Assert.All(Enumerable.Range(0, 8), seat =>
        {
            // An offer may have empty slots, which are dropped before the cards are compared.
            PlayerMatchCard[] offer = [.. table.Match.Draws(seat).Where(card => card.valid)];
            Assert.Equal(offer.Length, offer.DistinctBy(card => card.cardID).Count());
            Assert.All(offer, card => Assert.Equal(
                (Rarity.Silver, CardType.Unit), (Content.Cards[card.cardID].rarity, Content.Cards[card.cardID].type)));
            Assert.InRange(offer.Length, 3, Conf_Matches.RoundDrawNum);
        });
    }

    [Fact]
    public void An_own_arsenal_is_filled_up_from_the_system_pool()
    {
        var table = new Table();
        int[] own = [.. Content.Eligible(Rarity.Silver, CardType.Spell).Take(2)];
        MatchPlayer player = Table.Human(1);
        // Each entry is a card id, a quantity and a level, as the check of the first pool card
        // below shows.
        player.arsenal = new PlayerArsenal { accountID = 1, aresnalCards = [[own[0], 2, 5], [own[1], 1, 3]] };

        table.Match.AddPlayer(player);

        IReadOnlyList<PlayerMatchCard> silver = table.Match.Pool(0)![0];
        Assert.Equal(Content.Setting.arsenalRarities[0], silver.Count);
        Assert.Equal((own[0], 2, 5, 1), (silver[0].cardID, silver[0].quantity, silver[0].level, silver[0].ownerId));
        Assert.Equal(silver.Count, silver.DistinctBy(card => card.cardID).Count());
        // The player's two cards come first. The rest belong to owner 0, and none repeats a card
        // of his.
        Assert.All(silver.Skip(2), card => Assert.Equal((Conf_Matches.SystemArsenalCardStack, 0), (card.quantity, card.ownerId)));
    }

    [Fact]
    public void Pairing_gives_each_living_seat_the_one_it_met_least_and_a_fallen_stand_in_to_the_odd_one()
    {
        var table = new Table().Seat(8).ToPlanStage(0);
        Assert.Equal([1, 0, 3, 2, 5, 4, 7, 6], table.Match.RoundMatching);
        table.ToPlanStage(1);
        // Neighbours met in round 0, so each seat now gets one it has not met: 0 meets 2, and 1
        // meets 3.
        Assert.Equal([2, 3, 0, 1, 6, 7, 4, 5], table.Match.RoundMatching);

        // The seats must fall before the next plan stage, where the new pairs are made.
        table.ToBattleStage(1);
        for (int seat = 5; seat < 8; seat++)
            table.Match.SummonerOf(seat).hp = 0;
        table.ToPlanStage(2);

        int[] matching = [.. table.Match.RoundMatching];
        Assert.All(Enumerable.Range(0, 5), seat => Assert.Equal(seat, matching[matching[seat]]));
        Assert.Equal(2, matching.Count(opponent => opponent == -1));
        Assert.All(Enumerable.Range(0, 8), seat => Assert.True(table.Match.TimesPaired(seat, seat) == 0));
    }
}
