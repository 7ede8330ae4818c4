namespace Zelk.Game;

public enum EnhancerMode { Cards = 0, Decks = 1 }

/// <summary>
/// The player's cards, one rarity at a time, with the selected one large and what can be done with it: enhance, reset,
/// sacrifice, evolve, mark as a favourite and view.
/// </summary>
public sealed partial class EnhancingSelectorControl : Screen<EnhancingSelectorControl>, ICardTextItemReceiver, ICardReceiver
{
    private readonly Dictionary<string, CardTextItem> _rows = [];

    public EnhancingSelectorControl()
    {
        filter = new Filter(() => FilterDisplay(autoSelect: true));
        filter.UpdateTypeCheckboxs += UpdateTypeCheckboxs;
        arsenalControl = new ArsenalControl(this);
    }

    /// <summary>The championship arsenals, shown in deck mode in the place of the large card.</summary>
    public ArsenalControl arsenalControl { get; }

    public Filter filter { get; }

    public EnhancerMode enhancingSelectorMode { get; private set; }

    /// <summary>Only rows of this rarity are shown.</summary>
    public Rarity targetRarity { get; private set; }

    public CardTextItem? selectedCard { get; private set; }

    public CardProperty? cardToDisplay => selectedCard?.cardProperty;

    public bool isFavourite { get; private set; }

    /// <summary>
    /// Opens the screen on the player's cards, or in deck mode on his championship arsenals, to which the same list adds cards.
    /// </summary>
    /// <param name="sacrifice">Opens the sacrifice of the first card, for the handbook's shortcut.</param>
    public void Initial(EnhancerMode mode = EnhancerMode.Cards, bool sacrifice = false)
    {
        enhancingSelectorMode = mode;
        GlobalData.sessionData.newCardRedDot = false;
        _enhanceButton.Visible = _resetButton.Visible = Conf_Master.censorLevel <= 1;
        ChangeEnhancerMode(mode);
        UpdateDisplayList();
        Show();
        if (mode == EnhancerMode.Decks)
            arsenalControl.Initial();
        if (sacrifice)
            ClickSacrifice();
    }

    /// <summary>
    /// Lists every card that has a copy, or that has lost its last copy but kept its level. An arsenal takes only cards that
    /// have a copy.
    /// </summary>
    public void UpdateDisplayList()
    {
        PlayerInventory inventory = GlobalData.inventory;
        ShowDetail(null);
        _rows.Clear();
        foreach ((string id, int copies) in inventory.ownCards)
        {
            if (copies <= 0 && (inventory.LevelOf(id) < 2 || enhancingSelectorMode == EnhancerMode.Decks)
                || !Numbers.TryParseInt(id, out int known) || !Conf_Card.Global_Cards.ContainsKey(known))
                continue;
            _rows[id] = new CardTextItem(OwnedCard(id), copies, this);
        }

        _cardList.Show(_rows.Values);
        FilterDisplay(autoSelect: true);
    }

    /// <summary>Selects the row that sorts first: the card of the highest level.</summary>
    public void AutoSelectFirst()
    {
        if (_rows.Values.Where(row => row.Visible).MinBy(row => row.SortKey, StringComparer.Ordinal) is { } first)
            Select(first, flip: first != selectedCard);
        else
            ClearSelection();
    }

    public void ClearSelection()
    {
        ShowDetail(null);
        if (enhancingSelectorMode == EnhancerMode.Decks)
            arsenalControl.ControlArsenalOp(-1);
    }

    /// <summary>Applies the filter again, as after a card has left the arsenal and belongs in the list once more.</summary>
    public void FilterCollection() => FilterDisplay(autoSelect: false);

    public void ClickCardTextItem(CardTextItem row) => Select(row, flip: row != selectedCard);

    /// <summary>After an enhancement or a reset: the row, the large card and the saved arsenals take the new level.</summary>
    public void EnhancingComplete(int enhancedLevel, bool reset)
    {
        if (selectedCard is not { } row)
            return;

        string id = row.cardProperty.IdText;
        DebugUI.Log_UI($"EnhancingComplete ep.level:{enhancedLevel}");
        int copies = GlobalData.inventory.ownCards.GetValueOrDefault(id);
        row.UpdateDisplay(OwnedCard(id), copies);
        if (!reset && enhancedLevel is not (31 or 41))
            DialogueBox.Notify("", GameCommon.GetText("Enhancing_Success"));
        Select(row, flip: false);
        GlobalData.inventory.playerArsenals?.UpdateCardLevelAndQuantityInArsenal(row.cardProperty.id, copies, enhancedLevel);
    }

    /// <summary>After a sacrifice: a card with no copy left stays listed only while it has a level to keep.</summary>
    public void SacrificeComplete(int remainQuantity)
    {
        if (selectedCard is not { } row)
            return;

        CardProperty card = row.cardProperty;
        if (remainQuantity > 0 || card.level > 1)
        {
            row.UpdateQuantity(remainQuantity);
            UpdateActionObject(remainQuantity, card.level, card.evo);
        }
        else
        {
            _rows.Remove(card.IdText);
            row.Destroy();
            ShowDetail(null);
        }

        GlobalData.inventory.playerArsenals?.UpdateCardLevelAndQuantityInArsenal(card.id, remainQuantity, card.level);
    }

    /// <summary>After an evolution: the card fights with its new stage wherever it goes.</summary>
    public void EvolveComplete()
    {
        if (selectedCard is not { } row)
            return;

        string id = row.cardProperty.IdText;
        row.UpdateDisplay(OwnedCard(id), GlobalData.inventory.ownCards.GetValueOrDefault(id));
        Select(row, flip: false);
        EnhancingVisualControl.Instance?.Initialize(row.cardProperty);
    }

