/*
 * Holds compile-time constants only: request timings, leaderboard keys and the backend's script
 * paths, grouped by the folder that serves them. A path is used by joining a server's address,
 * PHPDir and the path, and an Endpoint pairs it with its request and response types, as
 * Endpoints.UpdateProBattle does. Because constants are copied into the assemblies that use them,
 * a changed value takes effect only where those assemblies are rebuilt too. The strings must match
 * the backend's routes exactly, letter case included.
 */
namespace Zelk.Model;

/// <summary>The backend's paths and the timings of requests, in seconds.</summary>
public static class Conf_Network
{
    /// <summary>
    /// A float, so that fractions of a second are possible; the whole-number settings further down
    /// cannot hold them.
    /// </summary>
    public const float timeOut = 5;
    /// <summary>
    /// Twice the ordinary limit, 10 seconds against 5, so a purchase gets longer to answer before
    /// it counts as timed out.
    /// </summary>
    public const float purchaseTimeOut = 10;

    /// <summary>The server-list lookup.</summary>
    public const string Abs_Path_Address = "/Address3.php";

    /// <summary>Stands between a server's address and every path below.</summary>
    public const string PHPDir = "/Zelk";

    /// <summary>Tries of a battle result upload.</summary>
    public const int UpdateResultLimitTimes = 5;

    public const int mainSyncTimeLimit = 10;
    /// <summary>
    /// Seconds, for the staged picks, where a player sends ProUpdateType.Wait to ask whether the
    /// opponent has picked. A lower value means more requests to the backend, a higher one a later
    /// view of the opponent's picks.
    /// </summary>
    public const int proModeWaitInterval = 5;
    /// <summary>
    /// An identifier, not a duration, although it stands among the timings.
    /// </summary>
    public const int Public_Chat_Channel_Id = 4;

    /// <summary>
    /// Keys rather than paths: they have no leading slash, and PHPDir does not go in front of them.
    /// The constant's name need not resemble its text, as LB_Heros shows with a key for the player
    /// level, so search for the text as well before changing one.
    /// </summary>
    public const string LB_GlobalWins = "zelk_global_wins";
    public const string LB_GlobalProWins = "zelk_global_pro_wins";
    public const string LB_Heros = "zelk_player_level";
    public const string LB_Wealth = "zelk_wealth";

    /// <summary>
    /// Each path starts with a slash and PHPDir ends without one, so plain joining gives exactly
    /// one slash between them: "/Zelk" and "/Account/Login.php" make "/Zelk/Account/Login.php". A
    /// new path must keep that form.
    /// </summary>
    public const string Path_Login = "/Account/Login.php";
    public const string Path_Register = "/Account/Register.php";
    public const string Path_PlayerCreation = "/Account/PlayerCreation.php";
    public const string Path_ForgotPassword = "/Account/ForgotPassword.php";
    public const string Path_UpdatePlayerInfo = "/Account/UpdatePlayerInfo.php";
    public const string Path_MainSync = "/Account/MainSync.php";
    public const string Path_ReportError = "/Account/ReportError.php";
    public const string Path_BattleHistoryReset = "/Account/BattleHistoryReset.php";

    public const string Path_ClaimCoins = "/Rewards/ClaimCoins.php";
    public const string Path_GetRewardsList = "/Rewards/GetRewardsList.php";
    public const string Path_ClaimReward = "/Rewards/ClaimReward.php";
    public const string Path_ClaimMissionReward = "/Rewards/ClaimMissionReward.php";
    public const string Path_GetDailyReward = "/Rewards/GetDailyReward.php";
    public const string Path_ClaimAchievement = "/Rewards/ClaimAchievement.php";
    public const string Path_InheritAccount = "/Rewards/InheritAccount.php";
    public const string Path_InheritClaim = "/Rewards/InheritClaim.php";

    public const string Path_BuySingle = "/Shop/BuySingle.php";
    public const string Path_PurchasePack = "/Shop/PurchasePack.php";
    public const string Path_Redeem = "/Shop/Redeem.php";
    public const string Path_DrawCard = "/Shop/DrawCard.php";
    public const string Path_PurchaseItem = "/Shop/PurchaseItem.php";
    public const string Path_SellCards = "/Shop/SellCards.php";
    public const string Path_BuyUpgrade = "/Shop/BuyUpgrade.php";

    public const string Path_SearchPlayer = "/Social/SearchPlayer.php";
    public const string Path_GetPlayerProfile = "/Social/GetPlayerProfile.php";
    public const string Path_GetFriends = "/Social/GetFriends.php";
    public const string Path_SendMessage = "/Social/SendMessage.php";

