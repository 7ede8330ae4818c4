/*
 * Lets the player choose how many copies of one card to give up and books the result. OpenPanel
 * and Reflesh start at one copy; typing and the step buttons change sellQuantity, and UpdatePrice
 * follows each change. ClickSacrifice asks, ConfirmSacrifice sends, and SacrificeCardsSuccess
 * lowers the inventory before EnhancingSelectorControl updates its row.
 */
namespace Zelk.Game;

/// <summary>Turns spare copies of a card into rubies, at a fixed value per copy of each rarity.</summary>
public sealed partial class SacrificeCardsControl : Screen<SacrificeCardsControl>
{
    public string cardID { get; private set; } = "";

    /// <summary>The copies held when the panel was filled: the most that can be given up.</summary>
    public int totalQuantity { get; private set; }

    public int sellQuantity { get; private set; } = 1;

    public int totalGetRubies { get; private set; }

    public bool opened { get; private set; }

    /// <summary>
    /// The card is stored before Reflesh, which finds the copies held and the price by it.
    /// </summary>
    public void OpenPanel(string card)
    {
        (cardID, opened) = (card, true);
        Reflesh();
        Show();
        _inputSellQuantity.Focus();
    }

    public void Reflesh()
    {
        totalQuantity = GlobalData.inventory.ownCards.GetValueOrDefault(cardID);
        _labelTotalQuantity.Text = $"/{totalQuantity}";
        UpdateSellQuantity(1);
    }

    /// <summary>
    /// Takes the quantity as given, without a limit; ManualAdjustQuantity brings it into range
    /// before calling.
    /// </summary>
    public void UpdateSellQuantity(int quantity)
    {
        sellQuantity = quantity;
        _inputSellQuantity.Text = quantity.ToText();
        UpdatePrice();
    }

    /// <summary>What is not a whole number above 0 counts as 0, which the sacrifice button then refuses.</summary>
    public void ManualEnterQuantityUpdate(string text)
    {
        // With 12 copies held, 50 becomes 12, while -3 or a word becomes 0.
        int quantity = Numbers.TryParseInt(text.Trim(), out int typed) ? Math.Clamp(typed, 0, totalQuantity) : 0;
        sellQuantity = quantity;
        UpdatePrice();
        // Writes a corrected number back, such as 12 for 50. An entry that counts as 0 stays as
        // typed, so the player can empty the field and type anew.
        if (quantity > 0 && quantity.ToText() != text.Trim())
            _inputSellQuantity.Text = quantity.ToText();
    }

    public void ManualAdjustQuantity(int step)
    {
        if (step == -1 && sellQuantity <= 1)
            return;
        // With 5 copies, plus at 5 stays at 5. After an invalid entry has left 0, plus gives 1.
        UpdateSellQuantity(Math.Max(1, Math.Min(totalQuantity, sellQuantity + step)));
    }

    public void AutoAdjust() => sellQuantity = Math.Min(sellQuantity, totalQuantity);

    /// <summary>No copy, or a quantity below one, is never sent.</summary>
    public void ClickSacrifice()
    {
        if (sellQuantity < 1)
            DialogueBox.Notify("", GameCommon.GetText("Sacrifice_NoQuantity"));
        else
            DialogueBox.Ask(
                "", GameCommon.FormatText("Sacrifice_ConfirmSacrifice", sellQuantity, totalGetRubies), ConfirmSacrifice);
    }

    public void ConfirmSacrifice()
    {
        // Kept apart from the field so that edits made while the request is under way do not
        // change how many copies are taken off on success.
        int quantity = sellQuantity;
        this.Send(Endpoints.SacrificeCards, new() { cardID = cardID, quantity = quantity })
            .Expect(reply => reply.data != null)
            .OnSuccess(reply => SacrificeCardsSuccess(quantity, reply.data!.remainRubies))
            .OnRefused(EnhancingCode.Repeated, reply =>
            {
                if (reply.data is { } data)
                    SacrificeCardsSuccess(quantity, data.remainRubies);
            });
    }

    public void ClickClose()
    {
        opened = false;
        Hide();
    }

    public void SacrificeCardsSuccess(int quantity, int remainRubies)
    {
        // Comes before SacrificeComplete, whose argument is the quantity read back from the
        // inventory.
        GlobalData.inventory.ChangeQuantity(cardID, -quantity);
        PlayerItemsDisplay.UpdateNewRubiesValue(remainRubies);
        Hide();
        EnhancingSelectorControl.Instance?.SacrificeComplete(GlobalData.inventory.ownCards.GetValueOrDefault(cardID));
    }

    private void UpdatePrice()
    {
        // Reads sellQuantity, so callers set that first.
        totalGetRubies = Enhancing.SacrificeValue(GlobalData.globalSetting, CardCommon.GetRarity(cardID), sellQuantity);
        _labelTotalRubies.Text = totalGetRubies.ToText();
    }
}
