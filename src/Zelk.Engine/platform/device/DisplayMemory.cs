/*
 * Carries the window's size and full-screen state between a device and the settings; AutoSave
 * calls Remember before each save.
 */
namespace Zelk.Engine;

/// <summary>Brings the window back as the player left it.</summary>
public static class DisplayMemory
{
    private const string WidthKey = "Screen_Width";
    private const string HeightKey = "Screen_Height";
    private const string FullScreenKey = "Screen_FullScreen";

    /// <summary>
    /// Remember writes this key even when it stores 0, so its presence marks a saved state.
    /// </summary>
    public static bool HasMemory(SettingsStore settings) => settings.HasKey(FullScreenKey);

    public static void Restore(IDevice device, SettingsStore settings)
    {
        if (settings.GetInt(FullScreenKey) == 1)
            device.FullScreen = true;

        // The display may be a smaller one than last time.
        Resolution saved = new(settings.GetInt(WidthKey), settings.GetInt(HeightKey));
        // Missing keys read as 0 and fail here. One offered size must cover both sides: 1000x700
        // fits within 1280x720, but 1600x900 fails if 1280x800 is the largest.
        if (saved is { Width: > 0, Height: > 0 } && saved != device.Resolution
            && device.Resolutions.Any(offered => offered.Width >= saved.Width && offered.Height >= saved.Height))
        {
            device.SetResolution(saved);
        }
    }

    public static void Remember(IDevice device, SettingsStore settings)
    {
        settings.SetInt(FullScreenKey, device.FullScreen ? 1 : 0);
        settings.SetInt(WidthKey, device.Resolution.Width);
        settings.SetInt(HeightKey, device.Resolution.Height);
    }
}
