namespace Zelk.Game;

public enum MiniCardUsage { Default, DeckDisplay, LibraryCard, ArsenalCard }

/// <summary>Why a mini is greyed out.</summary>
public enum MiniLock { InOtherDeck, Missing }

public interface IMiniReceiver
{
    void ClickMini(CardMini mini);
}

/// <summary>
/// The small card of lists and deck slots, named after its card id. It is <see cref="CardLook.CompactSize"/> at a
/// <see cref="Widget.Zoom"/> of 1. Its usage gives it a <see cref="Widget.SortKey"/>; clear that to keep your own order.
/// </summary>
public sealed partial class CardMini : Button
{
    public const int InList = -1;

    private IMiniReceiver? _listener;
    private bool _showFavourite;
    private bool _isLocked;
    private bool _selectedEffectAlwaysOn;

    public CardMini(
        CardProperty card, int quantity = 0, IMiniReceiver? eventReceiver = null, MiniCardUsage usage = MiniCardUsage.DeckDisplay)
    {
        Layout();
        Clicked = OnClick;
        cardProperty = card;
        Initial(card, quantity, eventReceiver, usage: usage);
    }

    public event Action? clickedEvent;

    public CardProperty cardProperty { get; private set; }

    /// <summary>The copies that it stands for.</summary>
    public int quantity { get; private set; }

    public MiniCardUsage usage { get; private set; }

    public bool isFavourite { get; private set; }

    /// <summary>The deck slot that it stands on, where it shows neither quantity nor level, or <see cref="InList"/>.</summary>
    public int onSlotIndex
    {
        get;
        set
        {
            field = value;
            UpdateQuantityLabel();
        }
    } = InList;

    public bool IsSelected => _selectedEffect.Visible;

    /// <summary>A card of a real-time match, which cannot be clicked.</summary>
    public static CardMini InitialAsArsenalCard(PlayerMatchCard matchCard)
    {
        CardProperty card = CardCommon.GetNewCardProperty(matchCard.cardID.ToText());
        CardMini mini = new(card, matchCard.quantity, usage: MiniCardUsage.ArsenalCard) { IgnoresPointer = true };
        mini._level.Source = () => matchCard.ownerId > 0 ? CardLook.LevelText(matchCard.level) : "";
        return mini;
    }

    /// <param name="hideTrigger">Lays a spell or trap face down, unless it is also to <paramref name="reveal"/> it.</param>
    public void Initial(
        CardProperty card, int quantity, IMiniReceiver? eventReceiver, bool showFavourite = false, bool hideTrigger = false,
        bool reveal = false, MiniCardUsage usage = MiniCardUsage.Default)
    {
        (cardProperty, this.quantity, this.usage) = (card, quantity, usage);
        (_listener, _showFavourite) = (eventReceiver, showFavourite);
        bool hidden = hideTrigger && !card.IsUnit && !reveal;
        Name = card.IdText;
        IgnoresPointer = hidden;
        (_front.Visible, _back.Visible) = (!hidden, hidden);
        _face.Show(card, showProfession: usage == MiniCardUsage.ArsenalCard);
        _stars.Count = card.Stars();
        _revealIcon.Visible = reveal && !card.IsUnit;
        _selectedEffect.Picture = CardArt.Glow(card.rarity);
        _level.Source = () => CardLook.LevelText(card.level);
        UpdateQuantityLabel();
        UpdateFavouriteAndName();
    }

    /// <summary>Keeps the mini, whatever the number.</summary>
    public void ChangeQuantity(int change)
    {
        quantity += change;
        UpdateQuantityLabel();
    }

    /// <summary>Destroys the mini when no copy is left.</summary>
    public void UpdateQuantity(int newQuantity)
    {
        ChangeQuantity(newQuantity - quantity);
        if (quantity <= 0)
            Destroy();
    }

    public void Locked(bool on, MiniLock reason = MiniLock.InOtherDeck)
    {
        (_isLocked, IgnoresPointer) = (on, on);
        _face.PictureColor = !on ? Color.White : reason == MiniLock.Missing ? MissingTint : InOtherDeckTint;
        UpdateQuantityLabel();
    }

    public void SelectedEffect(bool on) => _selectedEffect.Visible = on || _selectedEffectAlwaysOn;

    public void SelectedEffectAlwaysOn(bool on) => _selectedEffect.Visible = _selectedEffectAlwaysOn = on;

    /// <summary>Reads the markers again. Favourites sort first, then the higher rarities.</summary>
    public void UpdateFavouriteAndName()
    {
        CardProperty card = cardProperty;
        int rarityDigit = CardCommon.GetRarity(card.IdText) + 1;
        isFavourite = FavouriteSettings.IsFavourite(card.id);
        _favourite.Visible = isFavourite && _showFavourite && usage == MiniCardUsage.Default;
        (SortKey, _newMark.Visible) = usage switch
        {
            MiniCardUsage.Default => ($"{(isFavourite ? 'F' : 'N')}{10 - rarityDigit}{card.id}", NewCardSettings.IsNew(card.id)),
            MiniCardUsage.LibraryCard => ($"{rarityDigit}{card.id}", card.version >= Conf_Master.eventHideVersion),
            MiniCardUsage.ArsenalCard => ($"{card.ProfessionIndex}_{card.IdText[1]}_{card.id}", false),
            _ => (null, false),
        };
        Redraw();
    }

    private void UpdateQuantityLabel()
    {
        bool listed = onSlotIndex == InList;
        _quantity.Text = listed && quantity >= 1 && !_isLocked ? $"X{quantity}" : "";
        _level.Visible = listed && usage is MiniCardUsage.Default or MiniCardUsage.ArsenalCard;
        _stars.Position = _level.Visible || _quantity.Text != "" ? StarsAboveFooter : StarsInFooter;
        Redraw();
    }

    private void OnClick()
    {
        ClickEffect();
        if (_listener is not Behaviour { IsDestroyed: true })
            _listener?.ClickMini(this);
        clickedEvent?.Invoke();
    }
}
