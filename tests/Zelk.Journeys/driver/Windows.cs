using System.Diagnostics;
using SkiaSharp;

namespace Zelk.Journeys;

/// <summary>
/// What the journeys of built games in windows share. Each window's game is clicked through as a player would, at the
/// places where a game without a window, its twin, showed the same buttons, and each click waits until the window shows
/// what the twin showed there.
/// </summary>
internal static class Windows
{
    /// <summary>The twin's size, which is also that of a new desktop window.</summary>
    public static readonly Resolution TwinSize = new HeadlessDevice().Resolution;

    /// <summary>Waits on the wall clock, as the windows' games run by it.</summary>
    public static void Await(Func<bool> condition, TimeSpan patience, string what)
    {
        for (long since = Stopwatch.GetTimestamp(); Stopwatch.GetElapsedTime(since) < patience; Thread.Sleep(200))
        {
            if (condition())
                return;
        }
        throw new TimeoutException($"There never was {what}.");
    }

    public static T Await<T>(Func<T?> found, TimeSpan patience, string what)
        where T : struct
    {
        T? value = null;
        Await(() => (value = found()) is not null, patience, what);
        return value!.Value;
    }

    public static T Await<T>(Func<T?> found, TimeSpan patience, string what)
        where T : class
    {
        T? value = null;
        Await(() => (value = found()) is not null, patience, what);
        return value!;
    }
}

/// <summary>What the twin's buttons look like where they are, taken as it is walked through.</summary>
internal sealed class TwinLooks(GameDriver twin) : Dictionary<string, Look>
{
    /// <summary>Keeps the look of the button, and clicks on it unless told not to.</summary>
    public void Take(string button, bool click = true)
    {
        this[button] = Look.Of(twin, button, button);
        if (click)
            twin.Click(button);
    }
}

/// <summary>What a button looks like at rest, and where it is, in a window of the twin's size.</summary>
internal sealed record Look(string Button, int X, int Y, int Width, SKRectI Area, byte[] Pixels)
{
    /// <summary>The mean difference of a colour channel, out of 255, below which it is the same.</summary>
    public const double Tolerance = 12;

    /// <param name="name">What a failure calls it; the button's name unless given.</param>
    public static Look Of(GameDriver twin, Target button, string? name = null)
    {
        // Hovered, or on its way in, it would not look as it does at rest.
        twin.Hover(button);
        twin.Read(() =>
        {
            Ui.Current.PointerLeave();
            return 0;
        });
        twin.Wait(1.5f);
        Widget widget = twin.Find(button);
        return twin.Read(() =>
        {
            Ui ui = Ui.Current;
            Resolution size = twin.Device.Resolution;
            Vector2 centre = ui.ToPixels(widget.CanvasPosition);
            Vector2 one = ui.ToPixels(new Vector2(widget.CanvasBounds.Left, widget.CanvasBounds.Top));
            Vector2 other = ui.ToPixels(new Vector2(widget.CanvasBounds.Right, widget.CanvasBounds.Bottom));
            SKRectI area = SKRectI.Round(new SKRect(
                Math.Min(one.X, other.X), Math.Min(one.Y, other.Y), Math.Max(one.X, other.X), Math.Max(one.Y, other.Y)));
            area.Intersect(new SKRectI(0, 0, size.Width, size.Height));

            using SKSurface surface = SKSurface.Create(new SKImageInfo(size.Width, size.Height, SKColorType.Bgra8888));
            ui.Render(surface.Canvas);
            using SKPixmap pixels = surface.PeekPixels();
            return new Look(
                name ?? widget.Name, (int)centre.X, (int)centre.Y, size.Width, area, pixels.GetPixelSpan().ToArray());
        });
    }

    /// <summary>How far the same area of a picture of the screen is from this one, from 0 to 255.</summary>
    public double DistanceIn(byte[] picture)
    {
        long sum = 0;
        for (int y = Area.Top; y < Area.Bottom; y++)
        {
            for (int at = (y * Width + Area.Left) * 4; at < (y * Width + Area.Right) * 4; at += 4)
            {
                sum += Math.Abs(picture[at] - Pixels[at]) + Math.Abs(picture[at + 1] - Pixels[at + 1])
                    + Math.Abs(picture[at + 2] - Pixels[at + 2]);
            }
        }
        return sum / (3.0 * Math.Max(1, Area.Width * Area.Height));
    }

