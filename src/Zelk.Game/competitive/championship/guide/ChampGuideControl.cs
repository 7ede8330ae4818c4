namespace Zelk.Game;

/// <summary>
/// The championship explained in five tabs, with the rules in force: the overview, the decks, the profession buffs, the card
/// tiers and the summoner levels. Its figures are read from the settings that the match server plays by.
/// </summary>
public sealed partial class ChampGuideControl : Screen<ChampGuideControl>
{
    public const int OverviewTab = 0, DecksTab = 1, BuffsTab = 2, TiersTab = 3, LevelsTab = 4, TabCount = 5;

    /// <summary>The per-account record that the lobby has opened the guide by itself once.</summary>
    public const string ShownPref = "Guide_Champ";

    /// <summary>The summoner level rows exist; they are built once for each guide.</summary>
    public bool levelCreated { get; private set; }

    public int OpenTab => _tabs.Value;

    public IReadOnlyList<bool> PagesShown => [.. _tabObjects.Select(page => page.Visible)];

    public IReadOnlyList<ChampGuideBuff> BuffEntries => [.. _proBuffGrid.Children.OfType<ChampGuideBuff>()];

    public IReadOnlyList<ChampGuidePlayerLevel> LevelRows => [.. _levelGrid.Children.OfType<ChampGuidePlayerLevel>()];

    public IReadOnlyList<string> ArsenalsExplains => [.. _arsenalsExplains.Select(text => text())];

    public IReadOnlyList<string> CardPowers => [.. _cardPowersLabel.Select(label => label.Text)];

    private static GameSetting Setting => GlobalData.gameSetting;

    /// <summary>Shows the guide; a tab of 0 or more is opened, -1 keeps the one that was open.</summary>
    public void Initial(int tab)
    {
        Show();
        if (tab >= 0)
        {
            _tabs.Value = tab;
            ClickTab(tab);
        }
    }

    public void ClickTab(int tab)
    {
        foreach ((int index, ScrollList page) in _tabObjects.Index())
            page.Visible = index == tab;
        switch (tab)
        {
            case DecksTab:
                ArsenalsTab();
                break;
            case BuffsTab:
                BuffsTabContent();
                break;
            case TiersTab:
                TiersTabContent();
                break;
            case LevelsTab:
                SummonerLevel();
                break;
        }
        _tabObjects[tab].Scroller.ScrollToStart();
    }

    public void ClickClose() => Hide();

    /// <summary>What a lost round costs, and in how many opening rounds nothing: those up to `noDmgRound`, counted from 0.</summary>
    public static string HitsRule(GameSetting rules) => (rules.noDmgRound + 1) switch
    {
        <= 0 => GameCommon.FormatText("Guide_Champ_Hits", Conf_Matches.CardDmg),
        1 => GameCommon.FormatText("Guide_Champ_Hits_FreeRound", Conf_Matches.CardDmg),
        var free => GameCommon.FormatText("Guide_Champ_Hits_FreeRounds", Conf_Matches.CardDmg, free),
    };

    public void HintPlayerLevel() => Initial(LevelsTab);

    /// <summary>The buffs' page, scrolled to its end, where the buffs of spells and traps are.</summary>
    public void HintBuffs()
    {
        Initial(BuffsTab);
        _tabObjects[BuffsTab].Scroller.ScrollToEnd();
    }

    public void ArsenalsTab()
    {
        int system = Setting.systemRarities.Sum(), own = Setting.arsenalRarities.Sum();
        _arsenalsExplains[0] = () => GameCommon.FormatText(
            "MainScreen_Champ_SystemArsenal_Explain", system, Conf_Matches.SystemArsenalCardStack);
        _arsenalsExplains[1] = () => GameCommon.FormatText("MainScreen_Champ_PlayerArsenal_Explain", own);
    }

    /// <summary>Written anew on every visit.</summary>
    private void BuffsTabContent() => _proBuffGrid.SetChildren(
        Enumerable.Range(0, Conf_Matches.ProfessionBuffEffect.GetLength(0)).Select(proIndex =>
        {
            ChampGuideBuff entry = new();
            entry.Initial(proIndex);
            return entry;
        }));

    private void TiersTabContent()
    {
        for (int i = 0; i < Conf_Matches.CardTierMax; i++)
        {
            _tiers[i].UpdateTier(i + 1);
            string power = Setting.cardTierPowerAdd[i + 1].ToText();
            _cardPowersLabel[i].Source = () => GameCommon.GetText("MainScreen_Guide_Buff_CardPower") + " +" + power;
        }
    }

    private void SummonerLevel()
    {
        Log.Info("SummonerLevel");
        if (levelCreated)
            return;
        _levelGrid.SetChildren(Enumerable.Range(0, Conf_Matches.SummonerMaxLvl).Select(lvl =>
        {
            ChampGuidePlayerLevel row = new();
            row.Initial(lvl);
            return row;
        }));
        levelCreated = true;
    }
}
