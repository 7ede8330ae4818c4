/*
 * Checks the path of a request from Send to its outcome: signing, retries, refusals, unreadable
 * replies, error reports and the box that the player sees. Each test queues answers, sends, lets
 * Play run the frames and compares the box, the posts and the request counter. The callbacks write
 * to _heard, which shows which of them ran and in what order. A plain success or refusal raises
 * the counter from 1 to 2, whereas a transport failure or a status that ends the session leaves
 * it.
 */
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Zelk.Engine;
using Zelk.Model;
using static Zelk.Game.Tests.ScriptedServer;

namespace Zelk.Game.Tests;

public sealed class TransportTests : CoreTest
{
    /// <summary>
    /// Long enough that a test which is not about time-outs does not run into one.
    /// </summary>
    private const float Patient = 30;

    private readonly List<string> _heard = [];

    [Fact]
    public void A_request_is_signed_blocks_until_its_answer_and_raises_the_counter()
    {
        (Data.account.accountID, Data.player.requestID) = ("7", 41);
        Server.Answer(Server.Status(0));

        // Notes the state of the layer at the moment of the callback, which shows that it is
        // lifted before the caller hears of success.
        ICall<StatusResponse> call = Send().OnSuccess(_ => _heard.Add($"connecting {Box.IsConnecting}"));
        // Checked before Play, so the layer must come up within Send and not a frame later.
        Assert.True(Box.IsConnecting);
        Play();

        Post post = Assert.Single(Server.Posts);
        Assert.Equal("/Zelk/Test/Do.php", post.Path);
        Assert.Equal("""{"requestID":41,"accountID":"7","sessionKey":null}""", Server.JsonOf(post));
        Assert.Equal(["connecting False"], _heard);
        // The post carried 41, so the counter goes up after the answer and not before sending.
        Assert.Equal((true, 42, null), (call.Succeeded, Data.player.requestID, Box.Message));
    }

    [Theory]
    [InlineData(100, "Too poor", "Too poor")]
    [InlineData(199, "", "The server refused the request (199).")]
    [InlineData(111, "Too poor", "Later")]
    [InlineData(112, "Too poor", null)]
    public void A_refusal_is_explained_and_raises_the_counter(int code, string reason, string? shown)
    {
        Server.Answer(Server.Status(code, reason));
        // Code 111 shows the text given here in place of the server's reason, and 112 shows
        // nothing because the caller handles it. The other two fall back on the reason or, if that
        // is empty, on a general sentence with the code.
        Send().Explain(111, "Later").OnRefused(112, _ => { });
        Play();

        Assert.Equal((shown, 2, false), (Box.Message?.body, Data.player.requestID, Box.IsConnecting));
        Assert.Equal(["failed"], _heard);
    }

    /// <summary>
    /// A time-out leaves open whether the server has acted, so the purchase is tried once. The
    /// other path gets its first attempt and three retries, which makes 4.
    /// </summary>
    [Theory]
    [InlineData("/Test/Do.php", 4)]
    [InlineData("/Shop/Buy.php", 1)]
    public void A_time_out_is_retried_unless_it_is_a_purchase(string path, int attempts)
    {
        Server.Answer(Hang, Hang, Hang, Hang, Hang);
        Send(path, timeOut: 1);
        Play();

        Assert.Equal(attempts, Server.Posts.Count);
        AssertFailedWith(Text("CommonNetwork_Dialogue_TimeOut"));
    }

    [Fact]
    public void A_retry_repeats_the_request_and_forgets_the_errors_before_it()
    {
        // A dropped connection, an answer that is not HTTP and this 502 are retried even for a
        // purchase, unlike a time-out.
        Server.Answer(Drop, "not HTTP at all\r\n\r\n", Http(502, "Server Hangup"), Server.Status(0));
        ICall<StatusResponse> call = Send("/Shop/Buy.php");
        Play();

        Assert.Equal((true, 4, null), (call.Succeeded, Server.Posts.Count, Box.Message));
        // One distinct pair among four posts means that each retry carried the same form and the
        // same idempotency key.
        Assert.Single(Server.Posts.DistinctBy(post => (post.Form, post.Headers[RequestHeaders.IdempotencyKey])));
        Assert.Empty(Server.Reports);
    }

