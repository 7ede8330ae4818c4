namespace Zelk.Bake;

/// <summary>In the order in which each starts one step further up the major scale.</summary>
internal enum Mode { Major, Dorian, Phrygian, Lydian, Mixolydian, Minor }

/// <summary>What one instrument plays in a piece.</summary>
internal sealed record Line
{
    public required string Instrument { get; init; }

    /// <summary>Bars of accompaniment on the notes of the chord, repeated throughout. Without them it plays the melody.</summary>
    public string? Pattern { get; init; }

    public int Octave { get; init; }

    /// <summary>In decibels against the other lines, whatever the instrument's own strength.</summary>
    public float Level { get; init; }

    public float Pan { get; init; }
    public int FromBar { get; init; } = 1;
    public int ToBar { get; init; } = int.MaxValue;
}

/// <summary>A piece of music that loops.</summary>
internal sealed record Score
{
    private const float Loudness = -19, LoudnessSeconds = 6, TailSeconds = 6, HallSeconds = 2.6f;

    // Players are never quite together, nor twice alike.
    private const float LooseSeconds = 0.012f, LooseGain = 0.2f, OffBeatGain = 0.85f, SoftGain = 0.45f;

    private static ReadOnlySpan<int> MajorScale => [0, 2, 4, 5, 7, 9, 11];

    /// <summary>The tonic, in the octave of the melody.</summary>
    public required string Key { get; init; }

    public required Mode Mode { get; init; }
    public required float Tempo { get; init; }
    public int Beats { get; init; } = 4;
    public float Hall { get; init; } = 0.3f;

    /// <summary>One for each bar.</summary>
    public required string Chords { get; init; }

    public required string[] Melody { get; init; }
    public required Line[] Lines { get; init; }

    private float BarSeconds => Beats * 60 / Tempo;

    public Tape Render(Orchestra orchestra)
    {
        string[] chords = Notation.Words(Chords), melody = [.. Melody.SelectMany(Notation.Words)];
        if (melody.Length != chords.Length)
            throw new RecipeException($"a melody of {melody.Length} bars has {chords.Length} chords: {Chords}");

        int length = Tape.FramesIn(chords.Length * BarSeconds);
        var mix = new Tape(length + Tape.FramesIn(TailSeconds));
        foreach ((int index, Line line) in Lines.Index())
        {
            var track = new Tape(mix.Frames);
            Perform(track, line, orchestra[line.Instrument], chords, melody, new Random(index));
            mix.Add(track, Mastering.Gain(line.Level - Mastering.Loudness(track, LoudnessSeconds)));
        }
        Reverb.Apply(mix, Hall, HallSeconds);
        Tape loop = mix.Looped(length);
        Mastering.Level(loop, Loudness, LoudnessSeconds);
        return loop;
    }

    private void Perform(Tape track, Line line, Instrument instrument, string[] chords, string[] melody, Random random)
    {
        string[] bars = line.Pattern is null ? melody : Notation.Words(line.Pattern);
        int tonic = Notation.Key(Key) + line.Octave * Notation.Octave;
        Dictionary<(int Key, float Length), float[]> played = [];
        for (int bar = line.FromBar - 1; bar < Math.Min(line.ToBar, chords.Length); bar++)
        {
            foreach (WrittenNote note in Notation.Bar(bars[bar % bars.Length]))
            {
                int[] steps = line.Pattern is null ? [Semitones(note.Degree)] : Accompany(note, chords[bar]);
                foreach ((int voice, int step) in steps.Index())
                {
                    int key = tonic + step + note.Shift;
                    if (!played.TryGetValue((key, note.Length), out float[]? sound))
                        played[(key, note.Length)] = sound = instrument.Play(key, note.Length * BarSeconds);

                    double time = (bar + note.Start) * BarSeconds + random.NextSingle() * LooseSeconds;
                    float gain = Stress(note) * (1 - LooseGain * random.NextSingle());
                    float spread = (voice - (steps.Length - 1) / 2f) / 2;
                    track.Add(sound, Tape.FramesIn(time), gain, line.Pan + spread);
                }
            }
        }
    }

    private static float Stress(WrittenNote note) => note.Symbol == 'o' ? SoftGain : note.Start == 0 ? 1 : OffBeatGain;

    /// <summary>The semitones above the tonic that a note of a pattern stands for under a chord.</summary>
    private int[] Accompany(WrittenNote note, string chord)
    {
        const int Fifth = 7;
        (int degree, bool major) = Notation.Chord(chord);
        int root = NearTonic(Semitones(degree)), third = root + (major ? 4 : 3);
        return note.Symbol switch
        {
            // Each voice stays near the tonic, so that it moves little from chord to chord.
            'C' => [root, NearTonic(third), NearTonic(root + Fifth)],
            'x' or 'o' => [0],
            '3' => [third],
            '5' => [root + Fifth],
            _ => [root + Semitones(degree + note.Degree) - Semitones(degree)],
        };
    }

    private static int NearTonic(int semitones) => (semitones + Notation.Octave + 5) % Notation.Octave - 5;

    private int Semitones(int degree)
    {
        int step = degree + (int)Mode;
        return MajorScale[step % MajorScale.Length] + step / MajorScale.Length * Notation.Octave - MajorScale[(int)Mode];
    }
}
