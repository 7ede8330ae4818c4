using System.Text.Json;
using Endpoint = Zelk.Model.Endpoint;

namespace Zelk.Backend;

/// <summary>One request as it arrived, uncovered.</summary>
/// <param name="Client">The sender's network address, for rate limits.</param>
public sealed record Exchange(Services Services, Endpoint Endpoint, string Body, string Client, string? IdempotencyKey)
{
    /// <summary>The sender's own network address, as a match server is reached at it.</summary>
    public string Address { get; init; } = "";

    internal TRequest Parse<TRequest>()
        where TRequest : class
    {
        try
        {
            return Json.Read<TRequest>(Body);
        }
        catch (Exception failure) when (failure is JsonException or InvalidOperationException)
        {
            throw new Refusal(Refusal.Malformed, "The request is not the JSON that this path takes.");
        }
    }
}