    [Fact]
    public void All_kinds_of_retry_share_one_counter()
    {
        // The 502 uses the first retry and two drops use the others, so the third drop ends it at
        // 4 posts. With a counter for each kind, a fifth attempt would have reached the success.
        Server.Answer(Http(502, "Server Hangup"), Drop, Drop, Drop, Server.Status(0));
        Send().OnError(_ => _heard.Add("error"));
        Play();

        Assert.Equal((4, null, false), (Server.Posts.Count, Box.Message, Box.IsConnecting));
        // OnError takes the place of the box, and OnFail still runs after it.
        Assert.Equal(["error", "failed"], _heard);
    }

    [Fact]
    public void A_refused_connection_has_its_own_message()
    {
        // Closes the port, so that the connection itself is refused.
        Server.Dispose();
        Send();
        Play();

        AssertFailedWith(Text("CommonNetwork_Dialogue_CouldNotConnectInternet"));
    }

    [Theory]
    [InlineData(SocketError.NetworkUnreachable, "CommonNetwork_Dialogue_NetworkUnreachable")]
    [InlineData(SocketError.HostUnreachable, "CommonNetwork_Dialogue_CouldNotConnectInternet")]
    [InlineData(SocketError.HostNotFound, "CommonNetwork_Dialogue_CouldNotConnectInternet")]
    public void A_host_out_of_reach_is_explained_after_one_attempt(SocketError error, string key)
    {
        int attempts = 0;
        // Fails in the connect step, before any network is touched, and so counts connection
        // attempts rather than posts.
        Stage.Set(new FormPoster(() => new SocketsHttpHandler { ConnectCallback = (_, _) => throw Fail() }));
        Send();
        Play();

        Assert.Equal(1, attempts);
        AssertFailedWith(Text(key));

        SocketException Fail()
        {
            attempts++;
            return new SocketException((int)error);
        }
    }

    /// <summary>
    /// The second case fails for want of trust, the third because a trusted certificate names
    /// another address.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1", true, true)]
    [InlineData("127.0.0.1", false, false)]
    [InlineData("192.0.2.1", true, false)]
    public void Https_sends_only_to_a_trusted_certificate_of_that_host(string certifiedHost, bool trusted, bool sent)
    {
        using X509Certificate2 certificate = SelfSigned(certifiedHost);
        using var secure = new ScriptedServer(certificate);
        // Otherwise the poster stays as it was and nothing vouches for the self-signed
        // certificate.
        if (trusted)
            Stage.Set(new FormPoster(() => Trusting(certificate)));
        Conf_Network.ServerURL = secure.Address;
        // Made by Server and so covered with its cover; the secure server merely delivers the
        // text.
        secure.Answer(Server.Status(0));
        ICall<StatusResponse> call = Send();
        Play();

        // An empty Posts shows that the form was not delivered, which a failed call alone would
        // not prove.
        Assert.Equal((sent, sent), (call.Succeeded, secure.Posts.Count > 0));
        Assert.Equal(sent, Box.Message is null);
    }

    [Fact]
    public void A_success_without_its_values_is_unreadable()
    {
        // Status 0 is enough for a StatusResponse, but a sync must also bring data, so the same
        // reply fails here and OnData stays silent.
        Server.Answer(Server.Status(0));
        Stage.Root.Send(Endpoints.MainSync, new()).OnFail(() => _heard.Add("failed")).OnData(_ => _heard.Add("data"));
        Play();

        Assert.Equal(("Deserialization Error", "failed"), (Box.Message?.title, Assert.Single(_heard)));
        Assert.Equal(ErrorType.Deserialization, Assert.Single(Server.Reports).type);
    }

