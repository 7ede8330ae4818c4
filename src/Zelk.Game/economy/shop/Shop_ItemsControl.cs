/*
 * Sells bags of coins and rubies, and guild experience, for diamonds. A purchase first checks the
 * player's diamonds, then asks him to confirm, and only the confirmation sends the request.
 * PurchaseItemSuccess then tells what was bought and takes over the balances in the answer. Prices
 * and amounts come from GlobalData.globalSetting, read again in each method.
 */
namespace Zelk.Game;

/// <summary>The shop's page of bags of coins and rubies, and of guild experience, bought with diamonds.</summary>
public sealed partial class Shop_ItemsControl
{
    /// <summary>Fills the bags from the settings, which a login or a sync may have changed.</summary>
    public void Initial()
    {
        GlobalSetting setting = GlobalData.globalSetting;
        ShowBags(_coinBags, PlayerItemsDisplay.CoinsSprite, setting.coinsBagValue, setting.coinsBagValueExtra,
            setting.coinsBagCost, PurchaseCoins);
        ShowBags(_rubyBags, PlayerItemsDisplay.RubiesSprite, setting.rubiesBagValue, setting.rubiesBagValueExtra,
            setting.rubiesBagCost, PurchaseRubies);
        _guildExpPriceLabel.Text = setting.buyGuildExpPrice.ToText();
        _guildExpAmountLabel.Text = $"+{setting.buyGuildExpAmount}";
    }

    /// <summary>Guild experience for the player's guild, which his role caps from the guild's level 5.</summary>
    public void PurchaseGuildExp(int itemID)
    {
        GlobalSetting setting = GlobalData.globalSetting;
        if (GlobalData.guild is not { } guild)
        {
            DialogueBox.Notify("", GameCommon.GetText("MainScreen_Shop_Dialogue_NotInGuild"));
            return;
        }

        // A player without a member record in his guild is turned away here with no message from
        // this method, as is one short of diamonds.
        if (GuildDisplayControl.MemberOf(guild, GlobalData.player.accountID) is not { } member
            || !ShopCommon.IsCreditsEnough(PayType.Diamonds, setting.buyGuildExpPrice))
            return;
        // The cap is held against the experience before the purchase, not after it: with a cap of
        // 500, a member at 499 passes and one at 500 is refused.
        if (guild.level >= Guild.ExpCappedFromLevel && member.curExp >= Guild.MaxExpOf(member.role, setting))
        {
            DialogueBox.Notify("", GameCommon.GetText("MainScreen_Shop_Dialogue_ExceedLimit"));
            return;
        }

        ShopCommon.ConfirmSpend(
            PayType.Diamonds, setting.buyGuildExpPrice,
            GameCommon.FormatText("Shop_Confirm_GuildExp", setting.buyGuildExpAmount, guild.name),
            () => PurchaseItemNetwork.Purchase(
                this, ShopItem.GuildExp, itemID.ToText(), PayType.Diamonds, PurchaseItemSuccess));
    }

    public void PurchaseCoins(int itemID)
    {
        GlobalSetting setting = GlobalData.globalSetting;
        // itemID is the 0-based place of the bag in the cost, value and extra arrays alike, so all
        // three must have an entry there. A bag of 1000 with 200 extra is confirmed as 1200.
        Purchase(ShopItem.Coins, itemID, setting.coinsBagCost,
            GameCommon.FormatText("Shop_Confirm_CoinsBag", setting.coinsBagValue[itemID] + setting.coinsBagValueExtra[itemID]));
    }

    public void PurchaseRubies(int itemID)
    {
        GlobalSetting setting = GlobalData.globalSetting;
        Purchase(ShopItem.Rubies, itemID, setting.rubiesBagCost,
            GameCommon.FormatText("Shop_Confirm_RubiesBag", setting.rubiesBagValue[itemID] + setting.rubiesBagValueExtra[itemID]));
    }

    public void PurchaseItemSuccess(ResponsePurchaseItem.DataObject data)
    {
        GlobalSetting setting = GlobalData.globalSetting;
        if (data.item == ShopItem.GuildExp)
        {
            // An answer without a guild keeps the one held now.
            GlobalData.guild = data.newGuild ?? GlobalData.guild;
            Leaderboard.Instance?.ResetHofGuildLeaderboard();
        }
        // For a bag, data.level is its place in the same arrays that itemID indexes. Whatever is
        // neither guild experience nor rubies is reported as coins.
        string body = data.item == ShopItem.GuildExp
            ? GameCommon.FormatText("Battle_Result_GuildExp", setting.buyGuildExpAmount)
            : data.item == ShopItem.Rubies
            ? GameCommon.FormatText(
                "MainScreen_Shop_Buy_Rubies_Success",
                setting.rubiesBagValue[data.level] + setting.rubiesBagValueExtra[data.level])
            : GameCommon.FormatText(
                "MainScreen_Shop_Buy_Coins_Success", setting.coinsBagValue[data.level] + setting.coinsBagValueExtra[data.level]);
        DialogueBox.Notify("", body);
        // The answer carries new totals, not differences, so they replace the local figures.
        PlayerItemsDisplay.UpdateDiamondsValues(data.newDiamonds);
        PlayerItemsDisplay.UpdateNewCoinsValue(data.newCoins);
        PlayerItemsDisplay.UpdateNewRubiesValue(data.newRubies);
        GlobalData.inventory.vor = data.newVor;
    }

    private void Purchase(string item, int itemID, int[] costs, string what)
    {
        if (ShopCommon.IsCreditsEnough(PayType.Diamonds, costs[itemID]))
            ShopCommon.ConfirmSpend(PayType.Diamonds, costs[itemID], what,
                () => PurchaseItemNetwork.Purchase(this, item, itemID.ToText(), PayType.Diamonds, PurchaseItemSuccess));
    }
}
