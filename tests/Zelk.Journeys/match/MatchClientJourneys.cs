using Zelk.Battle;
using Zelk.Game.Tests;
using static Zelk.Journeys.BattleSteps;

namespace Zelk.Journeys;

public sealed class MatchClientJourneys : Journey
{
    /// <summary>Game seconds that the client waits on its waiting screen, on a clock that runs ahead of the network.</summary>
    private const int WaitForStart = 3000;

    /// <summary>Longer than the backend waits for others before it seats bots, and shorter than it waits for servers.</summary>
    private const int FormingWait = 20;

    /// <summary>Game seconds that a step driven by the scripted server may take, on a clock that runs ahead.</summary>
    private const float Patient = 3000;

    private const int Silver1 = 111001, Silver2 = 111002, Silver3 = 111003, Spell = 211001;

    /// <summary>
    /// The real game, signed in to the real backend, searches with the system deck, connects with the ticket of its answer
    /// to a scripted match server, plays two rounds through the match client's own senders and takes its final result.
    /// </summary>
    [Fact]
    public void APlayerSearchesAndPlaysAMatchToItsEndAndThenACampaignBattleAsBefore()
    {
        GameDriver ann = SignedIn("Ann", level: Backend.Content.GlobalSetting.matchRequiredLevel[4]);
        // The game's clock runs far ahead of the network here: no stage may end while the server's answer is on its way.
        ann.Read(() => (GlobalData.gameSetting.prepareTime, GlobalData.gameSetting.matchLimitTime) = ([600], [3000]));
        using ScriptedMatchServer server = Seated(ann);
        // The found match came through the match scene, and leaving it leads back to the lobby.
        Assert.Equal(SceneNames.Main, ann.Read(() => LoadingScreenControl.Instance!.lastLoadedLevelName));
        // Seated in the waiting room, she sees the waiting screen until the match starts.
        ann.See("Match_Waiting_Players");
        ann.Screenshot("match-waiting");
        server.Do(end =>
        {
            end.Begin();
            end.PlanStage(0, Silver1, Silver2, Spell, 0, 0);
        });
        ann.WaitFor(() => ClientProgressControl.Instance!.progressStatus == MatchProgressStatus.Prepare, seconds: Patient);
        ann.DontSee("Match_Waiting_Title", seconds: 2);

        ClientMatchControl client = ann.Read(() => ClientMatchControl.Instance!);
        PlayerCommands commands = client.LocalPlayerCommands!;
        commands.BuyCard(0);
        ann.WaitFor(() => client.PlayerHandCards[0].valid, seconds: Patient);
        commands.BuyCard(2);
        ann.WaitFor(() => client.PlayerHandCards[1].valid, seconds: Patient);
        commands.CardSwap(MatchArea.Hand, 0, MatchArea.Deck, 3);
        commands.CardSwap(MatchArea.Hand, 1, MatchArea.Deck, 2);
        ann.WaitFor(() => client.PlayerCurDeck[2].valid && client.PlayerCurDeck[3].valid, seconds: Patient);
        server.Do(end => end.BattleStage(31337, Silver2, Silver3));
        ann.WaitFor(() => server.Reports.Count == 1, seconds: Patient);
        ann.WaitFor(
            () => ClientProgressControl.Instance!.progressStatus == MatchProgressStatus.BattleFinishing, seconds: Patient);
        ann.Screenshot("match-round-battle-end");

        server.Do(end => end.PlanStage(1, Silver3, 0, 0, 0, 0));
        ann.WaitFor(() => ClientProgressControl.Instance!.ClientRoundNum == 1, seconds: Patient);
        commands.RequestRefresh();
        commands.ToggleLock(true);
        commands.RequestExp(client.LocalSummoner().ExpRequired(ann.Read(() => GlobalData.gameSetting)));
        commands.SellCard(MatchArea.Deck, 2);
        ann.WaitFor(() => !client.PlayerCurDeck[2].valid, seconds: Patient);
        server.Do(end => end.BattleStage(4711, Spell, Silver1));
        ann.WaitFor(() => server.Reports.Count == 2, seconds: Patient);

        foreach ((RoundResult reported, RoundResult fought) in server.Reports)
            Assert.Equal(fought, reported);
        Assert.Equal(
            [
                CmdType.Buy, CmdType.Buy, CmdType.Swap, CmdType.Swap, CmdType.Refresh, CmdType.ToggleLock, CmdType.BuyExp,
                CmdType.Sell,
            ],
            server.Commands.Select(cmd => cmd.type));

        server.Do(end => end.FinalResult(rank: 2));
        ann.WaitFor(() => PVPOutcomeUI.Instance?.IsShown == true, seconds: Patient);
        ann.See("Battle_Result_Place");
        ann.See("Global_Match_Mode_5");
        ann.Screenshot("match-outcome");
        server.Do(end => end.Stop());
        ann.Wait(1);
        Assert.Null(ann.Read(() => DialogueBox.Instance.Message));
        Assert.Empty(server.Faults);

        ann.Read(() =>
        {
            PVPOutcomeUI.MainMenu();
            return 0;
        });
        ann.WaitForScene(SceneNames.Main);
        Assert.False(ann.Read(ClientMatchControl.IsInMatch));
        BattleControl battle = ann.Fight(Against(BattlePurpose.Test));
        Assert.Equal(BattleMode.Standard, battle.battleInfo.mode);
        Assert.Null(ann.Read(() => ClientMatchControl.Instance));
    }

