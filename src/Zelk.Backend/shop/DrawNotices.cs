namespace Zelk.Backend;

/// <summary>The newest rare draws of all players, which the lobby's ticker shows.</summary>
internal static class DrawNotices
{
    private const int Kept = 10;
    private const Rarity LowestAnnounced = Rarity.Legend;

    public static void Announce(Call call, Player player, Pack pack, List<int> cards)
    {
        foreach (int cardID in cards)
        {
            Rarity rarity = call.Content.Cards[cardID].rarity;
            if (rarity >= LowestAnnounced && player.name is not null)
            {
                call.Db.Execute(
                    $"""
                     INSERT INTO draw_notice (accountID, name, type, typeId, cardID, rarity, date)
                     VALUES (@AccountID, @name, @type, @ID, @cardID, @rarity, @Now);
                     DELETE FROM draw_notice WHERE id <= (SELECT max(id) FROM draw_notice) - {Kept}
                     """,
                    new { call.AccountID, player.name, type = DrawNoticeType.Pack, pack.ID, cardID, rarity, call.Now });
            }
        }
    }

    /// <summary>The notices, newest first; null when there are none, or the client has the newest.</summary>
    public static List<DrawNotice>? UnlessSeen(Call call, int seenID) =>
        call.Db.QuerySingle<int?>("SELECT max(id) FROM draw_notice") is { } newest && newest != seenID
            ? call.Db.Query<DrawNotice>("SELECT * FROM draw_notice ORDER BY id DESC").AsList()
            : null;
}
