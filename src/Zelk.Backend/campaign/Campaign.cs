namespace Zelk.Backend;

/// <summary>An account's stars, and the quest that it is fighting.</summary>
public sealed class Campaign(Call call)
{
    public List<Progress> Records() => call.Db
        .Query<Progress>("SELECT progressID, completion FROM progress WHERE accountID = @AccountID", new { call.AccountID })
        .ToList();

    public ProgressCommon Progress() => new(Records(), call.Content.Quests);

    public void SetCompletion(string progressID, int completion) => call.Db.Execute(
        """
        INSERT INTO progress VALUES (@AccountID, @progressID, @completion)
        ON CONFLICT (accountID, progressID) DO UPDATE SET completion = excluded.completion
        """,
        new { call.AccountID, progressID, completion });

    /// <param name="deck">The deck that the battle is fought with, already checked; null when it could be no hint.</param>
    public void Start(Quest quest, int difficulty, string? deck) => Start(quest.questID, difficulty, deck);

    /// <param name="questID">A quest's id, or the academy's, whose difficulty is the lesson.</param>
    public void Start(string questID, int difficulty, string? deck = null) => call.Db.Execute(
        """
        INSERT INTO quest_start VALUES (@AccountID, @questID, @difficulty, @deck)
        ON CONFLICT (accountID) DO UPDATE SET questID = excluded.questID, difficulty = excluded.difficulty, deck = excluded.deck
        """,
        new { call.AccountID, questID, difficulty, deck });

    /// <summary>Uses up the open start of a quest, and gives its difficulty and deck; null when there is none.</summary>
    public QuestStart? Finish(Quest quest) => Finish(quest.questID);

    public QuestStart? Finish(string questID) => call.Db.QuerySingleOrDefault<QuestStart>(
        "DELETE FROM quest_start WHERE accountID = @AccountID AND questID = @questID RETURNING difficulty, deck",
        new { call.AccountID, questID });

    /// <summary>
    /// Keeps the player's deck that has won a star, in place of the one that won it before, as a new row: the rows' order is
    /// their age.
    /// </summary>
    public void StoreHint(Quest quest, int completion, string deck, int deckCAP) => call.Db.Execute(
        """
        DELETE FROM quest_hint WHERE questID = @questID AND completion = @completion AND accountID = @AccountID;
        INSERT INTO quest_hint VALUES (@AccountID, @questID, @completion, @deck, @deckCAP)
        """,
        new { call.AccountID, quest.questID, completion, deck, deckCAP });

    /// <summary>The player's own winning deck of a star; null when he has stored none.</summary>
    public string? OwnHint(Quest quest, int completion) => call.Db.QuerySingleOrDefault<string>(
        """
        SELECT deck FROM quest_hint
        WHERE accountID = @AccountID AND questID = @questID AND completion = @completion
        """,
        new { call.AccountID, quest.questID, completion });

    /// <summary>The latest winning decks of other players, one each.</summary>
    public List<string> Hints(Quest quest, int completion, int count) => call.Db.Query<string>(
        """
        SELECT deck FROM quest_hint
        WHERE questID = @questID AND completion = @completion AND accountID <> @AccountID
        ORDER BY rowid DESC LIMIT @count
        """,
        new { call.AccountID, quest.questID, completion, count }).ToList();

    /// <summary>Marks a star's hints as paid for; false when they already were.</summary>
    public bool BuyHints(Quest quest, int completion) => call.Db.Execute(
        "INSERT INTO quest_hint_bought VALUES (@AccountID, @questID, @completion) ON CONFLICT DO NOTHING",
        new { call.AccountID, quest.questID, completion }) == 1;

    public void ForgetHintsBought(Quest quest, int completion) => call.Db.Execute(
        "DELETE FROM quest_hint_bought WHERE accountID = @AccountID AND questID = @questID AND completion = @completion",
        new { call.AccountID, quest.questID, completion });
}

/// <summary>An open start of a quest.</summary>
public sealed class QuestStart
{
    public int difficulty { get; init; }

    public string? deck { get; init; }
}

public static partial class Stores
{
    extension(Call call)
    {
        public Campaign Campaign => new(call);
    }
}
