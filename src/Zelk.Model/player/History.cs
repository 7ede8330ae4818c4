/*
 * Keeps the counters and guild entries that make up a player's past, as plain mutable objects.
 * Only the general totals have a second form, an immutable value: GetStruct copies them into it
 * and GetClass copies them back into a new object, so neither form follows later changes to the
 * other. A counter added to one form must also be added to the other and to both copies.
 */
namespace Zelk.Model;

/// <summary>President, vice-president, elite, member, none.</summary>
public enum GuildRole { P, VP, E, M, N }

public sealed class HistoryGeneral
{
    public int activeDays;
    public int quests;
    public int totalMatches;
    public int classicWins;
    public int arenaWins;
    public int champFirst;
    public int champWins;
    public int proWins;
    public int ladderWins;
    public int watchTimes;
    public int purBonus;

    /// <summary>
    /// Arguments go by position and are all int, so two swapped ones would still compile and, say,
    /// put arenaWins into classicWins; keep the order of the record's parameters.
    /// </summary>
    public HistoryGeneral_Struct GetStruct() => new(
        activeDays, quests, totalMatches, classicWins, arenaWins, champFirst,
        champWins, proWins, ladderWins, watchTimes, purBonus);
}

/// <summary><see cref="HistoryGeneral"/> as a value, for the match protocol.</summary>
public readonly record struct HistoryGeneral_Struct(
    int activeDays, int quests, int totalMatches, int classicWins, int arenaWins, int champFirst,
    int champWins, int proWins, int ladderWins, int watchTimes, int purBonus)
{
    /// <summary>
    /// Set by name, so the order is free, but a counter left out here still compiles and comes back
    /// as 0.
    /// </summary>
    public HistoryGeneral GetClass() => new()
    {
        activeDays = activeDays,
        quests = quests,
        totalMatches = totalMatches,
        classicWins = classicWins,
        arenaWins = arenaWins,
        champFirst = champFirst,
        champWins = champWins,
        proWins = proWins,
        ladderWins = ladderWins,
        watchTimes = watchTimes,
        purBonus = purBonus,
    };
}

/// <summary>A player's past in one seasonal mode: seasons taken part in, matches, and finishes in each band of ranks.</summary>
public sealed class HistoryPVP
{
    public int par;
    public int matches;
    public int L1;
    public int L2;
    public int L3;
    public int L4;
    public int L5;
    public int L6;
    public int L7;
    public int L8;
    public int L9;
    public int L10;
}

public sealed class HistoryMisc
{
    public int dailyQuests;
    public int T1;
    public int T2;
    public int T3;
    public int S2;
    public int S3;
    public int bountySent;
    public int bountyReceived;
}

public sealed class HistoryGuild
{
    public int accountID;
    public int guildID;
    public string guildName = "";
    /// <summary>
    /// Reads as P until set, because that is the enum's zero value; N has to be assigned.
    /// </summary>
    public GuildRole pos;
    public DateTime fromDate;
    public DateTime toDate;
}
