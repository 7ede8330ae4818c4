/*
 * Shows what a reset of one card returns and costs, then carries it out. OpenPanel stores the card
 * and Reflesh works out refund and fee from the inventory; ClickReset checks the coins and asks,
 * and ConfirmReset sends the request. EnhancingResetSuccess books the reply in the inventory and
 * passes level 1 to EnhancingSelectorControl.
 */
namespace Zelk.Game;

/// <summary>
/// Takes a card back to level 1 for the rubies of its levels and the worth of the copies that its later awakenings took, less
/// a fee in coins; a reset that the backend has granted for this version is free.
/// </summary>
public sealed partial class EnhancingResetControl : Screen<EnhancingResetControl>
{
    public string cardID { get; private set; } = "";

    public int coinsCost { get; private set; }

    public bool freeReset { get; private set; }

    public void OpenPanel(string card)
    {
        // Must be set before Reflesh, which looks up rarity, level and free reset by it.
        cardID = card;
        Reflesh();
        Show();
    }

    public void Reflesh()
    {
        PlayerInventory inventory = GlobalData.inventory;
        int rarity = CardCommon.GetRarity(cardID);
        (int earned, int value) = Enhancing.ResetRefund(GlobalData.globalSetting, rarity, inventory.LevelOf(cardID));
        _earnedRubiesLabel.Text = earned.ToText();
        // Level 30 hides the line and 31 shows it. This affects the display alone: value enters
        // the fee either way.
        _awakeningObject.Visible = inventory.LevelOf(cardID) >= 31;
        _awakeningRubiesLabel.Text = value.ToText();
        // A card without an entry reads as 0, and the reset is free only on an exact match with
        // Conf_Master.Version.
        int version = inventory.freeReset.GetValueOrDefault(cardID);
        DebugUI.Log_UI($"freeResetVersion: {version}");
        freeReset = version == Conf_Master.Version;
        (_freeResetObject.Visible, _payResetObject.Visible) = (freeReset, !freeReset);
        // The fee is charged per ruby refunded: a rate of 3 with 100 earned and 50 for copies
        // costs 450 coins.
        coinsCost = freeReset ? 0 : GlobalData.globalSetting.enhancingResetCost * (earned + value);
        _costLabel.Text = $"-{coinsCost}";
    }

    public void ClickReset()
    {
        if (GlobalData.inventory.coins < coinsCost)
            DialogueBox.Notify("", GameCommon.GetText("MainScreen_Shop_Dialogue_InSufficient_Coins"));
        else
            DialogueBox.Ask("", coinsCost > 0
                ? GameCommon.FormatText("ResetLvl_ConfirmPaidReset", coinsCost)
                : GameCommon.GetText("ResetLvl_ConfirmReset"), ConfirmReset);
    }

    public void ConfirmReset() =>
        this.Send(Endpoints.EnhancingReset, new() { cardID = cardID })
            .Expect(reply => reply.data != null)
            .OnSuccess(reply => EnhancingResetSuccess(reply.data!))
            .OnRefused(EnhancingCode.Repeated, reply =>
            {
                // A Repeated refusal with data is booked like a success; without data the
                // inventory stays as it is.
                if (reply.data is { } data)
                    EnhancingResetSuccess(data);
            });

    public void ClickClose() => Hide();

    public void EnhancingResetSuccess(ResponseEnhancingReset.DataObject data)
    {
        PlayerInventory inventory = GlobalData.inventory;
        // The inventory is written first, because Reflesh reads the level back from it.
        string id = data.cardID.ToText();
        (inventory.cardLevels[id], inventory.freeReset[id]) = (1, 1);
        PlayerItemsDisplay.UpdateNewCoinsValue(data.remainCoins);
        PlayerItemsDisplay.UpdateNewRubiesValue(data.remainRubies);
        Reflesh();
        EnhancingSelectorControl.Instance?.EnhancingComplete(1, reset: true);
        ClickClose();
    }
}
