/*
 * Works out what player levels bring, as lazy sequences of Benefit values that BenefitList turns
 * into rows. Reached lists what one level has brought; Coming looks ahead from a level and sorts
 * what NextOfEachKind finds. Both rely on FriendsStillGrow for the friend limit and on FirstSteps
 * for benefits tied to listed levels, to which they pass different tests.
 */
namespace Zelk.Game;

/// <summary>The kinds of benefit, in the order in which those of one level are listed.</summary>
public enum BenefitKind
{
    Badge,
    Rubies,
    BattleSpeed,
    FriendsLimit,
    FriendBounty,
    WeeklyBountyLimit,
    /// <summary>
    /// BenefitList.Describe words this kind and the later ones differently, so a kind's place here
    /// also affects its text.
    /// </summary>
    FreeWatch,
    Replays,
    SavedDecks,
}

/// <param name="Level">The level at which it arrives.</param>
public readonly record struct Benefit(BenefitKind Kind, int Level, float Value);

/// <summary>What player levels bring.</summary>
public static class LevelBenefits
{
    /// <summary>From this level on a friend's bounty grows no more.</summary>
    private const int FullBountyLevel = 50;

    /// <summary>What has arrived with exactly this level.</summary>
    public static IEnumerable<Benefit> Reached(int level, int rubies, GlobalSetting setting)
    {
        yield return new Benefit(BenefitKind.Rubies, level, rubies);
        if (level % setting.friendNumLimitLevel == 0 && FriendsStillGrow(level, setting))
            yield return new Benefit(BenefitKind.FriendsLimit, level, Player.GetMaxFriend(level, setting));
        if (level < FullBountyLevel)
            yield return new Benefit(BenefitKind.FriendBounty, level, level);

        yield return new Benefit(BenefitKind.WeeklyBountyLimit, level, FriendShip.GetWeeklyLimit(level, setting));
        foreach (Benefit step in FirstSteps(level, setting, step => step == level))
            yield return step;
    }

    /// <summary>The next improvement of each kind, the soonest first.</summary>
    public static IEnumerable<Benefit> Coming(int level, GlobalSetting setting) =>
        NextOfEachKind(level, setting).OrderBy(benefit => benefit.Kind != BenefitKind.Badge)
            .ThenBy(benefit => benefit.Level)
            .ThenBy(benefit => benefit.Kind);

    /// <summary>
    /// Yields the kinds unsorted. Coming then puts the badge first, since false sorts before true,
    /// and the rest by level and kind.
    /// </summary>
    private static IEnumerable<Benefit> NextOfEachKind(int level, GlobalSetting setting)
    {
        int next = level + 1;
        if (level < setting.playerMaxLevelCap)
        {
            // The var pattern matches whatever comes back and only names it; the comparison then
            // leaves out a badge above the level cap.
            if (LevelBadge.NextNew(level) is var badge && badge <= setting.playerMaxLevelCap)
                yield return new Benefit(BenefitKind.Badge, badge, badge);
            yield return new Benefit(BenefitKind.Rubies, next, Player.GetLevelReward(level, setting));
            if (level < FullBountyLevel)
                yield return new Benefit(BenefitKind.FriendBounty, next, next);
        }

        if (FriendsStillGrow(level, setting))
        {
            // Integer division finds the next multiple above the level: with a step of 5, level 12
            // gives 5 * (2 + 1) = 15, and level 15 gives 20.
            int at = setting.friendNumLimitLevel * (level / setting.friendNumLimitLevel + 1);
            yield return new Benefit(BenefitKind.FriendsLimit, at, Player.GetMaxFriend(at, setting));
        }

        yield return new Benefit(BenefitKind.WeeklyBountyLimit, next, FriendShip.GetWeeklyLimit(next, setting));
        foreach (Benefit step in FirstSteps(level, setting, step => step > level))
            yield return step;
    }

    /// <summary>
    /// Adds one to the base for each full step of levels: with base 20, step 5 and limit 25, level
    /// 25 passes with 25 and level 30 fails with 26. The step must not be 0, as the division would
    /// throw.
    /// </summary>
    private static bool FriendsStillGrow(int level, GlobalSetting setting) =>
        level < Conf_Master.levelBenifitMaxLevel
        && setting.friendNumBase + level / setting.friendNumLimitLevel <= setting.friendNumLimit;

    /// <summary>Of each benefit that grows at listed levels, the first step whose level is wanted.</summary>
    private static IEnumerable<Benefit> FirstSteps(int level, GlobalSetting setting, Func<int, bool> wanted)
    {
        IEnumerable<Benefit>[] ladders =
        [
            setting.levelUnlockSpeedUp.Zip(Conf_Battle.SpeedUp, (at, speed) => new Benefit(BenefitKind.BattleSpeed, at, speed)),
            setting.levelWatchChances.Select(at => new Benefit(BenefitKind.FreeWatch, at, PlayerInventory.GetWatchChances(at))),
            setting.levelReplayLimit.Select(at => new Benefit(BenefitKind.Replays, at, PlayerInventory.GetReplayLimit(at))),
            setting.levelDecksLimit.Select(at => new Benefit(BenefitKind.SavedDecks, at, PlayerInventory.GetSavedDecksLimt(at))),
        ];
        // Take(1) keeps the first match, so the listed levels must ascend for it to be the
        // soonest. With steps at 5, 15 and 30, level 12 gets 15 from Coming and nothing from
        // Reached.
        return level < Conf_Master.levelBenifitMaxLevel
            ? ladders.SelectMany(steps => steps.Where(step => wanted(step.Level)).Take(1))
            : [];
    }
}
