/*
 * Builds a small networked game for tests: a server and its clients as separate ends in one
 * process, stepped by hand. Room creates the ends and their transports, RoomEnd gives each its own
 * stage, control object and manager, and RoomManager seats a player when a client asks. RoomPlayer
 * takes commands from its client, and RoomControl takes calls from the server; two hand-written
 * protocols turn both into numbered messages. The components record what reaches them in lists,
 * which tests read after Step, Steps or Until has moved the ends on.
 */
using System.Diagnostics;

namespace Zelk.Engine.Tests;

/// <summary>
/// What a client may ask of the server. Each method has a number in RoomCommands, and its arguments
/// must be written and read in the same order.
/// </summary>
public interface IRoomCommands
{
    void Say(int number);

    void Shout(string? text, int[] numbers);
}

/// <summary>
/// What the server may tell clients, numbered in RoomCalls.
/// </summary>
public interface IRoomCalls
{
    void Heard(int seat, int number);

    void Told(string? text);
}

/// <summary>The commands of the test room, written by hand as a game's protocol is.</summary>
public sealed class RoomCommands : INetProtocol<IRoomCommands>
{
    public static readonly RoomCommands Protocol = new();

    /// <summary>
    /// Gives an object that looks like the receiver but sends each method as a message on the line.
    /// </summary>
    public IRoomCommands Writer(INetCalls line) => new Sender(line);

    /// <summary>
    /// Reads the arguments at once and returns the call to be made later, so malformed data throws
    /// before the receiver is touched. The numbers and the reading order must match Sender.
    /// </summary>
    public Action Reader(int call, NetReader arguments, IRoomCommands receiver)
    {
        switch (call)
        {
            case 0:
                int number = arguments.ReadPacked();
                return () => receiver.Say(number);
            case 1:
                string? text = arguments.ReadString();
                int[] numbers = arguments.ReadPackedArray();
                return () => receiver.Shout(text, numbers);
            default:
                // A number that neither side agreed on is a format error, not something to skip,
                // as its arguments could not be read.
                throw new NetFormatException($"no command {call}");
        }
    }

    private sealed class Sender(INetCalls line) : IRoomCommands
    {
        public void Say(int number) => line.Send(0, w => w.WritePacked(number));

        /// <summary>
        /// The text may be null, and ReadString can give null back.
        /// </summary>
        public void Shout(string? text, int[] numbers) => line.Send(1, w =>
        {
            w.WriteString(text);
            w.WritePackedArray(numbers);
        });
    }
}

/// <summary>
/// The same scheme for calls from server to clients. Its numbers start at 0 again, apart from those
/// of the commands.
/// </summary>
public sealed class RoomCalls : INetProtocol<IRoomCalls>
{
    public static readonly RoomCalls Protocol = new();

    public IRoomCalls Writer(INetCalls line) => new Sender(line);

    /// <summary>
    /// Seat comes before number, as in Sender. Both are packed integers, so swapping them on one
    /// side would raise no error and just exchange the values.
    /// </summary>
    public Action Reader(int call, NetReader arguments, IRoomCalls receiver)
    {
        switch (call)
        {
            case 0:
                int seat = arguments.ReadPacked();
                int number = arguments.ReadPacked();
                return () => receiver.Heard(seat, number);
            case 1:
                string? text = arguments.ReadString();
                return () => receiver.Told(text);
            default:
                throw new NetFormatException($"no call {call}");
        }
    }

    private sealed class Sender(INetCalls line) : IRoomCalls
    {
        public void Heard(int seat, int number) => line.Send(0, w =>
        {
            w.WritePacked(seat);
            w.WritePacked(number);
        });

        public void Told(string? text) => line.Send(1, w => w.WriteString(text));
    }
}

/// <summary>A player object's component: two synchronised variables and the room's commands.</summary>
public sealed class RoomPlayer : NetworkComponent, IRoomCommands
{
    /// <summary>
    /// Each assignment marks bit 1, even when the value stays the same. ReadState assigns through
    /// this setter too.
    /// </summary>
    public int Account { get; set { field = value; SetDirty(1); } }

    /// <summary>
    /// Bit 2. It starts at −1, which SeatOf never gives for a non-negative account, so an unseated
    /// player can be told from seat 0.
    /// </summary>
    public int Seat { get; set { field = value; SetDirty(2); } } = -1;

