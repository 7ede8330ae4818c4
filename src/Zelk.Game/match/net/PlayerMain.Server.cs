/*
 * Registers the player's object by account on the server, then takes its seat.
 */
namespace Zelk.Game;

public sealed partial class PlayerMain
{
    partial void StartOnServer()
    {
        ServerPlayersControl players = Stage.Require<MatchServerParts>().Players!;
        players.AddPlayerObject(accountID, this);
        // The setter marks state bit 2 dirty.
        summonerIndex = players.GetSummonerIndex(accountID);
    }
}
