namespace Zelk.Engine;

/// <summary>
/// The one form of what the two ends of a match's network say to each other: the handshake that carries a client's
/// ticket, the head of each kind of frame, and the state of an object, whole or changed. The server's side,
/// <see cref="NetServer"/>, and the client's side, <see cref="NetClient"/>, write and read frames only through it, so they
/// cannot drift apart.
/// </summary>
internal static class NetFrameCodec
{
    private static readonly byte[] HandshakeMark = "ZELK"u8.ToArray();
    private const byte HandshakeVersion = 1;

    public static byte[] Handshake(string? ticket)
    {
        var handshake = new NetWriter();
        handshake.WriteBytes(HandshakeMark);
        handshake.WriteByte(HandshakeVersion);
        handshake.WriteString(ticket);
        return handshake.Written.ToArray();
    }

    /// <summary>Reads the ticket of a handshake; false for one that is not ours, of another version, or too long.</summary>
    public static bool TryReadTicket(ReadOnlySpan<byte> handshake, int maxTicketLength, out string? ticket)
    {
        ticket = null;
        if (handshake.Length > HandshakeMark.Length + 1 + 5 + maxTicketLength * 4
            || !handshake.StartsWith(HandshakeMark) || handshake.Length <= HandshakeMark.Length
            || handshake[HandshakeMark.Length] != HandshakeVersion)
            return false;
        try
        {
            var reader = new NetReader(handshake[(HandshakeMark.Length + 1)..].ToArray());
            ticket = reader.ReadString();
            reader.ExpectEnd();
            return ticket is null || ticket.Length <= maxTicketLength;
        }
        catch (NetFormatException)
        {
            return false;
        }
    }

    public static NetWriter Begin(NetFrameKind kind)
    {
        var frame = new NetWriter();
        frame.WriteByte((byte)kind);
        return frame;
    }

    public static NetFrameKind KindOf(NetWriter frame) => (NetFrameKind)frame.Written[0];

    public static NetWriter Message(ushort id, string? text)
    {
        var frame = Begin(NetFrameKind.Message);
        frame.WriteUInt16(id);
        frame.WriteString(text);
        return frame;
    }

    public static (ushort Id, string? Text) ReadMessage(NetReader frame)
    {
        ushort id = frame.ReadUInt16();
        string? text = frame.ReadString();
        frame.ExpectEnd();
        return (id, text);
    }

    /// <summary>The head of a command or a call: the object, its component and the call's number; arguments follow.</summary>
    public static NetWriter CallHead(NetFrameKind kind, NetworkComponent component, int call)
    {
        var frame = Begin(kind);
        frame.WritePacked(component.Net.NetId);
        frame.WriteByte((byte)component.IndexOnObject);
        frame.WritePacked(call);
        return frame;
    }

    public static (uint Id, int Index, int Call) ReadCallHead(NetReader frame)
    {
        uint id = frame.ReadPackedUnsigned();
        int index = frame.ReadByte();
        int call = frame.ReadPacked();
        return (id, index, call);
    }

    public static NetWriter Spawn(NetworkObject networked, bool local)
    {
        var frame = Begin(NetFrameKind.Spawn);
        frame.WritePacked(networked.NetId);
        frame.WritePacked(networked.Template);
        frame.WriteBool(local);
        WriteWholeState(frame, networked);
        return frame;
    }

    public static NetWriter Despawn(NetworkObject networked)
    {
        var frame = Begin(NetFrameKind.Despawn);
        frame.WritePacked(networked.NetId);
        return frame;
    }

    public static NetWriter WholeState(NetFrameKind kind, NetworkObject networked)
    {
        var frame = Begin(kind);
        frame.WritePacked(networked.NetId);
        WriteWholeState(frame, networked);
        return frame;
    }

    public static void ReadWholeState(NetReader frame, NetworkObject networked)
    {
        foreach (NetworkComponent component in networked.Components)
        {
            if (component.StateBits != 0)
                component.ReadState(frame, component.StateBits);
        }
    }

    /// <summary>The variables of an object that changed since the last time, which then count as sent; null if none did.</summary>
    public static NetWriter? ChangedState(NetworkObject networked)
    {
        NetworkComponent[] components = networked.Components;
        if (!components.Any(component => component.DirtyBits != 0))
            return null;
        var frame = Begin(NetFrameKind.State);
        frame.WritePacked(networked.NetId);
        foreach (NetworkComponent component in components)
        {
            if (component.StateBits == 0)
                continue;
            frame.WritePacked(component.DirtyBits);
            if (component.DirtyBits != 0)
                component.WriteState(frame, component.DirtyBits);
            component.ClearDirty();
        }
        return frame;
    }

    public static void ReadChangedState(NetReader frame, NetworkObject networked)
    {
        foreach (NetworkComponent component in networked.Components)
        {
            if (component.StateBits == 0)
                continue;
            uint bits = frame.ReadPackedUnsigned();
            if ((bits & ~component.StateBits) != 0)
                throw new NetFormatException($"bits {bits:x} of {component.GetType().Name} are unknown");
            if (bits != 0)
                component.ReadState(frame, bits);
        }
        frame.ExpectEnd();
    }

    private static void WriteWholeState(NetWriter frame, NetworkObject networked)
    {
        foreach (NetworkComponent component in networked.Components)
        {
            if (component.StateBits != 0)
                component.WriteState(frame, component.StateBits);
        }
    }
}

/// <summary>The kinds of frame: from the server up to <see cref="Message"/>, from a client from <see cref="AddPlayer"/>.</summary>
internal enum NetFrameKind : byte
{
    Spawn = 1,
    Despawn,
    SceneState,
    State,
    Call,
    Message,
    AddPlayer = 20,
    Command,
}
