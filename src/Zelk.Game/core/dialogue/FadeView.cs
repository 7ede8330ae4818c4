/*
 * Copies the box's fade to a black curtain each late update: the curtain is modal only while
 * fading out, and the layer stays visible while any alpha is left.
 */
namespace Zelk.Game;

/// <summary>Draws the <see cref="DialogueBox"/>'s fade.</summary>
public sealed class FadeView : Screen<FadeView>
{
    private readonly ColorBox _curtain = new(Color.Black) { Fill = Axes.Both };

    protected override ScreenOrder Order => ScreenOrder.Curtain;

    protected override Widget Layout() => _curtain;

    protected override void LateUpdate()
    {
        DialogueBox box = DialogueBox.Instance;
        _curtain.Alpha = box.FadeAlpha;
        _curtain.Modal = box.IsFadingOut;
        Layer.Visible = box.IsFadingOut || box.FadeAlpha > 0;
    }
}
