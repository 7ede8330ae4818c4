namespace Zelk.Game;

/// <summary>A chapter's page: the player chooses an opponent, a quest and a difficulty, then a deck, and sets out.</summary>
public sealed partial class QuestDisplayer : Screen<QuestDisplayer>, IDeckReceiver, IBonusStageListener
{
    private BrimRateUnlock _rateUnlock = null!;
    private List<QuestNPCControl> _npcControls = [];
    private List<QuestButtonControl> _questButtonControl = [];
    private List<ObjectiveControl> _objectives = [];
    private List<Quest> _quests = [];

    public event Action? presentQuestEvent;

    /// <summary>Raised once the deck picker is open.</summary>
    public event Action? PreapreFightEvent;

    public int chapterID { get; private set; }

    /// <summary>Whether the academy's page has been opened since the lobby started, which puts out its dot.</summary>
    public bool academyVisited { get; private set; }

    public int selectedNPCIndex { get; private set; }

    public int questIndex { get; private set; }

    public int selectedDifficulty { get; private set; }

    /// <summary>Null while the chapter has no quest open.</summary>
    public Quest? quest { get; private set; }

    private CampaignNPC SelectedNPC => new(chapterID, selectedNPCIndex);

    /// <param name="autoSelect">The player comes from a quest of this chapter.</param>
    public void PresentChapterPage(int chapterID, bool autoSelect)
    {
        (this.chapterID, quest) = (chapterID, null);
        if (chapterID == AcademyChapterControl.ChapterID)
        {
            academyVisited = true;
            PresentAcademy();
            return;
        }

        ShowAcademy(false);
        _rateButton.Visible = Rating.IsOffered;
        _npcControls = [.. CampaignNPC.OfChapter(chapterID).Select(npc => new QuestNPCControl(npc, ClickNPC))];
        ShowChapter();

        // Whoever was hunting a quest's further stars stays with it; after a first star the road leads on.
        SessionData last = GlobalData.sessionData;
        if (autoSelect && last.lastQuestDifficulty > 0)
            InitialQuests(last.lastQuestNpcIndex, last.lastQuestIndex);
        else if (_npcControls.FindLast(npc => !npc.isLocked) is { } latest)
            ClickNPC(latest.npcIndex);
        else
            ShowClosedChapter();

        Show();
        presentQuestEvent?.Invoke();
    }

    /// <summary>Opens the chapter's page on one quest, as a node of the first road's map does.</summary>
    public void PresentQuest(Quest chosen)
    {
        CampaignNPC npc = CampaignNPC.Of(chosen);
        PresentChapterPage(chosen.chapterID, autoSelect: false);
        int place = CampaignState.Progress.QuestsOf(npc).FindIndex(each => each.questID == chosen.questID);
        InitialQuests(npc.Index, Math.Max(0, place));
    }

    /// <summary>The academy is the chapter -1 of this screen: its page stands where an opponent's quests stand.</summary>
    private void PresentAcademy()
    {
        ShowAcademy(true);
        lessonsControl.UpdateAcademyDetails();
        Show();
        presentQuestEvent?.Invoke();
    }

    // Whatever the answer, a rating that the backend has taken is offered no more.
    public void ClickRate() => _rateUnlock.Rate().Done.Then(() => _rateButton.Visible = Rating.IsOffered);

    /// <summary>The rating has opened the bonus stage: back to the road, built again so that it shows.</summary>
    /// <summary>
    /// The road is built again with the stage open, if the player is still on it: one who has left the campaign while the
    /// store came up is not taken back, and finds the stage open when he comes.
    /// </summary>
    public void BonusStageUnlocked()
    {
        if (CampaignControl.Instance is { IsShown: true } campaign)
            campaign.BackAndUpdate();
        else
            Hide();
    }

    public void ClickNPC(int npcIndex) => InitialQuests(npcIndex, chosenQuest: null);

    public void ClickQuest(int index)
    {
        Quest chosen = _quests[index];
        (questIndex, quest) = (index, chosen);
        foreach ((int place, QuestButtonControl button) in _questButtonControl.Index())
            button.Selected = place == index;

        int hardest = Math.Min(CampaignState.StarsOf(chosen), Quest.Difficulties - 1);
        _objectives = [.. Enumerable.Range(0, hardest + 1).Select(row => new ObjectiveControl(chosen, row, AfterClickObjective))];
        ShowQuest(chosen);
        AfterClickObjective(hardest);
    }

