namespace Zelk.Game;

/// <summary>
/// The beginner guide. At each start of the lobby it decides from the player's state which first-steps talk is due, plays it,
/// and acts on the talk's step codes: the starter pack, the academy, a walk-through of pointers that advance on the screens'
/// own events, the rewards hub. With no talk due it shows the notices once a session and now and then asks for a rating.
/// </summary>
public sealed partial class GuideControl : Screen<GuideControl>, IDialogueLineListener
{
    public const int DrawPackTopic = 0, LessonTopic = 1, QuestTopic = 2, PvpTopic = 3, RewardsTopic = 4, FinalTopic = 5;

    /// <summary>The campaign walk-through's step that waits for the card viewer to close.</summary>
    public const int CloseCardStep = 4;

    /// <summary>The per-account record that the versus walk-through was given, which nothing in the state tells.</summary>
    public const string PvpGuidePref = "Guide_PVP";

    // The per-account records of the talks heard to their last line, by topic: what has been said is not said again, across
    // restarts too, while another account on the machine meets the guide afresh.
    private static readonly string[] SaidPrefs =
        ["Guide_DrawPack", "Guide_Lesson", "Guide_Quest", PvpGuidePref, "Guide_Rewards", "Guide_FinalMsg"];

    /// <summary>Minutes of play between two rating prompts.</summary>
    public int askRateInverval = 6;

    /// <summary>The walk-through's step: -1 when none runs. It outlives the lobby, since the card viewer reads it.</summary>
    public static int beginnerGuideProgress
    {
        get => Stage.Current.Get<GuideWalkThrough>().step;
        set => Stage.Current.Get<GuideWalkThrough>().step = value;
    }

    /// <summary>The pointers of the walk-through in use, the campaign's or the versus screen's.</summary>
    public IReadOnlyList<Widget> beginerGuideObjects { get; private set; } = [];

    /// <summary>The pointer of the walk-through that is shown now, if any.</summary>
    public Widget? ShownPointer => beginerGuideObjects.FirstOrDefault(pointer => pointer.Visible);

    /// <summary>The topic that this start of the lobby played last; -1 before any.</summary>
    public int LastTopic { get; private set; } = -1;

    // The academy's pointer is due until a step of the walk-through follows or the campaign's page closes.
    private bool _academyWanted;

    // The lines of the talk that plays, whose last one makes it said.
    private List<Dialogue> _talk = [];

    protected override ScreenOrder Order => ScreenOrder.Guide;

    // The guide reads the screens of the lobby, so every other one has started before it.
    public override int StartOrder => 100;

    /// <summary>What a line's step code does, and how long after the line stands; null for a line without one.</summary>
    public (float Delay, Action Step)? StepOf(string action) => action switch
    {
        "G1" => (2.5f, ShowClaimStarterPanel),
        "G2" => (2, ShowAcademyLessons),
        "G3" or "G4" => (2, StartBeginnerGuide),
        "G5" => (2, ShowRewards),
        "G6" => (2, CloseGuide),
        _ => null,
    };

    public static int GetLocalPlayPref(string pref) => Stage.Current.Settings.GetInt(pref + GlobalData.account.accountID);

    public static void SetLocalPlayPref(string pref, int value) =>
        Stage.Current.Settings.SetInt(pref + GlobalData.account.accountID, value);

    /// <summary>Whether the beginner guide talks at all.</summary>
    public static bool Guides => Conf_Master.censorLevel < 2 && !DebugConf.DisableGuide;

    /// <summary>Whether the signed-in account has heard the talk of a topic to its end.</summary>
    public static bool Said(int topic) => GetLocalPlayPref(SaidPrefs[topic]) != 0;

    public static void MarkSaid(int topic) => SetLocalPlayPref(SaidPrefs[topic], 1);

    /// <summary>The closing words wait for the last lesson: they say that there is nothing more to teach.</summary>
    public static bool FinalDue => !Said(FinalTopic)
        && CampaignState.Progress.GetCompletionById(Conf_Campaign.academyID) >= Conf_Campaign.Lessons;

