/*
 * Shows two read-outs of the match HUD: the mana that a plan stage brings and the bonuses that the
 * deck's cards earn. Both controls pass themselves to a MatchStateFollower and react through
 * IMatchStateListener: PlanStageBegan fills the income rows, Began builds the bonus icons, and
 * CardsChanged for the deck recounts them. The icons must exist before a count can show, since
 * UpdateBuffDisplayLevels walks the icon arrays, which are empty until Initial has run. Each
 * UI_BuffIconControl keeps its own last count, to tell a gain from a loss.
 */
namespace Zelk.Game;

/// <summary>The mana that the plan stage brought: the round's own, the interest on what was saved, and the defeat's.</summary>
public sealed class UI_ManaIncome : Column, IMatchStateListener
{
    /// <summary>
    /// The index has one meaning throughout the class: 0 the total, 1 the round's own, 2 the
    /// interest, 3 the defeat's. The constructor, Shown and UpdateDisplay rely on it.
    /// </summary>
    private readonly Label[] _incomeLabels =
        [.. Enumerable.Range(0, 4).Select(_ => new Label(Styles.Number with { Size = 15 }) { Wrap = false })];
    private readonly Widget _manaIncomeObject, _interestObject, _defeatObject;

    public UI_ManaIncome()
    {
        Name = "ManaIncome";
        Add(new MatchStateFollower(this));
        Gap = 2;
        Align = Align.Stretch;
        _incomeLabels[0].Color = Palette.Blue;
        _interestObject = Part("Match_Income_Interest", _incomeLabels[2]);
        _defeatObject = Part("Match_Income_Defeat", _incomeLabels[3]);
        _manaIncomeObject = new Column
        {
            Gap = 2,
            Align = Align.Stretch,
            Children =
            [
                new Row
                {
                    Gap = 6,
                    Children =
                    [
                        new Icon("mana", 18, Palette.Blue), new Caption("Match_Income", Styles.Small) { Wrap = false },
                        new Spacer(), _incomeLabels[0],
                    ],
                },
                Part("Match_Income_Basic", _incomeLabels[1]),
                _interestObject,
                _defeatObject,
            ],
        };
        // Hidden until the first refill arrives; UpdateDisplay turns it on, and nothing here hides
        // it again.
        _manaIncomeObject.Visible = false;
        Children = [_manaIncomeObject];
    }

    public static UI_ManaIncome? Instance => Stage.Current.Find<UI_ManaIncome>();

    /// <summary>The total, the round's own, the interest and the defeat's, as shown; null for a part that is hidden.</summary>
    public string?[] Shown => [.. new[] { _manaIncomeObject, _manaIncomeObject, _interestObject, _defeatObject }
        .Select((part, index) => _manaIncomeObject.Visible && part.Visible ? _incomeLabels[index].Text : null)];

    public void UpdateDisplay(ManaRefill _refill)
    {
        _manaIncomeObject.Visible = true;
        _incomeLabels[0].Text = "+" + _refill.Total().ToText();
        _incomeLabels[1].Text = _refill.basic.ToText();
        // The interest and defeat rows show only above zero, while the round's own stays even at
        // 0. An interest of 2 and a defeat of 0 give a row reading 2 and no defeat row. The texts
        // are set either way, so Shown has to check visibility.
        _interestObject.Visible = _refill.interest > 0;
        _incomeLabels[2].Text = _refill.interest.ToText();
        _defeatObject.Visible = _refill.defeat > 0;
        _incomeLabels[3].Text = _refill.defeat.ToText();
    }

    void IMatchStateListener.PlanStageBegan(IReadOnlyList<MatchSummoner> summoners, ExpReward reward, ManaRefill refill) =>
        UpdateDisplay(refill);

    protected override void OnJoinStage()
    {
        base.OnJoinStage();
        Stage.Publish(this);
    }

    private static Row Part(string key, Label value) => new()
    {
        Padding = new Edges(24, 0, 0, 0),
        Children = [new Caption(key, Styles.Note with { Size = 14 }) { Wrap = false }, new Spacer(), value],
    };
}

/// <summary>The faction and profession bonuses that the deck earns, those with more cards first.</summary>
public sealed class UI_BuffDisplayControl : Column, IMatchStateListener
{
    /// <summary>
    /// Sets how many profession icons Initial makes, so their picture names run from Pro_Abi_1 to
    /// Pro_Abi_10.
    /// </summary>
    private const int Professions = 10;

    /// <summary>
    /// Grid 0 holds the factions and grid 1 the professions, the same numbers that Icon takes as
    /// its type.
    /// </summary>
    private readonly Grid[] _iconGrids = [new() { Columns = 3, Gap = 3 }, new() { Columns = 3, Gap = 3 }];

    public UI_BuffDisplayControl()
    {
        Name = "Bonuses";
        Add(new MatchStateFollower(this));
        Align = Align.Center;
        Children = [new Row { Gap = 6, Align = Align.Start, Children = [.. _iconGrids] }];
    }

    public static UI_BuffDisplayControl? Instance => Stage.Current.Find<UI_BuffDisplayControl>();

