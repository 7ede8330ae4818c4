namespace Zelk.Model;

// Decks and lists as they cross the wire: "[111001_3,0,211002][112004_1_2]" is two decks of id_level_tier entries.
// The readers throw FormatException on a malformed text and never repair it.
public static partial class GameCommon
{
    /// <summary>Reads the decks of one side, one for each stage; those that the text lacks are absent.</summary>
    /// <param name="perks">The owner's guild perks by faction. Where they are given, tiers do not count.</param>
    public static List<CardPair>?[] ProcessDeck(string processDeck, IReadOnlyList<int>? perks = null)
    {
        var decks = new List<CardPair>?[Conf_Battle.HardCoreDeckTimes];
        foreach (var (stage, entries) in Groups(processDeck).Index())
        {
            if (stage == decks.Length)
                throw new FormatException($"\"{processDeck}\" holds more than {decks.Length} decks.");

            decks[stage] = ReadDeck(entries, perks);
        }

        return decks;
    }

    public static List<string> ProcessCardList(string str) =>
        str is ['[', .. var items, ']'] ? Items(items) : throw new FormatException($"\"{str}\" is not a list.");

    public static List<int> ProcessCardListInt(string str) => ProcessCardList(str).ConvertAll(item => Numbers.ParseInt(item));

    public static List<int> ParseServerList(string process) => ProcessCardListInt(process);

    /// <summary>One list for each group of picks, and one absent entry after them.</summary>
    public static List<string>?[] ProcessProCards(string process)
    {
        var picks = new List<string>?[process.Count(']') + 1];
        foreach (var (stage, items) in Groups(process).Index())
            picks[stage] = items;

        return picks;
    }

    /// <summary>The parts of an entry: id, level and any further numbers.</summary>
    public static string[] GetCardLevelSet(string value) => value.Split('_');

    public static List<int> GetStrippedCardId(IEnumerable<string> process) =>
        [.. process.Select(entry => Numbers.ParseInt(GetCardLevelSet(entry)[0]))];

    public static string ListText<T>(IEnumerable<T> items) => $"[{string.Join(',', items)}]";

    /// <summary>An evolved card adds its stage after a tier of 0, so that older readers still find its level.</summary>
    public static string GetLevelDeck(IEnumerable<CardPair> deck) =>
        ListText(deck.Select(slot => slot switch
        {
            { IsEmpty: true } => CardCommon.EmptySlot,
            { Value.evo: > 0 } => $"{slot.Key}_{slot.Value.level}_0_{slot.Value.evo}",
            _ => $"{slot.Key}_{slot.Value?.level ?? 1}",
        }));

    public static string GetLevelDeck(IEnumerable<List<CardPair>?> decks) =>
        string.Concat(decks.OfType<List<CardPair>>().Select(deck => GetLevelDeck(deck)));

    /// <summary>The card id of each slot; an empty one gives "0".</summary>
    public static string[] ConvertDeckToRawDeck(IEnumerable<CardPair> deck) =>
        [.. deck.Select(slot => slot.Key ?? CardCommon.EmptySlot)];

    private static List<CardPair> ReadDeck(List<string> entries, IReadOnlyList<int>? perks)
    {
        var deck = new List<CardPair>(entries.Count);
        foreach (string entry in entries)
        {
            string[] parts = GetCardLevelSet(entry);
            string id = parts[0];
            bool empty = Numbers.ParseInt(id) == 0;
            if (parts.Length == 1)
            {
                deck.Add(empty ? CardCommon.NullCard() : new CardPair(id, new EnhancePackage()));
            }
            else if (!empty)
            {
                int tier = perks is null && parts.Length > 2 ? Numbers.ParseInt(parts[2]) : 0;
                int evo = parts.Length > 3 ? Numbers.ParseInt(parts[3]) : 0;
                var package = new EnhancePackage(Numbers.ParseInt(parts[1]), CardCommon.GetCardPerk(id, perks), tier, evo: evo);
                deck.Add(new CardPair(id, package));
            }
        }

        return deck;
    }

    private static IEnumerable<List<string>> Groups(string text) =>
        text.Split(']')
            .TakeWhile(piece => piece.Length > 0)
            .Select(piece => piece[0] == '[' ? Items(piece[1..]) : throw new FormatException($"\"{text}\" lacks a bracket."));

    private static List<string> Items(string commaSeparated) => commaSeparated.Length == 0 ? [] : [.. commaSeparated.Split(',')];
}