    /// <summary>Which talk is due, decided once a start of the lobby; a talk already heard is passed over.</summary>
    public void Initial()
    {
        if (!Guides)
        {
            NoGuide();
            return;
        }

        if (!GlobalData.inventory.starter && !Said(DrawPackTopic))
        {
            Guide_DrawPack();
            return;
        }

        bool academy = GlobalData.progress.Any(entry => entry.progressID == Conf_Campaign.academyID);
        int stars = CampaignState.Progress.GetPlayerStarsByChapter(1);
        if (stars == 0 && !academy && !GlobalData.sessionData.skipTutorial && !Said(LessonTopic))
            Guide_Lesson();
        else if (stars == 0 && !Said(QuestTopic))
            Guide_Quest();
        else if (stars > 0 && GlobalData.inventory.dailyAccumDay <= 0 && !Said(RewardsTopic))
            Guide_Rewards();
        else if (stars > 0 && FinalDue)
            FinalMsg();
        else
            NoGuide();
    }

    public void NoGuide()
    {
        DebugUI.Log_UI("No Guide");
        if (!GlobalData.sessionData.noticeDisplayed && !DebugConf.QuietLobby)
        {
            GlobalData.sessionData.noticeDisplayed = true;
            // An empty panel would only stand in the way; the session then goes on as if it had been closed.
            if (GlobalData.notices.Count > 0 && NoticePanelControl.Instance is { } notices)
                notices.Initial(openRewards: true);
            else
                NoticePanelControl.OpenWhatWaits();
            return;
        }

        MainControl.Instance?.DisplayLastEngagedBattleOption();
        CheckWetherAskRate();
    }

    public void Guide_DrawPack()
    {
        Log.Info("Guide_DrawPack");
        StartTopic(DrawPackTopic);
    }

    public void Guide_Lesson() => StartTopic(LessonTopic);

    public void Guide_Quest()
    {
        beginerGuideObjects = _questPointers;
        StartTopic(QuestTopic);
    }

    /// <summary>The versus walk-through, which the versus screen asks for the first time that it opens for an account.</summary>
    public void Guide_PVP()
    {
        beginerGuideObjects = _pvpPointers;
        // The walk-through shows the classic mode, whatever mode the screen opened on.
        NewGlobalMatchControl.Instance?.globalMatchOptionsControl.ChangeMode((int)BattleMode.Standard);
        StartTopic(PvpTopic);
    }

    /// <summary>Whether the versus walk-through is still to come: after the campaign's, once, unless a talk is on.</summary>
    public bool OwesPvpGuide() =>
        GlobalData.globalSetting.sgs && Guides && GlobalData.inventory.starter && !Said(PvpTopic)
        && DialogueControl.Instance is { IsShown: false };

    public void Guide_Rewards() => StartTopic(RewardsTopic);

    public void FinalMsg() => StartTopic(FinalTopic);

    // The line stays on screen until its step comes, and a tap before then would only fall on what the step opens.
    public void DisplayDialouge(Dialogue line)
    {
        if (_talk.Count > 0 && ReferenceEquals(line, _talk[^1]))
            MarkSaid(LastTopic);
        if (StepOf(line.action) is not var (delay, step))
            return;
        DialogueControl.Instance?.HoldLine();
        Invoke(step, delay, realTime: true);
    }

    public void ShowClaimStarterPanel()
    {
        DialogueControl.Instance?.CloseDialogue();
        StarterPackControl.Instance?.TurnOn(true);
        ClerkGirlControl.Instance?.Show(true);
        ClerkGirlControl.Instance?.Action(ClerkGirlControl.StarterOffer);
    }

    /// <summary>Buys the starter pack with coins. A refusal shows its reason, and the panel stays for another try.</summary>
    public void ClaimStarterPack() => PurchasePackNetwork.Purchase(
        this, Conf_Campaign.starterPackID, PayType.Coins, Pack.StarterSize, PurchasePackSuccess);

    public void PurchasePackSuccess(List<int> cards)
    {
        DialogueBox.Close();
        // The reveal first: it tells the new cards by the inventory as it was.
        NewCardsDisplayControl.Instance?.Initialize(cards, Conf_Campaign.starterPackID, CloseCardsDisplay);
        GameCommon.UpdateLocalPurchasedCards(cards.Select(card => card.ToText()));
        StarterPackControl.Instance?.TurnOn(false);
        ClerkGirlControl.Instance?.Show(false);
        GlobalData.inventory.starter = true;
    }