    public UI_BuffIconControl[] factionBuffIcons { get; private set; } = [];

    public UI_BuffIconControl[] proBuffIcons { get; private set; } = [];

    private MatchClientState State => Stage.Get<MatchClientState>();

    /// <summary>
    /// Replaces both arrays and the grids' children, so each match that begins starts from hidden
    /// icons with a count of 0.
    /// </summary>
    public void Initial()
    {
        factionBuffIcons = [.. Enumerable.Range(0, Conf_Card.Faction_Names.Length).Select(index => Icon(0, index))];
        proBuffIcons = [.. Enumerable.Range(0, Professions).Select(index => Icon(1, index))];
        _iconGrids[0].SetChildren(factionBuffIcons);
        _iconGrids[1].SetChildren(proBuffIcons);
    }

    public void UpdateBuffDisplayLevels(int[] factionBuff, int[] proBuff)
    {
        Show(factionBuffIcons, factionBuff);
        Show(proBuffIcons, proBuff);
    }

    void IMatchStateListener.Began() => Initial();

    /// <summary>
    /// Recounts the whole deck from the match state and ignores the command, so the result does not
    /// depend on what caused the change.
    /// </summary>
    void IMatchStateListener.CardsChanged(int area, PlayerCmd? cmd)
    {
        if (area != MatchArea.Deck)
            return;
        (int[] factions, int[] professions) = MatchCommon.BuffCounts(State.Deck, Conf_Card.Global_Cards);
        UpdateBuffDisplayLevels(factions, professions);
    }

    protected override void OnJoinStage()
    {
        base.OnJoinStage();
        Stage.Publish(this);
    }

    private static UI_BuffIconControl Icon(int type, int index)
    {
        var icon = new UI_BuffIconControl { Visible = false };
        icon.Initial(type, index);
        return icon;
    }

    /// <summary>
    /// An index past the end of counts is taken as 0, so there may be more icons than counts. At 0
    /// the icon is only hidden: UpdateLevel is not called, and buffCards keeps its last value.
    /// </summary>
    private static void Show(UI_BuffIconControl[] icons, int[] counts)
    {
        for (int index = 0; index < icons.Length; index++)
        {
            int cards = index < counts.Length ? counts[index] : 0;
            icons[index].Visible = cards > 0;
            if (cards > 0)
                icons[index].UpdateLevel(cards);
        }
    }
}

/// <summary>One bonus: its faction's or profession's emblem over a mark for each card that counts.</summary>
public sealed class UI_BuffIconControl : Column
{
    private const int Steps = 3;

    // One card earns nothing yet; from two on the bonus is won.
    private static readonly Color[] Colors = [Palette.Muted, Palette.Gold];

    private readonly Emblem _emblem = new(22);
    /// <summary>
    /// All of these are ColorBox, which the casts in HighlightColor and UpdateLevel depend on.
    /// </summary>
    private readonly Widget[] _highlightSprites =
        [.. Enumerable.Range(0, Steps).Select(_ => new ColorBox(Color.White) { Size = new Vector2(6, 3), CornerRadius = 1 })];

    public UI_BuffIconControl()
    {
        Gap = 1;
        Align = Align.Center;
        Children =
        [
            new Widget { Size = new Vector2(26), Background = Skins.Disc, Children = [_emblem] },
            new Row { Gap = 2, Children = _highlightSprites },
        ];
    }

    public int buffCards { get; private set; }

    public int buffType { get; private set; }

    public string? Emblem => _emblem.Picture;

    public int Highlighted => _highlightSprites.Count(sprite => sprite.Visible);

    /// <summary>
    /// The first mark speaks for all, since UpdateLevel gives them one colour.
    /// </summary>
    public Color HighlightColor => ((ColorBox)_highlightSprites[0]).Color;

    public void Initial(int buffType, int buffIndex)
    {
        this.buffType = buffType;
        // Type 0 reads the faction sprite table, so the index must lie within it. Other types
        // build a name that counts from 1: index 0 gives Pro_Abi_1.
        _emblem.Picture = buffType == 0 ? CardLook.factionSpriteName[buffIndex] : "Pro_Abi_" + (buffIndex + 1).ToText();
    }

    public void UpdateLevel(int buffCards)
    {
        // One card lights one muted mark, two light two gold ones, and five light just the three
        // that exist.
        for (int step = 0; step < _highlightSprites.Length; step++)
        {
            _highlightSprites[step].Visible = step < buffCards;
            ((ColorBox)_highlightSprites[step]).Color = Colors[buffCards >= 2 ? 1 : 0];
        }
        // The key falls as cards are added, 1 card giving 9 and 3 giving 7, so an ascending sort
        // puts the larger bonus first.
        Name = SortKey = (10 - buffCards).ToText();
        // Compares with the previous count, so the field may be set only afterwards. Going from 1
        // to 2 or from 2 to 3 plays the sound; 3 to 2, or 2 again, does not.
        if (buffCards >= 2 && buffCards > this.buffCards)
            Audio.Play("BuffGot");
        this.buffCards = buffCards;
    }
}
