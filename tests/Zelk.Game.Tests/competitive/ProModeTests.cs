/*
 * Drives the pick stages of a battle through ProModeControl and checks who must act, what is shown
 * and what is sent. Picks.Initial loads a record; from there the player either hands in cards with
 * UpdateDeck or, having done so for the stage, waits while the control polls the server. A
 * scripted answer has to be queued on Server before Play lets its request go out. Results are read
 * from the screen, from Sent, from the message box and from Data.sessionData.unfinishedBattles,
 * which the lobby uses to reopen a battle.
 */
using Zelk.Model;

namespace Zelk.Game.Tests;

public sealed class ProModeTests : PickTest
{
    /// <summary>
    /// The three decks are the running totals after stages of 3, 2 and 2 cards, and the longer ones
    /// begin with the cards of the shorter, as a growing deck does.
    /// </summary>
    private const string Three = "[111001_1,111002_1,111003_1]";
    private const string Five = "[111001_1,111002_1,111003_1,121001_1,211001_1]";
    private const string Seven = "[111001_1,111002_1,111003_1,121001_1,211001_1,311001_1,111004_1]";

    /// <summary>Who acts at each stage, what the opponent shows and how far the stages have come, with sizes 3, 2, 2.</summary>
    [Theory]
    [InlineData(BattleMode.Pro, OldBattleActionStage.Pro0, "", Seven, false, true, false, 0, "Arena draft 1/4")]
    [InlineData(BattleMode.Pro, OldBattleActionStage.Pro0, Three, Seven, false, false, true, 0, "Arena draft 1/4")]
    [InlineData(BattleMode.Pro, OldBattleActionStage.Pro1, Three, Seven, false, true, false, 3, "Arena draft 2/4")]
    [InlineData(BattleMode.Pro, OldBattleActionStage.Pro1, Three, Seven, true, false, true, 0, "Arena draft 1/4")]
    [InlineData(BattleMode.TruePro, OldBattleActionStage.Pro1, Five, Seven, false, false, true, 3, "Ladder picks 2/4")]
    [InlineData(BattleMode.TruePro, OldBattleActionStage.Pro2, Five, Seven, false, true, false, 5, "Ladder picks 3/4")]
    [InlineData(BattleMode.TruePro, OldBattleActionStage.Pro2, Five, Seven, true, false, true, 3, "Ladder picks 2/4")]
    [InlineData(BattleMode.TruePro, OldBattleActionStage.Confirmed, Seven, Seven, true, false, true, 5, "Ladder picks 3/4")]
    [InlineData(BattleMode.TruePro, OldBattleActionStage.Confirmed, Seven, Seven, false, false, false, 7, "Ladder picks 4/4")]
    public void TheStageShowsWhoPicksAndOnlyTheOpponentsCardsOfEarlierStages(
        BattleMode mode, OldBattleActionStage stage, string mine, string theirs, bool aiFakeWait, bool playerActs,
        bool opponentActs, int opponentShown, string title)
    {
        // The player must act while the own deck is smaller than the stage's total: Pro0 asks for
        // 3, Pro1 for 5, Pro2 for 7. So Five is complete at Pro1 but short at Pro2. The opponent's
        // record holds seven cards in all rows, yet just those of finished stages may show: none,
        // 3, 5, then 7 once confirmed.
        Picks.Initial(Record(mode, stage, mine, theirs, P2Type.SystemDeck));
        // A fake wait shows the stage before the recorded one: Pro1 reads as 1/4 with no opposing
        // cards, and Confirmed as 3/4 with five.
        Picks.UpdateStage(aiFakeWait);
        Play(0.02f);

        Assert.Equal((playerActs, playerActs), (Picks.actionRequried, Picks.playerActionObject.Visible));
        Assert.Equal(opponentActs, Picks.opponentActionObject.Visible);
        Assert.Equal(stage == OldBattleActionStage.Confirmed && !aiFakeWait, Picks.startButton.Visible);
        // The countdown follows the recorded stage even during a fake wait, so a confirmed battle
        // does not count although its start button is still hidden.
        Assert.Equal(stage != OldBattleActionStage.Confirmed, Picks.countingOn);
        Assert.Equal(title, Picks.stageNameLabel.ShownText);
        Assert.Equal(opponentShown, Shown(Picks.opponentPlayer.deckDisplayer));
        Assert.Equal(Sum(mine), Shown(Picks.localPlayer.deckDisplayer));

        // The arena's first stage opens the draft at once; the others wait for the player's button.
        Assert.Equal(mode == BattleMode.Pro && stage == OldBattleActionStage.Pro0 && playerActs, Draft.IsShown);
        Assert.False(CardSelector.Instance!.IsShown);
    }

