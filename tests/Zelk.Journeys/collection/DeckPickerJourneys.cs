/*
 * Tries the deck picker, where decks are built, saved, confirmed or refused, and the plain card
 * list with its counts, favourites and filter. Tests enter from the lobby or call Picker.Initial,
 * often with themselves as the receiver; a deck that passes then comes back through UpdateDeck
 * into _confirmed, where it is compared in the order of confirmation. InList and OnSlots tell the
 * visible cards apart by where they stand. WithEveryCard must run before a test fills the picker,
 * because it replaces the owned cards that the picker counts.
 */
namespace Zelk.Journeys;

public sealed class DeckPickerJourneys : Journey, IDeckReceiver
{
    private const string Swordsman = "111001", Pikeman = "111002", Archer = "111003", Dryad = "121001", Healing = "211001";

    /// <summary>
    /// Units, Spells and Epics each fill the seven slots of a deck. Spells has no unit and so
    /// breaks the unit rule, while five of Epics with Swordsman and Pikeman already cost more than
    /// the limit of 25. Tests slice these arrays by position, so their order matters.
    /// </summary>
    private static readonly string[] Units = [Swordsman, Pikeman, Archer, "111004", Dryad, "131001", "141001"];
    private static readonly string[] Spells = [Healing, "211002", "221001", "231001", "241001", "251001", "311001"];
    private static readonly string[] Epics = ["115001", "115002", "115003", "125001", "125002", "125003", "135001"];

    /// <summary>
    /// The test framework makes a new instance for each test, so this starts empty every time.
    /// </summary>
    private readonly List<string[]> _confirmed = [];

    private static CardSelector Picker => CardSelector.Instance!;

    /// <summary>
    /// Keeps plain card ids instead of pairs, so that a confirmed deck can be compared by value
    /// with the arrays above.
    /// </summary>
    void IDeckReceiver.UpdateDeck(List<CardPair> cards) => _confirmed.Add(GameCommon.ConvertDeckToRawDeck(cards));

    [Fact]
    public void ANewPlayerBuildsADeckSavesItAndFindsItAfterARestart()
    {
        GameDriver game = SignedIn();
        game.Click("Lobby_Decks");
        game.Screenshot("picker-empty");
        // A new player owns seven kinds with one copy of each, so this takes them all, in the
        // order of their ids.
        string[] deck = [.. GlobalData.inventory.ownCards.Keys.Order().Take(7)];

        game.Click("Filter_Title");
        game.Click(Target.Named("CardType_1").In("Filter_Type"));
        game.Click(Target.Named("Profession_5").In("Filter_Profession"));
        game.Screenshot("card-filter");
        game.Click("Filter_Done");
        // The type and the profession narrow the list together. Changing only the type by the tab
        // below keeps the profession, which is why Healing is then left alone.
        Assert.Equal(Archer, Assert.Single(InList(game)).Name);
        game.Click(Target.Named("CardType_2").In(Target.Of<Tabs>()));
        Assert.Equal(Healing, Assert.Single(InList(game)).Name);
        game.Click("Filter_All");

        foreach ((int slot, string id) in deck.Index())
            game.Drag(Listed(id), $"Slot {slot}");
        // Dropping a card on a filled slot swaps the two, and the expected deck is swapped in the
        // same way on the next line.
        game.Drag(Target.Of<CardMini>().In("Slot 0"), "Slot 6");
        (deck[0], deck[6]) = (deck[6], deck[0]);
        Assert.Equal(deck, OnSlots(game));
        game.Screenshot("picker");
        game.Click("Selector_SavedDecks");
        game.See("Selector_NoDecks");
        // Looking through the saved decks and going back must not disturb the deck being built.
        Assert.Equal(deck, OnSlots(game));
        game.Click("Selector_Cards");
        Assert.Equal(deck, OnSlots(game));

        game.Click(Target.Of<CardLook>());
        game.See("CardViewer_Base");
        game.Screenshot("card-viewer");
        game.Press(Key.Escape);

        game.Click("Selector_Confirm");
        game.Type(Target.Of<TextField>(), "First [deck]");
        game.Click("NameDeck_Save");
        game.Answer("MainScreen_Function_MyCards_Mode_Decks_SavedSuccess");
        // Saving leaves the picker open; it takes this second step to confirm the deck and close
        // it.
        game.Click("Selector_Confirm");
        game.WaitFor(() => !Picker.IsShown);

        game.Close();
        game.StartAtLogin();
        game.LogInAsGuest();
        game.Click("Lobby_Decks");
        game.Click("Selector_SavedDecks");
        game.See("First [deck]");
        game.Click("SavedDeck_Use");
        // The order of the slots, with the swap of the first and the last, has survived the
        // restart.
        Assert.Equal(deck, OnSlots(game));
        game.Screenshot("saved-decks");

        game.Click("delete");
        game.See("Selector_NoDecks");
        game.See("0/5");
        game.Press(Key.Escape);
        game.WaitFor(() => !Picker.IsShown);
    }

