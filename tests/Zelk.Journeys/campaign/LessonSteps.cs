using Zelk.Battle;

namespace Zelk.Journeys;

/// <summary>Steps that the journeys of the academy and the beginner guide share.</summary>
internal static class LessonSteps
{
    private static BattleControl? Battle => BattleLoader.Instance?.battleControl;

    /// <summary>Opens the starter pack that was just taken and steps through its cards to the end of the reveal.</summary>
    public static void RevealStarterPack(this GameDriver game)
    {
        game.Click("ClosedPack");
        for (int card = 0; card < Pack.StarterSize; card++)
        {
            if (card > 0)
                game.Click("right");
            game.SitOutTheRareShow(RewardSteps.RevealedCard);
        }

        game.Click("Reveal_Done");
    }

    /// <summary>Taps a lesson through, fights its battles and builds its decks; gives the number of battles fought.</summary>
    /// <param name="skipByButton">Leaves each battle by its skip button, as a player would, rather than ending it at once.</param>
    /// <param name="watched">When given, each battle is watched to its end, and its length in seconds of the game's clock is
    /// added to the list.</param>
    public static int PlayLesson(
        this GameDriver game, int lesson, bool shoot, bool skipByButton = false, List<double>? watched = null)
    {
        game.WaitForScene(SceneNames.Academy);
        int fought = 0, pickers = 0;
        for (int taps = 0; taps < 100; taps++)
        {
            // A step may lead on by itself after the line stands: to a battle or to the deck picker.
            game.WaitFor(() => DialogueControl.Instance?.canClickObject.Visible == true
                || Stage.Current.Scenes.Current != SceneNames.Academy
                || CardSelector.Instance?.IsShown == true || DialogueBox.Instance.Message is not null, seconds: 30);
            game.Wait(2.5f);
            if (Stage.Current.Scenes.Current == SceneNames.Battle || Stage.Current.Scenes.IsLoading
                && LessonInProgress.Current.dialogueInProgressId >= 0 && DialogueBox.Instance.Message is null)
            {
                int battleLine = LessonInProgress.Current.dialogueInProgressId;
                game.WaitFor(() => Battle?.state == BattleState.Battle, seconds: 30);
                Assert.Equal(BattlePurpose.Tutorial, BattleLoader.currentBattle!.purpose);
                if (shoot && lesson == 1 && fought == 0)
                    game.Screenshot("academy-battle");
                if (watched is not null)
                    watched.Add(game.WatchToTheEnd());
                else if (skipByButton)
                    game.Click("Battle_Skip");
                else
                    Battle!.Skip();
                game.WaitForScene(SceneNames.Academy, seconds: 60);
                game.WaitFor(() => DialogueControl.Instance?.canClickObject.Visible == true);
                Assert.Equal(
                    (lesson, battleLine + 1), (AcademyControl.Instance!.currentLessonIndex, DialogueControl.Instance!.curIndex));
                fought++;
            }
            else if (CardSelector.Instance?.IsShown == true)
            {
                if (shoot && pickers == 0)
                    game.Screenshot("academy-picker");
                BuildTheWholeCollection(game, pickers++ == 0 ? LessonBattles.PracticeCards : LessonBattles.SpellCards);
            }
            else if (DialogueBox.Instance.Message is not null || Stage.Current.Scenes.Current == SceneNames.Main
                || Stage.Current.Scenes.IsLoading)
            {
                return fought;
            }
            else
            {
                if (shoot && lesson < 2 && taps == 2)
                    game.Screenshot(lesson == 0 ? "academy-lesson-factions" : "academy-lesson");
                game.Click("Dialogue_Next");
            }
        }

        Assert.Fail("The lesson did not end.");
        return fought;
    }

    /// <summary>Lets the battle under way play at its own pace to its end; gives its length in seconds of the game's clock.</summary>
    public static double WatchToTheEnd(this GameDriver game)
    {
        double begun = game.Read(() => Stage.Current.Clock.RealTime);
        // A lesson's battle leads back to the academy by itself as it ends.
        game.WaitFor(() => Battle is not { } battle || battle.Outcome is not null, seconds: 600);
        return game.Read(() => Stage.Current.Clock.RealTime) - begun;
    }

    // A placed card is a mini too, and dragging it would only move it to another slot.
    private static bool Placed(CardMini mini) => CardSelector.Instance!.PlacedCards(Conf_Master.battleCardsNum).Contains(mini);

    /// <summary>The practice collections are one deck each: every copy goes into a slot.</summary>
    internal static void BuildTheWholeCollection(GameDriver game, IReadOnlyDictionary<string, int> collection)
    {
        string[] copies = [.. collection.SelectMany(card => Enumerable.Repeat(card.Key, card.Value))];
        foreach ((int slot, string card) in copies.Index())
        {
            Target copy = Target.Of<CardMini>(mini => mini.cardProperty.IdText == card && mini.quantity > 0 && !Placed(mini));
            game.Drag(copy, $"Slot {slot}");
        }
        game.Click("Selector_Confirm");
        game.WaitFor(() => CardSelector.Instance?.IsShown != true || Stage.Current.Scenes.Current != SceneNames.Academy);
    }
}