    /// <summary>What the server copy of this player was told, in order.</summary>
    public List<int> Said { get; } = [];

    public List<(string? Text, int[] Numbers)> Shouted { get; } = [];

    /// <summary>
    /// Sends from a client to the server's copy of this player; the methods below are what runs
    /// there.
    /// </summary>
    public IRoomCommands Server => CommandServer(RoomCommands.Protocol);

    /// <summary>
    /// Bits 1 and 2 together. A further synchronised variable needs its own bit here and in
    /// WriteState and ReadState.
    /// </summary>
    protected internal override uint StateBits => 3;

    public void Say(int number)
    {
        Said.Add(number);
        // Answers the command with a call to the clients that names the seat, so a test can follow
        // a round trip. It needs the control object, which publishes itself when it joins the
        // stage.
        Stage.Find<RoomControl>()!.All.Heard(Seat, number);
    }

    public void Shout(string? text, int[] numbers) => Shouted.Add((text, numbers));

    /// <summary>
    /// Writes just the variables whose bits are set. ReadState must test the same bits in the same
    /// order, or it would take one value for another.
    /// </summary>
    protected internal override void WriteState(NetWriter writer, uint bits)
    {
        if ((bits & 1) != 0)
            writer.WritePacked(Account);
        if ((bits & 2) != 0)
            writer.WritePacked(Seat);
    }

    protected internal override void ReadState(NetReader reader, uint bits)
    {
        if ((bits & 1) != 0)
            Account = reader.ReadPacked();
        if ((bits & 2) != 0)
            Seat = reader.ReadPacked();
    }

    /// <summary>
    /// Makes this component the receiver of the commands for its object; RoomControl does the same
    /// for calls.
    /// </summary>
    protected override void Awake() => TakeCommands(RoomCommands.Protocol, this);
}

/// <summary>The room's control object, in the scene on both sides: a synchronised status and the calls to clients.</summary>
public sealed class RoomControl : NetworkComponent, IRoomCalls
{
    /// <summary>
    /// Starts at 1, so a test sees a change by setting anything else.
    /// </summary>
    public int Status { get; set { field = value; SetDirty(1); } } = 1;

    public List<(int Seat, int Number)> Heards { get; } = [];

    public List<string?> Tolds { get; } = [];

    public IRoomCalls All => CallAll(RoomCalls.Protocol);

    protected internal override uint StateBits => 1;

    /// <summary>
    /// The same calls as All, sent to one connection.
    /// </summary>
    public IRoomCalls One(NetConnection to) => CallOne(RoomCalls.Protocol, to);

    public void Heard(int seat, int number) => Heards.Add((seat, number));

    /// <summary>The status as it was when each call came: a change made before a call arrives before it.</summary>
    public List<int> StatusWhenTold { get; } = [];

    public void Told(string? text)
    {
        Tolds.Add(text);
        // Notes the status at this moment; read later, it could already hold a newer change.
        StatusWhenTold.Add(Status);
    }

    /// <summary>
    /// Ignores the bits, as there is just one variable. It is written with WriteFixed, so ReadState
    /// has to use ReadFixed, not ReadPacked.
    /// </summary>
    protected internal override void WriteState(NetWriter writer, uint bits) => writer.WriteFixed(Status);

    protected internal override void ReadState(NetReader reader, uint bits) => Status = reader.ReadFixed();

    /// <summary>
    /// Lets Stage.Find return this control, on which RoomPlayer.Say relies.
    /// </summary>
    protected override void OnJoinStage() => Stage.Publish(this);

    protected override void Awake() => TakeCalls(RoomCalls.Protocol, this);
}

/// <summary>The room's manager: it seats the account in the extra message and keeps a record of every event.</summary>
public sealed class RoomManager : NetworkManager
{
    /// <summary>
    /// The number of a plain text message, handled in both directions.
    /// </summary>
    public const ushort Text = 48;

    public RoomManager()
    {
        // Each end registers the same number, so a player spawned by number can be built on any of
        // them.
        RegisterTemplate(7, () => new SceneObject("player", new NetworkObject(), new RoomPlayer()));
        PlayerTemplate = 7;
        HandleOnClient(Text, text => Texts.Add(text));
        // Both handlers add to the manager's one Texts list, so on a host it holds what arrived on
        // either side.
        HandleOnServer(Text, (from, text) => Texts.Add(text));
    }

