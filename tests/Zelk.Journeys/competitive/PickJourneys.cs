namespace Zelk.Journeys;

/// <summary>The staged picks of the arena and the hardcore ladder, against the computer and between two players.</summary>
public sealed class PickJourneys : Journey
{
    private const int Level = 5;

    /// <summary>The deck that every new player owns, and two more of other cards for the hardcore ladder.</summary>
    private static readonly string[][] Decks =
    [
        ["111005", "111001", "111002", "111003", "111004", "211001", "311001"],
        ["121001", "121002", "121003", "121004", "121005", "131001", "131002"],
        ["141001", "141002", "141003", "141004", "141005", "151002", "151003"],
    ];

    private static readonly Target Pick = Target.Named("ArenaSelector_Pick");

    [Fact]
    public void AnArenaDraftOfThreeStagesAgainstTheComputerEndsAtTheStartButton()
    {
        (GameDriver game, BackendClient client) = Contender("Ada");
        Send(client, Endpoints.ArenaEntry, new RequestArenaEntry { paymentType = RequestArenaEntry.Free });
        BattleInfo battle = Alone(client, BattleMode.Pro);
        Assert.True(battle.IsAI());
        game.StartAtLogin();
        game.LogInAsGuest();

        game.Click("Lobby_Versus");
        game.See(Pick);
        game.Screenshot("picks-arena-draft", settle: 1);
        List<string> drafted = [];
        for (int stage = 0; stage < 3; stage++)
        {
            if (stage > 0)
            {
                // The computer seems to think over its picks before the player's turn comes.
                game.See("ProMode_OpponentPicking");
                if (stage == 1)
                    game.Screenshot("picks-arena-waiting");
                game.See("ProMode_SelectCards", seconds: 40);
                game.Click("ProMode_SelectCards");
                game.See(Pick);
            }
            for (int pick = 0; pick < game.Read(() => GlobalData.globalSetting.arenaCardsPerTurn[stage]); pick++)
            {
                // Each pick takes another place among the offered cards.
                int due = drafted.Count;
                game.WaitFor(() => ArenaSelector.Instance is { startIndex: var index, cardDisplayPos.Children.Count: 3 } && index == due);
                string card = game.Read(() => ArenaSelector.Instance!.proCardsIds[pick % 3].ToText());
                drafted.Add(card);
                game.Click(Pick.In(Target.Of<Column>(offer => offer.Children.Any(face => face.Name == card))));
                if (stage == 0 && pick == 0)
                    game.Screenshot("picks-arena-picked", settle: 0.5f);
            }
            game.DontSee(Pick);
        }

        game.See("ProMode_Start", seconds: 40);
        game.Screenshot("picks-arena-ready");
        BattleInfo ready = game.Read(() => ProModeControl.Instance!.latestBattleInfo);
        Assert.Equal(OldBattleActionStage.Confirmed, ready.actionStage);
        Assert.Equal(drafted, ready.MyNonLevelDeck(game.Read(() => GlobalData.player)));
        Assert.Equal(7, ready.OpponentNonLevelDeck(game.Read(() => GlobalData.player)).Count);

        game.Click("ProMode_Start");
        game.WaitForScene(SceneNames.Battle);
    }

