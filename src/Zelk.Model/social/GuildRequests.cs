using System.Text.Json.Serialization;

namespace Zelk.Model;

public static partial class Endpoints
{
    public static readonly Endpoint<RequestGetGuilds, ResponseGetGuilds> GetGuilds = new(Conf_Network.Path_GetGuilds);
    public static readonly Endpoint<RequestCreateGuild, ResponseCreateGuild> CreateGuild = new(Conf_Network.Path_CreateGuild);

    public static readonly Endpoint<RequestJoinGuild, ResponseGuild> RequestJoinGuild =
        new(Conf_Network.Path_RequestJoinGuild);

    public static readonly Endpoint<RequestGetGuildProfile, ResponseGuild> GetGuildProfile =
        new(Conf_Network.Path_GetGuildProfile);

    public static readonly Endpoint<RequestChangeInfo, ResponseGuild> ChangeGuildInfo = new(Conf_Network.Path_ChangeGuildInfo);
    public static readonly Endpoint<RequestQuitGuild, StatusResponse> QuitGuild = new(Conf_Network.Path_QuitGuild);
    public static readonly Endpoint<RequestManagePerks, ResponseGuild> ManagePerks = new(Conf_Network.Path_ManagePerks);

    public static readonly Endpoint<RequestApproveJoinGuild, ResponseGuild> ApproveJoinGuild =
        new(Conf_Network.Path_ApproveJoinGuild);

    public static readonly Endpoint<RequestAssignRole, ResponseGuild> AssignRole = new(Conf_Network.Path_AssignRole);
    public static readonly Endpoint<RequestDismissMember, ResponseGuild> DismissMember = new(Conf_Network.Path_DismissMember);
}

/// <summary>Refusals of an approval or a rejection.</summary>
public static class ApproveJoinCode
{
    public const int NoSuchRequest = 111;
    public const int AlreadyApproved = 112;
    public const int NoSuchGuild = 113;
    public const int NoPermission = 114;
    public const int JoinedOtherGuild = 115;
    public const int ExceedLimit = 116;

    /// <summary>The answer to a rejection, which the client does not follow up.</summary>
    public const int Rejected = 117;
}

/// <summary>Refusals, and the two other successes, of a role's change.</summary>
public static class AssignRoleCode
{
    public const int NoSuchGuild = 111;
    public const int NoPermission = 112;
    public const int NoSuchMember = 113;
    public const int Promoted = 114;
    public const int ExceedLimit = 115;
    public const int Demoted = 116;
}

/// <summary>Refusals of a dismissal or an expulsion.</summary>
public static class DismissCode
{
    public const int NoSuchGuild = 111;
    public const int NoPermission = 112;
    public const int NoSuchMember = 113;
    public const int EndOfSeason = 115;
    public const int HigherContribution = 116;
    public const int StillActive = 117;
}

/// <summary>Refusals of a founding.</summary>
public static class CreateGuildCode
{
    public const int NotEnoughCoins = 111;
    public const int NotEnoughDiamonds = 112;
    public const int NameTaken = 113;
    public const int AlreadyInGuild = 114;
}

/// <summary>Refusals of a join application.</summary>
public static class JoinGuildCode
{
    public const int NoSuchGuild = 111;

    /// <summary>The applicant is in a guild already, which the reply carries.</summary>
    public const int InGuild = 112;

    public const int AlreadySent = 113;
}

/// <summary>Refusals of the requests that change a guild.</summary>
public static class GuildCode
{
    public const int NoSuchGuild = 111;

    /// <summary>The caller's role may not; the reply carries the guild as it is.</summary>
    public const int NoPermission = 112;
}

/// <summary>What a founding is paid with.</summary>
public static class GuildCurrency
{
    public const string Diamonds = "diamonds";
    public const string Coins = "coins";
}

public sealed class RequestGetGuilds : RequestCommon;

public sealed class ResponseGetGuilds : Response<ResponseGetGuilds.GetGuildsData>
{
    public sealed class GetGuildsData
    {
        public List<Guild> guilds { get; set; } = [];
    }
}

public sealed class RequestCreateGuild : RequestCommon
{
    public string? name { get; set; }
    public string? intro { get; set; }

    /// <inheritdoc cref="GuildCurrency"/>
    public string? currency { get; set; }
}

public sealed class ResponseCreateGuild : Response<ResponseCreateGuild.CreateGuildData>
{
    public sealed class CreateGuildData
    {
        public Guild? guild { get; set; }
        public List<HistoryGuild> historyGuild { get; set; } = [];
    }
}

public sealed class RequestJoinGuild : RequestCommon
{
    public string? guildID { get; set; }

    // The applicant's own record is what the backend stores; these are carried for the request's form.
    public string? name { get; set; }
    public int level { get; set; }
    public string? portrait { get; set; }
}

public sealed class RequestGetGuildProfile : RequestCommon
{
    /// <summary>0 when the guild is asked for by name.</summary>
    public int guildID { get; set; }

    public string? guildName { get; set; }
}

public sealed class RequestChangeInfo : RequestCommon
{
    public string? guildID { get; set; }
    public string? newIntro { get; set; }
    public string? board { get; set; }
    public bool conflict { get; set; }

    /// <summary>The level as the player typed it.</summary>
    public string? levelLimit { get; set; }
}

public sealed class RequestQuitGuild : RequestCommon
{
    public string? guildID { get; set; }
}

public sealed class RequestManagePerks : RequestCommon
{
    public string? guildID { get; set; }

    // The six perk levels after the change, by faction.
    public int p1 { get; set; }
    public int p2 { get; set; }
    public int p3 { get; set; }
    public int p4 { get; set; }
    public int p5 { get; set; }
    public int p6 { get; set; }
}

public sealed class RequestApproveJoinGuild : RequestCommon
{
    /// <summary>The join request's own id.</summary>
    public int requestID { get; set; }

    public bool reject { get; set; }
}

public sealed class RequestAssignRole : RequestCommon
{
    public int guildID { get; set; }
    public int targetID { get; set; }
    public GuildRole newRole { get; set; }
}

public sealed class RequestDismissMember : RequestCommon
{
    public int guildID { get; set; }
    public int targetID { get; set; }

    /// <summary>True for an inactive member's expulsion.</summary>
    public bool isExpel { get; set; }
}

/// <summary>The reply of every guild request that answers with the guild.</summary>
public sealed class ResponseGuild : Response<ResponseGuild.GuildData>
{
    public sealed class GuildData
    {
        [JsonPropertyOrder(-1)]
        public Guild? guild { get; set; }
    }
}
