namespace Zelk.Game;

/// <summary>What the friend battle screens need of the row of the friend that opened them.</summary>
public interface IFriendBattleRow
{
    FriendShip friendship { get; }

    /// <summary>False once the table has rebuilt its rows, as every refresh does, without this one.</summary>
    bool InTable { get; }

    void UpdateActionOptions();
}

/// <summary>
/// A half of a friend battle: the player picks a deck for the friend of a row, confirms it, and the request goes. It lives as
/// long as the lobby, so that a reply still finds it when the table has rebuilt the row meanwhile.
/// </summary>
public abstract class FriendBattleScreen<T> : Singleton<T>, IDeckReceiver
    where T : FriendBattleScreen<T>
{
    /// <summary>The row that opened the screen last.</summary>
    public IFriendBattleRow? friendListItem { get; protected set; }

    /// <summary>The deck that the picker returned last.</summary>
    public List<CardPair> selectedDeck { get; protected set; } = [];

    /// <summary>The text of the question before the request goes.</summary>
    protected abstract string ConfirmKey { get; }

    /// <summary>The picker's title, which names the friend.</summary>
    protected abstract string TitleKey { get; }

    /// <summary>Opens the deck picker for the row's friend.</summary>
    public void Initial(IFriendBattleRow row)
    {
        friendListItem = row;
        CardSelector picker = CardSelector.Instance!;
        picker.Initial(
            GlobalData.inventory.ownCards, GlobalData.inventory.cardLevels, this, Conf_Master.battleCardsNum, 0, null,
            BattlePurpose.Normal, null, BattleMode.Standard);
        string name = row.friendship.player.name ?? "";
        picker.ShowPurpose(() => GameCommon.FormatText(TitleKey, name));
    }

    /// <summary>The question keeps the picker open behind it, so that "No" leaves the choice as it was.</summary>
    public void UpdateDeck(List<CardPair> cards)
    {
        selectedDeck = cards;
        DialogueBox.Ask("", GameCommon.GetText(ConfirmKey), Confirmed);
    }

    protected abstract void Confirmed();

    /// <summary>
    /// Takes the battle of a reply as the friend's. The row's record may have been replaced by a sync meanwhile, so the list's
    /// own record gets it too; the row redraws only if it is still in the table.
    /// </summary>
    protected static BattleInfo Attach(IFriendBattleRow row, List<BattleInfo>? replied)
    {
        if (replied is not [var battle, ..])
            throw new FormatException(GameCommon.GetText("Battle_Result_NoRecord"));

        battle.ProcessDecks();
        row.friendship.curBattle = battle;
        int friendID = row.friendship.player.accountID;
        GlobalData.friendships?.Find(friendship => friendship.player.accountID == friendID)?.curBattle = battle;
        if (row.InTable)
            row.UpdateActionOptions();
        return battle;
    }

    /// <summary>Runs a reply's handler, and shows what went wrong in it as an error.</summary>
    protected static void Guarded(Action handle)
    {
        try
        {
            handle();
        }
        catch (FormatException fault)
        {
            DialogueBox.NotifyError(fault.Message);
        }
    }
}
