namespace Zelk.Game;

/// <summary>
/// What one band of ranks of a season wins: a card of a rarity, diamonds, coins, rubies and vouchers, an arena's share of its
/// pool, or the grand ladder's own cards.
/// </summary>
public sealed class LadderRewardControl : ListRow, IMiniReceiver
{
    private const float AmountIconSize = 28;
    private const float AmountWidth = 104;
    private const float CardWidth = 118;
    private const float CardZoom = 0.4f;

    private readonly Label _rankLabel = new(Styles.Strong) { Grow = 1, MinWidth = 150, Wrap = false };
    private readonly Label _diamondsLabel = new(Styles.Number) { Wrap = false };
    private readonly Label _coinsLabel = new(Styles.Number) { Wrap = false };
    private readonly Label _rubiesLabel = new(Styles.Number) { Wrap = false };
    private readonly Label _vouchersLabel = new(Styles.Number) { Wrap = false };
    private readonly Row _prizeCardsGrid = new() { Gap = 6, Visible = false };
    private readonly Widget[] _cardObjects;
    private readonly Widget _diamondsObject, _coinsObject, _rubiesObject, _vouchersObject;

    /// <summary>The columns of the card and of the amounts other than coins, which an arena band has none of.</summary>
    private readonly Widget[] _ladderCells;

    public LadderRewardControl()
    {
        Fill = Axes.X;
        Gap = 10;
        _cardObjects = [.. CardRarities.Select(CardPrize)];
        _diamondsObject = Amount(PlayerItemsDisplay.DiamondsSprite, _diamondsLabel);
        _coinsObject = Amount(PlayerItemsDisplay.CoinsSprite, _coinsLabel);
        _rubiesObject = Amount(PlayerItemsDisplay.RubiesSprite, _rubiesLabel);
        _vouchersObject = Amount(RewardItemControl.VouchersSprite, _vouchersLabel);
        // Each prize keeps its column, shown or not, so that the rows line up.
        Widget card = new() { Width = CardWidth, Height = AmountIconSize, Children = _cardObjects };
        Widget diamonds = Cell(_diamondsObject), rubies = Cell(_rubiesObject), vouchers = Cell(_vouchersObject);
        _ladderCells = [card, diamonds, rubies, vouchers];
        SetChildren([_rankLabel, card, _prizeCardsGrid, diamonds, Cell(_coinsObject), rubies, vouchers]);
    }

    /// <summary>The rarities of the three card flags, in the order in which the first set one is shown.</summary>
    public static Rarity[] CardRarities => [Rarity.Diamond, Rarity.Legend, Rarity.Epic];

    public string rankText => _rankLabel.Text;

    /// <summary>The rarity of the card picture shown, if any.</summary>
    public Rarity? shownCard => CardRarities.Zip(_cardObjects)
        .Where(pair => pair.Second.Visible)
        .Select(pair => (Rarity?)pair.First)
        .FirstOrDefault();

    public IReadOnlyList<CardMini> prizeCards => [.. _prizeCardsGrid.Children.OfType<CardMini>()];

    /// <summary>The amounts shown, by currency; a hidden one is absent.</summary>
    public IReadOnlyDictionary<string, string> amounts => new Dictionary<string, string>
    {
        ["diamonds"] = _diamondsObject.Visible ? _diamondsLabel.Text : "",
        ["coins"] = _coinsObject.Visible ? _coinsLabel.Text : "",
        ["rubies"] = _rubiesObject.Visible ? _rubiesLabel.Text : "",
        ["vouchers"] = _vouchersObject.Visible ? _vouchersLabel.Text : "",
    }.Where(pair => pair.Value != "").ToDictionary();