    /// <summary>
    /// One opposing deck shows per finished stage. Pro1 gives one; Pro2 would give two, but the
    /// fake wait holds it at one; Confirmed gives three.
    /// </summary>
    [Theory]
    [InlineData(OldBattleActionStage.Pro1, false, 1)]
    [InlineData(OldBattleActionStage.Pro2, true, 1)]
    [InlineData(OldBattleActionStage.Confirmed, false, 3)]
    public void HardcoreShowsEachOfTheOpponentsDecksOnceItIsHandedIn(OldBattleActionStage stage, bool aiFakeWait, int shown)
    {
        Picks.Initial(Record(BattleMode.Hardcore, stage, $"{Seven}{Seven}", $"{Seven}{Seven}{Seven}"));
        Picks.UpdateStage(aiFakeWait);

        Assert.Equal([7, 7, 0], Picks.localPlayer.hardcoreDeckDisplayers.Select(Shown));
        Assert.Equal(shown, Picks.opponentPlayer.hardcoreDeckDisplayers.Count(deck => Shown(deck) > 0));
    }

    [Fact]
    public void TheLadderPickerKeepsTheEarlierPicksAndHandsInTheWholeDeck()
    {
        Picks.Initial(Record(BattleMode.TruePro, OldBattleActionStage.Pro2, Five, secondsLeft: 30.5));
        Picks.SelectCards();
        CardSelector selector = CardSelector.Instance!;

        Assert.True(selector.IsShown);
        // The picker has room for seven cards, and the five picked before are fixed, which leaves
        // two to choose.
        Assert.Equal((7, 5, BattleMode.TruePro), (selector.placeLimit, selector.fixedSlots, selector.battleMode));
        Assert.True(selector.isCounting);

        // The answer stays at Pro2 because the opponent has not finished, so the player, now with
        // seven cards, must wait. Two seconds of play stay below the poll delay of five, hence the
        // single request.
        Server.Answer(Reply(QueryStatus.Success, ProUpdateType.Update, Record(BattleMode.TruePro, OldBattleActionStage.Pro2, Seven)));
        Picks.UpdateDeck(GameCommon.ProcessDeck(Seven)[0]!);
        Play(2);

        RequestUpdateProBattle sent = Assert.Single(Sent);
        Assert.Equal((BattleID, ProUpdateType.Update, OldBattleActionStage.Pro2), (sent.battleID, sent.type, sent.stage));
        Assert.Equal((Seven, DeckRules.GetCAP(GameCommon.ProcessDeck(Seven)[0]!, Data.globalSetting)), (sent.deck, sent.cap));
        Assert.Equal(30.5f, Picks.playerLastRemainingTime, 1);
        Assert.True(Picks.opponentActionObject.Visible);
        Assert.False(selector.IsShown);
        Assert.True(Picks.IsWaiting);
    }

    [Fact]
    public void HardcoreHandsInAllTheDecksWithTheNewOneInItsPlace()
    {
        Picks.Initial(Record(BattleMode.Hardcore, OldBattleActionStage.Pro1, Seven));
        Picks.UpdateDeck(GameCommon.ProcessDeck(Five)[0]!);
        Play();

        Assert.Equal(Seven + Five, Assert.Single(Sent).deck);
    }

