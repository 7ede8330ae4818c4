/*
 * Lays out a modal scrim over the whole canvas with the gift panel on it, whose button takes the
 * pack.
 */
namespace Zelk.Game;

public sealed partial class GetStartingPackPanelControl
{
    /// <summary>
    /// Kept because the slide moves this panel alone, while the scrim stays in place.
    /// </summary>
    private Widget _getStartingPackObject = null!;

    protected override Widget Layout() => new ColorBox(Palette.Scrim)
    {
        Size = Ui.Canvas.Size,
        Modal = true,
        Children =
        [
            _getStartingPackObject = new Panel
            {
                Name = "GetStartingPack",
                Width = 360,
                Align = Align.Center,
                Padding = new Edges(24, 20),
                Children = [.. StarterPackArt.Offer(), new PrimaryButton("Shop_TakeGift", ClickPackStarter)],
            },
        ],
    };
}
