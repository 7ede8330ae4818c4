namespace Zelk.Game;

/// <summary>
/// Which notices the signed-in account has read. They are kept with the account's settings, so a notice read once stays
/// read at the next login, and one that the operator adds later is unread however many came and went before it.
/// </summary>
public static class NoticeMarks
{
    private static Store Stored => Stage.Current.Get<Store>();

    public static bool IsRead(Notice notice) => Stored.Value.read.Contains(notice.id);

    /// <summary>Marks these as read. Marks of notices that are no longer published are dropped.</summary>
    public static void MarkRead(IEnumerable<Notice> notices)
    {
        HashSet<int> published = [.. GlobalData.notices.Select(notice => notice.id)];
        Stored.Value.read = [.. Stored.Value.read.Where(published.Contains).Union(notices.Select(notice => notice.id)).Order()];
        Stored.Save();
    }

    public sealed class ReadNotices
    {
        /// <summary>The ids of the notices read, in rising order.</summary>
        public List<int> read { get; set => field = value ?? []; } = [];
    }

    private sealed class Store() : AccountRecord<ReadNotices>(Conf_UI.PrefName_NoticesRead_Saved)
    {
        protected override bool IsEmpty(ReadNotices record) => record.read.Count == 0;

        protected override void OnUnreadable() => Stage.Current.Settings.DeleteKey(PrefName);
    }
}
