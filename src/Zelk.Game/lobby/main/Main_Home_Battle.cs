namespace Zelk.Game;

/// <summary>The lobby's ways into a battle.</summary>
public sealed class Main_Home_Battle : Singleton<Main_Home_Battle>
{
    /// <summary>Raised just before the campaign opens.</summary>
    public event Action? presentCampaignEvent;

    public static void ClickMyDecks() => CardSelector.Instance?.Initial(listener: null, battlePurpose: BattlePurpose.ManageDecks);

    public static void ClickWatchMode() => LiveBattlesControl.Instance?.Initial();

    public void ClickCampaign()
    {
        presentCampaignEvent?.Invoke();
        CampaignControl.Instance?.Initial();
    }

    /// <summary>Opens the modes, unless a battle was left unfinished: that comes first.</summary>
    public void ClickGlobalMatches()
    {
        if (GameCommon.IsLocked("GlobalMatches", showMsg: true))
            return;

        switch (GlobalData.sessionData.unfinishedBattles)
        {
            case [{ mode: BattleMode.Standard } unfinished, ..]:
                ConfirmBeginDialogue(unfinished);
                break;
            // A battle whose picks are under way goes on where it was left, on the screen of the modes.
            case [{ mode: not BattleMode.Friend } unfinished, ..]:
                NewGlobalMatchControl.Instance?.ShowUI();
                NewGlobalMatchControl.Instance?.ProModeSelectionScreen(unfinished);
                break;
            default:
                NewGlobalMatchControl.Instance?.ShowUI();
                break;
        }
    }

    private static void ConfirmBeginDialogue(BattleInfo unfinished)
    {
        string mode = GameCommon.GetText(PVPOutcomeUI.ModeKey(unfinished.mode));
        string question = GameCommon.FormatText("MainScreen_GlobalMatch_Dialogue_UnfinishedBattle", mode);
        DialogueBox.Ask("", question, () => MainControl.Instance?.EnterBattle(unfinished));
    }
}
