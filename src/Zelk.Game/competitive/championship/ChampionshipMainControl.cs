namespace Zelk.Game;

/// <summary>
/// The championship lobby: the season and the player's grade, the choice between the system's deck and one of his own
/// arsenals, the way to the arsenal editor, and the search. The choice is kept on the device as an index into the arsenals.
/// </summary>
public sealed partial class ChampionshipMainControl : Screen<ChampionshipMainControl>
{
    public const int SystemArsenal = -1;

    /// <summary><see cref="SessionData.lastEngagedType"/> for a match that this lobby found: the lobby opens again after it.</summary>
    public const int Engaged = 4;

    /// <summary>-1 for the system's deck, else an index into the player's saved arsenals.</summary>
    public int selectedArsenal { get; private set; } = SystemArsenal;

    public List<ArsenalBox> arsenalBoxes { get; private set; } = [];

    public ChampionshipSeasonInfo seasonInfo { get; } = new();

    public ChampMatchsSearchControl searchControl { get; } = new();

    /// <summary>The two options: [0] the system's deck, [1] an own arsenal.</summary>
    public Toggle[] systemOrPlayerCheckboxs => _options;

    private static List<PlayerArsenal> Saved => GlobalData.inventory.playerArsenals?.arsenals ?? [];

    /// <summary>
    /// The lobby; a player with no points yet meets the guide at his first visit. The account keeps that it was shown on the
    /// device, so that it does not come back at every start of the game.
    /// </summary>
    public void Initial()
    {
        Reopen();
        if (GlobalData.currentChamp is { } season && season.myRanking is not { rankPoints: > 0 }
            && GuideControl.GetLocalPlayPref(ChampGuideControl.ShownPref) == 0)
        {
            GuideControl.SetLocalPlayPref(ChampGuideControl.ShownPref, 1);
            ChampGuideControl.Instance?.Initial(0);
        }
    }

    /// <summary>The lobby again, on the return from a match that it found; a match left midway counts as the last place.</summary>
    public void Reopen(bool leftMidway = false)
    {
        Show();
        seasonInfo.UpdateDisplay();
        UpdateOptionsDisplay();
        if (leftMidway)
            DialogueBox.Notify("", GameCommon.GetText("Match_Notify_Left"));
    }

    /// <summary>Rebuilds the arsenal boxes from the saved list, then restores the choice on them.</summary>
    public void UpdateOptionsDisplay()
    {
        PopulatePlayerArsenals();
        AutoSelect();
        ControlTextColors(selectedArsenal);
    }

    public void PopulatePlayerArsenals()
    {
        arsenalBoxes = [.. Saved.Take(ArsenalRules.SavedMax).Select(AddArsenalBox)];
        _arsenalBoxsGrid.SetChildren(arsenalBoxes);
        _noArsenalsNote.Visible = arsenalBoxes.Count == 0;
    }

    public ArsenalBox AddArsenalBox(PlayerArsenal arsenal)
    {
        ArsenalBox box = new(ClickArsenalBox);
        box.Initial(arsenal, ArsenalBoxType.Lobby, full: true);
        return box;
    }

    /// <summary>
    /// A stored choice beyond the saved arsenals, as on a device that another account used, or with no arsenal at all, falls
    /// back to the system's deck, so that a search never names an arsenal that is not there.
    /// </summary>
    public void AutoSelect()
    {
        TurnOffAllPlayerArsenalBoxes();
        if (selectedArsenal >= 0 && selectedArsenal < arsenalBoxes.Count)
        {
            _options[1].Value = true;
            arsenalBoxes[selectedArsenal].SetChosen(true);
            searchControl.ShowChosenDeck(arsenalBoxes[selectedArsenal].arsenal);
            return;
        }
        selectedArsenal = SystemArsenal;
        _options[0].Value = true;
        searchControl.ShowChosenDeck(null);
    }

