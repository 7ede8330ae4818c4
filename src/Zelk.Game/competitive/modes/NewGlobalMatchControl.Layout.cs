namespace Zelk.Game;

public sealed partial class NewGlobalMatchControl
{
    protected override Widget Layout() => new Page("MainScreen_GlobalMatch_Title", ClickClose)
    {
        Background = "backdrop/preview/9",
        Tools = [new PlayerItemsDisplay()],
        Children =
        [
            new Row
            {
                Grow = 1,
                Fill = Axes.X,
                Gap = 16,
                Align = Align.Stretch,
                Children = [globalMatchOptionsControl.ModeChoice, globalMatchOptionsControl],
            },
        ],
    };
}
