namespace Zelk.Backend;

/// <summary>The cards and portraits that an account owns.</summary>
public sealed class Collection(Call call)
{
    /// <summary>The quantity of each card under "id_level_freeResets_evo", as the login reply carries it.</summary>
    public Dictionary<string, int> OwnedCardTexts() => call.Db
        .Query<(string Key, int Quantity)>(
            """
            SELECT cardID || '_' || level || '_' || freeResets || '_' || evo, quantity
            FROM owned_card WHERE accountID = @AccountID
            """,
            new { call.AccountID })
        .ToDictionary(card => card.Key, card => card.Quantity);

    /// <summary>Adds one copy for each id.</summary>
    public void AddCards(IEnumerable<int> cardIDs) => call.Db.Execute(
        """
        INSERT INTO owned_card (accountID, cardID, quantity) VALUES (@AccountID, @cardID, 1)
        ON CONFLICT DO UPDATE SET quantity = quantity + 1
        """,
        cardIDs.Select(cardID => new { call.AccountID, cardID }));

    public List<string> Portraits() =>
        call.Db.Query<string>(
            "SELECT portrait FROM owned_portrait WHERE accountID = @AccountID", new { call.AccountID }).AsList();

    public void AddPortrait(string portrait) =>
        call.Db.Execute("INSERT OR IGNORE INTO owned_portrait VALUES (@AccountID, @portrait)", new { call.AccountID, portrait });
}

public static partial class Stores
{
    extension(Call call)
    {
        public Collection Collection => new(call);
    }
}
