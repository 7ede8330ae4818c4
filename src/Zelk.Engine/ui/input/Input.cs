using RectangleF = System.Drawing.RectangleF;

namespace Zelk.Engine;

public enum PointerButton { Left, Right, Middle }

public enum CursorShape { Arrow, Hand, Text }

/// <summary>The keys that widgets respond to. Typed characters come as text.</summary>
public enum Key { Escape, Enter, Tab, Space, Backspace, Delete, Left, Right, Up, Down, Home, End, A, C, V, X }

[Flags]
public enum KeyModifiers { None = 0, Shift = 1, Control = 2 }

/// <summary>What widgets ask of the window that shows them.</summary>
public interface IUiHost
{
    string Clipboard { get; set; }

    void SetCursor(CursorShape shape);

    /// <summary>Starts, or moves, text entry; an input method puts its candidates beside the given pixels.</summary>
    void StartTextInput(RectangleF pixels);

    void StopTextInput();
}

/// <summary>The host of a game without a window.</summary>
internal sealed class DetachedHost : IUiHost
{
    public string Clipboard { get; set; } = "";

    public void SetCursor(CursorShape shape) { }

    public void StartTextInput(RectangleF pixels) { }

    public void StopTextInput() { }
}
