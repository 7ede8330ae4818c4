/*
 * Lays out the card screen: a column with the rarity tabs, type tabs and card list, beside either
 * the large card with its actions or the arsenals. Layout ties the widgets to the click handlers
 * and keeps the page, detail column and list button for ChangeEnhancerMode, which swaps the two
 * views. ShowDetail fills the large card's place or, given null, empties it and drops the
 * selection.
 */
namespace Zelk.Game;

public sealed partial class EnhancingSelectorControl
{
    /// <summary>
    /// Scales both the space kept in _detail and the card that ShowDetail puts there, so a change
    /// here keeps the two in step.
    /// </summary>
    private const float FaceZoom = 1.04f;

    private readonly Tabs _rarityTabs = new("Rarity1", "Rarity2", "Rarity3", "Rarity4", "Rarity5");
    private readonly Tabs _typeTabs = new("Filter_All", "CardType_1", "CardType_2", "CardType_3");
    private readonly ScrollList _cardList = new("MyCards_NoCards");
    private readonly Widget _detail = new() { Size = CardLook.FullSize * FaceZoom };
    private readonly CheckBox _favourite = new("Selector_Favourite");
    private readonly PrimaryButton _enhanceButton = new("MyCards_Enhance") { Fill = Axes.X };
    private readonly SecondaryButton _resetButton = new("MyCards_Reset") { Compact = true, Grow = 1 };
    private readonly SecondaryButton _sacrificeButton = new("MyCards_Sacrifice") { Compact = true, Grow = 1 };
    private readonly SecondaryButton _evolveButton = new("MyCards_Evolve") { Compact = true, Fill = Axes.X };
    private readonly Column _actions = new() { Gap = 10, Fill = Axes.X };
    /// <summary>
    /// Null until Layout assigns it, as are _cardListButton and _page. ChangeEnhancerMode uses them
    /// without a check, so Layout has to run before it.
    /// </summary>
    private Column _detailColumn = null!;
    private Widget _cardListButton = null!;
    private Page _page = null!;

    protected override Widget Layout()
    {
        // The tab's index is cast straight to Rarity, so the order of the tabs must follow the
        // values of that enum.
        _rarityTabs.Changed = rarity => ClickRarity((Rarity)rarity);
        // Shifts by one because the first tab is the one for all types: tab 0 gives type -1 and
        // tab 2 gives type 1. UpdateTypeCheckboxs adds the one back, so both must change together.
        _typeTabs.Changed = tab => ClickTypeFilter(tab - 1);
        // The box's new value is ignored. ClickFavourite flips isFavourite instead, which is why
        // Select sets the flag and the box to the same value.
        _favourite.Changed = _ => ClickFavourite();
        (_enhanceButton.Clicked, _resetButton.Clicked) = (ClickEnhancing, ClickReset);
        (_sacrificeButton.Clicked, _evolveButton.Clicked) = (ClickSacrifice, ClickEvolve);
        _actions.SetChildren(
        [
            _enhanceButton,
            new Row { Gap = 8, Fill = Axes.X, Children = [_resetButton, _sacrificeButton] },
            _evolveButton,
            _favourite,
        ]);

        var page = _page = new Page("MyCards_Title", Close)
        {
            Tools = [new PlayerItemsDisplay()],
            Children =
            [
                new Row
                {
                    Grow = 1,
                    Fill = Axes.X,
                    Gap = 18,
                    Children =
                    [
                        new Column
                        {
                            // Takes the width that is left beside the detail column of 300 or the
                            // arsenals.
                            Grow = 1,
                            Fill = Axes.Y,
                            Gap = 8,
                            Children =
                            [
                                new Row
                                {
                                    Gap = 8,
                                    Fill = Axes.X,
                                    Children =
                                    [
                                        _rarityTabs, new Spacer(),
                                        _cardListButton = new SecondaryButton("MyCards_CardList", ClickCardList)
                                        {
                                            Icon = "craft",
                                            Compact = true,
                                        },
                                    ],
                                },
                                new Row
                                {
                                    Gap = 8,
                                    Fill = Axes.X,
                                    Children =
                                    [
                                        _typeTabs, new Spacer(),
                                        new SecondaryButton("Filter_Title", OpenCardsFilter) { Icon = "search", Compact = true },
                                    ],
                                },
                                _cardList,
                            ],
                        },
                        _detailColumn = new Column { Width = 300, Fill = Axes.Y, Gap = 12, Children = [_detail, _actions] },
                        arsenalControl,
                    ],
                },
            ],
        };
        return new Widget { Fill = Axes.Both, Opaque = true, Children = [page, filter] };
    }

    /// <summary>Cards show the large card and its actions; decks show the arsenals, to which the list gives cards.</summary>
    private void ChangeEnhancerMode(EnhancerMode mode)
    {
        // Only visibility and title change here. Initial stores the mode beforehand and rebuilds
        // the list afterwards, since the mode also decides which cards are listed.
        bool decks = mode == EnhancerMode.Decks;
        _page.Title.Key = decks ? "MainScreen_Function_Arsenals_Page" : "MyCards_Title";
        (_detailColumn.Visible, _cardListButton.Visible, arsenalControl.Visible) = (!decks, !decks, decks);
    }

    /// <summary>The large card of the selection, which turns in when the selection changes; none hides the actions.</summary>
    private void ShowDetail(CardProperty? card, bool flip = false)
    {
        // The old card goes first on either path, so the place never holds two.
        _detail.SetChildren([]);
        _actions.Visible = card != null;
        if (card == null)
        {
            // The mark has to come off while selectedCard still points to the row.
            // UpdateDisplayList relies on this when it calls ShowDetail(null) before clearing its
            // rows.
            selectedCard?.SelectedEffect(false);
            selectedCard = null;
            return;
        }

        // The card is complete from here on; the rest only adds the turn and its sound. Initial
        // selects a card before it calls Show, so opening a hidden screen plays neither.
        CardLook face = _detail.Add(new CardLook(card, this) { Zoom = FaceZoom });
        if (!flip || !IsShown)
            return;
        // Starts at no width but full height and widens to 1 within 0.3 seconds, which looks like
        // a card turning in.
        face.Scale = new Vector2(0, 1);
        face.ScaleTo(1, new Tween(0.3f, Ease.OutQuad, RealTime: true));
        Audio.Play("Card_Flip");
    }
}
