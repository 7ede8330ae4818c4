namespace Zelk.Game;

public sealed partial class PlayerMain
{
    partial void StartOnServer()
    {
        ServerPlayersControl.Instance!.AddPlayerObject(accountID, this);
        summonerIndex = ServerPlayersControl.Instance.GetSummonerIndex(accountID);
    }
}
