/*
 * Drives the match client by game time on a test stage. The tests open the match scene through
 * EnterMatch, then either let time pass with Play or call ClientMatchControl directly with the
 * data a server would send, and read the outcome off the screens. The scene registration and the
 * signed-in player that the constructor sets up have to come first. The pool tests compare what
 * the viewer shows with the quantities that each answer names.
 */
using Zelk.Engine;
using Zelk.Model;

namespace Zelk.Game.Tests;

/// <summary>The match scene's own screens, with no server: the waiting screen and the card pool's viewer.</summary>
public sealed class MatchScreensTests : CoreTest
{
    private const int Silver1 = 111001, Silver2 = 111002, Gold1 = 112001, Epic1 = 115001;

    public MatchScreensTests()
    {
        Stage.Scenes.Register(Conf_Game.NetworkGameSceneName, ClientGameControl.MakeClient);
        // The pool test begins its match with a summoner of this same account number, 1200.
        Data.player = new Player { accountID = 1200, name = "Me", level = 30 };
    }

    /// <summary>
    /// This and the two properties below look up the instance at each read and assume that it
    /// exists, so they serve only between EnterMatch and the scene's end. Checks that a screen is
    /// gone read Instance itself.
    /// </summary>
    private static MatchWaitingMask Mask => MatchWaitingMask.Instance!;

    private static ClientWaitingControl Waiting => ClientWaitingControl.Instance!;

    private static ChampViewArsenalMain Viewer => ChampViewArsenalMain.Instance!;

    /// <summary>The match scene, through to the battle scene, where the match client has nowhere to connect to.</summary>
    private void EnterMatch()
    {
        ClientGameControl.Open();
        Play(0.2f);
        Assert.Equal(SceneNames.Battle, Stage.Scenes.Current);
        Assert.True(Mask.IsShown);
    }

    [Fact]
    public void TheMatchClientAndItsScreensHangUnderOneObjectThatTheBattleSceneTakesOver()
    {
        EnterMatch();
        SceneObject client = ClientGameControl.Instance!.Owner;
        Assert.Equal(SceneNames.Battle, client.Parent!.Name);
        // Gathered both from the screens' static instances and from the stage's MatchClientParts,
        // so a part made outside the client's object fails whichever way it is found.
        Component[] parts =
        [
            Stage.Get<MatchClientParts>().Control!, MainMenu.Instance!, Viewer, Mask, Waiting, ClientMatchControl.Instance!,
            ClientProgressControl.Instance!, Stage.Get<MatchClientParts>().Network!,
        ];
        Assert.All(parts, part => Assert.True(Under(part.Owner, client), part.GetType().Name));
        // Only 0.2 seconds have been played, less than the first one-second step, so the count
        // still stands at 30.
        Assert.Equal(GameCommon.FormatText("Match_Waiting_Count", "30"), Mask.matchWaitingText);

        // The client hangs under the battle scene's object, so leaving that scene must take the
        // client, its parts and its screens along.
        Enter(SceneNames.Main);
        Assert.Null(ClientGameControl.Instance);
        Assert.Null(Stage.Get<MatchClientParts>().Game);
        Assert.Null(ChampViewArsenalMain.Instance);
        Assert.Null(MatchWaitingMask.Instance);

        // Climbs from parent to parent: the root itself counts as under it, and running out of
        // parents means no.
        static bool Under(SceneObject? made, SceneObject root) => made is not null && (made == root || Under(made.Parent, root));
    }

