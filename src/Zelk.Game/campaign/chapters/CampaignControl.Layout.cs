/*
 * Lays out the campaign page once, then refills its road each time BuildChapterList calls
 * ShowRoad. Layout has to run first, because ShowRoad uses the scroller that it creates.
 */
namespace Zelk.Game;

public sealed partial class CampaignControl
{
    /// <summary>How far the chapters stand above and below the middle of the road, in turn.</summary>
    private const float Sway = 14;

    private readonly LobbyScenery _scenery = new() { Tint = Color.Hex(0x8C88A0) };
    private readonly CampaignOnScreen _onScreen = new();
    private readonly Row _road = new() { Padding = new Edges(30, 0) };
    private ScrollPanel _scroller = null!;

    protected override Widget Layout() => new CampaignPage("Lobby_Campaign", ClickBack, _scenery)
    {
        Children =
        [
            _scroller = new ScrollPanel(_road, Axes.X)
            {
                Grow = 1,
                // The road runs through the page's margins, from one edge of the screen to the other.
                Margin = new Edges(-20, 0),
                BarColor = Palette.Amber.WithAlpha(0.5f),
            },
            _onScreen,
        ],
    };

    /// <summary>
    /// The current chapter must be one of _chapters, since it is scrolled to at the end.
    /// </summary>
    private void ShowRoad(ChapterControl current, bool goesOn)
    {
        _scenery.Show(Conf_Campaign.questsSceneIds[current.chapterID]);
        // Initial can run many times and makes new chapter widgets each time, so the old ones are
        // cleared first.
        _road.SetChildren([]);
        if (Conf_Master.censorLevel <= 1 && GlobalData.globalSetting.sgs)
        {
            _road.Add(new AcademyChapterControl(ClickAcademy) { Margin = new Edges(0, 2 * Sway, 0, 0) });
            // The academy stands low and chapter 1 high, so this trail climbs 28.
            _road.Add(new Trail(reached: true, rise: 2 * Sway) { Width = 56 });
        }

        foreach (ChapterControl chapter in _chapters)
        {
            // Odd chapters stand high and even ones low: the trail to chapter 2 falls by 28, the
            // one to chapter 3 climbs by 28.
            bool high = chapter.chapterID % 2 == 1;
            // Chapter 1 gets no trail here; only the academy, when shown, puts one before it.
            if (chapter.chapterID > 1)
                _road.Add(new Trail(reached: !chapter.locked, rise: high ? 2 * Sway : -2 * Sway) { Width = 56 });
            chapter.Margin = high ? new Edges(0, 0, 0, 2 * Sway) : new Edges(0, 2 * Sway, 0, 0);
            _road.Add(chapter);
        }

        if (goesOn)
        {
            _road.Add(new Trail(reached: false) { Width = 30 });
            _road.Add(new Caption("Campaign_RoadGoesOn", Styles.Small) { Width = 90, Align = TextAlign.Center });
        }

        _scroller.Reveal(current);
    }
}