    /// <summary>
    /// The third copy can be dragged in; it is Confirm that refuses it. Saving does not apply that
    /// rule, so the same deck can be stored five times before the limit on saved decks stops the
    /// sixth.
    /// </summary>
    [Fact]
    public void AThirdCopyDraggedIntoADeckIsRefusedAndSoIsOneSavedDeckTooMany()
    {
        GameDriver game = WithEveryCard();
        game.Click("Lobby_Decks");
        // Fills slots 0 to 6, with Swordsman in 0, 5 and 6: three copies where two are allowed.
        foreach ((int slot, string id) in Units[..5].Concat([Swordsman, Swordsman]).Index())
            game.Drag(Listed(id), $"Slot {slot}");
        game.Click("Selector_Confirm");
        game.Answer(GameCommon.FormatText("MainScreen_Selector_Dialogue_ExceedSameCardLimit", 2));

        for (int saved = 0; saved < 5; saved++)
        {
            game.Click("Selector_Save");
            game.Click("NameDeck_Save");
            game.Answer("MainScreen_Function_MyCards_Mode_Decks_SavedSuccess");
        }
        // The sixth attempt is refused at once, before a name is asked for, so there is no
        // NameDeck_Save here.
        game.Click("Selector_Save");
        game.Answer(GameCommon.FormatText("MainScreen_Function_MyCards_Mode_Decks_LimitReached", 5));
        game.Click("Selector_SavedDecks");
        game.See("5/5");
    }

    [Fact]
    public void ALessonOffersItsOwnCardsAndNothingButTheDeck()
    {
        GameDriver game = SignedIn();
        // The cards on offer come from this dictionary, one copy of each, and not from the
        // player's inventory.
        Picker.Initial(
            Units.ToDictionary(id => id, _ => 1), new Dictionary<string, int>(), this, battlePurpose: BattlePurpose.Tutorial);
        foreach ((int slot, string id) in Units.Index())
            game.Drag(Listed(id), $"Slot {slot}");
        // Escape must not close the picker in a lesson: the deck is still there to be confirmed
        // below.
        game.Press(Key.Escape);
        game.Screenshot("picker-lesson");
        foreach (string control in (string[])["back", "Filter_Title", "Selector_Random", "Selector_Save", "Selector_SavedDecks"])
            Assert.False(game.Shows(control), control);

        game.Click("Selector_Confirm");
        Assert.Equal([Units], _confirmed);
        // A lesson's deck must not be remembered as the player's last one for quick battles.
        Assert.Null(GlobalData.sessionData.lastSelectedDeck_Quick);
    }

