/*
 * Sets up what tests of the versus screen share and gives them short ways to open it, click on it,
 * script the server's replies and read what was sent. The constructor fills the global Data and
 * the clock first and enters the scene last, so the screens are built over finished data. A
 * derived class that needs more screens registers the scene again and enters it once more, as
 * SeasonPanelTests does.
 */
using Zelk.Engine;
using Zelk.Model;

namespace Zelk.Game.Tests;

/// <summary>The lobby scene with the versus screen, a signed-in player of level 10 and seasons that run now.</summary>
public abstract class VersusTest : CoreTest
{
    protected static readonly DateTime Noon = new(2030, 5, 15, 12, 0, 0);

    private static readonly string[] Owned =
        ["111001", "111002", "111003", "111004", "111005", "112001", "112002", "112003", "112004", "112005", "112006", "113001"];

    protected VersusTest()
    {
        Stage.Scenes.Register(
            SceneNames.Main,
            () => new NewGlobalMatchControl(),
            () => new BattleHistoryControl(),
            () => new CardSelector(),
            () => new CardViewer());
        Data.player = new Player { accountID = 7, name = "Ada", level = 10, portrait = "133003" };
        Data.globalSetting.modesAllow = [1, 1, 1, 1];
        // Level 10 passes each of these, so no mode is locked unless a test raises a level or
        // lowers the player's.
        Data.globalSetting.matchRequiredLevel = [1, 5, 5, 5];
        Data.globalSetting.searchInterval = 3;
        Data.currentArena = new ArenaInfo { fromDate = Noon.AddDays(-1), toDate = Noon.AddDays(1), rewardsPool = 5000 };
        Data.currentLadder = new LadderInfo { seasonNumber = 3, fromDate = Noon.AddDays(-1), toDate = Noon.AddDays(1) };
        foreach (string card in Owned)
            Data.inventory.ownCards[card] = 1;
        Main_Sync.localRunningClock = Noon;
        Enter(SceneNames.Main);
    }

    protected static GlobalMatchOptionsControl Options => NewGlobalMatchControl.Instance!.globalMatchOptionsControl;

    protected static GlobalMatchSearchControl Search => Options.searchAreaObject;

    protected static List<CardPair> Deck => [.. Owned.Take(7).Select(card => new CardPair(card, new EnhancePackage(1)))];

    protected Ui Ui => Stage.Get<Ui>();

    /// <summary>
    /// The mode is stored before the screen is shown, and the frames played give the screen time to
    /// come up.
    /// </summary>
    protected void Open(BattleMode mode)
    {
        Data.sessionData.globalMatchPreference.battleMode = mode;
        NewGlobalMatchControl.Instance!.ShowUI();
        Play(0.4f);
    }

    /// <summary>Whether the text of a key is on the screen now.</summary>
    protected bool Shows(string key) => Ui.VisibleWidgets().Any(widget => widget is Caption caption && caption.Key == key);

    protected bool ShowsText(string text) => Ui.VisibleWidgets().Any(widget => widget is Label label && label.ShownText == text);

    /// <summary>
    /// Presses the pointer at the widget's place instead of calling its handler. Of several visible
    /// widgets with the name, the last is taken; with none, Last throws.
    /// </summary>
    protected void Click(string name)
    {
        Ui.PointerMove(Ui.ToPixels(Ui.VisibleWidgets().Last(widget => widget.Name == name).CanvasPosition));
        Ui.PointerDown();
        Ui.PointerUp();
        Play();
    }

    /// <summary>
    /// Queues the reply, so it has to be called before the request that it answers. Data may be
    /// null, for a reply that carries only a code.
    /// </summary>
    protected void Reply<TReply, TData>(int code, TData? data, string reason = "")
        where TReply : Response<TData>, new()
        where TData : class =>
        Server.Answer(Server.Covered(Json.Write(new TReply { status = new() { code = code, reason = reason }, data = data })));

    protected string Sent(int index) => Server.JsonOf(Server.Posts[index]);
}
