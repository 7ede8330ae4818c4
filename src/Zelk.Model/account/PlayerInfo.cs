/*
 * Defines the calls that create a player, change profile values and reset the battle history of
 * one mode, with the data each sends and gets back. An Endpoint field ties a request type to its
 * response type and a path, so a call's two ends are matched by type. Creation and update both
 * answer with AccountAndPlayer, so a caller can take in either reply the same way.
 */
namespace Zelk.Model;

public static partial class Endpoints
{
    public static readonly Endpoint<RequestPlayerCreation, ResponsePlayerCreation> PlayerCreation =
        new(Conf_Network.Path_PlayerCreation);

    public static readonly Endpoint<RequestUpdatePlayerInfo, ResponseUpdatePlayerInfo> UpdatePlayerInfo =
        new(Conf_Network.Path_UpdatePlayerInfo);

    public static readonly Endpoint<RequestBattleHistoryReset, ResponseBattleHistoryReset> BattleHistoryReset =
        new(Conf_Network.Path_BattleHistoryReset);
}

/// <summary>Outcomes of a player creation. The first two are successes too, and carry the player.</summary>
public static class PlayerCreationCode
{
    public const int AlreadyCreated = 110;
    public const int AlreadyNamed = 111;
    /// <summary>
    /// From here on the numbers are refusals. They have meaning only for this call: 114 is an
    /// unknown referral code here but a taken email in RegisterCode.
    /// </summary>
    public const int NameTaken = 112;
    public const int MalformedReferralCode = 113;
    public const int UnknownReferralCode = 114;
    public const int DeviceUsedCode = 115;
}

public sealed class RequestPlayerCreation : RequestActive
{
    public string? name { get; set; }
    public Gender gender { get; set; }
    public string? region { get; set; }
    public string? playMsg { get; set; }
    public string? deviceID { get; set; }

    /// <summary>The referrer's account id in hexadecimal, or empty.</summary>
    public string? referralCode { get; set; }
}

public sealed class AccountAndPlayer
{
    public Account account { get; set; } = new();
    public Player player { get; set; } = new();
}

public sealed class ResponsePlayerCreation : Response<AccountAndPlayer>;

/// <summary>Changes the values that are present and leaves the others.</summary>
public sealed class RequestUpdatePlayerInfo : RequestCommon
{
    /// <summary>
    /// Starts as null, which means no change: to rename a player, set newName and leave the other
    /// five null.
    /// </summary>
    public string? newEmail { get; set; }
    public string? newName { get; set; }
    public string? newPortrait { get; set; }
    public string? newPwd { get; set; }
    public string? msg { get; set; }
    public string? region { get; set; }
}

public sealed class ResponseUpdatePlayerInfo : Response<AccountAndPlayer>;

public sealed class RequestBattleHistoryReset : RequestCommon
{
    /// <summary>
    /// Left unset it is BattleMode.Standard, the enum's zero value, so a forgotten mode still names
    /// a real one.
    /// </summary>
    public BattleMode mode { get; set; }
}

public sealed class ResponseBattleHistoryReset : Response<ResponseBattleHistoryReset.DataObject>
{
    public sealed class DataObject
    {
        public BattleMode mode { get; set; }
    }
}

/// <summary>A player's wins and losses in one mode since it was last reset.</summary>
public sealed class BattleRecord
{
    public BattleMode mode { get; set; }
    public int wins { get; set; }
    public int losses { get; set; }
}
