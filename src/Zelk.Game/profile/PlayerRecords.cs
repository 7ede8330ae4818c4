/*
 * Turns the history counters of a Player into pairs of text and value for a list. Of picks the
 * builder for the category, and the builders word their lines through Count, Draws, BandText and
 * Membership, which look up the translated texts. The wording is fixed when a line is made, so a
 * change of language calls for a new call of Of.
 */
using System.Collections.Immutable;

namespace Zelk.Game;

public readonly record struct PlayerRecord(string Text, string Value);

/// <summary>Words a player's counters as the lines of a list.</summary>
public static class PlayerRecords
{
    /// <summary>Each is also the key of its own name.</summary>
    public static readonly ImmutableArray<string> Categories =
        ["RecordGeneral", "RecordLadder", "RecordArena", "RecordChamp", "RecordMisc", "RecordGuild"];

    /// <summary>
    /// Goes before the short names given to Count: "Quests" is looked up as
    /// MainScreen_Player_Record_Quests. A new counter thus needs a text under the prefixed key.
    /// </summary>
    private const string KeyPrefix = "MainScreen_Player_Record_";
    private const int LastNamedRank = 3;

    /// <summary>A date up to this year stands for none.</summary>
    private const int NoYear = 2000;

    /// <summary>
    /// An arm matches only if that part of the history is not null; otherwise the last arm gives an
    /// empty list, not an error. An unknown category ends there too, so a name changed in
    /// Categories but not here would show no records.
    /// </summary>
    public static IEnumerable<PlayerRecord> Of(Player player, string category) => category switch
    {
        "RecordGeneral" when player.historyGeneral is { } general => General(player.registerDate, general),
        "RecordLadder" when player.historyLadder is { } ladder => PopulateRanks(ladder),
        "RecordArena" when player.historyArena is { } arena => PopulateRanks(arena),
        "RecordChamp" when player.historyChamp is { } champ => PopulateRanks(champ),
        "RecordMisc" when player.historyMisc is { } misc => Misc(misc),
        "RecordGuild" when player.historyGuild is { } guilds => guilds.Select(Membership),
        _ => [],
    };

    private static PlayerRecord[] General(DateTime registered, HistoryGeneral general) =>
    [
        new(GameCommon.GetText(KeyPrefix + "PlayerCreation"), GameCommon.DateText(registered)),
        Count("ActiveDays", general.activeDays),
        Count("TotalMatches", general.totalMatches),
        Count("Quests", general.quests),
        Count("ChampFirst", general.champFirst),
        Count("ChampTop4", general.champWins),
        Count("Classic", general.classicWins),
        Count("Arena", general.arenaWins),
        Count("Pro", general.proWins),
        Count("Ladder", general.ladderWins),
        Count("TotalWatchTimes", general.watchTimes),
    ];

    private static PlayerRecord[] PopulateRanks(HistoryPVP past)
    {
        // The order matters, because Zip pairs these with the rank bands by position: the first
        // band gets L1, the second L2. Zip stops at the shorter side, so with seven bands L8 to
        // L10 are not shown.
        int[] finishes = [past.L1, past.L2, past.L3, past.L4, past.L5, past.L6, past.L7, past.L8, past.L9, past.L10];
        return
        [
            Count("Entries", past.par),
            Count("Matches", past.matches),
            .. GlobalData.globalSetting.historyRankRange.Zip(
                finishes, (band, times) => new PlayerRecord(BandText(band[0], band[1]), times.ToText())),
        ];
    }

    /// <summary>
    /// A band that starts at rank 1, 2 or 3 is named by its first rank alone, and its last rank is
    /// not shown. A band from 4 to 10 reads "4 - 10" within the general rank text.
    /// </summary>
    private static string BandText(int first, int last) => first <= LastNamedRank
        ? GameCommon.GetText($"MainScreen_GlobalMatch_Ladder_Rank{first}")
        : GameCommon.FormatText(KeyPrefix + "Rank", $"{first} - {last}");

    private static PlayerRecord[] Misc(HistoryMisc misc) =>
    [
        Count("DailyQuests", misc.dailyQuests),
        Draws(nameof(misc.T1), misc.T1),
        Draws(nameof(misc.T2), misc.T2),
        Draws(nameof(misc.T3), misc.T3),
        Draws(nameof(misc.S2), misc.S2),
        Draws(nameof(misc.S3), misc.S3),
        Count("BountySent", misc.bountySent),
        Count("BountyReceived", misc.bountyReceived),
    ];

    /// <summary>
    /// Puts the whole stay in the text, on two lines, and leaves the value empty. An end in the
    /// year 2000 or before is worded as current; from 2001 on its date is shown.
    /// </summary>
    private static PlayerRecord Membership(HistoryGuild stay)
    {
        string role = GameCommon.GetText($"Guild_Member_Position_{(int)stay.pos}");
        string end = stay.toDate.Year <= NoYear
            ? GameCommon.GetText(KeyPrefix + "Current")
            : GameCommon.LocalDateText(stay.toDate);
        return new($"{stay.guildName} [{role}]\n{GameCommon.LocalDateText(stay.fromDate)} - {end}", "");
    }

    private static PlayerRecord Count(string name, int value) => new(GameCommon.GetText(KeyPrefix + name), value.ToText());

    /// <summary>
    /// The pack's name is the field's own name, passed by nameof, and is set into one shared text.
    /// Renaming such a field would therefore change what the player reads.
    /// </summary>
    private static PlayerRecord Draws(string pack, int value) =>
        new(GameCommon.FormatText(KeyPrefix + "Draw", pack), value.ToText());
}