    [Fact]
    public void TheStrictContentLevelHasNoCostLimitAndNoSaving()
    {
        GameDriver game = WithEveryCard(launch => launch.Build.censorLevel = 2);
        // Five of these cards with two cheap ones are too dear at the normal content level; here
        // the whole set is confirmed.
        Picker.Initial(this, placedCards: Deck(Epics));
        game.Screenshot("picker-strict");
        Assert.False(game.Shows("Selector_Save") || game.Shows("Lv 1") || game.Shows(Target.Containing("CAP:")));
        game.Click("Selector_Confirm");
        Assert.Equal([Epics], _confirmed);
    }

    [Fact]
    public void AnIllegalDeckIsRefusedWithTheFirstRuleThatItBreaks()
    {
        GameDriver game = WithEveryCard();
        // The ban hits the sixth of Epics, so the full array breaks it while its first five cards
        // do not. That lets the second case below reach the cost rule. In the third case
        // Units[..5] begins with Swordsman too, which makes three copies.
        GlobalData.globalSetting.bannedCards = [125003];
        (string[] Deck, string Message)[] cases =
        [
            (Epics, GameCommon.FormatText("MainScreen_Selector_Dialogue_BannedCard", "Fiend Stalker")),
            ([.. Epics[..5], Swordsman, Pikeman], GameCommon.FormatText("MainScreen_Selector_Dialogue_ExceedCAP", 25)),
            ([Swordsman, Swordsman, .. Units[..5]], GameCommon.FormatText("MainScreen_Selector_Dialogue_ExceedSameCardLimit", 2)),
            (Spells, "MainScreen_Selector_Dialogue_AtLeastUnitCard"),
        ];
        foreach ((string[] deck, string message) in cases)
        {
            Picker.Initial(this, placedCards: Deck(deck));
            game.Click("Selector_Confirm");
            game.Answer(message);
            // A refusal leaves the deck on the slots for the player to mend, in the same order.
            Assert.Equal(deck, OnSlots(game));
        }
        Assert.Empty(_confirmed);

        // A cost of exactly the limit passes, and so does the first stage of a pick without a unit.
        string[] dearest = [.. Epics[..4], "113001", Swordsman, Pikeman];
        // Takes only the first four of Epics, which keeps the banned card out and brings the cost
        // to exactly 25.
        Picker.Initial(this, placedCards: Deck(dearest));
        game.Click("Selector_Confirm");
        Picker.Initial(this, placeLimit: 3, placedCards: Deck(Spells[..3]), battleMode: BattleMode.TruePro);
        game.Click("Selector_Confirm");
        // Only the two legal decks arrived, in the order in which they were confirmed.
        Assert.Equal([dearest, Spells[..3]], _confirmed);
    }

