namespace Zelk.Game;

/// <summary>The mark of a card's tier: that many stars, and nothing at all for tier 0.</summary>
public sealed class TiersDisplay : Widget
{
    private readonly Row[] _markers;

    public TiersDisplay(float starSize = 16)
    {
        Visible = false;
        _markers = [.. Enumerable.Range(1, Conf_Matches.CardTierMax).Select(tier => Stars(tier, starSize))];
        Children = _markers;
    }

    public void UpdateTier(int tier)
    {
        Visible = tier > 0;
        foreach ((int index, Row marker) in _markers.Index())
            marker.Visible = index == tier - 1;
    }

    private static Row Stars(int count, float size) =>
        new() { Children = [.. Enumerable.Range(0, count).Select(_ => new Icon("star", size, Palette.Amber))] };
}

/// <summary>A gain such as "Exp +50". The strictest content level allows no Latin prefix.</summary>
public sealed class RunUpNumber(string prefixStr, TextStyle? style = null) : Label(style ?? Styles.Number)
{
    public void Initial(int newValue) => Text = (Conf_Master.censorLevel < 2 ? prefixStr : "") + newValue.ToText();
}

/// <summary>A slider's value as a percentage.</summary>
public sealed class GetSliderValue(string addChar = "%") : Label(Styles.Strong)
{
    public void OnSliderChange(float val) => Text = (int)MathF.Round(val * 100) + addChar;
}

/// <summary>The frame rate, averaged over a short while.</summary>
public sealed class ShowFPS(float updateInterval = 0.5f) : Label(Styles.Small)
{
    private float _seconds;
    private int _frames;

    protected override void Update()
    {
        _seconds += Clock.RealDeltaTime;
        _frames++;
        if (_seconds < updateInterval)
            return;

        Text = $"FPS {_frames / _seconds:0}";
        (_seconds, _frames) = (0, 0);
    }
}
