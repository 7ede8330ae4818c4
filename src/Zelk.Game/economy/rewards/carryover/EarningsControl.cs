namespace Zelk.Game;

/// <summary>Today's classic battles that earn, against their daily limit, as a chest that opens when the limit is reached.</summary>
public sealed partial class EarningsControl : Row
{
    public EarningsControl() => Layout();

    public void UpdateDisplay()
    {
        // A limit of 0 earns nothing, and is shown as a chest already open.
        int limit = Math.Max(0, GlobalData.globalSetting.classicLimit);
        int earned = Math.Min(GlobalData.player.player_params.classic, limit);
        _earningsLabel.Text = $"{earned.ToText()}/{limit.ToText()}";
        _ballEarningSlider.Value = limit > 0 ? (float)earned / limit : 1;
        _chestAcquiredObject.Visible = earned >= limit;
        _chestSealedObject.Visible = !_chestAcquiredObject.Visible;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateDisplay();
    }
}
