namespace Zelk.Backend;

/// <summary>The newest rare draws of all players, which the lobby's ticker shows.</summary>
internal static class DrawNotices
{
    private const int Kept = 10;
    private const Rarity LowestAnnounced = Rarity.Legend;

    // The ticker reads only the newest, so a few more wait to go.
    private const int ClearedEvery = 100;

    /// <remarks>
    /// The oldest go with every hundredth notice, not with each: a trim reads the index up to the newest rows, whose page on
    /// PostgreSQL every purchase that announces at the same moment writes too, in this process or another, and every such
    /// purchase would be undone and run again.
    /// </remarks>
    public static void Announce(Call call, Player player, Pack pack, List<int> cards)
    {
        foreach (int cardID in cards)
        {
            Rarity rarity = call.Content.Cards[cardID].rarity;
            if (rarity >= LowestAnnounced && player.name is not null)
            {
                long id = call.Db.QuerySingle<long>(
                    """
                    INSERT INTO draw_notice (accountID, name, type, typeId, cardID, rarity, date)
                    VALUES (@AccountID, @name, @type, @ID, @cardID, @rarity, @Now) RETURNING id
                    """,
                    new { call.AccountID, player.name, type = DrawNoticeType.Pack, pack.ID, cardID, rarity, call.Now });
                if (id % ClearedEvery == 0)
                    call.Db.Execute("DELETE FROM draw_notice WHERE id <= @id - @Kept", new { id, Kept });
            }
        }
    }

    /// <summary>The newest notices, newest first; null when there are none, or the client has the newest.</summary>
    public static List<DrawNotice>? UnlessSeen(Call call, int seenID) =>
        (call.Sync is { } sync ? sync.Digest.NewestDrawNotice : call.Db.QuerySingle<long?>("SELECT max(id) FROM draw_notice"))
            is { } newest && newest != seenID
            ? call.Db.Query<DrawNotice>($"SELECT * FROM draw_notice ORDER BY id DESC LIMIT {Kept}").AsList()
            : null;
}
