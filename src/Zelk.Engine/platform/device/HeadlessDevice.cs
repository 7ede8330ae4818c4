namespace Zelk.Engine;

/// <summary>A device with no window, for servers and tests. It remembers what it was asked to do.</summary>
public sealed class HeadlessDevice : IDevice
{
    private readonly List<Uri> _openedLinks = [];

    public event Action<bool>? PauseChanged;

    public event Action<bool>? FocusChanged;

    public DeviceSystem System { get; set; } = HostSystem.Kind;

    public string Model => HostSystem.Description;

    public string Language { get; set; } = "English";

    public TimeZoneInfo TimeZone { get; set; } = TimeZoneInfo.Local;

    public string Clipboard { get; set; } = "";

    public Resolution Resolution { get; private set; } = new(1280, 720);

    public IReadOnlyList<Resolution> Resolutions { get; set; } =
        [new(1280, 720), new(1280, 800), new(1600, 900), new(1920, 1080)];

    public bool FullScreen { get; set; }

    public string? CursorPicture { get; set; }

    public bool PointerConfined { get; set; }

    public bool PointerInWindow
    {
        get;
        set
        {
            field = value;
            if (value)
                PointerInWindowRequests++;
        }
    }

    /// <summary>How many times the pointer was asked to stay in the window.</summary>
    public int PointerInWindowRequests { get; private set; }

    public bool KeepAwake { get; set; }

    public bool CanVibrate { get; set; }

    public IReadOnlyList<Uri> OpenedLinks => _openedLinks;

    public int Vibrations { get; private set; }

    public void SetResolution(Resolution resolution) => Resolution = resolution;

    public void OpenLink(Uri link) => _openedLinks.Add(link);

    public void Vibrate() => Vibrations++;

    /// <summary>Acts as if the window had been minimised or restored.</summary>
    public void SetPaused(bool paused)
    {
        FocusChanged?.Invoke(!paused);
        PauseChanged?.Invoke(paused);
    }
}
