/*
 * Lays out the library as a book of topics and builds the content of each. A click on a title goes
 * to ClickTopic, which passes what ContentOf returns to the book; a topic's page is therefore
 * built anew each time. The topic must have both a title in Layout and an arm in ContentOf.
 */
namespace Zelk.Game;

public sealed partial class LibraryControl
{
    /// <summary>
    /// Set by Layout. Initial and ClickTopic use it without a null check, so Layout must have run
    /// before them.
    /// </summary>
    private Book<LibraryTopic> _book = null!;

    /// <summary>
    /// Titles stand in the order listed, not by the enum's numbers. Each topic needs one, even if
    /// Initial hides it, because the book looks it up by topic and throws when it is absent.
    /// </summary>
    protected override Widget Layout() => new Page("Lobby_Library", () => StartRoutine(ClickClose()))
    {
        Children =
        [
            _book = new Book<LibraryTopic>(
                ClickTopic,
                (LibraryTopic.Updates, "Library_Updates"),
                (LibraryTopic.Handbook, "Lobby_Handbook"),
                (LibraryTopic.Championship, "PlayerGuid_Tab_Champ"),
                (LibraryTopic.Factions, "Library_Factions"),
                (LibraryTopic.Cards, "Library_Cards"),
                (LibraryTopic.StarPacks, "Library_StarPacks"),
                (LibraryTopic.SampleCard, "Library_SampleCard"),
                (LibraryTopic.Damage, "Library_Damage"),
                (LibraryTopic.Hints, "Library_Hints"),
                (LibraryTopic.FutureUpdates, "Library_Future"),
                (LibraryTopic.Community, "Library_Community"),
                (LibraryTopic.Credits, "Library_Credits")),
        ],
    };

    /// <summary>
    /// Credits takes the last arm, and so would a topic without its own. For the handbook and
    /// championship, ClickTopic also opens their screens; the passages here offer a button to open
    /// them again.
    /// </summary>
    private static Widget ContentOf(LibraryTopic topic) => topic switch
    {
        LibraryTopic.Cards => new LibraryCardListControl(),
        LibraryTopic.Updates => new Article(
            new Passage("Library_Update_Release", GameLogo.Emblem, VersionLabel.Number(Conf_Master.BuildVersion)),
            new Passage("Library_Update_Cards", "lobby/cards", Conf_Card.Global_Cards.Count),
            new Passage("Library_Update_Campaign", "Star", Conf_Campaign.campaignNum),
            new Passage("Library_Update_Versus", "lobby/records")),
        LibraryTopic.Handbook => new Article(
            new Passage("Library_Handbook", "lobby/handbook").LeadingTo("Book_Open", OpenHandbook)),
        LibraryTopic.Championship => new Article(
            new Passage("Library_Champ", MatchWaitingMask.Emblem).LeadingTo("Book_Champ_Open", OpenChampGuide)),
        LibraryTopic.Factions => new Article(CardLook.factionSpriteName.Select(FactionPassage)),
        LibraryTopic.SampleCard => new Article(new SampleCard()),
        LibraryTopic.Damage => HandbookPages.Damage(),
        LibraryTopic.Hints => new Article(new HintsLabel()),
        LibraryTopic.FutureUpdates => new Article(new Passage("Library_Plans", "lobby/history")),
        LibraryTopic.StarPacks => new Article(new Passage("Library_StarPacks_About", "Star")
            .LeadingTo("Shop_Tab_Star", () => ShopControl.Instance?.DirectShowTab(PackGroup.Star))),
        LibraryTopic.Community => Community(),
        _ => new Article(new CreditsText { Margin = 20 }),
    };

    /// <summary>
    /// Select counts from zero and the text keys from one, so the first emblem gets Faction_1; the
    /// emblems must stand in the order of those numbers.
    /// </summary>
    private static Passage FactionPassage(string emblem, int faction) =>
        new($"Faction_{faction + 1}", emblem, () => GameCommon.GetText($"Library_Faction_{faction + 1}"));

    /// <summary>
    /// Links holds just the addresses that are set. Each is escaped for display, where it would be
    /// read as markup, but opened as it stands.
    /// </summary>
    private static Article Community() => new(
    [
        .. Links.Select(page => new Passage(page.Key, "lobby/share", () => Markup.Escape(page.Link))
            .LeadingTo("Book_Open", () => WebLinks.Open(page.Link))),
        new Passage("Library_Rate", "Star") { Visible = Rating.StorePage is not null }
            .LeadingTo("Book_Open", GameCommon.RateGame),
    ]);
}
