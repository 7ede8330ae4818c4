/*
 * Supplies the signed-in player and the global setting to model operations that take them as
 * arguments, so callers can leave them out. A forwarding member calls the overload of its own name
 * with Setting or Me added; that extra argument is what selects the other overload instead of the
 * member calling itself. Both values are read from GlobalData at each call, so results follow a
 * new player or setting at once. Feature locks are worked out here: UnlockOf pairs a feature with
 * its level and message key, and IsLocked compares that level with the player's.
 */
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

        public static float RequiredExpBarValue(int curExp, int curLevel) =>
            Player.RequiredExpBarValue(curExp, curLevel, Setting);

        public static int GetLevelReward(int level) => Player.GetLevelReward(level, Setting);

        public static int GetMaxFriend() => Player.GetMaxFriend(Me.level, Setting);
    }

    extension(PlayerProfile)
    {
        /// <summary>Puts another player's profile into the cache.</summary>
        public static void UpdateLocalData(PlayerProfile? playerProfile)
        {
            // A null profile leaves the cache as it was. The account ID as text is the key, so a
            // profile for an account already cached replaces the earlier one.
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

        public static int RequiredLevel(string feature) => UnlockOf(feature).Level;

        /// <summary>Whether the player's level is too low for a feature, with a message that says so if asked for.</summary>
        public static bool IsLocked(string type, bool showMsg)
        {
            Unlock unlock = UnlockOf(type);
            // Reaching the required level is enough: with 5 required, level 4 is locked and level
            // 5 is open.
            bool locked = Me.level < unlock.Level;
            if (locked && showMsg)
                DialogueBox.Notify("", GameCommon.FormatText(unlock.TextKey, unlock.Level), GameCommon.GetText("OK"));
            return locked;
        }
    }

    /// <summary>
    /// The numbers are positions in the setting's level lists, not levels. Names must match
    /// exactly, case included; an unknown one gets level 0 and so locks nobody at level 0 or above.
    /// </summary>
    private static Unlock UnlockOf(string feature) => feature switch
    {
        "GlobalMatches" => new(ModeLevel(1), "MainScreen_Unlock_RequiredLevelExplain"),
        "Arena" => new(ModeLevel(1), "MainScreen_Unlock_Arena"),
        "Ladder" => new(ModeLevel(2), "MainScreen_Unlock_Ladder"),
        "Champ" => new(ModeLevel(4), "MainScreen_Unlock_ChampLevelExplain"),
        "Missions" => new(FunctionLevel(0), "MainScreen_Unlock_DailyMissions"),
        "BattleHistory" => new(FunctionLevel(1), "MainScreen_Unlock_BattleHistory"),
        "Rankings" => new(FunctionLevel(2), "MainScreen_Unlock_Rankings"),
        "Guild" => new(FunctionLevel(3), "MainScreen_Unlock_Guild"),
        "WatchRoom" => new(FunctionLevel(4), "MainScreen_Unlock_WatchRoom"),
        _ => new(0, ""),
    };

    /// <summary>
    /// A list too short for the index gives 0 instead of throwing: with levels 0, 5, 10, index 2
    /// gives 10 and index 4 gives 0.
    /// </summary>
    private static int ModeLevel(int index) => Setting.matchRequiredLevel.ElementAtOrDefault(index);

    private static int FunctionLevel(int index) => Setting.functionRequiredLevel.ElementAtOrDefault(index);

    private sealed record Unlock(int Level, string TextKey);
}
