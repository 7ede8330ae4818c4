/*
 * Builds the campaign's button for the academy from the progress stored under academyID. Picture,
 * badge and foot are put together once in the constructor, and a click runs the action the caller
 * gave.
 */
namespace Zelk.Game;

/// <summary>The academy at the start of the road: chapter -1, with the lessons finished, and a dot until all four are.</summary>
public sealed class AcademyChapterControl : Button
{
    public const int ChapterID = -1;

    public AcademyChapterControl(Action open)
    {
        // Read once, so a control already built does not follow later progress; a new one must be
        // made. With 3 of 4 lessons finished the badge shows, with 4 it is hidden.
        int finished = CampaignState.Progress.GetCompletionById(Conf_Campaign.academyID);
        Name = "Chapter Academy";
        Size = ChapterControl.Window;
        Swell = 0.02f;
        Clicked = open;
        Children =
        [
            new Sprite("chapter/academy") { Size = ChapterControl.Window },
            new Badge
            {
                Visible = finished < Conf_Campaign.Lessons,
                Anchor = Engine.Anchor.TopRight,
                Margin = new Edges(0, 70, 40, 0),
            },
            ChapterControl.Foot(
                new Caption("Campaign_Academy", Styles.Title with { Size = 22 }) { Wrap = false, Align = TextAlign.Center },
                new Caption("Academy_Story", Styles.Small with { Size = 15 }) { Height = 58, Align = TextAlign.Center },
                ChapterControl.Tally(new Icon("academy", 24, Palette.Gold), finished, Conf_Campaign.Lessons)),
        ];
    }
}
