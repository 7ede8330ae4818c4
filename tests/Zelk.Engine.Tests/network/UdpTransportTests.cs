using System.Diagnostics;
using System.Net;
using LiteNetLib;

namespace Zelk.Engine.Tests;

/// <summary>The real sockets' own care: what the socket library leaves to its user.</summary>
public sealed class UdpTransportTests
{
    /// <summary>
    /// A server that accepts and then does not know the client: what a loaded server does when the client's first frame
    /// comes between its acceptance and its book-keeping. Here the accepting server is gone at once and another takes its
    /// port, so the client's first frame is answered as unknown. The client connects again and opens one link.
    /// </summary>
    [Fact]
    public void A_client_told_it_is_unknown_right_after_its_acceptance_connects_again_and_opens_once()
    {
        var forgetful = new EventBasedLiteNetListener();
        var accepting = new LiteNetManager(forgetful);
        using var server = new UdpTransport();
        var atServer = new Heard();
        int port = 0;
        forgetful.ConnectionRequestEvent += request =>
        {
            request.Accept();
            accepting.Stop(sendDisconnectMessages: false);
            server.Listen(port);
        };
        Assert.True(accepting.Start(IPAddress.Loopback, IPAddress.IPv6Loopback, 0));
        port = accepting.LocalPort;

        using var client = new UdpTransport();
        var atClient = new Heard();
        client.Connect("127.0.0.1", port, [7]);
        for (Stopwatch waited = Stopwatch.StartNew(); atServer.Frames.Count == 0; Thread.Sleep(5))
        {
            accepting.PollEvents();
            server.Poll(atServer);
            client.Poll(atClient);
            if (atClient.Events.Count > 0 && atClient.Events[^1] == "connected" && atClient.Sent++ == 0)
                client.Send(atClient.Link, [1, 2, 3]);
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(20), string.Join(", ", atClient.Events));
        }

        Assert.Equal(["connected"], atClient.Events);
        Assert.Equal(["connected"], atServer.Events);
        Assert.Equal([1, 2, 3], atServer.Frames.Single());
    }

    private sealed class Heard : INetTransportEvents
    {
        public List<string> Events { get; } = [];

        public List<byte[]> Frames { get; } = [];

        public int Link { get; private set; }

        public int Sent { get; set; }

        public bool Admit(ReadOnlySpan<byte> handshake) => true;

        public void Connected(int link, byte[] handshake)
        {
            Link = link;
            Events.Add("connected");
        }

        public void Received(int link, ReadOnlyMemory<byte> frame) => Frames.Add(frame.ToArray());

        public void Lost(int link, LinkLoss why) => Events.Add($"lost: {why}");
    }
}
