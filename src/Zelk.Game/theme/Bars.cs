/*
 * Dresses the base bar and slider in the theme's skins; ProgressBar derives its outset, padding
 * and text size from its height, while SliderBar has fixed measures.
 */
namespace Zelk.Game;

/// <summary>A glossy bar of any height, with room for a text on it.</summary>
public sealed class ProgressBar : Bar
{
    public ProgressBar(Color? color = null, float height = 22)
    {
        Height = height;
        MinWidth = 40;
        // The outset shrinks in proportion below a height of 22 and stays at 6 from there on:
        // height 11 gives 3, height 44 gives 6.
        Background = Skins.Track with { Outset = 6 * Math.Min(1, height / 22) };
        Padding = Math.Clamp(height / 9, 1, 2.5f);
        FillSkin = Skins.Fill;
        Color = color ?? Palette.Amber;
        TextStyle style = Styles.Number with { Size = Math.Min(height * 0.95f, 17), Outline = 1.2f };
        Label = Add(new Label(style) { Floating = true, Wrap = false });
    }

    public Label Label { get; }
}

public sealed class SliderBar : Slider
{
    public SliderBar(Action<float>? changed = null)
    {
        Changed = changed;
        Height = 26;
        MinWidth = 160;
        TrackHeight = 12;
        Padding = 2;
        Background = Skins.Track with { Outset = 3.3f };
        FillSkin = Skins.Fill;
        Color = Palette.Amber;
        Thumb = Skins.Thumb;
    }
}
