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

        DialogueBox.Notify("", GameCommon.GetText(fieldKey) + GameCommon.GetText("CreatePlayerStep2_Symbol_NotAllowed") + piece);
        return false;
    }

    public static bool Check(bool holds, string complaintKey, string title = "")
    {
        if (!holds)
            DialogueBox.Notify(title, GameCommon.GetText(complaintKey));
        return holds;
    }
}
