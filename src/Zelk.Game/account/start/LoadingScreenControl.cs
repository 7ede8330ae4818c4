namespace Zelk.Game;

/// <summary>
/// Covers every change of scene with a bar and a hint. It outlives scenes. For a battle it stays up, hiding the set-up, until
/// the battle's loader runs <see cref="BattleSceneCompleteLoading"/>.
/// </summary>
public sealed partial class LoadingScreenControl : Screen<LoadingScreenControl>, ISceneSwitcher
{
    /// <summary>The share of the bar that loading the battle's scene takes; the rest is the battle's own set-up.</summary>
    private const float BattleSceneShare = 0.3f;
    private const float loadingSpeed = 0.3f;
    private const float QuickRunEasing = 0.01f;

    // In real time, since a battle can be left while it is paused.
    private static readonly Tween FadeOut = new(1, Ease.Linear, Delay: 0.1f, RealTime: true);

    private Routine? _switch;
    private Routine? _quickRun;

    /// <summary>Where <see cref="LoadLastScene"/> leads.</summary>
    public string lastLoadedLevelName { get; private set; } = "";

    /// <summary>Where the bar is, or is heading.</summary>
    public float loadingProgress { get; private set; }

    protected override ScreenOrder Order => ScreenOrder.Curtain;

    /// <summary>Changes scene behind the stage's loading screen, or directly where there is none.</summary>
    public static void Load(string sceneName, bool saveLastLoaded = true)
    {
        if (Instance is { } screen)
            screen.LoadNewScene(sceneName, saveLastLoaded);
        else
            Stage.Current.Scenes.Load(sceneName);
    }

    public void LoadNewScene(string sceneName, bool saveLastLoaded)
    {
        if (saveLastLoaded)
            lastLoadedLevelName = Stage.Scenes.Current;
        if (sceneName == SceneNames.ZQV1Campaign)
            GlobalData.sessionData.lastEngagedType = 0;
        Begin(sceneName);
    }

    public void LoadLastScene() => Begin(lastLoadedLevelName);

    /// <summary>Fills the bar and starts the fade. The battle's loader waits for it before the fight begins.</summary>
    public IEnumerable<Wait> BattleSceneCompleteLoading()
    {
        // A battle that was loaded directly has nothing to uncover.
        if (!IsShown)
            yield break;

        _quickRun?.Stop();
        while (loadingProgress < 1)
        {
            UpdateProgressBar(loadingProgress + Clock.RealDeltaTime * loadingSpeed);
            yield return Wait.Frame;
        }
        yield return Wait.Frame;
        LoadSceneComplete();
    }

    /// <summary>Lets the bar follow a battle that is run behind the screen.</summary>
    public void QuickRunStart()
    {
        _quickRun?.Stop();
        _quickRun = StartRoutine(Follow());

        IEnumerable<Wait> Follow()
        {
            while (true)
            {
                _progressSlider.Value = float.Lerp(_progressSlider.Value, loadingProgress, QuickRunEasing);
                yield return Wait.Frame;
            }
        }
    }

    /// <param name="timeCount">The seconds that the battle has left.</param>
    public void QuickRunUpdate(float timeCount) =>
        loadingProgress =
            timeCount == 0 ? 1 : (Conf_Battle.Time_Limit - timeCount) / Conf_Battle.Time_Limit * 2 + BattleSceneShare;

    /// <summary>Fades the screen out. The new scene takes input at once.</summary>
    public void LoadSceneComplete()
    {
        _hintLabel.Visible = false;
        Layer.Modal = false;
        Layer.FadeTo(0, FadeOut).Then(() => Layer.Hide(instantly: true));
    }

    private void Begin(string sceneName)
    {
        SceneLoad load = Stage.Scenes.LoadAsync(sceneName);

        // The switch before this one may still be loading or fading.
        _switch?.Stop();
        Layer.StopTweens();
        Layer.Show(instantly: true);
        (Layer.Alpha, Layer.Modal) = (1, true);
        _hintLabel.Source = LoadingHints.GetHint();
        _hintLabel.Visible = Conf_Master.censorLevel < 2;
        _switch = StartRoutine(LoadingNewScene(load));
    }

    private IEnumerable<Wait> LoadingNewScene(SceneLoad load)
    {
        bool isBattle = load.Name == SceneNames.Battle;
        UpdateProgressBar(0);
        while (!load.IsDone)
        {
            yield return Wait.Frame;
            UpdateProgressBar(Math.Max(loadingProgress, load.Progress * (isBattle ? BattleSceneShare : 1)));
        }

        if (!isBattle)
            LoadSceneComplete();
    }

    private void UpdateProgressBar(float progress) => _progressSlider.Value = loadingProgress = progress;
}
