using System.Net;
using System.Net.Sockets;

namespace Zelk.Backend;

/// <summary>
/// The envelope of every path under "/Zelk": uncovers the request, routes it, and covers the reply, whatever happens.
/// </summary>
internal sealed class Pipeline(Services services, TheCover cover, Routes routes)
{
    public async Task HandleAsync(HttpContext http)
    {
        string reply = await ReplyAsync(http);
        string covered = cover.Cover(reply);
        http.Response.ContentType = "text/plain";
        http.Response.ContentLength = covered.Length;
        await http.Response.WriteAsync(covered);
    }

    /// <summary>The form field of a plain or covered post; null when there is none.</summary>
    /// <exception cref="Refusal">The body is too large, or is not a form.</exception>
    public static async Task<string?> ReadFieldAsync(HttpRequest request, string name)
    {
        try
        {
            return request.HasFormContentType ? (await request.ReadFormAsync())[name].FirstOrDefault() : null;
        }
        catch (BadHttpRequestException failure) when (failure.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            throw new Refusal(Refusal.TooLarge, "The request is too large.");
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

    private async Task<string> ReplyAsync(HttpContext http)
    {
        HttpRequest request = http.Request;
        string path = request.Path.Value![Conf_Network.PHPDir.Length..];
        try
        {
            Route route = routes.Find(path) ?? throw new Refusal(Refusal.UnknownPath, "There is no such path.");
            string body = Uncover(await ReadFieldAsync(request, "input"));
            string? key = request.Headers[RequestHeaders.IdempotencyKey];
            return await route.Handle(new Exchange(services, route.Endpoint, body, ClientOf(http), key));
        }
        catch (Refusal refusal)
        {
            services.Log.LogDebug("Refused {Path} with {Code}", path, refusal.Code);
            bool chinese = request.Headers[RequestHeaders.Language].ToString().StartsWith("zh", StringComparison.Ordinal);
            int language = chinese ? Language.Chinese : Language.English;
            return Status(refusal.Code, refusal.ReasonIn(services.Content.Current, language));
        }
        catch (Exception failure)
        {
            services.Log.LogError(failure, "Failed to serve {Path}", path);
            return Status(Refusal.Fault, "The server has failed.");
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

    private static string Status(int code, string reason) =>
        Json.Write(new StatusResponse { status = new QueryStatus { code = code, reason = reason } });
}
