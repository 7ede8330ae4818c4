namespace Zelk.Game;

/// <summary>One rarity of the match's pool: its stars and name beside a grid of its cards, at most four lines of them.</summary>
public sealed class ChampViewArsenalRaritySet : Row
{
    private const int MostLines = 4, MostStars = 5;
    private const float MiniZoom = 0.56f;

    private readonly StarRow _stars = new(22);
    private readonly Caption _name = new(null, Styles.Heading) { Align = TextAlign.Center, Wrap = false };
    private readonly Grid _cardsGrid = new() { Gap = 6 };
    private readonly Dictionary<int, CardMini> _cardPairs = [];

    public ChampViewArsenalRaritySet()
    {
        Background = Skins.Row;
        Padding = new Edges(14, 10);
        Gap = 18;
        Fill = Axes.X;
        // The rarity's name stays at the top of a long set, where it is seen while the set is scrolled in.
        Align = Align.Start;
        Children =
        [
            new Column { Width = 130, Gap = 6, Padding = new Edges(0, 12), Children = [_stars, _name] },
            _cardsGrid,
        ];
    }

    public int Rarity { get; private set; }

    /// <summary>The minis by card id.</summary>
    public IReadOnlyDictionary<int, CardMini> cardPairs => _cardPairs;

    /// <summary>The cards of one line, as the grid lays them out.</summary>
    public int Columns => _cardsGrid.Columns;

    public int StarsShown => _stars.Count;

    public void Initial(int rarity, IEnumerable<PlayerMatchCard> cards)
    {
        Rarity = rarity;
        Name = $"Rarity{rarity + 1}";
        _name.Key = $"Rarity{rarity + 1}";
        InitialStars(rarity + 1);
        _cardPairs.Clear();
        List<CardMini> minis = [];
        foreach (PlayerMatchCard card in cards)
        {
            // Ids are distinct within a pool; a repeated one keeps its first mini.
            if (_cardPairs.ContainsKey(card.cardID))
                continue;
            CardMini mini = CardMini.InitialAsArsenalCard(card);
            (mini.Zoom, mini.SortKey, mini.Grey) = (MiniZoom, null, card.quantity <= 0);
            _cardPairs[card.cardID] = mini;
            minis.Add(mini);
        }
        _cardsGrid.Columns = Math.Max(1, (int)Math.Ceiling(minis.Count / (float)MostLines));
        _cardsGrid.SetChildren(minis);
    }

    public void InitialStars(int starsNum) => _stars.Count = Math.Clamp(starsNum, 0, MostStars);

    public void UpdateQuantity(int cardID, int change)
    {
        if (_cardPairs.TryGetValue(cardID, out CardMini? mini))
            ShowQuantity(cardID, mini.quantity + change);
    }

    /// <summary>Shows the copies of a card that its pool holds now; a card outside the set changes nothing.</summary>
    public void ShowQuantity(int cardID, int quantity)
    {
        if (!_cardPairs.TryGetValue(cardID, out CardMini? mini))
            return;
        mini.ChangeQuantity(quantity - mini.quantity);
        // A card whose copies are all taken stays in its place, dimmed.
        mini.Grey = mini.quantity <= 0;
    }
}