    /// <summary>After the starter pack's cards, the way to the academy, unless the guide has shown it already.</summary>
    public void CloseCardsDisplay()
    {
        if (!Said(LessonTopic))
            Guide_Lesson();
    }

    /// <summary>Opens the academy's page of the campaign, with a pointer at its first lesson.</summary>
    public void ShowAcademyLessons()
    {
        DialogueControl.Instance?.CloseDialogue();
        CampaignControl.Instance?.Initial();
        CampaignControl.Instance?.ClickAcademy();
        _academyWanted = _academyPointer.Visible = true;
    }

    public void StartBeginnerGuide()
    {
        DialogueControl.Instance?.CloseDialogue();
        Log.Info("StartBeginnerGuide");
        beginnerGuideProgress = -1;
        NextBeginnerGuide();

        // Each event moves one step, also when the versus walk-through follows the campaign's in the same lobby.
        if (Main_Home_Battle.Instance is { } battleMenu)
        {
            battleMenu.presentCampaignEvent -= NextBeginnerGuide;
            battleMenu.presentCampaignEvent += NextBeginnerGuide;
        }

        if (QuestDisplayer.Instance is { } quests)
        {
            quests.presentQuestEvent -= NextBeginnerGuide;
            quests.presentQuestEvent += NextBeginnerGuide;
            quests.PreapreFightEvent -= NextBeginnerGuide;
            quests.PreapreFightEvent += NextBeginnerGuide;
        }

        if (CardViewer.Instance is { } viewer)
        {
            viewer.viewCardEvent -= NextBeginnerGuide;
            viewer.viewCardEvent += NextBeginnerGuide;
            viewer.closeCardEvent -= NextBeginnerGuide;
            viewer.closeCardEvent += NextBeginnerGuide;
        }

        if (NewGlobalMatchControl.Instance is { } versus)
        {
            versus.openUIEvent -= NextBeginnerGuide;
            versus.openUIEvent += NextBeginnerGuide;
        }

        if (GlobalMatchSearchControl.Instance is { } search)
        {
            search.openUIEvent -= NextBeginnerGuide;
            search.openUIEvent += NextBeginnerGuide;
        }

        if (CardSelector.Instance is { } picker)
        {
            picker.confirmEvent -= NextBeginnerGuide;
            picker.confirmEvent += NextBeginnerGuide;
        }
    }

    public void NextBeginnerGuide() => DisplayGuide(++beginnerGuideProgress);

    /// <summary>Shows the pointer of a step; past the last one none is shown, and the counter goes on counting.</summary>
    public void DisplayGuide(int step)
    {
        _academyWanted = _academyPointer.Visible = false;
        ShowPointerOf(step);
    }

    public void DisplayLastGuide()
    {
        beginnerGuideProgress = beginerGuideObjects.Count - 1;
        DisplayGuide(beginnerGuideProgress);
    }

    /// <summary>The daily login page of the rewards hub, and over it the closing words once every lesson is learned.</summary>
    public void ShowRewards()
    {
        DialogueControl.Instance?.CloseDialogue();
        if (RewardsControl.Instance is { } hub)
        {
            hub.Initial();
            hub.ClickTab(RewardsControl.DailyLoginTab);
        }

        if (FinalDue)
            FinalMsg();
    }

    /// <summary>Ends the talk in the campaign; a rewards hub that the talk opened is left to the player first.</summary>
    public void CloseGuide()
    {
        DialogueControl.Instance?.CloseDialogue();
        StartRoutine(ToTheCampaign());
    }

    public void CheckWetherAskRate()
    {
        // Where there is no store there is nothing to rate in.
        if (GlobalData.inventory.rateVersion >= Conf_Master.Version || Rating.StorePage is null || DebugConf.QuietLobby)
            return;
        int played = PlayerPrefData.VersionPlayedTimeGet() / 60, last = PlayerPrefData.LastAskRateTimeGet();
        DebugUI.Log_UI($"CheckWetherAskRate: {played} _ {last}");
        if (played - last <= askRateInverval)
            return;
        ShowAskRate();
        PlayerPrefData.LastAskRateTimeSet(played);
    }

