/*
 * Shows a card as a clickable row and tells an ICardTextItemReceiver when it is clicked. The
 * constructor builds the child widgets once, and UpdateDisplay then fills them from cardProperty.
 * A changed card or count goes through the two-argument UpdateDisplay, which stores both before
 * redrawing, while UpdateQuantity alone touches just the count. The absent flag is fixed at
 * construction and turns name, level and count to the bad colour.
 */
namespace Zelk.Game;

public interface ICardTextItemReceiver
{
    void ClickCardTextItem(CardTextItem item);
}

/// <summary>A card as one line of a list, which sorts by level. A click on the selected line opens the viewer.</summary>
public sealed class CardTextItem : ListRow
{
    private readonly ICardTextItemReceiver? _listener;
    private readonly Sprite _picture = new() { Size = new Vector2(44) };
    private readonly Emblem _faction = new(24), _type = new(24), _profession = new(24), _favourite = new(20, "Stat_Health");
    private readonly Label _name = new(Styles.Strong) { Grow = 1, Wrap = false };
    private readonly Label _evo = new(Styles.Strong), _level = new(Styles.Body);
    private readonly Label _quantity = new(Styles.Strong) { Width = 40, Align = TextAlign.Right, Wrap = false };
    private readonly NewCardMark _newMark = new();

    /// <param name="absent">The card is in a deck, but the player no longer owns it.</param>
    public CardTextItem(CardProperty card, int quantity, ICardTextItemReceiver? eventReceiver, bool absent = false)
    {
        (cardProperty, _listener, this.absent) = (card, eventReceiver, absent);
        (Clicked, Gap, Padding) = (OnClick, 6, new Edges(6, 5, 12, 5));
        // The children must be in place and absent must be set before the first UpdateDisplay,
        // which reads absent to choose its colours.
        Children = [_picture, _faction, _evo, _name, _newMark, _favourite, _type, _profession, _level, _quantity];
        UpdateDisplay(card, quantity);
    }

    public CardProperty cardProperty { get; private set; }

    public int quantity { get; private set; }

    public bool absent { get; }

    /// <summary>
    /// Reads the emblem, so the answer is as of the last UpdateDisplay and not of the settings at
    /// this moment.
    /// </summary>
    public bool isFavourite => _favourite.Visible;

    public void UpdateDisplay(CardProperty card, int copies)
    {
        cardProperty = card;
        UpdateQuantity(copies);
        UpdateDisplay();
    }

    public void UpdateDisplay()
    {
        CardProperty card = cardProperty;
        Name = card.IdText;
        // Subtracting from the cap gives higher levels the smaller key, padded to two digits so
        // that text order matches number order: with a cap of 20, level 20 gives "00" and level 5
        // gives "15". Ties fall to rarity, faction, type and id, and the id is unpadded, so it
        // compares as text.
        SortKey =
            $"{GlobalData.globalSetting.cardMaxLevelCap - card.level:00}_{card.rarity:D}{card.faction:D}_{card.type:D}{card.id}";
        _picture.Picture = $"P{card.id}";
        _faction.Picture = CardLook.factionSpriteName[(int)card.faction];
        _type.Picture = CardLook.typeSpriteName[(int)card.type];
        _profession.Picture = CardCommon.GetProSpriteName(card.IdText);
        _name.Source = () => card.GetLocalizedName();
        _name.Style = Styles.Strong with { Outline = card.rarity == Rarity.Epic ? 1.5f : 0 };
        _name.Color = absent ? Palette.Bad : CardArt.ColorOf(card.rarity);
        _level.Source = () => CardLook.LevelText(card.level, strictMax: "最大");
        _level.Color = absent ? Palette.Bad : Palette.Text;

        // The five stages of evolution borrow the colours of the five rarities.
        (_evo.Visible, _evo.Text, _evo.Color) = (card.evo > 0, $"[{card.evo}] ", CardArt.ColorOf((Rarity)(card.evo - 1)));
        _favourite.Visible = FavouriteSettings.IsFavourite(card.id);
        _newMark.Visible = NewCardSettings.IsNew(card.id);
    }

    public void UpdateQuantity(int copies)
    {
        // The raw count is kept and just the text is clamped: -1 shows as "x0" while quantity
        // stays -1.
        quantity = copies;
        (_quantity.Text, _quantity.Color) = ($"x{Math.Max(copies, 0)}", absent ? Palette.Bad : Palette.Parchment);
    }

    public void SelectedEffect(bool on) => Selected = on;

    private void OnClick()
    {
        // Selected is tested before the listener runs, so a listener that selects the row on a
        // first click does not also open the viewer with that click.
        if (Selected)
            CardViewer.Instance?.Initialize(cardProperty);
        // The listener can be gone before the row is: a destroyed Behaviour is skipped, and a null
        // listener passes this test but is stopped by the ?. below.
        if (_listener is not Behaviour { IsDestroyed: true })
            _listener?.ClickCardTextItem(this);
    }
}
