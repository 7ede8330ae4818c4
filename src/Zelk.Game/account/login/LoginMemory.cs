namespace Zelk.Game;

/// <summary>An e-mail login. Both are null for a guest and for a store's user.</summary>
public readonly record struct Credentials(string? Email, string? Password)
{
    // A record would print its password.
    public override string ToString() => Email ?? "";
}

/// <summary>What this device remembers of earlier logins.</summary>
public static class LoginMemory
{
    /// <summary>The last e-mail login. Its password is kept in the system's protected store.</summary>
    public static Credentials Remembered
    {
        get => new(
            Settings.GetString(Conf_Master.PrefName_SavedEmail), Stage.Current.Passwords.Get(Conf_Master.PrefName_SavedPwd));
        set
        {
            if (value.Email is null)
                Settings.DeleteKey(Conf_Master.PrefName_SavedEmail);
            else
                Settings.SetString(Conf_Master.PrefName_SavedEmail, value.Email);
            Stage.Current.Passwords.Set(Conf_Master.PrefName_SavedPwd, value.Password);
        }
    }

    public static bool HasPlayedAsGuest => Settings.GetInt(Conf_Master.PrefName_GuestLogin_Set) == 1;

    /// <summary>
    /// A device with an e-mail login offers no new guest account. One that a guest already has stays within reach.
    /// </summary>
    public static bool OffersGuestLogin =>
        !Settings.HasKey(Conf_Master.PrefName_SavedEmail) || HasPlayedAsGuest || DebugConf.AllowGuestLogin;

    /// <summary>
    /// Whether the player came into the game last time and has not logged out since, as a guest or with an e-mail whose
    /// password is remembered: the login screen then signs him in again by itself. A match that plays itself signs in alone.
    /// </summary>
    public static bool SignsInAgain =>
        Conf_Master.allowAutoLogin && !DebugConf.testMatchAutoPlay && Settings.GetInt(Conf_Master.PrefName_AutoLogin) == 1
        && (Settings.HasKey(Conf_Master.PrefName_SavedEmail)
            ? Remembered is { Email: not "", Password: not "" }
            : HasPlayedAsGuest);

    public static bool HasAccountOnServer => Settings.GetInt(HasAccountKey) != 0;

    private static string HasAccountKey => Conf_Master.PrefName_HasAccount + Conf_Network.currentServer?.index;

    private static SettingsStore Settings => Stage.Current.Settings;

    /// <summary>The guest button no longer opens an account that has an e-mail login: it would start a new one.</summary>
    public static void ReplaceGuestLogin(Credentials created)
    {
        Remembered = created;
        Settings.DeleteKey(Conf_Master.PrefName_GuestLogin_Set);
    }

    public static void RememberSuccess(Credentials used)
    {
        Remembered = used;
        Settings.DeleteKey(Conf_Master.PrefName_SavedFbID);
        Settings.SetInt(HasAccountKey, 1);
        if (GlobalData.account.direct)
            Settings.SetInt(Conf_Master.PrefName_GuestLogin_Set, 1);
    }
}
