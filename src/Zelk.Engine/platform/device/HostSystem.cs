/*
 * Names the operating system for a device, as HeadlessDevice does for its defaults, and maps
 * locale codes to the English language names that IDevice.Language uses.
 */
using System.Runtime.InteropServices;

namespace Zelk.Engine;

internal static class HostSystem
{
    /// <summary>
    /// The first match wins, and a system outside these five, such as FreeBSD, gives Unknown. .NET
    /// counts Mac Catalyst as iOS, so it gives IPhone.
    /// </summary>
    public static DeviceSystem Kind =>
        OperatingSystem.IsWindows() ? DeviceSystem.Windows
        : OperatingSystem.IsIOS() ? DeviceSystem.IPhone
        : OperatingSystem.IsMacOS() ? DeviceSystem.MacOS
        : OperatingSystem.IsAndroid() ? DeviceSystem.Android
        : OperatingSystem.IsLinux() ? DeviceSystem.Linux
        : DeviceSystem.Unknown;

    /// <summary>
    /// The architecture is the system's, not the process's: a 32-bit process on 64-bit Windows
    /// still shows X64.
    /// </summary>
    public static string Description => $"{RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture})";

    /// <summary>The English name of the language of a locale such as "zh" and "TW".</summary>
    public static string LanguageName(string? language, string? country) => language switch
    {
        "zh" => country is "TW" or "HK" or "MO" ? "ChineseTraditional" : "ChineseSimplified",
        "ja" => "Japanese",
        "ko" => "Korean",
        "de" => "German",
        "fr" => "French",
        "es" => "Spanish",
        "it" => "Italian",
        "pt" => "Portuguese",
        "ru" => "Russian",
        "en" or null => "English",
        _ => "Unknown",
    };
}
