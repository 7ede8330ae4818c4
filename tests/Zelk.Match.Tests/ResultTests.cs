/*
 * Checks how the outcome of a battle is settled, whether it comes from a player's report, from the
 * battle the server fights or from a bot's recorded rounds, and what happens to seats that leave,
 * fall or stay silent. Each test seats a Table, moves its clock with ToPlanStage, ToBattleStage or
 * RunUntil, and then compares the match with what the table recorded in Applied, Desyncs, Finals,
 * Dropped and End. OnBattle plays the clients that report, so a test sets it before the battle
 * stage in which reports are to be held back.
 */
namespace Zelk.Match.Tests;

public sealed class ResultTests
{
    /// <summary>
    /// The numbers are far from what a fight gives, so a match that believed them would show it in
    /// the hit points or in the applied result.
    /// </summary>
    private static RoundResult Lie(int accountID) =>
        new(accountID, 999, 0, 1, 9999, BattleResultReason.Normal, RoundResultReason.Normal, isValid: false);

    /// <summary>The first round after the rounds without damage, when a lost battle costs hit points.</summary>
    private static readonly int HurtingRound = Content.Setting.noDmgRound + 1;

    [Fact]
    public void A_report_is_taken_once_in_the_battle_stage_and_the_server_battle_settles_it()
    {
        var table = new Table();
        // With no handler nobody reports by himself, and the report below meets a match still in
        // its plan stage, where it is refused.
        table.OnBattle = null;
        table.Seat(8).ToPlanStage(0);
        Assert.False(table.Match.ReportRoundResult(0, Lie(Table.FirstAccount)));

        // Rounds pass with honest reports until a round costs hit points; then seat 0 lies.
        table.OnBattle = table.ReportFought;
        table.ToPlanStage(HurtingRound);
        // Seat 0 and its opponent stay silent, so their battle remains open for the reports made
        // by hand below. The pairing is read when the handler runs, not when it is set. Setting it
        // any earlier would hold back reports in the rounds before.
        table.OnBattle = seat =>
        {
            if (seat != 0 && seat != table.Match.RoundMatching[0])
                table.ReportFought(seat);
        };
        table.ToBattleStage(HurtingRound);
        // The server's own result is there before any report comes in. It and the hit points are
        // read now, since the reports below settle the battle.
        RoundResult fought = table.Match.FoughtResult(0)!.Value;
        int opponent = table.Match.RoundMatching[0];
        int hp = table.Match.Summoners[0].hp;

        // The first report is accepted even though it is false. The second is refused because the
        // seat has already reported.
        Assert.True(table.Match.ReportRoundResult(0, Lie(999)));
        Assert.False(table.Match.ReportRoundResult(0, Lie(999)));
        // A slow honest client whose battle ran out of time disagrees without lying.
        Assert.True(table.Match.ReportRoundResult(
            opponent, Lie(999) with { battleResultReason = BattleResultReason.MatchTimeOut }));

        var desync = Assert.Single(table.Desyncs);
        Assert.Equal((0, fought), (desync.Seat, desync.Fought));
        // The lie named account 999, but the recorded report carries the seat's own account.
        Assert.Equal(Table.FirstAccount, desync.Reported.accountID);
        // Only negative damage touches hit points: -15 takes 15, while a winner's 15 becomes 0
        // here.
        Assert.Equal(hp + Math.Min(fought.dmg, 0), table.Match.Summoners[0].hp);
        // The two sides mirror each other: a win of 1 with damage 15 is a win of 0 with damage -15
        // for the opponent.
        Assert.Equal(-fought.dmg, table.Match.FoughtResult(opponent)!.Value.dmg);
        Assert.Equal(1 - fought.win, table.Match.FoughtResult(opponent)!.Value.win);
        Assert.InRange(Math.Abs(fought.dmg), 5, 35);
        Assert.Equal(0, fought.dmg % 5);
        Assert.Equal(fought, table.Applied.Last(applied => applied.Seat == 0).Result);
    }

    [Fact]
    public void Rounds_without_damage_cost_nothing_but_are_recorded_and_told()
    {
        var table = new Table().Seat(8).ToPlanStage(1);

        Assert.Equal(8, table.Applied.Count);
        Assert.All(table.Match.Summoners, summoner => Assert.Equal(Content.Setting.matchStartingHP, summoner.hp));
        // A winner's result may still carry damage, but a loser's must be 0 in these rounds.
        Assert.All(table.Applied, applied => Assert.True(applied.Result.win == 1 || applied.Result.dmg == 0));
        Assert.All(Enumerable.Range(0, 8), seat => Assert.Equal(
            table.Applied.Single(applied => applied.Seat == seat).Result.dmg, Assert.Single(table.Match.History(seat)).result));
    }

    [Fact]
    public void A_bot_takes_its_side_of_the_battle_that_its_player_opponent_reported()
    {
        // Seat 0 holds the only player, so its opponent is certainly a bot.
        var table = new Table().Seat(1, 7).ToPlanStage(HurtingRound).ToBattleStage(HurtingRound);
        int bot = table.Match.RoundMatching[0];
        RoundResult fought = table.Match.FoughtResult(bot)!.Value;

        table.RunUntil(() => table.Match.IsSettled(bot));

        Assert.Equal(fought, table.Applied.Last(applied => applied.Seat == bot).Result);
        Assert.Equal(Content.Setting.matchStartingHP + Math.Min(0, fought.dmg), table.Match.Summoners[bot].hp);
    }

