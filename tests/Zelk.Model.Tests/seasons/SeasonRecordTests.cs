/*
 * Holds one JSON text for each kind of season record and sends it through reading and writing. The
 * small ranking and reward texts are fields, and the larger info texts are put together from them,
 * so a nested record is checked both alone and in its place. The theory takes pairs of type and
 * text from Records and compares whole strings. A field that is renamed, moved, added or lost
 * therefore fails the test.
 */
using System.Text.Json;

namespace Zelk.Model.Tests;

/// <summary>
/// The season records travel in the login, synchronisation, battle and leaderboard replies, so their JSON is a contract: every
/// field under its name, in its place, with the season states by name. Each text is read and must be written back unchanged.
/// </summary>
public sealed class SeasonRecordTests
{
    private static readonly string LadderRanking = Flat("""
        {"seasonNumber":4,"accountID":1007,"name":"Aileen","level":31,"gender":"F","portrait":"123006","region":"Norway",
        "won":12,"lose":5,"qualified":true,"wonRatio":0.75,"rankPoints":1480,"mana":2,"lastPoints":1400,"lastRank":9}
        """);

    /// <summary>
    /// This text also serves as the reward of the guild war, so a change here touches three cases.
    /// </summary>
    private static readonly string LadderReward = Flat("""
        {"fromRank":2,"toRank":3,"card_5":true,"card_4":false,"card_3":true,"diamonds":300,"coins":5000,"rubies":20,
        "vouchers":50}
        """);

    private static readonly string ArenaRanking = Flat("""
        {"seasonNumber":11,"accountID":1008,"name":"Mia","level":18,"gender":"M","portrait":"113003","region":"Chile",
        "won":7,"curWon":3,"curChance":2}
        """);

    private static readonly string ArenaReward = """{"fromRank":1,"toRank":1,"per":20000}""";

    private static readonly string ChampRanking = Flat("""
        {"seasonNumber":2,"accountID":1009,"name":"Lich","level":40,"gender":"F","portrait":"133003","region":"Japan",
        "total":30,"first":4,"wins":19,"rankPoints":2210,"mana":1,"lastPoints":2100,"lastRank":6}
        """);

    private static readonly string ChampReward = """{"fromRank":11,"toRank":0,"cp":150}""";

    /// <summary>
    /// The card field is a string that looks like a list, not a JSON array, and must keep its
    /// quotes.
    /// </summary>
    private static readonly string GrandLadderReward =
        """{"season":2,"fromRank":1,"toRank":5,"card":"[115002,125003]","diamond":800}""";

    /// <summary>
    /// The Z marks the times as UTC, and it must survive the round trip. The fresh arena record
    /// below has dates without it, so both forms are covered.
    /// </summary>
    private const string Dates = "\"fromDate\":\"2026-03-05T00:00:00Z\",\"toDate\":\"2026-03-18T23:59:59Z\"";

    /// <summary>
    /// In the $$ texts a single brace is JSON and a double one inserts a value. Field order
    /// matters, and so do the empty list and the null of the fresh record, which must be written
    /// and not skipped. To cover a new record, add its type and its text here.
    /// </summary>
    public static TheoryData<Type, string> Records => new()
    {
        { typeof(LadderRanking), LadderRanking },
        { typeof(LadderReward), LadderReward },
        {
            typeof(LadderInfo),
            Flat($$"""
                {"seasonNumber":4,{{Dates}},"state":"Progress","rewards":[{{LadderReward}}],
                "myRanking":{{LadderRanking}},"curRank":9}
                """)
        },
        { typeof(ArenaRanking), ArenaRanking },
        { typeof(ArenaReward), ArenaReward },
        {
            typeof(ArenaInfo),
            Flat($$"""
                {"seasonNumber":11,{{Dates}},"rewardsPool":250000,"state":"Complete","rewardCount":10,
                "rewards":[{{ArenaReward}}],"myRanking":{{ArenaRanking}}}
                """)
        },
        {
            // As a fresh record is written, before the backend has filled it in.
            typeof(ArenaInfo),
            Flat("""
                {"seasonNumber":0,"fromDate":"0001-01-01T00:00:00","toDate":"0001-01-01T00:00:00","rewardsPool":0,
                "state":"Unstart","rewardCount":0,"rewards":[],"myRanking":null}
                """)
        },
        { typeof(ChampRanking), ChampRanking },
        { typeof(ChampReward), ChampReward },
        {
            typeof(ChampInfo),
            Flat($$"""
                {"seasonNumber":2,{{Dates}},"state":"Unstart","rewards":[{{ChampReward}}],
                "myRanking":{{ChampRanking}},"curRank":6}
                """)
        },
        { typeof(GuildWarInfo), $$"""{"seasonNumber":5,{{Dates}},"state":"Progress","rewards":[{{LadderReward}}]}""" },
        { typeof(GrandLadderReward), GrandLadderReward },
        {
            typeof(GrandLadderInfo),
            $$"""{"season":2,"rounds":8,"state":"Complete","rewardCount":1,"rewarded":true,"rewards":[{{GrandLadderReward}}]}"""
        },
    };

    /// <summary>
    /// The type is known only at run time, so the serializer is called directly, with the same
    /// options that Json uses. Reading ignores no mistake for long: what the type does not take in
    /// is missing from the text written back.
    /// </summary>
    [Theory]
    [MemberData(nameof(Records))]
    public void A_season_record_is_written_back_as_it_was_read(Type type, string json) =>
        Assert.Equal(json, Json.Write(JsonSerializer.Deserialize(json, type, Json.Options)!));

    /// <summary>
    /// The raw strings are broken over lines for reading, but the serializer writes none of those
    /// breaks. Only \n is removed, so this source has to keep plain \n line ends: a \r would stay
    /// in the text and fail the comparison.
    /// </summary>
    private static string Flat(string lines) => lines.Replace("\n", "");
}
