namespace Zelk.Game;

/// <summary>The road through the chapters. It opens over the lobby, and is a scene of its own after a quest.</summary>
public sealed partial class CampaignControl : Screen<CampaignControl>
{
    /// <summary>The road is shown as far as the first chapter that is this many stars away.</summary>
    private const int FarthestStars = 20;

    private readonly List<ChapterControl> _chapters = [];

    private bool IsOwnScene => Stage.Scenes.Current == SceneNames.Campaign;

    /// <summary>The chapter that was opened last; 0 before any.</summary>
    public int clickedQuest { get; private set; }

    public void Initial()
    {
        QuestDisplayer.Instance?.Hide();
        BuildChapterList();
        Show();
    }

    /// <summary>Takes a player who comes from a quest back to its chapter.</summary>
    public void AutoDefaultLastQuest()
    {
        DebugUI.Log_UI("AutoDefaultLastQuest.");
        clickedQuest = GlobalData.sessionData.lastQuestChapter;
        Initial();
        if (clickedQuest > 0 || clickedQuest == AcademyChapterControl.ChapterID)
            ClickChapter(clickedQuest, autoSelect: true);
    }

    /// <summary>Back from a chapter's page to the road, built again: its stars and locks are counted as it is built.</summary>
    public void BackAndUpdate() => Initial();

    public void ClickAcademy() => ClickChapter(AcademyChapterControl.ChapterID, autoSelect: false);

    public void ClickChapter(int chapter, bool autoSelect)
    {
        clickedQuest = chapter;
        QuestDisplayer.Instance?.PresentChapterPage(chapter, autoSelect);
    }

    /// <summary>The page's back. A new player who leaves before opening a chapter is first offered the starter pack.</summary>
    public void ClickBack()
    {
        if (clickedQuest != 0 || GlobalData.inventory.starter || GuideControl.Instance is null || !GuideControl.Guides)
            CloseCampaign();
        else if (GlobalData.progress.Find(entry => entry.progressID == Conf_Campaign.academyID) is { completion: >= 4 })
            TutorialsCompleted();
        else
            TutorialsUncompleted();
    }

    public void TutorialsCompleted() => ClaimStarterPack();

    public void TutorialsUncompleted() => ConfirmLeaveAcademyDialoge();

    /// <summary>Leaves for the lobby, where the guide's starter panel stands.</summary>
    public void ClaimStarterPack()
    {
        CloseCampaign();
        GuideControl.Instance?.ShowClaimStarterPanel();
    }

    // Declining leaves as the back button was asked to: otherwise the question would come back at every press, and a player
    // who wants neither the pack nor a chapter could never get out.
    public void ConfirmLeaveAcademyDialoge() => DialogueBox.Create(
        "", GameCommon.GetText("Guide_ConfirmLeaveAcademy"), DialogueBox.ConfirmEvent(ClaimStarterPack, CloseCampaign));

    public void CloseCampaign()
    {
        // Otherwise the lobby would open the campaign again.
        GlobalData.sessionData.lastEngagedType = 0;
        if (IsOwnScene)
            LoadingScreenControl.Load(SceneNames.Main);
        else
            Hide();
    }

    protected override void Start()
    {
        Clock.TimeScale = 1;
        if (IsOwnScene)
            AutoDefaultLastQuest();
    }

    private void BuildChapterList()
    {
        _chapters.Clear();
        for (int chapter = 1; chapter <= Conf_Campaign.campaignNum; chapter++)
        {
            _chapters.Add(new ChapterControl(chapter, opened => ClickChapter(opened, autoSelect: false)));
            if (!DebugConf.UnlockAllQuests && _chapters[^1].requiredStars >= FarthestStars)
                break;
        }

        ChapterControl current = _chapters.Find(row => row.chapterID == clickedQuest) ?? _chapters.Last(row => !row.locked);
        ShowRoad(current, goesOn: _chapters.Count < Conf_Campaign.campaignNum);
        _onScreen.UpdateDisplay();
    }
}
