using System.Text;

namespace Zelk.Battle.Tests;

public sealed class DeterminismTests
{
    private readonly BattleInfo[] _records = [.. RandomBattles.Records(count: 200, seed: 1)];

    [Fact]
    public void Neither_order_nor_threads_change_a_trace()
    {
        string[] expected = [.. _records.Select(Trace)];
        Assert.Equal(expected, Enumerable.Reverse(_records).Select(Trace).Reverse());
        Assert.Equal(expected, _records.AsParallel().AsOrdered().WithDegreeOfParallelism(4).Select(Trace));
    }

    [Fact]
    public void Neither_waits_nor_pauses_nor_the_debug_log_change_a_trace()
    {
        foreach (BattleInfo record in _records)
        {
            StringBuilder trace = new();
            SlowView view = new(line => trace.AppendLine(line));
            DebugBattle log = new(_ => { }) { Log_Card_Control_Flow_On = true, Log_Ability_Detail_On = true };
            BattleControl battle = new(record, RandomBattles.Content, view) { Debug = log };
            for (int frame = 0; view.NextFrame(battle); frame++)
                battle.Pause(frame % 7 == 0);
            Assert.Equal(Trace(record), trace.ToString());
        }
    }

    [Fact]
    public void A_battle_that_waits_at_every_step_tells_its_view_all_that_a_headless_one_does()
    {
        BattleContent content = RandomBattles.Content;
        foreach (BattleInfo record in _records)
            Assert.Equal(Recorder.Digest(record, content), Recorder.Digest(record, content, shown: true));
    }

    [Fact]
    public void A_paused_battle_stands_still_and_a_skipped_one_ends_as_it_would_have()
    {
        SlowView view = new();
        BattleControl battle = new(_records[0], RandomBattles.Content, view);
        while (battle.timeCountDown == Conf_Battle.Time_Limit)
            view.NextFrame(battle);
        float clock = battle.timeCountDown;

        battle.Pause(true);
        for (int frame = 0; frame < 1000; frame++)
            view.NextFrame(battle);
        Assert.Equal((clock, BattleState.Pause), (battle.timeCountDown, battle.state));

        battle.Skip();
        Assert.Equal([new BattleControl(_records[0], RandomBattles.Content).RunToEnd()], view.Outcomes);
    }

    private static string Trace(BattleInfo record)
    {
        StringBuilder trace = new();
        new BattleControl(record, RandomBattles.Content, new TraceView(line => trace.AppendLine(line))).RunToEnd();
        return trace.ToString();
    }
}