    /// <summary>Whether the server seats at once; otherwise requests wait in <see cref="Pending"/>, as for a backend.</summary>
    public bool SeatAtOnce { get; set; } = true;

    public List<(NetConnection Connection, int Account)> Pending { get; } = [];

    public List<string?> Texts { get; } = [];

    public List<NetConnection> Joined { get; } = [];

    public List<NetConnection> Left { get; } = [];

    public int Connects { get; private set; }

    public List<LinkLoss> Losses { get; } = [];

    /// <summary>
    /// The last digit, so account 21 gets seat 1 and 32 gets seat 2. Tests that need different
    /// seats must choose accounts with different last digits.
    /// </summary>
    public static int SeatOf(int account) => account % 10;

    /// <summary>
    /// Account and seat are set in the callback, on the object just made, not after SpawnPlayer has
    /// returned. The result may be null.
    /// </summary>
    public NetworkObject? Seat(NetConnection connection, int account) => SpawnPlayer(connection, account, made =>
    {
        RoomPlayer player = made.GetComponent<RoomPlayer>()!;
        player.Account = account;
        player.Seat = SeatOf(account);
    });

    protected override void OnServerConnect(NetConnection connection) => Joined.Add(connection);

    protected override void OnServerDisconnect(NetConnection connection) => Left.Add(connection);

    protected override void OnServerAddPlayer(NetConnection connection, NetReader extra)
    {
        // Reads what OnClientConnect wrote: one packed account number. The two must change
        // together.
        int account = extra.ReadPacked();
        if (SeatAtOnce)
            Seat(connection, account);
        else
            Pending.Add((connection, account));
    }

    /// <summary>Whether the client asks to be seated as soon as it is connected.</summary>
    public bool AskOnConnect { get; set; } = true;

    protected override void OnClientConnect(NetConnection connection)
    {
        // Counts connections made, so a failed attempt leaves it at 0.
        Connects++;
        if (AskOnConnect)
            AddPlayer(w => w.WritePacked(Account));
    }

    protected override void OnClientDisconnect(LinkLoss why) => Losses.Add(why);

    /// <summary>
    /// Sent when the client connects, so it has to be set before StartClient or StartHost.
    /// </summary>
    public int Account { get; set; }
}

/// <summary>One end of the room: a stage of its own with the control object and a manager.</summary>
public sealed class RoomEnd : IDisposable
{
    public RoomEnd(INetTransport transport)
    {
        Transport = transport;
        Stage = new Stage();
        // Listens before any object is added, so faults during the setup are kept as well.
        // Messages below Error are ignored.
        Stage.Log.Received += message =>
        {
            if (message.Kind >= LogKind.Error)
                Faults.Add(message.Text);
        };
        Control = new RoomControl();
        // The scene id is the same on every end, which lets the server's control and the clients'
        // copies find each other without being spawned.
        Stage.Root.Add(new SceneObject("control", new NetworkObject { SceneId = 1 }, Control));
        Manager = new RoomManager();
        Stage.Root.Add(new SceneObject("network", Manager));
        // One step with the objects in place, before the network is started on this end.
        Stage.Step(1 / 60f);
    }

    public Stage Stage { get; }

    public INetTransport Transport { get; }

    public RoomControl Control { get; }

    public RoomManager Manager { get; }

    public List<string> Faults { get; } = [];

    /// <summary>The player objects on this end, by account.</summary>
    public RoomPlayer? Player(int account) => Stage.Root.Receivers<RoomPlayer>().FirstOrDefault(p => p.Account == account);

    /// <summary>
    /// Null until this end's own player has arrived; Join waits for that.
    /// </summary>
    public RoomPlayer? LocalPlayer => Stage.Root.Receivers<RoomPlayer>().FirstOrDefault(p => p.IsLocalPlayer);

    public void Dispose()
    {
        // Disposal runs code of this end's objects, so its stage has to be the current one, not
        // that of the end used last.
        Stage.MakeCurrent();
        Stage.Dispose();
    }
}

