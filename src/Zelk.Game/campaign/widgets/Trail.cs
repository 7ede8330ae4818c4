namespace Zelk.Game;

/// <summary>Stepping stones from one place to the next. They are gold where the player has walked.</summary>
/// <param name="rise">How much higher it ends than it begins.</param>
public sealed class Trail(bool reached, float rise = 0) : Widget
{
    private const float Stride = 14, Radius = 3.2f, Rim = 1.3f;

    protected override void Draw(Painter painter)
    {
        int stones = (int)(Box.Width / Stride);
        for (int stone = 0; stone < stones; stone++)
        {
            float along = (stone + 0.5f) / stones - 0.5f;
            Vector2 center = new(along * Box.Width, MathF.Sin(along * MathF.PI) * rise / 2);
            painter.FillCircle(center, Radius + Rim, Palette.Scrim);
            painter.FillCircle(center, Radius, reached ? Palette.Gold : Palette.Muted.WithAlpha(0.6f));
        }
    }
}
