namespace Zelk.Battle.Tests;

/// <summary>
/// The academy's lines say how each of its battles goes, so each must still go that way: the learner's side wins where the
/// lesson praises a win.
/// </summary>
public sealed class LessonBattleTests
{
    private static readonly Player Learner = new() { accountID = 7, name = "Learner", portrait = "111001" };

    public static TheoryData<string, int> Battles => new()
    {
        { "lesson 2 battle 1", 1 },
        { "lesson 2 battle 2", 0 },
        { "lesson 3 deck battle", 0 },
        { "lesson 3 battle 2", 0 },
        { "lesson 4 battle 0", 0 },
        { "lesson 4 battle 1", 0 },
        { "lesson 4 battle 2", 0 },
        { "lesson 4 battle 3", 0 },
        { "lesson 4 battle 4", 0 },
    };

    [Theory]
    [MemberData(nameof(Battles))]
    public void Each_battle_ends_with_the_learner_winning(string name, int learnerSide)
    {
        BattleInfo record = Record(name);
        Assert.Same(Learner, learnerSide == 0 ? record.player1 : record.player2);
        Assert.Equal(BattlePurpose.Tutorial, record.purpose);

        BattleOutcome outcome = new BattleControl(record, RandomBattles.Content).RunToEnd();
        Assert.Equal(learnerSide, outcome.Winner);
    }

    private static BattleInfo Record(string name) => name switch
    {
        "lesson 2 battle 1" => LessonBattles.Lesson2(1, Learner),
        "lesson 2 battle 2" => LessonBattles.Lesson2(2, Learner),
        "lesson 3 deck battle" => LessonBattles.Lesson3Deck(Learner, DeckOf(LessonBattles.SpellCards)),
        "lesson 3 battle 2" => LessonBattles.Lesson3Trap(Learner),
        _ => LessonBattles.Lesson4(name[^1] - '0', Learner),
    };

    private static List<CardPair> DeckOf(IReadOnlyDictionary<string, int> collection) =>
        [.. collection.SelectMany(card => Enumerable.Repeat(card.Key, card.Value))
            .Select(id => new CardPair(id, new EnhancePackage()))];
}
