using SkiaSharp;
using Xunit.Sdk;

namespace Zelk.Journeys;

/// <summary>
/// A player who does not read. Besides all that fails any journey, it fails on a screen that keeps all input from it and on
/// one from which it finds no way back to the lobby. The seed decides its steps, but not the game's own luck.
/// </summary>
internal sealed class Monkey(GameDriver game, int seed)
{
    private const int StepsPerOuting = 120;
    private const int StepsPerRest = 60;
    private const int StepsPerDrawing = 20;
    private const int MostStepsHome = 150;
    private const int StepsReported = 40;
    private const int DragFrames = 4;
    private const float LongestBlock = 90;

    /// <summary>Time for a search to end, or for a battle to get on.</summary>
    private const float RestSeconds = 20;

    /// <summary>Mostly too short for a fade to end, since that is when screens trip over each other.</summary>
    private static readonly float[] Pauses = [0.01f, 0.01f, 0.05f, 0.05f, 0.2f, 0.2f, 0.45f, 1.2f];

    private static readonly string[] Words =
        ["", " ", "7", "-1", "Ada", "99999999999", "龙之牌组", "{0} %s", "[FF0000]<b>", "' OR 1=1;--", "😀", new('x', 300)];

    /// <summary>The names of the buttons that lead out of a screen where Escape does not, the surest first.</summary>
    private static readonly string[] Exits = ["Battle_Options_EndBattle", "back", "close", "settings"];

    private readonly Random _random = new(seed);
    private readonly List<string> _steps = ["(in the lobby)"];
    private readonly Dictionary<string, int> _uses = [];

    /// <summary>How often it has used a control on each screen.</summary>
    public SortedDictionary<string, int> Visits { get; } = [];

    private Ui Ui => game.Stage.Get<Ui>();

    private bool IsHome => game.Stage.Scenes.Current == SceneNames.Main && Controls().Exists(c => c.Name == "Lobby_Campaign");

    public void Play(int steps)
    {
        try
        {
            for (int step = 1; step <= steps; step++)
            {
                Step();
                if (step % StepsPerOuting == 0 || step == steps)
                    GoHome();
            }
        }
        catch (Exception failure)
        {
            string last = string.Join("\n  ", _steps.TakeLast(StepsReported));
            throw new XunitException($"Seed {seed}, step {_steps.Count}: {failure.Message}\nLast steps:\n  {last}", failure);
        }
    }

    private static string ScreenOf(Widget widget) =>
        widget is Layer || widget.ParentWidget is null ? NameOf(widget) : ScreenOf(widget.ParentWidget);

    private static string NameOf(Widget widget) => widget.Name == "" ? widget.GetType().Name : widget.Name;

    private static string Describe(Widget widget) => $"{ScreenOf(widget)}: {NameOf(widget)}";

    /// <summary>Controls whose names differ only in a number, such as the cards of a list, are of one kind.</summary>
    private static string KindOf(Widget widget) => string.Concat(Describe(widget).Where(letter => !char.IsDigit(letter)));

    private static bool IsControl(Widget widget) =>
        widget is Button or TextInput or Slider or { Clicked: not null } or { RightClicked: not null } or { Drag: not null };

    private void Step()
    {
        Widget control = PickControl();
        Action act = _random.Next(100) switch
        {
            < 62 => () => Use(control),
            < 66 => () => Click(control, times: 2),
            < 70 => () => Click(control, PointerButton.Right),
            < 75 => () => Click(AnyPoint()),
            < 84 => () => Drag(control),
            < 90 => () => Wheel(control),
            < 94 => () => Press(Key.Escape),
            < 96 => () => Press(Key.Enter),
            _ => () => Press(Any(Enum.GetValues<Key>()), Any(Enum.GetValues<KeyModifiers>())),
        };
        act();
        Pause(_random.Next(StepsPerRest) == 0 ? RestSeconds : Any(Pauses));
        if (_random.Next(StepsPerDrawing) == 0)
            Draw();
    }

    /// <summary>Tries what a player would: Escape, a button that reads like a way out, and failing those any other.</summary>
    private void GoHome()
    {
        _steps.Add("(on the way home)");
        for (int step = 0; !IsHome; step++)
        {
            if (step > MostStepsHome)
                game.Fail("There is no way back to the lobby.");

            Widget control = PickControl();
            if (IsHome)
                return;

            List<Widget> controls = Controls();
            Widget? exit = Exits.Select(name => controls.Find(other => other.Name == name)).FirstOrDefault(found => found != null);
            if (_random.Next(4) == 0)
                Click(control);
            else if (exit is not null)
                Click(exit);
            else
                Press(_random.Next(2) == 0 ? Key.Escape : Key.Enter);
            Pause(Pauses[^1]);
        }
    }

