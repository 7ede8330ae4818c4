/*
 * Joins the real match client to a scripted server over loopback UDP and follows what each side
 * sees of the other. Connect sets up the server, hands the client its address and ticket and,
 * unless told otherwise, waits until the player sits in seat 0. A test then has the server begin
 * the match and send stages, acts through the player's commands, and compares what the server
 * recorded with what the client shows. Since packets take real time, nearly every step is awaited
 * with PlayUntil, which plays small frames until a condition holds. Some tests call the client's
 * own handlers directly, to bring about an order of events that the server would not give.
 */
using System.Diagnostics;
using Zelk.Battle;
using Zelk.Battle.Abilities;
using Zelk.Engine;
using Zelk.Model;

namespace Zelk.Game.Tests;

/// <summary>The match client in a game with the battle scene, against a scripted server on a real socket of loopback.</summary>
public sealed class MatchClientTests : CoreTest
{
    /// <summary>
    /// The only ticket that the scripted server accepts; with another one the client is refused.
    /// </summary>
    private const string Ticket = "ticket-of-seat-0";
    private const int Silver1 = 111001, Silver2 = 111002, Silver3 = 111003, Spell = 211001;

    /// <summary>
    /// Null until Connect runs. A test that never connects to a server leaves it so, and PlayUntil
    /// allows for that.
    /// </summary>
    private ScriptedMatchServer? _server;

    public MatchClientTests()
    {
        ComposeBattle(scene =>
        [
            () => scene.Look = new BCLook(), () => new BattleUI(), () => scene.Hud = new MatchInfoAllControl { Scene = scene },
            () => scene.Options = new BattleOptions(), () => scene.Viewer = new CardViewer(), () => new PlayerProfileControl(),
            () => scene.Results = new BattleResultUI(), () => new PVPResultUI(), () => scene.Outcome = new PVPOutcomeUI(),
            () => new LevelUpRewardsPanel(), () => scene.Loader = new BattleLoader(),
        ]);
        Stage.Scenes.Register(Conf_Game.NetworkGameSceneName, ClientGameControl.MakeClient);
        Data.player = new Player { accountID = 1200, name = "Me", level = 30, portrait = "133003" };
        // A plan stage is over after these 4 seconds, which is why the tests that play 5 seconds
        // can count on having passed its end.
        Data.gameSetting.prepareTime = [4];
        Data.gameSetting.matchLimitTime = [120];
        (Data.gameSetting.autoAccTime, Data.gameSetting.autoAccDiv) = (3, 4);
    }

    private ScriptedMatchServer Server2 => _server!;

    private static ClientMatchControl Match => ClientMatchControl.Instance!;

    private static ClientProgressControl Progress => ClientProgressControl.Instance!;

    private static PlayerCommands Commands => Match.LocalPlayerCommands!;

