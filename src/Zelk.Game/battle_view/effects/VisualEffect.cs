namespace Zelk.Game;

/// <summary>
/// Plays an <see cref="EffectRecipe"/> once, and removes itself. Its look is worked out from its age alone, so it keeps its
/// choreography at any battle speed and frame rate.
/// </summary>
public sealed class VisualEffect : Widget
{
    private const float PopShare = 0.28f, CoreOpacity = 0.75f, ShadeInSeconds = 0.05f, GoldenRatio = 0.618034f;

    private static readonly Vector2 ShadeSize = new(200, 250);

    private readonly EffectRecipe _recipe;
    private readonly List<Mote[]> _layers = [];
    private readonly float _seconds;
    private float _age;

    public VisualEffect(EffectRecipe recipe)
    {
        _recipe = recipe;
        _seconds = recipe.Seconds;
        Add(new AutoDestroy(_seconds));
        foreach (EffectLayer layer in recipe.Layers)
        {
            float first = Random.Shared.NextSingle();
            _layers.Add([.. Enumerable.Range(0, layer.Count).Select(index => NewMote(layer, index, first))]);
        }
    }

    public bool OnFarSide { get; init; }

    protected override void Update() => _age += Clock.DeltaTime;

    protected override void Draw(Painter painter)
    {
        float shade = _recipe.Shade * Math.Min(1, Math.Min(_age / ShadeInSeconds, 2 * (1 - _age / _seconds)));
        if (shade > 0)
            painter.DrawPicture("fx/glow", Rect.Around(Vector2.Zero, ShadeSize), Color.Black.WithAlpha(shade));
        foreach (Mote[] layer in _layers)
            Draw(painter, layer);
    }

    private void Draw(Painter painter, Mote[] motes)
    {
        EffectLayer layer = motes[0].Layer;
        Span<Stamp> bodies = stackalloc Stamp[motes.Length], cores = stackalloc Stamp[motes.Length];
        int count = 0;
        foreach (Mote mote in motes)
        {
            float progress = (_age - mote.Birth) / layer.Life;
            if (progress is < 0 or >= 1)
                continue;
            Stamp body = mote.StampAt(progress, layer.Color ?? _recipe.Color);
            bodies[count] = body = OnFarSide && layer.TurnsAbout ? TurnedAbout(body) : body;
            Color heat = Color.White.WithAlpha(CoreOpacity * body.Color.A * (1 - progress));
            cores[count++] = body with { Width = body.Width * layer.Core, Color = heat };
        }
        painter.DrawStamps(layer.Picture, bodies[..count], additive: !layer.Solid);
        if (layer.Core > 0)
            painter.DrawStamps(layer.Picture, cores[..count], additive: true);
    }

    private static Stamp TurnedAbout(Stamp stamp) => stamp with { Center = -stamp.Center, Degrees = stamp.Degrees + 180 };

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

        public Stamp StampAt(float progress, Color color)
        {
            float growth = Layer.Pop ? Ease.OutBack.Apply(progress / PopShare) : Ease.OutCubic.Apply(progress);
            float angle = Angle + Layer.Spin * progress;
            if (Layer.Align)
                angle += Angles.Of(PlaceAt(progress + 0.01f) - PlaceAt(progress - 0.01f));

            float appeared = progress < Layer.FadeIn ? progress / Layer.FadeIn : 1;
            color = Color.Lerp(color, Layer.EndColor ?? color, progress);
            color = color.WithAlpha(color.A * Layer.Opacity * Math.Min(appeared, (1 - progress) / Layer.FadeOut));
            return new Stamp(PlaceAt(progress), float.Lerp(Layer.Size.X, Layer.Size.Y, growth) * Scale, angle, color);
        }

        private Vector2 PlaceAt(float progress) =>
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