    /// <summary>
    /// Uses four slots, of which slot 0 is fixed with Dryad, and a deck chosen earlier that locks
    /// Archer. Each card starts with three copies, so every count below is three less those on the
    /// slots.
    /// </summary>
    [Fact]
    public void DragsKeepTheCountsAndRespectClosedFixedAndLockedCards()
    {
        GameDriver game = WithEveryCard();
        Picker.Initial(this, placeLimit: 4, fixedSlots: 1, Deck([Dryad]), hardcoreSelectedDecks: [null, Deck([Archer])]);
        Picker.ShowCountTimer(true, 2);
        // Reads the copies left in the list, and throws if the card is not listed there exactly
        // once.
        int Left(string id) => InList(game).Single(mini => mini.Name == id).quantity;

        game.Drag(Listed(Swordsman), "Slot 1");
        game.Drag(Listed(Swordsman), "Slot 1");
        game.Drag(Listed(Swordsman), "Slot 0");
        game.Drag(Listed(Swordsman), "Slot 5");
        // Of the four drags only the first changes anything: the second puts the same card on the
        // same slot, slot 0 is fixed, and slot 5 lies beyond the four open ones. So Swordsman
        // stands at 3 - 1 = 2, not at 1.
        Assert.Equal([Dryad, Swordsman], OnSlots(game));
        Assert.Equal((2, 2), (Left(Swordsman), Left(Dryad)));
        Assert.True(InList(game).Single(mini => mini.Name == Archer).IgnoresPointer);
        game.Screenshot("picker-staged");

        game.Drag(Listed(Pikeman), "Slot 1");
        // Pikeman takes the slot, so Swordsman's copy goes back to the list: 2 + 1 = 3, and
        // Pikeman 3 - 1 = 2.
        Assert.Equal((3, 2), (Left(Swordsman), Left(Pikeman)));
        game.Drag(Target.Of<CardMini>().In("Slot 1"), Target.Of<CardLook>());
        Assert.Equal([Dryad], OnSlots(game));
        Assert.Equal(3, Left(Pikeman));
        // The picker counts for itself; the player's inventory is not touched by drags.
        Assert.Equal(3, GlobalData.inventory.ownCards[Pikeman]);

        // Only Pikeman gets in. Swordsman falls on the fixed slot, Archer is locked, 999999 is no
        // card, and Healing, the fifth, is past the four slots.
        Picker.LoadingNonLevelDeck([Swordsman, Archer, "999999", Pikeman, Healing]);
        Assert.Equal([Dryad, Pikeman], OnSlots(game));
        game.Click("Selector_Random");
        // A random fill keeps the fixed Dryad in front, fills all three other slots and leaves the
        // locked Archer out.
        Assert.True(OnSlots(game) is [Dryad, not Archer, not Archer, not Archer]);
        // The countdown that was started from 2 has run out.
        game.See("0");
    }

    [Fact]
    public void ADeckIsRememberedForItsOwnKindOfBattleAndGoesOnlyToItsOwnOpener()
    {
        GameDriver game = WithEveryCard();
        Picker.Initial(this, placedCards: Deck(Units), battlePurpose: BattlePurpose.Quest);
        game.Click("Selector_Confirm");

        // Opened without a purpose, the picker does not offer the deck that was confirmed for a
        // quest.
        Picker.Initial(this);
        Assert.Empty(OnSlots(game));
        // With only three slots, the remembered deck of seven is cut to its first three cards.
        Picker.Initial(this, placeLimit: 3, battlePurpose: BattlePurpose.Quest);
        Assert.Equal(Units[..3], OnSlots(game));
        // With the setting off, even the same kind of battle starts with empty slots.
        game.Stage.Settings.SetInt(Conf_Master.PrefName_Setting_RememberDeck, 0);
        Picker.Initial(this, battlePurpose: BattlePurpose.Quest);
        Assert.Empty(OnSlots(game));

        // Without a receiver, Confirm asks for a name to save the deck under. The count below
        // still stands at the one deck from the quest, so this test was not handed the second.
        Picker.Initial(null, placedCards: Deck(Units), battlePurpose: BattlePurpose.ManageDecks);
        game.Click("Selector_Confirm");
        game.See("NameDeck_Title");
        Assert.Single(_confirmed);
    }

    [Fact]
    public void ThePlainCardListLoadsNoDeckAndExplainsEveryKindOfCard()
    {
        GameDriver game = WithEveryCard();
        // Sets up a remembered deck on purpose: if the list loaded it, those copies would be
        // missing from the counts below.
        GlobalData.sessionData.lastSelectedDeck_Quick = Units;
        NewCardSettings.AddNewCard(115002);
        GlobalData.sessionData.newCardRedDot = true;
        OpenCardList(game);
        // 195 kinds with three copies each make 585.
        Assert.Equal(("585/585", "195/195"), Counts(game));
        game.See("100%");
        // Swordsman is marked and then unmarked by the third round, so Dryad stays the only
        // favourite, and it is the card selected when the list opens again.
        foreach (string id in (string[])[Swordsman, Dryad, Swordsman])
        {
            game.Click(Listed(id));
            game.Click("Selector_Favourite");
        }
        game.Click("back");
        OpenCardList(game);
        Assert.Equal(("585/585", "195/195"), Counts(game));
        Assert.Equal(Dryad, InList(game).Single(mini => mini.IsSelected).Name);
        Assert.False(GlobalData.sessionData.newCardRedDot);
        game.Screenshot("card-list");

        EnhancePackage everything = new(level: 40, perk: 2, tier: 2, [9, 9, 9, 9, 9, 9], [9, 9, 9, 9, 9, 9, 9, 9, 9, 9]);
        // Takes one card for each combination of profession, effect type and special, enough to
        // see each layout without opening the viewer for every card.
        foreach (CardProperty card in Conf_Card.Global_Cards.DistinctBy(card =>
            (card.ProfessionIndex, card.effectCardType, card.special)))
        {
            CardViewer.Instance!.Initialize(CardCommon.GetNewCardProperty(card.IdText, everything));
            game.Screenshot($"card-viewer-{card.type}".ToLowerInvariant());
        }
    }

