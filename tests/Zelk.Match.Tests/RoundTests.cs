/*
 * Checks what happens at the edges of a round: the mana paid at a plan stage, what players are
 * told there, how long each stage lasts, and how a match ends when all seats fall. Each test
 * brings a Table to a stage, changes summoners through SummonerOf or holds reports back through
 * OnBattle, and then moves the clock on. Such changes have to come before the step whose outcome
 * they should affect.
 */
namespace Zelk.Match.Tests;

public sealed class RoundTests
{
    /// <summary>
    /// The first round in which a defeat costs hit points, so that there is a loss to be repaid.
    /// </summary>
    private static readonly int HurtingRound = Content.Setting.noDmgRound + 1;

    [Fact]
    public void A_plan_stage_pays_income_interest_and_the_last_defeat_and_experience_for_the_last_round()
    {
        var table = new Table().Seat(8).ToBattleStage(HurtingRound);
        // Both amounts are set before the plan stage that pays interest on them: 25 earns 2, and
        // 200 reaches the cap.
        table.Match.SummonerOf(0).mana = 25;
        table.Match.SummonerOf(2).mana = 200;
        table.ToPlanStage(HurtingRound + 1);

        int loser = Enumerable.Range(0, 8).First(seat => table.Match.History(seat)[HurtingRound].result < 0);
        // A loss is recorded as a negative number, so -15 becomes the 15 that the loser is paid
        // back.
        int lost = -table.Match.History(loser)[HurtingRound].result;
        int income = MatchCommon.RoundGain(Content.Setting, HurtingRound + 1);
        Assert.Equal((income, 2), (table.Match.ManaRefillOf(0).basic, table.Match.ManaRefillOf(0).interest));
        Assert.Equal(Conf_Matches.InterestMax, table.Match.ManaRefillOf(2).interest);
        Assert.Equal(lost, table.Match.ManaRefillOf(loser).defeat);
        // Seats that lost as well are left out, since they are paid for their own defeats.
        Assert.All(Enumerable.Range(0, 8).Where(seat => seat != loser && table.Match.History(seat)[HurtingRound].result >= 0),
            seat => Assert.Equal(0, table.Match.ManaRefillOf(seat).defeat));
    }

    /// <summary>Every reward is paid before any player is told, or one is shown the others' levels of the round before.</summary>
    [Fact]
    public void Every_player_is_told_the_same_seats_at_a_plan_stage_with_all_the_experience_of_the_last_round_paid()
    {
        var table = new Table().Seat(3, bots: 5).ToPlanStage(2);

        foreach (IGrouping<int, (int Seat, int Round, string Summoners)> round in table.PlanSummoners.GroupBy(told => told.Round))
        {
            // Seats 3 to 7 are bots, and the table records no telling for them.
            Assert.Equal([0, 1, 2], round.Select(told => told.Seat));
            Assert.Single(round.Select(told => told.Summoners).Distinct());
        }
        // The last telling equals the present state, so nothing was paid after it.
        Assert.Equal(Json.Write(table.Match.Summoners), table.PlanSummoners[^1].Summoners);
    }

    [Fact]
    public void A_plan_stage_lasts_its_time_and_the_battle_stage_waits_for_every_living_seat()
    {
        var table = new Table();
        // Seat 1 alone withholds its report, which must be enough to hold up the whole table.
        table.OnBattle = seat =>
        {
            if (seat != 1)
                table.ReportFought(seat);
        };
        table.Seat(8).ToPlanStage(0);
        double planned = table.Seconds;
        table.ToBattleStage(0);
        Assert.Equal(MatchCommon.RoundPrepareTime(Content.Setting, 0) + Conf_Matches.PrepareTimeBuffer, table.Seconds - planned);

        double later = table.Seconds + 10;
        table.RunUntil(() => table.Seconds >= later);
        Assert.Equal(MatchProgressStatus.Battle, table.Match.ProgressStatus);
        table.ReportFought(1);
        table.ToPlanStage(1);
        // The wait of ten seconds ends within the time limit, so the late seat is not dropped.
        Assert.Empty(table.Dropped);
    }

    [Fact]
    public void Each_battle_that_the_server_fights_writes_its_lines()
    {
        var table = new Table().Seat(8).ToPlanStage(1);
        // Eight seats make four battles, and each is fought once, not once for each side.
        Assert.Equal(4, table.BattleLines.Count(line => line.StartsWith("Starting Zavirazid: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Seats_that_fall_together_end_the_match_as_played()
    {
        var table = new Table().Seat(8).ToBattleStage(0);
        for (int seat = 0; seat < 8; seat++)
            table.Match.SummonerOf(seat).hp = 0;

        table.RunUntil(() => table.End is not null);

        // Nobody is left standing, yet this counts as a finished match and not as an aborted one.
        Assert.Equal(new MatchEnd(false, "Complete"), table.End);
        Assert.Empty(table.Finals);
    }
}
