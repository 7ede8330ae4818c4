/*
 * Mixes sounds by addition into two equally long channels of float samples, and writes them as a
 * 16-bit wave file. The length is fixed at construction, so a tape needs room for its tails from
 * the start; Looped and Trimmed then give a new, shorter or equal tape.
 */
namespace Zelk.Bake;

/// <summary>A stereo recording being built up.</summary>
internal sealed class Tape(int frames)
{
    public const int Rate = 32000;

    public float[] Left { get; } = new float[frames];
    public float[] Right { get; } = new float[frames];
    public int Frames => Left.Length;

    public static int FramesIn(double seconds) => (int)Math.Round(seconds * Rate);

    /// <param name="pan">From -1 (left) to 1 (right), at constant power.</param>
    public void Add(float[] sound, int start, float gain, float pan)
    {
        (float right, float left) = MathF.SinCos((Math.Clamp(pan, -1, 1) + 1) * MathF.PI / 4);
        // A sound that overruns the tape is cut off; one that starts past the end gives a negative
        // count and adds nothing.
        int count = Math.Min(sound.Length, Frames - start);
        for (int i = 0; i < count; i++)
        {
            Left[start + i] += sound[i] * gain * left;
            Right[start + i] += sound[i] * gain * right;
        }
    }

    public void Add(Tape other, float gain)
    {
        for (int i = 0; i < Frames; i++)
        {
            Left[i] += other.Left[i] * gain;
            Right[i] += other.Right[i] * gain;
        }
    }

    /// <summary>Lays what rings on past the end over the beginning, so that the end leads into it without a seam.</summary>
    public Tape Looped(int length)
    {
        var loop = new Tape(length);
        for (int i = 0; i < Frames; i++)
        {
            // With a length of 4, frames 4 and 5 land on 0 and 1.
            loop.Left[i % length] += Left[i];
            loop.Right[i % length] += Right[i];
        }
        return loop;
    }

    /// <summary>Cuts off the inaudible end, and fades what is left to silence.</summary>
    public Tape Trimmed()
    {
        const float Audible = 0.002f;
        int length = Frames;
        // Stopping at 1 leaves a silent tape one frame, so fadeFrames below is never zero.
        while (length > 1 && Math.Abs(Left[length - 1]) < Audible && Math.Abs(Right[length - 1]) < Audible)
            length--;

        var cut = new Tape(length);
        float fadeFrames = length / 8f;
        for (int i = 0; i < length; i++)
        {
            // Only the last eighth fades: of 800 frames, frame 699 still has 1, frame 749 has 0.5
            // and the last has 0.
            float fade = Math.Min(1, (length - 1 - i) / fadeFrames);
            cut.Left[i] = Left[i] * fade;
            cut.Right[i] = Right[i] * fade;
        }
        return cut;
    }

    public void WriteWave(Stream stream)
    {
        const short Pcm = 1, Channels = 2, Bits = 16, FrameBytes = Channels * Bits / 8;
        // The 36 bytes are what follows the RIFF size field, up to the samples: 4 for WAVE, 8 + 16
        // for the format chunk and 8 for the data chunk's header.
        const int HeaderBytes = 36, FormatBytes = 16;
        var writer = new BinaryWriter(new BufferedStream(stream));
        writer.Write("RIFF"u8);
        writer.Write(HeaderBytes + Frames * FrameBytes);
        writer.Write("WAVEfmt "u8);
        writer.Write(FormatBytes);
        writer.Write(Pcm);
        writer.Write(Channels);
        writer.Write(Rate);
        writer.Write(Rate * FrameBytes);
        writer.Write(FrameBytes);
        writer.Write(Bits);
        writer.Write("data"u8);
        writer.Write(Frames * FrameBytes);
        for (int i = 0; i < Frames; i++)
        {
            // Samples must lie within -1 to 1 to fit a short; Mastering.Level keeps them within
            // 0.85.
            writer.Write((short)MathF.Round(Left[i] * short.MaxValue));
            writer.Write((short)MathF.Round(Right[i] * short.MaxValue));
        }
        writer.Flush();
    }
}