    /// <summary>
    /// "First place" to "Third place" for a band of that one rank, otherwise the band's ranks, or the first rank of an open band.
    /// The grand ladder names only its first place so. A band of ranks 2 to 3 is no second place: the list would then jump
    /// from it to rank 4.
    /// </summary>
    public static string RankText(RankBand band, bool grand = false) => band.fromRank switch
    {
        _ when band.toRank <= 0 => GameCommon.FormatText("MainScreen_GlobalMatch_Ladder_Rank_From", band.fromRank),
        1 when band.toRank == 1 => GameCommon.GetText("MainScreen_GlobalMatch_Ladder_Rank1"),
        2 when band.toRank == 2 && !grand => GameCommon.GetText("MainScreen_GlobalMatch_Ladder_Rank2"),
        3 when band.toRank == 3 && !grand => GameCommon.GetText("MainScreen_GlobalMatch_Ladder_Rank3"),
        _ => $"{GameCommon.GetText("MainScreen_GlobalMatch_Ladder_Rank_Other")} {band.fromRank}-{band.toRank}",
    };

    public LadderRewardControl Initial(LadderReward reward)
    {
        Begin($"Ladder Reward {reward.fromRank}", reward, grand: false);
        Rarity? card = reward.CardRarity();
        foreach ((Rarity rarity, Widget picture) in CardRarities.Zip(_cardObjects))
            picture.Visible = rarity == card;
        ShowAmount(_diamondsObject, _diamondsLabel, reward.diamonds);
        ShowAmount(_coinsObject, _coinsLabel, reward.coins);
        ShowAmount(_rubiesObject, _rubiesLabel, reward.rubies);
        ShowAmount(_vouchersObject, _vouchersLabel, reward.vouchers);
        return this;
    }

    /// <summary>What each rank of the band would win if the season ended with this pool: the number alone.</summary>
    public LadderRewardControl Initial(ArenaReward reward, int rewardsPool)
    {
        Begin($"Arena Reward {reward.fromRank}", reward, grand: false);
        ArenaInfo bands = GlobalData.currentArena ?? new ArenaInfo { rewards = [reward] };
        foreach (Widget cell in _ladderCells)
            cell.Visible = false;
        _coinsObject.Visible = true;
        _coinsLabel.Text = bands.GetEstBonusOtherSeason(reward.fromRank, rewardsPool).ToText();
        return this;
    }

    public LadderRewardControl Initial(GrandLadderReward reward)
    {
        Begin($"Ladder Reward {reward.fromRank}", reward, grand: true);
        if (reward.card.Length > 2)
            InitialPrizeCardsList(reward.card[1..^1].Split(','));
        ShowAmount(_diamondsObject, _diamondsLabel, reward.diamond);
        return this;
    }

    /// <summary>One small card for each id that the card table holds.</summary>
    public void InitialPrizeCardsList(string[] cards)
    {
        _prizeCardsGrid.SetChildren(cards
            .Select(id => Numbers.TryParseInt(id.Trim(), out int card) && Conf_Card.Global_Cards.ContainsKey(card) ? card : 0)
            .Where(card => card != 0)
            .Select(card => new CardMini(CardCommon.GetNewCardProperty(card.ToText()), 1, this, MiniCardUsage.LibraryCard)
            {
                Zoom = CardZoom,
                SortKey = null,
            }));
        _prizeCardsGrid.Visible = _prizeCardsGrid.Children.Count > 0;
    }

    void IMiniReceiver.ClickMini(CardMini mini) => CardViewer.Instance?.Initialize(mini.cardProperty);

    private static void ShowAmount(Widget amount, Label label, int value)
    {
        amount.Visible = value != 0;
        label.Text = $"x {value.ToText()}";
    }

    private static Row Amount(string sprite, Label label) => new()
    {
        Gap = 5,
        Visible = false,
        Anchor = Engine.Anchor.Left,
        Children = [new Sprite(sprite) { Size = new(AmountIconSize) }, label],
    };

    private static Widget Cell(Widget amount) => new() { Width = AmountWidth, Height = AmountIconSize, Children = [amount] };

