namespace Zelk.Backend;

/// <summary>What the missions count for each player, from the Monday that begins the week.</summary>
public sealed class Meters(Call call)
{
    private static readonly Dictionary<Meter, Counter> Weekly =
        Enum.GetValues<Meter>().ToDictionary(meter => meter, meter => new Counter($"meter.{meter}", Reset.Weekly));

    public void Raise(Meter meter, int by = 1) => call.Counters[Weekly[meter]] += by;

    public int this[Meter meter] => call.Counters[Weekly[meter]];

    public MissionPlayerProgress Progress()
    {
        Counters counters = call.Counters;
        int Of(Meter meter) => counters[Weekly[meter]];
        return new()
        {
            diamonds = Of(Meter.Diamonds),
            matchesCount = Of(Meter.MatchesCount),
            matchesWin = Of(Meter.MatchesWin),
            betProWin = Of(Meter.BetProWin),
            hardcoreWin = Of(Meter.HardcoreWin),
            lootCount = Of(Meter.LootCount),
            lootWin = Of(Meter.LootWin),
            ladderCount = Of(Meter.LadderCount),
            ladderWin = Of(Meter.LadderWin),
            friendlyCount = Of(Meter.FriendlyCount),
            farm = 10,
            questHints = 5,
            lastUpdate = call.Now,
        };
    }
}

/// <summary>
/// The missions of the data and their claims. A routine mission is claimed once a week, since its meter starts again on
/// Monday; a special one once in its whole window.
/// </summary>
public sealed class Missions(Call call)
{
    private static readonly Counter Week = new("week", Reset.Weekly);

    /// <summary>The missions open now, as the sync shows them.</summary>
    public List<Mission> Live() => [.. call.Content.Missions.Where(IsLive)];

    /// <summary>The claims that still hold: this week's, and those of special missions.</summary>
    public List<MissionCompleted> Completed()
    {
        int week = Period(isSpecial: false);
        return [.. call.OwnRows($"mission_claim {week}", () => call.Db.Query<MissionCompleted>(
            "SELECT accountID, missionID, completeDate FROM mission_claim WHERE accountID = @AccountID AND period IN (0, @week)",
            new { call.AccountID, week }).AsList())];
    }

    /// <summary>Pays a finished mission into the inbox. The client has its own words for each code.</summary>
    /// <exception cref="Refusal">For a mission that the player cannot see: 111 to 113.</exception>
    public ResponseClaimMissionReward Claim(int missionID)
    {
        Mission mission = call.Content.Missions.FirstOrDefault(mission => mission.id == missionID)
            ?? throw new Refusal(ClaimMissionCode.NoSuchMission);
        if (!IsLive(mission))
            throw new Refusal(ClaimMissionCode.NotLive);
        if (call.Players.Own().level < mission.level)
            throw new Refusal(ClaimMissionCode.LevelTooLow);

        MissionPlayerProgress progress = call.Meters.Progress();
        ClaimMissionData data = new() { missionPlayerProgress = progress };
        if (progress[mission.meter] < mission.value)
            return Reply(ClaimMissionCode.NotReached, data);

        // The key of the claim is taken before the item exists, so that of two racing claims only one creates it.
        int period = Period(mission.isSpecial);
        bool first = call.Db.Execute(
            """
            INSERT INTO mission_claim (accountID, missionID, period, completeDate, rewardID)
            VALUES (@AccountID, @missionID, @period, @Now, 0) ON CONFLICT DO NOTHING
            """,
            new { call.AccountID, missionID, period, call.Now }) == 1;
        (DateTime date, int rewardID) = call.Db.QuerySingle<(DateTime, int)>(
            """
            SELECT completeDate, rewardID FROM mission_claim
            WHERE accountID = @AccountID AND missionID = @missionID AND period = @period
            """,
            new { call.AccountID, missionID, period });
        data.missionCompleted = new() { accountID = call.AccountID, missionID = missionID, completeDate = date };
        data.rewardID = rewardID;
        if (!first)
            return Reply(ClaimMissionCode.AlreadyClaimed, data);

        data.rewardID = call.Inbox.Add(new Reward
        {
            type = RewardType.General,
            coins = mission.coins,
            rubies = mission.rubies,
            diamonds = mission.diamonds,
            cards = Cards(mission),
            missionID = mission.id,
        });
        call.Db.Execute(
            """
            UPDATE mission_claim SET rewardID = @rewardID
            WHERE accountID = @AccountID AND missionID = @missionID AND period = @period
            """,
            new { data.rewardID, call.AccountID, missionID, period });
        return Reply(QueryStatus.Success, data);
    }

    private static ResponseClaimMissionReward Reply(int code, ClaimMissionData data) =>
        new() { status = new() { code = code }, data = data };

    private bool IsLive(Mission mission) => mission.isLive && mission.start <= call.Now && call.Now < mission.end;

    private int Period(bool isSpecial) => isSpecial ? 0 : Week.PeriodAt(call.Now) + 1;

    /// <summary>The mission's own cards, and one drawn from its random ones.</summary>
    private string? Cards(Mission mission)
    {
        List<int> cards = mission.cards is { } own ? GameCommon.ParseServerList(own) : [];
        if (mission.randomCards is { } random && GameCommon.ParseServerList(random) is { Count: > 0 } pool)
            cards.Add(pool[call.Random.Next(pool.Count)]);
        return cards.Count > 0 ? GameCommon.ListText(cards) : null;
    }
}

public static partial class Stores
{
    extension(Call call)
    {
        public Meters Meters => new(call);

        public Missions Missions => new(call);
    }
}
