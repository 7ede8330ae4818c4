/*
 * Drives the battle scene's on-screen controls and checks the text, visibility, timers and
 * ordering they report. The constructor fills the shared Data settings, enters the battle scene
 * and joins a match object to it, so every test starts from a joined scene. Most tests then call
 * Begin to seat eight summoners, and some go on through PlanStage and BattleStageStart. Play lets
 * time pass, and controls are read after it wherever they change with time or per frame. The
 * controls are reached through static Instance properties, so all the tests depend on the scene
 * that the constructor entered.
 */
using Zelk.Engine;
using Zelk.Model;

namespace Zelk.Game.Tests;

/// <summary>The match's screen on the battle scene, driven as the match client drives it, with no server behind it.</summary>
public sealed class MatchHudTests : CoreTest
{
    /// <summary>
    /// Me is the account in Data.player and also the playerID that Begin puts in seat 0. That match
    /// is what makes seat 0 the local one.
    /// </summary>
    private const int Me = 1200, Silver1 = 111001, Silver2 = 111002;

    public MatchHudTests()
    {
        ComposeBattle(scene =>
        [
            () => scene.Look = new BCLook(), () => scene.Hud = new MatchInfoAllControl { Scene = scene },
            () => scene.Viewer = new CardViewer(), () => scene.Loader = new BattleLoader(),
        ]);
        // The tests' expected values come from these settings: the timers open at "30" and "60",
        // and a ball is full at 100 hit points. In summonerLvlUpExp, the entry at level + 1 is the
        // experience that the next level needs, so level 0 needs 1 and level 2 needs 6.
        Data.player = new Player { accountID = Me, name = "Me", level = 30, portrait = "133003" };
        Data.gameSetting.prepareTime = [30];
        Data.gameSetting.matchLimitTime = [60];
        Data.gameSetting.matchStartingHP = 100;
        Data.gameSetting.summonerLvlUpExp = [0, 1, 3, 6];
        Enter(SceneNames.Battle);
        BattleScene? scene = BattleScene.In(Stage.Root.Children.Single(child => child.Name == SceneNames.Battle));
        ClientMatchControl match = new();
        // Both controls sit on one object, and the progress control holds references to the match
        // and the scene, so a test can start a stage by calling it directly.
        Stage.Root.Add(new SceneObject("match", match, new ClientProgressControl { Match = match, Battle = scene }));
        match.JoinBattleScene(scene);
        Play();
    }

    /// <summary>
    /// These properties read Instance anew at each use, so after another Enter they give the
    /// control that is current then.
    /// </summary>
    private static MatchInfoAllControl Hud => MatchInfoAllControl.Instance!;

    private static ClientMatchControl Match => ClientMatchControl.Instance!;

    private static UI_MatchSummonerPanel Summoner => UI_MatchSummonerPanel.Instance!;

    /// <summary>
    /// The key is the hit points lost in three digits, then a time in six, so plain text order
    /// ranks the seats. While hit points remain, the time is used as it is. At zero or below it is
    /// taken from 100000, so a later fall sorts first: time 40 gives 099960 and time 45 gives
    /// 099955. Hit points below zero still count as loss, so -4 gives 104.
    /// </summary>
    [Theory]
    [InlineData(100, 7, "000_000007")]
    [InlineData(97, 12, "003_000012")]
    [InlineData(93, 3, "007_000003")]
    [InlineData(0, 40, "100_099960")]
    [InlineData(-4, 45, "104_099955")]
    public void ASeatIsNamedForItsLossOfHitPointsAndWhenItChanged(int hp, int time, string key) =>
        Assert.Equal(key, MatchPlayerSnapShotsControl.RowSortKey(new MatchSummoner { hp = hp, hpUpdateTime = time }, 100));

