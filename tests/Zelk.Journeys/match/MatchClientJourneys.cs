using Zelk.Battle;
using Zelk.Battle.Abilities;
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
        ann.Read(() => Stage.Current.Set(new MatchWaitLimit(WaitForStart)));
        ChampMatchSearch search = ann.Read(() => Stage.Current.Root.Add(new SceneObject("search", new ChampMatchSearch()))
            .GetComponent<ChampMatchSearch>()!);
        ann.Wait(0.1f);
        search.StartSearch(arsenal: 0);
        ann.WaitFor(() => search.state == SearchBattleState.Query, seconds: Patient);

        // Nobody else searches: after a short wait the backend forms the match with bots in the other seats, and hands it to
        // the one spawner, whose server reports where it waits; the server asks the backend about each ticket.
        Post(Endpoints.SpawnerRegister, new RequestSpawnerRegister { sP = LocalBackend.ServerPassword, spawnID = 1 });
        Time.Advance(TimeSpan.FromSeconds(FormingWait));
        int match = 0, frames = 0;
        ann.WaitFor(() => ++frames % 30 == 0 && (match = SpawnedMatch()) > 0, seconds: 60);
        BattleContent content = ann.Read(() => new BattleContent(
            Conf_Card.Global_Cards, AbilityTemplates.Load(), GlobalData.globalSetting, GlobalData.gameSetting));
        using var server = new ScriptedMatchServer(
            () => new UdpTransport(), content,
            (account, ticket) => Post(Endpoints.GameServerPlayerUpdate, new RequestGameServerPlayerConnect
            {
                sP = LocalBackend.ServerPassword,
                matchID = match,
                accountID = account,
                ticket = ticket,
                newStatus = RequestGameServerPlayerConnect.Connect,
            }).status.code == 0);
        ResponseGameServerUpdate waiting = Post(Endpoints.GameServerUpdate, new RequestGameServerUpdate
        {
            sP = LocalBackend.ServerPassword,
            matchID = match,
            newStatus = MatchStatus.Waiting,
            param1 = server.Port.ToText(),
        });
        Assert.Equal(0, waiting.status.code);
        List<MatchPlayer> bots = Post(Endpoints.GameServerRequestBOI, new RequestGameServerRequestBOI
        {
            sP = LocalBackend.ServerPassword,
            matchID = match,
            existingIDs = [ann.AccountID],
            quantity = ScriptedMatchServer.Seats - 1,
        }).data!.bois;
        server.Bots = [.. bots.Select(bot => bot.player)];

        ann.WaitFor(() => ClientMatchControl.Instance?.LocalPlayerCommands is not null, seconds: Patient);
        Assert.Equal(ann.AccountID, server.SeatedAccount);
        Assert.Equal(SceneNames.Battle, ann.Stage.Scenes.Current);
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

    private int SpawnedMatch() =>
        Post(Endpoints.SpawnerQuery, new RequestSpawnerQuery { sP = LocalBackend.ServerPassword, spawnID = 1 }) is
        { status.code: 0, data: { } spawn } ? spawn.matchID : 0;

    private TReply Post<TRequest, TReply>(Endpoint<TRequest, TReply> endpoint, TRequest request)
        where TRequest : class
        where TReply : StatusResponse => Backend.Connect().SendAsync(endpoint, request).GetAwaiter().GetResult();
}
