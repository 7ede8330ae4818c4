/*
 * Draws a panel for each listed mode and one for the sum, all read from the session's battle
 * records. A reset runs from the panel's button through the coin check and the question to the
 * request, and local coins and records change only when its reply brings data. The panels are then
 * rebuilt from what is left.
 */
namespace Zelk.Game;

/// <summary>The player's wins and losses in each mode. A mode's record can be wiped for coins.</summary>
public sealed partial class Main_Tab_Matches : Row
{
    private static readonly (BattleMode Mode, string Key, string Icon)[] Modes =
    [
        (BattleMode.Standard, "QuickMode", "mode_classic"),
        (BattleMode.Pro, "ProMode", "mode_arena"),
        (BattleMode.Hardcore, "HardcoreMode", "mode_hardcore"),
    ];

    private static int ResetCost => GlobalData.globalSetting.battleResetCost;

    private static List<BattleRecord> Records => GlobalData.sessionData.battleRecords;

    /// <summary>
    /// The total sums every stored record, so it would also count one whose mode has no panel here.
    /// </summary>
    public void UpdateMatchRecords() => SetChildren(
    [
        .. Modes.Select(entry => ModePanel(entry.Key, entry.Icon, RecordOf(entry.Mode), () => AskToReset(entry.Mode, entry.Key))),
        TotalPanel(new() { wins = Records.Sum(record => record.wins), losses = Records.Sum(record => record.losses) }),
    ]);

    /// <summary>
    /// A mode without a stored record gets a new one that is not added to the list.
    /// </summary>
    private static BattleRecord RecordOf(BattleMode mode) => Records.Find(record => record.mode == mode) ?? new BattleRecord();

    private void AskToReset(BattleMode mode, string modeKey)
    {
        if (GlobalData.inventory.coins < ResetCost)
            DialogueBox.NotifyError(GameCommon.FormatText("MainScreen_Shop_Dialogue_Loot_InSufficient_Coins", ResetCost));
        else
            DialogueBox.Ask(
                "", GameCommon.FormatText("MainScreen_Matches_Reset_Confirm", GameCommon.GetText(modeKey), ResetCost),
                () => Reset(mode));
    }

    private void Reset(BattleMode mode) =>
        this.Send(Endpoints.BattleHistoryReset, new() { mode = mode }).OnData(data => HistoryResetSuccess(data.mode));

    /// <summary>
    /// The records go before the rebuild, which reads the same list; the mode is the one named in
    /// the reply.
    /// </summary>
    private void HistoryResetSuccess(BattleMode mode)
    {
        DialogueBox.Notify("", GameCommon.GetText("MainScreen_Matches_ResetSuccess"));
        PlayerItemsDisplay.UpdateNewCoinsValue(GlobalData.inventory.coins - ResetCost);
        Records.RemoveAll(record => record.mode == mode);
        UpdateMatchRecords();
    }
}
