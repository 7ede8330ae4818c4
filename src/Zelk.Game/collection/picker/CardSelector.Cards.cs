using System.Globalization;

namespace Zelk.Game;

// The list has one mini for each card on offer, which shows the copies that are not on a slot; a slot has a mini of its own.
public sealed partial class CardSelector
{
    private readonly Dictionary<string, CardMini> _listed = [];

    public event Action? pickUpEvent;

    public event Action? placeOnSlotEvent;

    /// <summary>Raised when a card has gone back from a slot to the list.</summary>
    public event Action? putBackEvent;

    public CardMini? selectedCard { get; private set; }

    private IEnumerable<CardMini> ShownMinis => _listed.Values.Where(mini => mini.Visible);

    public void ClickMini(CardMini mini)
    {
        if (mini == selectedCard)
            ViewCard();
        else
            SelectCard(mini);
    }

    public void ClickCard(CardLook card) => ViewCard();

    public void ViewCard()
    {
        if (selectedCard != null)
            CardViewer.Instance?.Initialize(selectedCard.cardProperty);
    }

    public void SelectCard(CardMini? mini)
    {
        CardProperty? card = mini?.cardProperty;
        // The stage stays: an evolved card is shown as strong as it fights.
        card?.ApplyPowerEnhance(new EnhancePackage(_cardLevels.GetValueOrDefault(card.IdText, 1), evo: card.evo));
        if (card?.id != selectedCard?.cardProperty.id)
            ShowLargeCard(card, turnIn: selectedCard != null);

        selectedCard?.SelectedEffect(false);
        selectedCard = mini;
        selectedCard?.SelectedEffect(true);
        ShowFavourite();
    }

    public void AutoSelectFirst()
    {
        if (ShownMinis.MinBy(mini => mini.SortKey, StringComparer.Ordinal) is { } first)
            SelectCard(first);
        UpdateTotalQuantityDisplay();
    }

    public void ClickTypeFilter(int type)
    {
        filter.SetFilterCardType(type);
        filter.ClickFilterDone();
    }

    /// <summary>
    /// The copies and the kinds that the list shows, each against what the player owns, so a filter tells how much of the
    /// collection it leaves; the share collected is of the whole game, a rarer card counting more.
    /// </summary>
    public void UpdateTotalQuantityDisplay()
    {
        PlayerInventory inventory = GlobalData.inventory;
        _totalQuantity.Text = $"{ShownMinis.Sum(mini => mini.quantity)}/{inventory.GetTotalCardsQuantity()}";
        _uniqueQuantity.Text = $"{ShownMinis.Count()}/{inventory.GetTotalUniqueCardsQuantity()}";
        UpdateCCRDisplay();

        List<CardPair> deck = SlotDeck();
        UpdateCAPDisplay(DeckRules.GetCAP(deck, GlobalData.globalSetting));
        _saveDeckButton.Visible = deck.Count == Conf_Master.battleCardsNum && !IsTutorial && Conf_Master.censorLevel <= 1;
        _confirmButton.Visible = deck.Count == placeLimit;
        _hint.Visible = !_confirmButton.Visible;
        _hint.Source = () => GameCommon.FormatText("Selector_Hint", deck.Count, placeLimit);
    }

    /// <summary>The last card shown in the list, at the right end of its lowest row, which the guide points at.</summary>
    public CardMini? LastListedCard => _listed.Values.Where(mini => mini.IsVisibleInHierarchy)
        .MaxBy(mini => (-MathF.Round(mini.CanvasPosition.Y), mini.CanvasPosition.X));

    public void DestroyAllCardsForSelect()
    {
        SelectCard(null);
        _listed.Clear();
        _cardList.Show([]);
    }

    public void DestroyAllCardsSelected()
    {
        foreach (EmptySlot slot in _slots.emptySlots)
            Empty(slot);
    }

