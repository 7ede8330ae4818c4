/*
 * Asks the backend at intervals for the account's state and writes the answer into the global
 * state. Update runs the interval and watches for a new day; both of these, and the app's return
 * from a pause, end in SilentSync, which lets one request out at a time. SyncComplete sets the
 * clock, applies rules, then seasons, then the account, and last tells the listeners. For many
 * fields of an answer null means unchanged, but others are taken as they come.
 */
namespace Zelk.Game;

/// <summary>Anything on the stage that shows what the synchronisation refreshes. It is told once the state is set.</summary>
public interface ISyncListener
{
    void OnSynced(ResponseSync.DataObject data);
}

/// <summary>Keeps the account fresh with one quiet request, and keeps the server's clock. It outlives scenes.</summary>
public sealed class Main_Sync : Singleton<Main_Sync>
{
    private const int SecondsPerMinute = 60;
    /// <summary>
    /// Eight seconds before midnight: with the debug setting on, each sync puts the clock here, so
    /// a change of day soon follows.
    /// </summary>
    private static readonly TimeSpan ManualTime = new(23, 59, 52);

    private float _counterAuto;
    /// <summary>
    /// Signed-in real seconds that no request has reported yet.
    /// </summary>
    private float _unreportedSeconds;
    private Routine? _request;

    /// <summary>The date and time in the backend's zone. It runs in real time, and every sync corrects it.</summary>
    public static DateTime localRunningClock
    {
        get => Stage.Current.Get<ServerClock>().Now;
        set => Stage.Current.Get<ServerClock>().Now = value;
    }

    public bool isInSyncRequest { get; private set; }

    // Signing out clears nothing, so the scene has to tell.
    private bool IsSignedIn =>
        GlobalData.sessionKey is not null && Stage.Scenes.Current is not (SceneNames.Splash or SceneNames.Login);

    // In these battles the global player is not the signed-in one.
    private bool IsOnlooker =>
        Stage.Scenes.Current == SceneNames.Battle
        && GlobalData.currentBattle?.purpose is BattlePurpose.Opening or BattlePurpose.LiveBattle;

    /// <summary>Sends a sync now, unless one is under way or this is no time for one.</summary>
    public void SilentSync()
    {
        if (isInSyncRequest || IsOnlooker || !IsSignedIn)
            return;

        // The flag goes up before the call is made, and the Always handler takes it down whether
        // the sync succeeds or fails.
        isInSyncRequest = true;
        GlobalSetting setting = GlobalData.globalSetting;
        // The limit is a floor, and the raised value is stored in the setting too. The counter
        // restarts when the sync is sent, so a failed one is not repeated at once.
        _counterAuto = setting.autoSyncTime = Math.Max(setting.autoSyncTime, Conf_Network.mainSyncTimeLimit);
        _request = this.Send(Endpoints.MainSync, WhatIsKnown(), RequestStyle.Silent)
            .Always(() => isInSyncRequest = false)
            .OnData(SyncComplete)
            .Done;
    }

    protected override void Awake()
    {
        Stage.Scenes.Loaded += OnSceneLoaded;
        Stage.Device.PauseChanged += OnApplicationPause;
    }

    protected override void OnDestroy()
    {
        Stage.Scenes.Loaded -= OnSceneLoaded;
        Stage.Device.PauseChanged -= OnApplicationPause;
    }

    protected override void Update()
    {
        if (!IsSignedIn)
            return;

        // Play time goes on counting during a request, while the interval below stands still until
        // it ends.
        _unreportedSeconds += Clock.RealDeltaTime;
        if (isInSyncRequest)
            return;

        _counterAuto -= Clock.RealDeltaTime;
        // Any difference counts, so a corrected clock that steps back over midnight begins a day
        // as well. Where SilentSync declines, as in a live battle, the counter stays spent and
        // each update asks again.
        if (localRunningClock.Date != GlobalData.sessionData.lastUpdateDate)
            BeginDay(localRunningClock.Date);
        else if (_counterAuto <= 0)
            SilentSync();
    }

