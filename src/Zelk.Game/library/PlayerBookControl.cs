namespace Zelk.Game;

public enum HandbookTab
{
    FirstSteps = 1,
    Battle = 2,
    Coins = 3,
    Cards = 4,
    Damage = 5,
    Decks = 6,
    IWant = 7,
    Versus = 8,
    Championship = 9,
    Hints = 12,
}

/// <summary>The handbook that teaches the game. Its pages lead to the screens that they describe.</summary>
public sealed class PlayerBookControl : Screen<PlayerBookControl>
{
    private Book<HandbookTab> _book = null!;

    /// <summary>Whether it has been opened since the lobby last started.</summary>
    public bool wasRead { get; private set; }

    public void Initial()
    {
        // The strictest content rules leave only the rules of battle.
        bool strict = Conf_Master.censorLevel > 1;
        _book.HasTitles = !strict;
        _book[HandbookTab.IWant].Label.Key = GlobalData.player.gender == Gender.M ? "PlayerGuid_Tab_7" : "PlayerGuid_Tab_7B";
        ClickTab(strict ? HandbookTab.Battle : HandbookTab.FirstSteps);
        wasRead = true;
        Show();
    }

    public void ClickTab(HandbookTab tab) => _book.Open(tab, HandbookPages.Of(tab));

    protected override Widget Layout() => new Page("Lobby_Handbook", Hide)
    {
        Children =
        [
            _book = new Book<HandbookTab>(
                ClickTab,
                (HandbookTab.FirstSteps, "PlayerGuid_Tab_1"),
                (HandbookTab.Battle, "PlayerGuid_Tab_2"),
                (HandbookTab.Cards, "PlayerGuid_Tab_4"),
                (HandbookTab.Damage, "Library_Damage"),
                (HandbookTab.Decks, "PlayerGuid_Tab_6"),
                (HandbookTab.Versus, "PlayerGuid_Tab_8"),
                (HandbookTab.Championship, "PlayerGuid_Tab_Champ"),
                (HandbookTab.Coins, "PlayerGuid_Tab_3"),
                (HandbookTab.IWant, "PlayerGuid_Tab_7"),
                (HandbookTab.Hints, "Library_Hints")),
        ],
    };
}

/// <summary>
/// Add it to the way into the academy: it draws the eye there, while lessons are left, until the academy's page opens. Like
/// the handbook's, it comes back at the next start of the lobby.
/// </summary>
public sealed class AcademyDotControl() : Reminder(
    () => CampaignState.Progress.GetCompletionById(Conf_Campaign.academyID) < Conf_Campaign.Lessons
        && QuestDisplayer.Instance is not { academyVisited: true },
    // The top of the campaign's arch is round: the dot stands on its frame, where the shoulder meets the side.
    at: new Vector2(-14, -96));

/// <summary>
/// Add it to the way into the handbook: it draws a new player's eye there at each start of the lobby, until he opens it.
/// </summary>
public sealed class HandbookDotControl()
    : Reminder(() => GlobalData.player.level < SeasonedLevel && PlayerBookControl.Instance is not { wasRead: true })
{
    private const int SeasonedLevel = 20;
}
