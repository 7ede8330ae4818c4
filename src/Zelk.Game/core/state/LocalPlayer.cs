namespace Zelk.Game;

/// <summary>The model's player and battle operations as they apply to whoever is signed in.</summary>
public static class LocalPlayer
{
    private static GlobalSetting Setting => GlobalData.globalSetting;

    private static Player Me => GlobalData.player;

    extension(Player)
    {
        public static int TotalExpOfNextLevel(int curLevel) => Player.TotalExpOfNextLevel(curLevel, Setting);

        public static string RequiredExpString(int curExp, int curLevel) => Player.RequiredExpString(curExp, curLevel, Setting);

        public static float RequiredExpBarValue(int curExp, int curLevel) => Player.RequiredExpBarValue(curExp, curLevel, Setting);

        public static int GetLevelReward(int level) => Player.GetLevelReward(level, Setting);

        public static int GetMaxFriend() => Player.GetMaxFriend(Me.level, Setting);
    }

    extension(PlayerProfile)
    {
        /// <summary>Puts another player's profile into the cache.</summary>
        public static void UpdateLocalData(PlayerProfile? playerProfile)
        {
            if (playerProfile is not null)
                GlobalData.playerProfiles[playerProfile.player.accountID.ToText()] = playerProfile;
        }
    }

    extension(BattleInfo battle)
    {
        public bool isPlayerIndex1() => battle.isPlayerIndex1(Me);

        public BattleResult? GetMyResult() => battle.GetMyResult(Me);

        public BattleResult? GetOpponentResult() => battle.GetOpponentResult(Me);

        public Player? GetOpponent() => battle.GetOpponent(Me);

        public List<CardPair>?[] GetMyDeck() => battle.GetMyDeck(Me);

        public List<CardPair>?[] GetOpponentDeck() => battle.GetOpponentDeck(Me);

        public List<string> MyNonLevelDeck() => battle.MyNonLevelDeck(Me);

        public List<string> OpponentNonLevelDeck() => battle.OpponentNonLevelDeck(Me);

        public List<string>? GetOpponentLostCards() => battle.GetOpponentLostCards(Me);

        public bool SelfCmd() => battle.SelfCmd(Me);
    }

    extension(GameCommon)
    {
        public static int GetDiscountedPrice(int price) => GameCommon.GetDiscountedPrice(price, Setting);

        /// <summary>Whether the player's level is too low for a feature, with a message that says so if asked for.</summary>
        public static bool IsLocked(string type, bool showMsg)
        {
            (int level, string message) = Requirement(type);
            bool locked = Me.level < level;
            if (locked && showMsg)
                DialogueBox.Notify("", GameCommon.FormatText(message, level), GameCommon.GetText("OK"));
            return locked;
        }
    }

    private static (int Level, string Message) Requirement(string feature) => feature switch
    {
        "GlobalMatches" => (ModeLevel(1), "MainScreen_Unlock_RequiredLevelExplain"),
        "Arena" => (ModeLevel(1), "MainScreen_Unlock_Arena"),
        "Ladder" => (ModeLevel(2), "MainScreen_Unlock_Ladder"),
        "Champ" => (ModeLevel(4), "MainScreen_Unlock_ChampLevelExplain"),
        "Missions" => (FunctionLevel(0), "MainScreen_Unlock_DailyMissions"),
        "BattleHistory" => (FunctionLevel(1), "MainScreen_Unlock_BattleHistory"),
        "Rankings" => (FunctionLevel(2), "MainScreen_Unlock_Rankings"),
        "Guild" => (FunctionLevel(3), "MainScreen_Unlock_Guild"),
        "WatchRoom" => (FunctionLevel(4), "MainScreen_Unlock_WatchRoom"),
        _ => (0, ""),
    };

    private static int ModeLevel(int index) => Setting.matchRequiredLevel.ElementAtOrDefault(index);

    private static int FunctionLevel(int index) => Setting.functionRequiredLevel.ElementAtOrDefault(index);
}
