namespace Zelk.Backend;

/// <summary>
/// When a search that is no longer polled is given up, for the classic search and the championship's alike. A poll writes
/// the moment it was seen only once that is older than a quarter of <see cref="BattleRules.searchLapseSeconds"/>, and the
/// lapse allows for that quarter: a search that stops polling stays open for at least the lapse after its last poll and is
/// given up at most a quarter of it later (20 to 25 s, with the lapse of 20 s). Most polls then change nothing and write
/// nothing, and a poll that writes nothing can never be the one undone when many race on PostgreSQL.
/// </summary>
internal static class SearchLapse
{
    private const int SlackShare = 4;

    extension(Call call)
    {
        /// <summary>Whether a poll should write the moment it was seen, which <paramref name="seenAt"/> holds now.</summary>
        internal bool SeenLongAgo(DateTime seenAt) => seenAt < call.Now - call.Slack();

        /// <summary>The earliest moment of being seen that keeps a search open.</summary>
        internal DateTime OpenSince() => call.Now.AddSeconds(-call.Content.Battles.searchLapseSeconds) - call.Slack();

        private TimeSpan Slack() => TimeSpan.FromSeconds(call.Content.Battles.searchLapseSeconds / (double)SlackShare);
    }
}