    /// <summary>Every outcome, with a poll that meets each answer.</summary>
    [Theory]
    [InlineData(QueryStatus.Success, ProUpdateType.Wait, "redrawn")]
    [InlineData(ProUpdateCode.Repeated, ProUpdateType.Wait, "redrawn")]
    [InlineData(ProUpdateCode.StagePassed, ProUpdateType.Wait, "redrawn")]
    [InlineData(ProUpdateCode.KeepWaiting, ProUpdateType.Wait, "polls again")]
    [InlineData(ProUpdateCode.Confirmed, ProUpdateType.Wait, "start")]
    [InlineData(ProUpdateCode.OpponentLost, ProUpdateType.Wait, "Your opponent ran out of time to pick. The battle is yours!\nDP+14")]
    [InlineData(ProUpdateCode.TimeExpired, ProUpdateType.Wait, "Your time to pick ran out, and the battle is lost.\nDP-9\nHonours: 2")]
    [InlineData(QueryStatus.Success, ProUpdateType.Disconnect, "You have left the battle, and it counts as lost.")]
    [InlineData(121, ProUpdateType.Wait, "No such battle")]
    public void APollMeetsEachAnswer(int code, string type, string outcome)
    {
        // Battle 3 must survive: an ending may remove just the battle that was being picked for.
        Data.sessionData.unfinishedBattles = [new() { id = 3 }, new() { id = BattleID }];
        BattleInfo waiting = Record(BattleMode.TruePro, OldBattleActionStage.Pro1, Five);
        BattleInfo next = Record(BattleMode.TruePro, code == ProUpdateCode.Confirmed ? OldBattleActionStage.Confirmed
            : OldBattleActionStage.Pro2, Five, Five);
        // player2Result belongs to the local player. The sign of the points is taken from the
        // expected message, so one setup serves both the win and the loss.
        next.player2Result = new() { baseDP = outcome.Contains("DP+") ? 14 : -9, honors = 2 };
        Picks.Initial(waiting);
        Server.Answer(Reply(code, type, next, "No such battle"));
        // With 60 seconds left the poll is due after five: nothing may go out by 4.9 seconds, and
        // one request must by 5.4.
        Play(4.9f);
        Assert.Empty(Sent);
        Play(0.5f);

        RequestUpdateProBattle poll = Assert.Single(Sent);
        Assert.Equal((ProUpdateType.Wait, OldBattleActionStage.Pro1, BattleMode.TruePro), (poll.type, poll.stage, poll.mode));
        Assert.Contains("\"stage\":\"Pro1\"", Server.JsonOf(Server.Posts[0]));
        Assert.False(Box.IsConnecting);
        switch (outcome)
        {
            case "redrawn":
                // The new record has five cards at Pro2, where seven are needed, so the player is
                // on the move again.
                Assert.Equal(OldBattleActionStage.Pro2, Picks.latestBattleInfo.actionStage);
                Assert.True(Picks.actionRequried);
                break;
            case "polls again":
                Play(5.1f);
                Assert.Equal(2, Sent.Count);
                break;
            case "start":
                Assert.True(Picks.startButton.Visible);
                break;
            default:
                Assert.Equal(outcome, Box.Message?.body);
                // Code 121 is an error and not an ending, so battle 40 stays in the list; the
                // other outcomes that reach this case take it out. The button closes the picks
                // either way.
                bool ends = code != 121;
                Assert.Equal(ends ? [3] : [3, BattleID], Data.sessionData.unfinishedBattles.Select(battle => battle.id));
                Box.Button1_Click();
                Assert.False(Picks.IsShown);
                break;
        }
    }

    /// <summary>The answer that holds no battle used to leave the player under the connecting layer for good.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APickAnsweredWithoutItsBattleIsShownAsAnErrorAndCanBeMadeAgain(bool empty)
    {
        Picks.Initial(Record(BattleMode.TruePro, OldBattleActionStage.Pro1, Three));
        // The battle can be missing in two ways: an empty body, or a success whose battle list is
        // empty.
        Server.Answer(empty ? Server.Covered("") : Reply(QueryStatus.Success, ProUpdateType.Update, null));
        Picks.UpdateDeck(GameCommon.ProcessDeck(Five)[0]!);
        Assert.True(Box.IsConnecting);
        Play();

        Assert.False(Box.IsConnecting);
        Assert.NotNull(Box.Message);
        Assert.True(Picks.actionRequried);
        Assert.False(Picks.IsWaiting);
        Logged.Clear();
    }

