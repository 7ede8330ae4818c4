namespace Zelk.Engine;

/// <summary>Makes anything clickable: it lights up under the pointer, gives when pressed, and is grey while disabled.</summary>
public class Button : Widget
{
    private const float Eagerness = 22;
    private const float HoverLight = 0.28f;
    private const float DisabledAlpha = 0.6f;

    private float _light;

    public Button(Action? clicked = null) => Clicked = clicked;

    /// <summary>How much it swells under the pointer, and gives when pressed. Rows of a list want 0.</summary>
    public float Swell { get; set; } = 0.035f;

    protected internal override bool IsClickable => true;

    internal override Color StateTint => Enabled ? Color.White : Color.White.WithAlpha(DisabledAlpha);

    internal override bool LooksGrey => Grey || !Enabled;

    protected override void Update()
    {
        float target = !IsHovered ? 0 : IsPressed ? -1 : 1;
        if (_light == target)
            return;
        float left = (target - _light) * MathF.Exp(-Eagerness * Clock.RealDeltaTime);
        _light = Math.Abs(left) < 0.01f ? target : target - left;
        Emphasis = 1 + _light * Swell;
    }

    protected internal override void Draw(Painter painter)
    {
        if (Background == null)
            return;
        float shade = 1 + Math.Min(_light, 0) * HoverLight;
        painter.DrawSkin(Background, Box, new Color(shade, shade, shade));
        if (_light > 0)
            painter.DrawSkin(Background, Box, Color.White.WithAlpha(_light * HoverLight), additive: true);
    }
}
