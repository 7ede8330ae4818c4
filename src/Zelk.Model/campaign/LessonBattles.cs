namespace Zelk.Model;

/// <summary>
/// The academy's fixed battles and practice collections. Their seeds are chosen with the decks, so each battle goes the way
/// that its lesson's lines say it does; a change here is a change of what the lessons tell.
/// </summary>
public static class LessonBattles
{
    /// <summary>The backdrops: the deck battle has its own, every other lesson battle the academy's.</summary>
    public const int DeckBattleScene = 6, Scene = 4;

    /// <summary>The first practice collection of lesson 3 (card id, copies): exactly one deck of seven cards.</summary>
    public static readonly IReadOnlyDictionary<string, int> PracticeCards = new Dictionary<string, int>
    {
        ["143001"] = 1,
        ["143002"] = 1,
        ["143003"] = 1,
        ["143004"] = 1,
        ["143005"] = 1,
        ["153001"] = 2,
    };

    /// <summary>The second: three spells and four units, also one deck, which the deck battle is fought with.</summary>
    public static readonly IReadOnlyDictionary<string, int> SpellCards = new Dictionary<string, int>
    {
        ["213001"] = 1,
        ["232001"] = 1,
        ["222001"] = 1,
        ["111004"] = 1,
        ["112003"] = 2,
        ["111005"] = 1,
    };

    /// <summary>Every practice card is at level 1.</summary>
    public static IReadOnlyDictionary<string, int> LevelsOf(IReadOnlyDictionary<string, int> collection) =>
        collection.Keys.ToDictionary(id => id, _ => 1);

    /// <summary>Lesson 2's two demonstrations: a lone unit against the learner's, then a strong pair against three.</summary>
    public static BattleInfo Lesson2(int battle, Player learner) => battle switch
    {
        1 => Battle(34, Scene, Enemy("131003"), Deck(1, 131003), learner, Deck(10, 124001)),
        2 => Battle(244268, Scene, learner, Deck(50, 154003, 211001), Enemy("111001"), Deck(1, 111001, 131002, 161001)),
        _ => throw new ArgumentOutOfRangeException(nameof(battle)),
    };

    /// <summary>Lesson 3's battle with the deck that the learner built from the spell collection.</summary>
    public static BattleInfo Lesson3Deck(Player learner, List<CardPair> deck) => Battle(
        229498, DeckBattleScene, learner, deck, Enemy("132002"), Deck(1, 131002, 131002, 132002, 132002, 131003, 131004));

    /// <summary>Lesson 3's second battle: a trap behind a strong unit, against a swarm. Its seed is one that it wins.</summary>
    public static BattleInfo Lesson3Trap(Player learner) => Battle(
        34, Scene, learner, [.. Deck(50, 133001), .. Deck(1, 323002, 311001)], Enemy("111001"),
        Deck(1, 121005, 121005, 121005, 121005, 121005));

    /// <summary>Lesson 4's five short battles, one for each kind of attack target.</summary>
    public static BattleInfo Lesson4(int battle, Player learner) => battle switch
    {
        0 => Battle(453, Scene, learner, Deck(25, 131002, 131002), Enemy("111003"), Deck(1, 111001, 111003)),
        1 => Battle(229498, Scene, learner, Deck(1, 152003, 152003), Enemy("113003"), Deck(1, 132001, 132004)),
        2 => Battle(229498, Scene, learner, Deck(1, 122001, 122001), Enemy("112002"), Deck(1, 112002, 112002)),
        3 => Battle(1234, Scene, learner, Deck(25, 133003, 133003, 122001, 122001), Enemy("112003"),
            Deck(1, 111001, 112001, 112003, 122001, 131004)),
        4 => Battle(812671, Scene, learner, Deck(50, 113002, 113002), Enemy("132004"), Deck(1, 132004, 123003)),
        _ => throw new ArgumentOutOfRangeException(nameof(battle)),
    };

    public const int Lesson4Battles = 5;

    /// <summary>A fixed opponent: no name, a card for a face.</summary>
    public static Player Enemy(string portrait) => new() { name = "", portrait = portrait };

    public static List<CardPair> Deck(int level, params int[] cards) =>
        [.. cards.Select(card => new CardPair(card.ToText(), new EnhancePackage(level)))];

    private static BattleInfo Battle(
        int seed, int scene, Player player1, List<CardPair> deck1, Player player2, List<CardPair> deck2) => new()
        {
            Zavirazid = seed,
            player1 = player1,
            player1Deck = [deck1, null, null],
            player2 = player2,
            player2Deck = [deck2, null, null],
            purpose = BattlePurpose.Tutorial,
            fixedScene = scene,
        };
}