    public void AfterClickObjective(int difficulty)
    {
        if (quest is null)
            return;

        selectedDifficulty = difficulty;
        foreach (ObjectiveControl row in _objectives)
            row.Selected = row.objectiveIndex == difficulty;
        _startButton.Visible = CampaignState.IsOpen(quest, difficulty);
        _objectiveLocked.Visible = !_startButton.Visible;
        _questRewardControl.Initial(difficulty, quest);
        ShowHintPrice(quest, difficulty + 1);
    }

    /// <summary>Shows how others have won the star that the chosen difficulty is for.</summary>
    public void ClickHint()
    {
        if (quest is not { } shown)
            return;

        int star = selectedDifficulty + 1, price = QuestHintControl.PriceShown(shown, star) ?? 0;
        ShopCommon.AskToSpend(price, () => GameCommon.FormatText("QuestDisplayer_HintConfirm", price),
            () => QuestHintControl.Instance?.Get(shown, star, bought: () => ShowHintPrice(shown, star)));
    }

    public void ClickBeginQuest()
    {
        if (quest is null)
            return;

        CardSelector.Instance?.Initial(this, quest.cardLimit, battlePurpose: BattlePurpose.Quest);
        PreapreFightEvent?.Invoke();
    }

    public void UpdateDeck(List<CardPair> cards)
    {
        if (quest is not { } chosen)
            return;

        if (cards.Count != chosen.cardLimit)
        {
            string problem = GameCommon.FormatText("MainScreen_Selector_Dialogue_NeedCardsSelect", chosen.cardLimit);
            DialogueBox.Notify(GameCommon.GetText("Selector_Title"), problem);
            return;
        }

        RequestBeginQuest request = new() { questID = chosen.questID, questLvl = selectedDifficulty, deck = GameCommon.GetLevelDeck(cards) };
        this.Send(Endpoints.BeginQuest, request)
            .Explain(QuestCode.QuestNotExist, "QuestDisplayer_QuestNotExist")
            .Explain(QuestCode.NoEnoughEnergy, "QuestDisplayer_NoEnoughEnergy")
            .OnRefused(reply => DialogueBox.Notify("", reply.status.reason))
            .OnSuccess(_ => BeginQuest(chosen, cards));
    }

    protected override void Awake() => Owner.Add(_rateUnlock = new BrimRateUnlock(this));

    private void InitialQuests(int npcIndex, int? chosenQuest)
    {
        selectedNPCIndex = npcIndex;
        foreach (QuestNPCControl npc in _npcControls)
            npc.Selected = npc.npcIndex == npcIndex;

        _quests = CampaignState.Progress.QuestsOf(SelectedNPC);
        _questButtonControl = [.. _quests.Select((each, index) => new QuestButtonControl(each, SelectedNPC, index, ClickQuest))];
        ShowQuestButtons();
        ClickQuest(chosenQuest ?? Math.Max(0, _questButtonControl.FindLastIndex(button => !button.isLocked)));
    }

    private void BeginQuest(Quest begun, List<CardPair> deck)
    {
        // The backend may have counted a point that has come back since the last synchronisation.
        GlobalData.inventory.energy = Math.Max(0, GlobalData.inventory.energy - begun.energy);
        BattleLoader.currentBattle = begun.NewBattle(GlobalData.player, deck, selectedDifficulty, GameCommon.GetZavirazid());
        GlobalData.EnterBattleResetData();

        SessionData session = GlobalData.sessionData;
        session.lastEngagedType = CampaignState.Engaged;
        QuestResultUI.lastReplayQuestID = begun.questID;
        (session.lastQuestChapter, session.lastQuestNpcIndex) = (chapterID, selectedNPCIndex);
        (session.lastQuestIndex, session.lastQuestDifficulty) = (questIndex, selectedDifficulty);
        LoadingScreenControl.Load(SceneNames.Battle);
    }
}
