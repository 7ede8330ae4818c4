namespace Zelk.Bake;

/// <summary>A hall: eight damped delay lines that feed one another.</summary>
internal static class Reverb
{
    private const float Damping = 0.5f, Diffusion = 0.6f, Silence = 1e-18f;

    // In frames. They are prime, so that the echoes never line up into a ring.
    private static ReadOnlySpan<int> LineLengths => [887, 1093, 1301, 1559, 1787, 2053, 2341, 2689];
    private static ReadOnlySpan<int> DiffuserLengths => [113, 167, 293, 419];

    /// <param name="seconds">The time that the hall takes to fall by 60 decibels.</param>
    public static void Apply(Tape tape, float wet, float seconds)
    {
        float[] input = Diffuse(tape);
        int count = LineLengths.Length;
        var lines = new float[count][];
        Span<float> feedback = stackalloc float[count], damped = stackalloc float[count];
        Span<int> heads = stackalloc int[count];
        for (int n = 0; n < count; n++)
        {
            lines[n] = new float[LineLengths[n]];
            feedback[n] = Mastering.Gain(-60f * LineLengths[n] / Tape.Rate / seconds);
        }

        for (int i = 0; i < tape.Frames; i++)
        {
            float sum = 0;
            for (int n = 0; n < count; n++)
            {
                damped[n] += (lines[n][heads[n]] * feedback[n] - damped[n]) * Damping;
                sum += damped[n];
            }
            tape.Left[i] += (damped[0] - damped[2] + damped[5] - damped[7]) * wet;
            tape.Right[i] += (damped[1] - damped[3] + damped[4] - damped[6]) * wet;

            // Reflecting about the mean mixes every line into every other and keeps their energy.
            float shared = input[i] - sum * 2 / count;
            for (int n = 0; n < count; n++)
            {
                lines[n][heads[n]] = damped[n] + shared;
                if (++heads[n] == lines[n].Length)
                    heads[n] = 0;
            }
        }
    }

    /// <summary>Smears each sound into a dense burst, and leaves out the bass, which would only muddy the hall.</summary>
    private static float[] Diffuse(Tape tape)
    {
        const float BassCut = 2 * MathF.PI * 160 / Tape.Rate;
        var signal = new float[tape.Frames];
        float bass = 0;
        for (int i = 0; i < signal.Length; i++)
        {
            // A trace of signal keeps the filters out of the denormal numbers, which are very slow.
            float mono = (tape.Left[i] + tape.Right[i]) / 2 + (i % 2 == 0 ? Silence : -Silence);
            bass += (mono - bass) * BassCut;
            signal[i] = mono - bass;
        }

        foreach (int length in DiffuserLengths)
        {
            var line = new float[length];
            for (int i = 0, head = 0; i < signal.Length; i++)
            {
                float delayed = line[head];
                line[head] = signal[i] + delayed * Diffusion;
                signal[i] = delayed - line[head] * Diffusion;
                head = head + 1 == length ? 0 : head + 1;
            }
        }
        return signal;
    }
}
