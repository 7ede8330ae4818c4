/*
 * Takes a player through the first campaign quest by way of the endpoints, checking rewards, order
 * and energy. Begin opens a quest at a difficulty counted from 0, and Report then claims one star
 * more than that number, so difficulty 1 is closed by 2 stars. Balances, cards and mission meters
 * are compared before and after to show that repeats pay nothing.
 */
namespace Zelk.Backend.Tests;

public sealed class CampaignTests : BackendTest
{
    /// <summary>
    /// Second and FirstElite exist but are shut to a new player, which sets them apart from an ID
    /// that no quest has.
    /// </summary>
    private const string First = "200001", Second = "200002", FirstElite = "100101";

    private Quest FirstQuest => Backend.Content.Quests.First(quest => quest.questID == First);

    [Fact]
    public async Task EachStarPaysOnceHoweverOftenItIsReported()
    {
        BackendClient ann = NewPlayer("Ann");
        (Balances before, int cards) = (BalancesOf(ann), CardsOf(ann));
        await AssertCode(0, Begin(ann, First, 0));
        string upload = ann.Sign(new RequestUpdateProgress { progressID = First, completion = 1 });
        string reply = await ann.PostAsync(Endpoints.UpdateProgress.Path, upload);
        Assert.Equal(reply, await ann.PostAsync(Endpoints.UpdateProgress.Path, upload));
        Assert.Equal([FirstQuest.Reward(0)], Json.Read<ResponseUpdateProgress>(reply).data!.rewards);

        ann.RequestID++;
        UpdateProgressObject again = (await Report(ann, First, 1)).data!;
        Assert.Equal((0, 0), (again.rewards.Count, again.expGained));

        await AssertCode(0, Begin(ann, First, 1));
        await AssertCode(0, Report(ann, First, 2));
        await AssertCode(0, Begin(ann, First, 2));
        UpdateProgressObject last = (await Report(ann, First, 3)).data!;

        Assert.Equal((FirstQuest.battleExp, 2, 3), (last.expGained, last.targetLevel, last.player_history_general!.quests));
        // The first two stars pay coins and the third a card, which is why the card count below
        // rises by one. The rubies come from reaching level 2.
        int coins = int.Parse(FirstQuest.reward1) + int.Parse(FirstQuest.reward2);
        Assert.Equal(before with { Coins = before.Coins + coins, Rubies = before.Rubies + last.levelRewards }, BalancesOf(ann));
        Assert.Equal(cards + 1, CardsOf(ann));
        Progress kept = Assert.Single((await Backend.Connect().LoginAsync(Guest("Ann"))).data!.campaignProgress);
        Assert.Equal((First, 3), (kept.progressID, kept.completion));

        // The missions count each battle begun and each one won, and a report of stars already held as neither.
        MissionPlayerProgress meters = Backend.Edit(ann.AccountID, call => call.Meters.Progress());
        Assert.Equal((3, 3), (meters.lootCount, meters.lootWin));
    }

    [Fact]
    public async Task ProgressNeedsAnOpenStartOfThatQuestAtThatDifficulty()
    {
        BackendClient ann = NewPlayer("Ann");
        await AssertCode(Refusal.NotAllowed, Report(ann, First, 1));
        await AssertCode(0, Begin(ann, First, 0));
        // Only 1 star of First fits the open start. These cases miss it by quest, by a star too
        // many, by zero or negative stars, and by an unknown ID. None of them closes the start,
        // since the right report still succeeds afterwards.
        foreach ((string id, int stars) in new[] { (Second, 1), (First, 2), (First, 0), (First, -1), ("7", 1) })
            await AssertCode(Refusal.NotAllowed, Report(ann, id, stars));

        await AssertCode(0, Report(ann, First, 1));
        await AssertCode(Refusal.NotAllowed, Report(ann, First, 2));
    }

    [Fact]
    public async Task OnlyAnOpenQuestBeginsAndItsEnergyComesBackWithTime()
    {
        BackendClient ann = NewPlayer("Ann");
        await AssertCode(QuestCode.QuestNotExist, Begin(ann, "200011", 0));
        // Two quests still shut, a difficulty whose forerunner has no star yet, and the values
        // just outside the range 0 to 2.
        foreach ((string id, int difficulty) in new[] { (Second, 0), (FirstElite, 0), (First, 1), (First, -1), (First, 3) })
            await AssertCode(Refusal.NotAllowed, Begin(ann, id, difficulty));
        Assert.Equal(Setting.defautMaxEnergy, EnergyOf(ann));

        // Leaves one energy less than the quest costs. With a maximum of 50 and a cost of 5, it
        // spends 46 and leaves 4; one interval then restores the missing point, and beginning the
        // quest brings the energy to exactly 0.
        Backend.Edit(ann.AccountID, call => call.Wallet.TrySpendEnergy(Setting.defautMaxEnergy - FirstQuest.energy + 1));
        await AssertCode(QuestCode.NoEnoughEnergy, Begin(ann, First, 0));
        Clock.Advance(TimeSpan.FromSeconds(Backend.Content.Economy.secondsPerEnergy));
        await AssertCode(0, Begin(ann, First, 0));
        Assert.Equal(0, EnergyOf(ann));
    }

    private static Task<StatusResponse> Begin(BackendClient client, string id, int difficulty) =>
        client.SendAsync(Endpoints.BeginQuest, new RequestBeginQuest { questID = id, questLvl = difficulty });

    private static Task<ResponseUpdateProgress> Report(BackendClient client, string id, int stars) =>
        client.SendAsync(Endpoints.UpdateProgress, new RequestUpdateProgress { progressID = id, completion = stars });

    private int EnergyOf(BackendClient client) => Backend.Edit(client.AccountID, call => call.Wallet.Energy);
}
