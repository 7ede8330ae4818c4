/*
 * Builds the widgets of one card slot and plays the glow that marks a change of its card. The
 * constructor calls Layout once, after it has set the area and made the drag widget, since both
 * decide what is built. UpdateDisplay and ShowSlot then only fill, show or hide these widgets.
 * UpdatePlayerMatchCard starts the glow before it stores the new card.
 */
namespace Zelk.Game;

public sealed partial class MatchCardControl
{
    private const float EffectSeconds = 0.45f, ButtonHeight = 30;

    /// <summary>
    /// Layout assigns these, so they are set by the time the constructor returns.
    /// </summary>
    private Widget _contentObject = null!, _cardObject = null!, _shutObject = null!, _lockIconObject = null!;
    private Widget _btnForeOutline = null!, _effectParent = null!;
    private Sprite _effect = null!;
    /// <summary>
    /// The rarity row, like the price, the quantity and the button's strip, is made only by
    /// BuyButton and stays null in hand and deck slots. UpdateDisplay therefore touches them for
    /// the offer alone, and Initial must not turn another slot into an offer slot.
    /// </summary>
    private StarRow _tiersDisplay = null!, _rarityLabel = null!;
    private Label _priceLabel = null!, _quantityLabel = null!, _shutLevel = null!;

    /// <summary>The deck is the formation and the largest; the offer and the hand are a little smaller.</summary>
    private float FaceZoom => pos switch { MatchArea.Deck => 0.8f, MatchArea.Draws => 0.72f, _ => 0.74f };

    private Vector2 FaceSize => CardLook.CompactSize * FaceZoom;

    private void Layout()
    {
        Vector2 face = FaceSize;
        // An offer slot is 34 units taller than its face: 30 for the button and 4 of gap. Raising
        // the face by half of that, 17, sets it flush with the slot's top and leaves the whole
        // strip free below.
        Size = pos == MatchArea.Draws ? face + new Vector2(0, ButtonHeight + 4) : face;
        float faceY = pos == MatchArea.Draws ? (ButtonHeight + 4) / 2 : 0;
        // Empty at first: UpdateDisplay adds the face when the slot first holds a valid card, and
        // reuses it afterwards.
        _cardObject = new Widget { Size = face };
        _tiersDisplay = new StarRow(16) { Anchor = Engine.Anchor.Top, Position = new Vector2(0, 8) };
        _lockIconObject = new Widget
        {
            Name = "LockMark",
            Anchor = Engine.Anchor.TopRight,
            Position = new Vector2(6, 6),
            Size = new Vector2(28),
            Background = Skins.Disc,
            Visible = false,
            Children = [new Icon("lock", 16)],
        };
        _effect = new Sprite(CardArt.Glow(Rarity.Legend)) { Size = face * 1.3f, Additive = true, Visible = false };
        _effectParent = new Widget { Size = face, IgnoresPointer = true, Children = [_effect] };
        _shutLevel = new Label(Styles.Number with { Size = 14, Color = Palette.Muted }) { Wrap = false };
        _shutObject = new Column
        {
            Name = "Shut",
            Gap = 4,
            Align = Align.Center,
            Visible = false,
            Children = [new Icon("lock", 26, Palette.Muted), _shutLevel],
        };
        // UpdateDisplay hides this whole part when the slot holds no card, which takes the face,
        // stars, lock mark and buy button away together and bares the well behind.
        _contentObject = new Widget
        {
            Size = Size,
            Children =
            [
                new Widget
                {
                    Position = new Vector2(0, faceY),
                    Size = face,
                    Children = [_cardObject, _tiersDisplay, _lockIconObject],
                },
            ],
        };
        if (pos == MatchArea.Draws)
            _contentObject.Add(BuyButton(face.X));

        // From back to front: the well with its padlock, the card, then the glow and the drag
        // widget. The drag widget stays outside the content so that an empty slot can still be hit
        // as a drop target, and it spans only the face, which leaves the buy button its own
        // clicks.
        SetChildren(
        [
            new Widget
            {
                Position = new Vector2(0, faceY),
                Size = face,
                Background = Skins.Well,
                Children = [_shutObject],
            },
            _contentObject,
            new Widget { Position = new Vector2(0, faceY), Size = face, Children = [_effectParent, matchCardDragDrop] },
        ]);
    }

    private Button BuyButton(float width)
    {
        // Shows the rarity plus one, so rarity 0 still has one star.
        _rarityLabel = new StarRow(13);
        _priceLabel = new Label(Styles.Number with { Size = 16 }) { Wrap = false };
        _quantityLabel = new Label(Styles.Number with { Size = 12, Color = Palette.Muted }) { Wrap = false };
        // UpdatePrizeBtn tints this thin strip with the colour of the card's rarity.
        _btnForeOutline = new ColorBox(Color.White)
        {
            Anchor = Engine.Anchor.Top,
            Position = new Vector2(0, -3),
            Size = new Vector2(width - 16, 3),
            CornerRadius = 1.5f,
            IgnoresPointer = true,
        };
        return new Button(Buy)
        {
            Name = "Buy",
            Anchor = Engine.Anchor.Bottom,
            Size = new Vector2(width, ButtonHeight),
            Background = Skins.SecondaryButton,
            Children =
            [
                _btnForeOutline,
                new Row
                {
                    Gap = 3,
                    Children = [new Icon("mana", 15, Palette.Blue), _priceLabel],
                },
                new Widget
                {
                    Anchor = Engine.Anchor.Top,
                    Position = new Vector2(0, 11),
                    Children = [_rarityLabel],
                },
                new Widget
                {
                    Anchor = Engine.Anchor.Right,
                    Position = new Vector2(-6, 0),
                    Size = new Vector2(22, 14),
                    Children = [_quantityLabel],
                },
            ],
        };
    }

    /// <summary>
    /// A new card in the slot (spawn) swells gently from 0.9 to 1.1; a higher tier of the same card
    /// bursts from 0.7 to 1.25.
    /// </summary>
    private void PlayEffect(bool spawn)
    {
        _effect.Picture = CardArt.Glow(spawn ? Rarity.Diamond : Rarity.Legend);
        // The last run left the glow hidden, transparent and enlarged, so all three are reset
        // before the tweens start.
        _effect.Visible = true;
        _effect.Alpha = 1;
        _effect.Scale = new Vector2(spawn ? 0.9f : 0.7f);
        _effect.ScaleTo(spawn ? 1.1f : 1.25f, new Tween(EffectSeconds, RealTime: true));
        _effect.FadeTo(0, new Tween(EffectSeconds, RealTime: true)).Then(() => _effect.Visible = false);
    }
}
