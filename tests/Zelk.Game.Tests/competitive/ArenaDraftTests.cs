/*
 * Checks the arena draft, in which seven picks of three cards are split over the stages Pro0, Pro1
 * and Pro2. Draft.Initial loads a battle record, Pick chooses a place in successive offers, and
 * the full stage is handed in as an update request. A successful reply carries the record of the
 * next stage, which the player then opens through Picks.SelectCards. Some tests queue no reply,
 * and so look at the draft as it stands after sending.
 */
using Zelk.Model;

namespace Zelk.Game.Tests;

public sealed class ArenaDraftTests : PickTest
{
    // Pick i offers three cards, the first of which is numbered i + 1 among the ordinary units.
    private const string Offers =
        "[111001,121001,211001][111002,121001,211001][111003,121001,211001][111004,121001,211001]"
        + "[111005,121001,211001][111006,121001,211001][111007,121001,211001]";

    [Fact]
    public void EachStageOffersItsPicksOneAfterTheOtherAndHandsInTheDraft()
    {
        Picks.Initial(Record(BattleMode.Pro, OldBattleActionStage.Pro0, offers: Offers));
        Play();
        Assert.True(Draft.IsShown);
        Assert.Equal((0, 3), (Draft.startIndex, Draft.endIndex));
        Assert.Equal([111001, 121001, 211001], Draft.proCardsIds);
        Assert.All(Draft.cardDisplayPos.Descendants().OfType<CardLook>(), face => Assert.True(face.myCardProperty.ArenaModeCard));

        // Queued before the picks, because the third one completes the stage and sends the
        // request.
        Server.Answer(Reply(QueryStatus.Success, ProUpdateType.Update,
            Record(BattleMode.Pro, OldBattleActionStage.Pro1, "[111001_1,121001_1,211001_1]", offers: Offers)));
        // Takes 111001 from the first offer, 121001 from the second and 211001 from the third.
        Pick(0, 1, 2);
        Play(2);

        RequestUpdateProBattle sent = Assert.Single(Sent);
        // The request names the stage just finished, not the one that comes next.
        Assert.Equal(("[111001_1,121001_1,211001_1]", OldBattleActionStage.Pro0), (sent.deck, sent.stage));
        Assert.False(Draft.IsShown);
        Assert.True(Picks.actionRequried);

        Picks.SelectCards();
        Play();
        Assert.Equal((3, 5), (Draft.startIndex, Draft.endIndex));
        // Pick index 3 is the fourth offer, hence 111004.
        Assert.Equal([111004, 121001, 211001], Draft.proCardsIds);
        Assert.Equal(3, Shown(Draft.deckDisplayer));
    }

    [Theory]
    [InlineData(OldBattleActionStage.Pro0, 0, 3)]
    [InlineData(OldBattleActionStage.Pro1, 3, 5)]
    [InlineData(OldBattleActionStage.Pro2, 5, 7)]
    public void TheStagesShareTheSevenPicks(OldBattleActionStage stage, int start, int end) =>
        Assert.Equal((start, end), ArenaSelector.StageRange(stage));

    [Fact]
    public void WithOneCardAStageThreeStagesMakeADeckOfThree()
    {
        // With one card a stage, the stages start at picks 0, 1 and 2, so place 0 gives 111001,
        // 111002 and 111003.
        Data.globalSetting.arenaCardsPerTurn = [1, 1, 1];
        string deck = "";
        foreach (OldBattleActionStage stage in new[] { OldBattleActionStage.Pro0, OldBattleActionStage.Pro1, OldBattleActionStage.Pro2 })
        {
            Draft.Initial(Record(BattleMode.Pro, stage, deck == "" ? null : $"[{deck}]", offers: Offers));
            Play();
            Pick(0);
            // Writes the draft back as ID_count entries, the form in which a record holds its
            // deck, so that the next stage continues from it.
            deck = string.Join(',', Draft.currentDeck[0]!.Select(card => $"{card.Key}_1"));
        }

        Assert.Equal("111001_1,111002_1,111003_1", deck);
        Assert.Equal(3, Sent.Count);
    }

    [Fact]
    public void APickNeverHandedInIsMadeAgainAndOneAfterTheStageOnlyHandsTheDraftInAgain()
    {
        Draft.Initial(Record(BattleMode.Pro, OldBattleActionStage.Pro1, "[111001_1,111002_1,111003_1]", offers: Offers));
        Play();
        // Pro1 needs two picks, so this one leaves the stage incomplete and nothing is sent.
        Pick(1);

        // The player leaves the draft and opens it again.
        Draft.Initial(Draft.battleInfo);
        Play();
        // Opening the record again restores its three cards and discards the pick that was not
        // handed in.
        Assert.Equal(3, Draft.currentDeck[0]!.Count);
        Pick(0, 2);
        // The stage is already full, so this click adds no card but sends the same deck a second
        // time.
        Draft.SelectCard(0);
        Play();

        Assert.Equal(["111001", "111002", "111003", "111004", "211001"], Draft.currentDeck[0]!.Select(card => card.Key));
        Assert.Equal(2, Sent.Count);
        Assert.All(Sent, sent => Assert.Equal("[111001_1,111002_1,111003_1,111004_1,211001_1]", sent.deck));
        Logged.Clear();
    }

    [Theory]
    [InlineData(OldBattleActionStage.Pro0, 0)]
    [InlineData(OldBattleActionStage.Pro1, 3)]
    [InlineData(OldBattleActionStage.Pro2, 5)]
    public void TheOpponentsPicksShowFromTheStagesBeforeWithTrapsFaceDown(OldBattleActionStage stage, int shown)
    {
        const string theirs = "[311001_1,111002_1,111003_1,111004_1,211001_1,111006_1,111007_1]";
        Draft.Initial(Record(BattleMode.Pro, stage, theirs: theirs, offers: Offers));

        // The count equals the first pick of the current stage: what the opponent took in this
        // stage or later stays out of sight.
        Assert.Equal(shown, Shown(Draft.enemyDeckDisplayer));
        // The trap 311001 comes first in their deck. At Pro0 there are no cards, and the check
        // passes on an empty list.
        Assert.All(Draft.enemyDeckDisplayer.Cards.Take(1), trap => Assert.True(trap.IgnoresPointer));
    }

    [Fact]
    public void TheCountDownShowsWholeSecondsAndStopsAtZero()
    {
        Draft.Initial(Record(BattleMode.Pro, OldBattleActionStage.Pro0, offers: Offers));
        Play();
        Draft.ShowCountTimer(true, 12.9f);
        // 12.9 s less 0.02 s is 12.88 s, shown as 12 because the fraction is cut off.
        Play(0.02f);
        Assert.Equal("12", Draft.counterLabel.Text);

        // Runs past the end of the count: the timer stays at 0, and running out hands in no draft.
        Play(14);
        Assert.Equal(("0", 0f), (Draft.counterLabel.Text, Draft.timer));
        Assert.Empty(Sent);
    }

    [Fact]
    public void AnOfferedCardOpensInTheViewer()
    {
        Draft.Initial(Record(BattleMode.Pro, OldBattleActionStage.Pro0, offers: Offers));
        Play();
        Draft.ClickCard(Draft.cardDisplayPos.Descendants().OfType<CardLook>().First());
        Play();

        Assert.True(CardViewer.Instance!.IsShown);
    }

    /// <summary>
    /// Takes one place for each successive offer and lets time pass in between, so that the next
    /// offer is up before it is clicked.
    /// </summary>
    private void Pick(params int[] places)
    {
        foreach (int place in places)
        {
            Draft.SelectCard(place);
            Play(0.05f);
        }
    }
}
