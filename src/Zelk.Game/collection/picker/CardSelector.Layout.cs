/*
 * Builds the card picker's screen and switches its parts on and off. Layout creates one of two
 * forms by HasSlots: a deck builder with slots, a CAP bar and a confirm button, or a plain list
 * with balances, selling and crafting. It wires tabs and buttons to the methods that do the work,
 * and these come back through ShowView, ShowLargeCard and UpdateCAPDisplay to change what is seen.
 * Methods that use _page or _deckBar need Layout to have run.
 */
namespace Zelk.Game;

public sealed partial class CardSelector
{
    /// <summary>
    /// ListZoom sets both the grid's cell size and, in PlaceCardsForSelect, the zoom of each mini,
    /// so the cards keep fitting their cells when it changes.
    /// </summary>
    private const float ListZoom = 0.8f, SlotZoom = 0.78f;
    private const float SlotsCardZoom = 0.86f, ListCardZoom = 1.12f;

    /// <summary>
    /// The order matters: Layout and ShowView take 0 for the cards and 1 for the saved decks.
    /// </summary>
    private readonly Tabs _viewTabs = new("Selector_Cards", "Selector_SavedDecks");
    private readonly Tabs _typeTabs = new("Filter_All", "CardType_1", "CardType_2", "CardType_3");
    private readonly ScrollList _cardList = new("Selector_NoCards",
        new Grid { Gap = 6, Cell = CardLook.CompactSize * ListZoom, Padding = 4 });
    private readonly ScrollList _deckList = new("Selector_NoDecks");
    private readonly CardSlotsControl _slots = new() { Zoom = SlotZoom };
    private readonly CardSelectorPreview _preview = new() { Grow = 1 };
    private readonly Widget _largeCard = new() { Size = CardLook.FullSize };
    private readonly Row _cardsView = new() { Grow = 1, Gap = 14 };
    private readonly Column _decksView = new() { Grow = 1, Gap = 6 };
    private readonly Row _cardsNumber = new() { Gap = 7 };
    private readonly Row _filterTools = new() { Gap = 8 };
    private readonly Row _counter = new() { Gap = 6, Visible = false };
    private readonly Label _counterLabel = new(Styles.Title) { Width = 52, Wrap = false };
    /// <summary>
    /// These three are filled by UpdateTotalQuantityDisplay, the last of them through
    /// UpdateCCRDisplay.
    /// </summary>
    private readonly Label _totalQuantity = new(Styles.Strong) { Name = "Selector_Copies_Count" },
        _uniqueQuantity = new(Styles.Strong) { Name = "Selector_Unique_Count" },
        _collected = new(Styles.Strong) { Name = "Selector_Collected_Count" };
    private readonly Label _savedNumber = new(Styles.Heading);
    private readonly Label _hint = new(Styles.Note) { Align = TextAlign.Center, Grow = 1 };
    private readonly ProgressBar _cap = new(Palette.Amber, 24) { Grow = 1 };
    private readonly SecondaryButton _randomButton = new("Selector_Random") { Icon = "selector_random", Compact = true };
    private readonly CheckBox _favourite = new("Selector_Favourite");
    private readonly SecondaryButton _saveDeckButton = new("Selector_Save");
    private readonly PrimaryButton _confirmButton = new("Selector_Confirm") { Grow = 1 };

    private Page? _page;
    /// <summary>
    /// Assigned by DeckBar while Layout builds the page; ShowCraftSlots relies on it.
    /// </summary>
    private Row? _deckBar;

    // The plain list's own: its balances, selling and crafting.
    private CardsCraftControl? _craft;
    private PlayerItemsDisplay? _items;

