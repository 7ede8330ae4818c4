/*
 * Checks who may run a guild and within which limits: taking in applicants, changing roles,
 * removing members, setting perks, renaming and buying experience. Most tests build a guild, try
 * the refused requests first and compare a snapshot of the rows, then send the allowed ones.
 * States that are slow or impossible to reach by requests, such as long absence or high
 * experience, are written straight into the database. Steps within a test build on each other, so
 * their order matters.
 */
namespace Zelk.Backend.Tests;

// Applications, roles, dismissals and perks.
public sealed partial class GuildTests
{
    [Fact]
    public async Task An_application_is_approved_as_a_newcomer_or_rejected_by_the_roles_that_may()
    {
        BackendClient ann = Founder("Ann"), bob = NewPlayer("Bob"), cy = Founder("Cy"), dee = NewPlayer("Dee");
        BackendClient eve = NewPlayer("Eve");
        Guild dragons = await Found(ann, "Dragons"), owls = await Found(cy, "Owls");
        // Bob applies to both guilds, so that his approval by one can be seen to clear his
        // application to the other.
        await bob.SendAsync(Endpoints.RequestJoinGuild, new() { guildID = dragons.id });
        await bob.SendAsync(Endpoints.RequestJoinGuild, new() { guildID = owls.id });
        await dee.SendAsync(Endpoints.RequestJoinGuild, new() { guildID = dragons.id });
        // Eve is a member whose role may not decide on applications.
        AddMember(dragons, eve, GuildRole.M);
        int bobs = Applications(dragons).Single(application => application.requesterID == bob.AccountID).id;
        int dees = Applications(dragons).Single(application => application.requesterID == dee.AccountID).id;
        string before = GuildRows();

        (BackendClient Who, int Request, int Code)[] refused =
        [
            (ann, bobs + 100, ApproveJoinCode.NoSuchRequest),
            (cy, bobs, ApproveJoinCode.NoSuchRequest),
            (dee, bobs, ApproveJoinCode.NoSuchGuild),
            (eve, bobs, ApproveJoinCode.NoPermission),
        ];
        // Cy may approve in her own guild, yet an application to another guild does not exist for
        // her. Dee belongs to no guild, which is told before any question of permission.
        foreach ((BackendClient who, int requestID, int code) in refused)
            await AssertCode(code, who.SendAsync(Endpoints.ApproveJoinGuild, new() { requestID = requestID }));
        Assert.Equal(before, GuildRows());

        ResponseGuild approved = await ann.SendAsync(Endpoints.ApproveJoinGuild, new() { requestID = bobs });
        Assert.Equal(GuildRole.N, approved.data!.guild!.members!.Single(member => member.accountID == bob.AccountID).role);
        // Approving Bob leaves Dee's application waiting, while his own to the Owls is gone.
        Assert.Equal([dee.AccountID], approved.data.guild.joinRequests!.Select(application => application.requesterID));
        Assert.Empty(Applications(owls));
        // An application is used up by its approval, so a repeated click finds nothing.
        await AssertCode(ApproveJoinCode.NoSuchRequest, ann.SendAsync(Endpoints.ApproveJoinGuild, new() { requestID = bobs }));

        // The update counter is read first because a rejection adds no member, yet has to raise it
        // by one all the same.
        int updates = Backend.Edit(0, call => call.Guilds.Find(int.Parse(dragons.id), true)!.updates);
        ResponseGuild rejected = await ann.SendAsync(Endpoints.ApproveJoinGuild, new() { requestID = dees, reject = true });
        // Rejected is the code of a rejection that went through, and the guild comes with it.
        Assert.Equal((ApproveJoinCode.Rejected, 0), (rejected.status.code, rejected.data!.guild!.joinRequests!.Count));
        Assert.Equal(updates + 1, Backend.Edit(0, call => call.Guilds.Find(int.Parse(dragons.id), true)!.updates));
        Assert.Null(Backend.Edit(0, call => call.Guilds.GuildOf(dee.AccountID)));
    }

