namespace Zelk.Game;

/// <summary>
/// The screen of play against other players: the choice of mode, whether it is open, its season, and the search. The mode stays
/// chosen until the player signs out.
/// </summary>
public sealed partial class NewGlobalMatchControl : Screen<NewGlobalMatchControl>
{
    /// <summary>The strictest content levels have the plain tabs.</summary>
    private const int CensoredFrom = 2;

    /// <summary>Raised each time the screen opens.</summary>
    public event Action? openUIEvent;

    public GlobalMatchOptionsControl globalMatchOptionsControl { get; } = new();

    public static BattleHistoryControl? battleHistoryControl => BattleHistoryControl.Instance;

    public Widget normalTabs => globalMatchOptionsControl.normalTabs;

    public Widget censorTabs => globalMatchOptionsControl.censorTabs;

    public void ShowUI()
    {
        Censor();
        Show();
        globalMatchOptionsControl.UpdateDisplay();
        foreach (ModeTimeControl modeTime in globalMatchOptionsControl.modeTimeControls)
            modeTime.UpdateDisplay();
        openUIEvent?.Invoke();
    }

    /// <summary>The same as <see cref="ShowUI"/>, for the handbook, which then chooses a mode.</summary>
    public void Initial() => ShowUI();

    public void Censor()
    {
        censorTabs.Visible = Conf_Master.censorLevel >= CensoredFrom;
        normalTabs.Visible = Conf_Master.censorLevel < CensoredFrom;
    }

    public void ClickClose() => Close();

    public void Close()
    {
        Hide();
        MainControl.Instance?.UpdateTabDisplay();
    }

    /// <summary>Where the search hands over a battle of a mode with picks.</summary>
    public void ProModeSelectionScreen(BattleInfo battle) => ProModeControl.Instance?.Initial(battle);
}