    [Fact]
    public void An_http_error_without_a_body_is_no_success()
    {
        Server.Answer(Http(503, ""));
        Send();
        Play();

        AssertFailedWith(GameCommon.FormatText("CommonNetwork_Dialogue_HttpError", 503));
    }

    [Fact]
    public void An_error_page_is_reported_once_and_leads_to_the_login()
    {
        // The page comes with 200 and is not covered, so it counts as unexpected and not as an
        // HTTP or deserialization error.
        Server.Answer(Http(200, "<html>Oops</html>"));
        Send();
        Play();

        AssertFailedWith(Text("CommonNetwork_Dialogue_UnexpectedError"));
        Assert.Equal(ErrorType.Unexpected, Assert.Single(Server.Reports).type);
        Box.Button1_Click();
        Play();
        Assert.Equal((SceneNames.Login, null), (Stage.Scenes.Current, Box.Message));
    }

    /// <summary>
    /// These replies are covered properly, so the failure lies in the JSON: empty, null, without a
    /// status, or with a code that is no number.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{}")]
    [InlineData("""{"status":null}""")]
    [InlineData("""{"status":{"code":"x"}}""")]
    public void An_unreadable_reply_is_reported_and_shown(string json)
    {
        Server.Answer(Server.Covered(json));
        Send();
        Play();

        Assert.Equal("Deserialization Error", Box.Message?.title);
        Assert.Equal(ErrorType.Deserialization, Assert.Single(Server.Reports).type);
        Assert.Equal(["failed"], _heard);
    }

    /// <summary>
    /// An empty reason gives the standard text. Otherwise the reason is the text itself or is set
    /// into it, as "2.1" becomes "(2.1)".
    /// </summary>
    [Theory]
    [InlineData(101, "", "maintenance")]
    [InlineData(101, "Back at noon", "Back at noon")]
    [InlineData(103, "", "expired")]
    [InlineData(105, "2.1", "(2.1)")]
    [InlineData(107, "Bye", "Bye")]
    [InlineData(201, "209", "version 209")]
    [InlineData(250, "", "250: ")]
    public void A_common_status_ends_the_session_with_one_message(int code, string reason, string shown)
    {
        Server.Answer(Server.Status(code, reason), Server.Status(code, reason));
        // Both requests get the same status, yet one notification must remain, as the count at the
        // end checks.
        Send();
        Send();
        Play();

        Assert.Contains(shown, Box.Message?.body);
        // Code 101 also forgets the server's address, 250 is the one that is reported, and 201
        // stores its reason as the client version.
        Assert.Equal((1, code == 101), (Data.player.requestID, Conf_Network.ServerURL is null));
        Assert.Equal(code == 250, Server.Reports.Any());
        Assert.Equal(code == 201 ? 209 : 0, Stage.Settings.GetInt(Conf_Master.PrefName_Saved_ClientVersion));
        Box.Message!.buttons[Box.Message.Declining].Click!();
        Play();
        Assert.Equal((SceneNames.Login, 1), (Stage.Scenes.Current, DialogueBox.cachedNotifications.Count));
    }

    [Fact]
    public void The_connecting_layer_ends_without_a_server_and_with_its_sender()
    {
        Server.Answer(Hang);
        SceneObject screen = Stage.Root.Add(new SceneObject());
        Send(sender: screen);
        screen.Destroy();
        Play();
        Assert.False(Box.IsConnecting);
        // Checked before the second Send, whose failure must be the only entry in _heard.
        Assert.Empty(_heard);

        // Without an address the request fails with no box, but its caller is still told.
        Conf_Network.ServerURL = null;
        Send();
        Play();
        AssertFailedWith(null);
    }

