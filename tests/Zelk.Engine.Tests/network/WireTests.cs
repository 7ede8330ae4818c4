/*
 * Checks the byte format that NetWriter produces and NetReader takes apart. The reader is told
 * what to read, so its calls must follow the writer's in kind and order. Two tests write values
 * and read them back, checking sizes as well, and the third feeds broken bytes and expects
 * NetFormatException.
 */
namespace Zelk.Engine.Tests;

public sealed class WireTests
{
    /// <summary>
    /// The values sit in pairs around each change of size: 240 is the last to fit one byte and 241
    /// the first to need two. Negative numbers take the full five, however near to zero.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(240, 1)]
    [InlineData(241, 2)]
    [InlineData(2287, 2)]
    [InlineData(2288, 3)]
    [InlineData(67823, 3)]
    [InlineData(67824, 4)]
    [InlineData(0xFF_FFFF, 4)]
    [InlineData(0x100_0000, 5)]
    [InlineData(int.MaxValue, 5)]
    [InlineData(-1, 5)]
    [InlineData(-15, 5)]
    [InlineData(int.MinValue, 5)]
    public void A_packed_integer_takes_its_size_and_reads_back_as_itself(int value, int bytes)
    {
        var writer = new NetWriter();
        writer.WritePacked(value);
        Assert.Equal(bytes, writer.Length);
        var reader = new NetReader(writer.Written.ToArray());
        Assert.Equal(value, reader.ReadPacked());
        // Catches a reader that returns the right value but takes fewer bytes than were written,
        // which would shift whatever follows.
        Assert.True(reader.AtEnd);
    }

    [Fact]
    public void Values_and_arrays_read_back_in_order()
    {
        var writer = new NetWriter();
        writer.WriteFixed(-7);
        writer.WriteBool(true);
        writer.WriteFloat(3.5f);
        // For text, null and empty must stay different on the wire, unlike for arrays.
        writer.WriteString(null);
        writer.WriteString("");
        writer.WriteString("勝利 win");
        writer.WriteArray<int>(null, (w, item) => w.WritePacked(item));
        writer.WritePackedArray([-1, 5, -1]);
        byte[] bytes = writer.Written.ToArray();

        var reader = new NetReader(bytes);
        Assert.Equal(-7, reader.ReadFixed());
        Assert.True(reader.ReadBool());
        Assert.Equal(3.5f, reader.ReadFloat());
        Assert.Null(reader.ReadString());
        Assert.Equal("", reader.ReadString());
        Assert.Equal("勝利 win", reader.ReadString());
        // An absent array is read as an empty one.
        Assert.Empty(reader.ReadPackedArray());
        Assert.Equal([-1, 5, -1], reader.ReadPackedArray());
        reader.ExpectEnd();

        // The count takes two bytes, each -1 five.
        var array = new NetWriter();
        array.WritePackedArray([-1, 5, -1]);
        Assert.Equal(2 + 5 + 1 + 5, array.Length);
    }

    [Theory]
    [InlineData(new byte[] { })]
    [InlineData(new byte[] { 251, 1, 2 })]
    [InlineData(new byte[] { 252 })]
    [InlineData(new byte[] { 2 })]
    [InlineData(new byte[] { 1, 0 })]
    [InlineData(new byte[] { 6, 0xC3, 0x28, 0, 0, 0, 0 })]
    [InlineData(new byte[] { 0xFF, 0xFF, 1 })]
    public void Rubbish_throws_the_format_fault_and_nothing_else(byte[] bytes)
    {
        // Each reads as: a packed integer, a bool, a text and an array, in turn.
        var reader = new NetReader(bytes);
        // Throws accepts this exact type only, so an index fault from running off the end would
        // fail the test. The first bad read ends the sequence: the bytes 1, 0 give the integer 1
        // and false, then leave nothing for the text.
        Assert.Throws<NetFormatException>(() =>
        {
            reader.ReadPacked();
            reader.ReadBool();
            reader.ReadString();
            reader.ReadPackedArray();
            reader.ExpectEnd();
        });
    }
}
