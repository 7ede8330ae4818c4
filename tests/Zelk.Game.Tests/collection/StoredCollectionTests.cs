/*
 * Checks what the collection keeps between visits (favourites, new-card markers and saved decks)
 * and how decks are drawn and card rows sorted. The stored data lives in the stage's settings
 * under keys that contain the account ID, so changing Data.account switches to another set. The
 * constructor puts in a new store and signs in as account 7, which is why the raw keys below carry
 * a 7.
 */
using Zelk.Engine;
using Zelk.Model;

namespace Zelk.Game.Tests;

public sealed class StoredCollectionTests : CoreTest
{
    public StoredCollectionTests()
    {
        Stage.Set(new SettingsStore());
        SignIn(7);
    }

    [Fact]
    public void Each_account_has_its_own_favourites_markers_and_decks()
    {
        FavouriteSettings.AddFavourite(111001);
        NewCardSettings.AddNewCard(111001);
        GlobalSavedDecks.AddSaveNewDeck("Deck", ["111001"]);

        SignIn(8);
        Assert.False(FavouriteSettings.IsFavourite(111001) || NewCardSettings.IsNew(111001));
        Assert.Null(GlobalSavedDecks.GetSavedDecks());
        FavouriteSettings.AddFavourite(111002);
        NewCardSettings.AddNewCard(111002);

        SignIn(7);
        Assert.True(NewCardSettings.IsNew(111001) && !NewCardSettings.IsNew(111002));
        // The 111002 added under account 8 is absent here. The account ID leads the key for
        // favourites but ends the key for decks.
        Assert.Equal("""{"cards":[111001]}""", Stage.Settings.GetString("7PrefName_Favourite_Saved"));
        Assert.Equal("""{"decks":[{"deckName":"Deck","cards":["111001"]}]}""", Stage.Settings.GetString("PrefName_SavedDecks_7"));
        FavouriteSettings.RemoveFavourite(111001);
        // Removing the last favourite stores an empty string and keeps the key; with the key gone,
        // the default "absent" would come back.
        Assert.Equal("", Stage.Settings.GetString("7PrefName_Favourite_Saved", "absent"));
    }

    [Fact]
    public void A_card_is_new_for_three_days_of_the_servers_clock_and_only_once()
    {
        DateTime got = Main_Sync.localRunningClock = new DateTime(2030, 1, 1);
        NewCardSettings.AddNewCard(111001);

        Main_Sync.localRunningClock = got.AddDays(2.9);
        Assert.True(NewCardSettings.IsNew(111001));
        // The marker has run out at exactly three days, and adding the same card again does not
        // start a new period.
        Main_Sync.localRunningClock = got.AddDays(3);
        NewCardSettings.AddNewCard(111001);
        Assert.False(NewCardSettings.IsNew(111001));
    }

    [Fact]
    public void Unreadable_markers_are_dropped_and_unreadable_decks_are_left_alone()
    {
        Stage.Settings.SetString("7PrefName_NewCards_Saved", "{broken");
        Stage.Settings.SetString("PrefName_SavedDecks_7", "{broken");

        // Reading is what drops the broken markers, so the key checks have to come after these two
        // calls.
        Assert.False(NewCardSettings.IsNew(111001));
        Assert.Null(GlobalSavedDecks.GetSavedDecks());

        Assert.False(Stage.Settings.HasKey("7PrefName_NewCards_Saved"));
        Assert.Equal("{broken", Stage.Settings.GetString("PrefName_SavedDecks_7"));
        Logged.Clear();
    }

    [Fact]
    public void A_deck_name_that_is_taken_gets_the_next_free_number()
    {
        // The second and third "Deck" become Deck1 and Deck2. The last name, "Deck1", is then
        // taken itself and gets its own suffix, giving Deck11.
        foreach (string name in new[] { "Deck", "Deck", "Deck", "Deck1" })
            GlobalSavedDecks.AddSaveNewDeck(name, []);
        // Deletion matches by name, so a new object that carries just the name is enough.
        GlobalSavedDecks.DeleteDeck(new SavedDeck { deckName = "Deck1" });

        Assert.Equal(["Deck", "Deck2", "Deck11"], GlobalSavedDecks.GetSavedDecks()!.decks.Select(deck => deck.deckName));
    }

    [Fact]
    public void A_random_deck_keeps_the_placed_cards_and_draws_only_copies_that_are_free()
    {
        Dictionary<string, int> owned = new() { ["111001"] = 1, ["111002"] = 2, ["111003"] = 9, ["111004"] = 0 };
        List<CardPair> placed = GameCommon.ConvertRawDeckToDeck(["111001"]), other = GameCommon.ConvertRawDeckToDeck(["111003"]);

        List<CardPair> deck = SelectorFuncs.GetRandomDeckFromCards(owned, placed, [null, other], new Random(1));

        // The one 111001 is already placed, both copies of 111002 are drawn, and 111003, which the
        // other deck holds, gives none. The null among the other decks is skipped.
        Assert.Equal(["111001", "111002", "111002"], GameCommon.ConvertDeckToRawDeck(deck));
        Assert.Empty(SelectorFuncs.GetRandomDeckFromCards(new Dictionary<string, int>(), null, null, new Random(1)));
    }

    [Fact]
    public void Card_rows_sort_by_level_and_a_click_on_the_selected_one_opens_the_viewer()
    {
        CardViewer viewer = new();
        Stage.Root.Add(new SceneObject("Viewer", viewer));
        Data.globalSetting.cardMaxLevelCap = 50;
        CardTextItem row = new(CardCommon.GetNewCardProperty("143001", new EnhancePackage(12)), 1, null);
        // The key starts with the cap less the level, 50 - 12 = 38, so higher levels sort first as
        // text. The card ID is padded to seven digits.
        Assert.Equal("38_23_0143001", row.SortKey);

        // The first click finds the row unselected and leaves the viewer closed; after
        // SelectedEffect(true) the same click opens it.
        row.Clicked!();
        Assert.False(viewer.IsShown);
        row.SelectedEffect(true);
        row.Clicked!();
        Assert.True(viewer.IsShown);
    }

    private static void SignIn(int account) => Data.account = new Account { accountID = account.ToText() };
}
