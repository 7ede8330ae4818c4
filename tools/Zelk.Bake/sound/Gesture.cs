namespace Zelk.Bake;

internal enum Wave { Sine, Growl, Noise }

/// <summary>An unpitched stroke of sound: a tone or a band of noise that glides, swells and dies away.</summary>
internal sealed record Gesture
{
    public Wave Wave { get; init; }

    /// <summary>Where the glide starts and ends, in hertz.</summary>
    public required float[] Hz { get; init; }

    public required float Length { get; init; }
    public float Attack { get; init; } = 0.003f;
    public float At { get; init; }
    public float Gain { get; init; } = 1;

    /// <summary>How narrow a band of noise is.</summary>
    public float Q { get; init; } = 1;

    /// <summary>The rate of a flutter in volume, in hertz.</summary>
    public float Flutter { get; init; }

    /// <summary>Plays it this many times, <see cref="Every"/> seconds apart, each a little off in time and pitch.</summary>
    public int Times { get; init; } = 1;

    public float Every { get; init; }

    public float End => At + Times * Every + Length;

    public void AddTo(float[] sound, Random random)
    {
        AddStroke(sound, At, 1, Gain, random);
        for (int n = 1; n < Times; n++)
        {
            float time = At + (n + 0.6f * (random.NextSingle() - 0.5f)) * Every;
            AddStroke(sound, time, 0.8f + 0.45f * random.NextSingle(), Gain * (1 - 0.7f * n / Times), random);
        }
    }

    private void AddStroke(float[] sound, float time, float pitch, float gain, Random random)
    {
        int start = Tape.FramesIn(time), frames = Math.Min(Tape.FramesIn(Length), sound.Length - start);
        float hz = Hz[0] * pitch, glide = MathF.Pow(Hz[^1] / Hz[0], 1f / frames);
        var band = new BandPass(Q);
        var softener = new BandPass(0.6f);
        double phase = 0;
        for (int i = 0; i < frames; i++)
        {
            hz *= glide;
            phase += hz / Tape.Rate;
            float sample = Wave switch
            {
                Wave.Sine => Sine.Of(phase),
                Wave.Growl => MathF.Tanh(3 * Sine.Of(phase + 0.3f * Sine.Of(phase / 2) + 0.2f * Sine.Of(phase * 3.01))),
                // A narrower band passes less of the noise; the root makes up for that.
                _ => softener.Pass(band.Pass(random.NextSingle() * 2 - 1, hz), hz) * MathF.Sqrt(Q * Tape.Rate / hz) / 2,
            };
            sound[start + i] += sample * gain * Envelope((float)i / Tape.Rate);
        }
    }

    private float Envelope(float time)
    {
        float left = 1 - (time - Attack) / (Length - Attack);
        float level = time < Attack ? Sine.Ease(time / Attack) : left * left * left;
        return Flutter > 0 ? level * (0.65f + 0.35f * Sine.Of(time * Flutter)) : level;
    }
}