    protected override Widget Layout()
    {
        _viewTabs.Changed = view => (view == 0 ? (Action)SwitchToCardsMode : SwitchToDecksMode)();
        // The first tab stands for no single type and passes -1; the tab CardType_2, at index 2,
        // passes 1.
        _typeTabs.Changed = tab => ClickTypeFilter(tab - 1);
        (_randomButton.Clicked, _saveDeckButton.Clicked, _confirmButton.Clicked) = (RandomDeck, SaveDeck, ClickConfirm);
        _favourite.Changed = _ => ToggleFavourite();
        // The zoom goes with the width of the column built below: 0.86 in 250 with slots, 1.12 in
        // 310 without. Change them together.
        _largeCard.Zoom = HasSlots ? SlotsCardZoom : ListCardZoom;
        // These must exist before the tree is built, as TradeButtons, DeckBar and the page's tools
        // leave out whatever is still null.
        if (!HasSlots)
            (_craft, _items) = (new CardsCraftControl(this), new PlayerItemsDisplay { Gap = 20 });

        _counter.SetChildren([new Icon("time", 26), _counterLabel]);
        _cardsNumber.SetChildren(
            [Count("Selector_Copies"), _totalQuantity, Count("Selector_Unique"), _uniqueQuantity, Count("Selector_Collected"),
                _collected]);
        SecondaryButton filterButton = new("Filter_Title", filter.Open) { Icon = "search", Compact = true };
        _filterTools.SetChildren([_typeTabs, new Spacer(), _favourite, _randomButton, filterButton]);
        _cardsView.SetChildren(
        [
            new Column { Grow = 1, Fill = Axes.Y, Gap = 8, Children = [_filterTools, _cardList] },
            new Column
            {
                Width = HasSlots ? 250 : 310,
                Fill = Axes.Y,
                Gap = 6,
                Children = [_largeCard, _preview, .. TradeButtons()],
            },
        ]);
        _decksView.SetChildren([_savedNumber, _deckList]);

        _page = new Page(null, Close)
        {
            Background = null,
            Gap = 8,
            Padding = new Edges(16, 68, 16, 10),
            Tools = [_counter, _cardsNumber, _viewTabs, .. (Widget[])(_items is null ? [] : [_items])],
            Children = [_cardsView, _decksView, DeckBar()],
        };

        // The large surfaces come from snapshots, which leaves the frame's time to the scrolling list.
        _cardList.Background = null;
        // Takes the place of the list's own background, which was just removed.
        _cardList.Add(Surface(Skins.Well));
        return new Widget
        {
            Fill = Axes.Both,
            Opaque = true,
            Children = [new Ground { Frozen = true }, _page, filter, .. (Widget[])(_craft is null ? [] : [_craft.Effect])],
        };
    }

    private static Widget Surface(Skin skin) =>
        new() { Background = skin, Floating = true, Fill = Axes.Both, Depth = -1, Frozen = true };

    private static Caption Count(string key) => new(key, Styles.Note) { Margin = new Edges(8, 0, 0, 0), Wrap = false };

    /// <summary>
    /// On the plain list the bar starts hidden and ShowCraftSlots opens it. The column with the CAP
    /// bar, hint and confirm button stays hidden there, and the craft control stands beside the
    /// slots instead.
    /// </summary>
    private Row DeckBar() => _deckBar = new Row
    {
        Visible = HasSlots,
        Padding = new Edges(16, 11),
        Gap = 18,
        Children =
        [
            Surface(Skins.Panel),
            _slots,
            new Column
            {
                Grow = 1,
                Gap = 14,
                Visible = HasSlots,
                Children = [new Row { Children = [_cap, new Spacer(), CardOrderHint()] },
                    new Row { Height = 46, Gap = 10, Children = [_hint, _saveDeckButton, _confirmButton] }],
            },
            .. (Widget[])(_craft is null ? [] : [_craft]),
        ],
    };

    private static IconButton CardOrderHint() =>
        new("question", () => TutorialBoxControl.DisplayHint(TutorialBoxControl.CardOrderHint), size: 34) { Name = "Selector_Hint" };

    /// <summary>Under the large card of the plain list: selling it, and crafting.</summary>
    private Widget[] TradeButtons() => _craft is null ? [] :
    [
        new Row
        {
            Gap = 8,
            Children =
            [
                _craft.SellButton,
                _craft.CraftButton,
                _craft.ViewButton,
            ],
        },
    ];

