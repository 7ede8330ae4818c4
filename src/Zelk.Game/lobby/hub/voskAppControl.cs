/*
 * Builds one row of the hub's grid: the app's picture, its name and description in the given
 * language, and buttons for the stores with a web link. Picture, texts and buttons are chosen in
 * the constructor, and VoskHubControl makes new rows when something changes. Clicks on the picture
 * and on the store buttons meet in PlatformClicked.
 */
namespace Zelk.Game;

/// <summary>One app of the hub, with a button for each store that has it.</summary>
public sealed class voskAppControl : ListRow
{
    private const int Stores = 4, Offline = 0, Online = 1;

    private readonly VoskApp _voskApp;

    public voskAppControl(VoskApp voskApp, int lanIndex)
    {
        // Set before Children, because AppPicture, Headline and IsOfferedIn read this field while
        // the list is built.
        _voskApp = voskApp;
        Padding = 14;
        Gap = 18;
        Children =
        [
            new Button(() => PlatformClicked(Conf_Master.platform)) { Name = "AppIcon", Children = [AppPicture()] },
            new Column
            {
                Grow = 1,
                Gap = 6,
                Children =
                [
                    Headline(voskApp.appName.ElementAtOrDefault(lanIndex) ?? ""),
                    new Label(Styles.Body, voskApp.appDes.ElementAtOrDefault(lanIndex) ?? "") { Plain = true },
                    new Row { Gap = 8, Children = [.. Enumerable.Range(0, Stores).Where(IsOfferedIn).Select(StoreButton)] },
                    new Caption("Hub_AndMore", Styles.Note)
                    {
                        Visible = HidesAndroid && LinkTo(StoreFamily.AndroidStore) is not null,
                    },
                ],
            },
        ];
    }

    private static bool HidesAndroid => Conf_Master.platform is StoreFamily.PhoneStore or StoreFamily.MacStore;

    private string? LinkTo(int store) => _voskApp.links.ElementAtOrDefault(store);

    /// <summary>
    /// A links list with fewer than four entries gives null for the rest, and those stores get no
    /// button. The Android button is also left out on the phone and Mac stores.
    /// </summary>
    private bool IsOfferedIn(int store) =>
        WebLinks.IsWebLink(LinkTo(store)) && !(store == StoreFamily.AndroidStore && HidesAndroid);

    /// <summary>
    /// The picture passes the running platform as the store, which may have no link: the click is
    /// still recorded, and WebLinks.Open then does nothing.
    /// </summary>
    private void PlatformClicked(int store)
    {
        VoskHubControl.Instance?.RecordClick(_voskApp.appID.ToText());
        WebLinks.Open(LinkTo(store));
    }

    private Sprite AppPicture()
    {
        string picture = VoskHubControl.PictureOf(_voskApp);
        return new Sprite(Pictures.Current.Exists(picture) ? picture : "lobby/games")
        {
            Size = new(110),
            Fit = PictureFit.Contain,
        };
    }

    /// <summary>
    /// A value of online other than 0 or 1 shows neither of the last two captions.
    /// </summary>
    private Row Headline(string name) => new()
    {
        Gap = 14,
        Children =
        [
            new Label(Styles.Title, name) { Plain = true, Grow = 1 },
            new Caption("Hub_Installed", Styles.Small)
            {
                Color = Palette.Gold,
                Visible = _voskApp.appID == VoskHubControl.curAppID,
            },
            new Caption("Hub_Online", Styles.Small) { Color = Palette.Good, Visible = _voskApp.online == Online },
            new Caption("Hub_Offline", Styles.Small) { Color = Palette.Bad, Visible = _voskApp.online == Offline },
        ],
    };

    private SecondaryButton StoreButton(int store) => new($"Hub_Store_{store}", () => PlatformClicked(store)) { Compact = true };
}
