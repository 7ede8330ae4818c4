namespace Zelk.Game;

/// <summary>
/// The scene "Academy". It plays a lesson's script, hands each line's step to the lesson, and at the end of a lesson finished for
/// the first time uploads the academy's progress and pays the lesson's coins. Across a lesson battle only what
/// <see cref="LessonInProgress"/> holds is kept, so the scene always begins from it.
/// </summary>
public sealed partial class AcademyControl : Screen<AcademyControl>, IDialogueLineListener, IDialogueEndListener
{
    private const float UploadRetrySeconds = 2;

    /// <summary><see cref="SessionData.lastEngagedType"/> for a lesson left at its end: the lobby opens the academy's page.</summary>
    public const int Engaged = 6;

    private Lesson[] _lessons = [];

    /// <summary>The lesson to run when the scene starts: -1 for none, when the scene offers the choice of one.</summary>
    public static int lessonInProgressIndex
    {
        get => LessonInProgress.Current.lessonInProgressIndex;
        set => LessonInProgress.Current.lessonInProgressIndex = value;
    }

    /// <summary>The line after which the lesson resumes; -1 for its start.</summary>
    public static int dialogueInProgressId
    {
        get => LessonInProgress.Current.dialogueInProgressId;
        set => LessonInProgress.Current.dialogueInProgressId = value;
    }

    /// <summary>-1 until a lesson runs.</summary>
    public int currentLessonIndex { get; private set; } = -1;

    public IReadOnlyList<Lesson> lessonControlObjects => _lessons;

    private Lesson? CurrentLesson => currentLessonIndex >= 0 && currentLessonIndex < _lessons.Length
        ? _lessons[currentLessonIndex] : null;

    protected override ScreenOrder Order => ScreenOrder.Scene;

    public static void ResetStaticVariables() => LessonInProgress.Current.ResetStaticVariables();

    /// <summary>
    /// A lesson is begun on the backend like a quest, so that its end is paid only once it was begun; on its yes the scene is
    /// entered. A refusal is shown and the choice stays.
    /// </summary>
    public static void BeginOnBackend(Behaviour sender, int lesson, Action enter)
    {
        lessonInProgressIndex = lesson;
        sender.Send(Endpoints.BeginQuest, new() { questID = Conf_Campaign.academyID, questLvl = lesson + 1 })
            .Explain(QuestCode.QuestNotExist, "QuestDisplayer_QuestNotExist")
            .OnRefused(reply => DialogueBox.Notify("", reply.status.reason))
            .OnSuccess(_ => enter());
    }

    public IEnumerable<Wait> BeginLesson(int lessonIndex, bool inProgress)
    {
        currentLessonIndex = lessonIndex;
        yield return Wait.EndOfFrame;

        List<Dialogue> lines = [.. GlobalData.LessonDialogues!.Where(line => line.topic == lessonIndex)];
        DialogueControl.Instance!.StartDialogue(lines, Owner, dialogueInProgressId);
        LessonQuitControl.Instance?.Show();
        CurrentLesson?.CloseAll();
    }

    public void DisplayDialouge(Dialogue line)
    {
        if (LessonQuitControl.Instance is { IsShown: true } quit)
            quit.Show();
        if (line.action != "0")
            CurrentLesson?.ReceiveAction(line);
    }

    public void EndOfDialogue(bool isQuit) => StartRoutine(EndLesson());

    public void UpdateProgress()
    {
        GlobalData.progress ??= [];
        if (CampaignState.Progress.GetCompletionById(Conf_Campaign.academyID) >= currentLessonIndex + 1)
        {
            QuitAcademy();
            return;
        }

        DialogueBox.Connecting(true);
        SendProgressToServer();
    }

    public void SendProgressToServer() => this.Upload(
        Endpoints.UpdateProgress,
        new() { progressID = Conf_Campaign.academyID, completion = currentLessonIndex + 1 },
        reply =>
        {
            if (reply is { status.code: QueryStatus.Success, data: { } data })
                UpdateProgressSuccess(data);
            else
                UpdateProgressFailed(reply.status.reason);
        },
        UpdateProgressFailed);