    [Fact]
    public void No_secret_reaches_a_debug_line_or_a_report()
    {
        Globals.DebugConf.Log_UI_On = true;
        // Cut off inside the last value, so it cannot be parsed and its raw text goes into the
        // report. Hiding must therefore cope with a space before the colon, a missing end quote
        // and, in the password below, an escaped quote.
        Server.Answer(Server.Covered("""{"sP" : "secret1", "email":"ann", "sessionKey":"secret2"""));
        Stage.Root.Send(Endpoints.Login, new() { email = "ann", pwd = "a\"secret3", deviceID = "secret4" });
        Play();

        string told = string.Concat(Logged.Select(message => message.Text)) + Assert.Single(Server.Reports).original;
        Assert.Contains("\"ann\"", told);
        Assert.DoesNotContain("secret", told);
    }

    [Fact]
    public void A_logged_fault_is_reported_once_in_each_scene()
    {
        var fault = new LogMessage(LogKind.Exception, "Boom", "trace");
        // Of these three the first alone is reported: the second repeats it and the third is a
        // warning. The new scene lets the same fault through once more, which makes two.
        foreach (LogMessage message in new[] { fault, fault, fault with { Kind = LogKind.Warning } })
            Stage.Log.Write(message);
        Enter(SceneNames.Battle);
        Stage.Log.Write(fault);
        Play();

        Assert.Equal(["[Exception]Boom", "[Exception]Boom"], Server.Reports.Select(report => report.error));
        Assert.Null(Box.Message);
        Logged.RemoveAll(message => message == fault);
    }

    [Fact]
    public void The_server_list_is_asked_for_until_a_server_is_chosen()
    {
        Conf_Network.ServerURL = null;
        Stage.Set(new BuildSettings { MasterURL = Server.Address, VoskURLAddress = Server.Address });
        // The first three answers bring no list, and each is followed by another request without a
        // box.
        Server.Answer(Drop, Http(500, "Down"), Http(200, "0"), Http(200, """{"servers":[{"index":3,"status":"Overload"}]}"""));
        var lookup = new GetAddress();
        Stage.Root.Add(lookup);

        lookup.StartGetAddress();
        Play(3);
        Assert.Equal(Enumerable.Repeat("v=208&p=1&c=1", 4), Server.Posts.Select(post => post.Form));

        Conf_Network.currentServer = Assert.Single(Conf_Network.serverList!);
        Conf_Network.ServerURL = Server.Address;
        // Time for more requests, so the count of 4 shows that choosing a server has stopped them.
        Play(5);
        Assert.Equal((4, null), (Server.Posts.Count, Box.Message));
        Assert.False(GetAddress.CanLogin());
    }

    private static X509Certificate2 SelfSigned(string host)
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=Test", key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        // The client matches the address against this entry and not against "CN=Test". The caller
        // disposes of the certificate.
        names.AddIpAddress(IPAddress.Parse(host));
        request.CertificateExtensions.Add(names.Build());
        using X509Certificate2 made = request.CreateSelfSigned(DateTimeOffset.Now.AddDays(-1), DateTimeOffset.Now.AddDays(1));
        // Windows cannot serve with a key that has only ever been in memory.
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pfx), password: null);
    }

    private static SocketsHttpHandler Trusting(X509Certificate2 root)
    {
        var handler = new SocketsHttpHandler();
        handler.SslOptions.CertificateChainPolicy = new X509ChainPolicy
        {
            TrustMode = X509ChainTrustMode.CustomRootTrust,
            CustomTrustStore = { root },
            RevocationMode = X509RevocationMode.NoCheck,
        };
        return handler;
    }

    private ICall<StatusResponse> Send(string path = "/Test/Do.php", float timeOut = Patient, Behaviour? sender = null) =>
        (sender ?? Stage.Root).Send(new Endpoint<RequestActive, StatusResponse>(path, timeOut), new())
            .OnFail(() => _heard.Add("failed"));

    private void AssertFailedWith(string? message)
    {
        // A null message stands for no box at all, and 1 is the counter's untouched value.
        Assert.Equal((message, false, 1), (Box.Message?.body, Box.IsConnecting, Data.player.requestID));
        Assert.Equal(["failed"], _heard);
    }
}
