using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Zelk.Journeys;

/// <summary>
/// A match server that an operator starts by hand in a window, for a match that the backend formed: its host panel shows
/// it running, looks its addresses up on a page that this journey serves, and is stopped and started again as a host, a
/// server that is its own client in the same process, which the match's player then joins with his ticket.
/// </summary>
public sealed class HostPanelJourneys : Journey
{
    private const string External = "203.0.113.9";
    private const string Secret = "op-secret-7";

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [Fact]
    public void AnOperatorLooksTheServersAddressUpAndStartsItAgainAsAHostThatThePlayerJoins()
    {
        (int match, BackendClient ann, int search) = FormAMatch();
        using LookupPage page = new($"<html><body>Current IP Address: {External}</body></html>");
        GameDriver server = Install("match-server");
        server.Launch.ServerPassword = LocalBackend.ServerPassword;
        // The backend's answer to the first report is lost, so that the operator stops the server before the room opens.
        Backend.DropNextReply(Endpoints.GameServerUpdate);
        server.StartMatchServer([ServerGameControl.MatchIdOption, match.ToText(), ServerGameControl.LiveOption, "1"]);
        // The window's server starts as a server without one does, and reports to the backend.
        server.WaitForOutside(() => Backend.RequestsTo(Endpoints.GameServerUpdate) > 0, Patience);
        Assert.StartsWith("Server Is Running !", Panel.serverInfoText);
        server.See("ServerHUD_Stop");
        server.DontSee("ServerHUD_Start");
        server.Click("ServerHUD_Stop");
        server.WaitFor(() => Panel.serverInfoText == "Server Not Running !");
        // The report is sent again and answered, but the room waits for the server to listen again.
        server.WaitForOutside(() => Server.Game!.matchInfo is not null, Patience);
        server.Wait(3);
        Assert.Equal(MatchStatus.Spawning, server.Read(() => Server.Status));
        server.Type("ServerHUD_Password", Secret);
        server.Type("ServerHUD_MaxConnections", "12");

        // With no lookup page set, and with one that cannot be reached, the panel says that it went wrong.
        using (TcpListener closed = new(IPAddress.Loopback, 0))
        {
            closed.Start();
            string unreachable = $"http://127.0.0.1:{((IPEndPoint)closed.LocalEndpoint).Port.ToText()}/";
            closed.Stop();
            foreach (string url in new[] { "", unreachable })
            {
                server.Read(() => Stage.Current.Get<BuildSettings>().PublicIPLookupURL = url);
                server.Click("ServerHUD_GetIP");
                server.WaitForOutside(() => Panel.getIPText == ServerHUD.LookupFailed, Patience);
                server.DontSee("ServerHUD_Checking");
                Assert.False(server.Read(() => Stage.Current.Settings.HasKey(ServerHUD.ExternalIPKey)));
            }
        }
        server.Read(() => Stage.Current.Get<BuildSettings>().PublicIPLookupURL = page.Url);
        server.Click("ServerHUD_GetIP");
        string local = LocalAddress();
        server.WaitForOutside(() => Panel.getIPText != "If this takes too long\nClick again.", Patience);
        Assert.Equal(local == "" ? ServerHUD.LookupFailed : $"Server IP Address\nExternal :{External}\nLocal :{local}",
            Panel.getIPText);

        server.Click("ServerHUD_Host");
        server.WaitFor(() => Server.Network is { IsServer: true, IsClient: true });
        server.WaitForOutside(() => Server.Status == MatchStatus.Waiting, Patience);
        server.WaitFor(() => Panel.serverInfoText.StartsWith("Server Is Running !", StringComparison.Ordinal));
        string shown = server.TextOf("ServerHUD_State");
        Assert.Contains($"Password : {ServerHUD.MaskedPassword}\nMax Connections : 12", Panel.serverInfoText);
        Assert.DoesNotContain(Secret, shown);
        if (local != "")
            Assert.Contains($"External : {External}\nLocal : {local}\n", Panel.serverInfoText);
        server.ScreenshotAsOpened("match-server-host");
        // The password is in the protected store, and nowhere in the settings that are written to disk.
        Assert.Equal(Secret, server.Passwords.Get(ServerHUD.PasswordKey));
        server.Read(() =>
        {
            Stage.Current.Settings.Save();
            return 0;
        });
        Assert.DoesNotContain(Secret, File.ReadAllText(server.Profile.SettingsFile));

        // The host listens where the backend sent the players, and seats the match's player.
        ResponseMatchQuery.DataObject seat = Named(server, ann, search);
        Assert.Equal(server.Read(() => Panel.Port), seat.match!.port);
        using ScriptedMatchClient client = new(ann.AccountID, seat.ticket, "127.0.0.1", seat.match.port);
        server.WaitForOutside(
            () =>
            {
                client.Step();
                return client.Messages.Count > 0 || client.Lost;
            },
            Patience);
        Assert.Equal(WP_NetworkMessage.AuthorizeSuccess, client.Messages.FirstOrDefault()?.type);
    }

