/*
 * Runs one share from opening to payout. Initialize stores what is shared, fills the labels and
 * shows the panel; ClickFB hands the post to the social kit, whose callback leads to ShareFail or
 * to ShareSuccess, which claims the coins. The type and card id set by Initialize steer each of
 * these steps.
 */
namespace Zelk.Game;

public enum ShareType { ShareVersion, NewCard }

/// <summary>Lets the player tell others of the game or of a new card, and claims the coins for it.</summary>
public sealed partial class SharePanelControl : Screen<SharePanelControl>
{
    private const string imgName = "sharePicture.png";

    private ShareType _shareType;
    private int _cardID;

    /// <summary>
    /// A kit registered on the stage wins; without one, the desktop kit puts the text on the
    /// clipboard.
    /// </summary>
    private ISocialKit Kit => Stage.TryGet(out ISocialKit? kit) ? kit : new DesktopSocialKit();

    /// <summary>
    /// The name is fixed, so card shares all use this one path; the desktop kit copies the picture
    /// out under a dated name.
    /// </summary>
    private string imgPath => Path.Combine(Stage.Require<Profile>().Folder, imgName);

    private bool SharesCard => _shareType == ShareType.NewCard;

    private int CardRarity => CardCommon.GetRarity(_cardID.ToText());

    /// <summary>Opens it. For a card, what is on screen at this moment becomes the post's picture.</summary>
    public void Initialize(ShareType shareType, int cardID = 0)
    {
        (_shareType, _cardID) = (shareType, cardID);
        // The capture must come before Show, or the panel itself would be in the picture. If it
        // fails, TakeScreenshot has already told the player and the panel stays closed.
        if (SharesCard && !TakeScreenshot())
            return;

        GlobalSetting setting = GlobalData.globalSetting;
        _coinsLabel.Text = (SharesCard ? setting.shareNewCardRewards[CardRarity] : setting.shareOnFacebookRewards).ToText();
        // Reads the same Post that ClickFB sends, so the preview cannot differ from the published
        // message.
        _preview.Source = () => Post().Message;
        _explanation.Source = () => SharesCard
            ? GameCommon.FormatText("Share_CardExplain", Stage.Require<Profile>().PicturesFolder)
            : GameCommon.GetText("Share_GameExplain");
        Show();
    }

    private bool TakeScreenshot()
    {
        try
        {
            ScreenCapture.Save(Stage, imgPath);
            return true;
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            ShareFail(fault.Message);
            return false;
        }
    }

    private SocialPost Post()
    {
        BuildSettings build = Stage.Get<BuildSettings>();
        string title = GameCommon.GetText("GameTitle");
        if (!SharesCard)
            return new(
                title, GameCommon.GetText("MainScreen_Rewards_ShareVersion_Message"), build.WebsitePage, build.linkToImage);

        string message = GameCommon.FormatText("Share_CardMessage", Conf_Card.Global_Cards[_cardID].GetLocalizedName());
        return new(title, message, build.WebsitePage, Screenshot: imgPath);
    }

    private void ClickFB()
    {
        // Must precede Share: the desktop kit calls back before Share returns, so opening this
        // afterwards would leave it up with nothing to end it.
        DialogueBox.Connecting();
        Kit.Share(Post(), error =>
        {
            DialogueBox.EndConnecting();
            if (error is null)
                ShareSuccess();
            else
                ShareFail(error);
        });
    }

    private void ShareFail(string reason)
    {
        Log.Warning($"Sharing failed: {reason}");
        DialogueBox.Notify("", GameCommon.GetText("MainScreen_Rewards_ShareFailed") + reason);
        Hide();
    }

    private void ShareSuccess()
    {
        Hide();
        // The claim names the card's rarity, not its id; a game share leaves value at its default.
        RequestClaimCoins claim = SharesCard
            ? new() { type = RequestClaimCoins.SharingCard, value = CardRarity }
            : new() { type = RequestClaimCoins.SharingGame };
        this.Send(Endpoints.ClaimCoins, claim)
            .Explain(ClaimCoinsCode.AlreadyPaid, "MainScreen_Rewards_Dialogue_AlreadyShared")
            .Explain(ClaimCoinsCode.CardAlreadyShared, "MainScreen_Rewards_Dialogue_AlreadyShared")
            .OnData(reward =>
            {
                // Takes the new total, not the gain: with 500 coins held and 20 granted, it is
                // passed 520. The gain is the backend's figure, not the label's.
                PlayerItemsDisplay.UpdateNewCoinsValue(GlobalData.inventory.coins + reward.coins);
                DialogueBox.Notify("", GameCommon.FormatText("MainScreen_Rewards_Dialogue_RewardedCoins", reward.coins));
            });
    }
}
