/*
 * Draws the picture, frame and medallions of a card at compact size. The constructor lays out
 * empty parts and Show fills them from a card, as often as needed. Show leaves the Footer alone:
 * its text and colour are up to the owner, as CardLook does for a battle card.
 */
namespace Zelk.Game;

/// <summary>A card's picture in a small frame with its emblems: what a battle card and a mini have in common.</summary>
internal sealed class CompactFace : Widget
{
    /// <summary>
    /// Exceeds the compact card by 10 on each side: (136 - 116) / 2 and (165 - 145) / 2.
    /// </summary>
    public static readonly Vector2 GlowSize = new(136, 165);

    private readonly Sprite _picture = new() { Size = new Vector2(108, 137) };
    private readonly Sprite _frame = new() { Size = CardLook.CompactSize };
    private readonly CardMedallion _faction = new(32) { Position = new Vector2(-43, 57) };
    private readonly CardMedallion _profession = new(32) { Position = new Vector2(43, 57) };

    public CompactFace()
    {
        Size = CardLook.CompactSize;
        Children = [_picture, _frame, _faction, _profession, Footer];
    }

    /// <summary>
    /// Initialized before the constructor's body runs, which is why Children can already include
    /// it.
    /// </summary>
    public Label Footer { get; } = new(Styles.Number with { Size = 16 })
    {
        Size = new Vector2(90, 20),
        Position = new Vector2(0, -56),
        Align = TextAlign.Center,
        Wrap = false,
    };

    public Color PictureColor { set => _picture.Color = value; }

    public void Show(CardProperty card, bool showProfession)
    {
        _picture.Picture = CardArt.Mini(card.id);
        _frame.Picture = CardArt.MiniFrame(card.rarity);
        _faction.Show(card.rarity, CardLook.factionSpriteName[(int)card.faction]);
        _profession.Show(card.rarity, CardCommon.GetProSpriteName(card.IdText));
        _profession.Visible = showProfession;
    }
}
