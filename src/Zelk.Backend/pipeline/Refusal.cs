namespace Zelk.Backend;

/// <summary>A reason for the player, in both display languages.</summary>
public sealed record Reason(string English, string Chinese);

/// <summary>Ends a request with a status code, and undoes everything that its transaction wrote.</summary>
public sealed class Refusal(int code, Reason reason) : Exception(reason.English)
{
    // Codes of the backend's own. The client shows the reason of those below 200, and takes the others for faults.
    public const int TooManyRequests = 190;
    public const int NotAllowed = 199;
    public const int Malformed = 400;
    public const int UnknownPath = 404;
    public const int TooLarge = 413;
    public const int Fault = 500;

    public Refusal(int code, string english, string chinese)
        : this(code, new Reason(english, chinese))
    {
    }

    /// <summary>For a code whose message the client has itself, or whose reason is a value.</summary>
    public Refusal(int code, string reason = "")
        : this(code, new Reason(reason, reason))
    {
    }

    public int Code { get; } = code;

    public Reason Reason { get; } = reason;

    /// <summary>For a request that the game's screens never send.</summary>
    public static Refusal Invalid() => new(NotAllowed, "That request is not valid.", "请求无效。");
}
