using System.Buffers.Binary;
using System.Text;

namespace Zelk.Engine;

/// <summary>
/// Writes the argument bytes of calls, commands and state: packed integers, fixed 4-byte integers for enumerations, bools,
/// floats, texts and counted arrays. <see cref="NetReader"/> reads them back in the same order.
/// </summary>
public sealed class NetWriter
{
    private byte[] _bytes = new byte[64];

    public int Length { get; private set; }

    public ReadOnlySpan<byte> Written => _bytes.AsSpan(0, Length);

    public void Clear() => Length = 0;

    /// <summary>
    /// A packed unsigned integer: one byte up to 240, two up to 2287, three up to 67823, then four or five. A negative value
    /// travels as its two's-complement pattern, so it takes five bytes and reads back as itself.
    /// </summary>
    public void WritePacked(int value) => WritePacked(unchecked((uint)value));

    public void WritePacked(uint value)
    {
        if (value <= 240)
        {
            WriteByte((byte)value);
        }
        else if (value <= 2287)
        {
            WriteByte((byte)(((value - 240) >> 8) + 241));
            WriteByte((byte)((value - 240) & 0xFF));
        }
        else if (value <= 67823)
        {
            WriteByte(249);
            WriteByte((byte)((value - 2288) & 0xFF));
            WriteByte((byte)((value - 2288) >> 8));
        }
        else if (value <= 0xFF_FFFF)
        {
            WriteByte(250);
            WriteByte((byte)value);
            WriteByte((byte)(value >> 8));
            WriteByte((byte)(value >> 16));
        }
        else
        {
            WriteByte(251);
            BinaryPrimitives.WriteUInt32LittleEndian(Grow(4), value);
        }
    }

    /// <summary>Four bytes, as enumerations travel.</summary>
    public void WriteFixed(int value) => BinaryPrimitives.WriteInt32LittleEndian(Grow(4), value);

    public void WriteBool(bool value) => WriteByte(value ? (byte)1 : (byte)0);

    public void WriteFloat(float value) => BinaryPrimitives.WriteSingleLittleEndian(Grow(4), value);

    public void WriteUInt16(ushort value) => BinaryPrimitives.WriteUInt16LittleEndian(Grow(2), value);

    /// <summary>The UTF-8 length plus one, packed, then the bytes; an absent text is the length 0.</summary>
    public void WriteString(string? text)
    {
        if (text is null)
        {
            WritePacked(0);
            return;
        }
        int count = Encoding.UTF8.GetByteCount(text);
        WritePacked((uint)count + 1);
        Encoding.UTF8.GetBytes(text, Grow(count));
    }

    /// <summary>A 16-bit count, then each element. An absent array is the count 0.</summary>
    public void WriteArray<T>(IReadOnlyList<T>? items, Action<NetWriter, T> writeItem)
    {
        int count = items?.Count ?? 0;
        if (count > ushort.MaxValue)
            throw new ArgumentException($"An array of {count} elements is too long to send.", nameof(items));
        WriteUInt16((ushort)count);
        for (int i = 0; i < count; i++)
            writeItem(this, items![i]);
    }

    public void WritePackedArray(IReadOnlyList<int>? items) => WriteArray(items, static (w, item) => w.WritePacked(item));

    public void WriteBytes(ReadOnlySpan<byte> bytes) => bytes.CopyTo(Grow(bytes.Length));

    public void WriteByte(byte value) => Grow(1)[0] = value;

    private Span<byte> Grow(int count)
    {
        if (Length + count > _bytes.Length)
            Array.Resize(ref _bytes, Math.Max(_bytes.Length * 2, Length + count));
        Span<byte> span = _bytes.AsSpan(Length, count);
        Length += count;
        return span;
    }
}