    [Fact]
    public void TheListShowsEverySeatAndOrdersItByHitPointsThenByTime()
    {
        // Seats 0, 6 and 7 have equal keys and stay in seat order. Seats 1 and 3 both lost 3, at
        // times 9 and 4, so 3 comes first. Seats 4 and 5 fell at 20 and 30, so 5 comes first.
        Begin(hp: [100, 97, 93, 97, 0, 0, 100, 100], times: [0, 9, 3, 4, 20, 30, 0, 0]);
        MatchPlayerSnapShotsControl list = MatchPlayerSnapShotsControl.Instance!;
        Assert.Equal(8, list.playerSnapShots.Length);
        MatchPlayerSnapShot own = list.playerSnapShots[0];
        Assert.Equal(["1", "100", "0"], [own.Level, own.HP, own.Mana]);
        Assert.True(list.playerSnapShots[0].IsLocal);

        // Of two that lost as much, who lost it earlier is above; of two that fell, who fell later is above.
        Assert.Equal([0, 6, 7, 3, 1, 2, 5, 4], list.InOrder.Select(row => row.playerIndex));

        // A fall at time 31 gives seat 6 the key 100_099969, just ahead of seat 5's 100_099970, so
        // it moves from second place to the top of the fallen. The default RoundResult has win at
        // 0, which shows as Lost.
        list.UpdateSnapshotWithRoundResult(6, new MatchSummoner { playerID = 7, hp = 0, hpUpdateTime = 31 }, default);
        Assert.True(list.playerSnapShots[6].IsDead);
        Assert.Equal(MatchPlayerSnapShot.Lost, list.playerSnapShots[6].BattleStatus);
        Assert.Equal([0, 7, 3, 1, 2, 6, 5, 4], list.InOrder.Select(row => row.playerIndex));
        list.UpdateSnapshotWithRoundResult(0, new MatchSummoner { playerID = Me, hp = 100 }, new RoundResult { win = 1 });
        Assert.Equal((MatchPlayerSnapShot.Won, false), (list.playerSnapShots[0].BattleStatus, list.playerSnapShots[0].IsDead));
    }

    [Fact]
    public void APlanStageShowsItsRoundRewardTimersAndOfferAndTheBattleStageItsPairs()
    {
        Begin();
        // Rounds count from 0 here but are shown from 1, so round 0 reads as 1 and the last round
        // as 0.
        PlanStage(0, new ExpReward(1, 0), new ManaRefill(5, 0, 2), Silver1, 0, Silver2);
        Assert.Equal(
            (FormatText("Match_RoundNumber", 1), FormatText("Match_RoundNumber", 0), Text("Match_Stage_Preparing")),
            (Hud.RoundShown, Hud.LastRoundShown, Hud.StageShown));
        Assert.Equal(FormatText("Match_RoundNumber", 1), MatchNotificationControl.Instance!.RoundShown);
        Assert.Null(Hud.ExpRewardShown);
        // The first entry is the sum of the three refill parts, 5 + 0 + 2 = 7, and the rest are
        // the parts themselves. A part of zero shows as null, not "0".
        Assert.Equal<string?>(["+7", "5", null, "2"], UI_ManaIncome.Instance!.Shown.AsEnumerable());
        UI_MatchCardsManage cards = UI_MatchCardsManage.Instance!;
        Assert.True(cards.shopOn && cards.DeckShown);
        Assert.Equal([Silver1, 0, Silver2, 0, 0], cards.drawCards.Select(card => card.matchCard.cardID));
        Assert.Equal("30", Hud.matchTimer.Shown);
        Play(3.1f);
        Assert.Null(MatchNotificationControl.Instance!.RoundShown);

        // The reward's second number is the experience gained. It was 0 in the first plan stage,
        // which showed no reward at all; now it is 5 and the reward appears.
        PlanStage(1, new ExpReward(1, 5), new ManaRefill(5, 1, 0));
        Assert.Equal((Text("Match_ExpReward_1"), "+5", "+5"), Hud.ExpRewardShown);
        Assert.Equal<string?>(["+6", "5", "1", null], UI_ManaIncome.Instance!.Shown.AsEnumerable());

        ClientProgressControl.Instance!.BattleStageStart(7, Match.summoners!, [], [], []);
        Play();
        Assert.Equal(Text("Match_Stage_Battle"), Hud.StageShown);
        Assert.Equal("60", Hud.matchTimer.Shown);
        Assert.False(cards.shopOn || cards.DeckShown);
        MatchPlayerSnapShot[] rows = MatchPlayerSnapShotsControl.Instance!.playerSnapShots;
        // Seat 7 sits this round out; seat 1 is the local player's opponent, whose row blinks as his own does.
        Assert.Equal([0, 0, 0, 0, 0, 0, 0, -1], rows.Select(row => row.BattleStatus));
        Assert.Equal([true, true, false], rows.Take(3).Select(row => row.BlinksBright));
        // A fighting row's blink comes and goes; a row that sits out has none.
        float[] blink =
        [
            .. Enumerable.Range(0, 14).Select(_ =>
            {
                // Each sample moves time on by 0.1 seconds, so the fourteen cover 1.4 seconds,
                // enough to catch the blink both near its brightest and near nothing.
                Play(0.1f);
                return rows[2].BlinkTint.A;
            }),
        ];
        Assert.True(blink.Max() > 0.8f && blink.Min() < 0.1f, string.Join(" ", blink));
        Assert.Equal(0, rows[7].BlinkTint.A);
        Logged.RemoveAll(message => message.Kind == LogKind.Warning);
    }

