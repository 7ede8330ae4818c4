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
