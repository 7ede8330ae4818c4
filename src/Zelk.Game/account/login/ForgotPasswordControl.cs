/*
 * Runs a password reset in two requests to one endpoint, told apart by their action: one asks for
 * a code by mail, the other sends that code with the new password. Both click handlers check the
 * fields first and then go through Post, which adds what the requests share. The screen stays open
 * after the first request, since the code is typed into it, and closes when the second succeeds.
 */
namespace Zelk.Game;

/// <summary>Has the backend mail a code, and sets a new password with it.</summary>
public sealed partial class ForgotPasswordControl : Screen<ForgotPasswordControl>
{
    private const string TitleKey = "Library_ForgotPassword_Title";

    private static string Title => GameCommon.GetText(TitleKey);

    private string Email => _inputEmail.Text.Trim();

    private string Code => _inputCode.Text.Trim();

    /// <param name="email">What the player has typed elsewhere, if anything.</param>
    public void Open(string email = "")
    {
        // An empty argument keeps the address that the field already holds.
        if (email != "")
            _inputEmail.Text = email;
        Show();
    }

    private void ClickSendCode()
    {
        if (!AccountForms.CheckEmail(Email) || !GetAddress.HaveServerURL())
            return;

        Post(new RequestForgotPassword { action = RequestForgotPassword.SendCode, language = SharedFunctions.fontIndex })
            .Explain(ForgotPasswordCode.ErrorSending, "Library_ForgotPassword_ErrorSending")
            .Explain(ForgotPasswordCode.NoSuchEmail, "Library_ForgotPassword_EmailNotExist")
            .OnRefused(reply => DialogueBox.Notify(Title, reply.status.reason))
            .OnSuccess(_ => DialogueBox.Notify(Title, GameCommon.GetText("Library_ForgotPassword_CodeSent")));
    }

    private void ClickResetPassword()
    {
        // Checks run from the top field down and stop at the first failure, so one message appears
        // at a time.
        if (!AccountForms.CheckEmail(Email, Title)
            || !AccountForms.Check(Code != "", "Library_ForgotPassword_EnterResetCode", Title)
            || !AccountForms.CheckPassword(_inputPwd1.Text, Title)
            || !AccountForms.CheckRepetition(_inputPwd1.Text, _inputPwd2.Text, Title)
            || !GetAddress.HaveServerURL())
            return;

        Post(new RequestForgotPassword { action = RequestForgotPassword.SetPassword, code = Code, newPwd = _inputPwd1.Text })
            .Explain(ForgotPasswordCode.CodeExpired, "Library_ForgotPassword_CodeExpire")
            .Explain(ForgotPasswordCode.InvalidCode, "Library_ForgotPassword_InvalidCode")
            .OnSuccess(_ => ResetSuccess());
    }

    /// <summary>
    /// Fills in the email and version that both callers leave out. The email is read from the field
    /// on each call, so the code is sent back with the address that stands there now, not the one
    /// it was mailed to.
    /// </summary>
    private ICall<StatusResponse> Post(RequestForgotPassword request)
    {
        (request.email, request.version) = (Email, Conf_Master.Version);
        return this.Send(Endpoints.ForgotPassword, request);
    }

    private void ResetSuccess()
    {
        // Hiding does not empty the fields, so the passwords and the used code are cleared by
        // hand.
        _inputEmail.Text = _inputCode.Text = _inputPwd1.Text = _inputPwd2.Text = "";
        Hide();
        DialogueBox.Notify("", GameCommon.GetText("Library_ForgotPassword_ResetSuccess"));
    }
}
