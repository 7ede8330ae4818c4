namespace Zelk.Bake;

/// <summary>A few notes on one instrument, such as "C5 E5 G5+C6": a plus joins notes that sound together.</summary>
internal sealed record Phrase
{
    public required string Instrument { get; init; }
    public string Notes { get; init; } = "C4";
    public float At { get; init; }
    public float Every { get; init; } = 0.08f;

    /// <summary>How long the last note is held.</summary>
    public float Hold { get; init; } = 0.2f;

    public float Gain { get; init; } = 1;

    public void AddTo(Tape tape, Orchestra orchestra)
    {
        const float Width = 0.5f;
        string[] chords = Notation.Words(Notes);
        foreach ((int index, string chord) in chords.Index())
        {
            float seconds = index == chords.Length - 1 ? Hold : Every;
            float pan = Width * (index - (chords.Length - 1) / 2f) / chords.Length;
            foreach (string note in chord.Split('+'))
                tape.Add(orchestra[Instrument].Play(Notation.Key(note), seconds), Tape.FramesIn(At + index * Every), Gain, pan);
        }
    }
}

/// <summary>A sound that plays once.</summary>
internal sealed record SoundEffect
{
    private const float Loudness = -14, LoudnessSeconds = 0.2f, LongestSeconds = 5;

    /// <summary>In decibels against the level that all effects are matched to. What is heard often is set lower.</summary>
    public float Level { get; init; }

    public float Hall { get; init; } = 0.12f;
    public float HallSeconds { get; init; } = 0.8f;
    public Gesture[] Gestures { get; init; } = [];
    public Phrase[] Phrases { get; init; } = [];

    public Tape Render(Orchestra orchestra)
    {
        var tape = new Tape(Tape.FramesIn(LongestSeconds));
        var strokes = new float[tape.Frames];
        var random = new Random(1);
        foreach (Gesture gesture in Gestures)
            gesture.AddTo(strokes, random);
        tape.Add(strokes, 0, 1, 0);
        foreach (Phrase phrase in Phrases)
            phrase.AddTo(tape, orchestra);

        Reverb.Apply(tape, Hall, HallSeconds);
        Mastering.Level(tape, Loudness + Level, LoudnessSeconds);
        return tape.Trimmed();
    }
}
