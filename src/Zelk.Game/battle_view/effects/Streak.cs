namespace Zelk.Game;

/// <summary>Something that flies from one card to another and leaves a glowing line: it shows who does what to whom.</summary>
/// <param name="flight">The seconds that it is under way.</param>
public sealed class Streak(Vector2 from, Vector2 to, Color color, float flight) : Widget
{
    private const float Linger = 0.45f, SegmentLength = 26;
    private const float GlowWidth = 34, CoreWidth = 8, HaloSize = 90;

    private float _age;

    /// <summary>The shape at its head, pointing to the right. Null when a card itself flies along it.</summary>
    public string? Head { get; init; } = "fx/mote";

    public float HeadSize { get; init; } = 44;

    /// <summary>How far it swings out on the way, as a share of the distance.</summary>
    public float Bend { get; init; }

    protected override void Update()
    {
        _age += Clock.DeltaTime;
        if (_age >= flight + Linger)
            Destroy();
    }

    protected override void Draw(Painter painter)
    {
        float head = Math.Min(1, _age / flight), fading = Math.Max(0, _age - flight) / Linger;
        float tail = Ease.InQuad.Apply(fading) * 0.8f;
        int segments = 2 + (int)(Vector2.Distance(from, to) * (head - tail) / SegmentLength);
        Vector2[] course = Course(tail, head, segments);
        painter.DrawRibbon(course, GlowWidth, color.WithAlpha(1 - fading));
        painter.DrawRibbon(course, CoreWidth, Color.White.WithAlpha((1 - fading) * (1 - fading)));
        if (fading > 0 || Head is null)
            return;

        Vector2 place = PlaceAt(head);
        painter.DrawStamps("fx/glow", [new Stamp(place, HaloSize, 0, color)], additive: true);
        float heading = Angles.Of(place - PlaceAt(head - 0.01f));
        painter.DrawStamps(Head, [new Stamp(place, HeadSize, heading, Color.White)], additive: false);
    }

    private Vector2[] Course(float start, float end, int segments) =>
        [.. Enumerable.Range(0, segments + 1).Select(i => PlaceAt(float.Lerp(start, end, (float)i / segments)))];

    private Vector2 PlaceAt(float progress)
    {
        Vector2 way = to - from;
        return from + way * progress + new Vector2(-way.Y, way.X) * (Bend * 4 * progress * (1 - progress));
    }
}
