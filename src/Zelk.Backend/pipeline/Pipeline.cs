using System.Buffers;
using System.Net;
using System.Net.Sockets;

namespace Zelk.Backend;

/// <summary>
/// The envelope of every path under "/Zelk": uncovers the request, routes it, and covers the reply, whatever happens.
/// </summary>
internal sealed class Pipeline(Services services, TheCover cover, Routes routes)
{
    /// <summary>The largest body that is taken as a request.</summary>
    private const int MaxBodyBytes = 256 * 1024;

    /// <summary>
    /// A larger body is still read to its end, up to this size, and then refused: a client that is still sending when the
    /// connection closes never reads the answer. Beyond this, the connection is closed all the same.
    /// </summary>
    public const int MaxDrainedBytes = 16 * 1024 * 1024;

    public async Task HandleAsync(HttpContext http)
    {
        if (await ReplyAsync(http) is not { } reply)
        {
            // The client's transport sends a request again when the connection breaks, where a covered fault would end the
            // player's session.
            http.Abort();
            return;
        }

        byte[] covered = cover.CoverToBytes(reply);
        http.Response.ContentType = "text/plain";
        http.Response.ContentLength = covered.Length;
        await http.Response.Body.WriteAsync(covered);
    }

    /// <summary>The form field of a plain or covered post; null when there is none.</summary>
    /// <exception cref="Refusal">The body is too large, or is not a form.</exception>
    public static async Task<string?> ReadFieldAsync(HttpRequest request, string name)
    {
        try
        {
            request.Body = await ReadBodyAsync(request.Body);
            return request.HasFormContentType ? (await request.ReadFormAsync())[name].FirstOrDefault() : null;
        }
        catch (BadHttpRequestException failure) when (failure.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            throw TooLarge();
        }
        catch (Exception failure)
            when (failure is IOException or InvalidDataException or NotSupportedException or OperationCanceledException)
        {
            throw new Refusal(Refusal.Malformed, "The request is not a form.");
        }
    }

    /// <summary>Who is asking, for rate limits. One IPv6 subscriber holds a whole /64, so that counts as one address.</summary>
    public static string ClientOf(HttpContext http) => (http.Connection.RemoteIpAddress ?? IPAddress.None) switch
    {
        { AddressFamily: AddressFamily.InterNetworkV6, IsIPv4MappedToIPv6: false } address =>
            Convert.ToHexString(address.GetAddressBytes().AsSpan(0, 8)),
        var address => address.ToString(),
    };

    private static string AddressOf(HttpContext http) => http.Connection.RemoteIpAddress is { } address
        ? (address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address).ToString()
        : "";

    /// <returns>Null when the request should be sent again.</returns>
    private async Task<string?> ReplyAsync(HttpContext http)
    {
        HttpRequest request = http.Request;
        string path = request.Path.Value![Conf_Network.PHPDir.Length..];
        try
        {
            Route route = routes.Find(path) ?? throw new Refusal(Refusal.UnknownPath, "There is no such path.");
            string body = Uncover(await ReadFieldAsync(request, "input"));
            string? key = request.Headers[RequestHeaders.IdempotencyKey] is [{ Length: > 0 } given] ? given : null;
            return await route.Handle(new Exchange(services, route.Endpoint, body, ClientOf(http), key)
            {
                Address = AddressOf(http),
            });
        }
        catch (Refusal refusal)
        {
            services.Log.LogDebug("Refused {Path} with {Code}", path, refusal.Code);
            bool chinese = request.Headers[RequestHeaders.Language].ToString().StartsWith("zh", StringComparison.Ordinal);
            int language = chinese ? Language.Chinese : Language.English;
            return Status(Adapt(path, refusal.Code), refusal.ReasonIn(services.Content.Current, language));
        }
        catch (DatabaseBusyException busy)
        {
            services.Log.LogWarning("Cut off {Path}: {Problem}", path, busy.Message);
            return null;
        }
        catch (Exception failure)
        {
            services.Log.LogError(failure, "Failed to serve {Path}", path);
            return Status(Adapt(path, Refusal.Fault), "The server has failed.");
        }
    }

    private string Uncover(string? input)
    {
        try
        {
            return cover.Uncover(input ?? throw new FormatException());
        }
        catch (FormatException)
        {
            throw new Refusal(Refusal.Malformed, "The request is not the JSON that this path takes.");
        }
    }

    /// <summary>The whole body, which must not be larger than <see cref="MaxBodyBytes"/>.</summary>
    private static async Task<MemoryStream> ReadBodyAsync(Stream body)
    {
        MemoryStream kept = new();
        byte[] buffer = ArrayPool<byte>.Shared.Rent(16 * 1024);
        long length = 0;
        try
        {
            for (int read; (read = await body.ReadAsync(buffer)) > 0;)
            {
                length += read;
                if (length <= MaxBodyBytes)
                    kept.Write(buffer, 0, read);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }

        if (length > MaxBodyBytes)
            throw TooLarge();

        kept.Position = 0;
        return kept;
    }

    /// <summary>
    /// A match server would take a session's codes and those of faults as a player's screen does, so it hears others.
    /// </summary>
    private static int Adapt(string path, int code) => Route.IsServerPath(path) ? ServerCode.Adapt(code) : code;

    private static Refusal TooLarge() => new(Refusal.TooLarge, "The request is too large.");

    private static string Status(int code, string reason) =>
        Json.Write(new StatusResponse { status = new QueryStatus { code = code, reason = reason } });
}