    [Fact]
    public async Task A_full_guild_or_an_applicant_taken_elsewhere_is_not_joined()
    {
        BackendClient ann = Founder("Ann"), bob = NewPlayer("Bob"), cy = Founder("Cy");
        // With a limit of one member, the founder alone fills the guild.
        Backend.EditSettings(setting => setting.guildMemberNumberLimit = [1]);
        Guild dragons = await Found(ann, "Dragons"), owls = await Found(cy, "Owls");
        await bob.SendAsync(Endpoints.RequestJoinGuild, new() { guildID = dragons.id });
        int bobs = Assert.Single(Applications(dragons)).id;

        await AssertCode(ApproveJoinCode.ExceedLimit, ann.SendAsync(Endpoints.ApproveJoinGuild, new() { requestID = bobs }));
        // A full guild keeps the application, so it can be approved once there is room.
        Assert.Single(Applications(dragons));

        // An application that outlived its applicant's joining elsewhere is dropped on its approval.
        Backend.Edit(0, call => call.Db.Execute(
            "INSERT INTO guild_member (accountID, guildID, role, joinD) VALUES (@bob, @owls, 4, '2027-01-01')",
            new { bob = bob.AccountID, owls = int.Parse(owls.id) }));
        // The Dragons are still full, so JoinedOtherGuild instead of ExceedLimit shows that
        // membership elsewhere is checked before the limit.
        await AssertCode(
            ApproveJoinCode.JoinedOtherGuild, ann.SendAsync(Endpoints.ApproveJoinGuild, new() { requestID = bobs }));
        Assert.Empty(Applications(dragons));
    }

    [Fact]
    public async Task A_role_moves_one_step_within_the_limits_and_never_up_to_the_one_who_assigns()
    {
        BackendClient ann = Founder("Ann"), bob = NewPlayer("Bob"), cy = NewPlayer("Cy"), out_ = NewPlayer("Out");
        Guild guild = await Found(ann, "Dragons");
        int id = int.Parse(guild.id);
        AddMember(guild, bob);
        AddMember(guild, cy, GuildRole.VP);
        // Sends the request as who; the tests below vary only the actor, the target and the new
        // role.
        Task<ResponseGuild> Assign(BackendClient who, BackendClient target, GuildRole role) =>
            who.SendAsync(Endpoints.AssignRole, new() { guildID = id, targetID = target.AccountID, newRole = role });

        // Bob climbs to M and then to E, one step for each request.
        foreach (GuildRole role in new[] { GuildRole.M, GuildRole.E })
            await AssertCode(0, Assign(ann, bob, role));
        // The guild's first level holds one vice president, whom Cy already is.
        ResponseGuild full = await Assign(ann, bob, GuildRole.VP);
        Assert.Equal(
            (AssignRoleCode.ExceedLimit, GuildRole.E),
            (full.status.code, full.data!.guild!.members!.Single(member => member.accountID == bob.AccountID).role));
        // A successful step down answers Demoted, not 0. Cy and Bob are now both E and the vice
        // president's place is free.
        await AssertCode(AssignRoleCode.Demoted, Assign(ann, cy, GuildRole.E));
        string before = GuildRows();

        (BackendClient Who, BackendClient Target, GuildRole Role, int Code)[] refused =
        [
            (ann, cy, GuildRole.P, AssignRoleCode.NoPermission),
            (ann, bob, GuildRole.N, AssignRoleCode.NoPermission),
            (ann, ann, GuildRole.VP, AssignRoleCode.NoPermission),
            (ann, out_, GuildRole.M, AssignRoleCode.NoSuchMember),
            (bob, cy, GuildRole.M, AssignRoleCode.NoPermission),
            (out_, bob, GuildRole.M, AssignRoleCode.NoSuchGuild),
        ];
        // Cy to P and Bob to N are each more than one step from E. Ann may not move herself, and
        // Bob, an E like Cy, may not move him. An outsider is no member as a target and has no
        // guild as an actor.
        foreach ((BackendClient who, BackendClient target, GuildRole role, int code) in refused)
            await AssertCode(code, Assign(who, target, role));
        Assert.Equal(before, GuildRows());

        Backend.EditSettings(setting => setting.permissionAssignRole = [GuildRole.P, GuildRole.E]);
        // An elite allowed to assign moves only those below him, and to below his own rank.
        await AssertCode(AssignRoleCode.NoPermission, Assign(cy, bob, GuildRole.M));
        // Lowers Bob to M, below Cy, so that the next two requests test the new role and not Bob's
        // present one.
        await AssertCode(AssignRoleCode.Demoted, Assign(ann, bob, GuildRole.M));
        // From M to E is a single step, but it would lift Bob to Cy's own rank.
        await AssertCode(AssignRoleCode.NoPermission, Assign(cy, bob, GuildRole.E));
        await AssertCode(AssignRoleCode.Demoted, Assign(cy, bob, GuildRole.N));
        Assert.Equal(GuildRole.N, Backend.Edit(0, call => call.Guilds.Member(bob.AccountID))!.role);
    }

