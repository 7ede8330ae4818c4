namespace Zelk.Game;

/// <summary>
/// The academy's page: chapter -1 of the quest screen. It lists the lessons with their stars, locks and the coins that each
/// still pays, and starts the chosen one through the backend's quest start, then the scene "Academy".
/// </summary>
public sealed partial class LessonsControl : Widget
{
    private const float PreviewZoom = 0.68f;

    /// <summary>What each lesson's preview shows: rarities, a unit and its cooldown, a spell and a trap, targets.</summary>
    private static readonly int[][] PreviewCards =
    [
        [.. Lesson1.raritySamples.Take(3)],
        [Lesson2.UnitSample, Lesson2.CooldownSample],
        [Lesson3.SpellSample, Lesson3.TrapSample],
        [.. Lesson4.attackTargetSample.Take(3)],
    ];

    private readonly Behaviour _host;

    /// <param name="host">Sends the page's requests and runs its routines: the quest screen.</param>
    public LessonsControl(Behaviour host)
    {
        _host = host;
        Name = "Lessons";
        Build();
    }

    public int selectedLesson { get; private set; }

    /// <summary>The academy's progress when the page was built: the lessons finished.</summary>
    public int completion { get; private set; }

    /// <summary>Builds the page; the quest screen asks it each time it shows the academy.</summary>
    public void UpdateAcademyDetails()
    {
        _scenePreviewImage.Picture = $"backdrop/preview/{Conf_Campaign.academyScene}";
        completion = CampaignState.Progress.GetCompletionById(Conf_Campaign.academyID);
        bool free = GlobalData.globalSetting.sgs;
        foreach ((int lesson, LessonButton button) in _lessonButtons.Index())
        {
            button.lessonLabel.Source = () => LessonButton.Title(lesson);
            button.rewardIcon.Visible = lesson >= completion;
            button.starsObject.Visible = lesson < completion;
            button.Locked = free ? lesson > completion : lesson >= 1;
        }

        if (free)
            ClickLesson(Math.Min(completion, Conf_Campaign.Lessons - 1));
        else
            ClickLesson(selectedLesson);
        Log.Info("progress.completion: " + completion.ToText());
    }

    public void ClickLesson(int lesson)
    {
        selectedLesson = lesson;
        foreach ((int place, LessonButton button) in _lessonButtons.Index())
            button.Selected = place == lesson;
        _lessonDetailLabel.Key = $"Lesson_Detail_{lesson + 1}";
        _previewCards.SetChildren(
            [.. PreviewCards[lesson].Select(id => new CardLook(Conf_Card.Global_Cards[id]) { Zoom = PreviewZoom })]);
        _lessonStartButton.Visible = GlobalData.globalSetting.sgs ? completion >= selectedLesson : selectedLesson == 0;
        _rewardDetailsObject.Visible = selectedLesson >= completion;
        _lessonRewardAmount.Text = GlobalData.globalSetting.lessonReward.ToText();
    }

    public void BeginLesson() => AcademyControl.BeginOnBackend(_host, selectedLesson, () => _host.StartRoutine(BeginQuest()));

    public IEnumerable<Wait> BeginQuest()
    {
        yield return DialogueBox.Fading();
        LoadingScreenControl.Load(SceneNames.Academy);
    }
}
