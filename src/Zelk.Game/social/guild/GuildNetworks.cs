namespace Zelk.Game;

// The guild requests. Each sends for a screen and tells its listener the outcome, by the named message of each code; every
// other refusal is shown with the backend's reason by the common request layer, which also closes any box left open.

public interface IChangeGuildInfoListener
{
    void ChangeGuildInfoSuccess(Guild guild);

    void GuildNotExistsChangeInfo();

    void NoPermissionChangeInfo(Guild guild);
}

public interface IManagePerksListener : IChangeGuildInfoListener
{
    void ManagePerksSuccess(Guild guild);

    void IChangeGuildInfoListener.ChangeGuildInfoSuccess(Guild guild) => ManagePerksSuccess(guild);
}

public interface IApproveJoinGuildListener
{
    void ApproveJoinGuildSuccess(Guild guild);

    void ReuqestNotExist();

    void AlreadyApproved();

    void GuildNotExists();

    void NoPermission(Guild guild);

    void JoinedOtherGuild();

    void ExceedLimit(Guild guild);
}

public interface IAssignRoleListener
{
    void AssignSuccess(Guild guild);

    void GuildNotExistsAssign();

    void NoPermissionAssign(Guild guild);

    void MemberNotExistsAssign(Guild guild);

    void ExceedLimit(Guild guild);

    void CancelSuccess(Guild guild);
}

public interface IGetGuildProfileListener
{
    void GetSuccess(Guild guild);

    /// <summary>Needs no receiver: a listener that ignores it changes nothing.</summary>
    void GuildNotExist()
    {
    }
}

public interface IQuitGuildListener
{
    void QuitGuildSuccess();
}

public interface IDismissMemberListener
{
    void DismissSuccess(Guild guild);

    void GuildNotExists();

    void NoPermissionDismiss(Guild guild);

    void MemberNotExists(Guild guild);

    void EndOfSeason(Guild guild);

    void HigherConribution(Guild guild);

    void StillActive();
}

public static class ChangeGuildInfoNetwork
{
    public static void ChangeInfo(
        Behaviour sender, string guildID, string newIntro, string board, bool conflict, string levelLimit,
        IChangeGuildInfoListener listener)
    {
        RequestChangeInfo request = new()
        {
            guildID = guildID,
            newIntro = newIntro,
            board = board,
            conflict = conflict,
            levelLimit = levelLimit,
        };
        sender.Send(Endpoints.ChangeGuildInfo, request)
            .Routed(listener.ChangeGuildInfoSuccess, listener.GuildNotExistsChangeInfo, listener.NoPermissionChangeInfo);
    }
}

/// <summary>How the guild requests route their codes to a listener's messages.</summary>
internal static class GuildRoutes
{
    /// <summary>
    /// The routes that every request which changes a guild shares: the guild that the reply carries on success, no guild
    /// to the caller, and a role that may not, with the guild as it stands.
    /// </summary>
    public static void Routed(
        this ICall<ResponseGuild> call, Action<Guild> success, Action notExists, Action<Guild> noPermission) =>
        call.ShowNetworkError()
            .On(GuildCode.NoSuchGuild, notExists)
            .On(GuildCode.NoPermission, noPermission)
            .OnSuccess(reply => WithGuild(reply, success));

    public static ICall<ResponseGuild> On(this ICall<ResponseGuild> call, int code, Action handler) =>
        call.OnRefused(code, _ => handler());

    /// <summary>A code whose message goes with the reply's guild.</summary>
    public static ICall<ResponseGuild> On(this ICall<ResponseGuild> call, int code, Action<Guild> handler) =>
        call.OnRefused(code, reply => WithGuild(reply, handler));

    /// <summary>A routed reply that should carry the guild and does not is no reply at all.</summary>
    public static void WithGuild(ResponseGuild reply, Action<Guild> handler)
    {
        if (reply.data?.guild is { } guild)
            handler(guild);
    }
}

public static class ManagePerksNetwork
{
    /// <param name="perks">The six levels after the change, by faction.</param>
    public static void ChangeInfo(Behaviour sender, string guildID, IReadOnlyList<int> perks, IManagePerksListener listener)
    {
        RequestManagePerks request = new()
        {
            guildID = guildID,
            p1 = perks[0],
            p2 = perks[1],
            p3 = perks[2],
            p4 = perks[3],
            p5 = perks[4],
            p6 = perks[5],
        };
        sender.Send(Endpoints.ManagePerks, request)
            .Routed(listener.ManagePerksSuccess, listener.GuildNotExistsChangeInfo, listener.NoPermissionChangeInfo);
    }
}

