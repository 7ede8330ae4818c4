/*
 * Fills the page in a fixed order that is also the order of the tiles: Open clears the row, then
 * comes the tile for the mode, then experience and guild. The two UpdateUI overloads differ in how
 * they judge a win and in the mode's tile, and meet in UpdateResult. Filling the page also changes
 * GlobalData, so a second call with the same result would add the experience and coins again.
 */
namespace Zelk.Game;

/// <summary>
/// The last page of a battle or a real-time match: what it has gained or cost. The backend has already booked all that, and the
/// page books the level, experience and coins locally too, so that the lobby shows them at once.
/// </summary>
public sealed partial class PVPOutcomeUI : Screen<PVPOutcomeUI>
{
    /// <summary>
    /// Places 1 to 4 out of 8 count as won, for the face as well as for the sound.
    /// </summary>
    private const int Seats = 8, LastWinningPlace = 4;

    private static GlobalSetting Setting => GlobalData.globalSetting;

    public static string ModeKey(BattleMode mode) => mode switch
    {
        BattleMode.Standard => "Global_Match_Mode_0",
        BattleMode.Pro => "Global_Match_Mode_1",
        BattleMode.TruePro => "Global_Match_Mode_2A",
        BattleMode.Hardcore => "Global_Match_Mode_2B",
        BattleMode.Friend => "Global_Match_Mode_4",
        BattleMode.Match => "Global_Match_Mode_5",
        _ => "Global_Match_Mode_3",
    };

    /// <summary>
    /// The page's way out, to the main screen: a match played to its end leaves the championship's lobby closed, which only
    /// a match left midway opens again.
    /// </summary>
    public static void MainMenu()
    {
        // Only a championship engagement is cleared; another value stays as it is.
        if (GlobalData.sessionData.lastEngagedType == ChampionshipMainControl.Engaged)
            GlobalData.sessionData.lastEngagedType = 0;
        BattleOptions.Instance!.Quit();
    }

    /// <summary>
    /// Needs a current battle, whose mode picks both the heading and the first tile.
    /// </summary>
    public void UpdateUI(BattleResult battleResult)
    {
        Open(battleResult.win == 1, ModeKey(BattleLoader.currentBattle!.mode));
        UpdateAreanaLadder(battleResult);
        UpdateResult(battleResult);
    }

    public void UpdateUI(MatchPlayerResult matchResult)
    {
        Open(matchResult.rank <= LastWinningPlace, ModeKey(BattleMode.Match));
        UpdateMatch(matchResult);
        UpdateResult(matchResult);
    }

    /// <summary>
    /// Only a gain needs a sign added: 5 gives "+5", while -3 brings its own minus and 0 stays
    /// bare.
    /// </summary>
    private static string Signed(int change) => (change > 0 ? "+" : "") + change.ToText();

    /// <summary>
    /// The value is fixed when the line is made, but the key is looked up each time the function
    /// runs.
    /// </summary>
    private static Func<string> Line(string key, string value) => () => GameCommon.GetText(key) + value;

    private void UpdateResult(IBattleGains gains)
    {
        UpdateDailyQuests(gains.cQuests);
        UpdateExpArea(gains);
        UpdateGuild(gains);
    }

    private void UpdateDailyQuests(string? cQuests)
    {
        // Null or empty text means no quest has advanced and is kept away from the parser.
        List<int> questIDs = string.IsNullOrEmpty(cQuests) ? [] : GameCommon.ParseServerList(cQuests);
        DebugUI.Log_UI("cQuestsList.Count: " + questIDs.Count);
        // Initial gives null for an unknown id, and OfType drops those, so the count below covers
        // real rows only.
        List<BattleResultReward> rows = [.. questIDs.Select(BattleResultReward.Initial).OfType<BattleResultReward>()];
        _rewardsTable.SetChildren(rows);
        // With no current battle the rows are still shown; with one, a replay or a watched battle
        // hides them.
        _rewardsObject.Visible = rows.Count > 0 && (BattleLoader.currentBattle is null || BattleResultUI.CountsForPlayer);
    }

    private void UpdateExpArea(IBattleGains gains)
    {
        Player player = GlobalData.player;
        // Compared before the level is overwritten, or a rise could never be seen. From level 7
        // with target 8 this is true and the level becomes 8; with a target of 0 it stays 7.
        bool isLevelUp = player.level < gains.targetLevel;
        player.level = Math.Max(player.level, gains.targetLevel);
        player.xp += gains.exp;
        // Comes after the booking so that the tile shows the new level.
        ShowExperience(gains.exp, player.level, isLevelUp);
        if (isLevelUp)
            LevelUpRewardsPanel.Instance!.Initial(true, gains.levelRewards);
    }

