namespace Zelk.Model;

/// <summary>HTTP headers that the game adds to its requests. The backend serves a client that sends neither.</summary>
public static class RequestHeaders
{
    /// <summary>
    /// A value that is the same for every attempt of one exchange, and tells a resent request from an equal new one.
    /// </summary>
    public const string IdempotencyKey = "Idempotency-Key";

    /// <summary>"zh" asks for the reason of a refusal in Chinese.</summary>
    public const string Language = "Accept-Language";
}
