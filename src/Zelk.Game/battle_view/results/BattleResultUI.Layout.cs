/*
 * Holds the layers that the end of a battle is shown on: a grey mask, the ground for the later
 * pages, the banner's holder and a waiting spinner. ShowGreyMask opens the layer when a banner
 * starts, and ShowBackground later clears the banner and puts the ground in. The spinner is driven
 * by Update alone, from the banner's and the result's state.
 */
namespace Zelk.Game;

public sealed partial class BattleResultUI
{
    private const float MaskSeconds = 0.35f;

    private static readonly ParticleStyle Stardust = new("fx/star")
    {
        Direction = new(80, 100),
        Speed = new(12, 46),
        Life = new(2, 4),
        Size = new(8, 26),
        Color = Palette.Amber,
        FadeIn = 0.3f,
    };

    /// <summary>
    /// Speed, Life and FadeIn are taken over from Stardust, so a change to those there alters both
    /// effects.
    /// </summary>
    private static readonly ParticleStyle Ashes = Stardust with
    {
        Picture = Skins.Glow,
        Direction = new(235, 265),
        Size = new(5, 13),
        Color = Color.Hex(0xFF5A30),
        EndColor = Palette.Muted,
    };

    private readonly ColorBox _greyMask = new(Palette.Scrim) { Fill = Axes.Both, Modal = true };
    private readonly Widget _bgBackground = new() { Fill = Axes.Both, Visible = false };
    private readonly Widget _effectTextsObject = new() { Fill = Axes.Both };
    private readonly Spinner _waiting = new() { Visible = false };

    /// <summary>False while the backend has yet to answer.</summary>
    private bool _isResultSettled;

    /// <summary>Covers the field with the ground that the pages after a battle stand on.</summary>
    public void ShowBackground(bool win)
    {
        // The banner's widgets are destroyed first, or they would still be there with the page
        // that comes next.
        _effectTextsObject.DestroyChildren();
        _bgBackground.SetChildren(
        [
            new Sprite(BCLook.Instance!.Scenery)
            {
                Size = Ui.Canvas.Size,
                Fit = PictureFit.Cover,
                Color = win ? Color.Hex(0x988890) : Color.Hex(0x585064),
            },
            new Particles(win ? Stardust : Ashes) { Size = Ui.Canvas.Size, Rate = 16 }.Burst(20),
        ]);
        _bgBackground.Visible = _bgBackground.Opaque = true;
        Show();
    }

    protected override Widget Layout() => new()
    {
        Fill = Axes.Both,
        Children = [_greyMask, _bgBackground, _effectTextsObject, _waiting],
    };

    /// <summary>
    /// Spins only between the banner's end and the routine that settles the result, and only for a
    /// battle with an outcome. Real-time matches are left out because their rounds never pass
    /// through GameOver's result handling.
    /// </summary>
    protected override void Update() =>
        _waiting.Visible = effectTextComplete && !_isResultSettled && BattleLoader.Instance?.battleControl is
        {
            Outcome: not null, battleInfo.mode: not BattleMode.Match,
        };

    private void ShowGreyMask()
    {
        // A ground left from an earlier result is hidden, and the alpha is reset so that the fade
        // starts from nothing on a repeated banner too.
        _bgBackground.Visible = false;
        _greyMask.Alpha = 0;
        _greyMask.FadeTo(1, MaskSeconds);
        Layer.Show(instantly: true);
    }
}
