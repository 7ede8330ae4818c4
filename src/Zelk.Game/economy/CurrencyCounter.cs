namespace Zelk.Game;

/// <summary>An amount beside its emblem, after which it is named. It follows the amount by itself.</summary>
public sealed class CurrencyCounter : Widget
{
    /// <summary>The share of a gain that runs up in a second, and the least speed in units a second.</summary>
    private const float RunUpShare = 0.7f, SlowestRunUp = 200;

    /// <summary>How far the icon stands out to the left of the counter's box.</summary>
    public const float IconOverhang = 13;

    private readonly Func<int> _balance;
    private readonly Label _label = new(Styles.Number) { Anchor = Engine.Anchor.Left, Wrap = false };

    // Kept with its fraction: on a fast display a frame's step is less than one.
    private double _shown;
    private int _target;
    private float _rate;

    public CurrencyCounter(string sprite, Func<int> balance)
    {
        _balance = balance;
        Name = sprite;
        Background = Skins.Well;
        Height = 30;
        MinWidth = 84;
        Padding = new Edges(28, 0, 11, 0);
        Add(_label);
        Add(new Sprite(sprite)
        {
            Floating = true,
            Anchor = Engine.Anchor.Left,
            Size = new(36),
            Position = new(-IconOverhang, 0),
        });
        Settle();
    }

    public void Settle() => Show(_target = _balance());

    protected override void Update()
    {
        if (_balance() != _target)
        {
            _target = _balance();
            _rate = Math.Max((float)(_target - _shown) * RunUpShare, SlowestRunUp);
        }

        if (_shown != _target)
            Show(Math.Min(_shown + _rate * Clock.RealDeltaTime, _target));
    }

    private void Show(double amount)
    {
        _shown = amount;
        _label.Text = ((int)amount).ToText();
    }
}
