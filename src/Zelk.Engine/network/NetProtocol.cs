namespace Zelk.Engine;

/// <summary>Where a protocol's writer puts each call: its number, then its arguments.</summary>
public interface INetCalls
{
    void Send(int call, Action<NetWriter>? writeArguments = null);
}

/// <summary>
/// One direction of a protocol, for an interface <typeparamref name="T"/> whose methods are its calls. A writer is a
/// <typeparamref name="T"/> that puts each call on the line, and the reader turns the bytes back into that call on the
/// receiver, so both ends call methods by name and a wrong one does not compile.
/// </summary>
public interface INetProtocol<T> where T : class
{
    T Writer(INetCalls line);

    /// <summary>
    /// Reads the arguments of call number <paramref name="call"/> and gives back the call on <paramref name="receiver"/>,
    /// to be made once the whole frame has been read. An unknown number throws <see cref="NetFormatException"/>.
    /// </summary>
    Action Reader(int call, NetReader arguments, T receiver);
}
