namespace Zelk.Backend;

/// <summary>A reason for the player: the key of its text in both display languages, in the backend's texts.</summary>
public sealed record Reason(string Key);

/// <summary>Ends a request with a status code, and undoes everything that its transaction wrote.</summary>
public sealed class Refusal : Exception
{
    // Codes of the backend's own. The client shows the reason of those below 200, and takes the others for faults.
    public const int TooManyRequests = 190;
    public const int NotAllowed = 199;
    public const int Malformed = 400;
    public const int UnknownPath = 404;
    public const int TooLarge = 413;
    public const int Fault = 500;

    private readonly string _text = "";

    public Refusal(int code, Reason reason)
        : base(reason.Key)
    {
        Code = code;
        Reason = reason;
    }

    /// <summary>For a code whose message the client has itself, or whose reason is a value or meant for developers.</summary>
    public Refusal(int code, string reason = "")
        : base(reason)
    {
        Code = code;
        _text = reason;
    }

    public int Code { get; }

    /// <summary>Null when the reason reads the same in every language.</summary>
    public Reason? Reason { get; }

    /// <summary>For a request that the game's screens never send.</summary>
    public static Refusal Invalid() => new(NotAllowed, new Reason("Refusal_Invalid"));

    public string ReasonIn(Content content, int language) => Reason is { } reason ? content.GetText(reason.Key, language) : _text;
}
