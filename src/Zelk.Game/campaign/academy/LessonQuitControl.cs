namespace Zelk.Game;

/// <summary>
/// The way out of a running lesson. The dialogue's tap target covers the screen, so the button stands on a layer of the
/// dialogue's order, raised in front of it with every line.
/// </summary>
public sealed class LessonQuitControl : Screen<LessonQuitControl>
{
    protected override ScreenOrder Order => ScreenOrder.Guide;

    protected override Widget Layout() => new Widget
    {
        Size = Ui.Canvas.Size,
        Children =
        [
            new SecondaryButton("Academy_QuitLesson", () => AcademyControl.Instance?.QuitLesson())
            {
                Name = "QuitLesson",
                Icon = "close",
                Anchor = Anchor.TopRight,
                Margin = new Edges(0, 16, 18, 0),
            },
        ],
    };
}
