namespace Zelk.Model;

public enum GuildStatus
{
    Normal,
    Disband,
}

public sealed class Guild
{
    public string id { get; set; } = "";
    public string name { get; set; } = "";
    public string intro { get; set; } = "";

    /// <summary>Shown to members only.</summary>
    public string board { get; set; } = "";

    public string leaderID { get; set; } = "";
    public int level { get; set; } = 1;
    public int num { get; set; }
    public int exp { get; set; }
    public GuildStatus status { get; set; }
    public bool conflict { get; set; }

    /// <summary>The lowest player level that may apply.</summary>
    public int levelLimit { get; set; }

    /// <summary>Counts changes, so that a sync sends the guild only when it is stale.</summary>
    public int updates { get; set; }

    public DateTime date { get; set; }
    public List<GuildMember>? members { get; set; }

    /// <summary>Perk level by faction.</summary>
    public List<int>? perks { get; set; }

    public List<GuildJoinRequest>? joinRequests { get; set; }

    /// <summary>The guild level from which each member's guild experience of the period is capped by his role.</summary>
    public const int ExpCappedFromLevel = 5;

    public static int TotalExpOfLevel(int level) => (int)(1000f * MathF.Pow(level - 1, 3));

    public static int TotalExpOfNextLevel(int level, GlobalSetting setting) =>
        TotalExpOfLevel(level == setting.guildMaxLevelCap ? level : level + 1);

    public static string RequiredExpString(int exp, int level, GlobalSetting setting) =>
        $"{exp - TotalExpOfLevel(level)}/{ExpSpan(level, setting)}";

    public static float RequiredExpBarValue(int exp, int level, GlobalSetting setting) =>
        ExpSpan(level, setting) is > 0 and var span ? (exp - TotalExpOfLevel(level)) / (float)span : 1;

    /// <summary>The level that a guild's experience has reached, up to the cap.</summary>
    public static int LevelOf(int exp, GlobalSetting setting)
    {
        int level = 1;
        while (level < Math.Max(1, setting.guildMaxLevelCap) && exp >= TotalExpOfLevel(level + 1))
            level++;
        return level;
    }

    /// <summary>
    /// An entry of a list by guild level or role. Settings shorter than the levels hold their last entry for the levels
    /// beyond, so that raising the cap without lengthening a list never breaks the guild screens.
    /// </summary>
    public static int LimitAt(int[] limits, int level) =>
        limits.Length == 0 ? 0 : limits[Math.Clamp(level - 1, 0, limits.Length - 1)];

    public int MembersLimit(GlobalSetting setting) => LimitAt(setting.guildMemberNumberLimit, level);

    public int VPLimit(GlobalSetting setting) => LimitAt(setting.vicePresidentLimit, level);

    public int EliteLimit(GlobalSetting setting) => LimitAt(setting.eliteLimit, level);

    /// <summary>The cap of a member's experience of the period, by role.</summary>
    public static int MaxExpOf(GuildRole role, GlobalSetting setting) => LimitAt(setting.maxExp, (int)role + 1);

    public int TotalContribution() => members?.Sum(member => member.con) ?? 0;

    public int TotalCurrentContribution() => members?.Sum(member => member.curCon) ?? 0;

    public int TotalExpContribution() => members?.Sum(member => member.exp) ?? 0;

    public string GetMemberContributionStr(int con) => Share(con, TotalContribution());

    public string GetMemberSeasonContributionStr(int con) => Share(con, TotalCurrentContribution());

    public string GetMemberExpContributionStr(int con) => Share(con, TotalExpContribution());

    /// <summary>The perk points spent.</summary>
    public int GetAllocated(GlobalSetting setting) =>
        perks?.Count == GuildRules.PerkCount ? GuildRules.Spent(perks, setting) : 0;

    /// <summary>
    /// The perks that a member of this guild fields, by faction: the one answer that the client's cards, the backend's check
    /// of a result and the match server's pools all take, so that they fight the same cards. None for a dissolved guild.
    /// </summary>
    public static List<int>? PerksOf(Guild? guild) =>
        guild is { status: GuildStatus.Normal, perks.Count: var count } && count == GuildRules.PerkCount ? guild.perks : null;

    public void InitialGuildPerks() => perks = [.. new int[GuildRules.PerkCount]];

    private static int ExpSpan(int level, GlobalSetting setting) => TotalExpOfNextLevel(level, setting) - TotalExpOfLevel(level);

    private static string Share(int part, int total) => $"{part} ({(total == 0 ? 0 : part / (float)total * 100):0}%)";
}

public sealed class GuildMember
{
    public int guildID { get; set; }
    public int accountID { get; set; }
    public string name { get; set; } = "";
    public string portrait { get; set; } = "";
    public Gender gender { get; set; }
    public int level { get; set; }
    public GuildRole role { get; set; }

    /// <summary>Guild experience contributed in all.</summary>
    public int exp { get; set; }

    /// <summary>Guild experience contributed in this period.</summary>
    public int curExp { get; set; }

    /// <summary>Honours in all.</summary>
    public int con { get; set; }

    /// <summary>Honours of this season.</summary>
    public int curCon { get; set; }

    /// <summary><see cref="con"/> at the previous reference point.</summary>
    public int lastCon { get; set; }

    public DateTime online { get; set; }
    public DateTime joinD { get; set; }
}

public enum GuildRequestStatus
{
    New,
    Accepted,
}

public sealed class GuildJoinRequest
{
    public int id { get; set; }
    public string guildID { get; set; } = "";
    public int requesterID { get; set; }
    public string name { get; set; } = "";
    public int level { get; set; }
    public int vip { get; set; }
    public string portrait { get; set; } = "";
    public GuildRequestStatus status { get; set; }
    public int approvedBy { get; set; }
    public DateTime date { get; set; }
}

/// <summary>One guild of the guild board.</summary>
public sealed class RankedGuild
{
    public int guildID { get; set; }
    public string? name { get; set; }
    public string leaderName { get; set; } = "";
    public int leaderID { get; set; }
    public int level { get; set; } = 1;
    public int members { get; set; }

    /// <summary>Ranking points now.</summary>
    public int honours { get; set; }

    /// <summary>Ranking points at the last ranking.</summary>
    public int lastPoints { get; set; }

    public int lastRank { get; set; }

    /// <summary>The guild is at war.</summary>
    public bool conflict { get; set; }
}
