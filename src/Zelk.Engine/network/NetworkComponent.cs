namespace Zelk.Engine;

/// <summary>
/// A component of a networked object: it may carry synchronised variables, take commands from its owner's client and
/// take calls from the server. Its object needs a <see cref="NetworkObject"/>.
/// </summary>
public abstract class NetworkComponent : Component
{
    private Func<int, NetReader, Action>? _commands;
    private Func<int, NetReader, Action>? _calls;

    public NetworkObject Net => Owner.GetComponent<NetworkObject>()
        ?? throw new InvalidOperationException($"{Owner} has no {nameof(NetworkObject)}.");

    public bool IsServer => Net.IsServer;

    public bool IsClient => Net.IsClient;

    public bool IsLocalPlayer => Net.IsLocalPlayer;

    /// <summary>Variables changed on the server since the clients last heard, one bit each.</summary>
    public uint DirtyBits { get; private set; }

    /// <summary>
    /// One bit for each synchronised variable, in their order. The full state, which a late joiner gets, is all of them
    /// with no mask; a change is the mask, then the variables whose bit it has.
    /// </summary>
    protected internal virtual uint StateBits => 0;

    /// <summary>Marks variables as changed, so that the server sends them at the end of the frame.</summary>
    protected void SetDirty(uint bits) => DirtyBits |= bits & StateBits;

    /// <summary>Writes the variables whose bits are in the mask, in their order.</summary>
    protected internal virtual void WriteState(NetWriter writer, uint bits) { }

    protected internal virtual void ReadState(NetReader reader, uint bits) { }

    /// <summary>Makes the server run, on a receiver, the commands of <typeparamref name="T"/> from the owner's client.</summary>
    protected void TakeCommands<T>(INetProtocol<T> protocol, T receiver) where T : class =>
        _commands = (call, arguments) => protocol.Reader(call, arguments, receiver);

    /// <summary>Makes a client run the calls of <typeparamref name="T"/> that the server makes on this object.</summary>
    protected void TakeCalls<T>(INetProtocol<T> protocol, T receiver) where T : class =>
        _calls = (call, arguments) => protocol.Reader(call, arguments, receiver);

    /// <summary>Commands to the server copy of this object; only the local player's object may send them.</summary>
    protected T CommandServer<T>(INetProtocol<T> protocol) where T : class =>
        protocol.Writer(new Line(this, NetRoute.Command, null));

    /// <summary>Calls on this object on every seated client.</summary>
    protected T CallAll<T>(INetProtocol<T> protocol) where T : class =>
        protocol.Writer(new Line(this, NetRoute.All, null));

    /// <summary>Calls on this object on one connection's client.</summary>
    protected T CallOne<T>(INetProtocol<T> protocol, NetConnection to) where T : class =>
        protocol.Writer(new Line(this, NetRoute.One, to));

    internal Func<int, NetReader, Action>? CommandReader => _commands;

    internal Func<int, NetReader, Action>? CallReader => _calls;

    internal void ClearDirty() => DirtyBits = 0;

    internal int IndexOnObject => Array.IndexOf(Net.Components, this);

    private sealed class Line(NetworkComponent component, NetRoute route, NetConnection? to) : INetCalls
    {
        public void Send(int call, Action<NetWriter>? writeArguments)
        {
            NetworkObject networked = component.Net;
            if (networked.Manager is not { } manager)
            {
                Log.Error($"{component.GetType().Name} sent call {call} from {component.Owner}, which is not on the network.");
                return;
            }
            manager.SendCall(component, route, to, call, writeArguments);
        }
    }
}

internal enum NetRoute { Command, All, One }