    [Fact]
    public async Task A_dismissal_is_held_to_contribution_an_expulsion_to_absence_and_each_costs_the_officer()
    {
        BackendClient ann = Founder("Ann"), bob = NewPlayer("Bob"), cy = NewPlayer("Cy"), dee = NewPlayer("Dee");
        Guild guild = await Found(ann, "Dragons");
        int id = int.Parse(guild.id);
        AddMember(guild, bob, GuildRole.M);
        AddMember(guild, cy, GuildRole.N);
        AddMember(guild, dee, GuildRole.VP);
        // Members lose the officer a tenth of their contribution, newcomers 15 in a hundred; the
        // rates differ so that the result shows which one was applied.
        Backend.EditSettings(setting => (setting.dismissDeduct, setting.dismissDeductNewbie) = (0.1f, 0.15f));
        void Contribution(BackendClient who, int con) => Backend.Edit(0, call => call.Db.Execute(
            "UPDATE guild_member SET con = @con WHERE accountID = @accountID", new { con, accountID = who.AccountID }));
        // Bob's 120 is above Ann's 100 and shields him from dismissal; Cy's 95 is below it.
        Contribution(ann, 100);
        Contribution(bob, 120);
        Contribution(cy, 95);
        Task<ResponseGuild> Dismiss(BackendClient who, BackendClient target, bool expel = false) =>
            who.SendAsync(Endpoints.DismissMember, new() { guildID = id, targetID = target.AccountID, isExpel = expel });
        string before = GuildRows();

        (BackendClient Who, BackendClient Target, bool Expel, int Code)[] refused =
        [
            (ann, bob, false, DismissCode.HigherContribution),
            (ann, bob, true, DismissCode.StillActive),
            (bob, cy, false, DismissCode.NoPermission),
            (dee, ann, false, DismissCode.NoPermission),
            (ann, ann, false, DismissCode.NoPermission),
            (cy, bob, false, DismissCode.NoPermission),
        ];
        // The first two pairs are the same people: Ann is stopped by Bob's contribution when
        // dismissing him and by his recent activity when expelling him. The other refusals turn on
        // rank, including Ann against herself.
        foreach ((BackendClient who, BackendClient target, bool expel, int code) in refused)
            await AssertCode(code, Dismiss(who, target, expel));
        Assert.Equal(before, GuildRows());

        // A newcomer of 95 is dismissed at 15 in a hundred, which the officer's own contribution pays.
        Guild after = (await Dismiss(ann, cy)).data!.guild!;
        Assert.DoesNotContain(after.members!, member => member.accountID == cy.AccountID);
        // 95 × 0.15 = 14.25, of which 14 is taken: 100 - 14 = 86. The ordinary rate of 0.1 would
        // have cost only about 9.
        Assert.Equal(86, after.members!.Single(member => member.accountID == ann.AccountID).con);
        Assert.Null((await cy.SendAsync(Endpoints.MainSync, new() { guildUpdates = after.updates })).data!.guild);

        // Seven days away is not yet more than seven.
        Backend.Edit(0, call => call.Db.Execute(
            "UPDATE account SET seenAt = @at WHERE accountID = @bob", new { at = call.Now.AddDays(-7), bob = bob.AccountID }));
        await AssertCode(DismissCode.StillActive, Dismiss(dee, bob, expel: true));
        Backend.Edit(0, call => call.Db.Execute(
            "UPDATE account SET seenAt = @at WHERE accountID = @bob", new { at = call.Now.AddDays(-8), bob = bob.AccountID }));
        // Eight days away is enough, and Bob's contribution of 120 does not stop a vice president
        // from expelling him.
        Guild expelled = (await Dismiss(dee, bob, expel: true)).data!.guild!;
        // Order sorts by account ID, and Ann's account was made before Dee's.
        Assert.Equal([ann.AccountID, dee.AccountID], expelled.members!.Select(member => member.accountID).Order());
        Assert.Null(Backend.Edit(0, call => call.Guilds.GuildOf(bob.AccountID)));
    }

