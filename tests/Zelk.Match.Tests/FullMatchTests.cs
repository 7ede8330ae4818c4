namespace Zelk.Match.Tests;

public sealed class FullMatchTests
{
    /// <summary>Six players played by bots of three strengths, and two recorded bots, to the end.</summary>
    internal static (Table Table, int[] Order) Play(int seed)
    {
        var table = new Table(seed: seed);
        MatchBot[] players =
            [.. Enumerable.Range(0, 6).Select(seat => new MatchBot(Content.Rules.Setting, new BattleCaculate(seed + seat), seat % 3))];
        table.OnPlan = seat => players[seat].Plan(table.Match, seat);
        IEnumerable<string> golds = Content.Eligible(Rarity.Gold, CardType.Unit).Take(3).Select(id => $"{id}_1_0");
        string deck = $"[{string.Join(",", golds)},0,0,0,0]";
        table.Seat(6, 2, account => Table.Bot(account, deck, result: account % 2 == 0 ? 15 : -10));
        table.RunUntil(() => table.End is not null);

        int[] order = [.. Enumerable.Range(0, Conf_Matches.MatchMaxPlayers).OrderBy(table.Match.GetCurRank)];
        return (table, order);
    }

    [Fact]
    public void A_match_of_bots_plays_to_one_winner_the_same_way_from_one_seed()
    {
        var (table, order) = Play(seed: 11);

        Assert.Equal(new MatchEnd(false, "Complete"), table.End);
        Assert.Equal(1, table.Match.AlivePlayersCount());
        Assert.Equal(order, Play(seed: 11).Order);
        Assert.Empty(table.Desyncs);
        Assert.InRange(table.Seconds, 0, Conf_Game.AutoCloseServer * 60);

        // Every player seat has one final result, and the ranks of all seats are 1 to 8.
        Assert.Equal(6, table.Finals.Count(report => report.Result == MatchResultType.Finish && report.Seat < 6));
        Assert.Equal(Enumerable.Range(1, 8), order.Select(table.Match.GetCurRank));
        Assert.Contains(table.Finals, report => report.Rank == 1 && report.BoiRanks is { Count: > 0 });

        // Round damage lies between one card and a full deck.
        Assert.All(table.Applied, applied => Assert.True(applied.Result.dmg is 0 or (>= 5 and <= 35) or (<= -5 and >= -35)));
    }
}
