namespace Zelk.Game;

/// <summary>Pulses a widget between full and <paramref name="flashMin"/> alpha.</summary>
public sealed class FlashIt(float flashMin, float time = 1) : WidgetEffect
{
    protected override void Start() => new Tween(time, Ease.InOutSine, Loop: TweenLoop.PingPong)
        .Play(this, progress => Widget.Alpha = float.Lerp(flashMin, 1, progress));
}

/// <summary>Tints a widget with one colour after another for as long as it is active.</summary>
public abstract class ColorCycle(float interval) : WidgetEffect
{
    protected abstract Color NextColor();

    protected override void OnEnable() => InvokeRepeating(() => Widget.TintTo(NextColor(), interval), 0, interval);

    protected override void OnDisable() => StopRoutines();
}

public sealed class TweenTwoColors(float interval, params Color[] colors) : ColorCycle(interval)
{
    private int _turn;

    /// <summary>May be changed while it runs.</summary>
    public Color[] Colors { get; } = colors;

    protected override Color NextColor() => Colors[_turn++ % Colors.Length];
}

public sealed class RandomTweenColor(float interval, float alphaValue = 1) : ColorCycle(interval)
{
    protected override Color NextColor() =>
        new(Random.Shared.NextSingle(), Random.Shared.NextSingle(), Random.Shared.NextSingle(), alphaValue);
}

/// <summary>The busy look of a search: a row of gems that light up in turn.</summary>
public sealed class LoadingEffect : Row
{
    private const float LightUpSeconds = 0.1f;
    private const float StepSeconds = 0.2f;
    private const float DimSeconds = 0.3f;

    private readonly Icon[] _icons;

    public LoadingEffect(int count = 5)
    {
        Gap = 10;
        _icons = [.. Enumerable.Range(0, count).Select(_ => new Icon("gem", 18) { Alpha = 0 })];
        Children = _icons;
    }

    public void ShowLoading()
    {
        StopRoutines();
        StartRoutine(Cycle());
    }

    private IEnumerable<Wait> Cycle()
    {
        foreach (Icon icon in _icons)
            icon.FadeTo(0, 0);

        for (int lit = 0; _icons.Length > 0; lit = (lit + 1) % _icons.Length)
        {
            _icons[lit].FadeTo(1, LightUpSeconds);
            yield return Wait.Seconds(StepSeconds);
            _icons[lit].FadeTo(0, DimSeconds);
        }
    }
}
