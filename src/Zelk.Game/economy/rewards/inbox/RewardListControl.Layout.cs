namespace Zelk.Game;

public sealed partial class RewardListControl
{
    private readonly Column _grid = new() { Fill = Axes.X, Gap = 6 };

    // An empty inbox is still the place where prizes arrive, and says so.
    private readonly Caption _empty = new("Inbox_Empty") { Color = Palette.Muted, Align = TextAlign.Center, Margin = 24 };

    private void Layout()
    {
        Fill = Axes.X;
        Add(_grid);
        Add(_empty);
    }

    protected override void LateUpdate() => _empty.Visible = !_grid.HasVisibleChildren && !_isUpdating;
}
