using Zelk.Battle;

namespace Zelk.Game;

/// <summary>A text that pops up from a card, rises and removes itself. It goes along when the card moves.</summary>
public abstract class FloatingText : Row
{
    private const float Seconds = 1, FadeSeconds = 0.3f;

    private static readonly TextStyle TagStyle = Styles.Number with { Size = 21, Outline = 0 };

    protected FloatingText() => Add(new AutoDestroy(Seconds));

    /// <summary>It is no child of this card, so that it stays in front of all cards and effects.</summary>
    public required Widget Card { get; init; }

    /// <summary>Where it starts and ends, above the centre of its card.</summary>
    protected abstract (float From, float To) Rise { get; }

    protected override void Start()
    {
        Scale = new Vector2(0.5f);
        ScaleTo(1, new Tween(0.16f, Ease.OutBack));
        new Tween(Seconds, Ease.OutSine)
            .Play(this, progress => Position = Card.Position + Vector2.UnitY * float.Lerp(Rise.From, Rise.To, progress));
        FadeTo(0, new Tween(FadeSeconds, Ease.Linear, Delay: Seconds - FadeSeconds));
    }

    /// <summary>Makes it an icon and a few words on a dark tag.</summary>
    protected void ShowTag(string? icon, string text, Color color, Color? iconColor = null) =>
        ShowTag(icon, text.Length > 0 ? () => text : null, color, iconColor);

    /// <param name="text">Words, which follow the language.</param>
    protected void ShowTag(string? icon, Func<string>? text, Color color, Color? iconColor = null)
    {
        (Background, Padding, Gap) = (Skins.Track, new Edges(9, 3), 4);
        if (icon is not null)
            Add(new Icon(icon, text is not null ? 24 : 40, iconColor ?? Color.White));
        if (text is not null)
            Add(new Label(TagStyle) { Source = text, Color = color, Wrap = false });
    }
}

/// <summary>Shows a <see cref="PopText"/>: as a bare number, as the icon of a new type, or as a number with its icon.</summary>
public sealed class AttributeFloating : FloatingText
{
    private const float NumberSize = 19, WordSize = 14;

    private static readonly TextStyle Bare = Styles.Number with { Outline = 3, Shadow = 2, Ink = Color.Hex(0x140408) };

    public AttributeFloating(PopText popText)
    {
        if (popText.type is EffectType.CurCD or EffectType.CurHP or EffectType.Reborn)
        {
            float size = popText.scaleToRate * (char.IsLetter(popText.text[0]) ? WordSize : NumberSize);
            Color light = Color.Lerp(popText.color, Color.White, 0.55f);
            Color foot = new(popText.color.R / light.R, popText.color.G / light.G, popText.color.B / light.B);
            Add(new Label(Bare with { Size = size, Color = light, Shading = foot }, popText.text) { Wrap = false });
        }
        else if (popText.type is EffectType.ArmorType or EffectType.AttackTarget)
        {
            var names = popText.type == EffectType.ArmorType ? CardLook.armorTypeName : CardLook.attackTargetName;
            ShowTag(names[int.Parse(popText.text)], "", popText.color);
        }
        else if (popText.type == EffectType.PassiveAttribute)
        {
            ShowTag(CardLook.passiveAttributes[(int)popText.para], popText.text, popText.color);
        }
        else
        {
            ShowTag(IconOf(popText.type), popText.text, popText.color, Palette.Gold);
        }
    }

    protected override (float From, float To) Rise => (-22, 54);

    private static string? IconOf(EffectType type) => type switch
    {
        EffectType.MaxHP or EffectType.HP => "Stat_Health",
        EffectType.MaxCD => "time",
        EffectType.ArmorLevel => "battle_armor",
        EffectType.AvgDmg => "swords",
        EffectType.MinDmg => "battle_min_damage",
        EffectType.MaxDmg => "battle_max_damage",
        _ => null,
    };
}

/// <summary>Tells of an advantage that the combat rules give a card. It keeps below the card's numbers.</summary>
public sealed class AdvantageFloating : FloatingText
{
    public AdvantageFloating(string icon, Func<string> text, Color color)
    {
        Zoom = 0.8f;
        ShowTag(icon, text, color);
    }

    protected override (float From, float To) Rise => (-58, -38);
}
