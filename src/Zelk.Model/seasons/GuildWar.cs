namespace Zelk.Model;

public enum GuildWarInfoState
{
    Unstart,
    Progress,
    Complete,
}

/// <summary>A guild-war season.</summary>
public sealed class GuildWarInfo
{
    public int seasonNumber { get; set; }
    public DateTime fromDate { get; set; }
    public DateTime toDate { get; set; }
    public GuildWarInfoState state { get; set; }
    public List<LadderReward> rewards { get; set; } = [];
}
