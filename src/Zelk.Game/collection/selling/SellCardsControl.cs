namespace Zelk.Game;

/// <summary>
/// Sells copies of the card selected in the plain card list, for coins or, for an Epic card, diamonds. It lies on the list's
/// object, and the list's balances are reported through it.
/// </summary>
public sealed partial class SellCardsControl(CardSelector cardSelector) : Screen<SellCardsControl>
{
    /// <summary>What the price field reads, whatever the quantity: the backend says what a sale brings.</summary>
    private const int CoinsShown = 2, DiamondsShown = 1;

    public string cardID { get; private set; } = "";

    public int totalQuantity { get; private set; }

    public int sellQuantity { get; private set; }

    public int rarity { get; private set; }

    public int totalSellPrice { get; private set; }

    private bool IsEpic => rarity == (int)Rarity.Epic;

    /// <summary>Called when the lobby shows the list, right after the list has opened on the collection.</summary>
    public void Initial() => cardSelector.SettleBalances();

    public void OpenSellPanel()
    {
        if (cardSelector.selectedCard is not { } mini)
            return;
        cardID = mini.cardProperty.IdText;
        CardProperty card = mini.cardProperty;
        _cardName.Source = () => card.GetLocalizedName();
        Reflesh();
        Show();
    }

    public void Cancel() => Hide();

    public void Reflesh()
    {
        totalQuantity = GlobalData.inventory.ownCards.GetValueOrDefault(cardID);
        _labelTotalQuantity.Text = "/" + totalQuantity.ToText();
        UpdateSellQuantity(totalQuantity == 1 ? 1 : (int)(totalQuantity * 0.5f));
    }

    public void UpdateSellQuantity(int quantity)
    {
        sellQuantity = quantity;
        _inputSellQuantity.Text = quantity.ToText();
        UpdatePrice();
    }

    public void ManualEnterQuantityUpdate(string text) =>
        UpdateSellQuantity(Bounded(Numbers.TryParseInt(text, out int typed) ? typed : 1));

    /// <summary>The step of -1 takes every copy; any other is added.</summary>
    public void ManualAdjustQuantity(int value) =>
        UpdateSellQuantity(value == -1 ? totalQuantity : Bounded(sellQuantity + value));

    public void AutoAdjust() => sellQuantity = Bounded(sellQuantity);

    /// <summary>Sells at once. A quantity outside 1 to the copies held is never sent.</summary>
    public void ClickSell()
    {
        AutoAdjust();
        if (sellQuantity < 1 || sellQuantity > totalQuantity)
            return;

        this.Send(Endpoints.SellCards, new() { cardID = cardID, quantity = sellQuantity })
            .OnData(sold =>
            {
                DialogueBox.Notify(
                    GameCommon.GetText("MainScreen_Function_SellCards_Title"),
                    GameCommon.FormatText("MainScreen_Function_SellCards_EarnedCoins", sold.gainCoins));
                SellCardsSuccess(sold.gainCoins, sold.remainQuantity);
            });
    }

    /// <param name="remaining">The copies that the backend says are left, which the collection takes for the truth.</param>
    public void SellCardsSuccess(int gainValue, int remaining)
    {
        int sold = GlobalData.inventory.ownCards.GetValueOrDefault(cardID) - remaining;
        GlobalData.inventory.ownCards[cardID] = remaining;
        if (IsEpic)
            UpdateDiamondsValues(GlobalData.inventory.diamonds + gainValue);
        else
            UpdateNewCoinsValue(GlobalData.inventory.coins + gainValue);
        cardSelector.TakeCopies(cardID, sold);
        Cancel();
    }

    /// <summary>The list's counter runs up to a gain and shows a payment at once.</summary>
    public void UpdateNewCoinsValue(int newValue)
    {
        Log.Info("New Value " + newValue.ToText());
        PlayerItemsDisplay.UpdateNewCoinsValue(newValue);
        MainControl.Instance?.UpdateTabDisplay();
    }

    public void UpdateDiamondsValues(int newValue)
    {
        PlayerItemsDisplay.UpdateDiamondsValues(newValue);
        cardSelector.SettleBalances();
        MainControl.Instance?.UpdateTabDisplay();
    }

    private int Bounded(int quantity) => Math.Clamp(quantity, 1, Math.Max(1, totalQuantity));

    private void UpdatePrice()
    {
        rarity = CardCommon.GetRarity(cardID);
        totalSellPrice = IsEpic ? DiamondsShown : CoinsShown;
        (_sellCoinsObject.Visible, _sellDiamondsObject.Visible) = (!IsEpic, IsEpic);
        (IsEpic ? _sellDiamondsValueLabel : _sellCoinsValueLabel).Text = totalSellPrice.ToText();
    }
}