    /// <summary>
    /// The copies and kinds that the list shows count against those the player owns; the share collected is of the whole
    /// game, by rarity, whatever the filter.
    /// </summary>
    [Fact]
    public void TheCollectionCountsWhatTheListShowsAgainstWhatThePlayerOwns()
    {
        GameDriver game = SignedIn(prepare: account => account.Collection.AddCards([111001, 111001, 211001]));
        CardTable table = Conf_Card.Global_Cards;
        HashSet<string> owned = [.. game.Read(() => GlobalData.inventory.ownCards.Keys.ToList())];
        // Weighs each kind by its stars and counts it once, however many copies there are. Owning
        // kinds worth 8 stars in a game worth 400 gives 0.02, shown as 2.00%.
        float share = (float)table.Where(card => owned.Contains(card.IdText)).Sum(card => card.Stars())
            / table.Sum(card => card.Stars());
        string collected = (share * 100).ToString("F2", System.Globalization.CultureInfo.InvariantCulture) + "%";

        OpenCardList(game);
        // The three cards added are further copies of kinds that a new player has already: 7 + 3 =
        // 10 copies, still 7 kinds.
        Assert.Equal(("10/10", "7/7"), Counts(game));
        Assert.Equal(collected, game.TextOf("Selector_Collected_Count"));
        game.Screenshot("card-list-new-player");

        game.Click(Target.Named("CardType_1").In(Target.Of<Tabs>()));
        // Five kinds of the first type with two extra Swordsman copies make 7. The second type has
        // one kind with 2 copies, so the one copy left over belongs to neither type.
        Assert.Equal(("7/10", "5/7"), Counts(game));
        Assert.Equal(collected, game.TextOf("Selector_Collected_Count"));
        game.Click(Target.Named("CardType_2").In(Target.Of<Tabs>()));
        Assert.Equal(("2/10", "1/7"), Counts(game));
    }

    /// <summary>
    /// The favourites-only switch leaves the favourites alone in the list. It is stored as it is set, so a game that ended with
    /// the list open finds it on again; closing the list turns it off.
    /// </summary>
    [Fact]
    public void TheFavouritesOnlySwitchShowsTheFavouritesUntilTheListCloses()
    {
        GameDriver game = SignedIn();
        OpenCardList(game);
        game.Click(Listed(Archer));
        game.Click("Selector_Favourite");
        game.Click("Filter_Title");
        game.Click("Filter_FavouriteOnly");
        game.Screenshot("card-filter-favourites");
        game.Click("Filter_Done");
        Assert.Equal(Archer, Assert.Single(InList(game)).Name);
        Assert.Equal(1, game.Stage.Settings.GetInt(Conf_UI.PrefName_Filter_FavouriteOnly));

        // Closes the game with the list still open, so nothing has turned the switch off before
        // the restart.
        game.Close();
        game.StartAtLogin();
        game.LogInAsGuest();
        OpenCardList(game);
        Assert.Equal(Archer, Assert.Single(InList(game)).Name);
        // The filter narrows only the shown side of the counts; the owned side stays at 7.
        Assert.Equal(("1/7", "1/7"), Counts(game));

        LobbyJourneys.Leave(game, "Selector_Title_Cards");
        Assert.Equal(0, game.Stage.Settings.GetInt(Conf_UI.PrefName_Filter_FavouriteOnly));
        OpenCardList(game);
        Assert.Equal(7, InList(game).Count());
    }