/// <summary>A server and its clients in one process, over the loop-back or real sockets on loopback.</summary>
public sealed class Room : IDisposable
{
    public const string Loopback = "loopback";
    public const string Udp = "udp";

    private readonly string _kind;
    /// <summary>
    /// One network for the whole room: its ends can reach each other, while other rooms have their
    /// own.
    /// </summary>
    private readonly LoopbackNetwork _loopback = new();
    private readonly TimeSpan _timeout;

    /// <param name="host">The account of a server that plays too, as a host.</param>
    public Room(string kind, TimeSpan? timeout = null, Action<RoomEnd>? setUpServer = null, int? host = null)
    {
        _kind = kind;
        _timeout = timeout ?? TimeSpan.FromSeconds(15);
        // Kind and timeout must be set by now, as NewTransport reads both.
        Server = new RoomEnd(NewTransport());
        // Runs before the server starts, so a test can change settings that count from the first
        // connection on.
        setUpServer?.Invoke(Server);
        Server.Stage.MakeCurrent();
        if (host is { } account)
        {
            // Set before the start, because the host's own client side sends it when it connects.
            Server.Manager.Account = account;
            Port = Server.Manager.StartHost(Server.Transport);
        }
        else
        {
            Port = Server.Manager.StartServer(Server.Transport);
        }
    }

    public RoomEnd Server { get; }

    /// <summary>
    /// The port that the start returned; Connect uses it unless a test gives another.
    /// </summary>
    public int Port { get; }

    public List<RoomEnd> Clients { get; } = [];

    public INetTransport NewTransport()
    {
        INetTransport transport = _kind == Udp ? new UdpTransport() : _loopback.NewTransport();
        // Applies to server and clients alike, so either side can time out the other.
        transport.Timeout = _timeout;
        return transport;
    }

    /// <summary>A client that connects as an account and asks to be seated.</summary>
    public RoomEnd Connect(int account, string? ticket = "ticket", int? port = null, bool ask = true)
    {
        var client = new RoomEnd(NewTransport());
        // Account and AskOnConnect are read when the connection is made, so they are set before
        // StartClient. The client is in the list by then too, so it is stepped and disposed even
        // if the start throws.
        client.Manager.Account = account;
        client.Manager.AskOnConnect = ask;
        Clients.Add(client);
        client.Stage.MakeCurrent();
        client.Manager.StartClient(client.Transport, "127.0.0.1", port ?? Port, ticket);
        return client;
    }

    /// <summary>A client that is seated and sees its own player object.</summary>
    public RoomEnd Join(int account)
    {
        RoomEnd client = Connect(account);
        // Waits for the client's own view, not the server's, so a test can use LocalPlayer
        // straight away.
        Until(() => client.LocalPlayer?.Account == account, $"account {account} is seated");
        return client;
    }

    /// <summary>Steps every end until the condition holds, failing after a limit that a busy machine keeps well within.</summary>
    public void Until(Func<bool> condition, string what, double seconds = 60)
    {
        var watch = Stopwatch.StartNew();
        // The condition is tested before the first step, so one that already holds costs no frame.
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > seconds)
            {
                // Adds the faults of all ends to the message, since the cause of a wait that never
                // ends is often logged on another end.
                string faults = string.Join(" ", Clients.Prepend(Server).SelectMany(end => end.Faults));
                Assert.Fail($"Not within {seconds} s: {what}. {faults}");
            }
            Step();
        }
    }

    public void Step()
    {
        // The server steps first, then the clients in the order they connected, each by one frame
        // of 1/60 s.
        foreach (RoomEnd end in Clients.Prepend(Server))
            end.Stage.Step(1 / 60f);
        // Real sockets need real time to deliver, and the steps alone could outrun them. The
        // loop-back needs no pause.
        if (_kind == Udp)
            Thread.Sleep(1);
    }

    public void Steps(int frames)
    {
        for (int i = 0; i < frames; i++)
            Step();
    }

    public void Dispose()
    {
        foreach (RoomEnd end in Clients.Prepend(Server))
            end.Dispose();
        // A second pass, so that every end is disposed before an assertion can throw, and faults
        // logged during disposal count too.
        foreach (RoomEnd end in Clients.Prepend(Server))
            Assert.Empty(end.Faults);
    }
}
