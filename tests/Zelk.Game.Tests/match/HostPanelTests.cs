/*
 * Runs the server's panel, its menu and its network manager together on the test stage, with real
 * ports. The constructor registers the three as one set of server parts and puts each into the
 * scene, the panel switched off until the menu's StartServer brings it up. The tests then fill in
 * the panel's fields, start a server or a host, play a frame so that the panel's state catches up,
 * and read its text, its port and the stores it remembers things in.
 */
using System.Net;
using System.Net.Sockets;
using Zelk.Engine;
using Zelk.Model;

namespace Zelk.Game.Tests;

/// <summary>The host panel of a match server: a start that is retried, a host, what it remembers, and its state text.</summary>
public sealed class HostPanelTests : CoreTest
{
    public HostPanelTests()
    {
        MatchServerParts server = Stage.Set(new MatchServerParts { Network = new(), Menu = new(), Host = new() });
        Stage.Root.Add(new SceneObject(nameof(CustomNetworkManager), server.Network!));
        Stage.Root.Add(new SceneObject(nameof(MainMenu), server.Menu!));
        Stage.Root.Add(new SceneObject(nameof(ServerHUD), server.Host!) { Active = false });
        Play();
    }

    private static ServerHUD Panel => ServerHUD.Instance!;

    private CustomNetworkManager Network => Stage.Require<MatchServerParts>().Network!;

    [Fact]
    public void AStartOnATakenPortIsRetriedEveryFiveSecondsUntilItListens()
    {
        using UdpClient taken = new(new IPEndPoint(IPAddress.Any, 0));
        // Port 0 lets the system pick a free port, and the open socket then holds it, so the
        // server's first attempts on that number must fail.
        int port = ((IPEndPoint)taken.Client.LocalEndPoint!).Port;
        MainMenu.Instance!.StartServer();
        Assert.True(Panel.Owner.Active);
        Assert.False(MainMenu.Instance.Owner.Active);
        Panel.serverFixedPortID = port;
        Panel.StartServerCustom();
        Play();
        Assert.False(Network.IsServer);
        Assert.Equal("Server Not Running !", Panel.serverInfoText);

        // Half a second short of the interval only the first failure is logged, and half a second
        // past it the second is. Once the port is let go, one more interval reaches the third
        // attempt, which succeeds.
        Play(Conf_NetworkServer.SapwnQueryInterval - 0.5f);
        int failures = Logged.Count(line => line.Text.StartsWith("The network server did not start", StringComparison.Ordinal));
        Assert.Equal(1, failures);
        Play(1);
        Assert.Equal(2, Logged.Count(line => line.Text.StartsWith("The network server did not start", StringComparison.Ordinal)));

        taken.Dispose();
        Play(Conf_NetworkServer.SapwnQueryInterval);
        Assert.True(Network.IsServer);
        Assert.Equal(port, Panel.Port);
        Assert.Contains($"Server Port : {port}", Panel.serverInfoText, StringComparison.Ordinal);
        Network.StopServer();
    }

    [Fact]
    public void WithFixedPortsTheServerListensOnItsMatchsOwnPortAndElseOnAFreeOne()
    {
        ServerGameControl.GetStartCmd([ServerGameControl.MatchIdOption, "61234"]);
        int matchPort = GameCommon.GetServerPort(61234);
        foreach (bool fixedPort in new[] { false, true })
        {
            Stage.Get<BuildSettings>().FixedPort = fixedPort;
            Panel.StartServerCustom();
            Play();
            Assert.True(Network.IsServer);
            // The check works both ways: with fixed ports the panel must be on the match's port,
            // and without them it must be on another one.
            Assert.Equal(fixedPort, Panel.Port == matchPort);
            // The server has to be down before the next round of the loop, which starts it again
            // with the other setting.
            Panel.StopHostCustom();
            Play();
        }
    }

    [Fact]
    public void TheLocalAddressIsTheFirstIPv4OneAndAHostWithNoneSaysSo()
    {
        Assert.Equal("192.0.2.7", IPManager.FirstIPv4(
            [IPAddress.IPv6Loopback, IPAddress.Parse("192.0.2.7"), IPAddress.Parse("198.51.100.1")]));
        InvalidOperationException none = Assert.Throws<InvalidOperationException>(
            () => IPManager.FirstIPv4([IPAddress.IPv6Loopback, IPAddress.Parse("2001:db8::1")]));
        Assert.Equal("No network adapters with an IPv4 address in the system!", none.Message);
        // The machine that runs the test may have no IPv4 address. Both calls then throw, and
        // comparing their messages as text lets the test hold there too.
        Assert.Equal(Answer(IPManager.GetLocalIPAddress), Answer(SharedFunctions.GetIp));

        static string Answer(Func<string> ask)
        {
            try
            {
                return ask();
            }
            catch (InvalidOperationException fault)
            {
                return fault.Message;
            }
        }
    }

