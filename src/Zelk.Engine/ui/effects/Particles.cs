namespace Zelk.Engine;

/// <summary>A number drawn anew, between two bounds, for each particle. A single number converts to one.</summary>
public readonly record struct Spread(float Min, float Max)
{
    public static implicit operator Spread(float value) => new(value, value);

    internal float Draw() => float.Lerp(Min, Max, Random.Shared.NextSingle());
}

/// <summary>What particles look like and how they move. Lengths are in units, angles in degrees, times in seconds.</summary>
public sealed record ParticleStyle(string Picture)
{
    public Spread Life { get; init; } = 1;
    public Spread Speed { get; init; }

    /// <summary>Anticlockwise from the right.</summary>
    public Spread Direction { get; init; } = new(0, 360);

    /// <summary>How far along its direction a particle is born. With a negative speed, particles gather.</summary>
    public Spread Radius { get; init; }

    public Spread Size { get; init; } = 16;

    /// <summary>Its size at its end, as a share of its first.</summary>
    public float EndScale { get; init; } = 1;

    public Spread Rotation { get; init; }
    public Spread Spin { get; init; }

    /// <summary>Turns each particle along its motion, as sparks and shards are.</summary>
    public bool FacesMotion { get; init; }

    public Vector2 Gravity { get; init; }

    /// <summary>The rate at which it loses speed, per second.</summary>
    public float Drag { get; init; }

    public Color Color { get; init; } = Color.White;
    public Color? EndColor { get; init; }

    /// <summary>The shares of its life over which it appears and vanishes.</summary>
    public float FadeIn { get; init; } = 0.1f;
    public float FadeOut { get; init; } = 0.6f;

    public bool Additive { get; init; } = true;
}

/// <summary>Emits particles from anywhere in its box. They are for show: they never touch the game's random streams.</summary>
public class Particles(ParticleStyle style) : Widget
{
    private const int MaxParticles = 512;

    private Particle[] _particles = new Particle[16];
    private float _owed;
    private Vector2? _lastSource;

    public ParticleStyle Style { get; set; } = style;

    /// <summary>Particles a second. Zero stops the emission and lets those in the air live on.</summary>
    public float Rate { get; set; }

    /// <summary>Where they are born, in its own space. Moving this rather than the widget leaves a trail.</summary>
    public Vector2 Source { get; set; }

    public bool RealTime { get; set; }

    /// <summary>Destroys it once it has stopped emitting and the last particle is gone.</summary>
    public bool DestroyWhenDone { get; set; }

    public int Count { get; private set; }

    public Particles Burst(int count)
    {
        for (int i = 0; i < count; i++)
            Emit(Source);
        return this;
    }

    public void Clear() => (Count, _lastSource) = (0, null);

    protected override void Update()
    {
        float seconds = RealTime ? Clock.RealDeltaTime : Clock.DeltaTime;
        Advance(seconds);
        _owed += Rate > 0 && IsVisibleInHierarchy ? Rate * seconds : 0;

        // Spread along the way that the source came, so that a fast one leaves a line and not a row of clumps.
        int due = (int)_owed;
        for (int i = 1; i <= due; i++)
            Emit(Vector2.Lerp(_lastSource ?? Source, Source, (float)i / due));
        (_owed, _lastSource) = (_owed - due, Source);
        if (DestroyWhenDone && Rate == 0 && Count == 0)
            Destroy();
    }

    protected internal override void Draw(Painter painter)
    {
        Span<Stamp> stamps = stackalloc Stamp[Count];
        for (int i = 0; i < Count; i++)
            stamps[i] = Look(_particles[i]);
        painter.DrawStamps(Style.Picture, stamps, Style.Additive);
    }

    internal override void Inspect() => Ui.CheckPicture(Style.Picture);

    private static float Ramp(float share, float length) => share < length ? share / length : 1;

    private Stamp Look(in Particle particle)
    {
        float age = particle.Age / particle.Life;
        float opacity = Math.Min(Ramp(age, Style.FadeIn), Ramp(1 - age, Style.FadeOut));
        var color = Color.Lerp(Style.Color, Style.EndColor ?? Style.Color, age);
        float turn = Style.FacesMotion ? float.RadiansToDegrees(MathF.Atan2(particle.Velocity.Y, particle.Velocity.X)) : 0;
        float size = particle.Size * float.Lerp(1, Style.EndScale, age);
        return new Stamp(particle.Position, size, particle.Rotation + turn, color.WithAlpha(color.A * opacity));
    }

    private void Advance(float seconds)
    {
        float kept = MathF.Exp(-Style.Drag * seconds);
        int alive = 0;
        foreach (ref Particle particle in _particles.AsSpan(0, Count))
        {
            particle.Age += seconds;
            particle.Velocity = particle.Velocity * kept + Style.Gravity * seconds;
            particle.Position += particle.Velocity * seconds;
            particle.Rotation += particle.Spin * seconds;
            if (particle.Age < particle.Life)
                _particles[alive++] = particle;
        }
        Count = alive;
    }

    private void Emit(Vector2 source)
    {
        if (Count == MaxParticles)
            return;
        if (Count == _particles.Length)
            Array.Resize(ref _particles, Count * 2);

        (float sin, float cos) = MathF.SinCos(float.DegreesToRadians(Style.Direction.Draw()));
        var direction = new Vector2(cos, sin);
        var anywhere = new Spread(-0.5f, 0.5f);
        var area = new Vector2(Width ?? Box.Width, Height ?? Box.Height);
        _particles[Count++] = new Particle
        {
            Position = source + area * new Vector2(anywhere.Draw(), anywhere.Draw()) + direction * Style.Radius.Draw(),
            Velocity = direction * Style.Speed.Draw(),
            Life = Style.Life.Draw(),
            Size = Style.Size.Draw(),
            Rotation = Style.Rotation.Draw(),
            Spin = Style.Spin.Draw(),
        };
    }

    private struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Life, Size, Rotation, Spin;
    }
}
