namespace Zelk.Journeys;

public sealed class LobbyJourneys : Journey
{
    [Fact]
    public void TheLobbyShowsWhoIsAtHome()
    {
        GameDriver game = SignedIn("Ada", level: 17);
        game.See("Ada");
        game.See("Lvl 17");
        game.Screenshot("lobby", settle: 4);
        game.Click("Lobby_Profile");
        game.Screenshot("profile-popup");
    }
}
