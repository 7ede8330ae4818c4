/*
 * Sends the running backend requests by raw HTTP and by the game's FormPoster, and checks how it
 * answers wrong methods, oversized bodies and a locked database. Where a request must have no
 * effect, the test compares the stored state or the coins before and after, then sends the same
 * signed request properly to show that it was still good. The lock comes from OutsideLock, a
 * second connection with an open transaction, and Chunked supplies a body of undeclared length.
 */
using System.Data;
using System.Diagnostics;
using System.Net;
using System.Text;
using Microsoft.Data.Sqlite;
using Npgsql;
using Zelk.Game;

namespace Zelk.Backend.Tests;

/// <summary>What any HTTP client meets at the backend's door, whatever it sends and however busy the database is.</summary>
public sealed class HttpTests : BackendTest
{
    private static readonly HttpClient Http = new(new SocketsHttpHandler { UseProxy = false });

    private static string Purchase => Endpoints.PurchasePack.Path;

    [Fact]
    public async Task OnlyPostIsServed()
    {
        BackendClient ann = NewPlayer("Ann");
        string request = ann.Sign(PlainPack());
        string before = Dump();

        foreach (HttpMethod method in new[] { HttpMethod.Put, HttpMethod.Delete, HttpMethod.Patch, HttpMethod.Get })
        {
            using HttpRequestMessage message = new(method, Backend.Address + Conf_Network.PHPDir + Purchase)
            {
                Content = Form(request),
            };
            using HttpResponseMessage response = await Http.SendAsync(message);
            // The method stands in both tuples so that a failure names it.
            Assert.Equal((method, HttpStatusCode.MethodNotAllowed), (method, response.StatusCode));
        }

        Assert.Equal(before, Dump());
        // The signed request was not used up by the refusals, and goes through once it is posted.
        Assert.Equal(0, CodeOf(await ann.PostAsync(Purchase, request)));
    }

    [Fact]
    public async Task ABodyOverTheLimitIsReadToItsEndSoThatTheClientHearsWhy()
    {
        BackendClient client = Backend.Connect();

        // Megabytes, so that the client is still sending when the limit is passed.
        string huge = Backend.Cover.Cover(new string('x', 3 * 1024 * 1024));
        byte[] encoded = Encoding.ASCII.GetBytes("input=" + Uri.EscapeDataString(huge));
        // One body declares its length, one is chunked and declares none, and one is plain text
        // without a form field. Each is a function, so that every send gets content of its own.
        Func<HttpContent>[] bodies = [() => Form(huge), () => new Chunked(encoded), () => new StringContent(huge)];
        foreach (Func<HttpContent> body in bodies)
        {
            string[] replies =
                await Task.WhenAll(Enumerable.Range(0, 3).Select(_ => client.PostAsync(Endpoints.Login.Path, body())));
            Assert.All(replies, reply => Assert.Equal(Refusal.TooLarge, CodeOf(reply)));
        }
    }

    [Fact]
    public async Task AWriteThatMeetsAnOutsideLockIsCutOffInTimeForTheGameToSendItAgain()
    {
        using LocalBackend backend = LocalBackend.Start(Clock, options => options.BusyTimeOutSeconds = 0.5);
        BackendClient ann = backend.SignIn(backend.CreatePlayer("Ann"));
        int coins = backend.Edit(ann.AccountID, call => call.Wallet.Balances.Coins);
        Dictionary<string, string> form = new() { ["input"] = backend.Cover.Cover(ann.Sign(PlainPack())) };
        Dictionary<string, string> headers = new() { [RequestHeaders.IdempotencyKey] = "the game's key" };
        string url = backend.Address + Conf_Network.PHPDir + Purchase;

        // The game's own client, on a connection that it has used before.
        using FormPoster poster = new();
        // This first post leaves an open connection in the poster, which the next posts can reuse.
        Assert.Equal(PostState.Finished, (await poster.Post(backend.Address + Conf_Network.PHPDir, [], 5)).State);

        PostResult[] cutOff;
        Stopwatch waited = Stopwatch.StartNew();
        using (IDbConnection outsider = OutsideLock(backend.Options))
        {
            // All three carry the same signed request and the same idempotency key.
            cutOff = await Task.WhenAll(
                Enumerable.Range(0, 3).Select(_ => poster.Post(url, form, Endpoints.PurchasePack.TimeOut, headers)));
        }

        waited.Stop();
        Assert.All(cutOff, result => Assert.Equal(PostState.Error, result.State));
        // At least the busy time-out of 0.5 seconds shows that the backend did wait for the lock,
        // and the upper bound is the game's own time-out.
        Assert.InRange(waited.Elapsed.TotalSeconds, 0.5, Conf_Network.timeOut);
        // Exactly three arrivals mean that no post was repeated unseen below the poster.
        Assert.Equal(3, backend.RequestsTo(Endpoints.PurchasePack));

        PostResult resent = await poster.Post(url, form, Endpoints.PurchasePack.TimeOut, headers);
        Assert.Equal(0, CodeOf(backend.Cover.Uncover(resent.Body)));
        // One pack's price is gone after four sends, so the three that were cut off charged
        // nothing.
        Assert.Equal(coins - Setting.cardPackCost[0]["coins"], backend.Edit(ann.AccountID, call => call.Wallet.Balances.Coins));
    }

    /// <summary>Another program in the middle of a transaction that holds what every write of an account needs.</summary>
    private static IDbConnection OutsideLock(BackendOptions options)
    {
        // Without pooling, disposing the SQLite connection really closes it, which rolls back the
        // open transaction and frees the lock.
        IDbConnection outsider = options.Engine == DatabaseEngine.Postgres
            ? new NpgsqlConnection(options.PostgresConnection)
            : new SqliteConnection($"Data Source={options.DatabasePath()};Pooling=false");
        outsider.Open();
        // BEGIN IMMEDIATE takes SQLite's write lock at once rather than at the first write.
        // PostgreSQL's EXCLUSIVE mode stops writers of the table, while plain reads still pass.
        outsider.Execute(options.Engine == DatabaseEngine.Postgres
            ? "BEGIN; LOCK TABLE account IN EXCLUSIVE MODE"
            : "BEGIN IMMEDIATE");
        return outsider;
    }

    private static FormUrlEncodedContent Form(string input) => new([KeyValuePair.Create("input", input)]);

    /// <summary>A body sent in chunks, whose length the server learns only at its end.</summary>
    private sealed class Chunked : HttpContent
    {
        private readonly byte[] _bytes;

        public Chunked(byte[] bytes)
        {
            _bytes = bytes;
            Headers.ContentType = new("application/x-www-form-urlencoded");
        }

        protected override Task SerializeToStreamAsync(Stream stream, TransportContext? context) =>
            stream.WriteAsync(_bytes).AsTask();

        protected override bool TryComputeLength(out long length)
        {
            // Answering false leaves the request without a Content-Length, so HttpClient sends it
            // in chunks.
            length = 0;
            return false;
        }
    }
}
