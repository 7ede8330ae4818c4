/*
 * Builds the story's scene and works out the path of its crawling text. Layout stacks the picture,
 * a shade, the text column and a hint, and passes presses and Escape to Tap and Skip, which only
 * set fields that Update reads in the next frame. FitToText must run after Layout, because it
 * measures the finished column; Start calls it before the crawl begins.
 */
namespace Zelk.Game;

public sealed partial class OpeningControl
{
    private const float TextWidth = 640;

    /// <summary>This scene's own speed, in world units a second: about a line a second, which can be read.</summary>
    private const float ReadingSpeed = 0.08f;

    private readonly Sprite _bgObject = new("story/opening") { Size = Ui.Canvas.Size };
    private readonly Label _storyLabel = new(Styles.Body with { Size = 25, Shadow = 2 })
    {
        Name = "Story_Text",
        Width = TextWidth,
        Align = TextAlign.Center,
    };
    private Column _rollingTrans = null!;

    public Widget rollingTrans => _rollingTrans;

    public Label storyLabel => _storyLabel;

    public Widget bgObject => _bgObject;

    protected override Widget Layout()
    {
        _storyLabel.Source = () => GameCommon.GetText("Story_Crawl");
        _rollingTrans = new Column
        {
            Gap = 26,
            Children =
            [
                new Caption("Story_Title", Styles.Title with { Size = 40 }) { Align = TextAlign.Center, Wrap = false },
                new Sprite("story/rule") { Size = new(360, 24) },
                _storyLabel,
            ],
        };
        return new Widget
        {
            Name = "Story",
            Size = Ui.Canvas.Size,
            Opaque = true,
            Background = Skins.Ground,
            Clips = true,
            Escaped = Skip,
            Pressed = down =>
            {
                // Pressed also reports the release, which must not count as a second tap and skip
                // the story.
                if (down)
                    Tap();
            },
            Children =
            [
                _bgObject,
                new Sprite("story/shade") { Size = new(TextWidth + 420, Ui.Canvas.Size.Y) },
                _rollingTrans,
                new Caption("Story_Hint", Styles.Small with { Color = Palette.Muted })
                {
                    Anchor = Anchor.TopRight,
                    Margin = new Edges(18, 14),
                    Wrap = false,
                },
            ],
        };
    }

    /// <summary>From just below the screen until the last line has left it at the top.</summary>
    private void FitToText()
    {
        // Half the canvas plus half the text puts the column wholly outside the screen at either
        // end. If the canvas were 720 high and the text 1280, the crawl would run from -1000 to
        // 1000, at 0.08 * 320 = 25.6 canvas units a second, in about 78 seconds.
        float half = Ui.Canvas.Size.Y / 2 + _rollingTrans.Size.Y / 2;
        (startPos, yLimit, rollingSpd) = (new Vector2(0, -half), half, ReadingSpeed);
    }
}
