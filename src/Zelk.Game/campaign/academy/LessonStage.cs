namespace Zelk.Game;

/// <summary>
/// The lessons' display: one card, and the arrows that point at its parts. The arrows stand in the card's own coordinates, so
/// they follow the face's layout.
/// </summary>
public sealed class LessonStage : Widget
{
    private const float Reach = 64;

    private static readonly Tween Bob = new(0.5f, Ease.InOutSine, Loop: TweenLoop.PingPong);

    private readonly List<Widget> _arrows = [];

    public LessonStage()
    {
        Name = "LessonStage";
        Size = CardLook.FullSize;
        Visible = false;
        CardPos = new Widget { Size = CardLook.FullSize };
        Children = [CardPos];

        // Where each mark is on a whole card face, and the side that its arrow comes from.
        FactionArrow = Arrow("Faction", new Vector2(102, 155), Vector2.UnitX);
        RarityArrow = Arrow("Rarity", new Vector2(40, 7), Vector2.UnitX);
        TypeArrow = Arrow("Type", new Vector2(-99, -19), -Vector2.UnitX);
        SpellDescriptionArrow = Arrow("Description", new Vector2(-100, -89), -Vector2.UnitX);
        CooldownArrow = Arrow("Cooldown", new Vector2(-102, 155), -Vector2.UnitX);
        UnitArrow = Arrow("Unit", new Vector2(0, 178), Vector2.UnitY);
        TargetArrow = Arrow("Target", new Vector2(-69, -156), -Vector2.UnitX);
        StatArrows =
        [
            Arrow("Attack", new Vector2(-24, -170), -Vector2.UnitY, reach: 40),
            Arrow("Armour", new Vector2(24, -170), -Vector2.UnitY, reach: 40),
            Arrow("Health", new Vector2(58, -170), -Vector2.UnitY, reach: 40),
            Arrow("Ability", new Vector2(110, -98), Vector2.UnitX),
        ];
    }

    /// <summary>Holds the presented card.</summary>
    public Widget CardPos { get; }

    public Widget FactionArrow { get; }

    public Widget RarityArrow { get; }

    public Widget TypeArrow { get; }

    public Widget SpellDescriptionArrow { get; }

    public Widget CooldownArrow { get; }

    public Widget UnitArrow { get; }

    public Widget TargetArrow { get; }

    /// <summary>Lesson 2's further arrows, by the step's digit: attack, armour, health, ability.</summary>
    public IReadOnlyList<Widget> StatArrows { get; }

    /// <summary>Shows only the arrows given.</summary>
    /// <param name="keepCooldown">The cooldown's arrow stays as it is.</param>
    public void ShowArrows(Widget? shown = null, bool keepCooldown = false)
    {
        foreach (Widget arrow in _arrows)
        {
            if (!(keepCooldown && arrow == CooldownArrow))
                arrow.Visible = arrow == shown;
        }
    }

    /// <param name="from">The side of the mark that the arrow stands on, as a unit vector.</param>
    /// <param name="reach">How far from the mark the arrow stands: less under the card, where the line's box begins.</param>
    private Widget Arrow(string name, Vector2 mark, Vector2 from, float reach = Reach)
    {
        Icon arrow = new("lesson_pointer", 56, Palette.Gold)
        {
            Name = $"LessonArrow {name}",
            Position = mark + from * reach,
            // The picture points down; turn it to point back at the mark.
            Rotation = MathF.Atan2(-from.Y, -from.X) * 180 / MathF.PI + 90,
            Visible = false,
        };
        arrow.MoveTo(arrow.Position + from * 8, Bob);
        _arrows.Add(arrow);
        Add(arrow);
        return arrow;
    }
}
