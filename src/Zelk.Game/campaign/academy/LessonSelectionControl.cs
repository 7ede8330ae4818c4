namespace Zelk.Game;

/// <summary>
/// The academy's own choice of a lesson, for a player who enters it with none: the lessons, what each pays in coins and
/// diamonds, the starter pack while it is not taken, and the way back to the lobby.
/// </summary>
public sealed partial class LessonSelectionControl : Screen<LessonSelectionControl>
{
    /// <summary>The lessons finished when the panel was opened.</summary>
    public int lessonProgressInt { get; private set; }

    public int curSelectedLesson { get; private set; }

    public void Initialize(int defaultLesson)
    {
        Show();
        Log.Info("_defaultLesson " + defaultLesson.ToText());
        lessonProgressInt = CampaignState.Progress.GetCompletionById(Conf_Campaign.academyID);
        foreach ((int lesson, LessonButton box) in _lessonCheckboxes.Index())
            ControlCheckbox(lesson, DebugConf.UnlockAllTutorials || lessonProgressInt >= lesson);
        Log.Info("lessonProgressInt " + lessonProgressInt.ToText());

        // The next lesson to learn is chosen for the player.
        int chosen = Math.Clamp(Math.Max(defaultLesson, lessonProgressInt), 0, _lessonCheckboxes.Count - 1);
        if (_lessonCheckboxes[chosen].Locked)
            chosen = defaultLesson;
        ClickLesson(chosen);
    }

    public void ClickLesson(int index)
    {
        curSelectedLesson = index;
        RefleshDisplay();
    }

    public void RefleshDisplay()
    {
        foreach ((int lesson, LessonButton box) in _lessonCheckboxes.Index())
        {
            box.lessonLabel.Source = () => LessonButton.Title(lesson);
            box.Selected = lesson == curSelectedLesson;
            box.starsObject.Visible = lesson < lessonProgressInt;
            box.rewardIcon.Visible = false;
        }

        _lessonDetailLabel.Key = $"Lesson_Detail_{curSelectedLesson + 1}";
        _starterPackButton.Visible = !GlobalData.inventory.starter;
        UpdateReward();
    }

    public void UpdateReward()
    {
        if (curSelectedLesson < lessonProgressInt)
        {
            _rewardObject.Visible = false;
            return;
        }

        GlobalSetting setting = GlobalData.globalSetting;
        _rewardObject.Visible = true;
        int coins = At(setting.tutorialRewardCoins, curSelectedLesson);
        int diamonds = At(setting.tutorialRewardDiamonds, curSelectedLesson);
        (_rewardCoins.Visible, _coinsValue.Text) = (coins > 0, coins.ToText());
        (_rewardDiamonds.Visible, _diamondsValue.Text) = (diamonds > 0, diamonds.ToText());
    }

    public void ControlCheckbox(int index, bool enable) => _lessonCheckboxes[index].Locked = !enable;

    public void Close() => Hide();

    public void QuitAcademy() => AcademyControl.Instance?.QuitAcademy();

    /// <summary>Begun on the backend as from the academy's page: a lesson that was not begun there is never paid.</summary>
    public void BeginLesson() =>
        AcademyControl.BeginOnBackend(this, curSelectedLesson, () => Stage.Scenes.Load(SceneNames.Academy));

    private static int At(int[] values, int index) => index < values.Length ? values[index] : 0;
}
