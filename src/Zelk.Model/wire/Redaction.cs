using System.Text.RegularExpressions;

namespace Zelk.Model;

/// <summary>What neither side may write into a log or an error report.</summary>
public static partial class Redaction
{
    public const string Hidden = "***";

    /// <summary>Masks the values of secret fields in a text that quotes JSON.</summary>
    public static string Mask(string text) => SecretField().Replace(text, $"${{name}}\"{Hidden}\"");

    // The closing quote is optional, since a reply that was cut short gets reported too. A guest's device id is its password,
    // and a match seat's ticket lets its holder take the seat.
    [GeneratedRegex(
        """(?<name>"(\w*(pwd|password)\d?|sessionKey|sP|token|ticket|deviceID|code)"\s*:\s*)"([^"\\]|\\.)*"?""",
        RegexOptions.IgnoreCase | RegexOptions.ExplicitCapture | RegexOptions.NonBacktracking)]
    private static partial Regex SecretField();
}
