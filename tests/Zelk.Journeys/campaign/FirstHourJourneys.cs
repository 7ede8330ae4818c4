using Zelk.Battle;

namespace Zelk.Journeys;

/// <summary>
/// A new guest's first hour, by clicks from a fresh start: the guide, the academy and the first chapter of the campaign, each
/// battle watched at its own pace, until every mode and every feature with a level is open. The hour is counted on the clock
/// of the game, with the time that a player takes to read each line of talk and to pick a deck for each battle and read its
/// result, as docs/content.md counts it.
/// </summary>
public sealed class FirstHourJourneys : Journey
{
    /// <summary>Beyond the clock: the reading of a line of talk, and a battle's deck, loading and results.</summary>
    private static readonly TimeSpan PerLine = TimeSpan.FromSeconds(6), PerBattle = TimeSpan.FromSeconds(45);

    /// <summary>The starting cards that the guide has the first quest won with, as the guide's walk asks.</summary>
    private static readonly string[] Fighters = ["111001", "111004", "111005"];

    private static readonly string[] Features =
        ["GlobalMatches", "Arena", "Ladder", "Champ", "Missions", "BattleHistory", "Rankings", "Guild", "WatchRoom"];

    private static BattleControl? Battle => BattleLoader.Instance?.battleControl;

    /// <summary>The length of each battle fought, in seconds of the game's clock.</summary>
    private readonly List<double> _lengths = [];

    [Fact]
    public void ANewGuestWhoFollowsTheGuideHasEveryModeOpenWithinTheHour()
    {
        GameDriver game = Install();
        (game.PlaysOpening, game.Launch.Debug.DisableGuide, game.Launch.Debug.QuietLobby) = (true, false, false);
        DateTimeOffset start = Time.GetUtcNow();
        GuideJourneys.BeginsAsANewGuest(game);

        // The guide: the starter pack, the first lesson, and the first quest by its pointers.
        game.See("Welcome to Zelk, traveller.");
        Talk(game, lines: 3);
        game.Click(Target.Named("Shop_TakeGift").In("StarterPack"));
        game.RevealStarterPack();
        game.See("Good cards. Now learn to play them well.");
        Talk(game, lines: 3);
        game.WaitFor(() => CampaignControl.Instance?.IsShown == true);
        Learn(game, lesson: 0);
        game.Click(Target.Named("back").In(nameof(QuestDisplayer)));
        game.Click(Target.Named("back").In(nameof(CampaignControl)));
        game.See("So you are the new blade.");
        Talk(game, lines: 3);
        game.Click("Lobby_Campaign");
        game.Click("Chapter 1");
        game.See("Guide_Pointer_Fight");
        game.Click("QuestDisplayer_Start");
        Target fighter = Target.Of<CardMini>(mini => mini.cardProperty.IdText == Fighters[0] && mini.quantity > 0);
        game.Click(fighter);
        game.Click(fighter);
        game.Click(Target.Named("close").In(nameof(CardViewer)));
        foreach ((int slot, string card) in Fighters.Index())
            game.Drag(Target.Of<CardMini>(mini => mini.cardProperty.IdText == card && mini.quantity > 0), $"Slot {slot}");
        game.Click("Selector_Confirm");
        Assert.True(Fight(game), "The first quest was lost with the cards that the guide has it won with.");
        game.WaitForScene(SceneNames.Campaign);
        game.Click("back");
        game.Click("back");
        game.WaitForScene(SceneNames.Main);
        game.See("Stars to your name already!");
        game.Click("Dialogue_Next");
        game.WaitFor(() => DialogueControl.Instance?.IsShown != true);
        game.Click(Target.Named("Claim").In("DailyLoginDays"));
        game.Answer("MainScreen_Rewards_ClaimSuccessful");
        game.Click(Target.Named("back").In(nameof(RewardsControl)));

        // The academy's other lessons, and then the campaign, quest after quest, as its page offers them.
        game.Click("Lobby_Campaign");
        game.Click("Chapter Academy");
        for (int lesson = 1; lesson < Conf_Campaign.Lessons; lesson++)
        {
            game.Click($"Lesson {lesson + 1}");
            Learn(game, lesson);
        }
        game.Click(Target.Named("back").In(nameof(QuestDisplayer)));
        game.Click("Chapter 1");
        int highest = Features.Max(GameCommon.RequiredLevel);
        for (int battle = 0; GlobalData.player.level < highest; battle++)
        {
            Assert.True(battle < 30, $"Level {GlobalData.player.level} after {battle} quest battles.");
            Quest quest = QuestDisplayer.Instance!.quest!;
            game.Click("QuestDisplayer_Start");
            SetOut(game, BestDeck(quest.cardLimit));
            Fight(game);
            game.WaitFor(() => Stage.Current.Scenes is { IsLoading: false, Current: not SceneNames.Battle });
            game.See("QuestDisplayer_Start");
        }

        // Every mode and feature is open, the championship's screen the last, and the lobby wears no padlock.
        TimeSpan played = Time.GetUtcNow() - start;
        int lines = GlobalData.newbieDialogue!.Count + GlobalData.LessonDialogues!.Count;
        TimeSpan hour = played + lines * PerLine + _lengths.Count * PerBattle;
        Assert.True(hour <= TimeSpan.FromHours(1), $"Every mode opened after {hour.TotalMinutes:0} minutes of play.");
        Assert.All(Features, feature => Assert.False(GameCommon.IsLocked(feature, showMsg: false), feature));
        game.Press(Key.Escape);
        game.Press(Key.Escape);
        game.WaitForScene(SceneNames.Main);

        // With every lesson learned the guide says its closing words, which lead to the next quest.
        game.See("That is all I have to teach.");
        Talk(game, lines: 2);
        game.WaitFor(() => CampaignControl.Instance?.IsShown == true);
        for (int step = 0; game.Read(() => CampaignControl.Instance!.IsShown) && step < 5; step++)
        {
            game.Press(Key.Escape);
            game.Wait(1);
        }
        game.Click("Lobby_Champ");
        game.See("Guide_Champ_Title");
        game.Click("back");
        game.See("MainScreen_Champ_Search");
        game.Click(Target.Named("back").In(nameof(ChampionshipMainControl)));
        foreach (string feature in (string[])["Missions", "Rankings", "Guild"])
            game.DontSee(feature + "_Lock", seconds: 0);
    }