    [Fact]
    public void TheScreenWorksTheFieldAndCardViewerOfItsOwnBattleScene()
    {
        Begin();
        BCLook look = BCLook.Instance!;
        PlanStage(0, new ExpReward(1, 0), new ManaRefill(5, 0, 2), Silver1);
        Assert.False(look.Field.Visible);
        // The click handler is invoked directly, without pointer input, so this fails if the
        // card's control has not set Clicked.
        UI_MatchCardsManage.Instance!.drawCards[0].matchCardDragDrop.Clicked!();
        Assert.True(CardViewer.Instance!.IsShown);
        CardViewer.Instance.ClickOff();

        ClientProgressControl.Instance!.BattleStageStart(7, Match.summoners!, [], [], []);
        Play();
        Assert.True(look.Field.Visible);
        Logged.RemoveAll(message => message.Kind == LogKind.Warning);
    }

    [Fact]
    public void TheNumberTimerCountsWholeSecondsUpAndTheBarTicksOverTheLastSix()
    {
        Begin();
        // Remaining time is rounded up: after 0.5 seconds 9.5 are left and "10" still shows, and
        // after 1.1 seconds 8.9 are left and "9" shows. Past the end the timer stays at "0".
        UI_MatchTimer timer = Hud.matchTimer;
        timer.StartCountDown(10);
        Play(0.5f);
        Assert.Equal("10", timer.Shown);
        Play(0.6f);
        Assert.Equal("9", timer.Shown);
        Play(9);
        Assert.Equal("0", timer.Shown);

        Assert.Equal([10, 10, 9, 1, 0, 0], new[] { 10f, 9.5f, 9, 0.2f, 0, -1 }.Select(UI_MatchTimer.ShownSeconds));
        UI_TimerBar bar = Hud.timerBar;
        // voiceTime holds the last whole second passed, so 6.5 seconds left give 6 and 5.5 give 5.
        // Once the time has run out, the bar hides and voiceTime goes to -1.
        bar.StartCountDown(8);
        Play(1.5f);
        Assert.Equal(6, bar.voiceTime);
        // The tolerance of 0.02 allows for about 0.16 seconds of the eight.
        Assert.Equal(6.5f / 8, bar.Filled, 0.02f);
        Play(1);
        Assert.Equal(5, bar.voiceTime);
        Play(6);
        Assert.False(bar.Visible);
        Assert.Equal(-1, bar.voiceTime);
    }

    [Fact]
    public void TheHintFollowsTheDeckAndTheHand()
    {
        // The first count is the deck's cards and the second the hand's. A card in the deck ends
        // the hints whatever the hand holds; with an empty deck, the hand decides between buying
        // and placing.
        Assert.Equal(
            [UI_MatchHintsControl.BuyHint, UI_MatchHintsControl.PlaceHint, -1, -1],
            new[] { (0, 0), (0, 2), (1, 0), (3, 4) }.Select(rows => UI_MatchHintsControl.HintFor(rows.Item1, rows.Item2)));
        Begin();
        UI_MatchHintsControl hints = UI_MatchHintsControl.Instance!;
        hints.UpdateHint();
        Assert.Equal(UI_MatchHintsControl.BuyHint, hints.Shown);
        Match.PlayerHandCards[4] = Card(Silver1);
        hints.UpdateHint();
        Assert.Equal(UI_MatchHintsControl.PlaceHint, hints.Shown);
        Match.PlayerCurDeck[3] = Card(Silver1);
        hints.UpdateHint();
        Assert.Equal(-1, hints.Shown);

        // The round battle hides the rows that a hint points at, and its end shows them again.
        ClientProgressControl.Instance!.BattleStageStart(7, Match.summoners!, [Card(Silver1)], [], []);
        Play();
        Assert.Equal(-1, hints.Shown);
        // The round's result brings a hint back with no call to UpdateHint here. It is PlaceHint,
        // although the card in the deck had given -1 before the battle.
        ClientProgressControl.Instance!.PlayerRoundResultReceived(Match.LocalSeat, Match.summoners![0], default);
        Assert.Equal(UI_MatchHintsControl.PlaceHint, hints.Shown);
        Logged.RemoveAll(message => message.Kind == LogKind.Warning);
    }

