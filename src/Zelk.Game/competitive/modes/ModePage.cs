namespace Zelk.Game;

/// <summary>The page of a mode: the player's balances in its strip, a side column, and the mode's panel beside it.</summary>
public sealed class ModePage : Page
{
    /// <param name="help">A button that explains the page, at the left of the balances.</param>
    public ModePage(string titleKey, Action back, string backdrop, Widget side, Widget panel, Widget? help = null)
        : base(titleKey, back)
    {
        Background = backdrop;
        Tools = help is null ? [new PlayerItemsDisplay()] : [help, new PlayerItemsDisplay()];
        Add(new Row
        {
            Grow = 1,
            Fill = Axes.X,
            Gap = 16,
            Align = Align.Stretch,
            Children = [side, panel],
        });
    }
}
