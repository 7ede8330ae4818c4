namespace Zelk.Game;

/// <summary>The whole seconds left of a stage, rounded up. It counts in real time, whatever the battle's speed.</summary>
public sealed class UI_MatchTimer : Widget
{
    private const float Diameter = 64, HurrySeconds = 5;

    private readonly Label _timerLabel = new(Styles.Title with { Size = 22, Shading = null })
    {
        Name = "MatchTimer",
        Size = new Vector2(52, 28),
        Align = TextAlign.Center,
        Wrap = false,
    };

    public UI_MatchTimer()
    {
        Size = new Vector2(Diameter);
        Background = Skins.Medallion;
        Visible = false;
        Children = [_timerLabel];
    }

    /// <summary>Seconds left.</summary>
    public float time { get; private set; }

    public string Shown => _timerLabel.Text;

    /// <summary>What the timer reads with some seconds left.</summary>
    public static int ShownSeconds(float left) => left > 0 ? (int)MathF.Ceiling(left) : 0;

    public void StartCountDown(float time)
    {
        this.time = time;
        Visible = true;
        Show();
    }

    protected override void Update()
    {
        if (time > 0)
            time -= Clock.RealDeltaTime;
        Show();
    }

    private void Show()
    {
        int seconds = ShownSeconds(time);
        _timerLabel.Text = seconds.ToText();
        _timerLabel.Color = seconds <= HurrySeconds && seconds > 0 ? Palette.Bad : Palette.Parchment;
    }
}

/// <summary>The plan stage's time as a bar that empties, and ticks over its last seconds.</summary>
public sealed class UI_TimerBar : Widget
{
    private const int FirstTick = 6;

    private readonly Widget _counterObjectTrans = new ColorBox(Palette.Amber) { Fill = Axes.Both, CornerRadius = 3 };

    public UI_TimerBar()
    {
        Size = new Vector2(150, 7);
        Background = Skins.Track with { Outset = 2 };
        Padding = 2;
        Visible = false;
        Children = [_counterObjectTrans];
    }

    public float time { get; private set; }

    public float all { get; private set; }

    public int voiceTime { get; private set; }

    /// <summary>How much of the bar is left, 0 to 1.</summary>
    public float Filled => _counterObjectTrans.Scale.X;

    /// <summary>Ends the count-down without its ticks: the stage is over before its time.</summary>
    public void Stop() => (time, Visible) = (0, false);

    public void StartCountDown(float time)
    {
        (this.time, all, voiceTime) = (time, time, FirstTick);
        Visible = true;
        _counterObjectTrans.Scale = Vector2.One;
    }

    protected override void Update()
    {
        if (time <= 0)
        {
            Visible = false;
            return;
        }
        time -= Clock.RealDeltaTime;
        // The bar shrinks towards its left end.
        float left = Math.Max(time, 0) / Math.Max(all, float.Epsilon);
        _counterObjectTrans.Scale = new Vector2(left, 1);
        _counterObjectTrans.Position = new Vector2(-(1 - left) * _counterObjectTrans.Size.X / 2, 0);
        _counterObjectTrans.Tint = left < 0.25f ? Palette.Bad : Color.White;
        if (time < voiceTime)
        {
            Audio.Play("countdown");
            voiceTime--;
        }
    }
}
