namespace Zelk.Journeys;

/// <summary>Nobody else is searching: the backend finds the lone player an opponent all the same.</summary>
public sealed class LoneJourneys : Journey
{
    /// <summary>The starting deck and two more of other cards, for the hardcore ladder's twenty-one.</summary>
    private static readonly int[] More =
    [
        121001, 121002, 121003, 121004, 121005, 131001, 131002, 141001, 141002, 141003, 141004, 141005, 151002, 151003,
    ];

    [Theory]
    [InlineData(BattleMode.Pro)]
    [InlineData(BattleMode.TruePro)]
    [InlineData(BattleMode.Hardcore)]
    public void ALonePlayerFacesTheComputerWithinTenSecondsOfSearching(BattleMode mode)
    {
        GameDriver game = SignedIn(level: 12, prepare: account => account.Collection.AddCards(More));
        game.Click("Lobby_Versus");
        switch (mode)
        {
            case BattleMode.Pro:
                game.Click("Global_Match_Mode_1");
                VersusJourneys.BuyArenaTicket(game);
                break;
            case BattleMode.TruePro:
                game.Click("Global_Match_Mode_2");
                ChooseDeck(game);
                break;
            case BattleMode.Hardcore:
                game.Click("Global_Match_Mode_2");
                game.Click("MainScreen_GlobalMatch_LadderHardcore");
                ChooseDeck(game);
                break;
        }

        // As in a window, the game's clock goes on while the backend is asked.
        ClockRunsDuringRequests = true;
        DateTimeOffset searched = Time.GetUtcNow();
        game.Click("MainScreen_GlobalMatch_Search");
        // What the search shows of the opponent once found, frame by frame until the picks take over.
        HashSet<string?> shown = [];
        game.WaitFor(
            () =>
            {
                if (GlobalMatchSearchControl.Instance is { state: SearchBattleState.Matched } panel)
                    shown.Add(Picture(panel.searchPortrait));
                return ProModeControl.Instance is { IsShown: true };
            },
            seconds: 10);
        double seconds = (Time.GetUtcNow() - searched).TotalSeconds;
        Assert.True(seconds <= 10, $"The picks began {seconds:0.0} s after the search.");

        BattleInfo battle = game.Read(() => ProModeControl.Instance!.latestBattleInfo);
        Assert.Equal(mode, battle.mode);
        Assert.True(battle.IsAI());
        Player face = game.Read(() => battle.GetOpponent()!);
        ProModePlayer picking = game.Read(() => ProModeControl.Instance!.opponentPlayer);
        Assert.Equal(["P" + face.portrait], shown);
        Assert.Equal((face.name, "P" + face.portrait), (picking.playerName.Text, Picture(picking.playerPortraitControl)));
        Assert.Equal(mode == BattleMode.Pro ? OldBattleActionStage.Pro0 : OldBattleActionStage.Pro1, battle.actionStage);
    }

    private static string? Picture(PortraitControl portrait) => (portrait.Children.FirstOrDefault() as Sprite)?.Picture;

    private static void ChooseDeck(GameDriver game)
    {
        game.Click("MainScreen_GlobalMatch_ChooseDeck");
        game.ConfirmARandomDeck();
        game.See("MainScreen_GlobalMatch_Search");
    }
}
