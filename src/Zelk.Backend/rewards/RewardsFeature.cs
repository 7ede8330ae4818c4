/*
 * Answers claims of inbox rewards and of coins for rating or sharing, and adds reward data to the
 * login and sync replies. Inbox items are marked and paid by the Inbox, while coin claims go
 * straight into the wallet. For those, the helper chosen by the request's type checks and moves a
 * counter, then returns the amount that ClaimCoins adds, so a refusal is thrown before the wallet
 * changes.
 */
namespace Zelk.Backend;

/// <summary>The paths under "/Rewards/".</summary>
internal sealed class RewardsFeature : Feature
{
    private static readonly Counter GameShared = new("gameShared");
    private static readonly Counter CardsShared = new("cardsShared", Reset.Daily);

    private static readonly Reason AlreadyPaid = new("Refusal_RewardTaken");

    public override void Map(Routes routes)
    {
        routes.Write(Endpoints.ClaimCoins, ClaimCoins);
        routes.Write(Endpoints.ClaimReward, ClaimReward);
        routes.Read(Endpoints.GetRewardsList, (call, _) => new ResponseGetRewardsList { data = new() { rewards = call.Inbox.Unclaimed() } });
    }

    public override void OnLogin(Call call, ResponseLogin.DataObject reply)
    {
        reply.dailyLoginRewards = call.Content.DailyLoginRewards;
        reply.inventory.rateVersion = call.Counters[PlayerCounters.RateVersion];
        (reply.inventory.refers, reply.inventory.referOK) = Referrals.Count(call);
    }

    public override void OnSync(Call call, RequestMainSync request, ResponseSync.DataObject reply) =>
        reply.rewardItems = call.Inbox.Unclaimed();

    /// <summary>
    /// A null from the Inbox means claimed before and becomes a status code; an item the account
    /// does not have throws a Refusal instead.
    /// </summary>
    private static ResponseClaimReward ClaimReward(Call call, RequestClaimReward request) =>
        call.Inbox.Claim(request.rewardID) is { } reward
            ? new ResponseClaimReward { data = new() { reward = reward } }
            : new ResponseClaimReward { status = new() { code = ClaimRewardCode.AlreadyClaimed }, data = new() };

    // Nothing proves that a player has rated or shared, so each reward is small and bounded.
    private static ResponseClaimCoins ClaimCoins(Call call, RequestClaimCoins request)
    {
        int coins = request.type switch
        {
            RequestClaimCoins.Rating => Rate(call),
            RequestClaimCoins.SharingGame => ShareGame(call),
            RequestClaimCoins.SharingCard => ShareCard(call, request.value),
            _ => throw Refusal.Invalid(),
        };
        call.Wallet.Add(Currency.Coins, coins);
        return new ResponseClaimCoins { data = new() { type = request.type, coins = coins } };
    }

    private static int Rate(Call call)
    {
        // Any stored version above zero counts as paid, so a rating made under a later build earns
        // nothing more.
        if (call.Counters[PlayerCounters.RateVersion] > 0)
            throw new Refusal(ClaimCoinsCode.AlreadyPaid, AlreadyPaid);

        call.Counters[PlayerCounters.RateVersion] = Conf_Master.BuildVersion;
        return call.Setting.rateRewards;
    }

    private static int ShareGame(Call call) => call.Counters.TryRaise(GameShared, limit: 1)
        ? call.Setting.shareOnFacebookRewards
        : throw new Refusal(ClaimCoinsCode.AlreadyPaid, AlreadyPaid);

    private static int ShareCard(Call call, int rarity)
    {
        // The rarity comes from the request, so it must match a card the player holds before it
        // indexes the rewards. Checking this ahead of TryRaise keeps a refused request from using
        // up one of the day's shares.
        if (!call.Collection.OwnedCardTexts().Any(card => card.Value > 0 && CardCommon.GetRarity(card.Key) == rarity))
            throw Refusal.Invalid();

        return call.Counters.TryRaise(CardsShared, call.Setting.shareNewCardDailyLimit)
            ? call.Setting.shareNewCardRewards[rarity]
            : throw new Refusal(ClaimCoinsCode.CardAlreadyShared, AlreadyPaid);
    }
}