    /// <summary>
    /// The match's screen played with the pointer against the scripted server: two copies bought evolve, a card dragged onto a
    /// shut deck slot stays, one dragged onto an open slot goes there; a refresh of a locked offer unlocks it, a lock keeps the
    /// offer through the next dealing, a level opens a slot, a card dragged onto the sell area is sold; mana and hit points
    /// follow on the summoner's panel and in the players' list, and the round's result shows there.
    /// </summary>
    [Fact]
    public void APlayerBuysEvolvesPlacesLocksRefreshesLevelsAndSellsWithThePointer()
    {
        GameDriver ann = SignedIn("Ann", level: Backend.Content.GlobalSetting.matchRequiredLevel[4]);
        GameSetting setting = ann.Read(() => GlobalData.gameSetting);
        ann.Read(() =>
        {
            (setting.prepareTime, setting.matchLimitTime, setting.drawCost) = ([600], [3000], 3);
            (setting.matchStartingHP, setting.summonerLvlUpExp) = (ScriptedMatchServer.StartingHP, [0, 4, 8, 12, 16, 20, 24]);
            return 0;
        });
        using ScriptedMatchServer server = Seated(ann);
        ann.KnowName("Client");
        server.Do(end =>
        {
            end.RefreshOffer = [Silver3, Spell, 0, Silver2, 0];
            end.Begin();
            end.PlanStage(0, Silver1, Silver1, Silver2, 0, Silver3);
        });
        ClientMatchControl client = ann.Read(() => ClientMatchControl.Instance!);
        UI_MatchCardsManage cards = ann.Read(() => UI_MatchCardsManage.Instance!);
        ann.WaitFor(() => client.RoundDrawedCards[0].valid && cards.drawCards[0].matchCard.valid, seconds: Patient);
        ann.Screenshot("match-plan-round-banner", settle: 0.5f);
        ann.WaitFor(() => MatchNotificationControl.Instance!.RoundShown is null);
        ann.Screenshot("match-plan");
        // The guide is a click away, over the match's screen.
        ann.Click("Hint");
        ann.See("Guide_Champ_Title");
        ann.Screenshot("match-guide");
        ann.Click("back");
        ann.DontSee("Guide_Champ_Title");

        ann.Click(Target.Named("Buy").In("Draw 0"));
        ann.WaitFor(() => client.PlayerHandCards[0].valid, seconds: Patient);
        ann.Click(Target.Named("Buy").In("Draw 1"));
        // The second copy comes into the hand beside the first, and the hand's redraw asks for the evolve at once.
        ann.WaitFor(() => client.PlayerHandCards[1].tier == 1 && !client.PlayerHandCards[0].valid, seconds: Patient);
        Assert.Equal(new PlayerCmd(CmdType.Evolve, MatchArea.Hand, 0, MatchArea.Hand, 1, Silver1), server.Commands[^1]);

        int sent = server.Commands.Count;
        ann.Drag(Target.Named("Drag").In("Hand 1"), Target.Named("Drag").In("Deck 2"));
        ann.Wait(1);
        Assert.Equal(sent, server.Commands.Count);
        ann.DragAndHold(Target.Named("Drag").In("Hand 1"), Target.Named("Drag").In("Deck 3"));
        Assert.True(ann.Read(() => cards.deckCards[3].matchCardDragDrop.OutlineShown(1)));
        Assert.False(ann.Read(() => cards.deckCards[2].matchCardDragDrop.OutlineShown(0)));
        ann.Screenshot("match-plan-drag", settle: 0);
        ann.Release();
        ann.WaitFor(() => client.PlayerCurDeck[3] is { valid: true, tier: 1 }, seconds: Patient);

        // A refresh deals a new offer even while it is locked, and a new offer is not the one that was kept.
        ann.Click("Lock");
        ann.WaitFor(() => server.Commands[^1] == new PlayerCmd(CmdType.ToggleLock, 1, 0, 0, 0, 0), seconds: Patient);
        ann.See(Target.Named("LockMark").In("Draw 2"));
        ann.Click("Refresh");
        ann.WaitFor(() => client.RoundDrawedCards[0].cardID == Silver3 && cards.lockStatus == 0, seconds: Patient);
        ann.WaitFor(() => server.Commands[^1] == new PlayerCmd(CmdType.ToggleLock, 0, 0, 0, 0, 0), seconds: Patient);
        ann.DontSee(Target.Named("LockMark").In("Draw 0"));

        ann.See(Target.Named("Shut").In("Deck 2"));
        ann.Click("BuyExp");
        ann.WaitFor(() => client.LocalSummoner().level == 1, seconds: Patient);
        ann.DontSee(Target.Named("Shut").In("Deck 2"));
        ann.Click(Target.Named("Buy").In("Draw 3"));
        ann.WaitFor(() => client.PlayerHandCards[0].cardID == Silver2, seconds: Patient);
        int before = client.LocalSummoner().mana;
        ann.DragAndHold(Target.Named("Drag").In("Hand 0"), "Shop");
        string price = MatchCommon.SellPrice(client.PlayerHandCards[0]).ToText();
        ann.WaitFor(() => UI_MatchCardsManage.Instance!.SellPanel.PriceShown == price);
        ann.Screenshot("match-plan-sell", settle: 0);
        ann.Release();
        ann.WaitFor(() => !client.PlayerHandCards[0].valid, seconds: Patient);
        int mana = client.LocalSummoner().mana;
        Assert.Equal(before + MatchCommon.SellPrice(new PlayerMatchCard { cardID = Silver2 }), mana);
        int Price(int card) => MatchCommon.DrawPrice(new PlayerMatchCard { cardID = card });
        Assert.Equal(ScriptedMatchServer.StartingMana - 2 * Price(Silver1) - setting.drawCost - 4 - Price(Silver2), before);
        ann.WaitFor(() => UI_MatchSummonerPanel.Instance!.BallValue(UI_MatchSummonerPanel.ManaBall) == mana.ToText());
        Assert.Equal(mana.ToText(), ann.Read(() => MatchPlayerSnapShotsControl.Instance!.playerSnapShots[0].Mana));
        Assert.Equal("1/2", ann.Read(() => UI_MatchSummonerPanel.Instance!.CardsLimit));
        // Kept from here on: a purchase too redraws the offer, and a redraw unlocks it.
        ann.Click("Lock");
        ann.WaitFor(() => server.Commands[^1] == new PlayerCmd(CmdType.ToggleLock, 1, 0, 0, 0, 0), seconds: Patient);
        ann.Screenshot("match-plan-placed");

        server.Do(end => end.BattleStage(31337, Silver2, Silver3));
        ann.WaitFor(() => BattleLoader.Instance?.battleControl?.state == BattleState.Battle, seconds: Patient);
        ann.Screenshot("match-round-battle", settle: 0.2f);
        ann.WaitFor(() => server.Reports.Count == 1, seconds: Patient);
        ann.WaitFor(
            () => ClientProgressControl.Instance!.SeatResults[0] is not null
                && MatchNotificationControl.Instance!.LongMessageShown != null,
            seconds: Patient);
        RoundResult fought = server.Reports[0].Fought;
        int hp = ScriptedMatchServer.StartingHP + Math.Min(fought.dmg, 0);
        MatchPlayerSnapShot own = ann.Read(() => MatchPlayerSnapShotsControl.Instance!.playerSnapShots[0]);
        int status = fought.win == 1 ? MatchPlayerSnapShot.Won : MatchPlayerSnapShot.Lost;
        Assert.Equal((hp.ToText(), status), (own.HP, own.BattleStatus));
        Assert.Equal(hp.ToText(), ann.Read(() => UI_MatchSummonerPanel.Instance!.BallValue(UI_MatchSummonerPanel.HPBall)));
        ann.Screenshot("match-round-waiting");
        // Once the round's banner has been read, the formation may change while the others fight.
        ann.Drag(Target.Named("Drag").In("Deck 3"), Target.Named("Drag").In("Deck 2"));
        ann.WaitFor(() => client.PlayerCurDeck[2].valid && !client.PlayerCurDeck[3].valid, seconds: Patient);

        // The others have lost what their seat says; the list puts those with the most hit points first.
        server.Do(end =>
        {
            end.OtherSeats = (seat, summoner) => summoner with { hp = seat == 5 ? 0 : 100 - 9 * seat, hpUpdateTime = seat };
            end.PlanStage(1, Spell, Spell, Spell, Spell, Spell);
        });
        ann.WaitFor(() => ClientProgressControl.Instance!.ClientRoundNum == 1 && cards.lockStatus == 0, seconds: Patient);
        Assert.Equal([Silver3, Spell, 0, 0, 0], cards.drawCards.Select(card => card.matchCard.cardID));
        ann.WaitFor(() => server.Commands[^1] == new PlayerCmd(CmdType.ToggleLock, 0, 0, 0, 0, 0), seconds: Patient);
        int[] order = ann.Read(() => MatchPlayerSnapShotsControl.Instance!.InOrder.Select(row => row.playerIndex).ToArray());
        Assert.Equal([1, 2, 3, 4, 6, 7, 5], order.Where(seat => seat != 0));
        ann.WaitFor(() => MatchNotificationControl.Instance!.RoundShown is null);
        ann.Click(Target.Named("Buy").In("Draw 1"));
        ann.WaitFor(() => client.PlayerHandCards[0].cardID == Spell, seconds: Patient);
        ann.Screenshot("match-plan-round-2");
        // Short of mana, the refresh and the level-up show it before they are clicked.
        ann.Read(() =>
        {
            client.UpdateLocalSummoner(client.LocalSummoner() with { mana = 1 });
            return 0;
        });
        ann.WaitFor(() => !cards.RefreshAffordable && !UI_MatchSummonerPanel.Instance!.BuyExpAffordable);
        ann.Screenshot("match-plan-short-of-mana");

        // The details of a card and the pool, open as the match ends, give way to the result.
        ann.Click(Target.Named("Drag").In("Deck 2"));
        ann.WaitFor(() => CardViewer.Instance!.IsShown);
        ann.Read(() =>
        {
            ChampViewArsenalMain.Instance!.Show();
            return 0;
        });
        server.Do(end => end.FinalResult(rank: 2));
        ann.WaitFor(() => PVPOutcomeUI.Instance?.IsShown == true, seconds: Patient);
        Assert.False(ann.Read(() => MatchInfoAllControl.Instance!.IsShown));
        Assert.False(ann.Read(() => CardViewer.Instance!.IsShown || ChampViewArsenalMain.Instance!.IsShown));
        server.Do(end => end.Stop());
        ann.Wait(1);
        Assert.Empty(server.Faults);

        // Its "Main menu" leads to the main screen, not to the championship's lobby that found the match.
        // As when the championship's lobby has found the match.
        ann.Read(() => GlobalData.sessionData.lastEngagedType = ChampionshipMainControl.Engaged);
        ann.Click("Battle_Result_MainMenu");
        ann.WaitForScene(SceneNames.Main);
        ann.See("Lobby_Champ");
        ann.Wait(2);
        ann.DontSee("MainScreen_Champ_Search", seconds: 0);
    }

