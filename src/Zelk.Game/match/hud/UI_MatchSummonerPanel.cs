namespace Zelk.Game;

/// <summary>
/// The local player's summoner: level and experience with the button that buys the rest of the level, hit points and mana
/// as two balls, the chance of each rarity in the next offers, the deck against its slots, the income and the bonuses.
/// </summary>
public sealed partial class UI_MatchSummonerPanel : Column, IMatchStateListener
{
    public const int HPBall = 0, ManaBall = 1;

    public static UI_MatchSummonerPanel? Instance => Stage.Current.Find<UI_MatchSummonerPanel>();

    public int lastLevel { get; private set; } = -1;

    public int lastExp { get; private set; } = -1;

    public string CardsLimit => _cardsLimitLabel.Text;

    public string ExpText => _summonerExpLabel.Text;

    public float ExpFilled => _summonerExpBar.Value;

    public string LevelShown => _summonerLevelLabel.Text;

    public string BuyExpCost => _buyExpBtn.PriceShown;

    /// <summary>Whether the level-up button shows that the mana reaches its price.</summary>
    public bool BuyExpAffordable => !_buyExpBtn.Grey;

    public bool BuyExpShown => _buyExpBtn.Visible;

    public IReadOnlyList<UI_SummonerDrawRarity> drawRarities => _drawRarities;

    public string BallValue(int index) => _balls[index].Value;

    public float BallFilled(int index) => _balls[index].Filled;

    private static GameSetting Setting => GlobalData.gameSetting;

    /// <summary>The match client that the panel sends through, once it has joined the battle scene.</summary>
    public ClientMatchControl? Match { get => field is { IsDestroyed: false } ? field : null; internal set; }

    private MatchClientState State => Stage.Get<MatchClientState>();

    private MatchSummoner Local => State.Summoner;

    /// <summary>
    /// What the next level costs. The surplus of a round's reward may already pass it, as a level comes one at a time: then
    /// the level is free, never a payment.
    /// </summary>
    private int BuyExpPrice => Math.Max(0, Local.ExpRequired(Setting));

    /// <summary>How full a ball is for a value: empty below 0, full from 100 on.</summary>
    public static float BallFill(int value) => Math.Clamp(value / 100f, 0, 1);

    /// <summary>The sound of a change of level or experience; none for the first that is shown.</summary>
    public static string? LevelSound(int lastLevel, int lastExp, int level, int exp) =>
        lastLevel != -1 && lastLevel < level ? "matchlevel" : lastExp != -1 && lastExp < exp ? "buyexp" : null;

    public void Initial()
    {
        _buyExpBtn.Price = BuyExpPrice;
        UpdateLocalSummoner();
        for (int rarity = 0; rarity < _drawRarities.Length; rarity++)
            _drawRarities[rarity].Initial(rarity);
    }

    public void UpdateLocalSummoner()
    {
        MatchSummoner summoner = Local;
        UpdateSummonerLevelInfo(summoner);
        UpdateSummoner_HP_Mana(summoner);
    }

    public void UpdateSummoner_HP_Mana(MatchSummoner summoner)
    {
        UpdateBall(HPBall, summoner.hp);
        UpdateBall(ManaBall, summoner.mana);
    }

    public void UpdateSummonerLevelInfo(MatchSummoner summoner)
    {
        int[] levels = Setting.summonerLvlUpExp;
        _buyExpBtn.Price = BuyExpPrice;
        _summonerLevelLabel.Text = (summoner.level + 1).ToText();
        if (levels.Length <= summoner.level + 1)
        {
            _summonerExpLabel.Text = "";
            _summonerExpBar.Value = 1;
            _buyExpBtn.Visible = false;
        }
        else
        {
            int next = levels[summoner.level + 1];
            _summonerExpLabel.Text = summoner.exp.ToText() + "/" + next.ToText();
            _summonerExpBar.Value = next > 0 ? Math.Clamp((float)summoner.exp / next, 0, 1) : 1;
            _buyExpBtn.Visible = true;
        }
        int chances = Math.Clamp(summoner.level, 0, Conf_Matches.SummonerDrawChance.GetLength(0) - 1);
        for (int rarity = 0; rarity < _drawRarities.Length; rarity++)
            _drawRarities[rarity].UpdateValue(Conf_Matches.SummonerDrawChance[chances, rarity]);
        UpdateCardsLimit();
        if (LevelSound(lastLevel, lastExp, summoner.level, summoner.exp) is { } sound)
            Audio.Play(sound);
        (lastLevel, lastExp) = (summoner.level, summoner.exp);
    }

    public void UpdateBall(int index, int targetValue) => _balls[index].Show(targetValue);

    /// <summary>The cards of the deck against the slots that the level opens, as both panels show it.</summary>
    public static string DeckSizeText(MatchClientState state) =>
        MatchCommon.CardNumInMatchDeck(state.Deck).ToText() + "/" + state.Summoner.MaxCards().ToText();

    public void UpdateCardsLimit() => _cardsLimitLabel.Text = DeckSizeText(State);

    public void BuyExp()
    {
        int cost = BuyExpPrice;
        if (Match is { LocalPlayerCommands: { } commands } match
            && match.IsManaSufficientLocalPlayer(cost))
            commands.RequestExp(cost);
    }

    protected override void OnJoinStage()
    {
        base.OnJoinStage();
        Stage.Publish(this);
    }

    void IMatchStateListener.Began() => Initial();

    void IMatchStateListener.SummonerChanged() => Initial();

    void IMatchStateListener.CardsChanged(int area, PlayerCmd? cmd)
    {
        if (area == MatchArea.Deck)
            UpdateCardsLimit();
    }

    // A match that began before this panel joined is shown as it stands.
    protected override void Start()
    {
        if (State.Players is not null)
            Initial();
        else
            UpdateCardsLimit();
    }
}

/// <summary>The chance, in per cent, that a card of the next offers is of one rarity.</summary>
public sealed class UI_SummonerDrawRarity : Row
{
    private readonly StarRow _rarityLabel = new(11);
    private readonly Label _perValueLabel =
        new(Styles.Number with { Size = 14 }) { Wrap = false, Width = 38, Align = TextAlign.Right };

    public UI_SummonerDrawRarity()
    {
        Gap = 4;
        Height = 16;
        Children = [_rarityLabel, new Spacer(), _perValueLabel];
    }

    public int rarity { get; private set; }

    public string Shown => _perValueLabel.Text;

    public void Initial(int rarity)
    {
        this.rarity = rarity;
        _rarityLabel.Count = rarity + 1;
        _perValueLabel.Color = CardArt.ColorOf((Rarity)rarity);
        Name = "Rarity " + rarity.ToText();
    }

    public void UpdateValue(int value)
    {
        _perValueLabel.Text = value.ToText() + "%";
        Alpha = value > 0 ? 1 : 0.45f;
    }
}
