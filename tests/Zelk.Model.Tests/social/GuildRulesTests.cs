/*
 * Checks what a guild may spend on perks and what its members may do to one another. Perk rules
 * weigh the costs in the settings against the guild's level, which is also its number of points.
 * Member rules combine a list of permitted roles with the ranks of the two members. The ranks run
 * from P through VP, E and M down to N.
 */
namespace Zelk.Model.Tests;

public sealed class GuildRulesTests
{
    /// <summary>
    /// The index is the perk level and the value the price of that one step, so a perk at level 4
    /// has cost 1 + 1 + 1 + 2 = 5 in all.
    /// </summary>
    private static readonly GlobalSetting Setting = new() { guildPerkCosts = [0, 1, 1, 1, 2, 2, 2] };

    [Theory]
    [InlineData(3, new[] { 3, 0, 0, 0, 0, 0 }, 1, 1, false)] // no point left
    [InlineData(5, new[] { 3, 0, 0, 0, 0, 0 }, 0, 4, true)] // 3 + 2 of 5
    [InlineData(4, new[] { 3, 0, 0, 0, 0, 0 }, 0, 4, false)] // 3 + 2 of 4
    [InlineData(9, new[] { 3, 0, 0, 0, 0, 0 }, 0, 3, false)] // held already
    [InlineData(9, new[] { 3, 0, 0, 0, 0, 0 }, 0, 5, false)] // two above
    [InlineData(9, new[] { 6, 0, 0, 0, 0, 0 }, 0, 7, false)] // beyond the top
    [InlineData(1, new int[0], 2, 1, true)] // no perks yet
    public void A_perk_goes_up_only_to_its_next_level_within_the_guilds_points(
        int guildLevel, int[] perks, int perk, int level, bool allowed)
    {
        Guild guild = new() { level = guildLevel, perks = [.. perks] };
        Assert.Equal(allowed, GuildRules.CanRaisePerk(guild, perk, level, Setting));
    }

    [Fact]
    public void The_costs_that_the_screen_names_are_those_that_the_points_count()
    {
        // Perks at 4 and 1 come to 5 + 1 = 6 points. Both ways of counting must agree, or the
        // screen would show prices that the guild is not charged.
        Guild guild = new() { level = 9, perks = [4, 1, 0, 0, 0, 0] };
        Assert.Equal(
            guild.GetAllocated(Setting),
            Enumerable.Range(1, 4).Sum(level => GuildRules.PerkCost(level, Setting)) + GuildRules.PerkCost(1, Setting));
        // A level beyond the table costs 0, so the price alone would let it through. PerksFit has
        // to refuse the level itself, and also a list that does not hold six perks.
        Assert.Equal(0, GuildRules.PerkCost(7, Setting));
        Assert.False(GuildRules.PerksFit([7, 0, 0, 0, 0, 0], 99, Setting));
        Assert.False(GuildRules.PerksFit([1, 0, 0, 0, 0], 99, Setting));
    }

    [Fact]
    public void A_role_may_only_what_a_list_of_the_settings_names()
    {
        GuildMember vice = new() { role = GuildRole.VP };
        GlobalSetting setting = new() { permissionDismiss = [GuildRole.P, GuildRole.VP], permissionAssignRole = [GuildRole.P] };
        // A missing member is allowed nothing. Being named in one of the lists is enough to count
        // as managing, so the vice president does although he may not assign roles.
        Assert.Equal(
            (true, false, false, true, false),
            (GuildRules.Allows(vice, setting.permissionDismiss), GuildRules.Allows(vice, setting.permissionAssignRole),
                GuildRules.Allows(null, setting.permissionDismiss), GuildRules.Manages(vice, setting),
                GuildRules.Manages(new GuildMember { role = GuildRole.M }, setting)));
        // Permission is not enough: the target must also rank below, so one VP cannot remove
        // another. The right to dismiss does not cover expelling the same member.
        Assert.Equal(
            (true, false, false),
            (GuildRules.MayRemove(vice, new GuildMember { role = GuildRole.M }, isExpel: false, setting),
                GuildRules.MayRemove(vice, new GuildMember { role = GuildRole.VP }, isExpel: false, setting),
                GuildRules.MayRemove(vice, new GuildMember { role = GuildRole.M }, isExpel: true, setting)));
    }

    /// <summary>
    /// A move may go up or down by one rank. N + 1 is one step from N, so the step rule would pass
    /// it, and it must be refused as no role at all.
    /// </summary>
    [Theory]
    [InlineData(GuildRole.P, GuildRole.E, GuildRole.VP, true)]
    [InlineData(GuildRole.P, GuildRole.VP, GuildRole.P, false)] // nobody is made president
    [InlineData(GuildRole.P, GuildRole.VP, GuildRole.E, true)]
    [InlineData(GuildRole.P, GuildRole.N, GuildRole.E, false)] // two steps
    [InlineData(GuildRole.P, GuildRole.N, GuildRole.N + 1, false)]
    [InlineData(GuildRole.VP, GuildRole.E, GuildRole.VP, false)] // to his own role
    [InlineData(GuildRole.VP, GuildRole.VP, GuildRole.E, false)] // his equal
    [InlineData(GuildRole.VP, GuildRole.M, GuildRole.E, true)]
    public void An_officer_moves_only_a_member_below_him_one_step_and_to_below_his_own_role(
        GuildRole officer, GuildRole target, GuildRole role, bool allowed)
    {
        GlobalSetting setting = new() { permissionAssignRole = [GuildRole.P, GuildRole.VP] };
        Assert.Equal(
            allowed,
            GuildRules.MayAssign(new GuildMember { role = officer }, new GuildMember { role = target }, role, setting));
    }

    [Fact]
    public void A_dismissal_costs_a_share_of_the_members_contribution_and_a_newcomer_his_own()
    {
        GlobalSetting setting = new() { dismissDeduct = 0.1f, dismissDeductNewbie = 0.15f };
        GuildMember newcomer = new() { role = GuildRole.N, con = 95 };
        // Fractions are cut off: 95 × 0.15 = 14.25 gives 14, and 95 × 0.1 = 9.5 gives 9. The
        // newcomer's rate holds for a dismissal, while expelling him uses the common one. A
        // contribution of 9 at the common rate costs nothing.
        Assert.Equal(
            (14, 9, 0),
            (GuildRules.DismissDeduction(newcomer, isExpel: false, setting),
                GuildRules.DismissDeduction(newcomer, isExpel: true, setting),
                GuildRules.DismissDeduction(new GuildMember { con = 9 }, isExpel: false, setting)));
        // Equal contributions do not count as more.
        Assert.True(GuildRules.OutContributes(newcomer, new GuildMember { con = 94 }));
        Assert.False(GuildRules.OutContributes(newcomer, new GuildMember { con = 95 }));
    }
}