    [Fact]
    public void A_fallen_stand_in_that_loses_keeps_the_time_it_fell()
    {
        var table = new Table().Seat(7, 1).ToBattleStage(HurtingRound);
        // A reference, so the next line changes the match's own summoner and not a copy.
        ref MatchSummoner fallen = ref table.Match.SummonerOf(7);
        (fallen.hp, fallen.hpUpdateTime) = (0, 1);
        // Its recorded deck is empty: it loses to any card.
        for (int seat = 0; seat < 7; seat++)
            table.Put(seat, MatchArea.Deck, 3, Content.Eligible(Rarity.Silver, CardType.Unit)[0]);

        // The first step ends the round under way. The second plays a whole round that was paired
        // after seat 7 fell, with seven living seats and so one left over.
        table.ToPlanStage(HurtingRound + 1).ToPlanStage(HurtingRound + 2);

        Assert.NotEqual(-1, table.Match.RoundMatching[7]);
        Assert.Contains(table.Applied, applied => applied.Seat == 7 && applied.Result.win == 0 && applied.Result.dmg < 0);
        // The loss was applied, yet hit points stay at 0 instead of going below it, and the time
        // of the fall is not overwritten.
        Assert.Equal((0, 1), (table.Match.Summoners[7].hp, table.Match.Summoners[7].hpUpdateTime));
        Assert.Equal(8, table.Match.GetCurRank(7));
    }

    [Fact]
    public void A_player_who_leaves_keeps_his_seat_and_is_settled_and_reported_once()
    {
        var table = new Table().Seat(2, 6).ToBattleStage(HurtingRound);

        table.Match.Leave(Table.FirstAccount, MatchResultType.Quit);
        // A second leave changes nothing: the one final report below still says Quit.
        table.Match.Leave(Table.FirstAccount, MatchResultType.Disconnect);

        FinalReport report = Assert.Single(table.Finals);
        // Rounds count from 0 and the one under way is included, hence the + 1.
        Assert.Equal((0, MatchResultType.Quit, HurtingRound + 1), (report.Seat, report.Result, report.Rounds));
        Assert.Equal(SummonerState.Left, table.Match.Summoners[0].state);
        int opponent = table.Match.RoundMatching[0];
        Assert.Equal(SummonerState.BOI, table.Match.Summoners[opponent].state);
        // Both sides are settled at once, without the clock moving on.
        Assert.True(table.Match.IsSettled(0) && table.Match.IsSettled(opponent));
        Assert.Equal(report.Rank, table.Match.GetCurRank(0));
    }

    /// <summary>The bench's match of bots alone is fought on the server as a match with players, and played to its end.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Bots_without_a_player_abort_unless_the_match_is_played_by_bots_alone(bool alone)
    {
        var table = new Table(botsAlone: alone).Seat(0, 8).ToBattleStage(0);

        Assert.Equal(alone, Enumerable.Range(0, 8).All(seat => table.Match.FoughtResult(seat) is not null));
        table.RunUntil(() => table.End is not null);
        Assert.Equal(alone ? new MatchEnd(false, "Complete") : new MatchEnd(true, "No Players"), table.End);
        // The round is checked only for bots alone, who must get past round 0.
        Assert.True(!alone || table.Match.BattleRound > 0);
    }

    [Fact]
    public void A_silent_player_is_dropped_after_the_limit_and_the_last_player_gone_aborts()
    {
        var table = new Table();
        table.OnBattle = null;
        table.Seat(1, 7).ToBattleStage(0);
        double started = table.Seconds;

        table.RunUntil(() => table.End is not null);

        Assert.Equal([0], table.Dropped);
        Assert.Equal(MatchResultType.Disconnect, Assert.Single(table.Finals).Result);
        Assert.Equal(new MatchEnd(true, "No Players"), table.End);
        // The player is dropped once the battle's time limit and the network buffer have both
        // passed. The range below allows one second more.
        double limit = MatchCommon.RoundMatchLimitTime(Content.Setting, 0) + Conf_Matches.ServerNetworkBuffTime;
        Assert.InRange(table.Seconds - started, limit, limit + 1);
    }

    [Fact]
    public void Two_bots_settle_by_their_recorded_results()
    {
        // In the first round the seats meet in order, so the two bots fight each other.
        var table = new Table(Content.With(setting => setting.noDmgRound = -1))
            .Seat(6, 2, account => Table.Bot(account, result: account % 2 == 0 ? -8 : 15)).ToBattleStage(0);
        // The result follows the parity of the account, so the seat of the stronger bot is looked
        // up rather than assumed.
        int strong = table.Match.PlayerAt(6)!.history![0].result == 15 ? 6 : 7;
        // The bots hold seats 6 and 7, which add up to 13, so 13 minus one gives the other.
        int weak = 13 - strong;
        Assert.Equal(weak, table.Match.RoundMatching[strong]);

        table.ToPlanStage(1);

        // The loser pays the winner's recorded 15, not the 8 of its own record.
        Assert.Equal(Content.Setting.matchStartingHP - 15, table.Match.Summoners[weak].hp);
        Assert.Equal(Content.Setting.matchStartingHP, table.Match.Summoners[strong].hp);
        Assert.Equal(-15, table.Match.History(weak)[0].result);
    }
}
