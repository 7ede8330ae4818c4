namespace Zelk.Model;

public static partial class Endpoints
{
    public static readonly Endpoint<RequestSendError, StatusResponse> ReportError = new(Conf_Network.Path_ReportError);
}

public enum ErrorType
{
    Exception,
    Deserialization,
    Unexpected,
    Internal,
    Others,
}

/// <summary>A failure that the player cannot act on. It may be sent before a login.</summary>
public sealed class RequestSendError : RequestCommon
{
    public ErrorType type { get; set; }
    public string? error { get; set; }

    /// <summary>What was being handled: a request, a reply or a stack trace.</summary>
    public string? original { get; set; }

    public LocalPlatformType platform { get; set; }
}
