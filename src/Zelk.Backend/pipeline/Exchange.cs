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
            return Json.Read<TRequest>(Body);
        }
        catch (Exception failure) when (failure is JsonException or InvalidOperationException)
        {
            throw new Refusal(Refusal.Malformed, "The request is not the JSON that this path takes.");
        }
    }
}
