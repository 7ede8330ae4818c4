namespace Zelk.Game;

/// <summary>One profession's buff in the guide: what it does, and how strong it is at each of its three levels.</summary>
public sealed class ChampGuideBuff : Row
{
    public const float LevelWidth = 96;


    private readonly Sprite _icon = new(null) { Size = new Vector2(44), Fit = PictureFit.Contain };
    private readonly Caption _name = new(null, Styles.Strong) { Wrap = false };
    private readonly Label _buffDesLabel = new(Styles.Small) { Name = "BuffDescription" };

    public ChampGuideBuff()
    {
        Background = Skins.Row;
        Padding = new Edges(14, 6);
        Gap = 12;
        Fill = Axes.X;
        buffLevelLabels =
            [.. Enumerable.Range(0, 3).Select(_ => new Label(Styles.Number) { Width = LevelWidth, Align = TextAlign.Center })];
        Children =
        [
            _icon,
            new Column { Grow = 1, Gap = 0, Children = [_name, _buffDesLabel] },
            .. buffLevelLabels,
        ];
    }

    public IReadOnlyList<Label> buffLevelLabels { get; }

    public string Description => _buffDesLabel.Text;

    public void Initial(int proIndex)
    {
        _icon.Picture = $"Pro_Abi_{proIndex + 1}";
        // Spells and traps are no profession of units, and have names of their own here.
        _name.Key = proIndex < 8 ? $"Profession_{proIndex + 1}" : $"Guide_Champ_Profession_{proIndex + 1}";
        _buffDesLabel.Source = () => Describe(proIndex);
        foreach ((int level, Label label) in buffLevelLabels.Index())
            label.Text = CardCommon.GetBuffValueText(Conf_Matches.ProfessionBuffEffect[proIndex, level]);
    }

    /// <summary>The description speaks of a value, which the level columns then give.</summary>
    private static string Describe(int proIndex)
    {
        string value = GameCommon.GetText("Guide_Champ_BuffValue");
        string description = proIndex >= 8
            ? GameCommon.FormatText($"CardViewer_ProfessionBuff_{proIndex}", value, "")
            : GameCommon.FormatText($"CardViewer_ProfessionBuff_{proIndex}", value);
        // The empty second value leaves a blank before the stop.
        return description.Replace(" .", ".", StringComparison.Ordinal);
    }
}

/// <summary>One summoner level in the guide: its deck slots and the chance of each rarity in its draws.</summary>
public sealed class ChampGuidePlayerLevel : Row
{
    public const float CellWidth = 150;

    private readonly Label _lvlLabel = new(Styles.Strong) { Width = CellWidth, Align = TextAlign.Center };
    private readonly Label _slotLabel = new(Styles.Number) { Width = CellWidth, Align = TextAlign.Center };

    public ChampGuidePlayerLevel()
    {
        Background = Skins.Row;
        Padding = new Edges(14, 6);
        Fill = Axes.X;
        rarityChanceLabel = [.. Enumerable.Range(0, Conf_Game.MaxRairty)
            .Select(rarity => new Label(Styles.Number) { Width = CellWidth, Align = TextAlign.Center })];
        Children = [_lvlLabel, _slotLabel, .. rarityChanceLabel];
    }

    public string lvlLabel => _lvlLabel.Text;

    public string slotLabel => _slotLabel.Text;

    public IReadOnlyList<Label> rarityChanceLabel { get; }

    public void Initial(int lvl)
    {
        Name = $"Lvl{lvl + 1}";
        _lvlLabel.Source = () => GameCommon.FormatText("Guide_Champ_Level", (lvl + 1).ToText());
        _slotLabel.Text = MatchCommon.MaxCards(lvl).ToText();
        foreach ((int rarity, Label label) in rarityChanceLabel.Index())
        {
            int chance = Conf_Matches.SummonerDrawChance[lvl, rarity];
            label.Text = chance.ToText() + "%";
            label.Color = chance == 0 ? Palette.Muted : CardArt.ColorOf((Rarity)rarity);
        }
    }
}