    private void UpdateGuild(IBattleGains gains)
    {
        // Honors decide alone: at zero there is no tile, even if guild experience was gained.
        if (gains.honors == 0)
            return;

        GainTile tile = AddTile("Battle_Result_Guild", "result/guild", null);
        tile.AddLine(() => GameCommon.FormatText("Battle_Result_Honors", Signed(gains.honors)));
        if (gains.gExp > 0)
            tile.AddLine(() => GameCommon.FormatText("Battle_Result_GuildExp", gains.gExp));

        // A count that differs from the backend's makes the next synchronisation bring the guild anew.
        if (GlobalData.guild is { } guild)
        {
            guild.updates--;
            guild.AddLocalContribution(gains.honors);
        }
    }

    private void UpdateAreanaLadder(BattleResult result)
    {
        // A mode without a matching case gets no tile here. Standard needs the player's classic
        // value within the limit, and Pro needs a ranking in the current arena.
        switch (BattleLoader.currentBattle!.mode)
        {
            case BattleMode.Standard when GlobalData.player.player_params.classic <= Setting.classicLimit:
                UpdateBet(result.win == 1);
                break;
            case BattleMode.TruePro or BattleMode.Hardcore:
                UpdateLadder(result);
                break;
            case BattleMode.Pro when GlobalData.currentArena?.myRanking is { } ranking:
                UpdateArena(ranking);
                break;
        }
    }

    /// <summary>
    /// The setting for a loss is a negative amount, so the larger of two negatives is the smaller
    /// loss: with betLose at -50 and 30 coins, the change is -30 and the purse ends at 0.
    /// </summary>
    private void UpdateBet(bool won)
    {
        // A lost bet takes no more than the player has, as the backend's wallet does.
        int coins = won ? Setting.betWin : Math.Max(Setting.betLose, -GlobalData.inventory.coins);
        GlobalData.inventory.coins += coins;
        AddTile("Battle_Result_Coins", "result/coins", (won ? "+ " : "") + coins.ToText(), coins);
        // One TileDelay matches this tile's entrance, as it is the first in the row. A loss, or a
        // change of zero, has no coin sound.
        if (coins > 0)
            Audio.Play("Shop_Coins", delay: TileDelay);
    }

    /// <summary>
    /// Points and mana are only shown here, not booked locally. Mana arrives as a positive cost,
    /// hence the minus written in front of it.
    /// </summary>
    private void UpdateLadder(BattleResult result)
    {
        GainTile tile = AddTile("Battle_Result_LadderPoints", "result/ladder", Signed(result.baseDP), result.baseDP);
        tile.AddLine(Line("Battle_Result_Rewards_CurrentDP", result.finalDP.ToText()));
        if (result.mana > 0)
            tile.AddLine(Line("Battle_Result_Mana", " -" + result.mana.ToText()), Palette.Blue);
    }

    /// <summary>
    /// The numbers come from the arena's ranking and not from the battle's result, so they are as
    /// current as that record.
    /// </summary>
    private void UpdateArena(ArenaRanking ranking)
    {
        GainTile tile = AddTile("Battle_Result_ArenaRun", "result/arena", null);
        tile.AddLine(Line("Battle_Result_CurrentWins", ranking.curWon.ToText()), Palette.Gold);
        tile.AddLine(Line("Battle_Result_BestWins", ranking.won.ToText()));
        tile.AddLine(Line("Battle_Result_Chances", $"{ranking.curChance.ToText()}/{Setting.arenaChance.ToText()}"));
    }

    private void UpdateMatch(MatchPlayerResult result)
    {
        GainTile tile = AddTile("Battle_Result_Place", "result/ladder", $"{result.rank.ToText()}/{Seats}");
        // The change is bracketed after the total and left out when zero: a total of 120 after
        // losing 15 reads "120 (-15)".
        string change = result.cp == 0 ? "" : $" ({Signed(result.cp)})";
        tile.AddLine(Line("Battle_Result_Rewards_CurrentDP", result.finalCp.ToText() + change));
        // The arms are tried in order, so place 1 gets its own sound, 2 to 4 the winning one and
        // the rest the losing one.
        Audio.Play(result.rank switch
        {
            <= 1 => "match_first",
            <= LastWinningPlace => "match_win",
            _ => "match_lose",
        });
    }
}