    /// <summary>
    /// A hand slot takes a card even during battle. A deck slot needs both an open slot and a stage
    /// that lets the formation change: slot 3 is open at level 0, slot 2 at level 1, and slot 0 at
    /// level 5 but not at 4. Battle and BattleCounting refuse even an open slot, while
    /// BattleFinishing accepts one.
    /// </summary>
    [Theory]
    [InlineData(MatchArea.Hand, 0, MatchProgressStatus.Battle, 0, true)]
    [InlineData(MatchArea.Deck, 3, MatchProgressStatus.Prepare, 0, true)]
    [InlineData(MatchArea.Deck, 2, MatchProgressStatus.Prepare, 0, false)]
    [InlineData(MatchArea.Deck, 2, MatchProgressStatus.BattleFinishing, 1, true)]
    [InlineData(MatchArea.Deck, 0, MatchProgressStatus.Prepare, 4, false)]
    [InlineData(MatchArea.Deck, 0, MatchProgressStatus.Prepare, 5, true)]
    [InlineData(MatchArea.Deck, 3, MatchProgressStatus.Battle, 6, false)]
    [InlineData(MatchArea.Deck, 3, MatchProgressStatus.BattleCounting, 6, false)]
    public void ADeckSlotTakesACardOnlyOnceOpenAndWhileTheFormationMayChange(
        int area, int slot, MatchProgressStatus status, int level, bool drops) =>
        Assert.Equal(drops, MatchCardDragDrop.CanDrop(area, slot, status, level));

    [Fact]
    public void OnlyTheHandAndTheDeckInThePlanStageAreDragged()
    {
        Assert.True(MatchCardDragDrop.CanDrag(Card(Silver1), MatchArea.Hand, MatchProgressStatus.Battle));
        Assert.False(MatchCardDragDrop.CanDrag(Card(Silver1), MatchArea.Draws, MatchProgressStatus.Prepare));
        Assert.False(MatchCardDragDrop.CanDrag(Card(Silver1), MatchArea.Deck, MatchProgressStatus.Battle));
        // A default card stands for an empty slot, so there is nothing to drag even where dragging
        // is allowed.
        Assert.False(MatchCardDragDrop.CanDrag(default, MatchArea.Hand, MatchProgressStatus.Prepare));
    }

    [Fact]
    public void TheSummonerPanelShowsLevelExperienceBallsChancesAndTheDecksSlots()
    {
        Begin();
        Assert.Equal(
            ("1", "0/1", 0f, "1", true),
            (Summoner.LevelShown, Summoner.ExpText, Summoner.ExpFilled, Summoner.BuyExpCost, Summoner.BuyExpShown));
        Assert.Equal(["100%", "0%", "0%", "0%", "0%"], Summoner.drawRarities.Select(rarity => rarity.Shown));
        Assert.Equal("0/1", Summoner.CardsLimit);

        // Values beyond the ball's range keep their real number in the text, while the fill is
        // held between 0 and 1: 150 of 100 fills it fully, and -5 mana leaves it empty. Level 2
        // needs 6 experience, so with 4 the price is 2.
        Match.UpdateLocalSummoner(Match.LocalSummoner() with { level = 2, exp = 4, hp = 150, mana = -5 });
        // Changing the match's summoner does not redraw these texts by itself here; the panel is
        // told to read it again.
        Summoner.UpdateLocalSummoner();
        Assert.Equal(("3", "4/6", "2"), (Summoner.LevelShown, Summoner.ExpText, Summoner.BuyExpCost));
        Assert.Equal(4 / 6f, Summoner.ExpFilled, 0.001f);
        Assert.Equal(
            ("150", 1f, "-5", 0f),
            (Summoner.BallValue(0), Summoner.BallFilled(0), Summoner.BallValue(1), Summoner.BallFilled(1)));
        Assert.Equal(["70%", "15%", "10%", "5%", "0%"], Summoner.drawRarities.Select(rarity => rarity.Shown));
        Assert.Equal("0/3", Summoner.CardsLimit);
        // A round's reward raises one level at a time, and its surplus may pass the next: that level costs nothing.
        Match.UpdateLocalSummoner(Match.LocalSummoner() with { exp = 7 });
        Summoner.UpdateLocalSummoner();
        Assert.Equal(("3", "7/6", "0", 1f), (Summoner.LevelShown, Summoner.ExpText, Summoner.BuyExpCost, Summoner.ExpFilled));

        // A won round's experience may pass the next level's need too: that level costs nothing, not a negative price.
        Match.UpdateLocalSummoner(Match.LocalSummoner() with { level = 1, exp = 4 });
        Summoner.UpdateLocalSummoner();
        Assert.Equal(("2", "4/3", "0"), (Summoner.LevelShown, Summoner.ExpText, Summoner.BuyExpCost));

        // Level 3 is the last index of summonerLvlUpExp, so there is no next need to show: the
        // text is empty, the bar is full and the buy button is gone.
        Match.UpdateLocalSummoner(Match.LocalSummoner() with { level = 3, exp = 6 });
        Summoner.UpdateLocalSummoner();
        Assert.Equal(("4", "", 1f, false), (Summoner.LevelShown, Summoner.ExpText, Summoner.ExpFilled, Summoner.BuyExpShown));

        // The arguments are the old level and experience, then the new ones. An old value of -1
        // means nothing was shown before, so the first display is silent. A level change outranks
        // an experience change, even when experience falls, as from 5 to 0.
        Assert.Equal(
            [null, null, "matchlevel", "buyexp", null, "matchlevel"],
            new[] { (-1, -1, 0, 0), (-1, -1, 1, 3), (0, 0, 1, 1), (1, 0, 1, 1), (1, 1, 1, 1), (1, 5, 2, 0) }
                .Select(change => UI_MatchSummonerPanel.LevelSound(change.Item1, change.Item2, change.Item3, change.Item4)));
    }

