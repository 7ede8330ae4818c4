namespace Zelk.Game;

public sealed partial class NewGlobalMatchControl
{
    protected override Widget Layout() => new ModePage(
        "MainScreen_GlobalMatch_Title", ClickClose, "backdrop/preview/9",
        globalMatchOptionsControl.ModeChoice, globalMatchOptionsControl);
}
