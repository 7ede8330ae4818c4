namespace Zelk.Game;

/// <summary>The academy at the start of the road: chapter -1, with the lessons finished, and a dot until all four are.</summary>
public sealed class AcademyChapterControl : Button
{
    public const int ChapterID = -1;

    private static readonly Vector2 Window = new(276, 440);

    public AcademyChapterControl(Action open)
    {
        int finished = CampaignState.Progress.GetCompletionById(Conf_Campaign.academyID);
        Name = "Chapter Academy";
        Size = Window;
        Swell = 0.02f;
        Clicked = open;
        ProgressBar bar = new(Palette.Amber, height: 20) { Grow = 1, Value = (float)finished / Conf_Campaign.Lessons };
        bar.Label.Text = $"{finished}/{Conf_Campaign.Lessons}";
        Children =
        [
            new Sprite("chapter/academy") { Size = Window },
            new Badge
            {
                Visible = finished < Conf_Campaign.Lessons,
                Anchor = Engine.Anchor.TopRight,
                Margin = new Edges(0, 70, 40, 0),
            },
            new Column
            {
                Anchor = Engine.Anchor.Bottom,
                Width = 228,
                Margin = new Edges(0, 24),
                Gap = 3,
                Children =
                [
                    new Caption("Campaign_Academy", Styles.Title with { Size = 22 }) { Wrap = false, Align = TextAlign.Center },
                    new Caption("Academy_Story", Styles.Small with { Size = 15 }) { Height = 58, Align = TextAlign.Center },
                    new Row { Height = 28, Gap = 4, Children = [new Icon("academy", 24, Palette.Gold), bar] },
                ],
            },
        ];
    }
}