    private static ServerHUD Panel => ServerHUD.Instance!;

    private static MatchServerParts Server => Stage.Current.Require<MatchServerParts>();

    /// <summary>This machine's own address, or "" on one that has no IPv4 address.</summary>
    private static string LocalAddress()
    {
        try
        {
            return IPManager.GetLocalIPAddress();
        }
        catch (Exception fault) when (fault is InvalidOperationException or SocketException)
        {
            return "";
        }
    }

    /// <summary>Ann searches alone; the backend forms her match with bots after a short wait and hands it to a spawner.</summary>
    private (int Match, BackendClient Ann, int Search) FormAMatch()
    {
        BackendClient ann = Backend.SignIn(Backend.CreatePlayer("Ann"));
        Backend.RaiseToLevel(ann.AccountID, Backend.Content.GlobalSetting.matchRequiredLevel[4]);
        int search = ann.SendAsync(Endpoints.MatchFind, new RequestMatchFind { ranked = 1 }).GetAwaiter().GetResult()
            .data!.quickMatchID;
        Time.Advance(TimeSpan.FromSeconds(10));
        Assert.Equal(MatchQueryCode.NotFound, Poll(ann, search).status.code);
        BackendClient spawner = Backend.Connect();
        string password = LocalBackend.ServerPassword;
        spawner.SendAsync(Endpoints.SpawnerRegister, new RequestSpawnerRegister { sP = password, spawnID = 1 })
            .GetAwaiter().GetResult();
        ResponseSpawnerQuery handed = spawner.SendAsync(
            Endpoints.SpawnerQuery, new RequestSpawnerQuery { sP = password, spawnID = 1 }).GetAwaiter().GetResult();
        return (handed.data!.matchID, ann, search);
    }

    /// <summary>Polls as the player's client does, while the server plays on, until he is told where the match is.</summary>
    private static ResponseMatchQuery.DataObject Named(GameDriver server, BackendClient player, int search)
    {
        ResponseMatchQuery? reply = null;
        server.WaitForOutside(() => (reply = Poll(player, search)).status.code == 0, Patience);
        return reply!.data!;
    }

    private static ResponseMatchQuery Poll(BackendClient player, int search) => player.SendAsync(
        Endpoints.MatchQuery, new RequestMatchQuery { matchFindID = search, type = 1 }).GetAwaiter().GetResult();

    /// <summary>A page on loopback that answers every request with the same text, as an address lookup does.</summary>
    private sealed class LookupPage : IDisposable
    {
        private readonly HttpListener _listener = new();
        private readonly byte[] _reply;

        public LookupPage(string reply)
        {
            _reply = Encoding.UTF8.GetBytes(reply);
            using (TcpListener probe = new(IPAddress.Loopback, 0))
            {
                probe.Start();
                Url = $"http://127.0.0.1:{((IPEndPoint)probe.LocalEndpoint).Port.ToText()}/";
            }
            _listener.Prefixes.Add(Url);
            _listener.Start();
            _ = Serve();
        }

        public string Url { get; }

        public void Dispose() => _listener.Close();

        private async Task Serve()
        {
            while (_listener.IsListening)
            {
                HttpListenerContext context;
                try
                {
                    context = await _listener.GetContextAsync();
                }
                catch (Exception stopped) when (stopped is HttpListenerException or ObjectDisposedException)
                {
                    return;
                }
                context.Response.ContentType = "text/html";
                await context.Response.OutputStream.WriteAsync(_reply);
                context.Response.Close();
            }
        }
    }
}
