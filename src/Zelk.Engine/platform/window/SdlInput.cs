/*
 * Empties SDL's event queue into the game, one frame at a time. Deliver polls the events and
 * passes each to Handle, which sends pointer, wheel, text and editing keys to the stage's Ui,
 * letters and digits to its keyboard, and pause and focus changes to the device. It stops after a
 * mouse button is released, and leaves the rest in the queue for the next call. Along the way it
 * notes when the player last did something and whether the window needs its picture again, for the
 * owner to read.
 */
using System.Diagnostics;
using SDL;
using static SDL.SDL3;

namespace Zelk.Engine;

/// <summary>Turns the window's events into calls on a stage.</summary>
internal sealed unsafe class SdlInput(SDL_Window* window, SdlDevice device, Stage stage)
{
    // Far quicker than any finger can press again.
    private const long EchoNanoseconds = 10_000_000;

    private readonly Ui _ui = stage.Get<Ui>();
    /// <summary>
    /// When the left or right button last went up, in SDL's nanoseconds. The release of an echo
    /// moves it too.
    /// </summary>
    private long _lastRelease;
    /// <summary>
    /// Set by each press and kept until the next, so that it covers the release that belongs to the
    /// press.
    /// </summary>
    private bool _isEcho;
    private bool _exposed;

    /// <summary>When the player last did anything in the window, by <see cref="Stopwatch.GetTimestamp"/>.</summary>
    public long LastInput { get; private set; }

    /// <summary>Whether the window lost what it showed, as when it was uncovered, since this was last asked.</summary>
    public bool TakeExposed()
    {
        // Asking clears the flag, so several exposures between two calls are reported once.
        bool exposed = _exposed;
        _exposed = false;
        return exposed;
    }

    /// <summary>
    /// Hands over what has happened since the last frame, up to the end of one click. The next click then meets the screen that
    /// the first has left, however slow the frames are.
    /// </summary>
    public void Deliver()
    {
        SDL_Event next;
        while (SDL_PollEvent(&next))
        {
            // Key releases, the pointer leaving and the window's own events do not count as the
            // player's doing.
            if (next.Type is SDL_EventType.SDL_EVENT_MOUSE_MOTION or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN
                or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP or SDL_EventType.SDL_EVENT_MOUSE_WHEEL
                or SDL_EventType.SDL_EVENT_KEY_DOWN or SDL_EventType.SDL_EVENT_TEXT_INPUT or SDL_EventType.SDL_EVENT_TEXT_EDITING)
                LastInput = Stopwatch.GetTimestamp();
            // A fault in handling one event is logged here, and the events after it are still
            // delivered.
            try
            {
                Handle(next);
            }
            catch (Exception fault)
            {
                Log.Exception(fault);
            }

            // The release of any button ends the call, even one that HandleButton ignores.
            if (next.Type == SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP)
                return;
        }
    }

