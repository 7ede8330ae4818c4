namespace Zelk.Backend;

/// <summary>Who a lone player meets: a deck that another player has fought with, or the computer's.</summary>
internal sealed class Opponents(Call call)
{
    private const int StoredDecksLooked = 50;

    private readonly CommonAI _ai = new(call.Content.BalancedCards, call.Setting, call.Random);

    private GlobalSetting Setting => call.Setting;

    /// <summary>
    /// The complete decks of another player's recent battle in the mode, with the cost nearest to the strength and within the
    /// spread; null when there is none. The arena has none: its drafts come from other offers.
    /// </summary>
    public (int OwnerID, string Decks)? StoredDeck(BattleMode mode, int strength, int spread)
    {
        if (mode == BattleMode.Pro)
            return null;

        List<(int Owner, string Decks)> stored = call.Db.Query<(int, string)>(
            """
            SELECT owner, decks FROM (
                SELECT id, player1ID AS owner, deck1 AS decks FROM battle WHERE mode = @mode AND stage = 3
                UNION ALL
                SELECT id, player2ID, deck2 FROM battle WHERE mode = @mode AND stage = 3 AND p2Type = 0) AS stored
            WHERE owner != @AccountID ORDER BY id DESC LIMIT @StoredDecksLooked
            """,
            new { mode, call.AccountID, StoredDecksLooked }).AsList();
        return stored
            .Select(deck => (deck.Owner, deck.Decks, Gap: Math.Abs(Strength(deck.Decks) - strength)))
            .Where(deck => deck.Gap <= spread && call.Players.FindNamed(deck.Owner) is not null)
            .OrderBy(deck => deck.Gap)
            .Select(deck => ((int, string)?)(deck.Owner, deck.Decks))
            .FirstOrDefault();
    }

    /// <summary>The cost of a stored battle's first deck, as a search's strength counts it.</summary>
    private int Strength(string decks) =>
        DeckRules.GetCAP(GameCommon.ProcessDeck(decks).Take(1), Setting);

    /// <summary>One of the computer's faces, at the level of the player that it meets; made when first needed.</summary>
    public int Face(int level) => FaceAt(call.Random.Next(call.Content.ComputerPlayers.Count), level);

    /// <summary>The face of that slot of <see cref="Content.ComputerPlayers"/>, at that level.</summary>
    public int FaceAt(int slot, int level)
    {
        List<ComputerPlayer> faces = call.Content.ComputerPlayers;
        int accountID = call.Db.QuerySingleOrDefault<int?>(
            "SELECT accountID FROM computer_player WHERE slot = @slot", new { slot }) ?? MakeFace(slot, faces[slot]);
        call.Db.Execute(
            "UPDATE player SET level = @level, xp = @xp WHERE accountID = @accountID",
            new { accountID, level, xp = Player.TotalExpOfLevel(level) });
        return accountID;
    }

    /// <summary>The computer's decks for a battle, all chosen at once; their stages are shown as the battle goes on.</summary>
    /// <param name="strength">The search's: in classic, the computer's deck costs the same as the player's.</param>
    /// <param name="opponent">The player's decks so far: in the ladder modes, those that the search brought.</param>
    public string Decks(BattleMode mode, int level, int strength, List<CardPair>?[] opponent, string? offers) => mode switch
    {
        BattleMode.Pro => GameCommon.GetLevelDeck(Draft(offers!)),
        BattleMode.TruePro => GameCommon.GetLevelDeck(TrueProDeck(level, opponent[0] ?? [])),
        BattleMode.Hardcore => HardcoreDecks(level, opponent[0] ?? []),
        _ => GameCommon.GetLevelDeck(new QuickModeAI(_ai).GetDeck(level, strength, Conf_Master.battleCardsNum)),
    };

    /// <summary>
    /// The arena's offers: for each pick a few cards, none offered twice in a battle and the first pick's all units, so that no
    /// draft can break a deck rule.
    /// </summary>
    public string Offers()
    {
        int size = call.Content.Battles.offersPerPick;
        CardProperty[] pool = [.. call.Content.BalancedCards.Where(card =>
            card.special <= 0 && !Setting.bannedCards.Contains(card.id) && !CommonAI.banedForAI.Contains(card.id))];
        call.Random.Shuffle(pool);
        List<CardProperty> units = [.. pool.Where(card => card.IsUnit).Take(size)];
        List<CardProperty> rest = [.. pool.Except(units)];
        IEnumerable<IEnumerable<CardProperty>> picks = Enumerable.Range(1, Conf_Master.battleCardsNum - 1)
            .Select(pick => rest.Skip((pick - 1) * size).Take(size))
            .Prepend(units);
        return string.Concat(picks.Select(offer => GameCommon.ListText(offer.Select(card => card.IdText))));
    }

    private List<CardPair> Draft(string offers) =>
        [.. GameCommon.ProcessProCards(offers).OfType<List<string>>()
            .Select(offer => new CardPair(offer[call.Random.Next(offer.Count)], new EnhancePackage()))];

    /// <summary>The pro builder's three stages, which answer the player's first cards, then filled to a whole deck.</summary>
    private List<CardPair> TrueProDeck(int level, List<CardPair> opponent)
    {
        ProModeAI builder = new(_ai);
        List<CardPair> deck = builder.GetStage3(opponent, builder.GetStage2(opponent, builder.GetStage1(level), level), level);
        return _ai.Fill(deck, level, Conf_Master.battleCardsNum);
    }

    /// <summary>Three decks that share no card with each other nor with the player's first.</summary>
    private string HardcoreDecks(int level, List<CardPair> opponent)
    {
        HardcoreModeAI builder = new(_ai);
        List<List<CardPair>?> decks = [opponent];
        for (int stage = 0; stage < Conf_Battle.HardCoreDeckTimes; stage++)
        {
            List<CardPair> deck = builder.GetDeck(level, decks);
            IEnumerable<string?> taken = decks.SelectMany(held => held ?? []).Select(card => card.Key);
            decks.Add(_ai.Fill(deck, level, Conf_Master.battleCardsNum, taken));
        }

        return GameCommon.GetLevelDeck(decks.Skip(1));
    }

    private int MakeFace(int slot, ComputerPlayer face)
    {
        string name = call.Players.OwnerOfName(face.name) is null ? face.name : $"{face.name} {slot + 1}";
        int accountID = call.Db.QuerySingle<int>(
            "INSERT INTO account (seenAt) VALUES (@Now) RETURNING accountID", new { call.Now });
        call.Db.Execute(
            """
            INSERT INTO player (accountID, name, nameKey, gender, portrait, region, registerDate)
            VALUES (@accountID, @name, @nameKey, @gender, @portrait, @region, @Now);
            INSERT INTO computer_player (slot, accountID) VALUES (@slot, @accountID)
            """,
            new { accountID, name, nameKey = NameRules.Fold(name), face.gender, face.portrait, face.region, call.Now, slot });
        return accountID;
    }
}
