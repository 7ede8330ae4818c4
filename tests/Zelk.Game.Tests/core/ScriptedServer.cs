/*
 * Speaks HTTP over raw TCP, so that a test dictates the exact bytes of an answer or withholds it.
 * A background thread accepts connections and gives each its own thread, which reads one post,
 * records it and takes the next queued answer. These threads meet the test's thread in two
 * concurrent queues. Answers must be queued before the post arrives, because nothing waits for
 * one.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Authentication;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using System.Web;
using Zelk.Model;

namespace Zelk.Game.Tests;

/// <summary>A real listener on loopback that answers each post as it is told, including in ways that no server should.</summary>
public sealed class ScriptedServer : IDisposable
{
    /// <summary>
    /// Compared by value with the queued text, so these two words cannot be sent as literal
    /// answers.
    /// </summary>
    public const string Hang = "hang";
    public const string Drop = "drop";

    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly ConcurrentQueue<string> _script = new();
    private readonly ConcurrentQueue<Post> _posts = new();
    private readonly X509Certificate2? _certificate;

    /// <param name="certificate">Makes it speak https.</param>
    public ScriptedServer(X509Certificate2? certificate = null)
    {
        _certificate = certificate;
        _listener.Start();
        // Read after Start, since port 0 is only then replaced by the free port that the system
        // picked.
        Address = $"{(certificate is null ? "http" : "https")}://{_listener.LocalEndpoint}";
        new Thread(Listen) { IsBackground = true }.Start();
    }

    public string Address { get; }

    public TheCover Cover { get; } = TheCover.Generate();

    /// <summary>What has arrived, apart from error reports.</summary>
    public List<Post> Posts => [.. _posts.Where(post => !post.IsReport)];

    public List<RequestSendError> Reports =>
        [.. _posts.Where(post => post.IsReport).Select(post => Json.Read<RequestSendError>(JsonOf(post)))];

    /// <summary>
    /// The length counts UTF-8 bytes, as Serve writes them: "é" counts as 2.
    /// </summary>
    public static string Http(int status, string body) =>
        $"HTTP/1.1 {status} X\r\nConnection: close\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}\r\n\r\n{body}";

    public string Covered(string json) => Http(200, Cover.Cover(json));

    public string Status(int code, string reason = "") =>
        Covered(Json.Write(new StatusResponse { status = new() { code = code, reason = reason } }));

    /// <summary>Queues answers. A post that finds none is dropped.</summary>
    public void Answer(params string[] answers) => Array.ForEach(answers, _script.Enqueue);

    /// <summary>
    /// Fits only posts with an "input" field; a form such as "v=208&amp;p=1" has none.
    /// </summary>
    public string JsonOf(Post post) => Cover.Uncover(HttpUtility.ParseQueryString(post.Form)["input"]!);

    public void Dispose() => _listener.Dispose();

    private void Listen()
    {
        try
        {
            while (true)
            {
                TcpClient client = _listener.AcceptTcpClient();
                // A thread for each connection keeps a hanging one from blocking the next attempt.
                new Thread(() => Serve(client)) { IsBackground = true }.Start();
            }
        }
        catch (Exception stopped) when (stopped is SocketException or InvalidOperationException)
        {
            // The test is over.
        }
    }

    private void Serve(TcpClient client)
    {
        try
        {
            // Disposing the reader closes the connection too, which is all that Drop needs.
            using var reader = new StreamReader(Open(client));
            if (Read(reader) is not { } post)
                return;

            // Recorded before it is answered, so whoever has the answer also finds the post.
            _posts.Enqueue(post);
            // Every report is answered with rubbish, so that any test would notice a report of a report.
            string? answer = post.IsReport ? Http(500, "<html>") : _script.TryDequeue(out string? next) ? next : Drop;
            // Blocks until the client closes the connection or sends more.
            if (answer == Hang)
                reader.Read();
            else if (answer != Drop)
                reader.BaseStream.Write(Encoding.UTF8.GetBytes(answer));
        }
        catch (Exception gone) when (gone is IOException or AuthenticationException)
        {
            // The game has given up on this attempt.
        }
    }

    private Stream Open(TcpClient client)
    {
        if (_certificate is null)
            return client.GetStream();

        var secure = new SslStream(client.GetStream());
        secure.AuthenticateAsServer(_certificate);
        return secure;
    }

    private static Post? Read(StreamReader reader)
    {
        // Needs three words, as in "POST /path HTTP/1.1"; a connection closed without a line gives
        // null as well.
        if (reader.ReadLine()?.Split(' ') is not [_, var path, _])
            return null;

        var headers = new WebHeaderCollection();
        while (reader.ReadLine() is { Length: > 0 } header)
            headers.Add(header);
        var form = new char[int.Parse(headers["Content-Length"] ?? "0")];
        // ReadBlock waits for the whole form, where Read could return with the first part of it.
        reader.ReadBlock(form);
        return new Post(path, headers, new string(form));
    }

    public sealed record Post(string Path, WebHeaderCollection Headers, string Form)
    {
        /// <summary>
        /// Paths arrive with a prefix, "/Zelk/Test/Do.php" for "/Test/Do.php", so the end decides.
        /// </summary>
        public bool IsReport => Path.EndsWith(Conf_Network.Path_ReportError);
    }
}
