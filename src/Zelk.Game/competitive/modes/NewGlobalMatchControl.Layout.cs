/*
 * Puts the mode choice beside the options panel, both taken from the one
 * globalMatchOptionsControl, so they share its state. The help button reads the chosen battle mode
 * at each click.
 */
namespace Zelk.Game;

public sealed partial class NewGlobalMatchControl
{
    protected override Widget Layout() => new ModePage(
        "MainScreen_GlobalMatch_Title", ClickClose, "backdrop/preview/9",
        globalMatchOptionsControl.ModeChoice, globalMatchOptionsControl,
        new IconButton("question", ShowModeTutorial) { Name = "Versus_Tutorial" });

    /// <summary>The tutorial page of the mode chosen.</summary>
    private void ShowModeTutorial() =>
        TutorialBoxControl.Instance?.ShowTutorial(
            TutorialBoxControl.PageOf(GlobalData.sessionData.globalMatchPreference.battleMode));
}