    public void UpdateTypeCheckboxs(int type)
    {
        if (_typeTabs.Value != type + 1)
            _typeTabs.Value = type + 1;
    }

    public void ClickRarity(Rarity rarity)
    {
        if (rarity == targetRarity)
            return;
        targetRarity = rarity;
        FilterDisplay(autoSelect: true);
    }

    public void ClickTypeFilter(int type)
    {
        filter.SetFilterCardType(type);
        filter.ClickFilterDone();
    }

    public void OpenCardsFilter() => filter.Open();

    public void ClickEnhancing()
    {
        if (cardToDisplay is { } card)
            EnhancingControl.Instance?.OpenPanel(card.IdText);
    }

    public void ClickReset()
    {
        if (cardToDisplay is { } card)
            EnhancingResetControl.Instance?.OpenPanel(card.IdText);
    }

    public void ClickSacrifice()
    {
        if (cardToDisplay is { } card && GlobalData.inventory.HasCard(card.IdText))
            SacrificeCardsControl.Instance?.OpenPanel(card.IdText);
    }

    /// <summary>Asks first, since the copies that an evolution takes do not come back.</summary>
    public void ClickEvolve()
    {
        if (cardToDisplay is not { } card)
            return;

        int required = GlobalData.globalSetting.evolveRequiredCards[(int)card.rarity];
        if (GlobalData.inventory.ownCards.GetValueOrDefault(card.IdText) - 1 < required)
        {
            DialogueBox.Notify("", GameCommon.GetText("MainScreen_Shop_Dialogue_InSufficient_Cards"));
            return;
        }

        int power = GlobalData.gameSetting.EvolvePower(card.evo + 1) - GlobalData.gameSetting.EvolvePower(card.evo);
        DialogueBox.Ask("", GameCommon.FormatText("Evolve_Confirm", required, power), () => Evolve(card));
    }

    public void ClickFavourite()
    {
        if (cardToDisplay is not { } card)
            return;

        isFavourite = !isFavourite;
        if (isFavourite)
            FavouriteSettings.AddFavourite(card.id);
        else
            FavouriteSettings.RemoveFavourite(card.id);
        selectedCard?.UpdateDisplay();
    }

    public void ClickCard(CardLook card) => CardViewer.Instance?.Initialize(card.myCardProperty);

    /// <summary>Selling and crafting are done on the lobby's plain list of the cards, which takes this screen's place.</summary>
    public void ClickCardList()
    {
        Close();
        if (MainControl.Instance is { } main)
            main.StartRoutine(main.ShowPlayerCardList());
    }

    /// <summary>The championship lobby shows the arsenals as the editor has left them.</summary>
    public void Close()
    {
        filter.ResetFilter();
        Hide();
        if (enhancingSelectorMode == EnhancerMode.Decks && ChampionshipMainControl.Instance is { IsShown: true } lobby)
            lobby.UpdateOptionsDisplay();
    }

    /// <summary>The player's own copy: his level, his guild's perk and his evolution stage.</summary>
    public static CardProperty OwnedCard(string id) =>
        CardCommon.GetNewCardProperty(id, CardCommon.GetLocalPlayerCardEnhancePackage(id));

    private void Evolve(CardProperty card) =>
        this.Send(Endpoints.CardsEvolve, new() { cardID = card.id })
            .OnData(evolved =>
            {
                string id = evolved.cardID.ToText();
                PlayerInventory inventory = GlobalData.inventory;
                inventory.cardEvos[id] = evolved.newEvo;
                inventory.ChangeQuantity(id, -GlobalData.globalSetting.evolveRequiredCards[(int)card.rarity]);
                EvolveComplete();
            });

    private void FilterDisplay(bool autoSelect)
    {
        bool decks = enhancingSelectorMode == EnhancerMode.Decks;
        foreach (CardTextItem row in _rows.Values)
        {
            row.Visible = row.cardProperty.rarity == targetRarity && filter.FilterCard(row.cardProperty)
                && !(decks && arsenalControl.Holds(row.cardProperty.id));
        }
        _cardList.Scroller.ScrollToStart();
        if (autoSelect)
            AutoSelectFirst();
    }

    /// <summary>In deck mode a row of either list is selected, and offers what can be done with it in the arsenal.</summary>
    private void Select(CardTextItem row, bool flip)
    {
        selectedCard?.SelectedEffect(false);
        selectedCard = row;
        row.SelectedEffect(true);
        if (enhancingSelectorMode == EnhancerMode.Decks)
        {
            arsenalControl.ControlArsenalOp(arsenalControl.IsArsenalRow(row) ? row.absent ? 2 : 1 : 0);
            return;
        }

        ShowDetail(row.cardProperty, flip);
        CardProperty card = row.cardProperty;
        UpdateActionObject(GlobalData.inventory.ownCards.GetValueOrDefault(card.IdText), card.level, card.evo);
        isFavourite = FavouriteSettings.IsFavourite(card.id);
        _favourite.Value = isFavourite;
    }

    private void UpdateActionObject(int quantity, int level, int evo)
    {
        GlobalSetting setting = GlobalData.globalSetting;
        _actions.Visible = true;
        _sacrificeButton.Enabled = quantity > 0;
        _resetButton.Enabled = level != 1;
        _enhanceButton.Enabled = quantity > 0 && level < setting.cardMaxLevelCap;
        _evolveButton.Visible = setting.evolveRequireLevel <= setting.cardMaxLevelCap;
        _evolveButton.Enabled = quantity > 0 && Enhancing.CanEvolve(setting, level, evo);
    }
}
