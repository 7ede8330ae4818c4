namespace Zelk.Game;

public static class UpdatePlayerInfoNetwork
{
    /// <summary>
    /// Changes the values that the request holds. They are in <c>GlobalData</c> before the sender's handlers run.
    /// </summary>
    public static ICall<Response<AccountAndPlayer>> UpdateInfo(Behaviour sender, RequestUpdatePlayerInfo changes) =>
        sender.Send(Endpoints.UpdatePlayerInfo, changes)
            .OnRefused(reply => DialogueBox.Notify("", reply.status.reason))
            .OnData(TakeOver);

    private static void TakeOver(AccountAndPlayer changed)
    {
        Player player = GlobalData.player;

        // The reply carries no balance: a name that comes back different has been paid for.
        if (changed.player.name != player.name)
            PlayerItemsDisplay.UpdateDiamondsValues(GlobalData.inventory.diamonds - GlobalData.globalSetting.changeNameCost);

        GlobalData.account = changed.account;
        (player.name, player.portrait, player.msg) = (changed.player.name, changed.player.portrait, changed.player.msg);
        MainControl.Instance?.UpdateTabDisplay();
    }
}
