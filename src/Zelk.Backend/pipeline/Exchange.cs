using System.Text;
using System.Text.Json;
using Endpoint = Zelk.Model.Endpoint;

namespace Zelk.Backend;

/// <summary>One request as it arrived, uncovered.</summary>
/// <param name="Client">The sender's network address, for rate limits.</param>
public sealed record Exchange(Services Services, Endpoint Endpoint, string Body, string Client, string? IdempotencyKey)
{
    /// <summary>The sender's own network address, as a match server is reached at it.</summary>
    public string Address { get; init; } = "";

    /// <summary>
    /// What a server path's handler leaves to be done once its transaction has committed, such as waking a background service
    /// that must see what it wrote: with several writers at once, one woken inside the transaction may look too early.
    /// </summary>
    public Action? Committed { get; set; }

    internal TRequest Parse<TRequest>()
        where TRequest : class
    {
        try
        {
            TRequest request = Json.Read<TRequest>(Body);
            if (HoldsNul(Body))
                throw new JsonException("A text holds U+0000.");

            return request;
        }
        catch (Exception failure) when (failure is JsonException or InvalidOperationException)
        {
            throw new Refusal(Refusal.Malformed, "The request is not the JSON that this path takes.");
        }
    }

    /// <summary>
    /// Whether a string or key of valid JSON holds U+0000, which PostgreSQL cannot keep in text and no field of the game has a
    /// use for: it is refused here on either engine, rather than failing deep in one engine's handler.
    /// </summary>
    private static bool HoldsNul(string json)
    {
        // JSON can only write it escaped; without the escape, there is nothing to look through.
        if (!json.Contains("\\u0000", StringComparison.Ordinal))
            return false;

        Utf8JsonReader reader = new(Encoding.UTF8.GetBytes(json));
        while (reader.Read())
        {
            if (reader is { TokenType: JsonTokenType.String or JsonTokenType.PropertyName, ValueIsEscaped: true } &&
                reader.GetString()!.Contains('\0', StringComparison.Ordinal))
                return true;
        }

        return false;
    }
}
