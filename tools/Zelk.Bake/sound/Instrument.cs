namespace Zelk.Bake;

/// <summary>A voice made of partials, with the noise of its stroke. One with only a stroke is a drum.</summary>
internal sealed record Instrument
{
    private const int ControlFrames = 32;
    private const float HighestHz = 11000, VibratoHz = 5.2f, VibratoOnset = 0.5f;

    /// <summary>The strength of each partial, the fundamental first.</summary>
    public float[] Partials { get; init; } = [];

    /// <summary>The partials' multiples of the pitch, where they are not 1, 2, 3...: bells and bars.</summary>
    public float[]? Ratios { get; init; }

    public float Attack { get; init; } = 0.004f;

    /// <summary>The seconds in which the fundamental falls to about a third. 0 for one that is bowed or blown.</summary>
    public float Decay { get; init; }

    /// <summary>How much later the higher partials arrive, and how much sooner they die.</summary>
    public float Damping { get; init; } = 0.6f;

    public float Release { get; init; } = 0.2f;

    /// <summary>The tuning of each player of the section, in cents.</summary>
    public float[] Players { get; init; } = [0];

    /// <summary>In cents.</summary>
    public float Vibrato { get; init; }

    public float Breath { get; init; }
    public Gesture[] Stroke { get; init; } = [];

    /// <param name="key">The note's MIDI number.</param>
    public float[] Play(int key, float seconds)
    {
        float length = Stroke.Select(gesture => gesture.End).Append(Partials.Length > 0 ? seconds + Release : 0).Max();
        var sound = new float[Tape.FramesIn(length)];
        var random = new Random(key);
        float hz = 440 * MathF.Pow(2, (key - 69) / 12f);
        foreach (float cents in Players)
        {
            float vibratoHz = VibratoHz * (0.9f + 0.2f * random.NextSingle());
            for (int n = 0; n < Partials.Length; n++)
                AddPartial(sound, n, hz * MathF.Pow(2, cents / 1200), seconds, vibratoHz, random.NextDouble());
        }
        if (Breath > 0)
            AddBreath(sound, hz, seconds, random);
        foreach (Gesture gesture in Stroke)
            gesture.AddTo(sound, random);
        return sound;
    }

    private void AddPartial(float[] sound, int index, float fundamental, float seconds, float vibratoHz, double phase)
    {
        float hz = fundamental * (Ratios?[index] ?? index + 1), strength = Partials[index] / MathF.Sqrt(Players.Length);
        if (hz > HighestHz)
            return;

        float level = 0;
        for (int start = 0; start < sound.Length; start += ControlFrames)
        {
            int end = Math.Min(start + ControlFrames, sound.Length);
            float time = (float)end / Tape.Rate;
            float slope = (strength * Envelope(time, seconds, index) - level) / (end - start);
            float cents = Vibrato * Sine.Ease(time / VibratoOnset) * Sine.Of(time * vibratoHz);
            double step = hz * MathF.Pow(2, cents / 1200) / Tape.Rate;
            for (int i = start; i < end; i++)
            {
                phase += step;
                level += slope;
                sound[i] += Sine.Of(phase) * level;
            }
        }
    }

    private void AddBreath(float[] sound, float hz, float seconds, Random random)
    {
        var band = new BandPass(4);
        for (int i = 0; i < sound.Length; i++)
            sound[i] += band.Pass(random.NextSingle() * 2 - 1, hz * 2) * Breath * Envelope((float)i / Tape.Rate, seconds, 0);
    }

    private float Envelope(float time, float seconds, int partial)
    {
        float haste = 1 + Damping * partial;
        float held = Decay > 0
            ? Sine.Ease(time / Attack) * MathF.Exp(-time * haste / Decay)
            : Sine.Ease(time / (Attack * MathF.Sqrt(haste)));
        float left = Math.Clamp(1 - (time - seconds) / Release, 0, 1);
        return held * left * left;
    }
}

/// <summary>The instruments by name.</summary>
internal sealed class Orchestra(Dictionary<string, Instrument> instruments)
{
    public Instrument this[string name] =>
        instruments.GetValueOrDefault(name) ?? throw new RecipeException($"there is no instrument \"{name}\"");
}
