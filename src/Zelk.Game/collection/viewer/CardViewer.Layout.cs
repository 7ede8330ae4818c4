/*
 * Lays out the viewer as a dark modal layer with the card face on a stand beside the details. A
 * click on the layer, the escape action and the close button all end in ClickOff. Open fills the
 * details and shows the screen, then calls ShowFace, which puts up the face or hides the stand
 * when there is none.
 */
namespace Zelk.Game;

public sealed partial class CardViewer
{
    private const float FaceZoom = 1.5f;

    private static readonly Tween GrowIn = new(0.5f, Ease.OutExpo, RealTime: true);

    private readonly Widget _stand = new();
    private readonly CardViewDetails _details = new() { Width = 620 };
    /// <summary>
    /// Null until Layout has run, and Open sets its visibility, so the layout must exist before a
    /// card is opened.
    /// </summary>
    private SecondaryButton _galleryButton = null!;

    protected override Widget Layout() => new ColorBox(Palette.Night.WithAlpha(0.92f))
    {
        Size = Ui.Canvas.Size,
        Modal = true,
        Clicked = ClickOff,
        Escaped = ClickOff,
        Children =
        [
            new Row { Gap = 28, Children = [_stand, _details] },
            new IconButton("close", ClickOff, size: 42) { Anchor = Anchor.TopRight, Margin = 8 },
            _galleryButton = new SecondaryButton("Gallery_Open", OpenGallery)
            {
                Icon = "gallery",
                Anchor = Anchor.BottomRight,
                Margin = 24,
            },
        ],
    };

    private void ShowFace(CardLook? face)
    {
        _stand.Visible = face != null;
        // Cleared before the null check, so the previous face is dropped in either case.
        _stand.SetChildren([]);
        if (face == null)
            return;

        Color light = CardArt.ColorOf(face.myCardProperty.rarity).WithAlpha(0.4f);
        _stand.Add(new Sprite(Skins.Glow)
        {
            Floating = true,
            Fill = Axes.Both,
            Scale = new Vector2(2),
            Color = light,
            Additive = true
        });
        (face.Zoom, face.Scale) = (FaceZoom, new Vector2(0.1f));
        // Added after the glow and grown from a tenth of its size to full in half a second.
        _stand.Add(face).ScaleTo(1, GrowIn);
    }
}
