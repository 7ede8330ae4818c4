/*
 * Plays each battle twice from one record, first headless and then in the scene, and requires the
 * same trace line by line and the same outcome. RecordsOfAllCards deals the battles, Tracer writes
 * a line with the state of both sides, and Watch runs the scene with pauses at the given speed and
 * frame rate. AssertFieldAtRest then checks that the picture agrees with the rules' final state. A
 * difference in the random stream, hit points or cooldowns shows at the first line where it
 * occurs.
 */
using Zelk.Battle;
using Zelk.Engine;
using Zelk.Model;

namespace Zelk.Game.Tests;

/// <summary>However a battle is watched, it goes exactly as it does unseen.</summary>
public sealed class ShownTraceTests
{
    private const int Level = 25, UnitsInDeck = 4;

    private static readonly BattleContent Content = BattleContent.Load();

    [Theory]
    [InlineData(0, 60, 1, BattleMode.Standard)]
    [InlineData(1, 30, 5, BattleMode.Standard)]
    [InlineData(1, 144, 3, BattleMode.Standard)]
    [InlineData(0, 7, 2, BattleMode.Hardcore)]
    public void EveryCardPlaysAsItDoesHeadless(int localSide, float frameRate, float speed, BattleMode mode)
    {
        // Seeding with the frame rate gives each row its own battles, and the same ones on each
        // run.
        foreach (BattleInfo record in RecordsOfAllCards(mode, new Random((int)frameRate)))
        {
            // The tracer has to be handed over while the battle is being made, so it gets a
            // function that reads this variable later, when a line is written.
            BattleControl headless = null!;
            List<string> expected = [], shown = [];
            headless = new BattleControl(record, Content) { Debug = Tracer(expected, () => headless) };
            headless.RunToEnd();

            Player local = localSide == 0 ? record.player1! : record.player2!;
            // Disposed at the end of each turn of the loop, so the next record starts on a new
            // stage.
            using var scene = new ShownBattle(record, local, Tracer(shown, () => BattleLoader.Instance!.battleControl!))
            {
                FrameRate = frameRate,
            };
            Watch(scene, speed, shown);

            Assert.Equal(localSide, scene.Look.LocalSide);
            Assert.Equal(expected, shown);
            Assert.Equal(headless.Outcome, scene.Battle.Outcome);
            AssertFieldAtRest(scene);
        }
    }

    /// <summary>Plays to the end, with a pause now and then in which nothing may happen.</summary>
    private static void Watch(ShownBattle scene, float speed, List<string> trace)
    {
        const int LinesBetweenPauses = 97;
        scene.RunUntil(battle => battle.state != BattleState.Ready);
        while (scene.Battle.Outcome is null)
        {
            // Set again on each turn, because the pause below leaves the clock at 0.
            scene.Stage.Clock.TimeScale = speed;
            int pauseAt = trace.Count + LinesBetweenPauses;
            // With 40 lines in the trace the next pause comes at 137 or more, since one frame may
            // add several lines.
            scene.RunUntil(battle => battle.Outcome is not null || trace.Count >= pauseAt);

            int lines = trace.Count;
            scene.Stage.Clock.TimeScale = 0;
            scene.Battle.Pause(true);
            // Frames go on while both the clock and the battle stand still; a line added here
            // would mean that the rules advance by frames rather than by time.
            scene.Run(0.3f);
            scene.Battle.Pause(false);
            Assert.Equal(lines, trace.Count);
        }
    }

    /// <summary>Every effect has removed itself, and what is left shows the battle as it ended.</summary>
    private static void AssertFieldAtRest(ShownBattle scene)
    {
        // Watch ends in a pause with the clock at 0, and effects could not finish unless it ran
        // again.
        scene.Stage.Clock.TimeScale = 5;
        scene.Run(3);
        Assert.DoesNotContain(
            scene.All<Widget>(), widget => widget is VisualEffect or Streak or FloatingText or BlizzardEffectControl);
        foreach (BattleCard card in scene.All<BattleCard>())
        {
            // A card has to be both undestroyed and still in a slot to count as living; one that
            // meets just one of these must be hidden.
            bool lives = !card.Control.IsDestroyed && scene.Battle.Field.GetCardPos(card.Control) >= 0;
            Assert.True(lives == card.IsShown, $"{card.Control} is {(lives ? "hidden" : "still shown")}.");
            if (!lives)
                continue;
            Assert.Equal(card.Home, card.Position);
            Assert.Equal($"{card.Control.CurHP}/{card.Control.MaxHP}", scene.Look.Field.StatusOf(card.Control)?.ShownText);
        }
        // The side's total closes a share of its gap each frame, whatever the frame rate: 120 frames close any gap.
        scene.Run(120 / scene.FrameRate);
        Assert.Equal(scene.Battle.playerHP[scene.Look.LocalSide], scene.Look.playerStatus[0].displayHP);
    }

    /// <summary>
    /// Notes each step of the rules, with the random stream and every card's hit points and cooldown at that moment.
    /// </summary>
    private static DebugBattle Tracer(List<string> trace, Func<BattleControl> battle)
    {
        return new DebugBattle(line => trace.Add($"{line} {battle().Zavirazid} {Row(0)} | {Row(1)}"))
        {
            Log_Card_Control_Flow_On = true,
            Log_Ability_Detail_On = true,
        };

        string Row(int side) => string.Join(' ', battle().Field.GetAllBySide(side).Select(card => $"{card.CurHP}/{card.CurCD}"));
    }

    /// <summary>Battles whose opening decks hold every card of the table between them.</summary>
    private static IEnumerable<BattleInfo> RecordsOfAllCards(BattleMode mode, Random random)
    {
        CardProperty[] all = [.. Content.Cards];
        random.Shuffle(all);
        var package = new EnhancePackage(Level);
        var reserves = new RandomDecks(Content.Cards, random);
        Queue<CardProperty> units = new(all.Where(card => card.IsUnit)), others = new(all.Where(card => !card.IsUnit));
        // Counts by units, two decks of four to a battle. With 20 units, left goes 20, 12, 4 and
        // gives three battles; the last needs 8 units, so 4 of them are repeats. UnitsInDeck has
        // to match the number of even slots in a deck, or units would be left out.
        for (int left = units.Count; left > 0; left -= 2 * UnitsInDeck)
        {
            // Only the opening decks serve the coverage; the other two of each side are random
            // legal ones.
            yield return new BattleInfo
            {
                mode = mode,
                purpose = BattlePurpose.Test,
                Zavirazid = random.Next(),
                player1 = new Player { accountID = 1, name = "One" },
                player2 = new Player { accountID = 2, name = "Two" },
                player1Deck = [NextDeck(), reserves.Legal(package), reserves.Legal(package)],
                player2Deck = [NextDeck(), reserves.Legal(package), reserves.Legal(package)],
            };
        }

        // Units take the even slots and the other cards the odd ones.
        List<CardPair> NextDeck() =>
            [.. Enumerable.Range(0, Conf_Master.battleCardsNum).Select(slot => Next(slot % 2 == 0 ? units : others))];

        CardPair Next(Queue<CardProperty> cards)
        {
            CardProperty card = cards.Dequeue();
            // Back to the end of the queue, so it never runs dry and a card returns only after all
            // the others have had their turn.
            cards.Enqueue(card);
            return new CardPair(card.IdText, package);
        }
    }
}
