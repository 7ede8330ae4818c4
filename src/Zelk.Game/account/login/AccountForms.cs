namespace Zelk.Game;

/// <summary>The checks of what a player types into an account form. Each says what is wrong in a message.</summary>
public static class AccountForms
{
    public static bool CheckEmail(string email, string title = "") =>
        Check(GameCommon.isEmailFormat(email), "LoginDialogueEnterInvalidEmail", title);

    public static bool CheckPassword(string password, string title = "") =>
        Check(GameCommon.isPwdFormat(password), "LoginDialogueEnterInvalidPassword", title);

    public static bool CheckRepetition(string password, string repeated, string title = "") =>
        Check(password == repeated, "MainScreen_Settings_Dialogue_PasswordNoMatch", title);

    /// <param name="fieldKey">The key of the text that names the field.</param>
    public static bool CheckSymbols(string text, string fieldKey)
    {
        if (GameCommon.hasForbidenSymobol(text) is not { } piece)
            return true;

        DialogueBox.Notify("", ForbiddenText(fieldKey, piece));
        return false;
    }

    /// <summary>
    /// That a field may not hold a piece that <see cref="Texts"/> finds forbidden, which is named in words: a lone quote mark
    /// is hard to make out at the end of a sentence.
    /// </summary>
    /// <param name="fieldKey">The key of the text that names the field, or null for a text that the player knows.</param>
    public static string ForbiddenText(string? fieldKey, string piece)
    {
        string named = piece switch
        {
            "'" => GameCommon.GetText("Forbidden_Apostrophe"),
            "\"" => GameCommon.GetText("Forbidden_Quote"),
            _ => GameCommon.FormatText("Forbidden_Word", piece),
        };
        return fieldKey is null
            ? GameCommon.FormatText("Forbidden_Anywhere", named)
            : GameCommon.FormatText("CreatePlayerStep2_Symbol_NotAllowed", GameCommon.GetText(fieldKey), named);
    }

    public static bool Check(bool holds, string complaintKey, string title = "")
    {
        if (!holds)
            DialogueBox.Notify(title, GameCommon.GetText(complaintKey));
        return holds;
    }
}
