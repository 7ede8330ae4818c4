namespace Zelk.Game;

/// <summary>A scene's shortcuts for testers. They do nothing unless <see cref="DebugSwitches.BattleTestMode"/> is on.</summary>
public abstract class TestKeys : Component
{
    private const int ScreenshotScale = 2;

    protected Keyboard Keys => Stage.Keyboard;

    /// <summary>What a screenshot is named after: the real seconds since the start.</summary>
    protected virtual double ScreenshotSeconds => Clock.RealTime;

    protected abstract void ReadKeys();

    protected sealed override void Update()
    {
        if (DebugConf.BattleTestMode)
            ReadKeys();
    }

    protected void ReadScreenshotKeys()
    {
        if (!Keys.IsHeld('B') || !Keys.WasPressed('S'))
            return;

        DebugUI.Log_UI("Screenshot");
        SaveScreenshot($"{((float)ScreenshotSeconds).ToText()}.png");
    }

    protected void SaveScreenshot(string file) =>
        ScreenCapture.Save(Stage, Path.Combine(Stage.Require<Profile>().PicturesFolder, file), ScreenshotScale);
}

public sealed class TestLogin : TestKeys
{
    protected override void ReadKeys()
    {
        if (Keys.IsHeld('5'))
            SaveScreenshot("xx.png");
        ReadScreenshotKeys();
    }
}

/// <summary>The lobby's shortcuts, all with V held. The lobby says how its own screens take part.</summary>
public sealed class TestMain : TestKeys
{
    private static readonly TimeSpan AlmostMidnight = new(23, 59, 50);

    private int _hour;

    public Action<ChatMessage>? ShowChatLine { get; init; }

    public Action? AskRate { get; init; }

    public Action? RefreshLevel { get; init; }

    protected override void ReadKeys()
    {
        if (!Keys.IsHeld('V'))
            return;

        if (Keys.WasPressed('1'))
            SetTimeOfDay(AlmostMidnight);
        if (Keys.WasPressed('2'))
            ShowChatLine?.Invoke(SampleChatLine());
        if (Keys.WasPressed('3'))
            AskRate?.Invoke();
        if (Keys.WasPressed('4'))
            SetTimeOfDay(new TimeSpan(++_hour % TimeSpan.HoursPerDay, 30, 20));
        if (Keys.WasPressed('5'))
            ChangeLevel(-1);
        if (Keys.WasPressed('6'))
            ChangeLevel(+1);
        ReadScreenshotKeys();
    }

    private static void SetTimeOfDay(TimeSpan time) => Main_Sync.localRunningClock = Main_Sync.localRunningClock.Date + time;

    private static ChatMessage SampleChatLine() => new()
    {
        type = 1,
        senderID = 123,
        portraitID = "123123",
        senderName = "Hello",
        playerLevel = 1,
        message = "The quick brown fox jumps over the lazy dog.",
    };

    private void ChangeLevel(int change)
    {
        GlobalData.player.level += change;
        RefreshLevel?.Invoke();
    }
}

/// <param name="jumpToLine">Moves the running lesson's dialogue to a line.</param>
public sealed class TestAcademy(Action<int> jumpToLine) : TestKeys
{
    private const int MiddleLine = 19;
    private const int LateLine = 27;

    protected override void ReadKeys()
    {
        if (Keys.IsHeld('5'))
            jumpToLine(MiddleLine);
        if (Keys.IsHeld('6'))
            jumpToLine(LateLine);
    }
}

/// <summary>Writes the movement and the turn that the axes ask for in each frame, to try the input. It has no switch.</summary>
public sealed class TestMouseScroll : Component
{
    public float speed = 10;
    public float rotationSpeed = 100;

    protected override void Update()
    {
        Keyboard keys = Stage.Keyboard;
        Log.Info((keys.Axis('S', 'W') * speed * Clock.DeltaTime).ToText());
        Log.Info((keys.Axis('A', 'D') * rotationSpeed * Clock.DeltaTime).ToText());
    }
}
