/*
 * A guild-war season adds prize bands shaped like the ladder's.
 */
namespace Zelk.Model;

/// <summary>A guild-war season.</summary>
public sealed class GuildWarInfo : SeasonInfo
{
    public List<LadderReward> rewards { get; set; } = [];
}