    public void ShowAskRate()
    {
        string title = "v" + (Conf_Master.Version / 100f).ToString("n2", System.Globalization.CultureInfo.InvariantCulture);
        DialogueBox.Ask(title, GameCommon.FormatText("RateGameEnquiry_Detail", title), PopUpRate, RejectRate);
    }

    public void PopUpRate()
    {
        GlobalData.inventory.rateVersion = Conf_Master.Version;
        // Nothing waits for the coins of a rating: the next sync brings the balance.
        this.Send(Endpoints.ClaimCoins, new RequestClaimCoins { type = RequestClaimCoins.Rating }).OnData(_ => { });
        GameCommon.RateGame();
    }

    public void RejectRate() => DialogueBox.Close();

    protected override void Awake() => beginerGuideObjects = _questPointers;

    // The academy's pointer is given up when its page goes, and hidden while something else stands in front of it.
    protected override void LateUpdate()
    {
        if (_academyWanted && CampaignControl.Instance is not { IsShown: true })
            _academyWanted = false;
        ShowBeside(_academyPointer, _academyWanted ? _academyPointer.Button : null);
        if (beginnerGuideProgress >= 0 && beginnerGuideProgress < beginerGuideObjects.Count)
            ShowPointerOf(beginnerGuideProgress);
    }

    // A pointer at the picker's confirm button waits for the button, which comes with a full deck: before then the player
    // has cards to place, and the pointer would only stand over the deck's cost.
    private void ShowPointerOf(int step)
    {
        bool deckReady = CardSelector.Instance is { CanConfirm: true };
        for (int i = 0; i < beginerGuideObjects.Count; i++)
        {
            var pointer = (GuidePointer)beginerGuideObjects[i];
            bool due = i == step && (deckReady || !_confirmPointers.Contains(pointer));
            ShowBeside(pointer, due ? pointer.Button : null);
        }
    }

    private static void ShowBeside(GuidePointer pointer, Widget? button)
    {
        pointer.Visible = button is not null;
        if (button is not null)
            pointer.PlaceBeside(button);
    }

    protected override void Start()
    {
        // A walk-through left unfinished, as by starting a quest without looking at a card, must not keep the viewer shut.
        beginnerGuideProgress = -1;
        Show();
        if (!GlobalData.globalSetting.sgs)
            return;
        DialogueParser.LoadNewbieGuides();
        if (NewGlobalMatchControl.Instance is { } versus)
            versus.openUIEvent += OfferPvpGuide;
        if (!string.IsNullOrEmpty(GlobalData.player.name))
            StartRoutine(DecideOverTheLobby());
    }

    // The lobby may open again on the page that the player came back from, the academy's or the championship's: the guide
    // speaks of the lobby, so it waits until the player is back on it.
    private IEnumerable<Wait> DecideOverTheLobby()
    {
        yield return Wait.Until(() => MainControl.Instance is not { } lobby || lobby.IsInFront);
        Initial();
    }

    private IEnumerable<Wait> ToTheCampaign()
    {
        yield return Wait.Until(() => RewardsControl.Instance is not { IsShown: true });
        CampaignControl.Instance?.AutoDefaultLastQuest();
    }

    // Nothing in the guide's own talks leads to the versus walk-through, so the versus screen's first opening does.
    private void OfferPvpGuide()
    {
        if (OwesPvpGuide())
            Guide_PVP();
    }

    private void StartTopic(int topic)
    {
        LastTopic = topic;
        _talk = [.. (GlobalData.newbieDialogue ?? []).Where(line => line.topic == topic)];
        // Each talk brings on its own speaker, not the one of the talk before it in this lobby.
        DialogueAvatarControl.Instance?.SessionEnd();
        DialogueControl.Instance?.StartDialogue(_talk, Owner, -1);
    }
}

/// <summary>The beginner guide's walk-through step, kept by the stage so that it outlives the lobby.</summary>
public sealed class GuideWalkThrough
{
    public int step = -1;
}