    [Fact]
    public async Task No_member_is_dismissed_or_expelled_in_the_closing_hours_of_a_guild_war()
    {
        BackendClient ann = Founder("Ann"), bob = NewPlayer("Bob");
        Guild guild = await Found(ann, "Dragons");
        AddMember(guild, bob, GuildRole.N);
        // Thirty days of absence would allow an expulsion, so the season's end is the only thing
        // left to forbid it.
        Backend.Edit(0, call => call.Db.Execute(
            "UPDATE account SET seenAt = @at WHERE accountID = @bob", new { at = call.Now.AddDays(-30), bob = bob.AccountID }));
        Task<ResponseGuild> Dismiss(bool expel) => ann.SendAsync(
            Endpoints.DismissMember, new() { guildID = int.Parse(guild.id), targetID = bob.AccountID, isExpel = expel });
        TimeSpan closing = TimeSpan.FromHours(Backend.Content.Standing.guildWarClosingHours);
        // Measured anew at each call, against the war that is running at that moment.
        TimeSpan Left() => Backend.Edit(0, call => call.Seasons.GuildWar()!.toDate - call.Now);

        // Steps one minute into the closing time. With 6 closing hours and 100 hours left, the
        // clock moves 94 hours and 1 minute, and 5 hours 59 minutes remain.
        Clock.Advance(Left() - closing + TimeSpan.FromMinutes(1));
        string before = GuildRows();
        // Both ways of removing a member are closed, whatever the contribution or absence.
        foreach (bool expel in new[] { false, true })
            await AssertCode(DismissCode.EndOfSeason, Dismiss(expel));
        Assert.Equal(before, GuildRows());

        // The next war is open again from its first second.
        Clock.Advance(Left() + TimeSpan.FromSeconds(1));
        // The same request that was refused before now goes through, so nothing but the time has
        // made the difference.
        Assert.DoesNotContain((await Dismiss(expel: false)).data!.guild!.members!, member => member.accountID == bob.AccountID);
    }

    [Fact]
    public async Task Perks_are_set_six_at_once_within_the_levels_and_the_guilds_points()
    {
        BackendClient ann = Founder("Ann"), bob = NewPlayer("Bob");
        Guild guild = await Found(ann, "Dragons");
        AddMember(guild, bob, GuildRole.VP);
        // Level 3: three points.
        Backend.Edit(0, call => call.Db.Execute("UPDATE guild SET exp = 8000 WHERE id = @id", new { id = int.Parse(guild.id) }));
        // Perks four to six are not set here and go out as 0.
        RequestManagePerks Perks(int p1, int p2 = 0, int p3 = 0) => new() { guildID = guild.id, p1 = p1, p2 = p2, p3 = p3 };
        string before = GuildRows();

        // Even a vice president may not set perks. The refusal still brings the guild, whose perks
        // are null as long as none have been set.
        ResponseGuild refused = await bob.SendAsync(Endpoints.ManagePerks, Perks(1));
        Assert.Equal((GuildCode.NoPermission, null), (refused.status.code, refused.data!.guild!.perks));
        // With three points, 4 is too much for one perk and 2 + 2 too much for two. The pair of -1
        // and 1 sums to 0, so it must be refused for the negative level itself and not for the
        // total.
        foreach (RequestManagePerks over in new[] { Perks(4), Perks(2, 2), Perks(-1, 1), Perks(7) })
            await AssertCode(Refusal.NotAllowed, ann.SendAsync(Endpoints.ManagePerks, over));
        // For a guild that is not his, Bob is told NoSuchGuild and not NoPermission.
        await AssertCode(GuildCode.NoSuchGuild, bob.SendAsync(Endpoints.ManagePerks, new() { guildID = "12" }));
        Assert.Equal(before, GuildRows());

        Guild raised = (await ann.SendAsync(Endpoints.ManagePerks, Perks(1, 1, 1))).data!.guild!;
        Assert.Equal([1, 1, 1, 0, 0, 0], raised.perks);
        // Asking with -1 makes the sync carry the guild, so Bob sees the perks Ann has set.
        ResponseSync.DataObject synced = (await bob.SendAsync(Endpoints.MainSync, new() { guildUpdates = -1 })).data!;
        Assert.Equal([1, 1, 1, 0, 0, 0], synced.guild!.perks);
        // Level 5 has five points: a perk of 3 and one of 4 costs more.
        Backend.Edit(0, call => call.Db.Execute("UPDATE guild SET exp = 64000 WHERE id = @id", new { id = int.Parse(guild.id) }));
        // The request gives the whole set: the second and third perks go from 1 back to 0, which
        // frees their points for the 4.
        await AssertCode(0, ann.SendAsync(Endpoints.ManagePerks, Perks(4)));
        // 4 + 1 would be just five points if a perk cost its level. The refusal shows that the
        // higher levels cost more than one point each.
        await AssertCode(Refusal.NotAllowed, ann.SendAsync(Endpoints.ManagePerks, Perks(4, 1)));
    }

