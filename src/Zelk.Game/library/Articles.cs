namespace Zelk.Game;

/// <summary>A scrolling page of the library or the handbook.</summary>
public sealed class Article : ScrollList
{
    public Article(params IEnumerable<Widget> passages) : base(emptyKey: null, new Column { Gap = 8 }) => Show(passages);
}

/// <summary>An emblem beside a heading and a paragraph. The heading is the text of the paragraph's key with "_Title".</summary>
public sealed class Passage : Row
{
    /// <param name="values">They fill the paragraph's placeholders, so that it tells the rules that are in force.</param>
    public Passage(string key, string picture, params object[] values)
        : this(key + "_Title", picture, () => GameCommon.FormatText(key, values))
    {
    }

    public Passage(string titleKey, string picture, Func<string> text)
    {
        Name = titleKey;
        Background = Skins.Row;
        Padding = new Edges(16, 10);
        Gap = 16;
        Children =
        [
            new Sprite(picture) { Size = new Vector2(52), Fit = PictureFit.Contain },
            new Column
            {
                Grow = 1,
                Gap = 2,
                Children = [new Heading(titleKey), new Label(Styles.Body with { Size = 18 }) { Source = text }],
            },
        ];
    }

    /// <summary>Adds a button that leads to what the paragraph describes.</summary>
    public Passage LeadingTo(string key, Action open)
    {
        Add(new SecondaryButton(key, open) { Compact = true, MinWidth = 130 });
        return this;
    }
}

/// <summary>What each attack type deals to each armour type.</summary>
public sealed class DamageTable : Widget
{
    public DamageTable()
    {
        IEnumerable<int> attacks = Enumerable.Range(0, CardLook.attackTypeName.Length);
        IEnumerable<int> armors = Enumerable.Range(0, CardLook.armorTypeName.Length);
        Background = Skins.Row;
        Padding = 12;
        Add(new Grid
        {
            Columns = CardLook.armorTypeName.Length + 1,
            Cell = new Vector2(152, 38),
            Gap = 4,
            Children =
            [
                new Caption("Book_DamageTable", Styles.Note) { Wrap = false },
                .. armors.Select(armor => Label(CardLook.armorTypeName[armor], $"ArmorType_{armor + 1}", overColumn: true)),
                .. attacks.SelectMany(attack => armors
                    .Select(armor => Factor(Conf_Battle.Armor_Attack_Ratio[armor, attack]))
                    .Prepend(Label(CardLook.attackTypeName[attack], $"AttackType_{attack + 1}"))),
            ],
        });
    }

    /// <param name="overColumn">A column's heading sits over the middle of its figures; a row's starts at the left.</param>
    private static Widget Label(string picture, string key, bool overColumn = false) => new Row
    {
        Gap = 6,
        Width = overColumn ? 152 : 132,
        Justify = overColumn ? Align.Center : Align.Start,
        Children = [new Sprite(picture) { Size = new Vector2(30) }, new Caption(key, Styles.Strong) { Wrap = false }],
    };

    private static Widget Factor(float factor) => new()
    {
        Fill = Axes.Both,
        Background = Skins.Well,
        Children =
        [
            new Label(Styles.Number, $"{factor * 100}%")
            {
                Color = factor > 1 ? Palette.Good : factor < 1 ? Palette.Bad : Palette.Muted,
            },
        ],
    };
}

/// <summary>A card's face, with what each of its marks means.</summary>
public sealed class SampleCard : Row
{
    private const string CardID = "161001";

    private static readonly (string Key, string Picture)[] Marks =
    [
        ("Book_Mark_Cooldown", "time"),
        ("Book_Mark_Faction", "Faction_Dragon"),
        ("Book_Mark_Stars", "Star"),
        ("Book_Mark_Type", "CardType_Unit"),
        ("Book_Mark_Ability", "AttackTarget_Ability"),
        ("Book_Mark_Target", "AttackTarget_Weak"),
        ("Book_Mark_Attack", "AttackType_Melee"),
        ("Book_Mark_Armor", "ArmorType_Heavy"),
        ("Book_Mark_Health", "Stat_Health"),
    ];

    public SampleCard()
    {
        Padding = 14;
        Gap = 26;
        Children =
        [
            new CardLook(Conf_Card.Global_Cards[CardID]) { Zoom = 1.25f },
            new Column { Grow = 1, Gap = 9, Children = [.. Marks.Select(mark => Mark(mark.Key, mark.Picture))] },
        ];
    }

    private static Row Mark(string key, string picture) => new()
    {
        Gap = 12,
        Children =
        [
            new Sprite(picture) { Size = new Vector2(32) },
            new Caption(key, Styles.Body with { Size = 17 }) { Grow = 1 },
        ],
    };
}

/// <summary>All the hints of the loading screen.</summary>
public sealed class HintsLabel : Label
{
    public HintsLabel() : base(Styles.Body)
    {
        Margin = 14;
        Source = () => string.Concat(
            Enumerable.Range(1, Conf_UI.totalHintsNum)
                .Select(hint => $"• {GameCommon.GetText("Loading_Knowlege_" + hint)}\n\n"));
    }
}
