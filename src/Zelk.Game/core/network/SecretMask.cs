using System.Text.RegularExpressions;

namespace Zelk.Game;

/// <summary>Keeps passwords and keys out of log lines and error reports.</summary>
public static partial class SecretMask
{
    private const string Hidden = "***";

    public static string Apply(string text)
    {
        text = SecretField().Replace(text, $"${{name}}\"{Hidden}\"");
        foreach (string? known in (ReadOnlySpan<string?>)[GlobalData.sessionKey, Conf_NetworkServer.Path_sP])
        {
            if (!string.IsNullOrEmpty(known))
                text = text.Replace(known, Hidden);
        }
        return text;
    }

    // The closing quote is optional, since a reply that was cut short gets reported too. A guest's device id is its password.
    [GeneratedRegex("""(?<name>"(\w*(pwd|password)\d?|sessionKey|sP|token|deviceID|code)"\s*:\s*)"([^"\\]|\\.)*"?""",
        RegexOptions.IgnoreCase | RegexOptions.ExplicitCapture)]
    private static partial Regex SecretField();
}