    private void OnSceneLoaded(string scene)
    {
        // A screen opens on fresh counts; a battle needs none.
        if (scene != SceneNames.Battle)
            _counterAuto = 0;

        // The answer would be applied to the wrong player.
        if (!IsSignedIn || IsOnlooker)
        {
            // A stopped call does not get to its Always handler, so the flag must be cleared by
            // hand, or later syncs would be turned away.
            _request?.Stop();
            isInSyncRequest = false;
        }
    }

    private void OnApplicationPause(bool paused)
    {
        Log.Info("OnApplicationPause: " + paused);
        if (!paused)
            SilentSync();
    }

    private void BeginDay(DateTime day)
    {
        SessionData session = GlobalData.sessionData;
        session.lastUpdateDate = day;
        // The first date seen is only noted. Otherwise starting on a Monday would wipe the week's
        // bounty although no week had turned.
        if (!session.lastUpdateDateSet)
        {
            session.lastUpdateDateSet = true;
            return;
        }

        SilentSync();
        GlobalData.player.player_params.classic = 0;

        // Until the sync's answer comes, the quests and missions go by their own rules of a new day and week.
        session.dailyQuests?.ResetLocally(GlobalData.globalSetting);
        if (day.DayOfWeek == DayOfWeek.Monday)
        {
            GlobalData.player.player_params.weekBounty = 0;
            DailyMissionFuncs.ResetAllMissionProgressLocally();
        }
    }

    /// <summary>
    /// Tells the backend what is held here. An absent guild or draw notice is sent as -1, absent
    /// seasons and friends as 0, and the friends' digest only together with a list of friends.
    /// </summary>
    private RequestMainSync WhatIsKnown() => new()
    {
        noticeCount = GlobalData.notices.Count,
        rewardsCount = GlobalData.myRewardItems.Count,
        redeemCount = GlobalData.redeemItems.Count,
        clientCurrentSeason = GlobalData.currentLadder?.seasonNumber ?? 0,
        clientCurrentChamp = GlobalData.currentChamp?.seasonNumber ?? 0,
        clientCurrentArena = GlobalData.currentArena?.seasonNumber ?? 0,
        clientCurrentGuildWar = GlobalData.currentGuildWar?.seasonNumber ?? 0,
        friendsCount = GlobalData.friendships?.Count ?? 0,
        friendsDigest = GlobalData.friendships is null ? null : GlobalData.friendsDigest,
        guildUpdates = GlobalData.guild?.updates ?? -1,
        drawCount = GlobalData.drawNotices?.FirstOrDefault()?.id ?? -1,
        playedMins = TakePlayedMinutes(),
    };

    private int TakePlayedMinutes()
    {
        if (_unreportedSeconds <= SecondsPerMinute)
            return 0;

        // Whole minutes are taken and the rest is kept: 150 seconds give 2 and leave 30 for a
        // later request.
        int minutes = (int)(_unreportedSeconds / SecondsPerMinute);
        _unreportedSeconds -= minutes * SecondsPerMinute;
        PlayerPrefData.VersionPlayedTimeAdd(SecondsPerMinute);
        return minutes;
    }

    private void SyncComplete(ResponseSync.DataObject data)
    {
        localRunningClock = DebugConf.AllowSetManualLocalTime ? data.serverTime.Date + ManualTime : data.serverTime;
        DebugUI.Log_UI($"Set Server Time: {data.serverTime}");
        // A broken value ends the applying, but the screens must still show what was taken before it.
        Log.Guard(() =>
        {
            ApplyRules(data);
            ApplySeasons(data);
            ApplyAccount(data);
        });
        Stage.Root.Broadcast<ISyncListener>(listener => listener.OnSynced(data));
    }

