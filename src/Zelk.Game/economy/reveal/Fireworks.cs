namespace Zelk.Game;

/// <summary>The light around a prize. Each effect plays at the middle of this widget and clears itself away.</summary>
public sealed class Fireworks : Widget
{
    public Fireworks()
    {
        Floating = true;
        IgnoresPointer = true;
    }

    /// <summary>Sparks that rush in from all around for so many seconds.</summary>
    public void Gather(Color color, float seconds)
    {
        ParticleStyle style = new("fx/spark")
        {
            Radius = new(240, 400),
            Speed = new(-760, -560),
            Life = 0.42f,
            Size = new(36, 70),
            FacesMotion = true,
            Color = color,
            EndColor = Color.White,
            FadeIn = 0.4f,
            FadeOut = 0.15f,
        };
        Emit(style, rate: 110, seconds);
    }

    /// <param name="strength">From 1 for a modest pop to 5 or so for the grandest.</param>
    public void Burst(Color color, int strength)
    {
        ParticleStyle sparks = new("fx/spark")
        {
            Speed = new(300, 700 + 140 * strength),
            Drag = 2.4f,
            Life = new(0.5f, 1.2f),
            Size = new(30, 80),
            EndScale = 0.3f,
            FacesMotion = true,
            Color = Color.White,
            EndColor = color,
        };
        ParticleStyle stars = new("fx/star")
        {
            Speed = new(120, 420 + 90 * strength),
            Drag = 1.6f,
            Gravity = new(0, -110),
            Life = new(1.2f, 2.8f),
            Size = new(14, 46),
            Spin = new(-120, 120),
            Color = color,
            EndColor = Palette.Gold,
        };
        ParticleStyle wave = new("fx/ring") { Size = 200, EndScale = 5 + strength, Life = 0.65f, Color = color, FadeOut = 0.9f };
        foreach ((ParticleStyle style, int count) in new[] { (sparks, 20 * strength), (stars, 18 * strength), (wave, 1) })
            Add(new Particles(style) { RealTime = true, DestroyWhenDone = true }.Burst(count));
    }

    /// <summary>Stars that rise and twinkle all over the screen for so many seconds.</summary>
    public void Glitter(Color color, float seconds)
    {
        ParticleStyle style = new("fx/star")
        {
            Direction = new(80, 100),
            Speed = new(20, 70),
            Life = new(1.2f, 2.4f),
            Size = new(8, 28),
            Color = color,
            FadeIn = 0.3f,
        };
        Emit(style, rate: 30, seconds).Size = Ui.Canvas.Size;
    }

    private Particles Emit(ParticleStyle style, float rate, float seconds)
    {
        Particles particles = Add(new Particles(style) { Rate = rate, RealTime = true, DestroyWhenDone = true });
        particles.Invoke(() => particles.Rate = 0, seconds, realTime: true);
        return particles;
    }
}

/// <summary>A white-out of the whole screen that dies away.</summary>
public sealed class Flash : ColorBox
{
    public Flash() : base(Color.White)
    {
        Size = Ui.Canvas.Size;
        Floating = true;
        IgnoresPointer = true;
        Alpha = 0;
    }

    public void Play(float seconds)
    {
        Alpha = 1;
        FadeTo(0, new Tween(seconds, Ease.OutExpo, RealTime: true));
    }
}
