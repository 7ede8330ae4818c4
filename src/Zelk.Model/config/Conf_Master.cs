using System.Collections.Immutable;

namespace Zelk.Model;

public enum LocalPlatformType { Editor, iOS, Android, Web, MacStore, SteamPC, SteamMac, SteamLinux, Channel, Unknown }

/// <summary>The application's constants. The client extends this class with what can change while it runs.</summary>
public static partial class Conf_Master
{
    /// <summary>The client version that this build starts with.</summary>
    public const int BuildVersion = 208;

    /// <summary>Cards of at least this data version are marked as new.</summary>
    public const float eventHideVersion = 1.9f;

    public const int scenesCount = 16;
    public const int levelBenifitMaxLevel = 100;
    public const int battleCardsNum = 7;
    public const int cardRealMax = 50;
    public const int nicknameMaxLength = 18;
    public const int drawDailyLimit = 20;

    /// <summary>Hours that the backend's clock is ahead of universal time.</summary>
    public const int ServerTimeZone = 8;

    public static readonly ImmutableArray<string> defaultAllowPortraits = ["111001", "111004"];
    public const int refereeRewardsRequiredLevel = 20;

    // How many levels above and below the sender a friend request may reach.
    public const int addFriendLowToHigh = 10;
    public const int addFriendHighToLow = 50;

    public const string SteamChannelID = "0";
    public const int TargetFrameServer = 30;

    public const string PrefName_AutoLogin = nameof(PrefName_AutoLogin);
    public const string PrefName_SavedFbID = nameof(PrefName_SavedFbID);
    public const string PrefName_SavedEmail = nameof(PrefName_SavedEmail);
    public const string PrefName_SavedPwd = nameof(PrefName_SavedPwd);
    public const string PrefName_SavedDecks = nameof(PrefName_SavedDecks);
    public const string PrefName_HasAccount = nameof(PrefName_HasAccount);
    public const string PrefName_OpeningBattlePlayed = nameof(PrefName_OpeningBattlePlayed);
    public const string PrefName_Setting_Music = nameof(PrefName_Setting_Music);
    public const string PrefName_Setting_SoundEffect = nameof(PrefName_Setting_SoundEffect);
    public const string PrefName_Setting_Vibration = nameof(PrefName_Setting_Vibration);
    public const string PrefName_Setting_RememberDeck = nameof(PrefName_Setting_RememberDeck);
    public const string PrefName_Setting_AutoStartBattle = nameof(PrefName_Setting_AutoStartBattle);
    public const string PrefName_Setting_AutoAccelerate = nameof(PrefName_Setting_AutoAccelerate);
    public const string PrefName_Setting_PreferServerIndex = nameof(PrefName_Setting_PreferServerIndex);
    public const string PrefName_GuestLogin_Set = nameof(PrefName_GuestLogin_Set);
    public const string PrefName_Saved_ClientVersion = nameof(PrefName_Saved_ClientVersion);
    public const string PrefName_Saved_DrawLimit = nameof(PrefName_Saved_DrawLimit);
    public const string PrefName_PlayerGridsPos = nameof(PrefName_PlayerGridsPos);
    public const string PrefName_RightPanelPos = nameof(PrefName_RightPanelPos);

    private static readonly ImmutableArray<string> ExtraPortraits =
    [
        "212001", "212002", "213002", "213003", "215001", "224001", "224002", "225001", "233003", "234002",
        "242001", "243001", "243002", "245001", "252001", "254001", "313003", "323002", "324001", "324002",
        "341001", "341002", "343001", "343002", "344001", "344002", "263001", "361001", "362001", "244001",
        "324003", "314003", "133004", "242002", "253002", "211002", "343003", "333003",
    ];

    /// <summary>Every portrait id: the ordinary units in table order, then a hand-picked tail.</summary>
    public static List<string> InitialPortraitsID(CardTable cards) =>
    [
        .. cards.Where(card => card.type == CardType.Unit && card.special <= 0).Select(card => card.IdText),
        .. ExtraPortraits,
    ];
}
