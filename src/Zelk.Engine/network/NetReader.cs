using System.Buffers.Binary;
using System.Text;

namespace Zelk.Engine;

/// <summary>A frame that cannot be read as what it claims to be. The layer drops the peer that sent it.</summary>
public sealed class NetFormatException(string message) : Exception(message);

/// <summary>
/// Reads what <see cref="NetWriter"/> wrote. Bytes come from peers, so every read is checked: running past the end, an
/// impossible packed value, a text that is no UTF-8 or an array longer than the bytes left throw
/// <see cref="NetFormatException"/>.
/// </summary>
public sealed class NetReader
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly ReadOnlyMemory<byte> _bytes;

    public NetReader(ReadOnlyMemory<byte> bytes) => _bytes = bytes;

    public int Position { get; private set; }

    public int Remaining => _bytes.Length - Position;

    public bool AtEnd => Remaining == 0;

    public int ReadPacked() => unchecked((int)ReadPackedUnsigned());

    public uint ReadPackedUnsigned()
    {
        byte first = ReadByte();
        if (first <= 240)
            return first;
        if (first <= 248)
            return 240u + ((uint)(first - 241) << 8) + ReadByte();
        ReadOnlySpan<byte> tail;
        switch (first)
        {
            case 249:
                tail = Take(2);
                return 2288u + tail[0] + ((uint)tail[1] << 8);
            case 250:
                tail = Take(3);
                return tail[0] + ((uint)tail[1] << 8) + ((uint)tail[2] << 16);
            case 251:
                return BinaryPrimitives.ReadUInt32LittleEndian(Take(4));
            default:
                throw new NetFormatException($"{first} begins no packed integer.");
        }
    }

    public int ReadFixed() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    public bool ReadBool() => ReadByte() switch
    {
        0 => false,
        1 => true,
        byte other => throw new NetFormatException($"{other} is no bool."),
    };

    public float ReadFloat() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));

    public ushort ReadUInt16() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));

    public string? ReadString()
    {
        uint length = ReadPackedUnsigned();
        if (length == 0)
            return null;
        if (length - 1 > Remaining)
            throw new NetFormatException($"A text of {length - 1} bytes runs past the end.");
        try
        {
            return StrictUtf8.GetString(Take((int)length - 1));
        }
        catch (DecoderFallbackException)
        {
            throw new NetFormatException("A text is not UTF-8.");
        }
    }

    /// <summary>A count and that many elements; the count 0 is an empty array, never an absent one.</summary>
    public T[] ReadArray<T>(Func<NetReader, T> readItem)
    {
        int count = ReadUInt16();
        // Every element takes a byte at least, so a count beyond the bytes left is a lie and must not size an allocation.
        if (count > Remaining)
            throw new NetFormatException($"An array of {count} elements runs past the end.");
        var items = new T[count];
        for (int i = 0; i < count; i++)
            items[i] = readItem(this);
        return items;
    }

    public int[] ReadPackedArray() => ReadArray(static r => r.ReadPacked());

    public byte ReadByte() => Take(1)[0];

    public ReadOnlyMemory<byte> ReadRest()
    {
        ReadOnlyMemory<byte> rest = _bytes[Position..];
        Position = _bytes.Length;
        return rest;
    }

    /// <summary>A frame holds one message: bytes left over after it mean that the two ends disagree on its form.</summary>
    public void ExpectEnd()
    {
        if (!AtEnd)
            throw new NetFormatException($"{Remaining} bytes are left over.");
    }

    private ReadOnlySpan<byte> Take(int count)
    {
        if (count > Remaining)
            throw new NetFormatException("The frame ends too soon.");
        ReadOnlySpan<byte> span = _bytes.Span.Slice(Position, count);
        Position += count;
        return span;
    }
}
