namespace Zelk.Backend;

// The officers' paths: applications, roles, dismissals and perks. Each acts through Guilds.Acting under its permission
// list, and a member may act only on members below his own role.
internal sealed partial class GuildFeature
{
    /// <summary>
    /// Takes an applicant in as a newcomer, or rejects the application. An application to another guild than the caller's
    /// is, to him, no application.
    /// </summary>
    private static ResponseGuild Approve(Call call, RequestApproveJoinGuild request)
    {
        if (call.Guilds.OwnGuild is not { } guildID)
            throw new Refusal(ApproveJoinCode.NoSuchGuild);
        if (call.Guilds.JoinRequest(request.requestID) is not { } application || application.guildID != guildID.ToText())
            throw new Refusal(ApproveJoinCode.NoSuchRequest);

        GuildAction action = call.Guilds.Acting(guildID, setting => setting.permissionApproveJoin);
        if (!action.Allowed)
            return WithCode(ApproveJoinCode.NoPermission, action.Guild);

        if (request.reject)
        {
            call.Guilds.DropJoinRequest(application.id, guildID);
            return WithCode(ApproveJoinCode.Rejected, call.Guilds.Find(guildID, asMember: true)!);
        }

        if (application.status == GuildRequestStatus.Accepted)
            throw new Refusal(ApproveJoinCode.AlreadyApproved);
        if (call.Guilds.GuildOf(application.requesterID) is not null)
        {
            // The stale application goes, as the screen drops its row.
            call.Guilds.DropJoinRequest(application.id, guildID);
            return WithCode(ApproveJoinCode.JoinedOtherGuild, call.Guilds.Find(guildID, asMember: true)!);
        }

        if (action.Guild.num >= action.Guild.MembersLimit(call.Setting))
            return WithCode(ApproveJoinCode.ExceedLimit, action.Guild);

        call.Guilds.AddMember(guildID, application.requesterID, GuildRole.N);
        return new ResponseGuild { data = new() { guild = call.Guilds.Find(guildID, asMember: true) } };
    }

    /// <summary>
    /// Moves a member one role up or down. Nobody is made president by it, and nobody is raised to the caller's own role:
    /// a president hands his office on only by leaving. A promotion is answered as a success, a demotion with its own code.
    /// </summary>
    private static ResponseGuild AssignRole(Call call, RequestAssignRole request)
    {
        GuildAction action = call.Guilds.Acting(request.guildID, setting => setting.permissionAssignRole);
        if (!action.Allowed)
            return WithCode(AssignRoleCode.NoPermission, action.Guild);
        if (action.Guild.members!.Find(member => member.accountID == request.targetID) is not { } target)
            return WithCode(AssignRoleCode.NoSuchMember, action.Guild);

        GuildRole role = request.newRole;
        if (!GuildRules.MayAssign(action.Member, target, role, call.Setting))
            return WithCode(AssignRoleCode.NoPermission, action.Guild);

        bool promoted = role < target.role;
        int limit = role switch
        {
            GuildRole.VP => action.Guild.VPLimit(call.Setting),
            GuildRole.E => action.Guild.EliteLimit(call.Setting),
            _ => int.MaxValue,
        };
        if (promoted && action.Guild.members.Count(member => member.role == role) >= limit)
            return WithCode(AssignRoleCode.ExceedLimit, action.Guild);

        call.Guilds.SetRole(target.accountID, role);
        Guild guild = call.Guilds.Find(request.guildID, asMember: true)!;
        return promoted ? new ResponseGuild { data = new() { guild = guild } } : WithCode(AssignRoleCode.Demoted, guild);
    }

    /// <summary>
    /// Takes a member out of the guild. A dismissal needs at least the member's total contribution of the officer; an
    /// expulsion needs the member to have been away more than the settings' days. Either costs the officer the deduction
    /// that his confirmation named, from his own total contribution.
    /// </summary>
    private static ResponseGuild Dismiss(Call call, RequestDismissMember request)
    {
        GuildAction action = call.Guilds.Acting(
            request.guildID, setting => request.isExpel ? setting.permissionExpel : setting.permissionDismiss);
        if (!action.Allowed)
            return WithCode(DismissCode.NoPermission, action.Guild);
        if (action.Guild.members!.Find(member => member.accountID == request.targetID) is not { } target)
            return WithCode(DismissCode.NoSuchMember, action.Guild);
        if (!GuildRules.MayRemove(action.Member, target, request.isExpel, call.Setting))
            return WithCode(DismissCode.NoPermission, action.Guild);

        if (call.Seasons.GuildWarClosing)
            return WithCode(DismissCode.EndOfSeason, action.Guild);

        GlobalSetting setting = call.Setting;
        if (request.isExpel && (call.Now - target.online).TotalDays <= setting.expelDays)
            throw new Refusal(DismissCode.StillActive);
        if (!request.isExpel && GuildRules.OutContributes(target, action.Member))
            return WithCode(DismissCode.HigherContribution, action.Guild);

        call.Guilds.RemoveMember(target.accountID);
        call.Guilds.Deduct(action.Member.accountID, GuildRules.DismissDeduction(target, request.isExpel, setting));
        return new ResponseGuild { data = new() { guild = call.Guilds.Find(request.guildID, asMember: true) } };
    }

    /// <summary>Sets all six perks at once, within the levels and the guild's points.</summary>
    private static ResponseGuild ManagePerks(Call call, RequestManagePerks request)
    {
        int guildID = Guilds.ParseID(request.guildID);
        GuildAction action = call.Guilds.Acting(guildID, setting => setting.permissionManagePerks);
        if (!action.Allowed)
            return Refused(action);

        List<int> perks = [request.p1, request.p2, request.p3, request.p4, request.p5, request.p6];
        if (!GuildRules.PerksFit(perks, action.Guild.level, call.Setting))
            throw Refusal.Invalid();

        call.Guilds.SetPerks(guildID, perks);
        return new ResponseGuild { data = new() { guild = call.Guilds.Find(guildID, asMember: true) } };
    }

    private static ResponseGuild WithCode(int code, Guild guild) =>
        new() { status = { code = code }, data = new() { guild = guild } };
}
