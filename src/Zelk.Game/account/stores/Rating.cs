namespace Zelk.Game;

/// <summary>Sends the player to rate the game in the store that it came from.</summary>
public static class Rating
{
    /// <summary>The game's page in this build's store; null when it has none, and there is nothing to rate.</summary>
    public static Uri? StorePage => Conf_Master.platform switch
    {
        StoreFamily.PhoneStore => StorePages.Phone,
        StoreFamily.AndroidStore => StorePages.Android,
        StoreFamily.DesktopStore => StorePages.Desktop,
        StoreFamily.MacStore => StorePages.Mac,
        _ => null,
    };

    /// <summary>The rating's reward is offered: the game has never been rated, and there is a store to rate it in.</summary>
    public static bool IsOffered => GlobalData.inventory.rateVersion <= 0 && StorePage is not null;

    /// <summary>
    /// The backend has paid for a rating already, perhaps for one whose reply was lost: the offer goes, or it would be refused
    /// again at every press.
    /// </summary>
    public static void AlreadyPaid()
    {
        GlobalData.inventory.rateVersion = Math.Max(GlobalData.inventory.rateVersion, Conf_Master.Version);
        DialogueBox.Notify("", GameCommon.GetText("MainScreen_Rewards_Dialogue_AlreadyShared"));
    }

    extension(GameCommon)
    {
        public static void RateGame()
        {
            GlobalData.inventory.rateVersion = Conf_Master.Version;
            StorePages.Open(StorePage);
            if (Conf_Master.platform == StoreFamily.PhoneStore)
                DialogueBox.Notify("", GameCommon.GetText("Rating_Prompt"));
        }
    }
}