    [Fact]
    public void TheRefreshAndLevelUpButtonsGoGreyWhileTheManaFallsShortOfTheirPrices()
    {
        Begin();
        UI_MatchCardsManage cards = UI_MatchCardsManage.Instance!;
        // The cases hold only if drawCost is above 1: the rows for 1 mana and for refresh - 1 both
        // expect the refresh button grey while the level button, priced at 1, is not.
        int refresh = Data.gameSetting.drawCost;
        // The first level costs what it still needs: one experience, so one mana.
        foreach ((int mana, bool refreshes, bool levels) in new[]
            { (0, false, false), (1, false, true), (refresh, true, true), (refresh - 1, false, true) })
        {
            Match.UpdateLocalSummoner(Match.LocalSummoner() with { mana = mana });
            Play();
            // The mana is put on both sides only so that a failure message names the case that
            // broke.
            Assert.Equal((mana, refreshes, levels), (mana, cards.RefreshAffordable, Summoner.BuyExpAffordable));
        }
        Assert.Equal("1", Summoner.BuyExpCost);
    }

    [Fact]
    public void ABonusIconShowsItsCardsAndMarksTheBonusFromTwoOn()
    {
        Begin();
        UI_BuffDisplayControl bonuses = UI_BuffDisplayControl.Instance!;
        int[] factions = new int[Conf_Card.Faction_Names.Length], professions = new int[10];
        factions[2] = 1;
        professions[0] = 3;
        bonuses.UpdateBuffDisplayLevels(factions, professions);
        UI_BuffIconControl hell = bonuses.factionBuffIcons[2], tank = bonuses.proBuffIcons[0];
        // One card is enough to show an icon, and a count of zero hides it.
        Assert.Equal([false, false, true, false, false, false], bonuses.factionBuffIcons.Select(icon => icon.Visible));
        Assert.Equal((1, "9", CardLook.factionSpriteName[2]), (hell.Highlighted, hell.Name, hell.Emblem));
        Assert.Equal((3, "7", "Pro_Abi_1"), (tank.Highlighted, tank.Name, tank.Emblem));
        // The colour is read before the next update because the same icon object is changed in
        // place. At two cards it must equal the colour the other icon has at three.
        Color single = hell.HighlightColor;
        factions[2] = 2;
        bonuses.UpdateBuffDisplayLevels(factions, professions);
        Assert.Equal(2, hell.Highlighted);
        Assert.NotEqual(single, hell.HighlightColor);
        Assert.Equal(tank.HighlightColor, hell.HighlightColor);
    }

    [Fact]
    public void TheSidePanelsComeOutByDefaultAndKeepWhereThePlayerPutThem()
    {
        Assert.Equal((1, 1), (Hud.PlayersGridIndex, Hud.RightPanelIndex));
        Hud.PlayersGridNormal();
        Hud.RightPanelNormal();
        // The right panel is moved in and out again, so its kept value is the last choice, while
        // the players' grid stays at 0, which is not the default.
        Hud.RightPanelOut();
        Enter(SceneNames.Battle);
        Play();
        Assert.Equal((0, 1), (Hud.PlayersGridIndex, Hud.RightPanelIndex));
        Assert.Equal(MatchInfoAllControl.playersGridPos[0], Hud.PlayersGridOffset);
    }

