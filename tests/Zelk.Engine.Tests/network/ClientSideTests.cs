/*
 * Tests what clients of a Room see: state for late joiners, objects added later, timeouts, the
 * ways a link ends, and refused calls. A test makes a Room, joins clients by account, changes
 * something on one end and steps the ends with Until or Steps until it shows on another. Before a
 * test uses an end's manager or sends a call outside a step, it makes that end's stage current,
 * since the ends share one process. Disposing the room fails the test if any end still holds a
 * logged fault.
 */
using System.Net;
using System.Net.Sockets;

namespace Zelk.Engine.Tests;

/// <summary>
/// The client's side of a room: the objects, state and calls that reach it, and how its link ends. Each test runs over
/// the loop-back inside the process and over real sockets on loopback.
/// </summary>
public sealed class ClientSideTests
{
    public static TheoryData<string> Transports => [Room.Loopback, Room.Udp];

    [Theory]
    [MemberData(nameof(Transports))]
    public void A_late_joiner_gets_the_whole_state_and_everyone_sees_it_arrive(string transport)
    {
        using var room = new Room(transport);
        RoomEnd first = room.Join(21);
        room.Server.Control.Status = 2;
        // Seats start as the last digit of the account, so 21 has seat 1; 5 can therefore have
        // come only from this change.
        room.Server.Player(21)!.Seat = 5;
        room.Until(() => first.Control.Status == 2 && first.Player(21)!.Seat == 5, "the first client sees the change");

        RoomEnd late = room.Join(32);
        // Read at once, with no further waiting: when the late joiner sees its own player, the
        // earlier state must be there too.
        Assert.Equal(2, late.Control.Status);
        Assert.Equal(5, late.Player(21)?.Seat);
        Assert.False(late.Player(21)!.IsLocalPlayer);
        // 32 % 10 = 2, the seat the server gave on joining.
        Assert.Equal(2, late.LocalPlayer!.Seat);
        room.Until(() => first.Player(32) is { Seat: 2, IsLocalPlayer: false }, "the first client sees the late joiner");

        // Only what changed travels after that, and it still reaches both.
        room.Server.Player(32)!.Seat = 7;
        room.Until(() => first.Player(32)!.Seat == 7 && late.LocalPlayer.Seat == 7, "a change of one variable");
        // The account was not changed, so an update that carries the seat alone must leave it as
        // it was.
        Assert.Equal(32, late.LocalPlayer.Account);

        late.Stage.MakeCurrent();
        late.Manager.StopClient();
        room.Until(() => first.Player(32) is null && room.Server.Player(32) is null, "the player object leaves with him");

        // An object that the server destroys in its own way is gone on the clients too.
        room.Server.Player(21)!.Owner.Destroy();
        room.Until(() => first.Player(21) is null, "the destroyed object leaves the client");
    }

    [Fact]
    public void An_object_of_a_scene_that_loads_after_the_network_started_is_on_it()
    {
        using var room = new Room(Room.Loopback);
        RoomEnd client = room.Join(21);
        // Adds a control object with the same SceneId to one end. The number is what ties the two
        // ends' objects together, so it must match on both and differ from the 1 of the room's
        // first control.
        RoomControl Later(RoomEnd end)
        {
            end.Stage.MakeCurrent();
            var control = new RoomControl();
            end.Stage.Root.Add(new SceneObject("later", new NetworkObject { SceneId = 2 }, control));
            return control;
        }
        RoomControl onServer = Later(room.Server);
        RoomControl onClient = Later(client);

        room.Server.Stage.MakeCurrent();
        // Set before the call, so it must have arrived by the time the call has, which is why the
        // status is asserted without more waiting.
        onServer.Status = 4;
        onServer.All.Told("later");
        room.Until(() => onClient.Tolds.Count == 1, "the call reaches the later object");
        Assert.Equal(4, onClient.Status);
        // The call belongs to one object; the client's first control, of the same type, must not
        // hear it.
        Assert.Empty(client.Control.Tolds);
    }

