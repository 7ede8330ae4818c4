namespace Zelk.Game;

/// <summary>Keeps passwords and keys out of log lines and error reports.</summary>
public static class SecretMask
{
    public static string Apply(string text)
    {
        text = Redaction.Mask(text);
        foreach (string? known in (ReadOnlySpan<string?>)[GlobalData.sessionKey, Conf_NetworkServer.Path_sP])
        {
            if (!string.IsNullOrEmpty(known))
                text = text.Replace(known, Redaction.Hidden);
        }
        return text;
    }
}
