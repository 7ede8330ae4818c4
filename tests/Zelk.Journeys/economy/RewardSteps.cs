using Zelk.Battle;

namespace Zelk.Journeys;

/// <summary>Steps that the journeys of the shop and the rewards hub share.</summary>
internal static class RewardSteps
{
    /// <summary>Closes the game and signs in again from the login screen.</summary>
    public static void LogInAgain(this GameDriver game)
    {
        game.Close();
        game.StartAtLogin();
        game.LogInAsGuest();
    }

    /// <summary>Runs the backend's operator command, as the operator would at its console.</summary>
    public static void Operate(this LocalBackend backend, params string[] command) =>
        Operator.RunAsync(backend.Options, command, TextWriter.Null).GetAwaiter().GetResult();

    // Rows are named by their place in the list: the claimable come first.
    public static string AchievementRow(int id, bool claimable) => $"{(claimable ? 1 : 3)}{id + 10000}";

    /// <summary>Buys or claims a card and goes through its reveal, in which it is marked new.</summary>
    public static void Reveal(this GameDriver game, string card, string? picture, Target buy)
    {
        Assert.False(GlobalData.inventory.HasCard(card));
        game.Click(buy);
        game.Answer("MainScreen_Rewards_ClaimSuccessful", "OK");
        Target face = Target.Of<CardLook>(look => look.myCardProperty.IdText == card).In(nameof(NewCardsDisplayControl));
        game.SitOutTheRareShow(face);
        game.Wait(0.6f);
        Assert.True(game.Shows(Target.Of<NewCardMark>().In(face)));
        if (picture is not null)
            game.Screenshot(picture);
        game.Click("Reveal_Done");
        Assert.True(GlobalData.inventory.HasCard(card));
    }

    /// <summary>The face of the card on show in the reveal.</summary>
    public static Target RevealedCard => Target.Of<CardLook>().In(nameof(NewCardsDisplayControl));

    /// <summary>Waits for the card on show in the reveal, clicking away the show of a rare one, which may come just after it.</summary>
    public static void SitOutTheRareShow(this GameDriver game, Target face)
    {
        game.Wait(0.6f);
        if (EnhancingVisualControl.Instance?.IsShown == true)
        {
            game.See("Reveal_Continue");
            game.ClickAt(default);
            game.Wait(0.6f);
        }

        game.See(face);
    }

    /// <summary>Another classic battle, with the deck that the picker keeps on its slots from the last one.</summary>
    public static void FightClassicAgain(this GameDriver game) => game.FightClassicAgain(_ => true);

    /// <summary>As <see cref="FightClassicAgain(GameDriver)"/>, reading the battle on screen before it is skipped.</summary>
    public static T FightClassicAgain<T>(this GameDriver game, Func<BattleControl, T> read)
    {
        game.Click("Lobby_Versus");
        game.Click("Global_Match_Mode_0");
        game.Click("MainScreen_GlobalMatch_ChooseDeck");
        game.Click("Selector_Confirm");
        return game.FightClassic(read);
    }

    /// <summary>From the search, a classic battle against whoever it brings, skipped to its end, and back to the lobby.</summary>
    public static void FightClassic(this GameDriver game) => game.FightClassic(_ => true);

    /// <summary>As <see cref="FightClassic(GameDriver)"/>, reading the battle on screen once it is under way.</summary>
    public static T FightClassic<T>(this GameDriver game, Func<BattleControl, T> read)
    {
        game.Click("MainScreen_GlobalMatch_Search");
        game.WaitForScene(SceneNames.Battle);
        game.WaitFor(() => BattleLoader.Instance?.battleControl?.state == BattleState.Battle);
        T seen = game.Read(() => read(BattleLoader.Instance!.battleControl!));
        BattleLoader.Instance!.battleControl!.Skip();
        game.Click("Battle_Result_Next");
        game.Click("Battle_Result_NextRewards");
        game.Wait(1.5f);
        while (game.Shows("LevelUp_Continue"))
            game.Click("LevelUp_Continue");
        game.Click("Battle_Result_MainMenu");
        game.WaitForScene(SceneNames.Main);
        return seen;
    }
}
