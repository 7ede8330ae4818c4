namespace Zelk.Engine;

/// <summary>A size in pixels.</summary>
public readonly record struct Resolution(int Width, int Height);

public enum DeviceSystem { Unknown, Windows, MacOS, Linux, IPhone, Android }

/// <summary>What the game asks of the machine that it runs on.</summary>
public interface IDevice
{
    /// <summary>True when the game goes to the background (the window is minimised), false when it comes back.</summary>
    event Action<bool>? PauseChanged;

    event Action<bool>? FocusChanged;

    DeviceSystem System { get; }

    /// <summary>A line that describes the machine, for logins and error reports.</summary>
    string Model { get; }

    /// <summary>The user's language by its English name: "English", "ChineseSimplified", "Japanese" and so on.</summary>
    string Language { get; }

    TimeZoneInfo TimeZone { get; }

    string Clipboard { get; set; }

    /// <summary>The size of the picture now.</summary>
    Resolution Resolution { get; }

    /// <summary>What the display offers, smallest first.</summary>
    IReadOnlyList<Resolution> Resolutions { get; }

    bool FullScreen { get; set; }

    /// <summary>The picture that takes the place of the system's arrow, pointing with its top left corner.</summary>
    string? CursorPicture { get; set; }

    /// <summary>Keeps the pointer inside the game while it fills the screen. A window never traps the pointer for this.</summary>
    bool PointerConfined { get; set; }

    /// <summary>
    /// Keeps the pointer inside the game's window, in a window too, while the game has the focus, as a match wants it. The
    /// system lets the pointer go when another application takes the focus: set it again when the focus comes back.
    /// </summary>
    bool PointerInWindow { get; set; }

    /// <summary>Keeps the display from going to sleep.</summary>
    bool KeepAwake { get; set; }

    bool CanVibrate { get; }

    void SetResolution(Resolution resolution);

    /// <summary>Opens a link in the application that the user has for it. The caller vouches for the link.</summary>
    void OpenLink(Uri link);

    void Vibrate();
}