    /// <summary>
    /// The game searches with the system deck; nobody else searches, so the backend forms the match with bots in the other
    /// seats, and the scripted server in the spawner's place seats the game.
    /// </summary>
    /// <summary>
    /// A round battle of six or seven cards a side: the outer cards of both lines stay clear of the players list and of the
    /// summoner's panel.
    /// </summary>
    [Theory]
    [InlineData(6)]
    [InlineData(7)]
    public void ARoundBattleOfAFullFormationKeepsItsOuterCardsClearOfThePanels(int cards)
    {
        GameDriver ann = SignedIn("Ann", level: Backend.Content.GlobalSetting.matchRequiredLevel[4]);
        ann.Read(() => (GlobalData.gameSetting.prepareTime, GlobalData.gameSetting.matchLimitTime) = ([600], [3000]));
        using ScriptedMatchServer server = Seated(ann);
        int[] line = [.. Enumerable.Range(0, Conf_Master.battleCardsNum).Select(slot => slot < cards ? Silver1 + slot % 3 : 0)];
        server.Do(end =>
        {
            end.Begin();
            end.PlanStage(0, 0, 0, 0, 0, 0);
            for (int slot = 0; slot < cards; slot++)
                end.Deck[slot] = new PlayerMatchCard(line[slot], 1, ann.AccountID, 1, 0, 0, true);
            end.BattleStage(31337, line);
        });
        ann.WaitFor(() => BattleLoader.Instance?.battleControl?.state == BattleState.Battle, seconds: Patient);
        ann.Screenshot($"match-round-battle-{cards.ToText()}-cards", settle: 0.2f);
        (Rect[] shown, float players, float summoner) = ann.Read(() => (
            Descendants(BCLook.Instance!.Field).OfType<BattleCard>().Where(card => card.IsShown)
                .Select(card => card.CanvasBounds).ToArray(),
            MatchPlayerSnapShotsControl.Instance!.CanvasBounds.Right,
            UI_MatchSummonerPanel.Instance!.CanvasBounds.Left));
        Assert.Equal(2 * cards, shown.Length);
        Assert.All(shown, card => Assert.True(
            card.Left > players && card.Right < summoner, $"A card at {card.Left}..{card.Right} is under a panel."));

        static IEnumerable<Widget> Descendants(Widget widget) => widget.Children.SelectMany(Descendants).Prepend(widget);
    }

