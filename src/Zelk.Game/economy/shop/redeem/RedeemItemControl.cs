/*
 * Handles the clicks and the countdown of one redeem offer. A click compares the inventory's
 * balance with the price and passes the offer to the page, which does the buying; too low a
 * balance only shows a message. Update refreshes the countdown and calls the page's Initial once
 * the time is up.
 */
namespace Zelk.Game;

/// <summary>One offer of the redeem shop, with its prices and, for an offer that ends, the time left.</summary>
public sealed partial class RedeemItemControl : ICardReceiver
{
    private readonly Shop_RedeemControl _listener;
    private readonly RedeemItem _redeemItem;

    /// <summary>
    /// The fields must be set before Layout runs, since it reads the offer.
    /// </summary>
    public RedeemItemControl(RedeemItem item, Shop_RedeemControl listener)
    {
        (_redeemItem, _listener) = (item, listener);
        Name = $"Redeem_{item.id}";
        Children = [Layout()];
    }

    public void Redeem()
    {
        if (GlobalData.inventory.vor >= _redeemItem.vor)
            _listener.ClickRedeem(_redeemItem, RedeemCurrency.Vouchers);
        else
            DialogueBox.Notify("", GameCommon.GetText("MainScreen_Shop_Dialogue_InSufficient_Vouchers"));
    }

    public void RedeemCP()
    {
        if (GlobalData.inventory.cp >= _redeemItem.cp)
            _listener.ClickRedeem(_redeemItem, RedeemCurrency.Points);
        else
            DialogueBox.Notify("", GameCommon.GetText("MainScreen_Shop_Dialogue_InSufficient_CP"));
    }

    public void ClickCard(CardLook card) => CardViewer.Instance?.Initialize(card.myCardProperty);

    /// <summary>
    /// An end before the year 1000, such as the default DateTime of year 1, means that the offer
    /// does not end.
    /// </summary>
    private bool Ends => _redeemItem.end.Year >= 1000;

    /// <summary>An offer that has ended has the page rebuilt, which leaves it out.</summary>
    protected override void Update()
    {
        if (!Ends)
            return;

        _timeLabel.Refresh();
        if (TimeLeft.TotalSeconds <= 0)
            _listener.Initial();
    }

    private TimeSpan TimeLeft => _redeemItem.end - Main_Sync.localRunningClock;

    private string TimeLeftLine()
    {
        // Hours is the remainder after whole days: 26 hours and 5 minutes give 1 and 02:05:00.
        TimeSpan span = TimeLeft;
        return GameCommon.FormatText(
            "MainScreen_GlobalMatch_EndCount", span.Days, $"{span.Hours:00}:{span.Minutes:00}:{span.Seconds:00}");
    }
}
