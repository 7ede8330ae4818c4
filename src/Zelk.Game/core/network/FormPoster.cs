/*
 * Sends form posts and downloads over HTTP and turns failures into values. Post chooses a client
 * by address, waits for the whole body under one deadline and returns the state with the body, or
 * with a message and the kind of failure that Classify found. Download shares the clients and the
 * deadline rule but tells failure only by null. Both clients live as long as the poster, which
 * disposes them.
 */
using System.Net.Sockets;

namespace Zelk.Game;

public enum PostState { Finished, TimedOut, CouldNotConnect, NetworkUnreachable, Error }

/// <param name="Error">What went wrong, in the client's words; null for a finished post.</param>
public sealed record PostResult(PostState State, string Body = "", int HttpStatus = 0, string? Error = null)
{
    /// <summary>
    /// Redirects are not followed, so a 302 arrives here and counts as an error, as does the 0 of a
    /// post without a response.
    /// </summary>
    public bool IsHttpError => HttpStatus is < 200 or >= 300;
}

/// <summary>A stage's HTTP client. Its tasks never fail: whatever happens is told in the result.</summary>
public sealed class FormPoster : IDisposable
{
    /// <summary>
    /// This is 16,777,216 bytes; a longer body makes the client throw, which Post reports as Error
    /// and Download as null.
    /// </summary>
    private const int MaxReplyBytes = 16 * 1024 * 1024;

    private readonly HttpClient _remote;
    private readonly HttpClient _local;

    public FormPoster() : this(() => new SocketsHttpHandler())
    {
    }

    /// <param name="newHandler">Decides how connections are made and which certificates are trusted.</param>
    public FormPoster(Func<SocketsHttpHandler> newHandler)
    {
        // Each client needs a handler of its own, because the proxy setting belongs to the
        // handler.
        _remote = NewClient(newHandler(), useProxy: true);
        // A backend on this machine cannot be reached through the user's proxy.
        _local = NewClient(newHandler(), useProxy: false);
    }

    /// <param name="timeOut">Seconds for the whole exchange.</param>
    public async Task<PostResult> Post(
        string url, Dictionary<string, string> form, float timeOut, Dictionary<string, string>? headers = null)
    {
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(timeOut));
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(url));
            request.Content = new FormUrlEncodedContent(form);
            foreach ((string name, string value) in headers ?? [])
                request.Headers.Add(name, value);

            HttpClient client = request.RequestUri!.IsLoopback ? _local : _remote;
            using HttpResponseMessage response = await client.SendAsync(request, deadline.Token).ConfigureAwait(false);
            string body = await response.Content.ReadAsStringAsync(deadline.Token).ConfigureAwait(false);
            return new PostResult(PostState.Finished, body, (int)response.StatusCode);
        }
        catch (Exception failure)
        {
            // The deadline is looked at first, since its cancellation arrives as an ordinary
            // exception that Classify would call Error.
            PostState state = deadline.IsCancellationRequested ? PostState.TimedOut : Classify(failure);
            return new PostResult(state, Error: failure.GetBaseException().Message);
        }
    }

    /// <returns>The file, or null when it could not be had.</returns>
    public async Task<byte[]?> Download(string url, float timeOut)
    {
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(timeOut));
        try
        {
            var address = new Uri(url);
            return await (address.IsLoopback ? _local : _remote).GetByteArrayAsync(address, deadline.Token).ConfigureAwait(false);
        }
        catch (Exception)
        {
            return null;
        }
    }

    public void Dispose()
    {
        _remote.Dispose();
        _local.Dispose();
    }

    /// <summary>
    /// The unreachable network must be tested first: the same failure can also carry
    /// ConnectionError, and would then be told as CouldNotConnect.
    /// </summary>
    private static PostState Classify(Exception failure) => failure switch
    {
        HttpRequestException
        {
            InnerException: SocketException { SocketErrorCode: SocketError.NetworkUnreachable or SocketError.NetworkDown },
        } => PostState.NetworkUnreachable,
        HttpRequestException
        {
            HttpRequestError: HttpRequestError.ConnectionError or HttpRequestError.NameResolutionError,
        } => PostState.CouldNotConnect,
        _ => PostState.Error,
    };

    private static HttpClient NewClient(SocketsHttpHandler handler, bool useProxy)
    {
        handler.UseProxy = useProxy;
        handler.AllowAutoRedirect = false;
        handler.UseCookies = false;
        // The client's own default limit of 100 seconds would cut off longer deadlines, so the
        // token alone keeps time.
        return new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan, MaxResponseContentBufferSize = MaxReplyBytes };
    }
}
