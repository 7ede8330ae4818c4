/*
 * Builds the academy page's widgets in one pass, called from the constructor, and keeps those that
 * change with the chosen lesson. UpdateAcademyDetails later fills in progress, locks and the
 * backdrop, then calls ClickLesson, which sets the detail text, preview cards, reward and start
 * button. Until that first update the page has no lesson text or picture.
 */
namespace Zelk.Game;

public sealed partial class LessonsControl
{
    /// <summary>
    /// Indexed by lesson number, from 0; the text keys count from 1, so lesson 0 reads
    /// "Lesson_Detail_1".
    /// </summary>
    private readonly List<LessonButton> _lessonButtons = [];
    private readonly Caption _lessonDetailLabel = new(null, Styles.Body) { Name = "LessonDetail", Height = 56, AlignTop = true };
    private readonly Label _lessonRewardAmount = new(Styles.Number) { Wrap = false };
    private Widget _rewardDetailsObject = null!;
    private Widget _lessonStartButton = null!;
    /// <summary>
    /// Assigned in the middle of the tree that Build creates; UpdateAcademyDetails sets its
    /// picture.
    /// </summary>
    private Sprite _scenePreviewImage = null!;

    /// <summary>Some of the cards that the chosen lesson shows, over the academy's battlefield.</summary>
    private readonly Row _previewCards = new() { Floating = true, Anchor = Engine.Anchor.Center, Gap = 14, Name = "LessonPreview" };

    private void Build()
    {
        // ClickLesson looks up PreviewCards by the same number, and that table has four rows: with
        // more lessons than that, choosing the fifth would throw.
        for (int lesson = 0; lesson < Conf_Campaign.Lessons; lesson++)
            _lessonButtons.Add(new LessonButton(lesson, ClickLesson));
        // ClickLesson hides this button for a lesson that may not be started: with sgs set and
        // completion 1, lessons 0 and 1 show it and lesson 2 does not.
        _lessonStartButton = new PrimaryButton("Academy_Start", BeginLesson)
        {
            Name = "LessonStart",
            Icon = "academy",
            Size = new(170, 50),
        };
        // Kept as one row so that caption, emblem and amount vanish together for a finished
        // lesson: at completion 2, lessons 0 and 1 hide it.
        _rewardDetailsObject = new Row
        {
            Gap = 6,
            Children =
            [
                new Caption("Academy_Reward", Styles.Strong), new Emblem(28, PlayerItemsDisplay.CoinsSprite), _lessonRewardAmount,
            ],
        };
        Fill = Axes.Both;
        Grow = 1;
        SetChildren(
        [
            new Row
            {
                Fill = Axes.Both,
                Gap = 18,
                Align = Align.Stretch,
                Children =
                [
                    new Column { Gap = 10, Justify = Align.Center, Children = [.. _lessonButtons] },
                    new Panel
                    {
                        Grow = 1,
                        Gap = 10,
                        Padding = new Edges(22, 18),
                        Children =
                        [
                            new Row
                            {
                                Gap = 10,
                                Children = [new Icon("academy", 30, Palette.Gold), new Heading("Academy_Lessons")],
                            },
                            new Divider(),
                            _lessonDetailLabel,
                            new Well
                            {
                                Grow = 1,
                                Padding = 4,
                                Children =
                                [
                                    // The small picture of the academy's battlefield, which every scene can show.
                                    _scenePreviewImage = new Sprite { Fill = Axes.Both, Fit = PictureFit.Cover },
                                    _previewCards,
                                ],
                            },
                            new Row { Gap = 8, Children = [_rewardDetailsObject, new Spacer(), _lessonStartButton] },
                        ],
                    },
                ],
            },
        ]);
    }
}
