namespace Zelk.Game;

/// <summary>
/// The championship season as it stands: its number, dates and picture, whether it has begun or ended, how far it has come,
/// and the player's grade. Its count-down keeps running while the lobby is hidden, and redraws it when the season turns.
/// </summary>
public sealed class ChampionshipSeasonInfo : Column, ICountDownListener
{
    /// <summary>The cards whose pictures the seasons wear in turn.</summary>
    public static readonly int[] Textures = [115002, 125003, 135002, 145001, 155003, 165001];

    /// <summary>Beyond this the end is too far off to count down to.</summary>
    private static readonly TimeSpan CountDownFrom = TimeSpan.FromDays(7);

    private readonly Label _seasonNumLabel = new(Styles.Title with { Size = 24 }) { Wrap = false };
    private readonly Label _seasonDurationLabel = new(Styles.Note) { Wrap = false };
    private readonly Sprite _texture = new() { Size = new Vector2(268, 112), Fit = PictureFit.Cover };
    private readonly Caption _seasonStatus = new(null, Styles.Strong) { Wrap = false };
    private readonly ProgressBar _seasonProgressSlider = new(Palette.Blue, 12) { Fill = Axes.X };
    private readonly LadderCountDown _countDown = new(style: Styles.Number with { Size = 18 });
    private Widget _countDownObject = null!;

    public ChampionshipSeasonInfo()
    {
        Gap = 12;
        Fill = Axes.X;
        _countDownObject = new Row { Gap = 6, Children = [new Icon("time", 20), _countDown] };
        Children =
        [
            new Column
            {
                Background = Skins.Panel,
                Padding = new Edges(16, 14),
                Gap = 6,
                Fill = Axes.X,
                Solid = true,
                Children =
                [
                    new Widget
                    {
                        Fill = Axes.X,
                        Height = 112,
                        Background = Skins.Well,
                        Padding = 3,
                        Children = [_texture],
                    },
                    _seasonNumLabel,
                    _seasonDurationLabel,
                    new Row { Fill = Axes.X, Gap = 8, Children = [_seasonStatus, new Spacer(), _countDownObject] },
                    _seasonProgressSlider,
                ],
            },
            matchBanner,
        ];
    }

    public MatchRankBanner matchBanner { get; } = new();

    /// <summary>The season last shown; none when there is no season.</summary>
    public ChampInfo? champInfo { get; private set; }

    public LadderCountDown countDown => _countDown;

    public bool countDownShown => _countDownObject.Visible;

    public string statusKey => _seasonStatus.Key ?? "";

    public string pictureName => _texture.Picture ?? "";

    public void Initial() => UpdateDisplay();

    /// <summary>With no season, the season's texts stay as they were and the banner shows no points.</summary>
    public void UpdateDisplay()
    {
        champInfo = GlobalData.currentChamp;
        if (champInfo is not { } season)
        {
            matchBanner.UpdateDisplay(0);
            return;
        }

        DateTime now = Main_Sync.localRunningClock;
        _seasonNumLabel.Source = () => GameCommon.FormatText("MainScreen_Champ_SeasonNumber", season.seasonNumber);
        _seasonDurationLabel.Source = () => LadderInfoControl.GetDurationText(season);
        _texture.Picture = CardArt.Picture(Textures[season.seasonNumber % Textures.Length]);
        if (now < season.fromDate)
        {
            _seasonStatus.Key = "MainScreen_Champ_Status_0";
            _countDownObject.Visible = true;
            _countDown.SetTargetDateTime(season.fromDate, this);
            _seasonProgressSlider.Value = 0;
        }
        else if (now < season.toDate)
        {
            _seasonStatus.Key = "MainScreen_Champ_Status_1";
            TimeSpan length = season.toDate - season.fromDate;
            _seasonProgressSlider.Value = (float)((now - season.fromDate).TotalSeconds / length.TotalSeconds);
            _countDownObject.Visible = season.toDate - now <= CountDownFrom;
            if (_countDownObject.Visible)
                _countDown.SetTargetDateTime(season.toDate, this);
        }
        else
        {
            _seasonStatus.Key = "MainScreen_Champ_Status_2";
            _countDownObject.Visible = true;
            _countDown.SetTargetDateTime(season.toDate, listener: null);
            _countDown.SetZero();
            _seasonProgressSlider.Value = 0;
        }
        matchBanner.UpdateDisplay(season.myRanking?.rankPoints ?? 0);
    }
}
