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
        $"""
        INSERT INTO owned_card (accountID, cardID, quantity)
        SELECT @AccountID, value, count(*) FROM ({call.Db.JsonValues("@cards")}) AS drawn WHERE true GROUP BY value
        ON CONFLICT (accountID, cardID) DO UPDATE SET quantity = owned_card.quantity + excluded.quantity
        """,
        new { call.AccountID, cards = GameCommon.ListText(cardIDs) });

    /// <summary>The copies held of a card; none of one that was never had.</summary>
    public int Copies(int cardID) => call.Db.QuerySingleOrDefault<int>(
        "SELECT quantity FROM owned_card WHERE accountID = @AccountID AND cardID = @cardID", new { call.AccountID, cardID });

    /// <summary>Takes copies of a card, or takes none and says false. The card's level stays when no copy is left.</summary>
    public bool TryTakeCopies(int cardID, int quantity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(quantity);
        return call.Db.Execute(
            """
            UPDATE owned_card SET quantity = quantity - @quantity
            WHERE accountID = @AccountID AND cardID = @cardID AND quantity >= @quantity
            """,
            new { call.AccountID, cardID, quantity }) == 1;
    }

    /// <summary>The cards whose artwork has been bought.</summary>
    public List<int> Artworks() => call.Db
        .Query<int>("SELECT cardID FROM owned_artwork WHERE accountID = @AccountID ORDER BY cardID", new { call.AccountID })
        .AsList();

    /// <summary>Adds the artwork of a card, and says false when it was there already.</summary>
    public bool AddArtwork(int cardID) => call.Db.Execute(
        "INSERT INTO owned_artwork VALUES (@AccountID, @cardID) ON CONFLICT DO NOTHING", new { call.AccountID, cardID }) == 1;

    public List<string> Portraits() =>
        call.Db.Query<string>(
            "SELECT portrait FROM owned_portrait WHERE accountID = @AccountID", new { call.AccountID }).AsList();

    public void AddPortrait(string portrait) =>
        call.Db.Execute(
            "INSERT INTO owned_portrait VALUES (@AccountID, @portrait) ON CONFLICT DO NOTHING", new { call.AccountID, portrait });
}

public static partial class Stores
{
    extension(Call call)
    {
        public Collection Collection => new(call);
    }
}
