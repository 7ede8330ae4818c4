using System.Net;
using System.Net.Sockets;
using Zelk.Engine;
using Zelk.Model;

namespace Zelk.Game.Tests;

/// <summary>The host panel as the match server has it: no widget, a start that is retried, and a state text.</summary>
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
        int port = ((IPEndPoint)taken.Client.LocalEndPoint!).Port;
        MainMenu.Instance!.StartServer();
        Assert.True(Panel.Owner.Active);
        Assert.False(MainMenu.Instance.Owner.Active);
        Panel.serverFixedPortID = port;
        Panel.StartServerCustom();
        Play();
        Assert.False(Network.IsServer);
        Assert.Equal("Server Not Running !", Panel.serverInfoText);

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
        foreach (bool fixedPort in new[] { true, false })
        {
            Stage.Get<BuildSettings>().FixedPort = fixedPort;
            Panel.StartServerCustom();
            Play();
            Assert.True(Network.IsServer);
            Assert.Equal(fixedPort, Panel.Port == matchPort);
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

        string local;
        try
        {
            local = IPManager.GetLocalIPAddress();
        }
        catch (InvalidOperationException)
        {
            local = "?";
        }
        MainMenu.Instance!.StartServer();
        Panel.GetIP();
        Panel.StartServerCustom();
        Play();
        Assert.Contains($"Local : {local}\n", Panel.serverInfoText, StringComparison.Ordinal);
        Panel.StopHostCustom();
    }

    [Theory]
    [InlineData("", "", "Password : (no password)\nMax Connections : 8")]
    [InlineData("hunter2-secret", "16", "Password : " + ServerHUD.MaskedPassword + "\nMax Connections : 16")]
    public void TheStateTextOfARunningServerNeverShowsItsPassword(string password, string limit, string tail)
    {
        MainMenu.Instance!.StartServer();
        (Panel.passwordText, Panel.maxConnText) = (password, limit);
        Panel.StartServerCustom();
        Play();
        Assert.StartsWith("Server Is Running !\n\nIP Address\nExternal : ?\nLocal : ?\n\nServer Port : ", Panel.serverInfoText);
        Assert.EndsWith(tail, Panel.serverInfoText);
        Assert.Equal(new Color(0.2f, 0.6f, 0.2f), Panel.serverInfoColor);

        Panel.StopHostCustom();
        Play();
        Assert.Equal("Server Not Running !", Panel.serverInfoText);
    }
}