    /// <summary>A seat whose player has left plays on, and the players list says that he has gone.</summary>
    [Fact]
    public void ASeatWhosePlayerHasLeftIsMarkedInThePlayersList()
    {
        GameDriver ann = SignedIn("Ann", level: Backend.Content.GlobalSetting.matchRequiredLevel[4]);
        ann.Read(() => (GlobalData.gameSetting.prepareTime, GlobalData.gameSetting.matchLimitTime) = ([600], [3000]));
        using ScriptedMatchServer server = Seated(ann);
        server.Do(end =>
        {
            end.Begin();
            end.PlanStage(0, Silver1, 0, 0, 0, 0);
        });
        ann.WaitFor(() => ClientProgressControl.Instance!.progressStatus == MatchProgressStatus.Prepare, seconds: Patient);
        Assert.DoesNotContain(ann.Read(() => MatchPlayerSnapShotsControl.Instance!.playerSnapShots), row => row.HasLeft);

        server.Do(end =>
        {
            end.OtherSeats = (seat, summoner) => seat == 1 ? summoner with { state = SummonerState.Left } : summoner;
            end.PlanStage(1, Silver1, 0, 0, 0, 0);
        });
        ann.WaitFor(() => ClientProgressControl.Instance!.ClientRoundNum == 1, seconds: Patient);
        Assert.Equal(
            [false, true, false, false, false, false, false, false],
            ann.Read(() => MatchPlayerSnapShotsControl.Instance!.playerSnapShots.Select(row => row.HasLeft).ToArray()));
        ann.See("Match_Seat_Left");
        ann.Screenshot("match-plan-seat-left");
    }

    private ScriptedMatchServer Seated(GameDriver ann)
    {
        ann.Read(() => Stage.Current.Set(new MatchWaitLimit(WaitForStart)));
        ChampMatchSearch search = ann.Read(() => Stage.Current.Root.Add(new SceneObject("search", new ChampMatchSearch()))
            .GetComponent<ChampMatchSearch>()!);
        ann.Wait(0.1f);
        search.StartSearch(arsenal: 0);
        ann.WaitFor(() => search.state == SearchBattleState.Query, seconds: Patient);

        ScriptedMatchServer server = PlayedSpawner.ScriptedServerFor(this, ann, TimeSpan.FromSeconds(FormingWait), patience: 60);
        Assert.Equal(ann.AccountID, server.SeatedAccount);
        Assert.Equal(SceneNames.Battle, ann.Stage.Scenes.Current);
        return server;
    }
}