    [Theory]
    [InlineData(1200)]
    [InlineData(40)]
    public void TheClientIsSeatedAndFollowsAMatchToItsFinalResult(int account)
    {
        Data.player.accountID = account;
        Connect(Ticket);
        // Having a seat is not yet being in a match: that only turns true once the server begins
        // it.
        Assert.False(ClientMatchControl.IsInMatch());
        // Seated in the waiting room, the player still sees the mask; the match's start takes it away at the next check.
        Assert.True(MatchWaitingMask.Instance!.IsShown);
        Server2.Do(server => server.Begin());
        PlayUntil(ClientMatchControl.IsInMatch);
        Assert.Equal(ScriptedMatchServer.Seats, Match.summoners!.Length);
        Assert.Equal(4, Match.ArsenalPools[0][0].quantity);
        // Measured on the stage's clock, which only Play moves, so a slow machine does not stretch
        // the time.
        double started = Stage.Clock.Time;
        PlayUntil(() => !MatchWaitingMask.Instance!.IsShown);
        Assert.InRange(Stage.Clock.Time - started, 0, 1.1);
        Assert.Equal(4, ChampViewArsenalMain.Instance!.raritySets[0].cardPairs[Silver1].quantity);

        // The five numbers after the round are the offers by slot, with 0 for an empty one.
        // Silver3 therefore lies in slot 3, where the second buy below takes it.
        Server2.Do(server => server.PlanStage(0, Silver1, Silver2, 0, Silver3, 0));
        PlayUntil(() => Progress.progressStatus == MatchProgressStatus.Prepare);
        Assert.Equal(1, Progress.GetCurRoundOpponentIndex());
        // The free slot is the client's own view of the hand, so a second buy waits for the answer to the first. The first
        // is the offer's button on the match screen, which the client handed itself to as it joined the battle scene.
        UI_MatchCardsManage.Instance!.drawCards[0].Buy();
        PlayUntil(() => Match.PlayerHandCards[0].valid);
        Commands.BuyCard(3);
        PlayUntil(() => Match.PlayerHandCards[1].valid);
        Commands.SwapRequest(MatchArea.Hand, 0, MatchArea.Deck, 3);
        Commands.SwapRequest(MatchArea.Hand, 1, MatchArea.Deck, 2);
        // The second swap is the last thing asked, so its card in the deck means that the server
        // has handled all four commands.
        PlayUntil(() => Match.PlayerCurDeck[2].valid);
        Assert.Equal(
            [
                new PlayerCmd(CmdType.Buy, MatchArea.Draws, 0, MatchArea.Hand, 0, Silver1),
                new PlayerCmd(CmdType.Buy, MatchArea.Draws, 3, MatchArea.Hand, 1, Silver3),
                new PlayerCmd(CmdType.Swap, MatchArea.Hand, 0, MatchArea.Deck, 3, 0),
                new PlayerCmd(CmdType.Swap, MatchArea.Hand, 1, MatchArea.Deck, 2, 0),
            ],
            Server2.Commands);
        int price = MatchCommon.DrawPrice(new PlayerMatchCard { cardID = Silver1 });
        // Both buys are reckoned at the price of Silver1, so the sum holds only while Silver3
        // costs the same.
        Assert.Equal(ScriptedMatchServer.StartingMana - 2 * price, Match.LocalSummoner().mana);
        // The pool held 4 of Silver1 and one was bought. The match's count and the arsenal view's
        // must both fall to 3, and the sale in the next round brings the match's count back to 4.
        Assert.Equal(3, Match.ArsenalPools[0][0].quantity);
        Assert.Equal(3, ChampViewArsenalMain.Instance!.raritySets[0].cardPairs[Silver1].quantity);
        Assert.False(Match.RoundDrawedCards[0].valid);
        UI_MatchCardsManage.Instance!.ViewArsenal();
        Assert.True(ChampViewArsenalMain.Instance!.IsShown);
        ChampViewArsenalMain.Instance!.ClickClose();

        // The prepare time runs out before the server's battle stage.
        PlayUntil(() => Progress.progressStatus == MatchProgressStatus.BattleCounting);
        // The client is waiting for the server here, and must go on sending its signs of life
        // meanwhile.
        PlayUntil(() => Server2.KeepAlives >= 3);
        Server2.Do(server => server.BattleStage(4242, Silver2, Spell, Silver1));
        PlayUntil(() => Progress.progressStatus == MatchProgressStatus.Battle);
        Assert.Equal(BattleMode.Match, BattleLoader.currentBattle!.mode);
        PlayUntil(() => Server2.Reports.Count == 1, seconds: 60);
        (RoundResult reported, RoundResult fought) = Server2.Reports[0];
        // The client fights the battle itself, and its result must equal the one that the server
        // holds for the same battle.
        Assert.Equal(fought, reported);
        PlayUntil(() => Progress.SeatResults[0] is not null);
        // Damage is negative for a loss, and only then does it cost health: -3 takes 3 points
        // away, while 3 becomes 0 and changes nothing.
        Assert.Equal(ScriptedMatchServer.StartingHP + Math.Min(fought.dmg, 0), Match.LocalSummoner().hp);
        Assert.Equal(MatchProgressStatus.BattleFinishing, Progress.progressStatus);
        Assert.Equal(fought, Progress.SeatResults[0]);
        // A battle may have been sped up while it ran, so the clock has to be back at its normal
        // pace afterwards.
        Assert.Equal(1f, Stage.Clock.TimeScale);

        Server2.Do(server => server.PlanStage(1, Silver2, 0, 0, 0, 0));
        PlayUntil(() => Progress.progressStatus == MatchProgressStatus.Prepare && Progress.ClientRoundNum == 1);
        // Deck slot 3 holds the Silver1 that was moved there in the first round.
        Commands.SellCard(MatchArea.Deck, 3);
        PlayUntil(() => !Match.PlayerCurDeck[3].valid);
        Assert.Equal(4, Match.ArsenalPools[0][0].quantity);

        // Kept before the result arrives, because the result raises it by 5.
        int classic = Data.player.player_params.classic;
        Server2.Do(server => server.FinalResult(rank: 3));
        PlayUntil(() => Progress.progressStatus == MatchProgressStatus.End);
        Assert.Equal((7, classic + 5), (Data.player.historyGeneral.totalMatches, Data.player.player_params.classic));
        // The server may stop only once the client counts the match as complete. A server that
        // goes away earlier is a lost match, and the player would get a message about it.
        PlayUntil(() => Stage.Get<MatchClientParts>().Status == MatchStatus.Complete);
        Server2.Do(server => server.Stop());
        Play(2);
        Assert.Null(Box.Message);
        Assert.Equal(3, Progress.FinalResult!.Value.rank);

        // The match ends with its scene: a battle after it is no round of a match.
        Enter(SceneNames.Main);
        Play(0.1f);
        Assert.Null(ClientMatchControl.Instance);
        Assert.False(ClientMatchControl.IsInMatch());
        Assert.Null(Stage.Get<MatchClientParts>().Network);
    }

