using System.Text.RegularExpressions;

namespace Zelk.Backend;

public static partial class Redaction
{
    /// <summary>Masks the values of secret fields in a text that quotes JSON, whole or cut off.</summary>
    public static string Mask(string text) => SecretField().Replace(text, "$1\"***\"");

    [GeneratedRegex(
        """("(?:pwd|newPwd|sessionKey|token|code|deviceID|email|newEmail|sP)"\s*:\s*)"(?:[^"\\]|\\.)*"?""",
        RegexOptions.NonBacktracking)]
    private static partial Regex SecretField();
}
