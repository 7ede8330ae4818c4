/*
 * Listens to what the Mixer puts out and checks limiting, repeats, delays, category volumes and
 * music. Steady makes a cue whose samples all have one level, so the level of the mix tells which
 * sounds are playing and how loud. Listen draws a stretch of the mix and thereby moves the mixer's
 * time on; without it nothing advances between two calls. Each test has its own mixer, disposed
 * after it.
 */
using System.Numerics;

namespace Zelk.Engine.Tests;

public sealed class MixerTests : IDisposable
{
    private readonly Mixer _mixer = new();

    public void Dispose() => _mixer.Dispose();

    [Fact]
    public void ManyLoudSoundsNeverClip()
    {
        // Twenty different cues, so the limit on repeats of one cue does not thin them out. Their
        // sum would be 18, yet the mix must stay between 0.9 and 1.
        for (int i = 0; i < 20; i++)
            _mixer.Play(Steady($"loud {i}", 0.9f, seconds: 1));

        Assert.All(Listen(0.5f), sample => Assert.InRange(sample, 0.9f, 1));
    }

    [Fact]
    public void RepeatsOfACueAreLimited()
    {
        Cue hit = Steady("hit", 0.1f, seconds: 5);
        _mixer.Play(hit);
        _mixer.Play(hit);
        // Two plays with no time between them sound as one: 0.1, not 0.2.
        Assert.Equal(0.1f, Listen(0.1f)[^1], 0.001f);

        // Now the plays are 0.1 s apart and last 5 s, so they overlap, and the level shows how
        // many the limit lets through.
        for (int i = 0; i < 10; i++)
        {
            _mixer.Play(hit);
            Listen(0.1f);
        }
        Assert.Equal(0.1f * Mixer.MostOfOneCue, Listen(0.1f)[^1], 0.001f);
    }

    [Fact]
    public void ADelayedSoundAtAnotherRatePlaysForItsOwnLength()
    {
        _mixer.Play(Steady("late", 0.4f, seconds: 0.5f, rate: 44100), volume: 0.5f, delay: 0.25f);

        float[] heard = Listen(1);
        // At half volume the level is 0.4 × 0.5 = 0.2, and 0.19 marks where it sounds. It runs
        // from the delay, 0.25 s, to 0.25 + 0.5 = 0.75 s; a 44100 Hz sound played without
        // conversion to the mixer's rate would end elsewhere.
        Assert.Equal(0.25f, Array.FindIndex(heard, sample => sample > 0.19f) / (float)Mixer.Rate, 0.001f);
        Assert.Equal(0.75f, Array.FindLastIndex(heard, sample => sample > 0.19f) / (float)Mixer.Rate, 0.001f);
    }

    [Fact]
    public void ACategoryVolumeReachesOnlyItsOwnSoundsWhileTheyPlay()
    {
        _mixer.Play(Steady("click", 0.2f, seconds: 1));
        _mixer.Play(Steady("roar", 0.4f, seconds: 1) with { Category = "Unit" });
        Listen(0.1f);

        _mixer.SetVolume("Unit", 0.25f);
        // 0.2 from the untouched click plus 0.4 × 0.25 = 0.1 from the roar makes 0.3.
        Assert.Equal(0.3f, Listen(0.1f)[^1], 0.001f);
    }

    [Fact]
    public void MusicLoopsWithoutAGapAndGoesOnWhenAskedForAgain()
    {
        Cue theme = Steady("theme", 0.3f, seconds: 1);
        _mixer.PlayMusic([theme]);
        Listen(2);

        // Asking for the piece already playing must neither restart nor fade it, as either would
        // show as a dip below 0.3.
        _mixer.PlayMusic([theme]);
        Assert.All(Listen(3), sample => Assert.Equal(0.3f, sample, 0.001f));
    }

    [Fact]
    public void APlaylistFadesFromPieceToPieceAndStartsOver()
    {
        _mixer.PlayMusic([Steady("first", 0.3f, seconds: 5), Steady("second", -0.3f, seconds: 5)]);

        float[] heard = Listen(10);
        Assert.Equal([0.3, -0.3, 0.3], new[] { 3, 6, 9 }.Select(second => Math.Round(heard[second * Mixer.Rate], 2)));
        // A hard cut from 0.3 to −0.3 would be a step of 0.6 between two samples, so the small
        // limit proves that the pieces fade.
        Assert.True(heard.Zip(heard.Skip(1), (before, after) => Math.Abs(after - before)).Max() < 0.005f);
    }

    private float[] Listen(float seconds)
    {
        // The stretch must come to a multiple of this many frames, or the last span would reach
        // past the array and throw.
        const int Block = 400;
        var frames = new Vector2[(int)MathF.Round(seconds * Mixer.Rate)];
        for (int start = 0; start < frames.Length; start += Block)
            _mixer.Mix(frames.AsSpan(start, Block));
        return [.. frames.Select(frame => frame.Y)];
    }

    /// <summary>A mono sound that stays at one level, so that the mix shows what is playing.</summary>
    private static Cue Steady(string name, float level, float seconds, int rate = Mixer.Rate)
    {
        int frames = (int)(seconds * rate);
        var data = new MemoryStream();
        var writer = new BinaryWriter(data);
        // A minimal WAV header: PCM, one channel, 16 bits. The RIFF size and the byte rate are
        // left at zero. The u8 literals write the bare bytes, where a string would get a length
        // prefix.
        writer.Write("RIFF\0\0\0\0WAVEfmt \u0010\0\0\0\u0001\0\u0001\0"u8);
        writer.Write(rate);
        writer.Write("\0\0\0\0\u0002\0\u0010\0data"u8);
        writer.Write(frames * sizeof(short));
        for (int i = 0; i < frames; i++)
            writer.Write((short)(level * short.MaxValue));
        // Opens a new stream over the data each time, so the cue can be played repeatedly.
        return new Cue(name, "UI", () => new MemoryStream(data.ToArray()));
    }
}