    // Refreshed with the counters, as a craft or a sale on the plain list changes what is owned.
    private void UpdateCCRDisplay()
    {
        float collected = RankingPoints.GetCCR(GlobalData.inventory, Conf_Card.Global_Cards);
        _collected.Text = collected == 1 ? "100%" : (collected * 100).ToString("F2", CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>A card at the level and with the perk that the player has for it.</summary>
    private static CardPair Owned(string id) => new(id, CardCommon.GetLocalPlayerCardEnhancePackage(id));

    private void ToggleFavourite()
    {
        if (selectedCard is not { } mini)
            return;

        if (mini.isFavourite)
            FavouriteSettings.RemoveFavourite(mini.cardProperty.id);
        else
            FavouriteSettings.AddFavourite(mini.cardProperty.id);
        mini.UpdateFavouriteAndName();
        ShowFavourite();
    }

    private void PlaceCardsForSelect()
    {
        DestroyAllCardsSelected();
        DestroyAllCardsForSelect();
        foreach ((string id, int copies) in _cardsInput.Where(entry => entry.Value > 0))
        {
            CardMini mini = _listed[id] = CreateMiniOnSelect(Owned(id), copies);
            mini.Zoom = ListZoom;
            mini.Locked(SelectorFuncs.IfDecksHasCard(_hardcoreSelectedDecks, id));
        }
        _cardList.Show(_listed.Values);
        _slots.LimitSlots(placeLimit, fixedSlots);
    }

    /// <summary>Lets the cards of the list be dragged onto the slots, or not.</summary>
    public void ChangeDragable(bool on)
    {
        foreach (CardMini mini in _listed.Values)
            mini.Drag = on ? DragOf(mini) : null;
    }

    /// <summary>The minis on the first slots, one entry for each slot, empty ones included.</summary>
    public IReadOnlyList<CardMini?> PlacedCards(int slots) => [.. _slots.emptySlots.Take(slots).Select(slot => slot.Card)];

    /// <summary>
    /// The cards on the first slots are spent: a copy of each leaves the inventory, and the slot is emptied without the card
    /// going back to the list, which no longer counted it.
    /// </summary>
    public void UseUpPlacedCards(int slots)
    {
        foreach (EmptySlot slot in _slots.emptySlots.Take(slots))
        {
            if (slot.Card is not { } mini)
                continue;
            GlobalData.inventory.ChangeQuantity(mini.cardProperty.IdText, -1);
            if (mini == selectedCard)
                SelectCard(_listed.GetValueOrDefault(mini.cardProperty.IdText));
            slot.Hold(null);
            mini.Visible = false;
            mini.Destroy();
        }
        FilterDisplay();
    }

    /// <summary>Copies that have left the collection, as by a sale. With none left, the first card is selected.</summary>
    public void TakeCopies(string id, int copies)
    {
        ChangeListed(id, -copies);
        if (_listed.GetValueOrDefault(id) is not { quantity: > 0 })
        {
            // With nothing else to select, nothing stays selected.
            SelectCard(null);
            AutoSelectFirst();
        }
        UpdateTotalQuantityDisplay();
    }

    private CardMini CreateMiniOnSelect(CardPair pair, int copies)
    {
        CardMini mini = new(CardCommon.GetNewCardProperty(pair));
        mini.Initial(mini.cardProperty, copies, this, showFavourite: true);
        if (HasSlots || _craft?.currentMode == CardsCraftControl.CraftMode)
            mini.Drag = DragOf(mini);
        return mini;
    }

    private DragAndDrop DragOf(CardMini mini) =>
        new() { PickedUp = () => PickUp(mini), Dropped = target => Drop(mini, _slots.SlotOf(target)) };

    private void FilterDisplay()
    {
        foreach (CardMini mini in _listed.Values)
            ShowIfAdmitted(mini);
        _cardList.Scroller.ScrollToStart();
        AutoSelectFirst();
        SayWhyEmpty();
    }

    private void ChangeListed(string id, int change)
    {
        // A given card need not be among those on offer.
        if (!_listed.TryGetValue(id, out CardMini? mini))
            return;
        mini.ChangeQuantity(change);
        ShowIfAdmitted(mini);
        SayWhyEmpty();
    }

    // An empty list with cards left behind the filter says so: they are not gone, only hidden.
    private void SayWhyEmpty() => _cardList.Empty.Key =
        _listed.Values.Any(mini => mini.quantity > 0 && !filter.FilterCard(mini.cardProperty))
            ? "Selector_NoCards_Filtered" : "Selector_NoCards";

    private void ShowIfAdmitted(CardMini mini) => mini.Visible = mini.quantity > 0 && filter.FilterCard(mini.cardProperty);

    private void PickUp(CardMini mini)
    {
        SelectCard(mini);
        mini.ClickEffect();
        Audio.Play("Pick");
        pickUpEvent?.Invoke();
    }

    private void Drop(CardMini mini, EmptySlot? target)
    {
        EmptySlot? origin = _slots.SlotOf(mini);
        if (origin == null && target?.Card?.cardProperty.id == mini.cardProperty.id)
            return;

        Audio.Play("Drop");
        if (target == null)
            PutBack(origin);
        else if (origin == null)
        {
            PutBack(target);
            SelectCard(PlaceCard(target, Owned(mini.cardProperty.IdText)));
        }
        else
        {
            origin.Hold(target.Card);
            target.Hold(mini);
        }

        UpdateTotalQuantityDisplay();
        if (target == null)
            return;
        selectedCard?.SelectedEffect(false);
        placeOnSlotEvent?.Invoke();
    }

    private CardMini PlaceCard(EmptySlot slot, CardPair card)
    {
        CardMini mini = CreateMiniOnSelect(card, 1);
        slot.Hold(mini);
        ChangeListed(mini.cardProperty.IdText, -1);
        return mini;
    }

    private void PutBack(EmptySlot? slot)
    {
        if (slot?.Card == null)
            return;
        Empty(slot);
        putBackEvent?.Invoke();
    }

    private void Empty(EmptySlot slot)
    {
        if (slot.Card is not { } mini)
            return;

        string id = mini.cardProperty.IdText;
        ChangeListed(id, +1);
        if (mini == selectedCard)
            SelectCard(_listed.GetValueOrDefault(id));
        slot.Hold(null);
        mini.Visible = false;
        mini.Destroy();
    }
}
