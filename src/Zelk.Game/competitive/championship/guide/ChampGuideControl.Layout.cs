/*
 * Builds the championship guide as five tabs, each with its own scrolling page: the basic rules,
 * the two kinds of deck, the buffs, the card tiers and the player levels. Layout creates the pages
 * hidden, shows the overview and hands later changes of tab to ClickTab. Texts with figures are
 * given as functions rather than finished strings, so they follow the settings and language at the
 * time they are read.
 */
namespace Zelk.Game;

public sealed partial class ChampGuideControl
{
    /// <summary>
    /// The captions stand in the order of the pages in _tabObjects, so a tab and its page share an
    /// index; a new tab needs an entry at the same position in both.
    /// </summary>
    private readonly Tabs _tabs = new(
        "Guide_Champ_Tab_0", "Guide_Champ_Tab_1", "Guide_Champ_Tab_2", "Guide_Champ_Tab_3", "Guide_Champ_Tab_4");

    /// <summary>The texts of the two kinds of deck, which the deck tab's passages show in the language in force.</summary>
    private readonly Func<string>[] _arsenalsExplains = [() => "", () => ""];
    /// <summary>
    /// Placed without children on the third page, below the row that heads its columns with the
    /// card counts.
    /// </summary>
    private readonly Column _proBuffGrid = new() { Gap = 6, Fill = Axes.X };
    /// <summary>
    /// Entry i belongs to tier i + 1, as the heading above each column prints it.
    /// </summary>
    private readonly TiersDisplay[] _tiers = [.. Enumerable.Range(0, Conf_Matches.CardTierMax).Select(_ => new TiersDisplay(30))];
    /// <summary>
    /// Must be as long as _tiers: Layout joins the two with Zip, which stops at the shorter, so a
    /// missing label would drop a whole column without an error.
    /// </summary>
    private readonly Label[] _cardPowersLabel = [.. Enumerable.Range(0, Conf_Matches.CardTierMax)
        .Select(_ => new Label(Styles.Strong with { Size = 20 }) { Align = TextAlign.Center })];
    private readonly Column _levelGrid = new() { Gap = 4, Fill = Axes.X };

    private ScrollList[] _tabObjects = [];

    /// <summary>
    /// Read anew at each access, so a passage still tells the right figures after
    /// GlobalData.gameSetting is replaced.
    /// </summary>
    private static GameSetting Rules => GlobalData.gameSetting;

    protected override Widget Layout()
    {
        _tabs.Changed = ClickTab;
        // The values given to Rule fill their text by position, so their order must match the
        // text's placeholders. Interest is kept as a fraction and shown as a percentage: 0.1
        // becomes 10, and rounding comes before the cast because a product such as 28.999 would
        // otherwise be cut to 28. The deck passages look up _arsenalsExplains inside their
        // lambdas, so a function put into the array later is the one they call.
        _tabObjects =
        [
            Tab(
                Rule("Guide_Champ_Goal", MatchWaitingMask.Emblem, () => [Conf_Matches.MatchMaxPlayers, Rules.matchStartingHP]),
                Rule("Guide_Champ_Rounds", "time", () =>
                [
                    MatchCommon.RoundPrepareTime(Rules, 0), Conf_Matches.RoundDrawNum, MatchCommon.RoundMatchLimitTime(Rules, 0),
                ]),
                new Passage("Guide_Champ_Hits_Title", "Stat_Power", () => HitsRule(Rules)),
                Rule("Guide_Champ_Mana", "mana", () =>
                [
                    MatchCommon.RoundGain(Rules, 0), (int)MathF.Round(Conf_Matches.MatchInterest * 100), Conf_Matches.InterestMax,
                ]),
                Rule("Guide_Champ_Levels", "Star", () => [Conf_Matches.SummonerMaxLvl, Conf_Master.battleCardsNum])),
            Tab(
                new Passage("Guide_Champ_SystemDeck_Title", "lobby/decks", () => _arsenalsExplains[0]()),
                new Passage("Guide_Champ_OwnDeck_Title", "lobby/cards", () => _arsenalsExplains[1]())),
            Tab(
                new Caption("Guide_Champ_Buffs", Styles.Note) { Margin = new Edges(6, 2) },
                new Row
                {
                    Padding = new Edges(14, 0),
                    Gap = 12,
                    Fill = Axes.X,
                    Children =
                    [
                        new Spacer(),
                        .. Conf_Matches.ProfessionBuffRequire.Select(cards => new Label(Styles.Note)
                        {
                            Width = ChampGuideBuff.LevelWidth,
                            Align = TextAlign.Center,
                            Source = () => GameCommon.FormatText("Guide_Champ_BuffCards", cards.ToText()),
                        }),
                    ],
                },
                _proBuffGrid),
            Tab(
                new Caption("Guide_Champ_Tiers", Styles.Note) { Margin = new Edges(6, 2) },
                new Row
                {
                    Gap = 14,
                    Justify = Align.Center,
                    Fill = Axes.X,
                    Children = [.. _tiers.Zip(_cardPowersLabel).Select((tier, index) => new Column
                    {
                        Width = 280,
                        Height = 190,
                        Gap = 16,
                        Justify = Align.Center,
                        Background = Skins.Row,
                        Children =
                        [
                            new Label(Styles.Heading)
                            {
                                // The index counts from 0 and the tiers from 1, so the first
                                // column reads tier 1.
                                Align = TextAlign.Center,
                                Source = () => GameCommon.FormatText("Guide_Champ_Tier", (index + 1).ToText()),
                            },
                            tier.First,
                            tier.Second,
                        ],
                    })],
                }),
            Tab(
                new Caption("Guide_Champ_LevelsNote", Styles.Note) { Margin = new Edges(6, 2) },
                new Row
                {
                    Padding = new Edges(14, 0),
                    Fill = Axes.X,
                    Children =
                    [
                        Heading("Guide_Champ_Head_Level"),
                        Heading("Guide_Champ_Head_Slots"),
                        .. Enumerable.Range(0, Conf_Game.MaxRairty).Select(rarity => Heading($"Rarity{rarity + 1}")),
                    ],
                },
                _levelGrid),
        ];
        // The first tab is chosen until another is, and its page is shown with it.
        _tabObjects[OverviewTab].Visible = true;
        // The pages lie in one widget and each fills it, so Visible alone decides which is seen;
        // two visible at once would overlap.
        return new Page("Guide_Champ_Title", ClickClose)
        {
            Children = [_tabs, new Widget { Grow = 1, Fill = Axes.Both, Children = _tabObjects }],
        };
    }

    /// <summary>
    /// Makes a page from its rows. It starts hidden, so Layout has to show the one that opens
    /// first.
    /// </summary>
    private static ScrollList Tab(params Widget[] content)
    {
        ScrollList page = new(null) { Fill = Axes.Both, Visible = false };
        page.Show(content);
        return page;
    }

    /// <summary>A passage whose figures are read each time that it is drawn, so that it tells the rules in force.</summary>
    private static Passage Rule(string key, string picture, Func<object[]> values) =>
        new(key + "_Title", picture, () => GameCommon.FormatText(key, values()));

    /// <summary>
    /// One cell of the level table's head. The width comes from ChampGuidePlayerLevel, so that the
    /// headings keep to its cell size, and a long translation stays on one line. The rarity
    /// headings count from 1: rarity 0 takes the key Rarity1.
    /// </summary>
    private static Caption Heading(string key) =>
        new(key, Styles.Note) { Width = ChampGuidePlayerLevel.CellWidth, Align = TextAlign.Center, Wrap = false };
}
