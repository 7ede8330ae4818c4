namespace Zelk.Bake;

/// <summary>Measures loudness roughly as the ear does, and brings recordings to a set level without clipping.</summary>
internal static class Mastering
{
    private const float Knee = 0.55f, Ceiling = 0.85f;

    /// <summary>The level in decibels of the loudest stretch of the given length.</summary>
    public static float Loudness(Tape tape, double windowSeconds)
    {
        var energy = new double[tape.Frames + 1];
        Ear left = new(), right = new();
        for (int i = 0; i < tape.Frames; i++)
            energy[i + 1] = energy[i] + left.Power(tape.Left[i]) + right.Power(tape.Right[i]);

        int window = Math.Min(tape.Frames, Tape.FramesIn(windowSeconds));
        double loudest = 1e-12;
        for (int end = window; end <= tape.Frames; end++)
            loudest = Math.Max(loudest, energy[end] - energy[end - window]);
        return (float)(10 * Math.Log10(loudest / window));
    }

    public static float Gain(float decibels) => MathF.Pow(10, decibels / 20);

    public static void Level(Tape tape, float loudness, double windowSeconds)
    {
        float gain = Gain(loudness - Loudness(tape, windowSeconds));
        for (int i = 0; i < tape.Frames; i++)
        {
            tape.Left[i] = RoundOff(tape.Left[i] * gain);
            tape.Right[i] = RoundOff(tape.Right[i] * gain);
        }
    }

    // It has no memory, so a loop stays seamless.
    private static float RoundOff(float sample)
    {
        float over = Math.Abs(sample) - Knee;
        return over <= 0 ? sample : MathF.CopySign(Knee + (Ceiling - Knee) * MathF.Tanh(over / (Ceiling - Knee)), sample);
    }

    /// <summary>Discounts the deep bass and favours the treble.</summary>
    private struct Ear
    {
        private const float Bass = 2 * MathF.PI * 60 / Tape.Rate, Treble = 0.3f, TrebleLift = 0.7f;
        private float _bass, _belowTreble;

        public float Power(float sample)
        {
            _bass += (sample - _bass) * Bass;
            _belowTreble += (sample - _belowTreble) * Treble;
            float heard = sample - _bass + (sample - _belowTreble) * TrebleLift;
            return heard * heard;
        }
    }
}
