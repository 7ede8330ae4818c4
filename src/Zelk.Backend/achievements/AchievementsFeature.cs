namespace Zelk.Backend;

/// <summary>"/Rewards/ClaimAchievement.php", and the achievements claimed that the login reports.</summary>
internal sealed class AchievementsFeature : Feature
{
    private static readonly Reason NoSuchAchievement = new("Refusal_NoSuchAchievement");
    private static readonly Reason NotReached = new("Refusal_AchievementNotReached");

    public override void Map(Routes routes) => routes.Write(Endpoints.ClaimAchievement, Claim);

    public override void OnLogin(Call call, ResponseLogin.DataObject reply) =>
        reply.achievements = call.Db.Query<int>(
            "SELECT achieveID FROM achievement WHERE accountID = @AccountID ORDER BY achieveID", new { call.AccountID }).AsList();

    /// <summary>
    /// Judges the achievement from the backend's own records, by the same evaluation as the client's, so that nothing is
    /// paid on the client's word; a claim made before answers the item that it made.
    /// </summary>
    private static ResponseClaimAchievement Claim(Call call, RequestClaimAchievement request)
    {
        int id = request.achieveID;
        if (id < 0 || id >= ZelkSteamAchieveConf.Listed(call.Setting))
            throw new Refusal(ClaimAchievementCode.NotExist, NoSuchAchievement);
        if (ClaimedBefore(call, id) is { } earlier)
            return Answer(ClaimAchievementCode.AlreadyClaimed, earlier, id);
        if (!Evaluate(call).IsClaimable(id))
            throw new Refusal(ClaimAchievementCode.NotReached, NotReached);

        (int coins, int rubies, int diamonds) = ZelkSteamAchieveConf.RewardOf(call.Setting, id);
        int rewardID = call.Inbox.Add(
            new Reward { type = RewardType.Achieve, coins = coins, rubies = rubies, diamonds = diamonds, missionID = id });
        // Writes are serialised, so the look above has seen any claim that raced this one; the key stands behind it.
        call.Db.Execute(
            "INSERT INTO achievement VALUES (@AccountID, @id, @rewardID, @Now)", new { call.AccountID, id, rewardID, call.Now });

        return Answer(QueryStatus.Success, rewardID, id);
    }

    private static int? ClaimedBefore(Call call, int id) => call.Db.QuerySingleOrDefault<int?>(
        "SELECT rewardID FROM achievement WHERE accountID = @AccountID AND achieveID = @id", new { call.AccountID, id });

    private static ResponseClaimAchievement Answer(int code, int rewardID, int id) =>
        new() { status = new() { code = code }, data = new() { rewardID = rewardID, achieveID = id } };

    /// <summary>The records that the login would send, judged as the client judges them.</summary>
    public static AchievementProgress Evaluate(Call call)
    {
        PlayerInventory inventory = new() { processOwnCards = call.Collection.OwnedCardTexts() };
        inventory.ProcessCardsData();
        (inventory.refers, inventory.referOK) = Referrals.Count(call);
        AchievementProgress progress = new();
        progress.EvaluateAchievements(
            new AchievementRecords
            {
                progress = call.Campaign.Records(),
                player = call.Players.Own(),
                inventory = inventory,
                friendships = call.Friends.All(),
                cards = call.Content.Cards,
                setting = call.Setting,
            },
            completed: null);
        return progress;
    }
}
