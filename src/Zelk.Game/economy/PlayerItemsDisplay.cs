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

    public static void UpdateNewCoinsValue(int newValue) =>
        Report(ref GlobalData.inventory.coins, ref Targets.coins, newValue, "Shop_Coins");

    public static void UpdateDiamondsValues(int newValue) =>
        Report(ref GlobalData.inventory.diamonds, ref Targets.diamonds, newValue, "Shop_Diamond");

    public static void UpdateNewRubiesValue(int newValue) =>
        Report(ref GlobalData.inventory.rubies, ref Targets.rubies, newValue, "Shop_Ruby");

    private static TargetedAmounts Targets => Stage.Current.Get<TargetedAmounts>();

    /// <summary>Shows the balances as they are, ending any run-up.</summary>
    public void UpdateDisplay()
    {
        foreach (CurrencyCounter counter in _counters)
            counter.Settle();
        PlayerInventory inventory = GlobalData.inventory;
        (Targets.coins, Targets.diamonds, Targets.rubies) = (inventory.coins, inventory.diamonds, inventory.rubies);
    }

    protected override void Start() => UpdateDisplay();

    void ISyncListener.OnSynced(ResponseSync.DataObject data) => UpdateDisplay();

    /// <summary>
    /// A balance that the counters already run to is only written: no sound, and the wealth board that was fetched still holds.
    /// </summary>
    private static void Report(ref int balance, ref int? targeted, int newValue, string cue)
    {
        int before = targeted ?? balance;
        balance = newValue;
        if (newValue == before)
            return;

        targeted = newValue;
        Audio.Play(cue);
        Leaderboard.Instance?.ResetWealthyLeaderboard();
    }

    /// <summary>The amount of each currency that the counters were last told to run to; none before a row has started.</summary>
    private sealed class TargetedAmounts
    {
        public int? coins, diamonds, rubies;
    }
}