    [Fact]
    public void TheSellAreaShowsThePriceWhileAimedAtAndGoesOutJustAfter()
    {
        Begin();
        UI_SellPanel sell = UI_MatchCardsManage.Instance!.SellPanel;
        sell.DragStarted(true);
        // A highlight lasts only briefly, still on after 0.05 seconds and gone by 0.15, so a drag
        // that stays over the area has to renew it. The area itself stays visible until the drag
        // ends.
        sell.HighLight();
        Play(0.05f);
        Assert.NotNull(sell.PriceShown);
        Play(0.1f);
        Assert.Null(sell.PriceShown);
        Assert.True(sell.Visible);
        sell.DragStarted(false);
        Assert.False(sell.Visible);
    }

    [Fact]
    public void ADragThatTheEndOfThePlanStageCatchesIsLetGo()
    {
        Begin();
        PlanStage(0, default, default, Silver1);
        UI_MatchCardsManage cards = UI_MatchCardsManage.Instance!;
        cards.Aim.AimStart(cards.handCards[0].matchCardDragDrop);
        Assert.True(cards.SellPanel.Visible);
        // The plan stage lasts 30 seconds by prepareTime. After 29 the drag is still held; another
        // 1.5 passes the end, and the stage moves to BattleCounting with no message from a server.
        Play(29);
        Assert.NotNull(cards.Aim.onDragCard);

        Play(1.5f);
        Assert.Null(cards.Aim.onDragCard);
        Assert.False(cards.SellPanel.Visible);
        Assert.Equal(MatchProgressStatus.BattleCounting, ClientProgressControl.Instance!.progressStatus);
    }

    [Fact]
    public void AManaTestThatFailsSaysSoOnTheScreen()
    {
        Begin();
        // Begin leaves mana at 0, so a cost of 1 falls short. The test has a side effect: besides
        // returning false, it puts up the error, which is gone after 3.1 seconds.
        Assert.False(Match.IsManaSufficientLocalPlayer(1));
        Assert.Equal(Text("Match_Notify_Insufficient_Mana"), MatchNotificationControl.Instance!.ErrorShown);
        Play(3.1f);
        Assert.Null(MatchNotificationControl.Instance!.ErrorShown);
    }

    private static PlayerMatchCard Card(int id, int tier = 0) => new(id, 1, Me, 1, 0, tier, true);

    private static string FormatText(string key, int value) => GameCommon.FormatText(key, value);

    /// <summary>The local player in seat 0, with seven others; each seat fights its neighbour.</summary>
    private void Begin(int[]? hp = null, int[]? times = null)
    {
        int[] accounts = [Me, 2, 3, 4, 5, 6, 7, 8];
        // Without arrays, every seat has the starting 100 hit points and time 0. An array that is
        // given needs an entry for all eight seats, or the index fails.
        MatchSummoner[] summoners = [.. accounts.Select((account, seat) => new MatchSummoner
        {
            playerID = account, hp = hp?[seat] ?? 100, hpUpdateTime = times?[seat] ?? 0,
        })];
        PlayerDataClient[] players = [.. accounts.Select(account => new PlayerDataClient
        {
            accountID = account, name = $"P{account}", portrait = "133003",
        })];
        Match.MatchBegin(summoners, players, 5);
        Play();
    }

    /// <summary>
    /// Needs Begin first, since it hands on the match's summoners. A draw id of 0 makes an empty
    /// slot, and the offer is filled up with empty cards to five; more than five draws would ask
    /// for an array of negative size and throw.
    /// </summary>
    private void PlanStage(int round, ExpReward reward, ManaRefill refill, params int[] draws)
    {
        // Each entry is the opponent of the seat at that index, and -1 means none. Seat 6 is
        // matched with seat 7, yet seat 7 has no fight of its own.
        int[] matching = [1, 0, 3, 2, 5, 4, 7, -1];
        PlayerMatchCard[] offer =
            [.. draws.Select(id => id == 0 ? default : Card(id)), .. new PlayerMatchCard[5 - draws.Length]];
        ClientProgressControl.Instance!.PlanStageStart(round, Match.summoners!, reward, refill, matching, offer);
        Play();
    }
}
