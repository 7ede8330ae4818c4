/*
 * Lays out the chest, the captioned bar and the count in one row, built once by the constructor
 * and filled by UpdateDisplay. Both chest pictures share one box of fixed size, and exactly one is
 * shown after an update, so opening the chest moves nothing beside it.
 */
namespace Zelk.Game;

public sealed partial class EarningsControl
{
    private const float ChestSize = 44;
    private const float BarWidth = 140;

    private readonly Label _earningsLabel = new(Styles.Number) { Name = "Earnings", Wrap = false, Plain = true };
    private readonly ProgressBar _ballEarningSlider = new(Palette.Amber, height: 16) { Width = BarWidth };
    private readonly Sprite _chestSealedObject = new("Treatures2") { Name = "ChestSealed", Size = new(ChestSize) };
    private readonly Sprite _chestAcquiredObject = new("Treatures1") { Name = "ChestOpen", Size = new(ChestSize) };

    private void Layout()
    {
        Gap = 8;
        SetChildren(
        [
            new Widget { Size = new(ChestSize), Children = [_chestSealedObject, _chestAcquiredObject] },
            new Column { Gap = 2, Children = [new Caption("Rewards_Earnings_Title", Styles.Small), _ballEarningSlider] },
            _earningsLabel,
        ]);
    }
}
