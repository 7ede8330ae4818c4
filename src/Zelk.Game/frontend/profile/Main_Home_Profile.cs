/*
 * Fills the profile page from GlobalData and sends an edited bio back through
 * UpdatePlayerInfoNetwork. Initial refreshes the widgets before it shows the page;
 * UpdatePlayerProfile does the refresh alone. TitleKey and WinRecord depend only on their
 * arguments and hold the rules for titles and win shares.
 */
namespace Zelk.Game;

/// <summary>The page with the player's own profile.</summary>
public sealed partial class Main_Home_Profile : Screen<Main_Home_Profile>
{
    public const int LongestMessage = 100;

    private const int LevelsPerTitle = 5, LastTitleLevel = 70;

    /// <summary>
    /// Titles change every five levels up to 70: level 3 gives the newbie key, level 13 gives
    /// TITLE_LEVEL_10, and level 88 is rounded down to 85 and then capped to TITLE_LEVEL_70.
    /// </summary>
    public static string TitleKey(int level) => level < LevelsPerTitle
        ? "MainScreen_Profile_Newbie"
        : $"TITLE_LEVEL_{Math.Min(level - level % LevelsPerTitle, LastTitleLevel)}";

    /// <summary>The wins, and their share of all battles in whole per cent.</summary>
    public static string WinRecord(int wins, int losses) => wins == 0 ? "0 (0%)" : $"{wins} ({wins * 100 / (wins + losses)}%)";

    public void Initial()
    {
        UpdatePlayerProfile();
        Show();
    }

    public void UpdatePlayerProfile()
    {
        Player player = GlobalData.player;
        _card.Show(player, GlobalData.guild);
        _playerID.Text = (Conf_Master.censorLevel > 1 ? "" : "ID: ") + GlobalData.account.accountID;
        _titleLabel.Key = TitleKey(player.level);
        _expBarDisplay.UpdateExpBarDisplay();
        _joinDate.Source = () =>
            GameCommon.FormatText("MainScreen_Profile_PlaySince", PlayerRecords.DayText(player.registerDate));
        _cardsQuantities.SetChildren(GlobalData.inventory.GetCardsQuantities().Select(RarityCount));
        _records.Initial(player);
        _bioInput.Text = player.msg;
        UpdateFriendlyRecord();
    }

    private void UpdateFriendlyRecord()
    {
        // A missing friend list counts as an empty one: both sums are 0, WinRecord returns before
        // it would divide by zero, and the label is hidden.
        List<FriendShip> friends = GlobalData.friendships ?? [];
        string record = WinRecord(friends.Sum(friend => friend.wins), friends.Sum(friend => friend.loses));
        _friendlyRecordLabel.Visible = friends.Count > 0;
        _friendlyRecordLabel.Source = () => GameCommon.FormatText("Profile_FriendlyRecord", record);
    }

    private void ChangeBio()
    {
        if (!AccountForms.CheckSymbols(_bioInput.Text, "CreatePlayerStep2Bio"))
            return;

        UpdatePlayerInfoNetwork.UpdateInfo(this, new() { msg = _bioInput.Text, region = "" })
            .OnSuccess(_ => DialogueBox.Notify("", GameCommon.GetText("MainScreen_Settings_Dialogue_ChangePlayer_Success")));
    }
}
