namespace Zelk.Game;

public sealed partial class TutorialBoxControl
{
    private readonly Widget _pages = new() { Name = "TutorialPages" };

    /// <summary>The box that scales in when a page is shown.</summary>
    public Widget scaleObject { get; private set; } = null!;

    protected override Widget Layout() => new ColorBox(Palette.Scrim)
    {
        Size = Ui.Canvas.Size,
        Modal = true,
        Children = [scaleObject = new Dialog(null, CloseTutorials) { Name = "TutorialBox", Children = [_pages] }],
    };
}
