/*
 * Builds the dialog of the grand ladder panel and keeps hold of the widgets whose content changes
 * later. Layout makes the tree and fills the fields that start as null!, so it has to run before
 * Initial, Censor or the properties that read those fields. After that, Initial gives the labels
 * their text sources and sets the bar, Update refreshes the count-down, and Censor swaps the
 * picture and the rewards button for words. The properties read the widgets themselves and store
 * nothing.
 */
namespace Zelk.Game;

public sealed partial class LadderGrandSeasonControl
{
    private readonly Label _grandSeasonLabel = new(Styles.Title with { Size = 30 }) { Wrap = false };
    private readonly Label _currentSeasonLabel = new(Styles.Strong) { Align = TextAlign.Center, MaxWidth = 520 };
    /// <summary>
    /// Holds a fraction and not a season number: Initial sets it to current / rounds, so season 3
    /// of a run of 12 gives 0.25. The progress property reads it back from here.
    /// </summary>
    private readonly ProgressBar _grandLadderProgressSlider = new(Palette.Amber, 16) { Fill = Axes.X };
    /// <summary>
    /// Update gives it a new source only when the whole seconds left change; 59.9 seconds count as
    /// 59, and a season already over counts as 0.
    /// </summary>
    private readonly Label _ladderCountDownLabel = new(Styles.Number) { Wrap = false };
    /// <summary>
    /// Starts hidden because Censor shows it only for a censorLevel above 1, in the same step that
    /// hides _censorPic and _grandRewardsBtn.
    /// </summary>
    private readonly Caption _censorWords = new("MainScreen_GrandSeason_CensorWords", Styles.Note)
    {
        Align = TextAlign.Center,
        MaxWidth = 520,
        Visible = false,
    };

    private Label _leaderboardButtonName = null!;
    private Label _gLadderReawardsBtnName = null!;
    private Widget _censorPic = null!;
    private Widget _grandRewardsBtn = null!;

    public string grandSeasonText => _grandSeasonLabel.Text;

    public string currentSeasonText => _currentSeasonLabel.Text;

    public string countDownText => _ladderCountDownLabel.Text;

    public string rankingsCaption => _leaderboardButtonName.Text;

    public string rewardsCaption => _gLadderReawardsBtnName.Text;

    public bool pictureShown => _censorPic.Visible;

    public bool grandRewardsShown => _grandRewardsBtn.Visible;

    public bool censorWordsShown => _censorWords.Visible;

    protected override Widget Layout()
    {
        // No caption key here, nor on grandRewards: both captions carry the run's number, which
        // Initial supplies through the labels kept below.
        SecondaryButton grandRanking = new(null, ViewGrandRanking) { Name = "ViewGrandRanking", Icon = "leaderboard" };
        SecondaryButton subRanking = new("MainScreen_GrandSeason_SubRanking", ViewSubSeasonRanking)
        {
            Name = "ViewSubSeasonRanking",
            Icon = "leaderboard",
        };
        PrimaryButton grandRewards = new(null, ViewGrandRewards) { Name = "ViewGrandRewards", Icon = "chest" };
        _leaderboardButtonName = grandRanking.Label;
        _gLadderReawardsBtnName = grandRewards.Label;
        _grandRewardsBtn = grandRewards;
        _censorPic = new Widget
        {
            Fill = Axes.X,
            Height = 150,
            Background = Skins.Well,
            Padding = 3,
            Children =
            [
                new Sprite("backdrop/preview/12") { Fill = Axes.Both, Fit = PictureFit.Cover },
                new Medallion("trophy", 96) { Anchor = Engine.Anchor.Center },
            ],
        };
        return new Dialog("MainScreen_GrandSeason_Title", ClickClose)
        {
            Width = 620,
            Align = Align.Center,
            Gap = 12,
            Children =
            [
                _censorPic,
                _grandSeasonLabel,
                _currentSeasonLabel,
                _grandLadderProgressSlider,
                new Row { Gap = 6, Children = [new Icon("time", 20), _ladderCountDownLabel] },
                _censorWords,
                new Row { Gap = 12, Children = [grandRanking, subRanking] },
                new Row
                {
                    Gap = 12,
                    Children =
                    [
                        new SecondaryButton("MainScreen_GrandSeason_SubRewards", ViewSubSeasonRewards)
                        {
                            Name = "ViewSubSeasonRewards",
                            Icon = "chest",
                        },
                        grandRewards,
                    ],
                },
            ],
        };
    }
}