    [Fact]
    public void TheSendersCheckWhatThePlayerSeesBeforeTheyAsk()
    {
        Connect(Ticket);
        Server2.Do(server =>
        {
            server.Begin();
            server.PlanStage(0, Silver1, 0, 0, 0, 0);
        });
        PlayUntil(() => Progress.progressStatus == MatchProgressStatus.Prepare);

        // None of these three has a card to act on: offer 1 is empty, an offer cannot be sold, and
        // hand slot 0 is empty. They must end in the client without a command.
        Commands.BuyCard(1);
        Commands.SellCard(MatchArea.Draws, 0);
        Commands.SellCard(MatchArea.Hand, 0);
        // Fills only the client's own view of the hand. The buy is refused on that view, with a
        // message, and the server hears nothing of it.
        Array.Fill(Match.PlayerHandCards, new PlayerMatchCard(Silver2, 1, 0, 1, 0, 0, true));
        Commands.BuyCard(0);
        Assert.Equal(("", Text("Match_Notify_NoSlot")), (Box.Message?.title, Box.Message?.body));
        Array.Clear(Match.PlayerHandCards);
        Server2.Do(server => server.PlanStage(0, Spell, 0, 0, 0, 0));
        PlayUntil(() => Match.RoundDrawedCards[0].cardID == Spell);
        // With no mana in the client's view, the buy of the offered spell is held back as well.
        Match.UpdateLocalSummoner(Match.LocalSummoner() with { mana = 0 });
        Commands.BuyCard(0);

        Match.PlayerCurDeck[4] = new PlayerMatchCard(Silver3, 1, 0, 1, 0, 0, true);
        Commands.SellCard(MatchArea.Deck, 4);
        Commands.RequestRefresh();
        Commands.RequestExp(-3);
        Commands.ToggleLock(true);
        // Of the nine requests, five are refused and four are sent. A refused one that got through
        // would stand ahead of these four in the list and break the comparison. The refresh goes
        // out even though the mana shown is 0.
        PlayUntil(() => Server2.Commands.Count == 4);
        Assert.Equal(
            [
                new PlayerCmd(CmdType.Sell, MatchArea.Deck, 4, 0, 0, Silver3),
                new PlayerCmd(CmdType.Refresh, 0, 0, 0, 0, 0),
                new PlayerCmd(CmdType.BuyExp, -3, 0, 0, 0, 0),
                new PlayerCmd(CmdType.ToggleLock, 1, 0, 0, 0, 0),
            ],
            Server2.Commands);
    }

