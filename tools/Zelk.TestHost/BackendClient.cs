using System.Text;
using System.Text.Json;

namespace Zelk.Backend;

/// <summary>One player's side of the protocol over real HTTP, without the game and without retries.</summary>
public sealed class BackendClient(string address, TheCover cover)
{
    private static readonly HttpClient Http = new(new SocketsHttpHandler { UseProxy = false });

    // Enough for the status of any reply, whose reason is a short text.
    private const int StatusBytes = 1024;

    public int AccountID { get; set; } = -1;

    public string? SessionKey { get; set; }

    public int RequestID { get; set; } = 1;

    /// <summary>Fills in the session and the counter, sends the request, and raises the counter as the game does.</summary>
    public Task<TReply> SendAsync<TRequest, TReply>(Endpoint<TRequest, TReply> endpoint, TRequest request)
        where TRequest : class
        where TReply : StatusResponse =>
        SendAsync<TReply>(endpoint, request);

    /// <summary>
    /// As the other, reading no more of the reply than its status: a load that many clients put on a backend, whose own work
    /// should cost as little as it can beside the backend's.
    /// </summary>
    public async Task<StatusResponse> StatusOfAsync<TRequest, TReply>(Endpoint<TRequest, TReply> endpoint, TRequest request)
        where TRequest : class
        where TReply : StatusResponse
    {
        using HttpRequestMessage message =
            Message(endpoint.Path, Covered(Sign(request)), idempotencyKey: Guid.NewGuid().ToString(), language: null);
        using HttpResponseMessage response = await Http.SendAsync(message);
        return Counted(endpoint, new StatusResponse { status = StatusOf(await response.Content.ReadAsByteArrayAsync()) });
    }

    private async Task<TRead> SendAsync<TRead>(Endpoint endpoint, object request)
        where TRead : StatusResponse =>
        Counted(endpoint, Json.Read<TRead>(
            await PostAsync(endpoint.Path, Sign(request), idempotencyKey: Guid.NewGuid().ToString())));

    private TRead Counted<TRead>(Endpoint endpoint, TRead reply)
        where TRead : StatusResponse
    {
        if (endpoint.Counted && reply.status.code is < QueryStatus.ServerClosed or (
            > QueryStatus.SignedOut and < QueryStatus.InternalError))
            RequestID++;

        return reply;
    }

    /// <summary>
    /// The status of a covered reply, which comes first in it: only the reply's first kilobyte is uncovered, which holds the
    /// status whole unless its reason is long, and the rest only when it does not.
    /// </summary>
    private QueryStatus StatusOf(byte[] body)
    {
        Span<byte> start = stackalloc byte[StatusBytes];
        int length = cover.UncoverStart(body, start);
        Utf8JsonReader reader = new(start[..length], isFinalBlock: false, state: default);
        if (reader.Read() && reader.TokenType == JsonTokenType.StartObject && reader.Read() &&
            reader.TokenType == JsonTokenType.PropertyName && reader.ValueTextEquals("status") && reader.Read())
        {
            int from = (int)reader.TokenStartIndex;
            if (reader.TrySkip())
                return JsonSerializer.Deserialize<QueryStatus>(start[from..(int)reader.BytesConsumed], Json.Options)!;
        }

        return Json.Read<StatusResponse>(cover.Uncover(Encoding.ASCII.GetString(body))).status;
    }

    /// <summary>Logs in, and takes over the session when that succeeds.</summary>
    public async Task<ResponseLogin> LoginAsync(RequestLogin request)
    {
        ResponseLogin reply = await SendAsync(Endpoints.Login, request);
        if (reply.data is { } data)
            (AccountID, SessionKey, RequestID) = (data.player.accountID, data.sessionKey, data.player.requestID);

        return reply;
    }

    /// <summary>The JSON of a request, with this client's session and counter filled in.</summary>
    public string Sign(object request)
    {
        if (request is RequestCommon common)
            (common.accountID, common.sessionKey) = (AccountID, SessionKey);
        if (request is RequestActive active)
            active.requestID = RequestID;

        return Json.Write(request);
    }

    /// <summary>Covers a text, posts it, and uncovers the reply.</summary>
    public Task<string> PostAsync(string path, string json, string? idempotencyKey = null, string? language = null) =>
        PostAsync(path, Covered(json), idempotencyKey, language);

    /// <summary>Posts a body as it is, and uncovers the reply.</summary>
    public async Task<string> PostAsync(string path, HttpContent body, string? idempotencyKey = null, string? language = null)
    {
        using HttpRequestMessage message = Message(path, body, idempotencyKey, language);
        using HttpResponseMessage response = await Http.SendAsync(message);
        return cover.Uncover(await response.Content.ReadAsStringAsync());
    }

    private FormUrlEncodedContent Covered(string json) => new([KeyValuePair.Create("input", cover.Cover(json))]);

    private HttpRequestMessage Message(string path, HttpContent body, string? idempotencyKey, string? language)
    {
        HttpRequestMessage message = new(HttpMethod.Post, address + Conf_Network.PHPDir + path) { Content = body };
        if (idempotencyKey is not null)
            message.Headers.Add(RequestHeaders.IdempotencyKey, idempotencyKey);
        if (language is not null)
            message.Headers.Add(RequestHeaders.Language, language);

        return message;
    }

    /// <summary>A form post without the cover, to a path below the base address.</summary>
    public async Task<string> PostPlainAsync(string path, params (string Name, string Value)[] fields)
    {
        using FormUrlEncodedContent form = new(fields.Select(field => KeyValuePair.Create(field.Name, field.Value)));
        using HttpResponseMessage response = await Http.PostAsync(address + path, form);
        return await response.EnsureSuccessStatusCode().Content.ReadAsStringAsync();
    }
}
