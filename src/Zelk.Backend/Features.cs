namespace Zelk.Backend;

internal static class Features
{
    /// <summary>
    /// A new path family is a folder with a <see cref="Feature"/>, a migration for its tables, and a line here.
    /// </summary>
    public static Feature[] All() =>
    [
        new AccountFeature(),
        new AchievementsFeature(),
        new ArsenalFeature(),
        new BattleFeature(),
        new CampaignFeature(),
        new CarryOverFeature(),
        new ChatFeature(),
        new CraftingFeature(),
        new DailyLoginFeature(),
        new EnhancingFeature(),
        new FriendBattleFeature(),
        new GuildFeature(),
        new MatchFeature(),
        new QuestsFeature(),
        new LeaderboardFeature(),
        new RewardsFeature(),
        new ServerFeature(),
        new ShopFeature(),
        new SocialFeature(),
        new SpawnerFeature(),
        new WatchFeature(),
    ];
}
