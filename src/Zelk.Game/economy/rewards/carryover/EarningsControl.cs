namespace Zelk.Game;

/// <summary>Today's classic battles that earn, against their daily limit, as a chest that opens when the limit is reached.</summary>
public sealed partial class EarningsControl : Row
{
    private (int Earned, int Limit)? _shown;

    public EarningsControl() => Layout();

    // A limit of 0 earns nothing, and is shown as a chest already open.
    private static (int Earned, int Limit) Earnings
    {
        get
        {
            int limit = Math.Max(0, GlobalData.globalSetting.classicLimit);
            return (Math.Min(GlobalData.player.player_params.classic, limit), limit);
        }
    }

    public void UpdateDisplay()
    {
        (int earned, int limit) = Earnings;
        _shown = (earned, limit);
        _earningsLabel.Text = $"{earned.ToText()}/{limit.ToText()}";
        _ballEarningSlider.Value = limit > 0 ? (float)earned / limit : 1;
        _chestAcquiredObject.Visible = earned >= limit;
        _chestSealedObject.Visible = !_chestAcquiredObject.Visible;
    }

    // Whenever it is shown, as the sync brings the day's battles.
    protected override void Update()
    {
        if (IsVisibleInHierarchy && _shown != Earnings)
            UpdateDisplay();
    }
}
