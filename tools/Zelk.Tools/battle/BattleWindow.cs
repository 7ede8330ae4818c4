using Zelk.Game;

namespace Zelk.Tools;

/// <summary>The game in its window, opened straight into a battle.</summary>
internal sealed class BattleWindow : ToolWindow
{
    public BattleWindow(BattleInfo record, bool uncapped = false) : base(uncapped) => Open(record);

    /// <summary>Loads the battle scene afresh for a record that has no players; side 0 becomes the local player's.</summary>
    public void Open(BattleInfo record)
    {
        record.player1 = Globals.GlobalData.player = new Player { accountID = 1, name = "Side 0" };
        record.player2 = new Player { accountID = 2, name = "Side 1", portrait = Conf_Master.defaultAllowPortraits[^1] };
        BattleLoader.currentBattle = record;
        Stage.Scenes.Load(SceneNames.Battle);
    }
}
