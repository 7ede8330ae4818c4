/*
 * Takes a player with no arsenal from the championship lobby into the editor, where one is named,
 * filled, saved and renamed, then back to choose it and to start and cancel a search. Screen state
 * is read through game.Read, and what was stored is checked with SQL against the arsenal and
 * match_search tables. The steps depend on one another: the lobby has nothing to choose until the
 * editor has saved.
 */
using Dapper;

namespace Zelk.Journeys;

public sealed class ChampionshipJourneys : Journey
{
    private const string Swordsman = "111001", Pikeman = "111002";

    private static ChampionshipMainControl Lobby => ChampionshipMainControl.Instance!;

    [Fact]
    public void APlayerBuildsAnArsenalRenamesItChoosesItInTheLobbyAndTheBackendRegistersItsSearch()
    {
        GameDriver game = SignedIn(level: 5, prepare: account => account.Collection.AddCards(
            [.. Enumerable.Repeat(111001, 11), 111002, 111002]));
        game.KnowName("Vanguard Phalanx");

        // A player with no championship points yet meets the guide first.
        game.Click("Lobby_Champ");
        game.See("Guide_Champ_Title");
        game.Click("back");
        game.DontSee("Guide_Champ_Title");
        game.See("MainScreen_Champ_NoArsenals");
        // -1 stands for no arsenal chosen; the first in the list would be 0.
        Assert.Equal(-1, game.Read(() => Lobby.selectedArsenal));
        game.Screenshot("championship-lobby-new");

        // With no arsenal, the own-deck choice leads to the editor, which asks for the new arsenal's name at once.
        game.Click("MainScreen_Champ_PlayerArsenal");
        game.See("NameArsenal_Title");
        Assert.Equal("New", game.Read(() => GameCommon.GetText("MainScreen_Function_Arsenals_DefaultName")));

        // Not named, it is not made: the editor waits for a box to be chosen. The screen of cards is titled for its deck mode.
        game.Press(Key.Escape);
        game.See("MainScreen_Function_Arsenals_ChooseOne");
        game.See("MainScreen_Function_Arsenals_Page");
        game.DontSee("MyCards_Title");
        game.Screenshot("championship-arsenal-empty");
        game.Click(Target.Named("999").At(0));
        game.See("NameArsenal_Title");
        game.Type("NameDeck_Hint", "Vanguard");
        game.Click("NameDeck_Save");
        game.DontSee("NameArsenal_Title");
        game.See("MainScreen_Function_Arsenals_NoCards");

        // The list selects its first card, as the screen of cards does; a click on the selected one would show it large.
        Assert.Equal(Swordsman, game.Read(() => EnhancingSelectorControl.Instance!.selectedCard?.Name));
        game.Click("MainScreen_Function_Arsenals_Add");
        // At counts from 0, so this says that no second widget has the name: the card has left the
        // list for the arsenal.
        game.DontSee(Target.Named(Swordsman).At(1));
        Assert.Equal(Pikeman, game.Read(() => EnhancingSelectorControl.Instance!.selectedCard?.Name));
        game.Click("MainScreen_Function_Arsenals_Add");
        // Though 11 Swordsman copies were added, one click puts 8 in the arsenal. The stored form,
        // checked after saving, keeps only the first two numbers of each entry.
        Assert.Equal(
            [[111001, 8, 1], [111002, 3, 1]],
            game.Read(() => ArsenalControl.Instance!.selectedArsenalCopy!.aresnalCards.Select(entry => entry.ToList()).ToList()));
        game.See(Target.Named(Swordsman).In(Target.Of<ArsenalControl>()));
        game.See(Target.Named(Pikeman).In(Target.Of<ArsenalControl>()));
        game.See("MainScreen_Function_Arsenals_Changed");
        game.Screenshot("championship-arsenal-editor");

        game.Click("MainScreen_Function_Arsenals_Save");
        game.See("MainScreen_Function_Arsenals_Rename");
        Assert.Equal(("Vanguard", "[[111001,8],[111002,3]]"), StoredArsenal(game));

        // A rename is saved at once, cards and all.
        game.Click("MainScreen_Function_Arsenals_Rename");
        game.Type("NameDeck_Hint", "Phalanx");
        game.Click("NameDeck_Save");
        game.WaitFor(() => StoredArsenal(game).Name == "Phalanx");
        // One request for the save and one for the rename; the name box that was dismissed sent
        // none.
        Assert.Equal(2, Backend.RequestsTo(Endpoints.ManageArsenal));
        game.Screenshot("championship-arsenal-saved");

        game.Press(Key.Escape);
        game.See("MainScreen_Champ_Title");
        game.DontSee("MainScreen_Champ_NoArsenals");
        game.Click(Target.Containing("Phalanx"));
        Assert.Equal(0, game.Read(() => Lobby.selectedArsenal));
        game.See(Target.Named("MainScreen_Champ_PlayerArsenal_Short"));
        game.Screenshot("championship-lobby");

        // The search is stored by the arsenal's id, not by its place in the list, which is 0 here.
        int arsenalID = game.Read(() => GlobalData.inventory.playerArsenals.arsenals[0].id);
        game.Click("MainScreen_Champ_Search");
        // The row is looked up only once the client is in the Query state, or the read could come
        // before the registration.
        game.WaitFor(() => Lobby.searchControl.state == SearchBattleState.Query);
        game.See("MainScreen_GlobalMatch_CancelSearch");
        Assert.Equal(arsenalID, Backend.Edit(game.Read(() => GlobalData.player.accountID), call => call.Db.QuerySingle<int>(
            "SELECT arsenalID FROM match_search WHERE accountID = @AccountID", new { call.AccountID })));
        game.Screenshot("championship-searching");

        game.Click("MainScreen_GlobalMatch_CancelSearch");
        game.See("MainScreen_Champ_Search");
        game.WaitFor(() => Backend.RequestsTo(Endpoints.MatchCancel) == 1);
    }

    /// <summary>
    /// QuerySingle throws unless the account has exactly one arsenal, so each call also proves that
    /// no second was made. The tuple is filled by column order, so name must stay before cards in
    /// the SELECT.
    /// </summary>
    private (string Name, string Cards) StoredArsenal(GameDriver game)
    {
        int account = game.Read(() => GlobalData.player.accountID);
        return Backend.Edit(account, call => call.Db.QuerySingle<(string, string)>(
            "SELECT name, cards FROM arsenal WHERE accountID = @AccountID", new { call.AccountID }));
    }
}