    [Fact]
    public void AHardcorePlayerResumesThePicksAfterARestartAndThenLetsAStageRunOut()
    {
        (GameDriver ann, BackendClient annClient) = Contender("Ann");
        (GameDriver bob, BackendClient bobClient) = Contender("Bob");
        RequestQuickMatchFind find = new() { mode = BattleMode.Hardcore, deck = DeckText(Decks[0]) };
        Assert.Equal(0, Send(annClient, Endpoints.QuickMatchFind, find).status.code);
        Assert.Equal(FindCode.Paired, Send(bobClient, Endpoints.QuickMatchFind, find).status.code);
        foreach (GameDriver game in new[] { ann, bob })
        {
            game.StartAtLogin();
            game.LogInAsGuest();
            game.Click("Lobby_Versus");
            game.See("ProMode_YourTurn");
        }

        ann.Screenshot("picks-hardcore-stage-2");
        PickDeck(ann, Decks[1]);
        ann.See("ProMode_OpponentPicking");
        PickDeck(bob, Decks[1]);
        ann.See("ProMode_YourTurn");
        Assert.Equal(OldBattleActionStage.Pro2, ann.Read(() => ProModeControl.Instance!.latestBattleInfo.actionStage));

        // Ann's game goes down in the middle of the last stage; the lobby takes her back to where she was.
        ann.Close();
        ann.StartAtLogin();
        ann.LogInAsGuest();
        ann.Click("Lobby_Versus");
        ann.See("ProMode_YourTurn");
        Assert.Equal(
            [7, 7, 0], ann.Read(() => ProModeControl.Instance!.localPlayer.hardcoreDeckDisplayers.Select(deck => deck.Cards.Count())));
        ann.Screenshot("picks-hardcore-stage-3");

        PickDeck(bob, Decks[2]);
        bob.See("ProMode_OpponentPicking");
        int annPoints = LadderPoints(ann), bobPoints = LadderPoints(bob);
        ann.See("MainScreen_GlobalMatch_Dialogue_Pro_TimeExpire3", seconds: 120);
        ann.Screenshot("picks-time-out");
        bob.See("MainScreen_GlobalMatch_Dialogue_Pro_Opponent_TimeExpire3", seconds: 30);
        bob.Screenshot("picks-opponent-time-out");

        // Points never go below nothing, so only the winner's change shows in the standing.
        int won = LadderPoints(bob) - bobPoints;
        Assert.True(won > 0);
        Assert.Contains($"DP+{won}", bob.Read(() => DialogueBox.Instance.Message!.body));
        Assert.Contains("\nDP", ann.Read(() => DialogueBox.Instance.Message!.body));
        Assert.Equal(0, annPoints + LadderPoints(ann));
        foreach (GameDriver game in new[] { ann, bob })
        {
            game.Click("OK");
            game.DontSee("ProMode_YourDeck");
            Assert.Empty(game.Read(() => GlobalData.sessionData.unfinishedBattles));
        }
    }

    private static string DeckText(IEnumerable<string> deck) => GameCommon.ListText(deck.Select(card => $"{card}_1"));

    private static TReply Send<TRequest, TReply>(BackendClient client, Endpoint<TRequest, TReply> endpoint, TRequest request)
        where TRequest : class
        where TReply : StatusResponse =>
        client.SendAsync(endpoint, request).GetAwaiter().GetResult();

    /// <summary>A player of every mode who owns all three decks, not yet signed in on the game.</summary>
    private (GameDriver Game, BackendClient Client) Contender(string name)
    {
        GameDriver game = Install("player-" + name);
        int account = Backend.CreatePlayer(name, deviceID: game.Profile.DeviceId);
        Backend.RaiseToLevel(account, Level);
        Backend.Edit(account, call => call.Collection.AddCards(Decks.Skip(1).SelectMany(deck => deck).Select(int.Parse)));
        return (game, Backend.SignIn(account));
    }

    /// <summary>A search that meets no one, resent until the computer's opponent comes.</summary>
    private BattleInfo Alone(BackendClient client, BattleMode mode)
    {
        RequestQuickMatchFind find = new() { mode = mode, deck = "" };
        Assert.Equal(0, Send(client, Endpoints.QuickMatchFind, find).status.code);
        Time.Advance(TimeSpan.FromSeconds(Backend.Content.Battles.fallbackSeconds + 1));
        ResponseQuickMatchFind found = Send(client, Endpoints.QuickMatchFind, find);
        Assert.Equal(FindCode.Paired, found.status.code);
        return Assert.Single(found.data!.battle);
    }

    private static void PickDeck(GameDriver game, string[] deck)
    {
        game.Click("ProMode_SelectCards");
        foreach ((int slot, string card) in deck.Index())
            game.Drag(Target.Of<CardMini>(mini => mini.Name == card), $"Slot {slot}");
        game.Click("Selector_Confirm");
        game.DontSee("Selector_Confirm");
    }

    private int LadderPoints(GameDriver game) =>
        Backend.Edit(game.AccountID, call => call.Seasons.LadderRanking(call.Seasons.NumberOf(BattleMode.Hardcore))?.rankPoints ?? 0);
}