    private static void ApplyRules(ResponseSync.DataObject data)
    {
        GlobalSetting setting = GlobalData.globalSetting;
        setting.resultValidationOn = data.resultValidationOn;
        setting.bannedCards = data.bannedCards;
        setting.allowChat = data.allowChat;
        setting.chatRequiredLevel = data.chatRequiredLevel;
        setting.modesAllow = data.modesAllow;
        GlobalData.notices = data.notices ?? GlobalData.notices;
    }

    private static void ApplySeasons(ResponseSync.DataObject data)
    {
        GlobalState state = GlobalData;
        state.currentLadder = data.currentSeason ?? state.currentLadder;
        state.currentChamp = data.currentChamp ?? state.currentChamp;
        state.currentArena = data.currentArena ?? state.currentArena;
        state.currentGuildWar = data.currentGuildWar ?? state.currentGuildWar;
        // Records go in after the seasons, so that they land on the season that has just arrived
        // and not on the one it replaces; without any season they are dropped.
        if (data.ladderRecord is not null)
            state.currentLadder?.myRanking = data.ladderRecord;
        if (data.champRecord is not null)
            state.currentChamp?.myRanking = data.champRecord;

        Player player = state.player;
        player.historyLadder = data.player_history_ladder ?? player.historyLadder;
        player.historyArena = data.player_history_arena ?? player.historyArena;
        player.historyChamp = data.player_history_champ ?? player.historyChamp;
    }

    private static void ApplyAccount(ResponseSync.DataObject data)
    {
        GlobalState state = GlobalData;
        state.inventory.watchChances = data.inventory.watchChances;
        state.inventory.energy = data.inventory.energy;
        state.account.chatBan = data.chatBan;
        // Taken even when null, unlike the missions below, so an answer without daily quests
        // clears them.
        state.sessionData.dailyQuests = data.dailyQuests;
        state.sessionData.missions = data.missions ?? state.sessionData.missions;
        state.sessionData.missionPlayerProgress = data.missionPlayerProgress ?? state.sessionData.missionPlayerProgress;
        state.sessionData.missionCompleted = data.missionCompleted ?? state.sessionData.missionCompleted;
        state.sessionData.battleRecords = data.battleRecords;
        state.sessionData.redeemRedDot |= data.redeems is not null;
        state.redeemItems = data.redeems ?? state.redeemItems;
        // The flag is needed because a missing guild can be real news: when it is set, null clears
        // the guild.
        state.guild = data.guildUpdate ? data.guild : state.guild;
        if (data.friendships is not null)
            (state.friendships, state.friendsDigest) = (data.friendships, data.friendsDigest);
        state.inventory.bountyChances = data.inventory.bountyChances;
        FriendBattleRecords.ExpandBattles(data.friendships);
        state.sessionData.friendRequestsCount = data.friendRequestsCount;
        state.player.player_params = data.player_params ?? state.player.player_params;
        state.myRewardItems = data.rewardItems ?? state.myRewardItems;
        foreach (Reward reward in data.rewardItems ?? [])
        {
            // The list is worked out here from the text in cards; a reward without such text keeps
            // the list it came with.
            if (!string.IsNullOrEmpty(reward.cards))
                reward.cardsList = GameCommon.ProcessCardListInt(reward.cards);
        }
    }

    /// <summary>A reading and the stage's real time since, so that it runs in every scene without being updated.</summary>
    private sealed class ServerClock
    {
        private readonly Clock _clock = Stage.Current.Clock;
        private DateTime _reading;
        private double _readAt;

        /// <summary>
        /// Until the first sync, the device's clock, converted to the server's time, stands in.
        /// </summary>
        public ServerClock() => Now = GameCommon.ConvertToServerTime(_clock.Wall.GetUtcNow().UtcDateTime);

        public DateTime Now
        {
            // A reading of 10:00:00 taken at real time 50 gives 10:00:30 at real time 80.
            get => _reading.AddSeconds(_clock.RealTime - _readAt);
            set => (_reading, _readAt) = (value, _clock.RealTime);
        }
    }
}
