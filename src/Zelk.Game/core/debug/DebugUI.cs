namespace Zelk.Game;

/// <summary>Diagnostic lines. A normal player's log stays quiet, and no line holds a secret.</summary>
public static class DebugUI
{
    /// <summary>Whether debug lines are written: for the accounts that the backend names as testers, or by the switch.</summary>
    public static bool IsOn => DebugConf.Log_UI_On || IsTestAccount;

    public static bool IsTestAccount =>
        GlobalData.account.accountID is { } id && GlobalData.globalSetting.testAccounts.Contains(id);

    public static void Log_UI(string text)
    {
        if (IsOn)
            Log.Info(SecretMask.Apply(text));
    }

    public static void Log_Server(string text)
    {
        if (DebugConf.ServerLog)
            Log.Info($"{GameCommon.GetCurrentLocalTime():G}: {SecretMask.Apply(text)}");
    }
}