    [Fact]
    public void TheConnectPanelSaysThatItFailedOnceItsTimeIsUpAndThenGoes()
    {
        using System.Net.Sockets.UdpClient silent = new(0);
        // The socket is bound to a port that the system picked and is never read, so the attempt
        // meets silence. The address is issued before the scene opens, and the panel then shows it
        // as the hint while its text stays empty.
        ClientGameControl.IssueConnectIP("127.0.0.1", ((System.Net.IPEndPoint)silent.Client.LocalEndPoint!).Port);
        EnterMatch();
        Play(0.2f);
        ClientHUD hud = ClientHUD.Instance!;
        Assert.True(hud.IsShown && hud.IsConnecting);
        Assert.Equal(("", "127.0.0.1"), (hud.ipText, hud.ipHint));
        // Both waits are taken from the panel, with 0.2 seconds to spare. The first ends in the
        // failure text with the panel still up, the second takes the panel down.
        Play(hud.connectingTimer + 0.2f);
        Assert.Equal(ClientHUD.FailedToConnect, hud.connectingText);
        Assert.True(hud.IsConnecting);
        Play(hud.connectionFaileTimer + 0.2f);
        Assert.False(hud.IsConnecting);
    }

    [Fact]
    public void AMatchThatNeverStartsIsGivenUpAfterThirtyChecksAndSaysWhy()
    {
        EnterMatch();
        Play(29);
        Assert.Equal(SceneNames.Battle, Stage.Scenes.Current);
        // The count drops by one a second: 30 at 0.2 seconds, 1 at 29.2. The next 1.5 seconds pass
        // the thirtieth check, and the client leaves for the main scene.
        Assert.Equal(GameCommon.FormatText("Match_Waiting_Count", "1"), Mask.matchWaitingText);
        Play(1.5f);
        Assert.Equal(SceneNames.Main, Stage.Scenes.Current);
        Assert.Equal(Text("Match_Notify_WaitTimeOut"), Box.Message?.body);
        Assert.Null(ClientGameControl.Instance);
    }

    [Fact]
    public void TheViewerLaysOutEachRarityAndFollowsWhatThePlayerBuysAndSells()
    {
        EnterMatch();
        int[] silvers = [111001, 111002, 111003, 111004, 111005, 121001, 121002, 121003, 121004, 121005];
        ClientMatchControl.Instance!.InitialMatchData(
            [.. silvers.Select(id => Stack(id, 4))], [Stack(Gold1, 4), Stack(112002, 4), Stack(112003, 4), Stack(112004, 4)],
            [], [], [Stack(Epic1, 1), Stack(Epic1, 3)]);
        Play();
        IReadOnlyList<ChampViewArsenalRaritySet> sets = Viewer.raritySets;
        // Each rarity has a set even when its pool is empty. Ten silver stacks give three columns
        // and four gold ones a single column, while the two Epic1 stacks share an id and make one
        // pair.
        Assert.Equal(
            [(3, 1, 10), (1, 2, 4), (1, 3, 0), (1, 4, 0), (1, 5, 1)],
            sets.Select(set => (set.Columns, set.StarsShown, set.cardPairs.Count)));
        // Of the stacks of 1 and 3 the first one counts; they are not added up to 4.
        Assert.Equal(1, sets[4].cardPairs[Epic1].quantity);

        ClientMatchControl match = ClientMatchControl.Instance!;
        Bought(match, Silver1);
        Bought(match, Silver1);
        Sold(match, Silver2);
        Bought(match, Gold1 + 900);
        Bought(match, 0);
        // Two buys take Silver1 from 4 to 2, and a sale lifts Silver2 from 4 to 5, above what the
        // pool began with. The ids 112901 and 0 are in no pool, so the gold stacks below keep
        // their 4.
        Assert.Equal((2, 5), (sets[0].cardPairs[Silver1].quantity, sets[0].cardPairs[Silver2].quantity));
        Assert.All(sets[1].cardPairs.Values, mini => Assert.Equal(4, mini.quantity));
        Bought(match, Epic1);
        // The only copy is bought, and at quantity 0 the card stays in the set but turns grey.
        Assert.True(sets[4].cardPairs[Epic1].Grey);

        // All the changes above reached the viewer while it was hidden.
        Assert.False(Viewer.IsShown);
        Viewer.TurnOn();
        Play(0.3f);
        Assert.True(Viewer.IsShown);
        Viewer.ClickClose();
        Play(0.3f);
        Assert.False(Viewer.IsShown);
    }

