/*
 * Builds the mini's child widgets and its spark and flame effects. The constructor runs Layout
 * before Initial, which fills in the picture, labels and markers that Layout has put in place.
 * What belongs to the card's face sits under _front, which is frozen, so a change to it has to be
 * followed by Redraw. The selection glow, the card back and the new mark stand outside _front and
 * can change without that.
 */
namespace Zelk.Game;

public sealed partial class CardMini
{
    private static readonly Color InOtherDeckTint = Color.Hex(0x4A4858), MissingTint = Color.Hex(0x8C3430);
    /// <summary>
    /// StarsInFooter shares the labels' height of -56: the stars drop into that row when neither
    /// level nor quantity shows, and otherwise sit 19 higher.
    /// </summary>
    private static readonly Vector2 StarsAboveFooter = new(0, -37), StarsInFooter = new(0, -56);

    /// <summary>
    /// Its Visible flag is the selection state itself, which IsSelected reads.
    /// </summary>
    private readonly Sprite _selectedEffect = new()
    {
        Size = CompactFace.GlowSize,
        Floating = true,
        Additive = true,
        Visible = false
    };
    private readonly Sprite _back = new("MiniBack") { Size = CardLook.CompactSize };
    private readonly Widget _front = new() { Size = CardLook.CompactSize };
    private readonly CompactFace _face = new();
    private readonly StarRow _stars = new(19);
    private readonly Label _level = Footer(-19, 56, TextAlign.Left, Color.White);
    private readonly Label _quantity = Footer(27, 42, TextAlign.Right, Palette.Gold);
    private readonly NewCardMark _newMark = new() { Anchor = Engine.Anchor.TopRight, Zoom = 1.2f };
    private readonly Emblem _favourite = new(26, "Stat_Health") { Position = new Vector2(-42, 28) };
    private readonly Emblem _revealIcon = new(34, "Card_Revealed") { Position = new Vector2(40, 55) };

    /// <summary>
    /// Null until the flame is first lit; after that it is kept and only shown or hidden.
    /// </summary>
    private Particles? _flame;

    /// <summary>
    /// Built anew on each read, so a burst takes the rarity of the card held at that moment.
    /// </summary>
    private ParticleStyle Sparks => new(Skins.Glow)
    {
        Life = new(0.3f, 0.55f),
        Size = new(12, 26),
        EndScale = 0.2f,
        Color = CardArt.ColorOf(cardProperty.rarity),
    };

    /// <summary>A burst of sparks in the colour of its rarity.</summary>
    public void ClickEffect() =>
        Add(new Particles(Sparks with { Speed = new(60, 150), Radius = 30 }) { RealTime = true, DestroyWhenDone = true })
            .Burst(12);

    public void TurnOnFlameEffect()
    {
        _flame ??= Add(new Particles(Sparks with { Speed = new(40, 90), Direction = new(80, 100) })
        {
            Fill = Axes.Both,
            Rate = 30
        });
        _flame.Visible = true;
    }

    public void TurnOffFlameEffect() => _flame?.Visible = false;

    /// <summary>
    /// Static because field initializers call it, and those cannot use instance members.
    /// </summary>
    private static Label Footer(float x, float width, TextAlign align, Color color) =>
        new(Styles.Number with { Size = 19, Color = color })
        {
            Position = new Vector2(x, -56),
            Size = new Vector2(width, 24),
            Align = align,
            Wrap = false,
        };

    private void Layout()
    {
        Size = CardLook.CompactSize;
        _front.SetChildren([_face, _stars, _level, _quantity, _favourite, _revealIcon]);
        // Initial shows either _back or _front, so turning a card face down hides everything in
        // _front at once.
        SetChildren([_selectedEffect, _back, _front, _newMark]);
    }

    /// <summary>A list shows dozens of minis, so each is drawn from one snapshot. Every change to the front ends here.</summary>
    private void Redraw() => _front.Frozen = true;
}
