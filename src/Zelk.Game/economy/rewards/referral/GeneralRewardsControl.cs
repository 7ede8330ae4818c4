namespace Zelk.Game;

/// <summary>
/// The rewards hub's page of what telling others of the game pays: coins for rating it once, and the player's code for
/// inviting friends.
/// </summary>
public sealed partial class GeneralRewardsControl : Column
{
    /// <summary>The seconds that the store has to come up before the coins are announced.</summary>
    private const float AnnounceDelay = 1;

    public GeneralRewardsControl() => Layout();

    public static GeneralRewardsControl? Instance => Stage.Current.Find<GeneralRewardsControl>();

    /// <summary>
    /// The game has not been rated in this version. Where there is no store to rate it in, nothing can clear that.
    /// </summary>
    public static bool RatingIsDue => GlobalData.inventory.rateVersion < Conf_Master.BuildVersion && Rating.StorePage is not null;

    public void UpdateDisplay()
    {
        UpdateRateVersion();
        UpdateReferalDisplay();
    }

    private void UpdateRateVersion()
    {
        _rateRewardsObject.Visible = Rating.IsOffered;
        _beforeRate.Visible = GlobalData.player.level >= Conf_Shop.minRateLevel;
        _requireLevelLabel.Visible = !_beforeRate.Visible;
        _requireLevelLabel.Source = () => GameCommon.FormatText("MainScreen_Rewards_RateGame_RequireLevel", Conf_Shop.minRateLevel);
        _rateRewardsLabel.Text = GlobalData.globalSetting.rateRewards.ToText();
    }

    private void UpdateReferalDisplay()
    {
        GlobalSetting setting = GlobalData.globalSetting;
        _inviteDesLabel.Source = () => GameCommon.FormatText("MainScreen_Rewards_Referral_Des", setting.referOkLevel);
        _inviteRewardsLabel.Text = setting.referralRewards.ToText();
        _inviteCountLabel.Text = $"{GlobalData.inventory.referOK}/{setting.referLimit}";
        _inviteCodeLabel.Text = $"{GlobalData.player.accountID:x}";
    }

    protected override void OnJoinStage()
    {
        base.OnJoinStage();
        Stage.Publish(this);
    }

    private void RateAndGetReward() => this.Send(Endpoints.ClaimCoins, new() { type = RequestClaimCoins.Rating })
        .OnRefused(ClaimCoinsCode.AlreadyPaid, _ => AlreadyPaid())
        .OnData(reward => ClaimCoinsComplete(reward.coins));

    private void AlreadyPaid()
    {
        Rating.AlreadyPaid();
        UpdateDisplay();
    }

    private void ClaimCoinsComplete(int coins)
    {
        GameCommon.RateGame();
        UpdateDisplay();

        // Credited at once: a purchase or a change of scene within the delay would count the coins twice, or never.
        PlayerItemsDisplay.UpdateNewCoinsValue(GlobalData.inventory.coins + coins);
        Invoke(() => UpdateRateSuccess(coins), AnnounceDelay);
    }

    private static void UpdateRateSuccess(int coins) =>
        DialogueBox.Notify("", GameCommon.FormatText("MainScreen_Rewards_Dialogue_RewardedCoins", coins));
}
