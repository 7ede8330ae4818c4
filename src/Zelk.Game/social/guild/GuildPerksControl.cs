namespace Zelk.Game;

/// <summary>
/// The six perks of a guild, over the guild screen that opened it: a row a faction with a cell for each level, the free
/// points, and what each level adds. A player whose role may manage perks raises those of his own guild one level at a
/// time; the reply's guild is shown at once, while the player's own copy waits for the next sync.
/// </summary>
public sealed partial class GuildPerksControl : Screen<GuildPerksControl>, IManagePerksListener, ISyncListener
{
    private int _perkIndex, _level;

    public Guild guild { get; private set; } = new();

    /// <summary>The points that the shown guild has spent.</summary>
    private int Spent => guild.GetAllocated(GlobalData.globalSetting);

    public void Initial(Guild guild)
    {
        this.guild = guild;
        Show();
        UpdateDisplay();
    }

    public void ClickClose() => Hide();

    public void UpdateDisplay()
    {
        GlobalSetting setting = GlobalData.globalSetting;
        for (int level = 1; level <= _perkExplainLabels.Length; level++)
        {
            int bonus = Conf_Battle.FactionBonusValue[level], cost = GuildRules.PerkCost(level, setting);
            _perkExplainLabels[level - 1].Source = () => GameCommon.FormatText("Guild_Perk", bonus, cost);
        }

        bool manages = GlobalData.guild is { } own && own.id == guild.id
            && GuildRules.Allows(GuildDisplayControl.MemberOf(guild, GlobalData.player.accountID), setting.permissionManagePerks);
        foreach (GuildPerksGridControl grid in _grids)
            grid.Initial(manages, guild);
        _perkPointsLabel.Text = $"{guild.level - Spent}/{guild.level}";
    }

    public void AssignPoint(int perkIndex, int level)
    {
        (_perkIndex, _level) = (perkIndex, level);
        string faction = GameCommon.GetText("Faction_" + (perkIndex + 1).ToText());
        DialogueBox.Ask(
            "", GameCommon.FormatText("Guild_Perk_ConfirmAssign", faction, GuildRules.PerkCost(level, GlobalData.globalSetting)),
            ConfirmAssign);
    }

    public void ConfirmAssign()
    {
        if (guild.perks is not { Count: > 0 })
            guild.InitialGuildPerks();
        List<int> perks = [.. guild.perks!];
        perks[_perkIndex] = _level;
        ManagePerksNetwork.ChangeInfo(this, guild.id, perks, this);
    }

    public void ManagePerksSuccess(Guild guild)
    {
        this.guild = guild;
        GuildDisplayControl.Instance?.Keep(guild);
        UpdateDisplay();
        DialogueBox.Close();
    }

    // A refusal is the guild screen's to tell: it shows the guild as the reply has it, or closes when there is none.
    public void GuildNotExistsChangeInfo()
    {
        Hide();
        GuildDisplayControl.Instance?.GuildNotExistsChangeInfo();
    }

    public void NoPermissionChangeInfo(Guild guild)
    {
        Hide();
        GuildDisplayControl.Instance?.NoPermissionChangeInfo(guild);
    }

    // The player's own guild follows the sync that brings it, unless the reply shown is newer; a guild that he has left closes.
    void ISyncListener.OnSynced(ResponseSync.DataObject data)
    {
        if (!data.guildUpdate || !IsShown)
            return;
        if (GlobalData.guild is { } own && own.id == guild.id)
        {
            if (own.updates >= guild.updates)
                guild = own;
            UpdateDisplay();
        }
        else if (GuildDisplayControl.MemberOf(guild, GlobalData.player.accountID) is not null)
        {
            Hide();
        }
    }
}