    /// <summary>Of two kinds of control, the one used less, so that it gets into the corners.</summary>
    private Widget PickControl()
    {
        List<Widget> controls = Controls();
        for (float waited = 0; controls.Count == 0; waited += Pauses[^1], controls = Controls())
        {
            if (waited > LongestBlock)
                game.Fail($"Nothing has taken a click for {LongestBlock} seconds.");
            Pause(Pauses[^1]);
        }

        // A screen's main button leads deeper into the game than all its others.
        if (controls.FindAll(control => control is PrimaryButton or Gate) is [_, ..] main && _random.Next(4) == 0)
            return Any(main);
        return Any([.. _random.GetItems([.. controls.GroupBy(KindOf)], 2).MinBy(kind => _uses.GetValueOrDefault(kind.Key))!]);
    }

    /// <summary>All that would respond to the pointer now.</summary>
    private List<Widget> Controls() =>
    [
        .. Ui.VisibleWidgets()
            .Where(widget => IsControl(widget) && widget.IsEnabledInHierarchy)
            .Select(widget => Ui.HitTest(Ui.ToPixels(widget.CanvasPosition)))
            .OfType<Widget>()
            .Where(hit => IsControl(hit) && hit.IsEnabledInHierarchy)
            .Distinct(),
    ];

    private void Use(Widget control)
    {
        Click(control);
        if (Ui.Focused is null)
            return;

        string word = Any(Words);
        _steps.Add($"type \"{word[..Math.Min(word.Length, 20)]}\"");
        Ui.TypeText(word);
    }

    private void Click(Widget control, PointerButton button = PointerButton.Left, int times = 1)
    {
        Aim(control, $"{button} click x{times}");
        for (int click = 0; click < times; click++)
        {
            Ui.PointerDown(button);
            Ui.PointerUp(button);
        }
    }

    private void Click(Vector2 point)
    {
        _steps.Add($"click at {point}");
        Ui.PointerMove(Ui.ToPixels(point));
        Ui.PointerDown();
        Ui.PointerUp();
    }

    private void Drag(Widget control)
    {
        Vector2 from = control.CanvasPosition;
        Vector2 to = _random.Next(2) == 0 ? AnyPoint() : Any(Controls()).CanvasPosition;
        Aim(control, $"drag to {to}");
        Ui.PointerDown();
        for (int frame = 1; frame <= DragFrames; frame++)
        {
            Ui.PointerMove(Ui.ToPixels(Vector2.Lerp(from, to, (float)frame / DragFrames)));
            game.Wait(Pauses[0]);
        }
        if (_random.Next(10) == 0)
            Press(Key.Escape);
        Ui.PointerUp();
    }

    private void Wheel(Widget control)
    {
        int notches = _random.Next(-8, 5);
        Aim(control, $"wheel {notches}");
        Ui.Wheel(new Vector2(0, notches));
    }

    private void Press(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        _steps.Add($"press {key} {modifiers}");
        Ui.KeyDown(key, modifiers);
    }

    private void Aim(Widget control, string step)
    {
        (string kind, string screen) = (KindOf(control), ScreenOf(control));
        _steps.Add($"{step} on {Describe(control)}");
        _uses[kind] = _uses.GetValueOrDefault(kind) + 1;
        Visits[screen] = Visits.GetValueOrDefault(screen) + 1;
        Ui.PointerMove(Ui.ToPixels(control.CanvasPosition));
    }

    /// <summary>Journeys draw nothing by themselves. No pixel is wanted here, only whatever drawing throws.</summary>
    private void Draw()
    {
        using SKNoDrawCanvas canvas = new(game.Device.Resolution.Width, game.Device.Resolution.Height);
        Ui.Render(canvas);
    }

    /// <summary>Lets time pass, and comes back after quitting or signing out.</summary>
    private void Pause(float seconds)
    {
        game.Wait(seconds);
        _steps[^1] += $" +{seconds}s";
        if (!game.Stage.QuitRequested && game.Stage.Scenes.Current != SceneNames.Login)
            return;

        _steps.Add("(start again)");
        game.Close();
        game.StartAtLogin();
        game.LogInAsGuest();
    }

    private T Any<T>(IReadOnlyList<T> items) => items[_random.Next(items.Count)];

    private Vector2 AnyPoint() =>
        new(_random.Next((int)Ui.Canvas.Left, (int)Ui.Canvas.Right), _random.Next((int)Ui.Canvas.Bottom, (int)Ui.Canvas.Top));
}
