namespace Zelk.Backend;

/// <summary>An account's stars, and the quest that it is fighting.</summary>
public sealed class Campaign(Call call)
{
    public List<Progress> Records() => call.Db
        .Query<Progress>("SELECT progressID, completion FROM progress WHERE accountID = @AccountID", new { call.AccountID })
        .ToList();

    public ProgressCommon Progress() => new(Records(), call.Content.Quests);

    public void SetCompletion(string progressID, int completion) => call.Db.Execute(
        "INSERT OR REPLACE INTO progress VALUES (@AccountID, @progressID, @completion)",
        new { call.AccountID, progressID, completion });

    public void Start(Quest quest, int difficulty) => Start(quest.questID, difficulty);

    /// <param name="questID">A quest's id, or the academy's, whose difficulty is the lesson.</param>
    public void Start(string questID, int difficulty) => call.Db.Execute(
        "INSERT OR REPLACE INTO quest_start VALUES (@AccountID, @questID, @difficulty)",
        new { call.AccountID, questID, difficulty });

    /// <summary>Uses up the open start of a quest, and gives its difficulty; null when there is none.</summary>
    public int? Finish(Quest quest) => Finish(quest.questID);

    public int? Finish(string questID) => call.Db.QuerySingleOrDefault<int?>(
        "DELETE FROM quest_start WHERE accountID = @AccountID AND questID = @questID RETURNING difficulty",
        new { call.AccountID, questID });
}

public static partial class Stores
{
    extension(Call call)
    {
        public Campaign Campaign => new(call);
    }
}
