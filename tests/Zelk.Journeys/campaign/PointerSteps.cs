namespace Zelk.Journeys;

internal static class PointerSteps
{
    /// <summary>How far a pointer's arrow may stand from the button that it points at.</summary>
    private const float Reach = 80;

    private static readonly (int Width, int Height)[] WindowSizes = [(1280, 720), (1024, 768)];

    /// <summary>
    /// Waits for the guide's pointer and checks, in English and in Chinese and at two window sizes, that it points at the
    /// button named: its arrow stands beside that button's rectangle and in line with it, and the pointer covers none of it.
    /// </summary>
    public static void SeePointerAt(this GameDriver game, string pointer, string buttonName) =>
        game.SeePointerAt(pointer, Target.Of<Widget>(widget => widget.Name == buttonName));

    /// <inheritdoc cref="SeePointerAt(GameDriver, string, string)"/>
    public static void SeePointerAt(this GameDriver game, string pointer, Target button)
    {
        game.See(pointer);
        Ui ui = game.Stage.Get<Ui>();
        string chosen = game.Stage.Settings.GetString(Conf_UI.PrefName_Language);
        Resolution window = game.Device.Resolution;
        foreach ((int width, int height) in WindowSizes)
        {
            foreach (string language in new[] { nameof(Language.English), nameof(Language.Chinese) })
            {
                game.Read(() =>
                {
                    SharedFunctions.SetLanguage(language);
                    ui.Resize(width, height);
                    return true;
                });
                game.Wait(0.1f);
                AssertPointsAt(game, pointer, button, $"{language} at {width} x {height}");
            }
        }

        game.Read(() =>
        {
            SharedFunctions.SetLanguage(chosen);
            ui.Resize(window.Width, window.Height);
            return true;
        });
        game.Wait(0.1f);
    }

    private static void AssertPointsAt(GameDriver game, string pointer, Target button, string where)
    {
        var shown = (GuidePointer)game.Find(pointer);
        Widget named = game.Find(button);
        Assert.True(ReferenceEquals(named, shown.Button), $"{pointer} points at {shown.Button?.Name}, not at {named.Name} ({where}).");

        Rect target = named.CanvasBounds, box = shown.CanvasBounds, arrow = shown.ArrowBounds;
        Vector2 tip = (new Vector2(arrow.Left, arrow.Bottom) + new Vector2(arrow.Right, arrow.Top)) / 2;
        bool inLine = (tip.X >= target.Left && tip.X <= target.Right) || (tip.Y >= target.Bottom && tip.Y <= target.Top);
        Assert.True(inLine, $"{pointer}'s arrow at {tip} is not in line with {named.Name} at {target} ({where}).");
        Assert.InRange(Distance(arrow, target), 0.01f, Reach);
        Assert.True(Distance(box, target) > 0, $"{pointer} at {box} covers {named.Name} at {target} ({where}).");
        Rect canvas = Ui.Canvas;
        Assert.True(box.Left >= canvas.Left && box.Right <= canvas.Right && box.Bottom >= canvas.Bottom && box.Top <= canvas.Top,
            $"{pointer} at {box} leaves the screen ({where}).");
    }

    private static float Distance(Rect a, Rect b) => Math.Max(
        Math.Max(a.Left - b.Right, b.Left - a.Right),
        Math.Max(a.Bottom - b.Top, b.Bottom - a.Top));
}