    [Fact]
    public void AtTheEndOfThePlanStageTheHandFillsTheOpenDeckSlots()
    {
        Connect(Ticket);
        Server2.Do(server =>
        {
            server.Begin();
            server.PlanStage(0, Silver1, Silver2, 0, 0, 0);
        });
        PlayUntil(() => Progress.progressStatus == MatchProgressStatus.Prepare);
        Commands.BuyCard(0);
        // The first card has to arrive before the second is bought, or both buys would aim at hand
        // slot 0.
        PlayUntil(() => Match.PlayerHandCards[0].valid);
        Commands.BuyCard(1);
        PlayUntil(() => Match.PlayerHandCards[1].valid);

        // Level 0 opens the middle slot only: both cards pass through it in turn, and it keeps the second.
        PlayUntil(() => Match.PlayerCurDeck[3].valid);
        PlayUntil(() => Server2.Commands.Count == 4);
        Assert.Equal(
            [
                new PlayerCmd(CmdType.Swap, MatchArea.Hand, 0, MatchArea.Deck, 3, 0),
                new PlayerCmd(CmdType.Swap, MatchArea.Hand, 1, MatchArea.Deck, 3, 0),
            ],
            Server2.Commands.Skip(2));
        // The first swap puts Silver1 into the deck and leaves hand slot 0 empty. The second puts
        // Silver2 there and sends Silver1 back to hand slot 1, where Silver2 came from.
        PlayUntil(() => Match.PlayerCurDeck[3].cardID == Silver2 && Match.PlayerHandCards[1].cardID == Silver1);
        Assert.Equal(MatchProgressStatus.BattleCounting, Progress.progressStatus);
    }

    [Fact]
    public void AnAnswerReplacesOnlyTheAreasThatItHolds()
    {
        Connect(Ticket);
        PlayerMatchCard card = new(Silver1, 1, 0, 1, 0, 0, true);
        Match.RoundDrawedCards[2] = card;
        Match.PlayerCurDeck[0] = card;
        PlayerMatchCard[] hand = [.. Enumerable.Repeat(card, 7)];

        // An empty list means that the area has not changed, so the offers and the deck stay as
        // they are. The hand that is passed becomes the client's own array, not a copy of it.
        Commands.CmdComplete(new PlayerCmd(CmdType.Swap, 1, 0, 1, 1, 0), default, [], hand, [], PoolChange.None);
        Assert.Same(hand, Match.PlayerHandCards);
        Assert.True(Match.RoundDrawedCards[2].valid);
        Assert.True(Match.PlayerCurDeck[0].valid);

        // Seven blank cards are not an empty list: they replace the deck and so clear it.
        Commands.CmdComplete(
            new PlayerCmd(CmdType.Sell, 2, 0, 0, 0, Silver1), default, [], [], new PlayerMatchCard[7], PoolChange.None);
        Assert.False(Match.PlayerCurDeck[0].valid);
    }

    /// <summary>The hand and the deck that the battle stage brings are looked at for an evolve, as an answer's are.</summary>
    [Fact]
    public void TwoEqualCardsInTheBattleStagesHandOrDeckAreEvolved()
    {
        Connect(Ticket);
        Server2.Do(server =>
        {
            server.Begin();
            server.PlanStage(0, 0, 0, 0, 0, 0);
        });
        PlayUntil(() => Progress.progressStatus == MatchProgressStatus.Prepare);
        PlayerMatchCard first = new(Silver1, 1, 0, 1, 0, 0, true), second = new(Silver2, 1, 0, 1, 0, 0, true);
        // The cards are put into the server's hand and deck, so the client first learns of them
        // from the battle stage.
        Server2.Do(server =>
        {
            (server.Hand[2], server.Hand[5]) = (first, first);
            (server.Deck[2], server.Deck[3]) = (second, second);
            server.BattleStage(5, Silver3);
        });
        PlayUntil(() => Server2.Commands.Count == 2);
        // The card in the lower slot is merged into the one in the higher slot, so the evolved
        // card ends up in slot 5 of the hand and slot 3 of the deck.
        Assert.Equal(
            [
                new PlayerCmd(CmdType.Evolve, MatchArea.Hand, 2, MatchArea.Hand, 5, Silver1),
                new PlayerCmd(CmdType.Evolve, MatchArea.Deck, 2, MatchArea.Deck, 3, Silver2),
            ],
            Server2.Commands);
        PlayUntil(() => Match.PlayerHandCards[5].tier == 1 && Match.PlayerCurDeck[3].tier == 1);
        // Another second shows that the evolved cards, now alone, lead to no further command.
        Play(1);
        Assert.Equal(2, Server2.Commands.Count);
        Logged.RemoveAll(message => message.Kind == LogKind.Warning);
    }

