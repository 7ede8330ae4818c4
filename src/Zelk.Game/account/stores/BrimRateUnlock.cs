namespace Zelk.Game;

public interface IBonusStageListener
{
    void BonusStageUnlocked();
}

/// <summary>Unlocks the campaign's bonus stage, and pays coins, for rating the game.</summary>
public sealed class BrimRateUnlock(IBonusStageListener listener) : Component
{
    /// <summary>The seconds that the store has to come up before the unlock is announced.</summary>
    private const float AnnounceDelay = 1;

    public void Rate() => this.Send(Endpoints.ClaimCoins, new() { type = RequestClaimCoins.Rating })
        .Explain(ClaimCoinsCode.AlreadyPaid, "MainScreen_Rewards_Dialogue_AlreadyShared")
        .OnData(reward => ClaimCoinsComplete(reward.coins));

    private void ClaimCoinsComplete(int coins)
    {
        GlobalData.inventory.rateVersion = Conf_Master.Version;
        PlayerItemsDisplay.UpdateNewCoinsValue(GlobalData.inventory.coins + coins);
        if (Rating.StorePage is { } page)
            Stage.Device.OpenLink(page);
        Invoke(() => UpdateRateSuccess(coins), AnnounceDelay);
    }

    private void UpdateRateSuccess(int coins)
    {
        DialogueBox.Notify("", GameCommon.FormatText("MainScreen_Rewards_Dialogue_ZQV1_Unlocked", coins));
        listener.BonusStageUnlocked();
    }
}
