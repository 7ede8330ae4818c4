namespace Zelk.Game;

/// <summary>
/// The six perks of the guild shown, one row a faction with a cell for each level, the free points, and what each level
/// adds. A player whose role may manage perks raises those of his own guild one level at a time; the reply's guild is
/// shown at once, while the player's own copy waits for the next sync.
/// </summary>
public sealed class GuildPerksControl : Column, IManagePerksListener
{
    private readonly Label _perkPointsLabel = new(Styles.Strong) { Name = "Guild_Perk_Points", Wrap = false };
    private readonly GuildPerksGridControl[] _grids;
    private readonly Label[] _perkExplainLabels;
    private int _perkIndex, _level;

    public GuildPerksControl()
    {
        (Name, Grow, Fill, Gap) = ("Guild_Perks", 1, Axes.Both, 6);
        _grids = [.. Enumerable.Range(0, PerkCount).Select(index => new GuildPerksGridControl(index, this))];
        _perkExplainLabels = [.. Enumerable.Range(1, MaxLevel).Select(_ => new Label(Styles.Small) { Wrap = false })];
        SetChildren(
        [
            new Row
            {
                Gap = 10,
                Align = Align.Center,
                Children = [new Caption("Guild_Perk_PointsCaption", Styles.Body) { Wrap = false }, _perkPointsLabel],
            },
            .. _grids,
            new Row
            {
                Gap = 18,
                Children =
                [
                    new Column { Gap = 2, Children = [.. _perkExplainLabels.Take(3)] },
                    new Column { Gap = 2, Children = [.. _perkExplainLabels.Skip(3)] },
                ],
            },
        ]);
    }

    public Guild guild { get; private set; } = new();

    public const int PerkCount = 6, MaxLevel = 6;

    public void Initial(Guild guild)
    {
        this.guild = guild;
        UpdateDisplay();
    }

    public void UpdateDisplay()
    {
        GlobalSetting setting = GlobalData.globalSetting;
        int[] costs = setting.guildPerkCosts;
        for (int level = 1; level <= _perkExplainLabels.Length; level++)
        {
            int bonus = Conf_Battle.FactionBonusValue[level], cost = level < costs.Length ? costs[level] : 0;
            int shown = level;
            _perkExplainLabels[level - 1].Source = () => $"{shown} · {GameCommon.FormatText("Guild_Perk", bonus, cost)}";
        }

        bool manages = GlobalData.guild is { } own && own.id == guild.id
            && GuildDisplayControl.Allows(GuildDisplayControl.MemberOf(guild, GlobalData.player.accountID),
                setting.permissionManagePerks);
        foreach (GuildPerksGridControl grid in _grids)
            grid.Initial(manages, guild);
        _perkPointsLabel.Text = $"{guild.level - Spent}/{guild.level}";
    }

    /// <summary>The points that the shown guild has spent.</summary>
    public int Spent => guild.perks is { Count: > 0 } ? guild.GetAllocated(GlobalData.globalSetting) : 0;

    public void AssignPoint(int perkIndex, int level)
    {
        (_perkIndex, _level) = (perkIndex, level);
        int[] costs = GlobalData.globalSetting.guildPerkCosts;
        string faction = GameCommon.GetText("Faction_" + (perkIndex + 1).ToText());
        DialogueBox.Ask(
            "", GameCommon.FormatText("Guild_Perk_ConfirmAssign", faction, level < costs.Length ? costs[level] : 0),
            ConfirmAssign);
    }

    public void ConfirmAssign()
    {
        if (guild.perks is not { Count: > 0 })
            guild.InitialGuildPerks();
        List<int> perks = [.. guild.perks!];
        perks[_perkIndex] = _level;
        if (GuildDisplayControl.Instance is { } screen)
            ManagePerksNetwork.ChangeInfo(screen, guild.id, perks, this);
    }

    public void ManagePerksSuccess(Guild guild)
    {
        this.guild = guild;
        GuildDisplayControl.Instance?.ShowPerks(guild);
        DialogueBox.Close();
    }

    public void GuildNotExistsChangeInfo() => GuildDisplayControl.Instance?.GuildNotExistsChangeInfo();

    public void NoPermissionChangeInfo(Guild guild) => GuildDisplayControl.Instance?.NoPermissionChangeInfo(guild);
}

/// <summary>One perk's row: its faction and six cells, of which those up to its level are held.</summary>
public sealed class GuildPerksGridControl : Row
{
    private readonly GuildPerksControl _owner;
    private readonly TextButton[] _cells;

    public GuildPerksGridControl(int perkIndex, GuildPerksControl owner)
    {
        (this.perkIndex, _owner) = (perkIndex, owner);
        (Name, Gap, Align) = ($"Guild_Perk_{perkIndex + 1}", 6, Align.Center);
        _cells = [.. Enumerable.Range(1, GuildPerksControl.MaxLevel).Select(Cell)];
        SetChildren(
        [
            new Caption("Faction_" + (perkIndex + 1).ToText(), Styles.Body) { Wrap = false, Width = 150 },
            .. _cells,
        ]);
    }

    public int perkIndex { get; }

    /// <summary>1 when the viewer may assign points, else 0.</summary>
    public int controlType { get; private set; }

    public int perkValue { get; private set; }

    public void Initial(bool manages, Guild guild)
    {
        controlType = manages ? 1 : 0;
        perkValue = guild.perks is { Count: > 0 } perks ? perks.ElementAtOrDefault(perkIndex) : 0;
        for (int cell = 0; cell < _cells.Length; cell++)
            _cells[cell].Background = cell < perkValue ? Skins.PrimaryButton : Skins.SecondaryButton;
    }

    /// <summary>Only the next level of a perk can be taken; it costs one point up to level 3 and two beyond.</summary>
    public void AssignPoint(int level)
    {
        if (controlType != 1 || level != perkValue + 1)
            return;
        int cost = level <= 3 ? 1 : 2;
        if (_owner.Spent + cost <= _owner.guild.level)
            _owner.AssignPoint(perkIndex, level);
        else
            GuildMainControl.Notify("Guild_Perk_NotEnoughPoints");
    }

    private TextButton Cell(int level)
    {
        SecondaryButton cell = new(null, () => AssignPoint(level))
        {
            Compact = true,
            Name = $"Guild_Perk_{perkIndex + 1}_{level}",
        };
        cell.MinWidth = 52;
        cell.Label.Text = level.ToText();
        return cell;
    }
}
