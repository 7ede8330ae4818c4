/*
 * Plays a server and its clients against each other inside one Room. A test seats clients with
 * Join, or uses Connect where the ticket, the port or the missing answer matters, then acts on one
 * end and calls Until to wait for a condition. The ends record what happened to them in lists such
 * as Heards, Tolds, Losses, Left and Pending, and the assertions compare those lists. Effects on a
 * far end are checked after a wait, while the server's own state may be checked straight after the
 * call. The last test puts a lossy line before the room's port, so it runs over real sockets
 * alone.
 */
namespace Zelk.Engine.Tests;

/// <summary>
/// The server's side of a room: what it runs, whom it seats, whom it drops, and what it sends before a link closes. Each
/// test runs over the loop-back inside the process and over real sockets on loopback.
/// </summary>
public sealed class ServerSideTests
{
    public static TheoryData<string> Transports => [Room.Loopback, Room.Udp];

    [Theory]
    [MemberData(nameof(Transports))]
    public void A_command_runs_on_the_senders_own_object_and_calls_reach_all_or_one(string transport)
    {
        using var room = new Room(transport);
        RoomEnd first = room.Join(21);
        RoomEnd second = room.Join(32);

        first.LocalPlayer!.Server.Say(5);
        first.LocalPlayer!.Server.Shout("hello", [1, -1, 300]);
        second.LocalPlayer!.Server.Say(6);
        // Each Say is heard by both clients, so two commands make two entries on either side.
        // Shout adds none; it is checked on the server's copy of the player.
        room.Until(() => first.Control.Heards.Count == 2 && second.Control.Heards.Count == 2, "both hear both");

        Assert.Equal([5], room.Server.Player(21)!.Said);
        Assert.Equal([6], room.Server.Player(32)!.Said);
        (string? text, int[] numbers) = Assert.Single(room.Server.Player(21)!.Shouted);
        Assert.Equal("hello", text);
        Assert.Equal([1, -1, 300], numbers);
        Assert.Empty(room.Server.Player(32)!.Shouted);
        // The order of the two senders' commands is not fixed, which is why the next lines use
        // Contains. Whatever order the server took, both clients must have the same one.
        Assert.Equal(first.Control.Heards, second.Control.Heards);
        Assert.Contains((1, 5), first.Control.Heards);
        Assert.Contains((2, 6), first.Control.Heards);

        room.Server.Stage.MakeCurrent();
        room.Server.Control.One(room.Server.Player(32)!.Net.Connection!).Told("only you");
        // Set between the two calls on purpose. The second client must still see status 1 at the
        // first call and 3 at the second, which shows that a status change keeps its place among
        // the calls.
        room.Server.Control.Status = 3;
        room.Server.Control.All.Told("everyone");
        room.Until(() => first.Control.Tolds.Count == 1 && second.Control.Tolds.Count == 2, "the calls arrive");
        Assert.Equal(["everyone"], first.Control.Tolds);
        Assert.Equal(["only you", "everyone"], second.Control.Tolds);
        Assert.Equal([1, 3], second.Control.StatusWhenTold);
    }