    [Theory]
    [MemberData(nameof(Transports))]
    public void A_silent_peer_times_out(string transport)
    {
        using var room = new Room(transport, timeout: TimeSpan.FromSeconds(3));
        RoomEnd living = room.Join(11);
        RoomEnd silent = room.Join(12);
        // Kept now because the player object, through which the connection is found, goes away
        // once the peer is given up.
        NetConnection silentOnServer = room.Server.Player(12)!.Net.Connection!;

        // The peer drops out without a goodbye, so the timeout is the one thing that can end the
        // link.
        Vanish(silent.Transport);

        room.Until(() => room.Server.Manager.Left.Contains(silentOnServer), "the server gives the silent peer up");
        room.Until(() => living.Player(12) is null, "its player object is gone for the others");
        // Losing one peer must not disturb the link of another.
        Assert.Empty(living.Manager.Losses);
        Assert.True(living.Manager.ServerConnection!.IsOpen);

        // A client gives a silent server up in the same way.
        Vanish(room.Server.Transport);
        room.Until(() => living.Manager.Losses.Count > 0, "the client gives the silent server up");
        Assert.Equal([LinkLoss.TimedOut], living.Manager.Losses);
    }

    [Theory]
    [MemberData(nameof(Transports))]
    public void A_failed_connect_raises_one_disconnect_and_a_local_stop_none(string transport)
    {
        using var room = new Room(transport);
        RoomEnd lost = room.Connect(1, port: NobodyListens());
        room.Until(() => lost.Manager.Losses.Count > 0, "the attempt fails");
        // Keeps stepping after the first report, so that a second one would be caught by the exact
        // list below.
        room.Steps(30);
        Assert.Equal([LinkLoss.Unreachable], lost.Manager.Losses);
        Assert.Equal(0, lost.Manager.Connects);

        RoomEnd leaving = room.Join(2);
        leaving.Stage.MakeCurrent();
        leaving.Manager.StopClient();
        room.Until(() => room.Server.Manager.Left.Count == 1, "the server sees him go");
        room.Steps(30);
        // A client that stops by itself is not told of a loss, although the server does see it
        // leave.
        Assert.Empty(leaving.Manager.Losses);

        RoomEnd staying = room.Join(3);
        room.Server.Stage.MakeCurrent();
        room.Server.Manager.StopServer();
        room.Until(() => staying.Manager.Losses.Count > 0, "the client sees the server stop");
        room.Steps(30);
        Assert.Equal([LinkLoss.Closed], staying.Manager.Losses);
        // Still just the earlier leaver: stopping the server does not report its remaining client
        // as having left.
        Assert.Single(room.Server.Manager.Left);
        Assert.Null(staying.Player(3));
    }

    [Fact]
    public void Calls_and_commands_from_the_wrong_side_are_refused_with_an_error()
    {
        using var room = new Room(Room.Loopback);
        RoomEnd client = room.Join(11);
        RoomEnd other = room.Join(12);

        client.Stage.MakeCurrent();
        // Three misuses: a client sends a call meant for the server to send, a client commands
        // another account's player, and the server sends a command. The first two are logged on
        // the client and the third on the server, hence the counts of 2 and 1.
        client.Control.All.Told("not mine to send");
        client.Player(12)!.Server.Say(1);
        room.Server.Stage.MakeCurrent();
        room.Server.Player(11)!.Server.Say(2);
        // Gives anything that was sent in spite of the error time to arrive, so that the empty
        // lists mean something.
        room.Steps(10);

        Assert.Equal(2, client.Faults.Count);
        Assert.Single(room.Server.Faults);
        Assert.Empty(other.Control.Tolds);
        Assert.Empty(room.Server.Player(12)!.Said);
        // These faults were expected; left in place, they would fail the room's Dispose.
        client.Faults.Clear();
        room.Server.Faults.Clear();
    }

    private static void Vanish(INetTransport transport)
    {
        // Vanish is not reached through INetTransport, so the concrete type has to be found; any
        // third kind of transport would fail the cast.
        if (transport is UdpTransport udp)
            udp.Vanish();
        else
            ((LoopbackTransport)transport).Vanish();
    }

    /// <summary>A port that was free a moment ago: nothing answers there.</summary>
    private static int NobodyListens()
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        // Port 0 lets the system choose a free port. The socket closes on return, which frees the
        // port again.
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)socket.LocalEndPoint!).Port;
    }
}