    /// <summary>
    /// The pool changes by what the server's answer says was taken or given back, not by what the areas seem to show: a
    /// refused buy says nothing, and a card outside the pool changes nothing.
    /// </summary>
    [Fact]
    public void ThePoolChangesOnlyByWhatTheServersAnswerSays()
    {
        EnterMatch();
        ClientMatchControl match = ClientMatchControl.Instance!;
        MatchClientState state = match.State;
        match.MatchBegin([new MatchSummoner { playerID = 1200, mana = 10 }], [new PlayerDataClient { accountID = 1200 }], 3);
        match.InitialMatchData([Stack(Silver1, 4)], [], [], [], []);
        PlayerMatchCard card = new(Silver1, 1, 0, 1, 0, 0, true);
        PlayerMatchCard[] none = [], offer = [card, default, default], hand = new PlayerMatchCard[Conf_Matches.HandCardsMaxNum];
        match.BeginPlanStage(0, [state.Summoner], [-1], offer, default, default);
        var buy = new PlayerCmd(CmdType.Buy, MatchArea.Draws, 0, MatchArea.Hand, 0, Silver1);
        var sell = new PlayerCmd(CmdType.Sell, MatchArea.Hand, 0, 0, 0, Silver1);
        // Read from the viewer, and compared below with the state's own pool, so that the two
        // cannot drift apart unnoticed.
        int Left() => Viewer.raritySets[0].cardPairs[Silver1].quantity;

        // A refusal: offer and hand come back as they were and the pool change is None, so both
        // counts stay at 4.
        match.Answer(buy, state.Summoner, [.. offer], [.. hand], none, PoolChange.None);
        Assert.Equal((4, 4), (Left(), state.Pools[0][0].quantity));
        PlayerMatchCard[] bought = [.. hand];
        bought[0] = card;
        // The card has moved to the hand, and the change of -1 takes the pool from 4 to 3. The
        // mana of 9 is taken over from the answer.
        match.Answer(buy, state.Summoner with { mana = 9 }, [default, default, default], bought, none, new(Silver1, -1));
        Assert.Equal((3, 3, 9), (Left(), state.Pools[0][0].quantity, state.Summoner.mana));

        match.Answer(sell, state.Summoner, none, [.. hand], none, new(Silver1, 1));
        Assert.Equal((4, 4), (Left(), state.Pools[0][0].quantity));
        // Card 111901 has no stack in the pool, so its +1 must neither add a stack nor touch
        // Silver1.
        match.Answer(sell, state.Summoner, none, [.. hand], none, new(Silver1 + 900, 1));
        Assert.Equal((4, 4), (Left(), state.Pools[0][0].quantity));
    }

    private static PlayerMatchCard Stack(int card, int quantity) => new() { cardID = card, quantity = quantity };

    // The pool follows the server's answers, which say what a buy took and a sale gave back.
    private static void Bought(ClientMatchControl match, int card)
    {
        // Puts the card on offer first, so that the buy has something at position 0 to take.
        match.BeginPlanStage(0, [], [], [new PlayerMatchCard(card, 1, 0, 1, 0, 0, true)], default, default);
        match.Answer(
            new PlayerCmd(CmdType.Buy, MatchArea.Draws, 0, MatchArea.Hand, 0, card), default, [default], [], [],
            new PoolChange(card, -1));
    }

    private static void Sold(ClientMatchControl match, int card)
    {
        // The battle stage's call carries a hand, which gives the sale its card at position 0.
        match.BeginBattleStage([new PlayerMatchCard(card, 1, 0, 1, 0, 0, true)], []);
        match.Answer(
            new PlayerCmd(CmdType.Sell, MatchArea.Hand, 0, 0, 0, card), default, [], [default], [], new PoolChange(card, 1));
    }
}