    /// <summary>A card back with a gem of the rarity's colour, and the rarity's name.</summary>
    private static Row CardPrize(Rarity rarity) => new()
    {
        Gap = 6,
        Visible = false,
        Anchor = Engine.Anchor.Left,
        Name = $"Card_{rarity}",
        Children =
        [
            new Widget
            {
                Size = new(36),
                Children =
                [
                    new Sprite("Cards") { Size = new(36) },
                    new Icon("gem", 16, CardArt.ColorOf(rarity)) { Anchor = Engine.Anchor.Bottom },
                ],
            },
            new Caption($"Rarity{(int)rarity + 1}", Styles.Small with { Color = CardArt.ColorOf(rarity) }) { Wrap = false },
        ],
    };

    private void Begin(string name, RankBand band, bool grand)
    {
        Name = name;
        _rankLabel.Source = () => RankText(band, grand);
        foreach (Widget hidden in (Widget[])[.. _cardObjects, _diamondsObject, _coinsObject, _rubiesObject, _vouchersObject])
            hidden.Visible = false;
    }
}

/// <summary>What one band of ranks of a championship season wins: CP, spent in the redeem shop.</summary>
public sealed class ChampRewardControl : ListRow
{
    private readonly Label _rankLabel = new(Styles.Strong) { Grow = 1, Wrap = false };
    private readonly Label _cpLabel = new(Styles.Number) { Wrap = false };

    public ChampRewardControl()
    {
        Fill = Axes.X;
        Gap = 10;
        SetChildren(
        [
            _rankLabel,
            new Row
            {
                Width = 140,
                Gap = 5,
                Children = [new Sprite(RewardItemControl.CpSprite) { Size = new(28) }, _cpLabel],
            },
        ]);
    }

    public string rankText => _rankLabel.Text;

    public string cpText => _cpLabel.Text;

    public ChampRewardControl Initial(ChampReward champReward)
    {
        Name = $"Champ Reward {champReward.fromRank}";
        _rankLabel.Source = () => LadderRewardControl.RankText(champReward);
        _cpLabel.Text = $"x {champReward.cp.ToText()}";
        return this;
    }
}

/// <summary>A season before the running one: its name and its dates, which are over.</summary>
public sealed class LadderPastSeasonControl : ListRow
{
    /// <summary>Names count down from it, so that sorted by name newer seasons come first.</summary>
    public const int NameBase = 1000;

    private readonly int _type;
    private readonly Label _seaonLabel = new(Styles.Strong) { Wrap = false };
    private readonly Label _datesLabel = new(Styles.Note) { Wrap = false };

    /// <param name="type">The panel's kind: the ladder or the guild war.</param>
    public LadderPastSeasonControl(int type)
    {
        _type = type;
        Fill = Axes.X;
        MinHeight = 44;
        SetChildren(
        [
            new Icon("trophy", 22, Palette.Muted),
            _seaonLabel,
            new Spacer(),
            _datesLabel,
            new Caption("MainScreen_Season_Completed", Styles.Note) { Wrap = false },
        ]);
    }

    public int seasonNumber { get; private set; }

    public string seasonText => _seaonLabel.Text;

    public string datesText => _datesLabel.Text;

    /// <summary>Seasons follow each other without a pause, each as long as the running one.</summary>
    public LadderPastSeasonControl Initial(int seaonNumber, SeasonInfo current)
    {
        seasonNumber = seaonNumber;
        Name = $"PastSeason {NameBase - seaonNumber}";
        _seaonLabel.Source = _type == LadderInfoControl.Ladder
            ? () => LadderInfoControl.GetLadderDisplayName(seaonNumber)
            : () => GameCommon.FormatText("MainScreen_Season_GuildWarNumber", seaonNumber);
        TimeSpan length = current.toDate - current.fromDate + TimeSpan.FromSeconds(1);
        DateTime from = current.fromDate - (length * (current.seasonNumber - seaonNumber));
        DateTime to = from + length - TimeSpan.FromSeconds(1);
        _datesLabel.Source = () => GameCommon.FormatText(
            "MainScreen_Season_Duration", GameCommon.LocalDateText(from), GameCommon.LocalDateText(to));
        return this;
    }
}
