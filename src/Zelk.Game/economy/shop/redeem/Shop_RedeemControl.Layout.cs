/*
 * Lays out the redeem page, with the tabs and the two balances in the top row and the offers
 * below; a change of tab goes to ChangeTab, which fills the list anew.
 */
namespace Zelk.Game;

public sealed partial class Shop_RedeemControl : Column
{
    // The inbox shows these currencies by the same pictures.
    public const string VouchersSprite = "Vouchers";
    public const string PointsSprite = "CP";

    /// <summary>
    /// The order matters: TabOfSpecial and ServicesTab refer to these tabs by index, the fourth
    /// being 3 for the services.
    /// </summary>
    private readonly Tabs _tabs = new("Shop_Redeem_Tab0", "Shop_Redeem_Tab1", "Shop_Redeem_Tab2", "Shop_Redeem_Tab3");
    private readonly ScrollList _list =
        new("Shop_Redeem_Empty", new Grid { Columns = 2, Gap = 10, Padding = 4 }) { Name = "Redeem_List" };

    public Shop_RedeemControl()
    {
        Gap = 8;
        _tabs.Changed = ChangeTab;
        Children =
        [
            new Row
            {
                Gap = 28,
                Children =
                [
                    _tabs,
                    new Spacer(),
                    new CurrencyCounter(VouchersSprite, () => GlobalData.inventory.vor),
                    new CurrencyCounter(PointsSprite, () => GlobalData.inventory.cp) { Margin = new Edges(0, 0, 8, 0) },
                ],
            },
            _list,
        ];
    }
}