    [Fact]
    public void APlanStageEndsOnlyFromPrepareAndAnUnpairedSeatWaitsForTheNext()
    {
        Connect(Ticket);
        Server2.Do(server =>
        {
            server.Begin();
            server.PlanStage(0, Silver1, 0, 0, 0, 0);
        });
        PlayUntil(() => Progress.progressStatus == MatchProgressStatus.Prepare);
        // The battle stage came early; the end of the prepare time must not take the battle back.
        Progress.BattleStageStart(5, Match.summoners!, [], [], []);
        Play(0.1f);
        Assert.Equal(MatchProgressStatus.Battle, Progress.progressStatus);
        // Goes past the 4 seconds of the prepare time, whose end must now have no effect.
        Play(5);
        Assert.NotEqual(MatchProgressStatus.BattleCounting, Progress.progressStatus);
        PlayUntil(() => Progress.SeatResults[0] is not null);

        // Each place in the list holds the opponent of that seat, and -1 for seat 0 means that it
        // has none. Its prepare time still runs out, and it then stays in the counting state until
        // the next plan stage.
        Progress.PlanStageStart(1, Match.summoners!, default, default, [-1, 0, 3, 2, 5, 4, 7, 6], []);
        Play(5);
        Assert.Equal((MatchProgressStatus.BattleCounting, -1), (Progress.progressStatus, Progress.GetCurRoundOpponentIndex()));
        Progress.PlanStageStart(2, Match.summoners!, default, default, [1, 0, 3, 2, 5, 4, 7, 6], []);
        // Checked without playing a frame: the new plan stage takes effect within the call.
        Assert.Equal(MatchProgressStatus.Prepare, Progress.progressStatus);
        Logged.RemoveAll(message => message.Kind == LogKind.Warning);
    }

    [Theory]
    [InlineData(2, 1, false)]
    [InlineData(5, 1, false)]
    [InlineData(7, 1.2f, false)]
    [InlineData(9, 1.4f, false)]
    [InlineData(29.9, 3.49f, false)]
    [InlineData(30, 1, true)]
    public void ARoundBattleSpeedsUpFromItsSettingAndEndsAtItsLimit(double elapsed, float scale, bool timeIsUp)
    {
        // Up to 5 seconds the pace stays at 1, and after that it grows by a tenth for each second:
        // at 9 seconds it is 1 + (9 - 5) / 10 = 1.4. At the limit of 30 it drops back to 1 and the
        // time is up.
        GameSetting setting = new() { autoAccTime = 5, autoAccDiv = 10 };
        (float Scale, bool TimeIsUp) found = ClientProgressControl.Acceleration(elapsed, 30, setting);
        Assert.Equal(scale, found.Scale, 0.001f);
        Assert.Equal(timeIsUp, found.TimeIsUp);
    }

