namespace Zelk.Journeys;

internal static class VersusSteps
{
    /// <summary>The cards that every new player owns, which make a classic deck.</summary>
    public static readonly string[] StartingDeck = ["111005", "111001", "111002", "111003", "111004", "211001", "311001"];

    /// <summary>From the lobby to the classic mode's search button, with these cards dragged into the deck.</summary>
    public static void ChooseClassicDeck(this GameDriver game, IReadOnlyList<string> cards)
    {
        game.Click("Lobby_Versus");
        game.Click("Global_Match_Mode_0");
        game.Click("MainScreen_GlobalMatch_ChooseDeck");
        foreach ((int slot, string id) in cards.Index())
            game.Drag(Target.Of<CardMini>(mini => mini.Name == id && mini.onSlotIndex == CardMini.InList), $"Slot {slot}");
        game.Click("Selector_Confirm");
        game.See("MainScreen_GlobalMatch_Search");
    }
}
