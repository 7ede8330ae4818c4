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

    /// <summary>
    /// The coins that the announcement shows and the balance gains: what the backend is set to pay, whatever a reply says.
    /// </summary>
    public static int rateCoinsReturn => GlobalData.globalSetting.rateRewards;

    // A success that pays anything but the rating answers some other question, and is treated as unreadable.
    public ICall<ResponseClaimCoins> Rate() => this.Send(Endpoints.ClaimCoins, new() { type = RequestClaimCoins.Rating })
        .Expect(reply => reply.data?.type == RequestClaimCoins.Rating)
        .OnRefused(ClaimCoinsCode.AlreadyPaid, _ => Rating.AlreadyPaid())
        .OnSuccess(_ => ClaimCoinsComplete());

    private void ClaimCoinsComplete()
    {
        int coins = rateCoinsReturn;
        GlobalData.inventory.rateVersion = Conf_Master.Version;
        PlayerItemsDisplay.UpdateNewCoinsValue(GlobalData.inventory.coins + coins);
        StorePages.Open(Rating.StorePage);
        Invoke(() => UpdateRateSuccess(coins), AnnounceDelay);
    }

    private void UpdateRateSuccess(int coins)
    {
        DialogueBox.Notify("", GameCommon.FormatText("MainScreen_Rewards_Dialogue_ZQV1_Unlocked", coins));
        listener.BonusStageUnlocked();
    }
}