    public void ClickSystemArsenal()
    {
        DebugUI.Log_UI("ClickSystemArsenal: ");
        ConfirmArsenalIndex(SystemArsenal);
        TurnOffAllPlayerArsenalBoxes();
    }

    /// <summary>With no arsenal of his own, the player is taken to build one.</summary>
    public void ClickPlayerArsenal()
    {
        DebugUI.Log_UI("ClickPlayerArsenal: ");
        if (Saved.Count == 0)
        {
            _options[1].Value = false;
            _options[0].Value = selectedArsenal < 0;
            ClickArsenal();
        }
        else if (arsenalBoxes.Count > 0 && selectedArsenal < 0)
        {
            ConfirmArsenalIndex(0);
        }
    }

    public void ClickArsenalBox(ArsenalBox arsenalBox)
    {
        _options[1].Value = true;
        ConfirmArsenalIndex(arsenalBoxes.IndexOf(arsenalBox));
    }

    public void ConfirmArsenalIndex(int index)
    {
        DebugUI.Log_UI($"ConfirmArsenalIndex: {index}");
        selectedArsenal = index;
        Stage.Settings.SetInt(Conf_UI.PrefName_SelectedArsenal, index);
        TurnOffAllPlayerArsenalBoxes();
        if (index >= 0 && index < arsenalBoxes.Count)
            arsenalBoxes[index].SetChosen(true);
        _options[index >= 0 ? 1 : 0].Value = true;
        searchControl.ShowChosenDeck(index >= 0 ? arsenalBoxes.ElementAtOrDefault(index)?.arsenal : null);
        ControlTextColors(index);
    }

    public void TurnOffAllPlayerArsenalBoxes()
    {
        foreach (ArsenalBox box in arsenalBoxes)
            box.SetChosen(false);
    }

    /// <summary>The explanation of the option not chosen is dimmed.</summary>
    public void ControlTextColors(int selected)
    {
        _explains[0].Color = selected < 0 ? Palette.Text : Palette.Muted;
        _explains[1].Color = selected < 0 ? Palette.Muted : Palette.Text;
    }

    /// <summary>The championship's board, on the running season.</summary>
    public void ClickRankings() => Main_Home_Rankings.ViewChampionship();

    /// <summary>The arsenal editor: the my-cards screen in deck mode.</summary>
    public void ClickArsenal() => EnhancingSelectorControl.Instance?.Initial(EnhancerMode.Decks);

    /// <summary>The season panel, on the championship's prizes.</summary>
    public void ClickRewards() => LadderInfoControl.Instance?.UpdateDisplay(LadderInfoControl.Champ);

    /// <summary>The championship guide, on its page of arsenals.</summary>
    public void DisplayHintArsenal() => ChampGuideControl.Instance?.Initial(1);

    /// <summary>A search under way goes on: the match that it finds opens wherever the player is in the lobby.</summary>
    public void ClickClose() => Hide();

    /// <summary>The search of the scene, which outlives the lobby's hiding so that a found match still opens.</summary>
    public ChampMatchSearch MakeSearch()
    {
        ChampMatchSearch search = new();
        Owner.Add(new SceneObject(nameof(ChampMatchSearch), search));
        return search;
    }

    protected override void Awake() =>
        selectedArsenal = Stage.Settings.GetInt(Conf_UI.PrefName_SelectedArsenal, SystemArsenal);

    /// <summary>The explanations carry the rules' own numbers, as the last login or sync gave them.</summary>
    protected override void Start()
    {
        _explains[0].Source = () => GameCommon.FormatText(
            "MainScreen_Champ_SystemArsenal_Explain",
            GlobalData.gameSetting.systemRarities.Sum(),
            Conf_Matches.SystemArsenalCardStack);
        _explains[1].Source = () =>
            GameCommon.FormatText("MainScreen_Champ_PlayerArsenal_Explain", GlobalData.gameSetting.arsenalRarities.Sum());
    }
}
