namespace Zelk.Backend;

/// <summary>What the operator gives: an inbox item of type Gift for one player or for every player.</summary>
public static class Gifts
{
    /// <summary>The chest that a gift shows unless it is given another kind.</summary>
    public const int PlainChest = 0;

    /// <summary>Puts the gift into the inboxes and says how many got it.</summary>
    /// <param name="accountID">One player, or null for all who have made a player; the computer's faces get nothing.</param>
    /// <exception cref="SetupException">The gift holds nothing, a card that does not exist, or the player does not.</exception>
    public static int Send(Call call, int? accountID, Reward gift)
    {
        if (gift.coins < 0 || gift.diamonds < 0 || gift.rubies < 0 || gift.cp < 0 || gift.vouchers < 0)
            throw new SetupException("A gift cannot take anything away.");
        List<int> cards = gift.cards is null ? [] : GameCommon.ParseServerList(gift.cards);
        if (cards.Find(card => call.Content.Cards.Find(card) is null) is var unknown and not 0)
            throw new SetupException($"There is no card {unknown}.");
        if (gift.coins + gift.diamonds + gift.rubies + gift.cp + gift.vouchers == 0 && cards.Count == 0)
            throw new SetupException("The gift holds nothing.");

        gift.type = RewardType.Gift;
        gift.cards = cards.Count > 0 ? GameCommon.ListText(cards) : null;
        List<int> players = accountID is { } one
            ? call.Players.FindNamed(one) is not null && !call.Players.IsComputer(one)
                ? [one]
                : throw new SetupException($"There is no player {one}.")
            : [.. call.Db.Query<int>(
                """
                SELECT accountID FROM player WHERE name IS NOT NULL
                    AND accountID NOT IN (SELECT accountID FROM computer_player)
                ORDER BY accountID
                """)];
        foreach (int player in players)
            call.For(player).Inbox.Add(gift);
        return players.Count;
    }
}