    [Theory]
    [MemberData(nameof(Transports))]
    public void A_bad_frame_drops_only_its_sender(string transport)
    {
        // Each is one frame that an honest client never sends.
        byte[][] rubbish =
        [
            [99],
            [21, 0xFF],
            [6, 48, 0, 3, 0xC3, 0x28],
            [6, 48, 0, 9, 0xC3],
            new byte[5000],
        ];
        using var room = new Room(transport);
        RoomEnd honest = room.Join(11);
        foreach (byte[] frame in rubbish)
        {
            // Account 12 is used again in each round, so the join also shows that the dropped
            // sender's seat was given free.
            RoomEnd rogue = room.Join(12);
            // Goes straight to the transport, past the manager, so the bytes reach the server
            // exactly as listed.
            rogue.Transport.Send(rogue.Manager.ServerConnection!.Link, frame);
            // Eight bytes are enough to tell the frames apart in a failure message: the first
            // shows as 63, and the one of 5000 bytes stays short.
            string shown = Convert.ToHexString(frame.Take(8).ToArray());
            room.Until(() => rogue.Manager.Losses.Count == 1, $"the sender of {shown} is dropped");
            Assert.Equal(LinkLoss.Closed, rogue.Manager.Losses[0]);
            // Taken out of the room's list before it is disposed, so the room does not keep a
            // disposed end among its clients in the rounds that follow.
            room.Clients.Remove(rogue);
            rogue.Dispose();
        }

        honest.LocalPlayer!.Server.Say(3);
        room.Until(() => honest.Control.Heards.Count == 1, "the honest player goes on");
        Assert.Empty(honest.Manager.Losses);
        // One departure for each bad frame, five in all, leaves no room for the honest player
        // among them.
        Assert.Equal(rubbish.Length, room.Server.Manager.Left.Count);
    }

    [Theory]
    [MemberData(nameof(Transports))]
    public void A_connection_that_asks_in_rubbish_or_never_asks_is_dropped(string transport)
    {
        // The short limit lets the idle connection run out of time while the test waits for it.
        using var room = new Room(transport, setUpServer: server =>
            server.Manager.Limits = new NetworkLimits { JoinWithin = TimeSpan.FromSeconds(1) });
        RoomEnd garbled = room.Connect(1, ask: false);
        RoomEnd idle = room.Connect(2, ask: false);
        room.Until(() => garbled.Manager.ServerConnection is not null, "connected");
        // An add-player request whose extra message lacks the account that the server's code reads.
        garbled.Transport.Send(garbled.Manager.ServerConnection!.Link, [20]);

        room.Until(() => garbled.Manager.Losses.Count == 1, "the garbled request is dropped");
        room.Until(() => idle.Manager.Losses.Count == 1, "the idle connection is dropped");
        // Neither connection got as far as a waiting request: one sent no account that could be
        // read, the other sent nothing.
        Assert.Empty(room.Server.Manager.Pending);
        Assert.Equal(2, room.Server.Manager.Left.Count);
    }

    [Theory]
    [MemberData(nameof(Transports))]
    public void A_command_on_someone_elses_object_drops_the_forger(string transport)
    {
        using var room = new Room(transport);
        RoomEnd victim = room.Join(11);
        RoomEnd forger = room.Join(12);
        // Built by hand because the frame must name an object that its sender does not own. It
        // carries the victim's NetId but travels on the forger's link, and the server has to
        // notice that the two do not match.
        var frame = new NetWriter();
        frame.WriteByte(21);
        frame.WritePacked(victim.LocalPlayer!.Net.NetId);
        frame.WriteByte(0);
        frame.WritePacked(0);
        frame.WritePacked(9999);
        forger.Transport.Send(forger.Manager.ServerConnection!.Link, frame.Written);

        room.Until(() => forger.Manager.Losses.Count == 1, "the forger is dropped");
        // The command must be turned away before it runs. Dropping the forger afterwards would
        // leave 9999 in the victim's list.
        Assert.Empty(room.Server.Player(11)!.Said);
        Assert.Empty(victim.Manager.Losses);
    }

    [Theory]
    [MemberData(nameof(Transports))]
    public void A_flood_of_frames_drops_the_flooder(string transport)
    {
        using var room = new Room(transport, setUpServer: server =>
            server.Manager.Limits = new NetworkLimits { FramesPerSecond = 5, FrameBurst = 20 });
        RoomEnd calm = room.Join(11);
        RoomEnd flood = room.Join(12);
        // No step runs inside the loop, so the 200 commands come in one rush. Beyond the burst of
        // 20, the other 180 would need 36 seconds at 5 a second.
        for (int i = 0; i < 200; i++)
            flood.LocalPlayer!.Server.Say(i);

        room.Until(() => flood.Manager.Losses.Count == 1, "the flood is dropped");
        // Exactly one departure: the flooder's remaining frames must not make it leave a second
        // time, and the calm player must not be counted.
        Assert.InRange(room.Server.Manager.Left.Count, 1, 1);
        Assert.Empty(calm.Manager.Losses);
    }

