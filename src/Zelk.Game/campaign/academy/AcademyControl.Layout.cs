/*
 * Builds the academy scene's widgets: scenery at the back, then the title, then the stage on which
 * lessons show their cards and arrows.
 */
namespace Zelk.Game;

public sealed partial class AcademyControl
{
    /// <summary>The card stands right of the avatar and above the line's box.</summary>
    private static readonly Vector2 StagePlace = new(200, 96);

    private readonly LobbyScenery _scenery = new();
    /// <summary>
    /// Made with the screen itself, so it exists before Awake hands it to the four lessons. They
    /// and the layout must share this one stage, or the steps would change a widget that is not on
    /// screen.
    /// </summary>
    private readonly LessonStage _stage = new() { Position = StagePlace, Scale = new Vector2(0.86f) };

    /// <summary>The lessons' card and arrows.</summary>
    public LessonStage lessonStage => _stage;

    protected override Widget Layout()
    {
        _scenery.Show(Conf_Campaign.academyScene);
        return new Widget
        {
            Name = "Academy",
            Size = Ui.Canvas.Size,
            Clips = true,
            Children =
            [
                _scenery,
                new Caption("Campaign_Academy", Styles.Title with { Size = 24 })
                {
                    Floating = true,
                    Anchor = Anchor.TopLeft,
                    Margin = new Edges(22, 18, 0, 0),
                    Wrap = false,
                },
                _stage,
            ],
        };
    }
}
