namespace Zelk.Game;

/// <summary>The acceptance of a friend's challenge with a deck of the player's, which starts the battle at once.</summary>
public sealed class AcceptFriendBattleControl : FriendBattleScreen<AcceptFriendBattleControl>
{
    protected override string ConfirmKey => "MainScreen_Friends_Dialogue_ConfirmAccept";

    protected override string TitleKey => "MainScreen_Friends_Battle_ChooseAccept";

    protected override void Confirmed() => AcceptRequest();

    /// <summary>The challenger's seed stays: only the deck goes with the acceptance.</summary>
    public void AcceptRequest()
    {
        if (friendListItem is not { friendship.curBattle: { } challenge } row)
            return;

        RequestAcceptFriendBattle request = new()
        {
            battleID = challenge.id,
            deck = GameCommon.GetLevelDeck(selectedDeck),
            CAP = DeckRules.GetCAP(selectedDeck, GlobalData.globalSetting),
        };
        this.Send(Endpoints.AcceptFriendBattle, request)
            .OnRefused(FriendBattleCode.Withdrawn, _ => Withdrawn(row))
            .OnRefused(reply => DialogueBox.Notify("", reply.status.reason))
            .OnError(error => DialogueBox.Notify("", error))
            .OnSuccess(reply => Guarded(() =>
            {
                BattleInfo battle = Attach(row, reply.data?.battle);
                MainControl.Instance?.EnterBattle(battle);
            }));
    }

    /// <summary>The challenger has given up his deck's cards since: the backend has withdrawn the battle.</summary>
    private static void Withdrawn(IFriendBattleRow row)
    {
        CardSelector.Instance?.Close();
        DialogueBox.Notify("", GameCommon.FormatText("MainScreen_Friends_Battle_Withdrawn", row.friendship.player.name));
        FriendBattleRecords.Withdrawn(row.friendship.player.accountID, row.friendship);
        if (row.InTable)
            row.UpdateActionOptions();
    }

    /// <summary>Accepts the row's challenge with a deck chosen elsewhere, without the picker or a question.</summary>
    public void AcceptSuddenRequest(IFriendBattleRow row, List<CardPair> deck)
    {
        (friendListItem, selectedDeck) = (row, deck);
        AcceptRequest();
    }

    public void ClickClose() => CardSelector.Instance?.Close();
}
