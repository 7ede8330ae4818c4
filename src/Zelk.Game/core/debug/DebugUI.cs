using Zelk.Battle;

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

    /// <summary>
    /// The log of a battle of this program: the lines that the rules always write go to the log, their debug lines go
    /// through <see cref="Log_UI"/>, and the traces of the card flow and of the abilities go to the log when their
    /// switches are on.
    /// </summary>
    public static DebugBattle BattleLog() => new(Log.Info, Log_UI)
    {
        Log_Card_Control_Flow_On = DebugConf.Log_Card_Control_Flow_On,
        Log_Ability_Detail_On = DebugConf.Log_Ability_Detail_On,
    };

    public static void Log_Server(string text)
    {
        if (DebugConf.ServerLog)
            Log.Info($"{GameCommon.GetCurrentLocalTime():G}: {SecretMask.Apply(text)}");
    }
}
