namespace Zelk.Backend;

/// <summary>
/// The client's input rules, checked again, and the limits on length that it leaves to us. Each gives back its text.
/// </summary>
internal static class AccountRules
{
    public const int MaxIdentifierLength = 254;

    private const int MaxPasswordLength = 128;
    private const int MaxMessageLength = 200;

    public static string Email(string? email) =>
        email is { Length: <= MaxIdentifierLength } && GameCommon.isEmailFormat(email, censorLevel: 0)
            ? email
            : throw new Refusal(Refusal.NotAllowed, new Reason("Refusal_EmailInvalid"));

    public static string Password(string? password) =>
        password is { Length: <= MaxPasswordLength } && GameCommon.isPwdFormat(password)
            ? password
            : throw new Refusal(Refusal.NotAllowed, new Reason("Refusal_PasswordLength"));

    /// <summary>A device's or a store's id for a user.</summary>
    public static string Identifier(string? id) =>
        id is { Length: > 0 and <= MaxIdentifierLength } ? id : throw Refusal.Invalid();

    /// <summary>A player's name, which shows all that it holds, so that it cannot pass for another's.</summary>
    public static string Name(string? name) =>
        name?.Trim() is { } trimmed && GameCommon.isNickName(trimmed) && IsPlain(trimmed) && NameRules.IsVisible(trimmed)
            && NameRules.Fold(trimmed).Length > 0
            ? trimmed
            : throw new Refusal(Refusal.NotAllowed, new Reason("Refusal_NameRule"));

    /// <summary>
    /// A player's message to those who look at his profile, on one line and without the characters that show nothing or
    /// turn the text's direction, as chat lines are kept.
    /// </summary>
    public static string Message(string? message) =>
        PlainText.Strip((message ?? "").ReplaceLineEndings(" ")) is { Length: <= MaxMessageLength } line && IsPlain(line)
            ? line
            : throw new Refusal(Refusal.NotAllowed, new Reason("Refusal_MessageRule"));

    /// <summary>An English country name; empty when the player chose none.</summary>
    public static string Region(string? region) =>
        string.IsNullOrEmpty(region) || Conf_Master.AllCountryNames[Language.English].Contains(region)
            ? region ?? ""
            : throw Refusal.Invalid();

    public static void RequireVersion(BackendOptions options, int version)
    {
        if (options.MinimumClientVersion > 0 && version < options.MinimumClientVersion)
            throw new Refusal(QueryStatus.NewVersionRequired, options.MinimumClientVersion.ToText());
    }

    private static bool IsPlain(string text) => !text.Any(character => character is '\'' or '"' || char.IsControl(character));
}
