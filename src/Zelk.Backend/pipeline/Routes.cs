using Endpoint = Zelk.Model.Endpoint;

namespace Zelk.Backend;

/// <param name="Open">It is served without a session.</param>
/// <param name="Handle">Takes the request and gives the reply, as plain JSON.</param>
/// <param name="Server">A path of match servers and spawners, served on the servers' password.</param>
public sealed record Route(Endpoint Endpoint, bool Open, Func<Exchange, Task<string>> Handle, bool Server = false)
{
    /// <summary>Whether a path belongs to match servers and spawners, whether or not there is such a route.</summary>
    public static bool IsServerPath(string path) =>
        path.StartsWith("/Server/", StringComparison.Ordinal) || path.StartsWith("/Spawner/", StringComparison.Ordinal);
}

/// <summary>
/// The route table. Every way of adding a path but <see cref="Open"/> and <see cref="ReadChecking"/> checks the session before
/// the handler runs; the handler of the second checks it with what it reads first.
/// </summary>
public sealed class Routes
{
    private readonly Dictionary<string, Route> _table = [];

    internal Routes(IReadOnlyList<Feature> features)
    {
        Features = features;
        foreach (Feature feature in features)
            feature.Map(this);
    }

    public IReadOnlyList<Feature> Features { get; }

    public IReadOnlyCollection<Route> All => _table.Values;

    public Route? Find(string path) => _table.GetValueOrDefault(path);

    /// <summary>A path that changes something, in one transaction. A resent request gets the first reply again.</summary>
    public void Write<TRequest, TReply>(Endpoint<TRequest, TReply> endpoint, Func<Call, TRequest, TReply> handler)
        where TRequest : RequestCommon
        where TReply : StatusResponse =>
        Add<TRequest>(endpoint, open: false, (exchange, request) => WriteOnce(exchange, request, call => handler(call, request)));

    /// <summary>As the other, after a slow step that must not hold up the database, such as hashing a password.</summary>
    public void Write<TRequest, TPrepared, TReply>(
        Endpoint<TRequest, TReply> endpoint,
        Func<Exchange, TRequest, TPrepared> prepare,
        Func<Call, TRequest, TPrepared, TReply> handler)
        where TRequest : RequestCommon
        where TReply : StatusResponse =>
        AddPrepared(endpoint, prepare, (exchange, request, prepared) =>
            WriteOnce(exchange, request, call => handler(call, request, prepared)));

    /// <summary>
    /// A path that changes something, in one transaction, and is safe to repeat by itself: it keeps no receipt, so that a poll
    /// that is sent again and again gets a fresh answer each time.
    /// </summary>
    public void Repeatable<TRequest, TReply>(Endpoint<TRequest, TReply> endpoint, Func<Call, TRequest, TReply> handler)
        where TRequest : RequestCommon
        where TReply : StatusResponse =>
        Add<TRequest>(endpoint, open: false, (exchange, request) => WriteFresh(exchange, request, call => handler(call, request)));

    /// <summary>
    /// As the other, after a slow step that must not hold up the database. Keeping no receipt also keeps no digest of the body,
    /// which matters when it holds a password.
    /// </summary>
    public void Repeatable<TRequest, TPrepared, TReply>(
        Endpoint<TRequest, TReply> endpoint,
        Func<Exchange, TRequest, TPrepared> prepare,
        Func<Call, TRequest, TPrepared, TReply> handler)
        where TRequest : RequestCommon
        where TReply : StatusResponse =>
        AddPrepared(endpoint, prepare, (exchange, request, prepared) =>
            WriteFresh(exchange, request, call => handler(call, request, prepared)));

    /// <summary>A path that only reads.</summary>
    public void Read<TRequest, TReply>(Endpoint<TRequest, TReply> endpoint, Func<Call, TRequest, TReply> handler)
        where TRequest : RequestCommon
        where TReply : StatusResponse =>
        AddRead<TRequest, TReply>(endpoint, sideEffect: null, (services, request) =>
            Task.FromResult(services.Read(call => handler(Sessions.Check(call, request), request))));

