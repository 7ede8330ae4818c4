namespace Zelk.Game;

/// <summary>
/// A row of currency counters. Every row follows the inventory by itself: a gain runs up, a payment shows at once. Report a new
/// balance through the static operations, which also make the sound of it.
/// </summary>
public sealed class PlayerItemsDisplay : Row, ISyncListener
{
    public const string CoinsSprite = "Coins";
    public const string DiamondsSprite = "Diamonds";
    public const string RubiesSprite = "Rubies";

    private readonly CurrencyCounter[] _counters =
    [
        new(CoinsSprite, () => GlobalData.inventory.coins),
        new(DiamondsSprite, () => GlobalData.inventory.diamonds),
        new(RubiesSprite, () => GlobalData.inventory.rubies),
    ];

    public PlayerItemsDisplay()
    {
        Gap = 24;
        // The first counter's icon stands out to its left; what stands before the row keeps clear of it.
        Padding = new Edges(CurrencyCounter.IconOverhang, 0, 0, 0);
        Children = _counters;
        _counters[0].Clicked = _counters[2].Clicked = () => ShopControl.Instance?.DirectShowPage(ShopPage.Items);
    }

    public static void UpdateNewCoinsValue(int newValue) => Report(ref GlobalData.inventory.coins, newValue, "Shop_Coins");

    public static void UpdateDiamondsValues(int newValue) => Report(ref GlobalData.inventory.diamonds, newValue, "Shop_Diamond");

    public static void UpdateNewRubiesValue(int newValue) => Report(ref GlobalData.inventory.rubies, newValue, "Shop_Ruby");

    /// <summary>Shows the balances as they are, ending any run-up.</summary>
    public void UpdateDisplay()
    {
        foreach (CurrencyCounter counter in _counters)
            counter.Settle();
    }

    void ISyncListener.OnSynced(ResponseSync.DataObject data) => UpdateDisplay();

    private static void Report(ref int balance, int newValue, string cue)
    {
        if (balance != newValue)
            Audio.Play(cue);
        balance = newValue;
        Leaderboard.Instance?.ResetWealthyLeaderboard();
    }
}
