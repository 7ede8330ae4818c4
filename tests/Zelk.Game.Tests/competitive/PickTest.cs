/*
 * Prepares what the pick tests share: the main scene with its controls, a player, the stage sizes
 * and a clock set to noon. A test builds a battle with Record, hands it to Picks, queues answers
 * made with Reply on the server and reads the requests back from Sent. Deadlines in Record are
 * counted from Noon, the moment the clock is set to, so secondsLeft is exact until time is played.
 */
using Zelk.Engine;
using Zelk.Model;

namespace Zelk.Game.Tests;

/// <summary>The main scene with the pick screen, its pickers and a staged battle between the local player and Morwen.</summary>
public abstract class PickTest : CoreTest
{
    protected const int BattleID = 40;
    protected static readonly DateTime Noon = new(2030, 5, 15, 12, 0, 0);

    protected PickTest()
    {
        Stage.Scenes.Register(
            SceneNames.Main,
            () => new Main_Home_Battle(),
            () => new NewGlobalMatchControl(),
            () => new BattleHistoryControl(),
            () => new ProModeNetwork(),
            () => new ProModeControl(),
            () => new ArenaSelector(),
            () => new CardSelector(),
            () => new CardViewer());
        Enter(SceneNames.Main);
        Data.player = new Player { accountID = 7, name = "Ada", level = 9 };
        // Three stages of 3, 2 and 2 cards make running totals of 3, 5 and 7.
        Data.globalSetting.arenaCardsPerTurn = [3, 2, 2];
        Data.inventory.ownCards = new() { ["111001"] = 2, ["111002"] = 2, ["111003"] = 2, ["121001"] = 2, ["211001"] = 2 };
        Main_Sync.localRunningClock = Noon;
    }

    protected static ProModeControl Picks => ProModeControl.Instance!;

    protected static ArenaSelector Draft => ArenaSelector.Instance!;

    /// <summary>The pick requests, each once however often the transport has tried it.</summary>
    protected List<RequestUpdateProBattle> Sent =>
    [
        .. Server.Posts.Where(post => post.Path.EndsWith(Conf_Network.Path_UpdateProBattle))
            .DistinctBy(post => post.Headers["Idempotency-Key"])
            .Select(post => Json.Read<RequestUpdateProBattle>(Server.JsonOf(post))),
    ];

    /// <param name="mine">The local player's decks as the backend writes them.</param>
    protected static BattleInfo Record(
        BattleMode mode, OldBattleActionStage stage, string? mine = null, string? theirs = null, P2Type p2Type = P2Type.Player,
        double secondsLeft = 60, string? offers = null)
    {
        // The local player, account 7, sits as player2, so mine goes into player2DeckProcess and
        // the opponent's cards into player1DeckProcess.
        BattleInfo record = new()
        {
            id = BattleID,
            mode = mode,
            actionStage = stage,
            p2Type = p2Type,
            actionTimeLimit = Noon.AddSeconds(secondsLeft),
            player1 = new Player { accountID = 8, name = "Morwen", level = 12 },
            player2 = new Player { accountID = 7, name = "Ada", level = 9 },
            player1DeckProcess = theirs,
            player2DeckProcess = mine,
            proCardsProcess = offers,
        };
        // Comes last, since it works from the deck strings set above.
        record.ProcessDecks();
        return record;
    }

    /// <summary>
    /// A null battle becomes an empty list, which gives an answer that can succeed yet carries no
    /// battle.
    /// </summary>
    protected string Reply(int code, string type, BattleInfo? battle, string reason = "") =>
        Server.Covered(Json.Write(new ProModeUpdateResponse
        {
            status = new() { code = code, reason = reason },
            data = new() { type = type, battle = battle is null ? [] : [battle] },
        }));

    protected static int Shown(PickedDeck deck) => deck.Cards.Count();
}