    /// <summary>
    /// A path that only reads, whose handler does its reads its own way, such as in one statement shared with other requests:
    /// it is given the request before the session is checked, and checks it with what it reads first, by
    /// <see cref="Sessions.Verify"/>.
    /// </summary>
    /// <param name="sideEffect">
    /// Writes what a request writes first, if anything, and completes once it is written, or with the request's refusal. It
    /// gets no receipt, so must be safe to repeat.
    /// </param>
    public void ReadChecking<TRequest, TReply>(
        Endpoint<TRequest, TReply> endpoint,
        Func<Services, TRequest, Task<TReply>> checkingHandler,
        Func<Services, TRequest, Task>? sideEffect = null)
        where TRequest : RequestCommon
        where TReply : StatusResponse =>
        AddRead(endpoint, sideEffect, checkingHandler);

    /// <summary>
    /// A path of match servers and spawners, in one transaction, with no receipt: each handler makes its repeats harmless.
    /// The password is checked first, so that a stranger never holds up the database.
    /// </summary>
    public void Server<TRequest, TReply>(Endpoint<TRequest, TReply> endpoint, Func<Call, TRequest, TReply> handler)
        where TRequest : ServerRequestCommon
        where TReply : StatusResponse =>
        Server(endpoint, (call, request, _) => handler(call, request));

    /// <summary>As the other, for a handler that needs to know where the request came from.</summary>
    public void Server<TRequest, TReply>(Endpoint<TRequest, TReply> endpoint, Func<Call, TRequest, Exchange, TReply> handler)
        where TRequest : ServerRequestCommon
        where TReply : StatusResponse =>
        Add<TRequest>(endpoint, open: false, async (exchange, request) =>
        {
            ServerPassword.Check(exchange.Services.Options, request);
            string reply = await exchange.Services.WriteAsync(call => Json.Write(handler(call, request, exchange)));
            exchange.Committed?.Invoke();
            return reply;
        }, server: true);

    /// <summary>A path that anybody may call. Its handler limits the rate and opens its own transactions.</summary>
    public void Open<TRequest, TReply>(Endpoint<TRequest, TReply> endpoint, Func<Exchange, TRequest, Task<TReply>> handler)
        where TRequest : class
        where TReply : StatusResponse =>
        Add<TRequest>(endpoint, open: true, async (exchange, request) => Json.Write(await handler(exchange, request)));

    private void Add<TRequest>(
        Endpoint endpoint, bool open, Func<Exchange, TRequest, Task<string>> handle, bool server = false)
        where TRequest : class =>
        _table.Add(
            endpoint.Path, new Route(endpoint, open, exchange => handle(exchange, exchange.Parse<TRequest>()), server));

    // The slow step comes after a look at the session, so that a stranger cannot make the server do it, and outside the
    // transaction, so that it holds up nobody else's.
    private void AddPrepared<TRequest, TPrepared>(
        Endpoint endpoint, Func<Exchange, TRequest, TPrepared> prepare, Func<Exchange, TRequest, TPrepared, Task<string>> write)
        where TRequest : RequestCommon =>
        Add<TRequest>(endpoint, open: false, (exchange, request) =>
        {
            exchange.Services.Read(call => Sessions.Check(call, request).AccountID);
            return write(exchange, request, prepare(exchange, request));
        });

    // The side effect is written first, so that the read sees it.
    private void AddRead<TRequest, TReply>(
        Endpoint endpoint, Func<Services, TRequest, Task>? sideEffect, Func<Services, TRequest, Task<TReply>> read)
        where TRequest : RequestCommon
        where TReply : StatusResponse =>
        Add<TRequest>(endpoint, open: false, async (exchange, request) =>
        {
            if (sideEffect is not null)
                await sideEffect(exchange.Services, request);

            return Json.Write(await read(exchange.Services, request));
        });

    private static Task<string> WriteFresh(Exchange exchange, RequestCommon request, Func<Call, StatusResponse> handle) =>
        exchange.Services.WriteAsync(call => Json.Write(handle(Sessions.Check(call, request))));

    private static Task<string> WriteOnce(Exchange exchange, RequestCommon request, Func<Call, StatusResponse> handle) =>
        exchange.Services.WriteAsync(anybody =>
        {
            (Call call, long nextRequest) = Sessions.CheckForWrite(anybody, request);
            Receipt receipt = new(call, exchange, request, nextRequest);
            return receipt.FindReply() ?? receipt.Keep(Json.Write(handle(call)));
        });
}
