using System.Security.Cryptography;
using System.Text;

namespace Zelk.Battle.Tests;

/// <summary>
/// Stored battles are fought again from their records, so a battle must go the same way, step for step, in every version.
/// These digests were taken from fixed sets of battles; a change that alters one has changed the rules (or the content,
/// when the digest is then taken anew on purpose).
/// </summary>
public sealed class ReplayTests
{
    [Fact]
    public void Random_battles_of_every_mode_go_as_they_always_have() =>
        Assert.Equal("13573FD003448AF4C2DE8B98E0D6B401", Digest(RandomBattles.Records(count: 3000, seed: 3)));

    [Fact]
    public void Legal_decks_of_one_level_go_as_they_always_have()
    {
        RandomDecks decks = new(RandomBattles.Content.Cards, new Random(1));
        EnhancePackage package = new(25);
        IEnumerable<BattleInfo> records =
            Enumerable.Range(0, 3000).Select(_ => decks.Battle(decks.Legal(package), decks.Legal(package)));
        Assert.Equal("7E79E07A90EA7B1D991FEE4E1D50B15C", Digest(records));
    }

    private static string Digest(IEnumerable<BattleInfo> records)
    {
        string[] battles =
        [
            .. records.ToArray().AsParallel().AsOrdered().WithDegreeOfParallelism(4)
                .Select(record => Recorder.Digest(record, RandomBattles.Content)),
        ];
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(string.Join("\n", battles))))[..32];
    }
}