    [Fact]
    public void ARoundBattleThatRunsTooLongIsLostByTheClockAndStillReported()
    {
        // Set before Connect, which builds the server's battle content from the same settings.
        Data.gameSetting.matchLimitTime = [3];
        Connect(Ticket);
        Server2.Do(server =>
        {
            server.Begin();
            server.PlanStage(0, Silver1, 0, 0, 0, 0);
        });
        PlayUntil(() => Progress.progressStatus == MatchProgressStatus.Prepare);
        Commands.BuyCard(0);
        PlayUntil(() => Match.PlayerHandCards[0].valid);
        Commands.SwapRequest(MatchArea.Hand, 0, MatchArea.Deck, 3);
        PlayUntil(() => Match.PlayerCurDeck[3].valid);
        Server2.Do(server => server.BattleStage(99, Silver2, Silver3));
        PlayUntil(() => Server2.Reports.Count == 1, seconds: 30);

        RoundResult reported = Server2.Reports[0].Reported;
        // Running out of time counts as a loss, with damage to pay, and the report is still sent.
        Assert.Equal((0, BattleResultReason.MatchTimeOut), (reported.win, reported.battleResultReason));
        Assert.True(reported.dmg < 0);
        Assert.Equal(1f, Stage.Clock.TimeScale);
    }

    [Theory]
    [InlineData("wrong", null)]
    [InlineData(Ticket, "Match_Notify_Disconnect")]
    public void ARefusalStopsTheClientAndALostMatchSaysSo(string ticket, string? key)
    {
        // A refused client never gets a seat, so waiting for one here would only run into the time
        // limit.
        Connect(ticket, seated: false);
        // With the right ticket the server must have seated the player before it stops, or there
        // would be no match to lose. With the wrong one the client has to stop by itself, and no
        // message is expected.
        PlayUntil(() => ticket == Ticket ? Server2.SeatedAccount != 0 : Stage.Get<MatchClientParts>().Network is { IsClient: false });
        Server2.Do(server => server.Stop());
        PlayUntil(() => !Stage.Get<MatchClientParts>().Network!.IsClient);
        Play(0.5f);
        Assert.Equal(key is null ? null : Text(key), Box.Message?.body);


        // The player's object goes with the link, before the match client: a round battle that ends after it has nobody to
        // report to.
        Assert.Null(ClientMatchControl.Instance?.LocalPlayerCommands);
    }

    [Fact]
    public void TheConnectPanelShowsWhatItRememberedWhileConnectingAndThenOnlyAWayToLetGoThatTakesThePlayerBack()
    {
        Stage.Settings.SetString(ClientHUD.PortKey, "7777");
        Stage.Settings.SetString(ClientHUD.AddressKey, "192.0.2.1");
        // The panel has to be caught while the link is still being made, so this does not wait for
        // the seat.
        Connect(Ticket, seated: false);
        PlayUntil(() => ClientHUD.Instance is { IsShown: true });
        ClientHUD hud = ClientHUD.Instance!;
        // The panel shows the remembered address and port, although the client is connecting to
        // the issued ones.
        Assert.Equal(("192.0.2.1", "7777", ClientHUD.Connecting), (hud.ipText, hud.portText, hud.connectingText));
        Assert.True(hud.IsConnecting);
        PlayUntil(() => hud.connected);
        Assert.False(hud.IsConnecting);

        hud.ButtonDisConnect();
        Play();
        Assert.False(Stage.Get<MatchClientParts>().Network!.IsClient);
        Assert.Equal(Text("Match_Notify_Disconnect"), Box.Message?.body);
    }

    [Fact]
    public void NoServerAtTheAddressIsAFailedConnection()
    {
        // No scripted server is made here, and the link gives up after one second.
        Stage.Set(new MatchTransports(() => new UdpTransport { Timeout = TimeSpan.FromSeconds(1) }));
        ClientGameControl.IssueConnectIP("127.0.0.1", FreePort(), Ticket);
        ClientGameControl.Open();
        // At the pace of the window, since the link times out on the wall's clock and the waiting screen on the game's.
        PlayUntil(() => Box.Message is not null, frameSleep: 16);
        Assert.Equal(Text("Match_Notify_ConnectionFail"), Box.Message!.body);
    }