    [Theory]
    [InlineData("<html><body>Current IP Address: 203.0.113.9</body></html>", "203.0.113.9")]
    [InlineData("ip: 198.51.100.20\n", "198.51.100.20")]
    [InlineData("IP:x203.0.113.1", "203.0.113.1")]
    [InlineData("no address here", null)]
    [InlineData("ends at the colon:", null)]
    [InlineData("only one more: ", null)]
    [InlineData("an empty one: </b>", null)]
    public void TheExternalAddressIsWhatFollowsTheFirstColonAndOneMoreCharacterUpToTheNextTag(string reply, string? address) =>
        Assert.Equal(address, ServerHUD.ReadExternalIP(reply));

    [Fact]
    public void ThePanelStartsFromWhatItRememberedKeepsThePasswordOutOfTheSettingsAndResetForgetsIt()
    {
        SettingsStore settings = Stage.Settings;
        // These are stored before the menu brings up the panel, so what it shows afterwards can
        // only come from the stores.
        settings.SetString(ServerHUD.PortKey, "7801");
        settings.SetString(ServerHUD.ExternalIPKey, "198.51.100.4");
        settings.SetString(ServerHUD.LocalIPKey, "10.0.0.5");
        settings.SetString(ServerHUD.MaxConnectionsKey, "12");
        Stage.Passwords.Set(ServerHUD.PasswordKey, "hunter2");
        MainMenu.Instance!.StartServer();
        Play();
        Assert.True(Panel.IsShown);
        Assert.Equal(7801, Panel.Port);
        Assert.Equal("Server IP Address\nExternal :198.51.100.4\nLocal :10.0.0.5", Panel.getIPText);
        Assert.Equal(("hunter2", "12"), (Panel.passwordText, Panel.maxConnText));

        (Panel.passwordText, Panel.maxConnText) = ("new-secret", "6");
        Panel.StartServerCustom();
        Play();
        Assert.False(Panel.IsOfferingStart);
        Assert.Contains("External : 198.51.100.4\nLocal : 10.0.0.5\n", Panel.serverInfoText, StringComparison.Ordinal);
        Assert.EndsWith("Password : " + ServerHUD.MaskedPassword + "\nMax Connections : 6", Panel.serverInfoText);
        // A start remembers what was typed: the password goes to the password store alone, and the
        // limit to the settings.
        Assert.Equal("new-secret", Stage.Passwords.Get(ServerHUD.PasswordKey));
        Assert.False(settings.HasKey(ServerHUD.PasswordKey));
        Assert.Equal("6", settings.GetString(ServerHUD.MaxConnectionsKey));

        Panel.StopHostCustom();
        Play();
        Assert.True(Panel.IsOfferingStart);
        Panel.ResetToDefault();
        string[] keys = [ServerHUD.PortKey, ServerHUD.ExternalIPKey, ServerHUD.LocalIPKey, ServerHUD.MaxConnectionsKey];
        Assert.All(keys, key => Assert.False(settings.HasKey(key), key));
        // A forgotten password reads back as an empty text, not as null.
        Assert.Equal("", Stage.Passwords.Get(ServerHUD.PasswordKey));
        Assert.Equal(("Find Server IP Address.", "", ""), (Panel.getIPText, Panel.passwordText, Panel.maxConnText));
        Assert.Equal(("?", "?"), (Panel.externalip, Panel.localIP));
    }

    [Fact]
    public void TheHostIsAServerThatIsItsOwnClientAndStopsWithIt()
    {
        MainMenu.Instance!.StartServer();
        Panel.StartHost();
        Play();
        Assert.True(Network is { IsServer: true, IsClient: true, ServerConnection: not null });
        Assert.StartsWith("Server Is Running !", Panel.serverInfoText);
        Assert.False(Panel.IsOfferingStart);

        Panel.StopHostCustom();
        Play();
        // Stopping the host must end both roles, so either one left running fails this.
        Assert.False(Network.IsServer || Network.IsClient);
        Assert.Equal("Server Not Running !", Panel.serverInfoText);
        Assert.True(Panel.IsOfferingStart);
    }

    /// <summary>
    /// Fields left empty are allowed: an empty password is reported as none, and an empty limit
    /// becomes 8 connections.
    /// </summary>
    [Theory]
    [InlineData("", "", "Password : (no password)\nMax Connections : 8")]
    [InlineData("hunter2-secret", "16", "Password : " + ServerHUD.MaskedPassword + "\nMax Connections : 16")]
    public void TheStateTextOfARunningServerNeverShowsItsPassword(string password, string limit, string tail)
    {
        MainMenu.Instance!.StartServer();
        (Panel.passwordText, Panel.maxConnText) = (password, limit);
        Panel.StartServerCustom();
        Play();
        // No address has been looked up or remembered here, so both show a question mark. The
        // check stops before the port's number, and the next one takes up the text from the
        // password on.
        Assert.StartsWith("Server Is Running !\n\nIP Address\nExternal : ?\nLocal : ?\n\nServer Port : ", Panel.serverInfoText);
        Assert.EndsWith(tail, Panel.serverInfoText);
        Assert.Equal(new Color(0.2f, 0.6f, 0.2f), Panel.serverInfoColor);

        Panel.StopHostCustom();
        Play();
        Assert.Equal("Server Not Running !", Panel.serverInfoText);
    }
}
