/*
 * Defines the calls for registering an account and for recovering a password, along with their
 * refusal codes. Recovery takes two requests to the same endpoint: one whose action is SendCode,
 * then one with SetPassword that brings the code and the new password. Both calls answer with a
 * plain StatusResponse.
 */
namespace Zelk.Model;

public static partial class Endpoints
{
    public static readonly Endpoint<RequestRegister, StatusResponse> Register = new(Conf_Network.Path_Register);

    public static readonly Endpoint<RequestForgotPassword, StatusResponse> ForgotPassword =
        new(Conf_Network.Path_ForgotPassword);
}

/// <summary>Refusals of a registration.</summary>
public static class RegisterCode
{
    public const int EmailTaken = 114;
    public const int Refused = 115;
}

/// <summary>Refusals of a password recovery.</summary>
public static class ForgotPasswordCode
{
    public const int NoSuchEmail = 111;
    public const int ErrorSending = 113;
    public const int InvalidCode = 121;
    public const int CodeExpired = 122;
}

public sealed class RequestRegister
{
    public string? fbID { get; set; }
    public string? email { get; set; }
    public string? pwd { get; set; }
    public string? deviceID { get; set; }
    public bool direct { get; set; }
    public string? channelid { get; set; }
    public string? channeluserid { get; set; }
    public LocalPlatformType platform { get; set; }
    public int version { get; set; }
}

public sealed class RequestForgotPassword
{
    /// <summary><see cref="SendCode"/> or <see cref="SetPassword"/>.</summary>
    public int action { get; set; }

    /// <summary>The display language of the mail.</summary>
    public int language { get; set; }

    public string? email { get; set; }
    public string? code { get; set; }
    public string? newPwd { get; set; }
    public int version { get; set; }

    /// <summary>
    /// Zero is also the default of action, so a request that does not set it asks for a code;
    /// changing the password takes an explicit SetPassword.
    /// </summary>
    public const int SendCode = 0;
    public const int SetPassword = 1;
}