    [Theory]
    [MemberData(nameof(Transports))]
    public void A_closed_connection_gets_what_was_sent_before_it_closed(string transport)
    {
        // With SeatAtOnce off, the request stays in Pending until the test answers it, so there is
        // a connection without a player to write to and close.
        using var room = new Room(transport, setUpServer: server => server.Manager.SeatAtOnce = false);
        RoomEnd refused = room.Connect(5);
        room.Until(() => room.Server.Manager.Pending.Count == 1, "the request waits");

        room.Server.Stage.MakeCurrent();
        NetConnection connection = room.Server.Manager.Pending[0].Connection;
        room.Server.Manager.SendMessage(connection, RoomManager.Text, "{\"type\":\"AuthorizeFail\",\"content\":\"113\"}");
        room.Server.Manager.Disconnect(connection);
        // No step has run since Disconnect, so the server books the departure within that call.
        // The same check at the end shows that the link's real close does not book it again.
        Assert.Single(room.Server.Manager.Left);

        room.Until(() => refused.Manager.Losses.Count == 1, "the client is let go");
        Assert.Equal(["{\"type\":\"AuthorizeFail\",\"content\":\"113\"}"], refused.Manager.Texts);
        Assert.Single(room.Server.Manager.Left);
    }

    [Theory]
    [MemberData(nameof(Transports))]
    public void The_server_checks_the_ticket_of_the_handshake(string transport)
    {
        // The check decides during the handshake. A client without a ticket is refused just like
        // one with a wrong ticket.
        using var room = new Room(transport, setUpServer: server => server.Manager.TicketCheck = ticket => ticket == "good");
        RoomEnd turnedDown = room.Connect(1, ticket: "forged");
        RoomEnd without = room.Connect(2, ticket: null);
        RoomEnd welcome = room.Connect(3, ticket: "good");

        room.Until(() => turnedDown.Manager.Losses.Count == 1 && without.Manager.Losses.Count == 1, "both are refused");
        room.Until(() => welcome.LocalPlayer is not null, "the good ticket is seated");
        Assert.Equal([LinkLoss.Refused], turnedDown.Manager.Losses);
        // A refused client never counts as connected, not even for a moment; the refusal comes
        // instead of the connection.
        Assert.Equal(0, turnedDown.Manager.Connects);
        Assert.Equal("good", Assert.Single(room.Server.Manager.Joined).Ticket);
    }