    public bool IsIn(byte[] picture) => DistanceIn(picture) < Tolerance;
}

/// <summary>One player: a profile, its game, and the screen that its window is on.</summary>
internal sealed class Seat : IDisposable
{
    private readonly VirtualScreen _screen;
    private readonly Resolution _size = Windows.TwinSize;
    private readonly string _journey;

    /// <param name="journey">What the pictures of its failures are named after.</param>
    /// <param name="environment">Further variables of the game's.</param>
    public Seat(string journey, string dataHome, string name, params (string Name, string? Value)[] environment)
    {
        _journey = journey;
        Profile = new Profile(Path.Combine(dataHome, ZelkGame.Name), name);
        SettingsStore settings = new(Profile.SettingsFile);
        settings.SetInt(Conf_Master.PrefName_OpeningBattlePlayed, Conf_Master.BuildVersion);
        settings.Save();

        _screen = new VirtualScreen(_size.Width, _size.Height);
        try
        {
            Game = new GameProcess(
                dataHome, name,
                [
                    ("DISPLAY", _screen.Display), ("WAYLAND_DISPLAY", null), ("ZELK_OPENGL", "false"),
                    ("ZELK_DISABLEGUIDE", "true"), ("ZELK_QUIETLOBBY", "true"), .. environment,
                ]);
        }
        catch
        {
            _screen.Dispose();
            throw;
        }
    }

    public Profile Profile { get; }

    public GameProcess Game { get; }

    /// <summary>Waits until the button looks as it did in the twin, and clicks on it.</summary>
    public void Press(Look look)
    {
        AwaitLook(look);
        Click(look);
    }

    /// <summary>Moves the real pointer or presses keys: what the screen's tool is told.</summary>
    public void Do(params string[] xdotoolArguments) => _screen.Do(xdotoolArguments);

    /// <summary>Clicks, and takes the pointer off to the corner, over no button that is waited for.</summary>
    public void Click(Look look)
    {
        _screen.Click(look.X, look.Y);
        _screen.Do("mousemove", $"{_size.Width - 1}", $"{_size.Height - 1}");
    }

    /// <summary>
    /// Waits until the button looks as it did in the twin, and has stopped changing: it may still be fading in.
    /// </summary>
    public void AwaitLook(Look look)
    {
        double distance = double.NaN;
        try
        {
            Game.Await(() =>
            {
                double before = distance;
                distance = look.DistanceIn(_screen.Picture());
                return distance < Look.Tolerance && Math.Abs(distance - before) < Look.Tolerance / 20;
            }, $"\"{look.Button}\" as the twin showed it");
        }
        catch (TimeoutException failure)
        {
            throw new TimeoutException(
                $"{Profile.Name}: {failure.Message}\nIts area differed by {distance:0.0}; see {Save()}.");
        }
    }

    /// <summary>
    /// Draws random decks until one fills every slot: a draw may leave a slot empty, and then there is nothing to confirm.
    /// </summary>
    public void DrawAFullDeck(Look random, Look confirm)
    {
        for (int draw = 0; draw < 10; draw++)
        {
            Press(random);
            for (int look = 0; look < 50; look++, Thread.Sleep(100))
            {
                if (confirm.IsIn(_screen.Picture()))
                    return;
            }
        }
        throw new TimeoutException($"{Profile.Name}: ten random decks in a row left a slot empty; see {Save()}.");
    }

    public void Close()
    {
        Game.Close();
        Assert.Equal(0, Game.AwaitExit());
        Assert.Equal("", Game.Errors.Result);
    }

    public void Dispose()
    {
        Game.Dispose();
        _screen.Dispose();
    }

    /// <summary>Saves what the screen shows, beside the pictures of failed journeys, and says where.</summary>
    public string Save()
    {
        string path = Path.GetFullPath(Path.Combine(
            AppContext.BaseDirectory, "..", "..", "..", "failures",
            $"{_journey}-{Profile.Name}.png"));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        byte[] picture = _screen.Picture();
        SKImageInfo info = new(_size.Width, _size.Height, SKColorType.Bgra8888, SKAlphaType.Opaque);
        using SKImage image = SKImage.FromPixelCopy(info, picture);
        using SKData png = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, png.ToArray());
        return path;
    }
}
