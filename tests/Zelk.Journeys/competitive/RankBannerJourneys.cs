namespace Zelk.Journeys;

public sealed class RankBannerJourneys : Journey
{
    /// <summary>
    /// The lobby's banner shows the grade and small rank of the points the backend holds, and the small rank's tier of stars:
    /// none for the lowest small rank of a grade.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(20, 0, 1)]
    [InlineData(215, 1, 2)]
    [InlineData(5000, 4, 4)]
    public void TheBannerShowsTheTierOfTheSmallRank(int points, int grade, int smallRank)
    {
        GameDriver game = SignedIn(level: 5, prepare: account =>
        {
            if (points > 0)
                account.Seasons.CountChamp(account.Seasons.ChampNumber, points, first: false, win: true);
        });
        game.Click("Lobby_Champ");
        // Only a player with no points yet meets the guide first.
        if (points == 0)
        {
            game.See("Guide_Champ_Title");
            game.Click("back");
        }
        MatchRankBanner banner = game.Read(() => ChampionshipMainControl.Instance!.seasonInfo.matchBanner);
        game.WaitFor(() => banner.shownPoints == points);
        Assert.Equal((grade, smallRank), (banner.shownGrade.Grade, banner.shownGrade.SmallRank));
        Assert.Equal(
            Enumerable.Range(1, Conf_Matches.smallRanks - 1).Select(tier => tier == smallRank),
            banner.bannerTiers.Select(marks => game.Shows(Target.Of<Row>(row => row == marks))));
        game.Screenshot($"championship-banner-{points}");
    }
}
