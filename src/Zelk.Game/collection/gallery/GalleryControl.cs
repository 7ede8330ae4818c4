namespace Zelk.Game;

public enum ArtworkState { Blank = 0, Locked = 1, Unlocked = 2 }

/// <summary>
/// The full-size art of every card. An artwork is blank until the card is owned, then for sale, and once bought it opens full
/// screen. An overview shows every card small; each faction has a page of large artworks, rarity by rarity.
/// </summary>
public sealed partial class GalleryControl : Screen<GalleryControl>
{
    public const int Overview = -1;

    private const float RebuildPause = 0.1f;
    private const float CoinsSeconds = 2;

    private Routine? _coinsShown;

    // The card whose artwork the gallery was opened for, to be scrolled to once its page is built.
    private int _shownCard;

    /// <summary>The page shown: <see cref="Overview"/>, or a <see cref="Faction"/>.</summary>
    public int curFaction { get; private set; } = Overview;

    public bool isUpdating { get; private set; }

    /// <summary>The price of a card's artwork, by its rarity.</summary>
    public static int PriceOf(CardProperty card) => GlobalData.globalSetting.galleryPrice[(int)card.rarity];

    public static ArtworkState StateOf(int cardID) =>
        GlobalData.inventory.gallery.Contains(cardID) ? ArtworkState.Unlocked
        : GameCommon.PlayerHasThisCard(cardID.ToText(), 1) ? ArtworkState.Locked
        : ArtworkState.Blank;

    /// <summary>
    /// The overview's order, the same for every run of one version. It has a generator of its own, so that it takes nothing
    /// from the one that the game draws from.
    /// </summary>
    public static List<CardProperty> OverviewOrder(IEnumerable<CardProperty> cards)
    {
        Random order = new(Conf_Master.BuildVersion);
        return [.. cards.Select(card => (Card: card, Key: order.Next(10_000))).OrderBy(entry => entry.Key)
            .ThenBy(entry => entry.Card.id).Select(entry => entry.Card)];
    }

    /// <summary>A faction's page: all its Silver cards first, then each rarity up to Epic, each in the table's order.</summary>
    public static List<CardProperty> FactionOrder(IEnumerable<CardProperty> cards, int faction) =>
        [.. Enum.GetValues<Rarity>().SelectMany(rarity =>
            cards.Where(card => (int)card.faction == faction && card.rarity == rarity))];

    /// <summary>Opens on the page shown last.</summary>
    public void Initialize()
    {
        _coins.Visible = false;
        ClickOff();
        UpdateCardsCount();
        Show();
        ChangeFaction(curFaction);
    }

    /// <summary>Opens on the page of a card's faction, as the card viewer does for an owned card.</summary>
    public void ShowCard(CardProperty card)
    {
        (curFaction, _shownCard) = ((int)card.faction, card.id);
        Initialize();
    }

    public void ChangeFaction(int factionIndex)
    {
        curFaction = factionIndex;
        _pages.Value = factionIndex + 1;
        StartRoutine(factionIndex < 0 ? UpdateMiniCardsDisplay() : UpdateDisplay());
    }

    public IEnumerable<Wait> UpdateMiniCardsDisplay() => Rebuild();

    public IEnumerable<Wait> UpdateDisplay() => Rebuild();

    /// <summary>
    /// A rebuild asked for during another is dropped; the one under way builds the page asked for last, which it reads after
    /// its pause.
    /// </summary>
    private IEnumerable<Wait> Rebuild()
    {
        if (isUpdating)
            yield break;
        isUpdating = true;
        _list.Show([]);
        yield return Wait.Seconds(RebuildPause);

        int faction = curFaction;
        IEnumerable<CardProperty> cards = Conf_Card.Global_Cards;
        _list.Show(faction < 0
            ? OverviewOrder(cards).Select(card => (Widget)new ArtworkMiniControl(card, this))
            : FactionOrder(cards, faction).Select(card => new ArtworkControl(card, this)));
        isUpdating = false;

        // The layout settles in the next frame, and only then is the card's place known.
        yield return Wait.Frame;
        if (_list.Items.Children.FirstOrDefault(item => item.Name == _shownCard.ToText()) is { } shown)
            _list.Scroller.Reveal(shown);
        _shownCard = 0;
    }

    /// <summary>The full-screen view covers the pages, which stay where they were.</summary>
    public void ClickArtwork(int cardID)
    {
        _artworkTexture.Picture = CardArt.Picture(cardID);
        _detailUIObject.Visible = true;
    }

    public void ClickOff() => _detailUIObject.Visible = false;

    public void ClickClose()
    {
        if (_detailUIObject.Visible)
        {
            ClickOff();
            return;
        }

        // What was bought changes the coins in the lobby and the collection's records on the profile.
        Hide();
        Main_Home_Profile.Instance?.main_Home_Profile_Records.PopulateList();
        MainControl.Instance?.UpdateTabDisplay();
    }

    public void UpdateCardsCount() => _totalCardsLabel.Source = () => GameCommon.FormatText(
        "Gallery_Count", $"{GlobalData.inventory.gallery.Count}/{Conf_Card.Global_Cards.Count}");

    /// <summary>Shows the coins for a moment after a purchase.</summary>
    public void UpdateNewCoinsValue(int newValue)
    {
        if (GlobalData.inventory.coins == newValue)
            return;
        _coins.Visible = true;
        PlayerItemsDisplay.UpdateNewCoinsValue(newValue);
        _coinsShown?.Stop();
        _coinsShown = Invoke(() => _coins.Visible = false, CoinsSeconds, realTime: true);
    }

}
