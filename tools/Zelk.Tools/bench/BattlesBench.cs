using System.Diagnostics;
using Zelk.Battle;

namespace Zelk.Tools;

/// <summary>Headless battles between random legal decks of the whole card set, on one thread.</summary>
internal sealed class BattlesBench : IBench
{
    private const int Battles = 20_000;
    private const int Level = 25;

    public string Name => "battles";

    public IEnumerable<Figure> Run()
    {
        BattleContent content = BattleContent.Load();
        RandomDecks decks = new(content.Cards, new Random(1));
        EnhancePackage package = new(Level);
        BattleInfo[] records =
            [.. Enumerable.Range(0, Battles).Select(_ => decks.Battle(decks.Legal(package), decks.Legal(package)))];

        // The first pass counts the actions, and lets the compiler settle.
        ActionCounter counter = new();
        Fight(records, content, counter);

        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long started = Stopwatch.GetTimestamp();
        Fight(records, content, HeadlessView.Instance);
        return
        [
            new("battles_per_second", Math.Round(Battles / Stopwatch.GetElapsedTime(started).TotalSeconds)),
            new("bytes_per_battle", (GC.GetAllocatedBytesForCurrentThread() - allocated) / Battles),
            new("actions_per_battle", (double)counter.Actions / Battles),
        ];
    }

    private static void Fight(BattleInfo[] records, BattleContent content, IBattleView view)
    {
        foreach (BattleInfo record in records)
            new BattleControl(record, content, view).RunToEnd();
    }

    private sealed class ActionCounter : HeadlessView
    {
        public long Actions { get; private set; }

        public override void CoolingDown(bool on) => Actions += on ? 0 : 1;
    }
}
