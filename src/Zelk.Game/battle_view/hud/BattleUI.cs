using Zelk.Battle;

namespace Zelk.Game;

/// <summary>The player's hand on a running battle: pause and speed, and the marks that tell what kind of battle it is.</summary>
public sealed partial class BattleUI : Screen<BattleUI>
{
    /// <summary>The speed step that stands for no speed-up.</summary>
    public const int NormalSpeed = -1;

    /// <summary>The time scale whenever the battle runs.</summary>
    public float gameSpeed { get; private set; } = 1;

    protected override ScreenOrder Order => ScreenOrder.Scene;

    private static BattleControl? Battle => BattleLoader.Instance?.battleControl;

    /// <summary>The rounds of a real-time match keep the server's time, so nobody may stop or hurry them.</summary>
    private static bool CanBeSteered =>
        Battle is { state: BattleState.Battle or BattleState.Pause, battleInfo.mode: not BattleMode.Match };

    private static IEnumerable<int> UnlockedSpeeds
    {
        get
        {
            int[] levels = GlobalData.globalSetting.levelUnlockSpeedUp;
            int steps = Math.Min(levels.Length, Conf_Battle.SpeedUp.Length);
            return Enumerable.Range(0, steps).Where(step => levels[step] <= GlobalData.player.level);
        }
    }

    public void InitialMenu()
    {
        BattlePurpose purpose = BattleLoader.currentBattle!.purpose;
        _onScreenOptionsObject.Visible = purpose is not (BattlePurpose.Opening or BattlePurpose.Tutorial);
        _skipDemoButtonObject.Visible = purpose == BattlePurpose.Tutorial;
        BCLook.Instance!.BattleClock.Hourglass.Visible = purpose != BattlePurpose.Opening;
        _replayObject.Visible = BattleLoader.isReplay;
        _liveBattleObject.Visible = purpose == BattlePurpose.LiveBattle;
        _speedUpObject.Visible = _pauseToggle.Visible = CanBeSteered;
    }

    public void Toogle_Pause(bool running)
    {
        if (!CanBeSteered)
            return;

        Battle!.Pause(!running);
        Clock.TimeScale = running ? gameSpeed : 0;
        ShowPaused(!running);
    }

    public void ViewProfileAndPasue(Player player)
    {
        Toogle_Pause(false);
        PlayerProfileControl.Instance!.GetAndDisplay(player.accountID, null, PortraitType.InBattle);
    }

    public void AfterViewUnpause() => Toogle_Pause(true);

    public void ShowSpeedOptions() =>
        _speedOptionsMain = Popup.Open(_speedUpObject, SpeedMenu(UnlockedSpeeds.Prepend(NormalSpeed)));

    /// <param name="index">A step of <see cref="Conf_Battle.SpeedUp"/>, or <see cref="NormalSpeed"/>.</param>
    public void ChangeSpeed(int index)
    {
        _speedOptionsMain?.Close();
        _speedOptionsMain = null;
        if (!CanBeSteered)
            return;

        gameSpeed = SpeedOf(index);
        Toogle_Pause(true);
        _speedLabel.Text = SpeedText(gameSpeed);
        DebugUI.Log_UI("Change Speed: " + gameSpeed.ToText());
    }

    /// <summary>Stops time without pausing the battle, as a lesson does while it explains.</summary>
    public void FreezeGame() => Clock.TimeScale = 0;

    public void UnFreezeGame() => Clock.TimeScale = gameSpeed;

    public void TurnGuideOn(bool on) => _guideObject.Visible = on;

    protected override void Awake()
    {
        BattleLoader.isReplay = false;
        GameCommon.InitialAudioVolume();
        _conflictIconObject.Visible = BattleLoader.currentBattle is { conflict: true };
    }

    protected override void Start()
    {
        BCLook look = BCLook.Instance!;
        if (BattleLoader.currentBattle?.IsAI() == true)
            look.BattleClock.Hourglass.Color = ComputerTint;
        look.BattleStarted += OnBattleStarted;
        look.BattleEnded += OnBattleEnded;
        PlayerProfileControl.Instance!.Closed += AfterViewUnpause;
    }

    // However the scene is left, the next one must not inherit a pause or a speed.
    protected override void OnDestroy()
    {
        Clock.TimeScale = 1;
        base.OnDestroy();
    }

    private static float SpeedOf(int index) => index == NormalSpeed ? 1 : Conf_Battle.SpeedUp[index];

    private static string SpeedText(float speed) => "x " + speed.ToText();

    private static void SkipBattle()
    {
        if (BattleLoader.currentBattle?.purpose == BattlePurpose.Tutorial)
            BattleOptions.Instance!.Quit();
    }

    private void OnBattleStarted()
    {
        if (Stage.Settings.GetInt(Conf_Master.PrefName_Setting_AutoAccelerate) == 1)
            AutoAccelerate();
        InitialMenu();
    }

    private void AutoAccelerate() => ChangeSpeed(UnlockedSpeeds.LastOrDefault());

    private void OnBattleEnded(BattleOutcome outcome)
    {
        ShowPaused(false);
        _speedUpObject.Visible = _pauseToggle.Visible = false;
    }
}