    [Theory]
    [MemberData(nameof(Transports))]
    public void One_seat_per_connection_and_per_account_also_when_the_answer_comes_late(string transport)
    {
        using var room = new Room(transport, setUpServer: server => server.Manager.SeatAtOnce = false);
        RoomEnd first = room.Connect(40);
        RoomEnd twin = room.Connect(40);
        RoomEnd other = room.Connect(41);
        RoomEnd gone = room.Connect(42);
        // Two requests share account 40, so the server accepts a clash into the waiting list and
        // settles it only when Seat is called.
        room.Until(() => room.Server.Manager.Pending.Count == 4, "four requests wait");

        // A second request on a connection is not another request.
        first.Stage.MakeCurrent();
        first.Manager.AddPlayer(w => w.WritePacked(41));
        gone.Stage.MakeCurrent();
        gone.Manager.StopClient();
        room.Until(() => room.Server.Manager.Left.Count == 1, "one leaves while he waits");
        // Gives the second request of the first client time to arrive. The count of four then
        // shows that it was ignored, and also that the request of the client who left stays in the
        // list.
        room.Steps(10);
        Assert.Equal(4, room.Server.Manager.Pending.Count);

        room.Server.Stage.MakeCurrent();
        // Seat is tried for each request, also for the connection that is gone. ToDictionary
        // throws on a repeated key, so this also proves that no connection is listed twice.
        var answers = room.Server.Manager.Pending.ToDictionary(
            request => request.Connection, request => room.Server.Manager.Seat(request.Connection, request.Account));
        // Two of four succeed: one of the pair on account 40, and account 41. The other twin finds
        // its account taken, and account 42 has no live connection.
        Assert.Equal(2, answers.Values.Count(seated => seated is not null));
        NetConnection firstOnServer = room.Server.Manager.Pending[0].Connection;
        // Account 43 is free, so the refusal must come from the connection, which either has its
        // seat already or is gone.
        Assert.Null(room.Server.Manager.Seat(firstOnServer, 43));

        // Closing the room does not stop requests from coming in. The fifth one is listed like the
        // others, and it is Seat that returns null.
        room.Server.Manager.Admitting = false;
        RoomEnd tooLate = room.Connect(44);
        room.Until(() => room.Server.Manager.Pending.Count == 5, "a request after the room closed");
        Assert.Null(room.Server.Manager.Seat(room.Server.Manager.Pending[4].Connection, 44));

        // Either twin may hold the seat, depending on whose request reached the server first.
        room.Until(() => (first.LocalPlayer ?? twin.LocalPlayer) is not null && other.LocalPlayer is not null, "seated");
        Assert.Equal(2, room.Server.Stage.Root.Receivers<RoomPlayer>().Count());
        Assert.Null(tooLate.LocalPlayer);
        room.Server.Faults.Clear();
    }

    [Theory]
    [MemberData(nameof(Transports))]
    public void A_host_is_its_own_client_and_its_commands_and_calls_go_round_inside(string transport)
    {
        using var room = new Room(transport, host: 50);
        RoomEnd guest = room.Join(51);
        room.Until(() => room.Server.LocalPlayer is not null, "the host is seated");
        Assert.Equal(50, room.Server.LocalPlayer!.Account);
        Assert.False(room.Server.Player(51)!.IsLocalPlayer);

        room.Server.Stage.MakeCurrent();
        room.Server.LocalPlayer.Server.Say(8);
        // The host's ServerConnection serves as an address like any guest's connection, so a call
        // to one can reach the host's own client without reaching the guest.
        room.Server.Control.One(room.Server.Manager.ServerConnection!).Told("host only");
        guest.LocalPlayer!.Server.Say(9);
        room.Until(() => room.Server.Control.Heards.Count == 2 && guest.Control.Heards.Count == 2, "both hear both");

        Assert.Equal([8], room.Server.LocalPlayer.Said);
        Assert.Equal([9], room.Server.Player(51)!.Said);
        // Sorted because only the contents must agree here; the two ends may have heard the
        // commands in a different order.
        Assert.Equal(room.Server.Control.Heards.Order(), guest.Control.Heards.Order());
        Assert.Equal(["host only"], room.Server.Control.Tolds);
        Assert.Empty(guest.Control.Tolds);
        Assert.Single(guest.Stage.Root.Receivers<RoomPlayer>(), player => player.Account == 50);
    }