public static class ApproveJoinGuildNetwork
{
    /// <summary>A rejection puts nothing up: its row is gone at once, and its reply is not followed up.</summary>
    public static void Join(Behaviour sender, int requestID, bool reject, IApproveJoinGuildListener listener)
    {
        ICall<ResponseGuild> call = sender.Send(
            Endpoints.ApproveJoinGuild, new() { requestID = requestID, reject = reject },
            reject ? RequestStyle.Silent : RequestStyle.Blocking);
        if (reject)
            return;

        call.ShowNetworkError()
            .On(ApproveJoinCode.NoSuchRequest, listener.ReuqestNotExist)
            .On(ApproveJoinCode.AlreadyApproved, listener.AlreadyApproved)
            .On(ApproveJoinCode.NoSuchGuild, listener.GuildNotExists)
            .On(ApproveJoinCode.NoPermission, listener.NoPermission)
            .On(ApproveJoinCode.JoinedOtherGuild, listener.JoinedOtherGuild)
            .On(ApproveJoinCode.ExceedLimit, listener.ExceedLimit)
            .On(ApproveJoinCode.Rejected, () => { })
            .OnSuccess(reply => GuildRoutes.WithGuild(reply, listener.ApproveJoinGuildSuccess));
    }
}

/// <summary>Code 111 and 112 are routed as for the other changes of a guild; a promotion is also answered with 114.</summary>
public static class AssignRoleNetwork
{
    public static void Assign(Behaviour sender, int guildID, int targetID, GuildRole newRole, IAssignRoleListener listener) =>
        sender.Send(Endpoints.AssignRole, new() { guildID = guildID, targetID = targetID, newRole = newRole })
            .On(AssignRoleCode.NoSuchMember, listener.MemberNotExistsAssign)
            .On(AssignRoleCode.Promoted, listener.AssignSuccess)
            .On(AssignRoleCode.ExceedLimit, listener.ExceedLimit)
            .On(AssignRoleCode.Demoted, listener.CancelSuccess)
            .Routed(listener.AssignSuccess, listener.GuildNotExistsAssign, listener.NoPermissionAssign);
}

public static class GetGuildProfileNetwork
{
    /// <summary>By number, or with the number 0 by name.</summary>
    public static void Get(Behaviour sender, int guildID, string? guildName, IGetGuildProfileListener listener) =>
        sender.Send(Endpoints.GetGuildProfile, new() { guildID = guildID, guildName = guildName })
            .ShowNetworkError()
            .On(GuildCode.NoSuchGuild, listener.GuildNotExist)
            .OnSuccess(reply => GuildRoutes.WithGuild(reply, listener.GetSuccess));
}

public static class QuitGuildNetwork
{
    /// <summary>A guild that is gone, or that the player has left already, is left all the same.</summary>
    public static void Quit(Behaviour sender, string guildID, IQuitGuildListener listener) =>
        sender.Send(Endpoints.QuitGuild, new() { guildID = guildID })
            .ShowNetworkError()
            .OnRefused(GuildCode.NoSuchGuild, _ => listener.QuitGuildSuccess())
            .OnRefused(GuildCode.NoPermission, _ => listener.QuitGuildSuccess())
            .OnSuccess(_ => listener.QuitGuildSuccess());
}

/// <summary>Code 111 and 112 are routed as for the other changes of a guild; 114 is shown with the backend's reason.</summary>
public static class DismissMemberNetwork
{
    public static void Dismiss(Behaviour sender, int guildID, int targetID, bool isExpel, IDismissMemberListener listener) =>
        sender.Send(Endpoints.DismissMember, new() { guildID = guildID, targetID = targetID, isExpel = isExpel })
            .On(DismissCode.NoSuchMember, listener.MemberNotExists)
            .On(DismissCode.EndOfSeason, listener.EndOfSeason)
            .On(DismissCode.HigherContribution, listener.HigherConribution)
            .On(DismissCode.StillActive, listener.StillActive)
            .Routed(listener.DismissSuccess, listener.GuildNotExists, listener.NoPermissionDismiss);
}
