/*
 * Shows the player's own data from GlobalData and sends a changed message to the backend. Initial
 * refreshes the page and then shows it; UpdateDisplay refreshes it alone, filling the widgets
 * first and applying the content rules after. The friendly record is summed first and handed on to
 * the overall record, which adds the battles in the session data. Several labels get a Source
 * function in place of a text, so their wording is looked up when that function is called.
 */
namespace Zelk.Game;

/// <summary>The page with the player's own profile.</summary>
public sealed partial class Main_Home_Profile : Screen<Main_Home_Profile>
{
    public const int LongestMessage = 100;

    private const int LevelsPerTitle = 5, LastTitleLevel = 70;

    /// <summary>
    /// Rounds the level down to a multiple of 5 and caps it at 70: level 37 gives TITLE_LEVEL_35,
    /// while 83 gives 80 and so TITLE_LEVEL_70. Below 5 the rounding would give 0, so those levels
    /// have a key of their own.
    /// </summary>
    public static string TitleKey(int level) => level < LevelsPerTitle
        ? "MainScreen_Profile_Newbie"
        : $"TITLE_LEVEL_{Math.Min(level - level % LevelsPerTitle, LastTitleLevel)}";

    /// <summary>An English title that ends in " class" is shortened to a plural: "Knight class" reads "Knights".</summary>
    public static string ShortTitle(string title, int language) =>
        language == Language.English && title.IndexOf(" class", StringComparison.Ordinal) is >= 0 and var grade
            ? title[..grade] + title[^1]
            : title;

    /// <summary>The wins, and their share of all battles in whole per cent.</summary>
    public static string WinRecord(int wins, int losses) => wins == 0 ? "0 (0%)" : $"{wins} ({wins * 100 / (wins + losses)}%)";

    public void Initial()
    {
        UpdateDisplay();
        Show();
    }

    public void UpdateDisplay()
    {
        UpdatePlayerProfile();
        Censor();
    }

    /// <summary>The strictest content rules leave the collection of artworks out.</summary>
    public void Censor() => _collectionBtnObject.Visible = Conf_Master.censorLevel <= 1;

    public void UpdatePlayerProfile()
    {
        // The Source functions below hold on to this object. They see a new level in it, but if
        // GlobalData.player is replaced by another object, this method must run again.
        Player player = GlobalData.player;
        _card.Show(player, GlobalData.guild, PortraitType.LinkToPortraits);
        string id = GlobalData.account.accountID ?? "";
        _playerID.Source = () => Conf_Master.censorLevel > 1 ? id : GameCommon.FormatText("Common_ID", id);
        _titleLabel.Source = () => ShortTitle(GameCommon.GetText(TitleKey(player.level)), SharedFunctions.fontIndex);
        _expBarDisplay.UpdateExpBarDisplay();
        _joinDate.Source = () =>
            GameCommon.FormatText("MainScreen_Profile_PlaySince", GameCommon.DateText(player.registerDate));
        _cardsQuantities.SetChildren(GlobalData.inventory.GetCardsQuantities().Select(RarityCount));
        _records.Initial(player);
        _bioInput.Text = player.msg;
        UpdateFriendlyRecord();
    }

    public Main_Home_Profile_Records main_Home_Profile_Records => _records;

    public static void ViewGallery() => GalleryControl.Instance?.Initialize();

    /// <summary>
    /// A null friend list counts as an empty one: the friendly label is hidden, and the overall
    /// record still gets its two zeros.
    /// </summary>
    private void UpdateFriendlyRecord()
    {
        List<FriendShip> friends = GlobalData.friendships ?? [];
        (int wins, int losses) = (friends.Sum(friend => friend.wins), friends.Sum(friend => friend.loses));
        _friendlyRecordLabel.Visible = friends.Count > 0;
        _friendlyRecordLabel.Source = () => GameCommon.FormatText("Profile_FriendlyRecord", WinRecord(wins, losses));
        UpdateOverallRecord(wins, losses);
    }

    private void UpdateOverallRecord(int friendlyWins, int friendlyLosses)
    {
        List<BattleRecord> matches = GlobalData.sessionData.battleRecords;
        // Worked out now, while Source only words it. With 3 friendly wins to 1 loss, and modes
        // that add up to 4 wins to 2 losses, it reads "7 (70%)".
        string record =
            WinRecord(friendlyWins + matches.Sum(mode => mode.wins), friendlyLosses + matches.Sum(mode => mode.losses));
        _overallRecordLabel.Source = () => GameCommon.FormatText("Profile_OverallRecord", record);
    }

    private void ChangeBio()
    {
        // A failed check ends the method before anything is sent, and the typed text is left in
        // the field.
        if (!AccountForms.CheckSymbols(_bioInput.Text, "CreatePlayerStep2Bio"))
            return;

        UpdatePlayerInfoNetwork.UpdateInfo(this, new() { msg = _bioInput.Text, region = "" })
            .OnSuccess(_ => DialogueBox.Notify("", GameCommon.GetText("MainScreen_Settings_Dialogue_ChangePlayer_Success")));
    }
}