    /// <summary>Begins a lesson from the academy's page, learns it and takes its coins, back to the page.</summary>
    private void Learn(GameDriver game, int lesson)
    {
        game.Click("LessonStart");
        game.PlayLesson(lesson, shoot: false, watched: _lengths);
        game.Answer(GlobalData.globalSetting.lessonReward.ToText(), "OK");
        game.WaitForScene(SceneNames.Main);
        game.See("LessonStart");
    }

    /// <summary>Watches the battle of the deck just confirmed to its end, and leaves its results; whether it was won.</summary>
    private bool Fight(GameDriver game)
    {
        game.WaitFor(() => Battle?.state == BattleState.Battle, seconds: 30);
        _lengths.Add(game.WatchToTheEnd());
        bool won = game.Read(() => Battle!.Outcome!.Winner == 0);
        game.Click(won ? "Battle_Result_Next" : "Battle_Result_MainMenu");
        if (!won)
            return false;

        game.See("QuestResult_Continue");
        game.Wait(3);
        // A new level shows its badge, when it brings one, and then what it brings.
        if (game.Shows(Target.Named("QuestResult_LevelUp")))
        {
            game.WaitFor(() => LevelUpRewardsPanel.Instance!.IsShown);
            while (game.Read(() => LevelUpRewardsPanel.Instance!.IsShown))
            {
                game.Click("LevelUp_Continue");
                game.Wait(1);
            }
        }
        game.Click("QuestResult_Continue");
        return true;
    }

    /// <summary>The deck that a player brings: his units, the rarest first, then spells and traps, within the rules.</summary>
    private static string[] BestDeck(int size)
    {
        List<string> deck = [];
        int cost = 0;
        IEnumerable<CardProperty> cards = GlobalData.inventory.ownCards
            .Where(owned => owned.Value > 0)
            .SelectMany(owned => Enumerable.Repeat(
                Conf_Card.Global_Cards[int.Parse(owned.Key)], Math.Min(owned.Value, Conf_Battle.sameCardsInDeck)))
            .OrderByDescending(card => (card.IsUnit, card.rarity, card.id));
        foreach (CardProperty card in cards)
        {
            int price = LocalCards.GetCardCAP(card.IdText);
            bool roomForTheRest = cost + price + (size - deck.Count - 1) <= CardSelector.GetMaxCAP();
            if (deck.Count < size && roomForTheRest && deck.Count(held => held == card.IdText) < Conf_Battle.sameCardsInDeck)
                (deck, cost) = ([.. deck, card.IdText], cost + price);
        }

        Assert.Equal(size, deck.Count);
        return [.. deck];
    }

    /// <summary>Puts the deck into the picker's slots, over the one that it remembers, and confirms it.</summary>
    private static void SetOut(GameDriver game, string[] deck)
    {
        game.See("Slot 0");
        foreach ((int slot, string card) in deck.Index())
        {
            IReadOnlyList<CardMini?> placed = game.Read(() => CardSelector.Instance!.PlacedCards(deck.Length));
            if (placed[slot]?.cardProperty.IdText == card)
                continue;
            // A copy already on a later slot changes places; otherwise one comes from the list.
            CardMini? elsewhere = placed.Skip(slot + 1).FirstOrDefault(mini => mini?.cardProperty.IdText == card);
            bool Listed(CardMini mini) => mini.cardProperty.IdText == card && mini.quantity > 0 && !placed.Contains(mini);
            Target from = elsewhere is not null ? Target.Of<CardMini>(mini => mini == elsewhere) : Target.Of<CardMini>(Listed);
            game.Drag(from, $"Slot {slot}");
        }
        game.Click("Selector_Confirm");
    }

    /// <summary>Taps through a talk and waits for the step of its last line to take it away.</summary>
    private static void Talk(GameDriver game, int lines)
    {
        for (int line = 1; line < lines; line++)
            game.Click("Dialogue_Next");
        game.WaitFor(() => DialogueControl.Instance?.IsShown != true);
    }
}