    [Fact]
    public void ALostPollIsRetriedButALostPickIsShown()
    {
        // Five cards at Pro1 mean that the player is waiting, so the dropped request is a poll,
        // which can go again unnoticed. Below, three cards at Pro1 make it a pick, and its loss
        // has to be told.
        Picks.Initial(Record(BattleMode.TruePro, OldBattleActionStage.Pro1, Five));
        Server.Answer(ScriptedServer.Drop);
        Play(5.5f);
        Assert.Null(Box.Message);
        Assert.True(Picks.IsWaiting);

        Picks.Initial(Record(BattleMode.TruePro, OldBattleActionStage.Pro1, Three));
        Server.Answer(ScriptedServer.Drop);
        Picks.UpdateDeck(GameCommon.ProcessDeck(Five)[0]!);
        Play();
        Assert.Equal("", Box.Message?.title);
        Assert.Equal(Text("Button_Acknowlege"), Box.Message?.buttons[0].Label);
        Logged.Clear();
    }

    [Fact]
    public void TheCountDownShowsWholeSecondsAndTheTimeOutIsSentOnceWhenThePlayerMustPick()
    {
        // After 0.02 seconds 12.93 are left and the label reads 12: the fraction is cut off, not
        // rounded.
        Picks.Initial(Record(BattleMode.TruePro, OldBattleActionStage.Pro1, Three, secondsLeft: 12.95));
        Play(0.02f);
        Assert.Equal("Time left 12", Picks.counterLabel.Text);

        // Playing past the deadline holds the label at 0 and sends a single expiry, not one per
        // frame.
        Play(13);
        Assert.Equal("Time left 0", Picks.counterLabel.Text);
        Assert.Equal([ProUpdateType.TimeExpire], Sent.Select(request => request.type));
        Assert.False(Picks.countingOn);
    }

    [Fact]
    public void AgainstAPlayerWhoRunsOutOfTimeNothingIsSentButThePollGoesOn()
    {
        // The player's cards for this stage are in, so the deadline is the opponent's. It is 3.5
        // seconds away, sooner than the usual five, so the poll comes then, as a Wait and not a
        // TimeExpire.
        Picks.Initial(Record(BattleMode.TruePro, OldBattleActionStage.Pro1, Five, secondsLeft: 3.5));
        Server.Answer(Reply(ProUpdateCode.KeepWaiting, ProUpdateType.Wait, null));
        Play(3.4f);
        Assert.Empty(Sent);
        Play(0.2f);

        Assert.Equal([ProUpdateType.Wait], Sent.Select(request => request.type));
    }

    [Theory]
    [InlineData(80, 5, 28)]
    [InlineData(60, 3, 13)]
    [InlineData(40, 0, 0)]
    public void AComputerThinksLongerWhenThePlayerWasQuick(float remaining, int shortest, int longest)
    {
        // From this fixed seed, 300 draws reach both ends of the range, so the shortest and
        // longest waits can be compared exactly.
        Random random = new(5);
        int[] waits = [.. Enumerable.Range(0, 300).Select(_ => ProModeControl.FakeWaitSeconds(remaining, random))];

        Assert.Equal((shortest, longest), (waits.Min(), waits.Max()));
    }

    /// <summary>
    /// The delay is the time left when that lies under five seconds, otherwise five. A deadline
    /// already past, -2, also gives five, so polls do not follow one another without a pause.
    /// </summary>
    [Theory]
    [InlineData(3.5f, 3.5f)]
    [InlineData(12, 5)]
    [InlineData(-2, 5)]
    public void ThePollComesAtTheDeadlineOrWithinFiveSeconds(float secondsLeft, float delay) =>
        Assert.Equal(delay, ProModeControl.PollDelay(secondsLeft));