    public void UpdateProgressSuccess(UpdateProgressObject data)
    {
        Log.Info("UpdateProgressSuccess");
        int reward = GlobalData.globalSetting.lessonReward;
        CampaignState.Progress.UpdateNewProgress(Conf_Campaign.academyID, currentLessonIndex + 1);
        DialogueBox.Create(
            "", GameCommon.FormatText("MainScreen_Rewards_Dialogue_RewardedCoins", reward),
            new DialogueButton(GameCommon.GetText("OK"), QuitAcademy));
        GlobalData.inventory.coins += reward;
        Audio.Play("Shop_Coins");
    }

    /// <summary>For a success handler that failed: the upload is sent again a little later.</summary>
    public void UpdateProgressError() => Invoke(SendProgressToServer, UploadRetrySeconds);

    /// <summary>
    /// The upload has given up, or was refused. The connecting layer would otherwise stand for ever: the learner may try again
    /// or leave, and the lesson stays unpaid until it is finished again.
    /// </summary>
    public void UpdateProgressFailed(string? reason)
    {
        Log.Warning("The academy's progress was not recorded: " + reason);
        DialogueBox.Create(
            GameCommon.GetText("Error"), GameCommon.GetText("Academy_UploadFailed"),
            new DialogueButton(GameCommon.GetText("Academy_Leave"), QuitAcademy, Declines: true),
            new DialogueButton(GameCommon.GetText("Academy_TryAgain"), () =>
            {
                DialogueBox.Connecting(true);
                SendProgressToServer();
            }));
    }

    /// <summary>Leaving a lesson half-way tells the guide to send the player to the quests rather than back here.</summary>
    public void QuitLesson()
    {
        ResetStaticVariables();
        GlobalData.sessionData.skipTutorial = true;
        LoadingScreenControl.Load(SceneNames.Main);
    }

    /// <summary>Back to the academy's page, which shows the lesson just learned among the finished ones.</summary>
    public void QuitAcademy()
    {
        ResetStaticVariables();
        GlobalData.sessionData.lastEngagedType = Engaged;
        LoadingScreenControl.Load(SceneNames.Main);
    }

    public void ClaimStarterPack()
    {
        DialogueBox.Close();
        LessonSelectionControl.Instance?.Close();
        CampaignControl.Instance?.CloseCampaign();
        if (GetStartingPackPanelControl.Instance is not { } panel)
            return;
        StartRoutine(panel.Initialize());
        StartRoutine(ChooseAfterThePack());
    }

    protected override void Awake() => _lessons =
        [new Lesson1(this, _stage), new Lesson2(this, _stage), new Lesson3(this, _stage), new Lesson4(this, _stage)];

    protected override void Start()
    {
        DialogueParser.LoadLessons();
        GameCommon.InitialAudioVolume();
        Audio.Play(Conf_Campaign.academyScene.ToText());
        Clock.TimeScale = 1;

        // Entered with no lesson (from the campaign's strip), the academy offers the choice of one.
        if (lessonInProgressIndex < 0 || lessonInProgressIndex >= _lessons.Length)
            LessonSelectionControl.Instance?.Initialize(0);
        else
            StartRoutine(BeginLesson(lessonInProgressIndex, true));
    }

    /// <summary>The panel's reveal leads nowhere in this scene, so the choice of a lesson comes back after it.</summary>
    private IEnumerable<Wait> ChooseAfterThePack()
    {
        yield return Wait.Frame;
        yield return Wait.Until(() => GetStartingPackPanelControl.Instance is not { IsShown: true }
            && NewCardsDisplayControl.Instance is not { IsShown: true });
        LessonSelectionControl.Instance?.Initialize(0);
    }

    private IEnumerable<Wait> EndLesson()
    {
        CurrentLesson?.CloseAll();
        yield return Wait.EndOfFrame;
        UpdateProgress();
    }
}
