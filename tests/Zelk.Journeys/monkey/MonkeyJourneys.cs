using Xunit.Abstractions;

namespace Zelk.Journeys;

/// <summary>
/// A short run by default. ZELK_MONKEY_STEPS lengthens each run, ZELK_MONKEY_RUNS sets their number and ZELK_MONKEY_SEED the
/// first seed.
/// </summary>
public sealed class MonkeyJourneys(ITestOutputHelper output) : Journey
{
    private const int VeteranLevel = 30;

    public static TheoryData<int> Seeds => [.. Enumerable.Range(Setting("SEED", 1), Setting("RUNS", 2))];

    /// <summary>An odd seed plays a newcomer, an even one a rich veteran for whom nothing is locked.</summary>
    [Theory]
    [MemberData(nameof(Seeds))]
    public void RandomInputBreaksNothing(int seed)
    {
        GameDriver game = int.IsOddInteger(seed) ? SignedIn() : SignedIn(level: VeteranLevel, prepare: account =>
        {
            account.Wallet.Add(Currency.Coins, 100_000);
            account.Wallet.Add(Currency.Diamonds, 5_000);
        });

        Monkey monkey = new(game, seed);
        monkey.Play(Setting("STEPS", 600));

        output.WriteLine(string.Join(", ", monkey.Visits.Select(visit => $"{visit.Key} {visit.Value}")));
        Assert.True(monkey.Visits.Count > 5, "The monkey has hardly left the lobby.");
    }

    private static int Setting(string name, int usual) =>
        int.TryParse(Environment.GetEnvironmentVariable("ZELK_MONKEY_" + name), out int value) ? value : usual;
}
