using Zelk.Engine;
using Zelk.Model;

namespace Zelk.Game.Tests;

/// <summary>The match scene's own screens, with no server: the waiting screen and its counter, and the card pool's viewer.</summary>
public sealed class MatchScreensTests : CoreTest
{
    private const int Silver1 = 111001, Silver2 = 111002, Gold1 = 112001, Epic1 = 115001;

    public MatchScreensTests()
    {
        Stage.Scenes.Register(Conf_Game.NetworkGameSceneName, ClientGameControl.MakeClient);
        Data.player = new Player { accountID = 1200, name = "Me", level = 30 };
    }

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
        Component[] parts =
        [
            GenericNetworkGameControl.Instance!, MainMenu.Instance!, Viewer, Mask, Waiting, ClientMatchControl.Instance!,
            ClientProgressControl.Instance!, CustomNetworkManager.Instance!,
        ];
        Assert.All(parts, part => Assert.True(Under(part.Owner, client), part.GetType().Name));
        Assert.Equal(GameCommon.FormatText("Match_Waiting_Count", "30"), Mask.matchWaitingText);

        Enter(SceneNames.Main);
        Assert.Null(ClientGameControl.Instance);
        Assert.Null(ChampViewArsenalMain.Instance);
        Assert.Null(MatchWaitingMask.Instance);

        static bool Under(SceneObject? made, SceneObject root) => made is not null && (made == root || Under(made.Parent, root));
    }

    [Fact]
    public void AMatchThatNeverStartsIsGivenUpAfterThirtyChecksAndSaysWhy()
    {
        EnterMatch();
        Play(29);
        Assert.Equal(SceneNames.Battle, Stage.Scenes.Current);
        Assert.Equal(GameCommon.FormatText("Match_Waiting_Count", "1"), Mask.matchWaitingText);
        Play(1.5f);
        Assert.Equal(SceneNames.Main, Stage.Scenes.Current);
        Assert.Equal(Text("Match_Notify_WaitTimeOut"), Box.Message?.body);
        Assert.Null(ClientGameControl.Instance);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void TheFakeCountDownShowsEachNumberForItsPaceAndEndsAfterThem(int steps)
    {
        EnterMatch();
        Data.globalSetting.fakeCountDown = steps;
        Routine fake = Waiting.StartRoutine(Waiting.StartFakeCountDown());
        Assert.True(Waiting.IsShown);
        List<string> shown = [Waiting.CounterText];
        for (float played = 0; played < Conf_Game.countDownSpd * (steps + 1); played += 0.1f)
        {
            Play(0.1f);
            if (shown[^1] != Waiting.CounterText)
                shown.Add(Waiting.CounterText);
        }
        Assert.Equal(
            Enumerable.Range(0, steps + 1).Reverse().Select(n => GameCommon.FormatText("UI/Battle/Notify/MatchStartCounter", n.ToText())),
            shown);
        Assert.False(fake.IsRunning);
    }

    [Fact]
    public void ARealCountDownTakesOverARunningOneAndTheStillWaitingNoticeStopsIt()
    {
        EnterMatch();
        Waiting.StartRealCountDown(0);
        Assert.True(Waiting.realCountdown);
        Assert.Equal(0, Waiting.countTime);
        Assert.False(Waiting.IsShown);

        Waiting.StartRealCountDown(10);
        Play(Conf_Game.countDownSpd * 2 + 0.1f);
        Assert.Equal(8, Waiting.countTime);
        Color real = Waiting.CounterColor;
        Waiting.StartRealCountDown(5);
        Play(Conf_Game.countDownSpd + 0.1f);
        Assert.Equal(GameCommon.FormatText("UI/Battle/Notify/MatchStartCounter", "4"), Waiting.CounterText);
        Assert.Equal(real, Waiting.CounterColor);

        Waiting.StillWaitingForPlayers();
        Play(Conf_Game.countDownSpd * 3);
        Assert.Equal(Text("UI/Battle/Notify/WaitForMore"), Waiting.CounterText);
        Assert.NotEqual(real, Waiting.CounterColor);
        Waiting.CloseCountDown();
        Play();
        Assert.False(Waiting.IsShown);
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
        Assert.Equal(
            [(3, 1, 10), (1, 2, 4), (1, 3, 0), (1, 4, 0), (1, 5, 1)],
            sets.Select(set => (set.Columns, set.StarsShown, set.cardPairs.Count)));
        Assert.Equal(1, sets[4].cardPairs[Epic1].quantity);

        ClientMatchControl match = ClientMatchControl.Instance!;
        match.UpdateArsenalQuantity(Silver1, -1);
        match.UpdateArsenalQuantity(Silver1, -1);
        match.UpdateArsenalQuantity(Silver2, 1);
        match.UpdateArsenalQuantity(Gold1 + 900, -1);
        match.UpdateArsenalQuantity(0, -1);
        Assert.Equal((2, 5), (sets[0].cardPairs[Silver1].quantity, sets[0].cardPairs[Silver2].quantity));
        Assert.All(sets[1].cardPairs.Values, mini => Assert.Equal(4, mini.quantity));
        match.UpdateArsenalQuantity(Epic1, -1);
        Assert.True(sets[4].cardPairs[Epic1].Grey);

        Assert.False(Viewer.IsShown);
        Viewer.TurnOn();
        Play(0.3f);
        Assert.True(Viewer.IsShown);
        Viewer.ClickClose();
        Play(0.3f);
        Assert.False(Viewer.IsShown);
    }

    private static PlayerMatchCard Stack(int card, int quantity) => new() { cardID = card, quantity = quantity };
}
