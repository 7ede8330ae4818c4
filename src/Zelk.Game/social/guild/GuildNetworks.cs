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

    internal static void Routed(
        this ICall<ResponseGuild> call, Action<Guild> success, Action notExists, Action<Guild> noPermission) =>
        call.ShowNetworkError()
            .OnRefused(GuildCode.NoSuchGuild, _ => notExists())
            .OnRefused(GuildCode.NoPermission, reply => WithGuild(reply, noPermission))
            .OnSuccess(reply => WithGuild(reply, success));

    /// <summary>A routed reply that should carry the guild and does not is no reply at all.</summary>
    internal static void WithGuild(ResponseGuild reply, Action<Guild> handler)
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
            .OnRefused(ApproveJoinCode.NoSuchRequest, _ => listener.ReuqestNotExist())
            .OnRefused(ApproveJoinCode.AlreadyApproved, _ => listener.AlreadyApproved())
            .OnRefused(ApproveJoinCode.NoSuchGuild, _ => listener.GuildNotExists())
            .OnRefused(ApproveJoinCode.NoPermission, reply => ChangeGuildInfoNetwork.WithGuild(reply, listener.NoPermission))
            .OnRefused(ApproveJoinCode.JoinedOtherGuild, _ => listener.JoinedOtherGuild())
            .OnRefused(ApproveJoinCode.ExceedLimit, reply => ChangeGuildInfoNetwork.WithGuild(reply, listener.ExceedLimit))
            .OnRefused(ApproveJoinCode.Rejected, _ => { })
            .OnSuccess(reply => ChangeGuildInfoNetwork.WithGuild(reply, listener.ApproveJoinGuildSuccess));
    }
}

public static class AssignRoleNetwork
{
    public static void Assign(Behaviour sender, int guildID, int targetID, GuildRole newRole, IAssignRoleListener listener)
    {
        void With(ResponseGuild reply, Action<Guild> handler) => ChangeGuildInfoNetwork.WithGuild(reply, handler);
        sender.Send(Endpoints.AssignRole, new() { guildID = guildID, targetID = targetID, newRole = newRole })
            .ShowNetworkError()
            .OnRefused(AssignRoleCode.NoSuchGuild, _ => listener.GuildNotExistsAssign())
            .OnRefused(AssignRoleCode.NoPermission, reply => With(reply, listener.NoPermissionAssign))
            .OnRefused(AssignRoleCode.NoSuchMember, reply => With(reply, listener.MemberNotExistsAssign))
            .OnRefused(AssignRoleCode.Promoted, reply => With(reply, listener.AssignSuccess))
            .OnRefused(AssignRoleCode.ExceedLimit, reply => With(reply, listener.ExceedLimit))
            .OnRefused(AssignRoleCode.Demoted, reply => With(reply, listener.CancelSuccess))
            .OnSuccess(reply => With(reply, listener.AssignSuccess));
    }
}

public static class GetGuildProfileNetwork
{
    /// <summary>By number, or with the number 0 by name.</summary>
    public static void Get(Behaviour sender, int guildID, string? guildName, IGetGuildProfileListener listener) =>
        sender.Send(Endpoints.GetGuildProfile, new() { guildID = guildID, guildName = guildName })
            .ShowNetworkError()
            .OnRefused(GuildCode.NoSuchGuild, _ => listener.GuildNotExist())
            .OnSuccess(reply => ChangeGuildInfoNetwork.WithGuild(reply, listener.GetSuccess));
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

public static class DismissMemberNetwork
{
    public static void Dismiss(Behaviour sender, int guildID, int targetID, bool isExpel, IDismissMemberListener listener)
    {
        void With(ResponseGuild reply, Action<Guild> handler) => ChangeGuildInfoNetwork.WithGuild(reply, handler);
        sender.Send(Endpoints.DismissMember, new() { guildID = guildID, targetID = targetID, isExpel = isExpel })
            .ShowNetworkError()
            .OnRefused(DismissCode.NoSuchGuild, _ => listener.GuildNotExists())
            .OnRefused(DismissCode.NoPermission, reply => With(reply, listener.NoPermissionDismiss))
            .OnRefused(DismissCode.NoSuchMember, reply => With(reply, listener.MemberNotExists))
            .OnRefused(DismissCode.EndOfSeason, reply => With(reply, listener.EndOfSeason))
            .OnRefused(DismissCode.HigherContribution, reply => With(reply, listener.HigherConribution))
            .OnRefused(DismissCode.StillActive, _ => listener.StillActive())
            .OnSuccess(reply => With(reply, listener.DismissSuccess));
    }
}
