namespace Zelk.Game;

public sealed partial class RewardListControl
{
    private readonly Column _grid = new() { Fill = Axes.X, Gap = 6 };

    private void Layout()
    {
        Fill = Axes.X;
        Add(_grid);
    }
}
