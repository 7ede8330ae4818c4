/*
 * Finds the format and the samples of a WAV stream in the constructor, then hands out frames
 * scaled to the range -1 to 1. FramesLeft counts down with each TryRead, and Rewind restores it
 * together with the stream position. The stream must be seekable, and the reader owns it.
 */
namespace Zelk.Engine;

/// <summary>Reads a 16-bit WAV file a frame at a time, so that no piece of music is ever held in memory.</summary>
internal sealed class WaveReader : IDisposable
{
    private const int Pcm = 1, Bits = 16, FormatBytes = 16;
    private const float FullScale = 32768;

    private readonly BinaryReader _reader;
    private readonly long _start;
    private readonly long _frames;
    private int _channels;

    public WaveReader(Stream stream)
    {
        _reader = new BinaryReader(stream);
        try
        {
            // SeekData runs first and leaves the stream at the samples, so the subtraction gives
            // the bytes really there. A header that claims more is cut to that.
            long bytes = Math.Min(SeekData(), stream.Length - stream.Position);
            _start = stream.Position;
            // Stereo takes 2 * 16 / 8 = 4 bytes a frame, so 10 bytes give 2 frames and the rest is
            // dropped.
            FramesLeft = _frames = bytes / (_channels * Bits / 8);
        }
        catch
        {
            // The caller gets no object to dispose when a constructor throws.
            Dispose();
            throw;
        }
    }

    public int Rate { get; private set; }

    public long FramesLeft { get; private set; }

    public bool TryRead(out Vector2 frame)
    {
        frame = default;
        if (FramesLeft == 0)
            return false;

        FramesLeft--;
        float left = _reader.ReadInt16();
        // Mono puts its one sample on both sides; -32768 becomes -1.
        frame = new Vector2(left, _channels == 2 ? _reader.ReadInt16() : left) / FullScale;
        return true;
    }

    public void Rewind() => (_reader.BaseStream.Position, FramesLeft) = (_start, _frames);

    public void Dispose() => _reader.Dispose();

    /// <returns>The length of the samples in bytes.</returns>
    private uint SeekData()
    {
        if (ReadChunk().Tag != "RIFF" || ReadTag() != "WAVE")
            throw new InvalidDataException("A sound is not a WAV file.");

        while (true)
        {
            (string tag, uint length) = ReadChunk();
            // Samples count only once a format has set _channels.
            if (tag == "data" && _channels > 0)
                return length;

            // Chunks are padded to even lengths: one of 5 bytes takes 6. Without a data chunk,
            // reading past the end throws, which ends the loop.
            long next = _reader.BaseStream.Position + length + length % 2;
            if (tag == "fmt " && length >= FormatBytes)
                ReadFormat();
            _reader.BaseStream.Position = next;
        }
    }

    private void ReadFormat()
    {
        int encoding = _reader.ReadInt16();
        _channels = _reader.ReadInt16();
        Rate = _reader.ReadInt32();
        _reader.BaseStream.Position += sizeof(int) + sizeof(short); // The byte rate and the frame size follow from the rest.
        if (encoding != Pcm || _reader.ReadInt16() != Bits || _channels is not (1 or 2) || Rate <= 0)
            throw new InvalidDataException("A sound is not 16-bit PCM in mono or stereo.");
    }

    private (string Tag, uint Length) ReadChunk() => (ReadTag(), _reader.ReadUInt32());

    private string ReadTag() => System.Text.Encoding.ASCII.GetString(_reader.ReadBytes(4));
}