    private void Handle(in SDL_Event happened)
    {
        switch (happened.Type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
                stage.Quit();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED or SDL_EventType.SDL_EVENT_WINDOW_SHOWN:
                _exposed = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
                device.SetPaused(true);
                break;
            // A minimized window may come back maximized, so either event ends the pause and marks
            // the picture as lost.
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED or SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED:
                device.SetPaused(false);
                _exposed = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED or SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                device.SetFocused(happened.Type == SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MOUSE_LEAVE:
                _ui.PointerLeave();
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                MovePointer(happened.motion.x, happened.motion.y);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP:
                HandleButton(happened.button);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                _ui.Wheel(new Vector2(happened.wheel.x, happened.wheel.y));
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN:
                HandleKeyDown(happened.key);
                break;
            // The release of any other key fails the guard and is ignored, just as HandleKeyDown
            // presses only letters and digits on this keyboard.
            case SDL_EventType.SDL_EVENT_KEY_UP when Character(happened.key.key) is { } released:
                stage.Keyboard.Release(released);
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                _ui.TypeText(happened.text.GetText() ?? "");
                break;
            case SDL_EventType.SDL_EVENT_TEXT_EDITING:
                _ui.Compose(happened.edit.GetText() ?? "");
                break;
        }
    }

    /// <summary>
    /// Events carry window units and the Ui works in pixels: the point 100, 50 at a density of 2
    /// becomes 200, 100.
    /// </summary>
    private void MovePointer(float x, float y) => _ui.PointerMove(new Vector2(x, y) * SDL_GetWindowPixelDensity(window));

    private void HandleButton(in SDL_MouseButtonEvent click)
    {
        if (click.Button is not (SDLButton.SDL_BUTTON_LEFT or SDLButton.SDL_BUTTON_RIGHT))
            return;

        // Under a window manager that grabs clicks and plays them back, a quick tap arrives twice.
        if (click.down)
            _isEcho = Math.Abs((long)click.timestamp - _lastRelease) < EchoNanoseconds;
        else
            _lastRelease = (long)click.timestamp;
        // With a release at 500 ms, a press at 504 ms is only 4 ms later, under the limit of 10,
        // so it and its release are dropped. A press at 620 ms would count.
        if (_isEcho)
            return;

        PointerButton button = click.Button == SDLButton.SDL_BUTTON_LEFT ? PointerButton.Left : PointerButton.Right;
        // The position goes first, so that the click lands where it happened even if no motion
        // event came before it.
        MovePointer(click.x, click.y);
        if (click.down)
            _ui.PointerDown(button);
        else
            _ui.PointerUp(button);
    }

    private void HandleKeyDown(in SDL_KeyboardEvent press)
    {
        bool alt = (press.mod & SDL_Keymod.SDL_KMOD_ALT) != 0;
        if (press.key == SDL_Keycode.SDLK_F11 || (press.key == SDL_Keycode.SDLK_RETURN && alt))
        {
            // Without this check, holding the key would flip the window back and forth. The
            // repeats are still swallowed below and do not reach the Ui as Enter.
            if (!press.repeat)
                device.FullScreen = !device.FullScreen;
            return;
        }

        // A key can go both ways: A, C, V and X are pressed on the keyboard here and also reach
        // the Ui as keys below.
        if (Character(press.key) is { } pressed)
            stage.Keyboard.Press(pressed);

        // Holding Enter or Escape must not answer a whole row of questions.
        if (UiKey(press.key) is { } key && !(press.repeat && key is (Key.Enter or Key.Escape)))
            _ui.KeyDown(key, Modifiers(press.mod));
    }

    /// <summary>
    /// The range is checked before the cast, which would cut off the high bits: the Up arrow,
    /// 0x40000052, would otherwise become 0x52, the letter R.
    /// </summary>
    private static char? Character(SDL_Keycode key) =>
        (uint)key <= char.MaxValue && char.IsAsciiLetterOrDigit((char)key) ? (char)key : null;

    /// <summary>
    /// The Command or Windows key counts as Control. Alt is not reported itself, but cancels
    /// Control.
    /// </summary>
    private static KeyModifiers Modifiers(SDL_Keymod held)
    {
        // AltGr arrives as Control with Alt on Windows, and types a character.
        bool control = (held & (SDL_Keymod.SDL_KMOD_CTRL | SDL_Keymod.SDL_KMOD_GUI)) != 0
            && (held & SDL_Keymod.SDL_KMOD_ALT) == 0;
        bool shift = (held & SDL_Keymod.SDL_KMOD_SHIFT) != 0;
        return (control ? KeyModifiers.Control : 0) | (shift ? KeyModifiers.Shift : 0);
    }

    /// <summary>
    /// Null for keys that the Ui does not take as commands. Typed characters reach it as text
    /// events instead.
    /// </summary>
    private static Key? UiKey(SDL_Keycode key) => key switch
    {
        SDL_Keycode.SDLK_ESCAPE => Key.Escape,
        SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER => Key.Enter,
        SDL_Keycode.SDLK_TAB => Key.Tab,
        SDL_Keycode.SDLK_SPACE => Key.Space,
        SDL_Keycode.SDLK_BACKSPACE => Key.Backspace,
        SDL_Keycode.SDLK_DELETE => Key.Delete,
        SDL_Keycode.SDLK_LEFT => Key.Left,
        SDL_Keycode.SDLK_RIGHT => Key.Right,
        SDL_Keycode.SDLK_UP => Key.Up,
        SDL_Keycode.SDLK_DOWN => Key.Down,
        SDL_Keycode.SDLK_HOME => Key.Home,
        SDL_Keycode.SDLK_END => Key.End,
        SDL_Keycode.SDLK_A => Key.A,
        SDL_Keycode.SDLK_C => Key.C,
        SDL_Keycode.SDLK_V => Key.V,
        SDL_Keycode.SDLK_X => Key.X,
        _ => null,
    };
}
