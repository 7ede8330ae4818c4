namespace Zelk.Game;

/// <summary>The game's page in each store; null where the build was given no id for it.</summary>
public static class StorePages
{
    public static Uri? Phone => Page("itms-apps://itunes.apple.com/app/id", Conf_Master.appID);

    public static Uri? Android => Page("market://details?id=", Conf_Master.packageID());

    public static Uri? Desktop =>
        Conf_Master.steamID == 0 ? null : Page("https://store.steampowered.com/app/", $"{Conf_Master.steamID}");

    public static Uri? Mac => Page("macappstore://itunes.apple.com/app/id", Conf_Master.macStoreID);

    public static void Open(Uri? page)
    {
        if (page is not null)
            Stage.Current.Device.OpenLink(page);
    }

    private static Uri? Page(string prefix, string id) => id == "" ? null : new Uri(prefix + Uri.EscapeDataString(id));
}