    /// <summary>A list left empty by the filter says that the filter hides the rest, not that there are no more cards.</summary>
    [Fact]
    public void AListEmptiedByTheFilterSaysThatTheFilterHidesTheRest()
    {
        GameDriver game = SignedIn();
        OpenCardList(game);
        game.Click(Listed(Archer));
        game.Click("Selector_Favourite");
        // Closing the list turns the favourites switch off but keeps the favourite itself, so the
        // picker below has to set the switch again.
        LobbyJourneys.Leave(game, "Selector_Title_Cards");

        game.Click("Lobby_Decks");
        game.Click("Filter_Title");
        game.Click("Filter_FavouriteOnly");
        game.Click("Filter_Done");
        // The player has one copy of Archer, so putting it on a slot leaves nothing for the filter
        // to show.
        game.Drag(Listed(Archer), "Slot 0");
        Assert.Empty(InList(game));
        game.See("The filter hides the rest of your cards. Change or reset it to see them.");
        game.Screenshot("picker-filter-hides");

        game.Click("Filter_Title");
        game.Click("Filter_Reset");
        game.Click("Filter_Done");
        // Six of the seven kinds, as Archer's only copy is still on its slot.
        Assert.Equal(6, InList(game).Count());
    }

    /// <summary>The plain list is where copies are sold and crafted; the lobby's Cards lead to the player's cards.</summary>
    private static void OpenCardList(GameDriver game)
    {
        // Waits for an earlier list to be gone; otherwise the check below could be met by the old
        // one as it closes.
        game.DontSee("Selector_Title_Cards");
        game.Read(() => MainControl.Instance!.StartRoutine(MainControl.Instance.ShowPlayerCardList()));
        game.See("Selector_Title_Cards");
    }

    private static (string Copies, string Kinds) Counts(GameDriver game) =>
        (game.TextOf("Selector_Copies_Count"), game.TextOf("Selector_Unique_Count"));

    private static List<CardPair> Deck(string[] ids) => GameCommon.ConvertRawDeckToDeck(ids);

    /// <summary>
    /// The place is needed beside the name, because another copy of the same card may stand on a
    /// slot.
    /// </summary>
    private static Target Listed(string id) =>
        Target.Of<CardMini>(mini => mini.Name == id && mini.onSlotIndex == CardMini.InList);

    private static IEnumerable<CardMini> Minis(GameDriver game) => game.Stage.Get<Ui>().VisibleWidgets().OfType<CardMini>();

    private static IEnumerable<CardMini> InList(GameDriver game) =>
        Minis(game).Where(mini => mini.onSlotIndex == CardMini.InList);

    /// <summary>
    /// Gives the filled slots from left to right and skips empty ones, so a position in the result
    /// need not be the slot's number.
    /// </summary>
    internal static string[] OnSlots(GameDriver game) =>
        [.. Minis(game).Where(mini => mini.ParentWidget is EmptySlot).OrderBy(mini => mini.onSlotIndex)
            .Select(mini => mini.Name)];

    /// <summary>
    /// Gives three copies of every card, one more than a deck may hold, so that the copy rule can
    /// be broken. Only the client's inventory is replaced, after signing in, and the backend still
    /// holds the new player's few cards.
    /// </summary>
    private GameDriver WithEveryCard(Action<LaunchSettings>? settings = null)
    {
        GameDriver game = SignedIn(settings: settings);
        GlobalData.inventory.ownCards = Conf_Card.Global_Cards.ToDictionary(card => card.IdText, _ => 3);
        return game;
    }
}