    [Fact]
    public void AComputersAnswerIsHeldBackWhileItSeemsToThink()
    {
        // The seed is known, so the test can work out the same wait below from a second Random(1)
        // and the 60 seconds left at the pick.
        Picks.Random = new Random(1);
        BattleInfo before = Record(BattleMode.TruePro, OldBattleActionStage.Pro1, Three, Seven, P2Type.SystemDeck, secondsLeft: 60);
        Data.sessionData.unfinishedBattles = [before];
        Picks.Initial(before);
        BattleInfo after = Record(BattleMode.TruePro, OldBattleActionStage.Pro2, Five, Seven, P2Type.SystemDeck, secondsLeft: 90);
        Server.Answer(Reply(QueryStatus.Success, ProUpdateType.Update, after));
        Picks.UpdateDeck(GameCommon.ProcessDeck(Five)[0]!);
        Play(0.5f);

        // The old deadline is shown while the computer seems to think, and the stored record keeps the new one.
        int wait = ProModeControl.FakeWaitSeconds(60, new Random(1));
        Assert.True(Picks.opponentActionObject.Visible);
        Assert.Equal(3, Shown(Picks.opponentPlayer.deckDisplayer));
        // After half a second the old deadline leaves about 59 seconds and the new one about 89.
        // This range and the one after the wait do not overlap, so they tell which deadline is on
        // show.
        Assert.InRange(SecondsShown(), 55, 60);
        BattleInfo stored = Assert.Single(Data.sessionData.unfinishedBattles);
        Assert.Equal((OldBattleActionStage.Pro2, Noon.AddSeconds(90)), (stored.actionStage, stored.actionTimeLimit));
        Play(wait);

        Assert.True(Picks.actionRequried);
        Assert.Equal(5, Shown(Picks.opponentPlayer.deckDisplayer));
        Assert.InRange(SecondsShown(), 61, 90);
        Assert.Single(Sent);
    }

    [Fact]
    public void TheLobbyTakesUpTheStageThatThePicksHaveReached()
    {
        BattleInfo searched = Record(BattleMode.TruePro, OldBattleActionStage.Pro1, Three, Seven, P2Type.Player, secondsLeft: 60);
        Data.sessionData.unfinishedBattles = [new BattleInfo { id = 12 }, searched];
        Picks.Initial(searched);
        // The answer has to replace the record with the same id in the session's list, which is
        // what the lobby reads; otherwise the battle would reopen at Pro1.
        BattleInfo confirmed = Record(BattleMode.TruePro, OldBattleActionStage.Confirmed, Seven, Seven, P2Type.Player);
        Server.Answer(Reply(ProUpdateCode.Confirmed, ProUpdateType.Update, confirmed));
        Picks.UpdateDeck(GameCommon.ProcessDeck(Five)[0]!);
        Play(0.5f);
        Picks.QuitToMain();

        Data.sessionData.unfinishedBattles.RemoveAt(0);
        Main_Home_Battle.Instance!.ClickGlobalMatches();
        Assert.Equal(OldBattleActionStage.Confirmed, Picks.latestBattleInfo.actionStage);
        Assert.True(Picks.startButton.Visible);
        Assert.False(Picks.actionRequried);
    }

    [Theory]
    [InlineData(BattleMode.Hardcore, true)]
    [InlineData(BattleMode.Standard, false)]
    [InlineData(BattleMode.Friend, false)]
    public void TheLobbyReopensAStagedBattleThatWasLeftUnfinished(BattleMode mode, bool reopens)
    {
        Data.player.level = 50;
        // Two hardcore decks at Pro2 leave the third to be picked, so the reopened screen also
        // asks the player to act.
        Data.sessionData.unfinishedBattles = [Record(mode, OldBattleActionStage.Pro2, $"{Seven}{Seven}")];
        Main_Home_Battle.Instance!.ClickGlobalMatches();

        Assert.Equal(reopens, Picks.IsShown);
        Assert.Equal(reopens, Picks.actionRequried);
    }

    private static int SecondsShown() => int.Parse(Picks.counterLabel.ShownText!.Split(' ')[^1]);

    /// <summary>
    /// Counts the first deck, which is enough for the modes with a single deck. Without picks there
    /// is no first deck to count, so that case is answered beforehand.
    /// </summary>
    private static int Sum(string deck) => deck == "" ? 0 : GameCommon.ProcessDeck(deck)[0]!.Count;
}
