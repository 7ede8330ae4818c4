namespace Zelk.Game;

/// <summary>
/// One perk: its faction, six cells of its picture, lit up to the perk's level, and the power that the level adds. A click
/// on the next level offers it to a player who may manage perks.
/// </summary>
public sealed class GuildPerksGridControl : Row
{
    public const float CellWidth = 78, CellHeight = 64, FactionWidth = 160, CurrentWidth = 120, CellGap = 8;

    private const float PictureSize = 56;

    private readonly GuildPerksControl _owner;
    private readonly Sprite[] _bgSprites, _checkBoxSprites;
    private readonly Label _currentLabel = new(Styles.Strong with { Color = Palette.Gold })
    {
        Name = "Guild_Perk_Current",
        Wrap = false,
        Width = CurrentWidth,
    };

    public GuildPerksGridControl(int perkIndex, GuildPerksControl owner)
    {
        (this.perkIndex, _owner) = (perkIndex, owner);
        (Name, Gap, Align) = ($"Guild_Perk_{perkIndex + 1}", CellGap, Align.Center);
        _bgSprites = [.. Cells(() => new Sprite { Size = new(PictureSize), Grey = true, Alpha = 0.3f })];
        _checkBoxSprites = [.. Cells(() => new Sprite { Size = new(PictureSize) })];
        UpdateColors();
        SetChildren(
        [
            new Caption("Faction_" + (perkIndex + 1).ToText(), Styles.Strong) { Wrap = false, Width = FactionWidth },
            .. Enumerable.Range(1, GuildRules.MaxPerkLevel).Select(Cell),
            _currentLabel,
        ]);
    }

    public int perkIndex { get; }

    /// <summary>1 when the viewer may assign points, else 0.</summary>
    public int controlType { get; private set; }

    public Guild guild { get; private set; } = new();

    public int perkValue { get; private set; }

    public void Initial(bool manages, Guild guild)
    {
        (controlType, this.guild) = (manages ? 1 : 0, guild);
        UpdateDisplay();
    }

    /// <summary>Every cell shows the perk's own picture: dim in the background, and lit when its level is held.</summary>
    public void UpdateColors()
    {
        string picture = "Perk" + (perkIndex + 1).ToText();
        foreach (Sprite sprite in _bgSprites.Concat(_checkBoxSprites))
            sprite.Picture = picture;
    }

    public void UpdateDisplay()
    {
        perkValue = guild.perks is { Count: > 0 } perks ? perks.ElementAtOrDefault(perkIndex) : 0;
        for (int cell = 0; cell < _checkBoxSprites.Length; cell++)
            _checkBoxSprites[cell].Visible = cell < perkValue;
        int bonus = Conf_Battle.FactionBonusValue[Math.Clamp(perkValue, 0, Conf_Battle.FactionBonusValue.Length - 1)];
        _currentLabel.Source = () => GameCommon.FormatText("Guild_Perk_Current", bonus);
        _currentLabel.Color = perkValue > 0 ? Palette.Gold : Palette.Muted;
    }

    /// <summary>Only the next level of a perk can be taken, at the cost that the backend will charge for it.</summary>
    public void AssignPoint(int level)
    {
        if (controlType != 1 || level != perkValue + 1)
            return;
        if (GuildRules.CanRaisePerk(_owner.guild, perkIndex, level, GlobalData.globalSetting))
            _owner.AssignPoint(perkIndex, level);
        else
            GuildMainControl.Notify("Guild_Perk_NotEnoughPoints");
    }

    private static IEnumerable<Sprite> Cells(Func<Sprite> make) =>
        Enumerable.Range(0, GuildRules.MaxPerkLevel).Select(_ => make());

    private Button Cell(int level) => new(() => AssignPoint(level))
    {
        Name = $"Guild_Perk_{perkIndex + 1}_{level}",
        Size = new(CellWidth, CellHeight),
        Background = Skins.Well,
        Swell = 0.06f,
        Children =
        [
            _bgSprites[level - 1],
            _checkBoxSprites[level - 1],
            new Label(Styles.Number with { Size = 15 }, level.ToText())
            {
                Anchor = Engine.Anchor.BottomRight,
                Position = new(-6, 3),
                Wrap = false,
            },
        ],
    };
}