    [Fact]
    public void APlayerWhoQuitsIsLetGoWithNoMessage()
    {
        Connect(Ticket);
        ClientGameControl.Instance!.QuitMatch();
        // The server must hear of the quit, and only then is the scene's change awaited. The half
        // second after that gives a late message time to appear.
        PlayUntil(() => Server2.Quit);
        PlayUntil(() => Stage.Scenes.Current != SceneNames.Battle);
        Play(0.5f);
        Assert.Null(Box.Message);
        Assert.Null(ClientMatchControl.Instance);
    }

    [Fact]
    public void ThePointerStaysInTheWindowFromTheMatchsStartAndAgainWhenTheFocusComesBackUntilThePlayerLeaves()
    {
        var device = (HeadlessDevice)Stage.Device;
        Connect(Ticket);
        Assert.True(device.PointerInWindow);
        // Counting the requests tells a new one apart from a pointer that was simply still held:
        // losing the focus adds none, and getting it back adds exactly one.
        int asked = device.PointerInWindowRequests;
        device.SetPaused(true);
        Assert.Equal(asked, device.PointerInWindowRequests);
        device.SetPaused(false);
        Assert.Equal(asked + 1, device.PointerInWindowRequests);

        ClientGameControl.Instance!.QuitMatch();
        PlayUntil(() => Stage.Scenes.Current != SceneNames.Battle);
        Play(0.5f);
        Assert.False(device.PointerInWindow);
        // After the player has left, the return of the focus must no longer catch the pointer.
        device.SetPaused(false);
        Assert.False(device.PointerInWindow);
    }

    [Fact]
    public void APlayerWhoLeavesTheWaitingScreenGivesUpHisSeatWithNoMessage()
    {
        Connect(Ticket);
        Assert.True(MatchWaitingMask.Instance!.IsShown);
        // The match has not begun, so this gives up a seat in the waiting room, which reaches the
        // server as a quit too.
        MatchWaitingMask.Instance.Leave();
        PlayUntil(() => Server2.Quit);
        PlayUntil(() => Stage.Scenes.Current != SceneNames.Battle);
        Play(0.5f);
        Assert.Null(Box.Message);
        Assert.Null(MatchWaitingMask.Instance);
    }

    private static int FreePort()
    {
        // The socket is closed again on return, which leaves a port number that was free a moment
        // ago and has no listener of this test's.
        using var socket = new System.Net.Sockets.UdpClient(0);
        return ((System.Net.IPEndPoint)socket.Client.LocalEndPoint!).Port;
    }

    private void Connect(string ticket, bool seated = true)
    {
        var content = new BattleContent(Conf_Card.Global_Cards, AbilityTemplates.Load(), Data.globalSetting, Data.gameSetting);
        // The ticket alone decides who is let in; the other argument is ignored, so tests may
        // change the account.
        _server = new ScriptedMatchServer(() => new UdpTransport(), content, (_, offered) => offered == Ticket);
        // It stops with the game's stage.
        Stage.MakeCurrent();
        Stage.Set(_server);
        // The address and ticket must be issued before the client opens, since Open itself is
        // given neither.
        ClientGameControl.IssueConnectIP("127.0.0.1", _server.Port, ticket);
        ClientGameControl.Open();
        if (seated)
            PlayUntil(() => ClientMatchControl.Instance is { LocalPlayerCommands: not null, LocalSeat: 0 });
    }

    // A bound for a fault, not a measure: a busy machine can hold loopback packets back for seconds.
    private void PlayUntil(Func<bool> condition, float seconds = 60, int frameSleep = 1)
    {
        // The limit runs on the wall's clock while the game moves by a sixtieth of a second a
        // turn. A condition that already holds returns at once, without playing a frame.
        var since = Stopwatch.StartNew();
        while (!condition())
        {
            string recent = string.Join("\n", Logged.TakeLast(20).Select(line => line.Text));
            Assert.True(since.Elapsed.TotalSeconds < seconds, $"The match client did not get there in time:\n{recent}");
            Play(1 / 60f);
            // Gives the socket real time to deliver packets; without it the game's time would run
            // far ahead of the link.
            Thread.Sleep(frameSleep);
            // A fault in the server ends the test on the same turn, with its own text, instead of
            // showing up later as a timeout.
            Assert.Empty(_server?.Faults ?? []);
        }
    }
}