    /// <summary>
    /// The plain list's slots are the five of crafting, shown only while it crafts. Leaving it puts the cards back.
    /// </summary>
    public void ShowCraftSlots(bool on)
    {
        // With slots of its own the picker has no crafting, so the call does nothing.
        if (HasSlots)
            return;
        // Emptying a slot gives its copy back to the listed mini and destroys the slot's own, so
        // no card stays held in a bar that is about to be hidden.
        if (!on)
            DestroyAllCardsSelected();
        _deckBar!.Visible = on;

        // The slots take the room of the card's explanation, and some of the large card's.
        (_preview.Visible, _largeCard.Zoom) = (!on, on ? SlotsCardZoom : ListCardZoom);
        _slots.LimitSlots(CardsCraftControl.Slots, 0);
        // Slot indexes count from 0, so with five craft slots those at 0 to 4 show and the rest
        // are hidden.
        foreach (EmptySlot slot in _slots.emptySlots)
            slot.Visible = slot.slotIndex < CardsCraftControl.Slots;
        // This reaches only the minis listed now; CreateMiniOnSelect decides for those made later,
        // by the craft mode.
        ChangeDragable(on);
        // Cards put back above change the counts, and the hint and confirm button depend on how
        // many slots are filled.
        UpdateTotalQuantityDisplay();
    }

    /// <summary>Shows the balances as they are, ending any run-up.</summary>
    public void SettleBalances() => _items?.UpdateDisplay();

    /// <summary>A lesson leaves the player nothing to do but build the deck.</summary>
    private void ShowControls()
    {
        _page!.Title.Key = !HasSlots ? "Selector_Title_Cards"
            : battlePurpose == BattlePurpose.ManageDecks ? "Selector_Title_Decks"
            : "Selector_Title";
        // The favourite box, the random button and the filter button sit in the filter row, so a
        // tutorial hides them along with it.
        _page.HasWayBack = _cardsNumber.Visible = _filterTools.Visible = !IsTutorial;
        _viewTabs.Visible = _randomButton.Visible = HasSlots && !IsTutorial;
    }

    /// <summary>Says what the deck is chosen for, in place of the plain title, until the picker opens again.</summary>
    public void ShowPurpose(Func<string> title) => _page!.Title.Source = title;

    /// <summary>Favourites are marked in the plain list, where a card has only one mini.</summary>
    private void ShowFavourite() =>
        (_favourite.Visible, _favourite.Value) = (!HasSlots && selectedCard != null, selectedCard?.isFavourite == true);

    /// <summary>
    /// Sets the tab as well, so that it agrees with the view when code rather than a click makes
    /// the switch. Saved decks are refilled by SwitchToDecksMode before it calls this.
    /// </summary>
    private void ShowView(bool decks) =>
        (_cardsView.Visible, _decksView.Visible, _viewTabs.Value) = (!decks, decks, decks ? 1 : 0);

    /// <summary>
    /// Shows the deck's CAP against the limit. With a limit of 60, a CAP of 45 fills the bar to
    /// 0.75, and 70 fills it to 1 and, below censor level 2, turns it to the bad colour.
    /// </summary>
    private void UpdateCAPDisplay(int cap)
    {
        _cap.Visible = battleMode != BattleMode.Pro;
        // The cast avoids whole-number division, and the lower bound of 1 keeps a limit of 0 from
        // being a divisor.
        _cap.Value = Math.Min(1, (float)cap / Math.Max(1, GetMaxCAP()));
        // The label keeps this call's cap but asks for the limit each time its text is read.
        _cap.Label.Source = () => Conf_Master.censorLevel < 2
            ? GameCommon.FormatText("Selector_CAP", cap, GetMaxCAP())
            : $"{cap}/{GetMaxCAP()}";
        _cap.Color = cap > GetMaxCAP() && Conf_Master.censorLevel < 2 ? Palette.Bad : Palette.Amber;
    }

    /// <summary>
    /// SelectCard calls this when the card's id changes, before it replaces selectedCard, and
    /// passes turnIn as true only if a card was selected already. The first card therefore appears
    /// without a flip.
    /// </summary>
    private void ShowLargeCard(CardProperty? card, bool turnIn)
    {
        _preview.UpdatePreview(card);
        // Emptied before the null check, so that deselecting clears the old face and a new one
        // never joins it.
        _largeCard.SetChildren([]);
        if (card == null)
            return;

        CardLook face = _largeCard.Add(new CardLook(card, this));
        // No animation or sound while the picker is not shown, as when cards are selected during
        // its setup.
        if (!turnIn || !IsShown)
            return;
        // The face starts with no width at full height and widens to normal in 0.3 seconds of real
        // time, which looks like a card being turned.
        face.Scale = new Vector2(0, 1);
        face.ScaleTo(1, new Tween(0.3f, Ease.OutQuad, RealTime: true));
        Audio.Play("Card_Flip");
    }
}
