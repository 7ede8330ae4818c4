using System.Numerics;
using SkiaSharp;

namespace Zelk.Engine.Tests;

/// <summary>Shows widgets on a stage and works them through the same entry points as a window does.</summary>
public abstract class UiTest : StageTest
{
    protected static readonly TextStyle Style = new("body", 20, Color.White);

    protected Ui Ui => Stage.Get<Ui>();

    /// <summary>What the handlers under test were told, in order.</summary>
    protected List<string> Events { get; } = [];

    protected static Widget Box(float width, float height) => new() { Size = new Vector2(width, height) };

    protected Layer Show(params Widget[] widgets) => Stage.Root.Add(new Layer { Children = widgets });

    protected Action Note(string what) => () => Events.Add(what);

    protected void MoveTo(float x, float y) => Ui.PointerMove(Ui.ToPixels(new Vector2(x, y)));

    protected void Click(float x, float y)
    {
        MoveTo(x, y);
        Ui.PointerDown();
        Ui.PointerUp();
    }

    protected void Click(Widget widget) => Click(widget.CanvasPosition.X, widget.CanvasPosition.Y);

    /// <summary>Presses, moves over some frames, and keeps the button down.</summary>
    protected void Drag(Vector2 from, Vector2 to)
    {
        const int Steps = 5;
        MoveTo(from.X, from.Y);
        Ui.PointerDown();
        for (int step = 1; step <= Steps; step++)
        {
            Ui.PointerMove(Ui.ToPixels(Vector2.Lerp(from, to, (float)step / Steps)));
            Frames();
        }
    }

    protected SKBitmap Render(int width = 1136, int height = 640)
    {
        var picture = new SKBitmap(width, height);
        using var canvas = new SKCanvas(picture);
        Ui.Resize(width, height);
        Ui.Render(canvas);
        return picture;
    }

    protected SKColor ColorAt(float x, float y)
    {
        using SKBitmap picture = Render();
        Vector2 pixel = Ui.ToPixels(new Vector2(x, y));
        return picture.GetPixel((int)pixel.X, (int)pixel.Y);
    }
}
