/*
 * Sends a login request and moves an accepted reply into GlobalData, which the game reads from
 * then on. SendLoginRequest notes the credentials in LastSent, and the login screen hands them to
 * LoginMemory once InitialLoginData has returned true. InitialLoginData checks the reply, clears
 * the old data, stores the player, the world and the battles, and then runs the steps that work on
 * what was stored. An exception on the way ends in one catch block, which drops the session key,
 * tells the player and returns false.
 */
namespace Zelk.Game;

/// <summary>Sends the login, and fills <see cref="GlobalState"/> from its reply.</summary>
public static class LoginNetwork
{
    /// <summary>
    /// The reply's matchPlayTime must hold at least 4 modes of 12 windows each. A shorter table
    /// makes ProcessMatchPlayTime throw, which fails the login, while entries beyond these counts
    /// are not read.
    /// </summary>
    private const int PlayTimeModes = 4;
    private const int PlayTimeWindows = 12;

    /// <summary>What the last login was sent with, to be remembered once it has succeeded.</summary>
    public static Credentials LastSent
    {
        // The value hangs on the current stage and not on a static field, so it belongs to that
        // stage.
        get => Stage.Current.Get<State>().LastSent;
        set => Stage.Current.Get<State>().LastSent = value;
    }

    /// <param name="direct">A guest login, which goes by the device.</param>
    /// <param name="userinfo">The user whom a store channel has logged in.</param>
    public static ICall<ResponseLogin> SendLoginRequest(
        Behaviour sender, Credentials credentials, bool direct, ChannelUser? userinfo = null,
        RequestStyle style = RequestStyle.Blocking)
    {
        // Noted before the answer is known, so it may hold credentials that the server refuses; it
        // may be stored only after a success. A guest login notes two nulls, and remembering those
        // deletes the saved e-mail.
        LastSent = credentials;
        RequestLogin request = NewRequest();
        (request.email, request.pwd, request.direct) = (credentials.Email, credentials.Password, direct);
        (request.channelid, request.channeluserid) = (userinfo?.channelid, userinfo?.channeluserid);
        (request.productcode, request.token) = (userinfo?.productcode, userinfo?.token);
        // Without a userinfo the four channel fields go out as null, and the server has only the
        // e-mail or the device to go by.
        return sender.Send(Endpoints.Login, request, style);
    }

    public static ICall<ResponseLogin> SendLoginRequestSteam(Behaviour sender, string steamID)
    {
        RequestLogin request = NewRequest();
        (request.channelid, request.channeluserid) = (Conf_Master.SteamChannelID, steamID);
        return sender.Send(Endpoints.Login, request);
    }

    /// <returns>False, after a message, when the reply cannot be taken over. Nobody is signed in then.</returns>
    public static bool InitialLoginData(ResponseLogin.DataObject login)
    {
        try
        {
            // The login screen itself reads some of these, so a reply without them must not be taken over even in part.
            if (login is { account: null } or { player: null } or { inventory: null } or { campaignProgress: null }
                or { globalSetting: null } or { notices: null } or { sessionKey: null })
                throw new InvalidDataException(GameCommon.GetText("Login_ReplyIncomplete"));

            // Resetting comes after the check, so an incomplete reply costs only the session key
            // and not the data already held. It comes before the Take methods because it would
            // wipe what they store.
            GlobalData.ResetGlobalData();
            TakePlayer(login);
            TakeWorld(login);
            TakeBattles(login);
            XMLCardsParser.BalanceCards();
            // Reads GlobalData.globalSetting, so it has to follow TakeWorld.
            ProcessMatchPlayTime();
            return true;
        }
        catch (Exception fault) // A reply from the network can be wrong in any way.
        {
            // The fault may come after TakePlayer has stored the key, for example while a battle's
            // decks are processed, so the key is taken back here.
            GlobalData.sessionKey = null;
            Log.Warning($"The login reply cannot be used: {fault}");
            DialogueBox.NotifyError(fault.Message);
            return false;
        }
    }

    /// <summary>
    /// Fills what both kinds of login share: the device, the version and the platform. The callers
    /// add who is logging in.
    /// </summary>
    private static RequestLogin NewRequest() => new()
    {
        deviceID = Stage.Current.Require<Profile>().DeviceId,
        version = Conf_Master.Version,
        platform = Conf_Master.platformType,
        deviceModel = Stage.Current.Device.Model,
    };

    /// <summary>
    /// The account, player, inventory, progress and session key have been checked for null by the
    /// caller. The guild, friendships and the other fields are stored as they come, null included.
    /// </summary>
    private static void TakePlayer(ResponseLogin.DataObject login)
    {
        GlobalData.account = login.account;
        GlobalData.player = login.player;
        GlobalData.guild = login.guild;
        GlobalData.friendships = login.friendships;
        GlobalData.inventory = login.inventory;
        GlobalData.inventory.ProcessCardsData();
        // Missing upgrades become an empty collection, so readers need no null check for them.
        GlobalData.playerUpgrades = login.playerUpgrades ?? [];
        GlobalData.achievementsCompleted = login.achievements;
        GlobalData.dailyLoginRewards = login.dailyLoginRewards;
        GlobalData.inheritOffered = login.inheritOffered;
        GlobalData.progress = login.campaignProgress;
        GlobalData.sessionKey = login.sessionKey;
    }

    /// <summary>
    /// Only globalSetting and notices are known to be present here; a null in another field is
    /// passed on to its readers.
    /// </summary>
    private static void TakeWorld(ResponseLogin.DataObject login)
    {
        GlobalData.currentGrandLadder = login.currentGrandLadder;
        GlobalData.currentArena = login.currentArena;
        GlobalData.currentLadder = login.currentLadder;
        GlobalData.currentChamp = login.currentChamp;
        GlobalData.currentGuildWar = login.currentGuildWar;
        GlobalData.globalSetting = login.globalSetting;
        GlobalData.gameSetting = login.gameSetting;
        GlobalData.gameServerSettting = login.gameServerSetting;
        GlobalData.cardBalances = login.card_balance;
        GlobalData.notices = login.notices;
        GlobalData.publicChatChannels = login.chatChannels;
    }

    private static void TakeBattles(ResponseLogin.DataObject login)
    {
        GlobalData.sessionData.unfinishedBattles = login.unfinishedBattles;
        foreach (BattleInfo battle in login.unfinishedBattles)
            battle.ProcessDecks();

        GlobalData.sessionData.unfinishedFriendBattles = login.unfinishedFriendBattles;
        // Gets no argument, so the friend battles are put into sessionData first.
        FriendBattleRecords.AssignFriendBattles();
    }

    private static void ProcessMatchPlayTime()
    {
        var windows = new ZelkTimeRange[PlayTimeModes, PlayTimeWindows];
        for (int mode = 0; mode < PlayTimeModes; mode++)
        {
            for (int window = 0; window < PlayTimeWindows; window++)
                windows[mode, window] = new ZelkTimeRange(GlobalData.globalSetting.matchPlayTime[mode][window]);
        }
        // Assigned only when all 48 ranges have been built, so a bad entry leaves the earlier
        // table whole.
        Conf_Matches.matchPlayTime = windows;
    }

    private sealed class State
    {
        public Credentials LastSent;
    }
}