    [Theory]
    [MemberData(nameof(Transports))]
    public void A_stopped_host_lets_its_own_client_go_and_starts_again_as_a_server_or_a_host(string transport)
    {
        using var room = new Room(transport, host: 50);
        RoomEnd guest = room.Join(51);
        room.Until(() => room.Server.LocalPlayer is not null, "the host is seated");
        RoomManager host = room.Server.Manager;

        room.Server.Stage.MakeCurrent();
        // Ends both roles in one call. The checks below run without a step between, so the host's
        // own client must be gone when StopServer returns.
        host.StopServer();
        Assert.False(host.IsServer);
        Assert.False(host.IsClient);
        Assert.Null(host.ServerConnection);
        room.Until(() => guest.Manager.Losses.Count > 0, "the guest sees the host stop");
        Assert.Empty(room.Server.Stage.Root.Receivers<RoomPlayer>());

        // A plain server now: nothing of the host's own client is left to seat or to send to.
        int port = host.StartServer(room.NewTransport());
        Assert.False(host.IsClient);
        // The server started again listens on a port of its own, so the client must be given that
        // port.
        RoomEnd next = room.Connect(52, port: port);
        room.Until(() => next.LocalPlayer?.Account == 52, "a client is seated on the server started again");
        Assert.Null(room.Server.LocalPlayer);
        // Still the one connect from the first start as a host; running as a plain server adds
        // none. Starting as a host again makes it two.
        Assert.Equal(1, host.Connects);

        room.Server.Stage.MakeCurrent();
        host.StopServer();
        host.StartHost(room.NewTransport());
        room.Until(() => room.Server.LocalPlayer?.Account == 50, "the host is seated again");
        Assert.Equal(2, host.Connects);
        Assert.Single(room.Server.Stage.Root.Receivers<RoomPlayer>());
    }

    [Fact]
    public void A_bad_line_still_delivers_every_command_once_and_in_order()
    {
        const int Count = 300;
        // The limits are raised far above the 300 commands each client sends in a tight loop;
        // otherwise the server could drop them as a flood.
        using var room = new Room(Room.Udp, setUpServer: server =>
            server.Manager.Limits = new NetworkLimits { FramesPerSecond = 10_000, FrameBurst = 10_000 });
        using var line = new BadLine(room.Port, TimeSpan.FromMilliseconds(150), loss: 0.05);
        // Both clients connect to the line's port and not to the room's, so their packets pass
        // through the delay and the loss.
        RoomEnd first = room.Connect(21, port: line.Port);
        RoomEnd second = room.Connect(32, port: line.Port);
        room.Until(() => first.LocalPlayer is not null && second.LocalPlayer is not null, "both are seated");

        for (int i = 0; i < Count; i++)
        {
            first.Stage.MakeCurrent();
            first.LocalPlayer!.Server.Say(i);
            second.Stage.MakeCurrent();
            second.LocalPlayer!.Server.Say(-i);
            if (i % 10 == 0)
                room.Step();
            // Sets 0, 50 and so on up to 250, since the loop ends at 299. That last value is the
            // one both clients must end on.
            if (i % 50 == 0)
                room.Server.Control.Status = i;
        }
        room.Until(() => first.Control.Heards.Count == 2 * Count && second.Control.Heards.Count == 2 * Count,
            "every command is heard", seconds: 120);
        room.Until(() => first.Control.Status == 250 && second.Control.Status == 250, "both end on the last status");

        // Comparing whole sequences catches a lost, a doubled and a swapped command alike.
        Assert.Equal(Enumerable.Range(0, Count), room.Server.Player(21)!.Said);
        Assert.Equal(Enumerable.Range(0, Count).Select(i => -i), room.Server.Player(32)!.Said);
        Assert.Equal(first.Control.Heards, second.Control.Heards);
        Assert.Equal(Enumerable.Range(0, Count), first.Control.Heards.Where(heard => heard.Seat == 1).Select(h => h.Number));
        Assert.Empty(first.Manager.Losses);
        // Proves that the line did lose packets; without a loss the checks above would say nothing
        // about resending.
        Assert.NotEqual(0, line.Lost);

        // What goes just before a close is not lost with the line's packets: the close waits for it.
        room.Server.Stage.MakeCurrent();
        NetConnection leaving = room.Server.Player(21)!.Net.Connection!;
        for (int i = 0; i < 20; i++)
            room.Server.Manager.SendMessage(leaving, RoomManager.Text, $"last words {i}");
        // No step runs between the 20 messages and the close, so they are still on their way when
        // it is asked for.
        room.Server.Manager.Disconnect(leaving);
        room.Until(() => first.Manager.Losses.Count == 1, "the client is let go");
        Assert.Equal(Enumerable.Range(0, 20).Select(i => $"last words {i}"), first.Manager.Texts);
    }
}
