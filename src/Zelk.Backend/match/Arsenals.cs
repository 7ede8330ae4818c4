namespace Zelk.Backend;

/// <summary>
/// The signed-in player's championship arsenals. The table keeps each card's id and quantity; the level, and how many copies
/// an arsenal may field, always come from what the player owns at the time of asking.
/// </summary>
public sealed class Arsenals(Call call)
{
    /// <summary>The player's own arsenals, oldest first, as a match would play them now.</summary>
    public List<PlayerArsenal> Own() =>
        [.. call.Db
            .Query<(int Id, string Name, string Cards)>(
                "SELECT id, name, cards FROM arsenal WHERE accountID = @AccountID ORDER BY id", new { call.AccountID })
            .Select(row => ToArsenal(row.Id, row.Name, row.Cards))];

    /// <summary>One of the player's own; null when it is another's or does not exist.</summary>
    public PlayerArsenal? Find(int id) =>
        call.Db.QuerySingleOrDefault<(string Name, string Cards)?>(
            "SELECT name, cards FROM arsenal WHERE id = @id AND accountID = @AccountID", new { id, call.AccountID })
            is var (name, cards)
            ? ToArsenal(id, name, cards)
            : null;

    public int Count() =>
        call.Db.QuerySingle<int>("SELECT count(*) FROM arsenal WHERE accountID = @AccountID", new { call.AccountID });

    public int Create(string name, IEnumerable<int[]> entries) => call.Db.QuerySingle<int>(
        "INSERT INTO arsenal (accountID, name, cards) VALUES (@AccountID, @name, @cards) RETURNING id",
        new { call.AccountID, name, cards = Stored(entries) });

    public void Replace(int id, string name, IEnumerable<int[]> entries) => call.Db.Execute(
        "UPDATE arsenal SET name = @name, cards = @cards WHERE id = @id AND accountID = @AccountID",
        new { id, call.AccountID, name, cards = Stored(entries) });

    public void Rename(int id, string name) => call.Db.Execute(
        "UPDATE arsenal SET name = @name WHERE id = @id AND accountID = @AccountID", new { id, call.AccountID, name });

    public void Delete(int id) =>
        call.Db.Execute("DELETE FROM arsenal WHERE id = @id AND accountID = @AccountID", new { id, call.AccountID });

    /// <summary>
    /// Entries of any source held to the rules: cards that exist, are not banned and are owned, once each, with the player's
    /// level and no more copies than he has or an arsenal allows.
    /// </summary>
    public List<int[]> Playable(IEnumerable<int[]> entries) => PlayableFor(call.AccountID, entries);

    /// <summary>The same for another account, as a match that forms seats its players.</summary>
    public List<int[]> PlayableFor(int accountID, IEnumerable<int[]> entries)
    {
        Dictionary<int, (int Quantity, int Level)> owned = call.Db
            .Query<(int CardID, int Quantity, int Level)>(
                "SELECT cardID, quantity, level FROM owned_card WHERE accountID = @accountID AND quantity > 0",
                new { accountID })
            .ToDictionary(card => card.CardID, card => (card.Quantity, card.Level));
        HashSet<int> banned = [.. call.Setting.bannedCards];
        return ArsenalRules.Playable(
            entries,
            card => owned.TryGetValue(card, out var held) ? held : null,
            card => !banned.Contains(card) && call.Content.BalancedCards.ContainsKey(card));
    }

    private PlayerArsenal ToArsenal(int id, string name, string cards) =>
        new() { id = id, accountID = call.AccountID, name = name, aresnalCards = Playable(Read(cards)) };

    private static string Stored(IEnumerable<int[]> entries) => Json.Write(entries.Select(entry => new[] { entry[0], entry[1] }));

    /// <summary>A damaged row reads as an empty arsenal rather than failing every login.</summary>
    private static List<int[]> Read(string text)
    {
        try
        {
            return Json.Read<List<int[]>>(text) ?? [];
        }
        catch (System.Text.Json.JsonException)
        {
            return [];
        }
    }
}

public static partial class Stores
{
    extension(Call call)
    {
        public Arsenals Arsenals => new(call);
    }
}
