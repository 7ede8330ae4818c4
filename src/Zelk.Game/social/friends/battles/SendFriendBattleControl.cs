/*
 * Sends the challenge half of a friend battle. The base class stores the row and the picked deck
 * and calls Confirmed after the question, which posts the request. Both a success and a refusal
 * for an already open battle pass the reply's battle to Attach, which gives it to the friend;
 * other failures only show a message.
 */
namespace Zelk.Game;

/// <summary>The challenge of a friend to a battle, with a deck of the player's and a fresh seed.</summary>
public sealed class SendFriendBattleControl : FriendBattleScreen<SendFriendBattleControl>
{
    protected override string ConfirmKey => "MainScreen_Friends_Dialogue_ConfirmSend";

    protected override string TitleKey => "MainScreen_Friends_Battle_ChooseChallenge";

    protected override void Confirmed() => SendRequest();

    public void SendRequest()
    {
        // The local row ties the reply to this friend even if the screen is opened for another
        // meanwhile.
        if (friendListItem is not { } row)
            return;

        RequestSendFriendBattle request = new()
        {
            mode = BattleMode.Friend,
            deck = GameCommon.GetLevelDeck(selectedDeck),
            CAP = DeckRules.GetCAP(selectedDeck, GlobalData.globalSetting),
            Zavirazid = GameCommon.GetZavirazid(),
            targetAccountID = row.friendship.player.accountID.ToText(),
        };
        this.Send(Endpoints.SendFriendBattle, request)
            .OnRefused(FriendBattleCode.AlreadyOpen, reply => Guarded(() =>
            {
                DialogueBox.Notify("", GameCommon.GetText("MainScreen_Friends_Dialogue_BattleOpen"));
                Attach(row, reply.data?.battle);
                CardSelector.Instance?.Close();
            }))
            .OnRefused(reply => DialogueBox.NotifyError(reply.status.reason))
            .OnError(DialogueBox.NotifyError)
            .OnSuccess(reply => Guarded(() =>
            {
                // Without a battle in the reply this throws, and Guarded shows an error instead of
                // the message below.
                Attach(row, reply.data?.battle);
                DialogueBox.Create(
                    "", GameCommon.GetText("MainScreen_Friends_Dialogue_RequestSent"),
                    new DialogueButton(GameCommon.GetText("OK"), ClickClose));
            }));
    }

    /// <summary>After a sent challenge: the message is gone with its button, and the picker follows.</summary>
    public void ClickClose() => CardSelector.Instance?.Close();
}
