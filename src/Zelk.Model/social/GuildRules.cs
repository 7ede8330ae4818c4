namespace Zelk.Model;

/// <summary>
/// What a guild's members may do and what its perks cost. The guild screens offer exactly what the backend then allows,
/// because both ask here.
/// </summary>
public static class GuildRules
{
    /// <summary>The bounds of a guild's name.</summary>
    public const int NameMinLength = 3, NameMaxLength = 16;

    /// <summary>The longest introduction or board.</summary>
    public const int TextMaxLength = 200;

    /// <summary>One perk a faction, each up to this level.</summary>
    public const int PerkCount = 6, MaxPerkLevel = 6;

    /// <summary>Whether a member's role is in one of the settings' permission lists; none for no member or no list.</summary>
    public static bool Allows(GuildMember? member, List<GuildRole>? permission) =>
        member is not null && permission?.Contains(member.role) == true;

    /// <summary>Whether a member may promote, demote, dismiss or expel at all: the management tab is his then.</summary>
    public static bool Manages(GuildMember? member, GlobalSetting setting) =>
        Allows(member, setting.permissionAssignRole) || Allows(member, setting.permissionDismiss)
        || Allows(member, setting.permissionExpel);

    /// <summary>
    /// Whether an officer may move a member to a role: one step up or down, and only a member below him, to a role below his
    /// own. Nobody is made president: a president hands his office on only by leaving.
    /// </summary>
    public static bool MayAssign(GuildMember officer, GuildMember target, GuildRole role, GlobalSetting setting) =>
        Allows(officer, setting.permissionAssignRole) && target.role > officer.role && role > officer.role
        && role <= GuildRole.N && Math.Abs(role - target.role) == 1;

    /// <summary>Whether an officer may dismiss, or expel, a member: only one below him.</summary>
    public static bool MayRemove(GuildMember officer, GuildMember target, bool isExpel, GlobalSetting setting) =>
        Allows(officer, isExpel ? setting.permissionExpel : setting.permissionDismiss) && target.role > officer.role;

    /// <summary>The perk points that taking a perk to this level costs; a level that the settings do not price costs 0.</summary>
    public static int PerkCost(int level, GlobalSetting setting) =>
        level >= 1 && level < setting.guildPerkCosts.Length ? setting.guildPerkCosts[level] : 0;

    /// <summary>The points that perks at these levels have spent.</summary>
    public static int Spent(IEnumerable<int> perks, GlobalSetting setting) =>
        perks.Sum(perk => Enumerable.Range(1, Math.Max(0, perk)).Sum(level => PerkCost(level, setting)));

    /// <summary>Whether a guild's perks can be set to these levels: each within the levels, all within its points.</summary>
    public static bool PerksFit(IReadOnlyList<int> perks, int guildLevel, GlobalSetting setting) =>
        perks.Count == PerkCount && perks.All(level => level is >= 0 and <= MaxPerkLevel)
        && Spent(perks, setting) <= guildLevel;

    /// <summary>
    /// Whether a perk can go up to this level now: only its next level, and only while the guild's points cover its cost.
    /// </summary>
    public static bool CanRaisePerk(Guild guild, int perkIndex, int level, GlobalSetting setting)
    {
        List<int> perks = guild.perks is { Count: PerkCount } held ? [.. held] : [.. new int[PerkCount]];
        if (perkIndex is < 0 or >= PerkCount || level != perks[perkIndex] + 1)
            return false;
        perks[perkIndex] = level;
        return PerksFit(perks, guild.level, setting);
    }

    /// <summary>The contribution that dismissing or expelling a member costs the officer: newcomers are dismissed at their own rate.</summary>
    public static int DismissDeduction(GuildMember target, bool isExpel, GlobalSetting setting) =>
        (int)(target.con * (!isExpel && target.role == GuildRole.N ? setting.dismissDeductNewbie : setting.dismissDeduct));

    /// <summary>A battle's honours count twice in the season's contribution, and once in the total.</summary>
    public const int SeasonHonoursWeight = 2;

    /// <summary>A season's contribution after a battle's honours: never below nothing.</summary>
    public static int SeasonContribution(int curCon, int honours) => Math.Max(0, curCon + SeasonHonoursWeight * honours);

    /// <summary>Whether an officer's contribution is too small to dismiss a member: no one dismisses a greater contributor.</summary>
    public static bool OutContributes(GuildMember target, GuildMember officer) => officer.con < target.con;
}