    [Fact]
    public async Task Only_the_president_renames_the_guild_by_redeem_and_to_a_free_name()
    {
        BackendClient ann = Founder("Ann"), bob = NewPlayer("Bob"), cy = Founder("Cy");
        Guild guild = await Found(ann, "Dragons");
        await Found(cy, "Owls");
        AddMember(guild, bob, GuildRole.VP);
        // Both can pay, so Bob's refusal comes from his rank and not from his purse.
        foreach (BackendClient who in new[] { ann, bob })
            SetBalance(who, Currency.Vouchers, 1000);
        RequestRedeem Rename(string name) => new() { redeemID = RedeemItem.GuildNameID, newName = name };
        string before = Dump();

        await AssertCode(RedeemCode.NotInGuild, bob.SendAsync(Endpoints.Redeem, Rename("Wyverns")));
        // Names are compared without regard to case, so OWLS collides with the Owls.
        await AssertCode(RedeemCode.NameTaken, ann.SendAsync(Endpoints.Redeem, Rename("OWLS")));
        // A name that is too short gets the plain refusal, not NameTaken.
        await AssertCode(Refusal.NotAllowed, ann.SendAsync(Endpoints.Redeem, Rename("W")));
        Assert.Equal(before, Dump());

        // Spaces around the name are cut off before it is stored and returned.
        ResponseRedeem renamed = await ann.SendAsync(Endpoints.Redeem, Rename(" Wyverns "));
        Assert.Equal("Wyverns", renamed.data!.newName);
        // The price is looked up in the offers, so the test holds when it changes.
        Assert.Equal(1000 - Backend.Content.RedeemOffers.Single(offer => offer.id == RedeemItem.GuildNameID).vor,
            BalancesOf(ann).Vouchers);
        Assert.Equal("Wyverns", (await bob.SendAsync(Endpoints.MainSync, new() { guildUpdates = -1 })).data!.guild!.name);
        // The old name is free again.
        Assert.Null(Backend.Edit(0, call => call.Guilds.Named("Dragons")));
    }

    [Fact]
    public async Task Guild_experience_is_bought_for_the_members_guild_up_to_his_roles_cap_from_level_five()
    {
        BackendClient ann = Founder("Ann"), bob = NewPlayer("Bob"), cy = NewPlayer("Cy");
        Guild guild = await Found(ann, "Dragons");
        int id = int.Parse(guild.id);
        AddMember(guild, bob, GuildRole.N);
        // One purchase turns 50 diamonds into 500 experience. The list maxExp holds a cap for each
        // role, the last of them, 1000, for newcomers such as Bob.
        Backend.EditSettings(setting =>
            (setting.buyGuildExpPrice, setting.buyGuildExpAmount, setting.maxExp) = (50, 500, [5000, 4000, 3000, 2000, 1000]));
        RequestPurchaseItem Buy() => new() { item = ShopItem.GuildExp, itemLevel = "0", currency = PayType.Diamonds };
        // Enough for two purchases. Cy gets the same, so his refusal is due to having no guild.
        SetBalance(bob, Currency.Diamonds, 100);
        SetBalance(cy, Currency.Diamonds, 100);

        ResponsePurchaseItem bought = await bob.SendAsync(Endpoints.PurchaseItem, Buy());
        Assert.Equal((0, 50, 500), (bought.status.code, bought.data!.newDiamonds, bought.data.newGuild!.exp));
        // The purchase counts twice: for the guild's experience and for the member's own share,
        // which is what the cap is held against.
        Assert.Equal(500, bought.data.newGuild.members!.Single(member => member.accountID == bob.AccountID).curExp);
        await AssertCode(Refusal.NotAllowed, cy.SendAsync(Endpoints.PurchaseItem, Buy()));

        // Below level 5 the cap does not hold; from level 5 a newcomer at 1000 gives no more.
        Backend.Edit(0, call => call.Db.Execute(
            "UPDATE guild_member SET curExp = 1000 WHERE accountID = @bob", new { bob = bob.AccountID }));
        await AssertCode(0, bob.SendAsync(Endpoints.PurchaseItem, Buy()));
        Backend.Edit(0, call => call.Db.Execute("UPDATE guild SET exp = 64000 WHERE id = @id", new { id }));
        // The second purchase used up the last 50 diamonds; without this refill the next refusal
        // could come from an empty purse instead of the cap.
        SetBalance(bob, Currency.Diamonds, 100);
        string before = Dump();
        await AssertCode(Refusal.NotAllowed, bob.SendAsync(Endpoints.PurchaseItem, Buy()));
        Assert.Equal(before, Dump());
    }

    /// <summary>
    /// Reads the applications from the store itself, so the tests do not depend on what a reply
    /// chooses to show.
    /// </summary>
    private List<GuildJoinRequest> Applications(Guild guild) =>
        Backend.Edit(0, call => call.Guilds.JoinRequests(int.Parse(guild.id)));
}