    public const string Path_GetFriendRequest = "/Friend/GetFriendRequest.php";
    public const string Path_AcceptFriendBattleRequest = "/Friend/AcceptFriendBattleRequest.php";
    public const string Path_AcceptFriendRequest = "/Friend/AcceptFriendRequest.php";
    public const string Path_DeleteFriend = "/Friend/DeleteFriend.php";
    public const string Path_RejectFriendRequest = "/Friend/RejectFriendRequest.php";
    public const string Path_SendFriendBattleRequest = "/Friend/SendFriendBattleRequest.php";
    public const string Path_SendFriendRequest = "/Friend/SendFriendRequest.php";
    public const string Path_BountySend = "/Friend/BountySend.php";
    public const string Path_BountyTake = "/Friend/BountyTake.php";

    public const string Path_UpdateBattleResult = "/Battle/UpdateBattleResult.php";
    /// <summary>
    /// The three quick match calls belong to this folder; the similarly named MatchFind, MatchQuery
    /// and MatchCancel are separate scripts under /B_Match, so the two sets cannot stand in for
    /// each other.
    /// </summary>
    public const string Path_QuickMatchFind = "/Battle/QuickMatchFind.php";
    public const string Path_QuickMatchQuery = "/Battle/QuickMatchQuery.php";
    public const string Path_QuickMatchCancel = "/Battle/QuickMatchCancel.php";
    public const string Path_RecentMatchGet = "/Battle/RecentMatchGet.php";
    /// <summary>
    /// Endpoints.UpdateProBattle sends RequestUpdateProBattle here and reads a
    /// ProModeUpdateResponse. This one path serves all the request types of ProUpdateType, from
    /// waiting to leaving, so the type travels in the body and not in the address.
    /// </summary>
    public const string Path_UpdateProBattle = "/Battle/UpdateProBattle.php";
    public const string Path_UpdateCmd = "/Battle/UpdateCmd.php";
    public const string Path_GetPlayerBattleLoots = "/Battle/GetPlayerBattleLoots.php";
    public const string Path_ReviveLostCards = "/Battle/ReviveLostCards.php";
    public const string Path_WatchBattles = "/Battle/WatchBattles.php";
    public const string Path_BeginWatch = "/Battle/BeginWatch.php";

    public const string Path_EnhancingCards = "/Enhancing/EnhancingCards.php";
    public const string Path_SacrificeCards = "/Enhancing/SacrificeCards.php";
    public const string Path_EnhancingReset = "/Enhancing/EnhancingReset.php";
    public const string Path_CardsEvolve = "/Enhancing/CardsEvolve.php";
    public const string Path_CardsCraft = "/Enhancing/CardsCraft.php";

    public const string Path_BeginQuest = "/Single/BeginQuest.php";
    public const string Path_UpdateProgress = "/Single/UpdateProgress.php";
    public const string Path_StoreQuestHints = "/Single/StoreQuestHints.php";
    public const string Path_GetQuestHints = "/Single/GetQuestHints.php";

    public const string Path_GetLeaderboard = "/Leaderboard/GetLeaderboard.php";
    public const string Path_ArenaEntry = "/Leaderboard/ArenaEntry.php";

    public const string Path_ManageArsenal = "/B_Match/ManageArsenal.php";
    public const string Path_MatchFind = "/B_Match/MatchFind.php";
    public const string Path_MatchCancel = "/B_Match/MatchCancel.php";
    public const string Path_MatchQuery = "/B_Match/MatchQuery.php";
    public const string Path_MatchTest = "/B_Match/MatchTest.php";

    public const string Path_CreateGuild = "/Guild/CreateGuild.php";
    public const string Path_RequestJoinGuild = "/Guild/RequestJoinGuild.php";
    public const string Path_QuitGuild = "/Guild/QuitGuild.php";
    public const string Path_GetGuildProfile = "/Guild/GetGuildProfile.php";
    public const string Path_DismissMember = "/Guild/DismissMember.php";
    public const string Path_ChangeGuildInfo = "/Guild/ChangeGuildInfo.php";
    public const string Path_ManagePerks = "/Guild/ManagePerks.php";
    public const string Path_AssignRole = "/Guild/AssignRole.php";
    public const string Path_ApproveJoinGuild = "/Guild/ApproveJoinGuild.php";
    public const string Path_GetGuilds = "/Guild/GetGuilds.php";

    /// <summary>
    /// The only path whose constant is not named after its script alone: the folder's name is
    /// added, while the script is plain GetUserInfo.php.
    /// </summary>
    public const string Path_SteamGetUserInfo = "/Steam/GetUserInfo.php";
}
