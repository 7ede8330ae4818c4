using System.Text.Json.Serialization;

namespace Zelk.Model;

/// <summary>How a request ended. Codes up to 100 and from 108 to 199 belong to the feature; the rest are named here.</summary>
public sealed class QueryStatus
{
    public const int Success = 0;
    public const int ServerClosed = 101;
    public const int SessionInvalid = 102;
    public const int SessionExpired = 103;
    public const int SessionError = 104;
    public const int NewVersionRequired = 105;
    public const int AccountBanned = 106;
    public const int SignedOut = 107;

    /// <summary>This code and all above it, but for <see cref="VersionChanged"/>, are faults of the program.</summary>
    public const int InternalError = 200;
    public const int VersionChanged = 201;

    public int code { get; set; }

    /// <summary>A message for the player, or a value for some codes.</summary>
    public string reason { get; set; } = "";
}

/// <summary>The base of every reply, and the whole of those that carry no values.</summary>
public class StatusResponse
{
    [JsonRequired]
    [JsonPropertyOrder(-1)]
    public QueryStatus status { get; set; } = new();
}

/// <summary>A reply with values. A refusal usually leaves them out.</summary>
public abstract class Response<TData> : StatusResponse
    where TData : class
{
    public TData? data { get; set; }
}
