namespace Zelk.Game;

/// <summary>
/// Plays an <see cref="EffectRecipe"/> once, and removes itself. Its look is worked out from its age alone, so it keeps its
/// choreography at any battle speed and frame rate.
/// </summary>
public sealed class VisualEffect : Widget
{
    private const float PopShare = 0.28f, CoreOpacity = 0.75f, ShadeInSeconds = 0.05f, GoldenRatio = 0.618034f;

    // Colours go in steps, so that the painter's cache of tints holds them all.
    private const int ColorSteps = 8;

    private static readonly Vector2 ShadeSize = new(200, 250);

    private readonly EffectRecipe _recipe;
    private readonly List<Mote> _motes = [];
    private readonly float _seconds;
    private float _age;

    public VisualEffect(EffectRecipe recipe)
    {
        _recipe = recipe;
        _seconds = recipe.Seconds;
        foreach (EffectLayer layer in recipe.Layers)
        {
            float first = Random.Shared.NextSingle();
            for (int i = 0; i < layer.Count; i++)
                _motes.Add(NewMote(layer, i, first));
        }
    }

    /// <summary>The seconds before it begins.</summary>
    public float Delay { init => _age = -value; }

    protected override void Update()
    {
        _age += Clock.DeltaTime;
        if (_age >= _seconds)
            Destroy();
    }

    protected override void Draw(Painter painter)
    {
        float shade = _recipe.Shade * Math.Min(1, Math.Min(_age / ShadeInSeconds, 2 * (1 - _age / _seconds)));
        if (shade > 0)
            painter.DrawPicture("fx/glow", Rect.Around(Vector2.Zero, ShadeSize), Color.Black.WithAlpha(shade));
        foreach (Mote mote in _motes)
        {
            float progress = (_age - mote.Birth) / mote.Layer.Life;
            if (progress is >= 0 and < 1)
                Draw(painter, mote, progress);
        }
    }

    private void Draw(Painter painter, in Mote mote, float progress)
    {
        EffectLayer layer = mote.Layer;
        Vector2 place = mote.PlaceAt(progress);
        float growth = layer.Pop ? Ease.OutBack.Apply(progress / PopShare) : Ease.OutCubic.Apply(progress);
        float size = float.Lerp(layer.Size.X, layer.Size.Y, growth) * mote.Scale;
        float angle = mote.Angle + layer.Spin * progress;
        if (layer.Align)
            angle += Angles.Of(mote.PlaceAt(progress + 0.01f) - mote.PlaceAt(progress - 0.01f));

        float appeared = progress < layer.FadeIn ? progress / layer.FadeIn : 1;
        float opacity = layer.Opacity * Math.Min(appeared, (1 - progress) / layer.FadeOut);
        Color color = layer.Color ?? _recipe.Color;
        if (layer.EndColor is { } end)
            color = Color.Lerp(color, end, MathF.Round(progress * ColorSteps) / ColorSteps);

        painter.DrawTurned(layer.Picture, place, size, angle, color.WithAlpha(color.A * opacity), additive: !layer.Solid);
        if (layer.Core > 0)
        {
            Color heat = Color.White.WithAlpha(CoreOpacity * opacity * (1 - progress));
            painter.DrawTurned(layer.Picture, place, size * layer.Core, angle, heat, additive: true);
        }
    }

    /// <param name="first">Where the layer's bearings start. They are spread evenly, since pure chance leaves clumps.</param>
    private static Mote NewMote(EffectLayer layer, int index, float first)
    {
        float share = (float)index / layer.Count, scattered = (first + index * GoldenRatio) % 1 * 2 - 1;
        return new Mote(layer)
        {
            Birth = layer.Delay + layer.Over * share,
            Home = layer.At + layer.Area * new Vector2(scattered, Either()),
            Throw = Angles.Towards(layer.Direction + layer.Spread * scattered) * layer.Travel * Shrunk(),
            Bearing = 360 * (layer.Over > 0 ? scattered / 2 : first + share),
            Scale = Shrunk(),
            Angle = layer.Angle + layer.Tilt * Either(),
        };

        float Shrunk() => 1 - layer.Vary * Random.Shared.NextSingle();

        static float Either() => Random.Shared.NextSingle() * 2 - 1;
    }

    private readonly record struct Mote(EffectLayer Layer)
    {
        public float Birth { get; init; }
        public Vector2 Home { get; init; }
        public Vector2 Throw { get; init; }
        public float Bearing { get; init; }
        public float Scale { get; init; }
        public float Angle { get; init; }

        public Vector2 PlaceAt(float progress) =>
            Home
            + Layer.From * (1 - progress)
            + Throw * Ease.OutQuad.Apply(progress)
            - Vector2.UnitY * (Layer.Fall * progress * progress)
            + Angles.Towards(Bearing + Layer.Orbit * progress) * float.Lerp(Layer.Radius.X, Layer.Radius.Y, progress);
    }
}

/// <summary>Between directions and degrees anticlockwise from the right.</summary>
internal static class Angles
{
    public static float Of(Vector2 direction) => float.RadiansToDegrees(MathF.Atan2(direction.Y, direction.X));

    public static Vector2 Towards(float degrees)
    {
        (float sin, float cos) = MathF.SinCos(float.DegreesToRadians(degrees));
        return new Vector2(cos, sin);
    }
}
