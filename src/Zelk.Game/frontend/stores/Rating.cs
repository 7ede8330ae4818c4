namespace Zelk.Game;

/// <summary>Sends the player to rate the game in the store that it came from.</summary>
public static class Rating
{
    /// <summary>The game's page in this build's store; null when it has none, and there is nothing to rate.</summary>
    public static Uri? StorePage => Conf_Master.platform switch
    {
        StoreFamily.PhoneStore => Page("itms-apps://itunes.apple.com/app/id", Conf_Master.appID),
        StoreFamily.AndroidStore => Page("market://details?id=", Conf_Master.packageID()),
        StoreFamily.DesktopStore when Conf_Master.steamID != 0 => Page("https://store.steampowered.com/app/", $"{Conf_Master.steamID}"),
        StoreFamily.MacStore => Page("macappstore://itunes.apple.com/app/id", Conf_Master.macStoreID),
        _ => null,
    };

    extension(GameCommon)
    {
        public static void RateGame()
        {
            GlobalData.inventory.rateVersion = Conf_Master.Version;
            if (StorePage is { } page)
                Stage.Current.Device.OpenLink(page);
            if (Conf_Master.platform == StoreFamily.PhoneStore)
                DialogueBox.Notify("", GameCommon.GetText("Rating_Prompt"));
        }
    }

    private static Uri? Page(string prefix, string id) => id == "" ? null : new Uri(prefix + Uri.EscapeDataString(id));
}
